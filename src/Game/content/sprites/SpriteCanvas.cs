using System.Numerics;
using Brannoch.Engine;

namespace Brannoch.Game.Content.Sprites;

/// <summary>
/// A small RGBA canvas drawn with signed distance functions: a shape is a function from a pixel centre to its
/// distance outside the shape (negative inside), and its coverage gives one-pixel anti-aliased edges.
/// Coordinates are pixels from the top-left corner.
/// </summary>
public sealed class SpriteCanvas
{
    public delegate float Shape(Vector2 p);

    private readonly Color[] _px;
    public int width { get; }
    public int height { get; }

    public SpriteCanvas(int width, int height)
    {
        this.width = width; this.height = height;
        _px = new Color[width * height];
    }

    public Color this[int x, int y] => _px[y * width + x];

    /// <summary>Paints <paramref name="shape"/> over the canvas; <paramref name="color"/> may vary with the point (gradients).</summary>
    public SpriteCanvas Fill(Shape shape, Func<Vector2, Color> color)
    {
        // Blocks of 8 x 8 pixels whose centre lies farther outside than the block's half diagonal are skipped whole:
        // the distance functions never overstate how far outside a point is.
        const int block = 8;
        const float reach = block * 0.7072f + 1f;
        for (int by = 0; by < height; by += block)
            for (int bx = 0; bx < width; bx += block)
            {
                if (shape(new Vector2(bx + block / 2f, by + block / 2f)) > reach) continue;
                for (int y = by; y < Math.Min(by + block, height); y++)
                    for (int x = bx; x < Math.Min(bx + block, width); x++)
                    {
                        var p = new Vector2(x + 0.5f, y + 0.5f);
                        float cover = Math.Clamp(0.5f - shape(p), 0f, 1f);
                        if (cover <= 0) continue;
                        var c = color(p);
                        Blend(ref _px[y * width + x], c.WithAlpha(c.a * cover));
                    }
            }
        return this;
    }

    public SpriteCanvas Fill(Shape shape, Color color) => Fill(shape, _ => color);

    /// <summary>Paints an outline of the given width centred on the shape's edge.</summary>
    public SpriteCanvas Stroke(Shape shape, float lineWidth, Color color) => Fill(Sdf.Ring(shape, lineWidth / 2), color);

    /// <summary>A vertical gradient from <paramref name="top"/> to <paramref name="bottom"/> over the canvas height.</summary>
    public Func<Vector2, Color> Vertical(Color top, Color bottom) => p => Color.Lerp(top, bottom, p.Y / height);

    private static void Blend(ref Color dst, Color src)
    {
        float a = src.a + dst.a * (1 - src.a);
        if (a <= 1e-6f) { dst = Color.clear; return; }
        dst = new Color(
            (src.r * src.a + dst.r * dst.a * (1 - src.a)) / a,
            (src.g * src.a + dst.g * dst.a * (1 - src.a)) / a,
            (src.b * src.a + dst.b * dst.a * (1 - src.a)) / a, a);
    }

    public Sprite ToSprite(string name, Template? figure = null, int border = 0) =>
        new(name, width, height, (Color[])_px.Clone(), figure) { border = border };
}

/// <summary>Signed distance functions of simple shapes and their combinations.</summary>
public static class Sdf
{
    public static SpriteCanvas.Shape Circle(Vector2 c, float r) => p => Vector2.Distance(p, c) - r;

    public static SpriteCanvas.Shape RoundRect(float x, float y, float w, float h, float radius) => p =>
    {
        var c = new Vector2(x + w / 2, y + h / 2);
        var q = Vector2.Abs(p - c) - new Vector2(w / 2 - radius, h / 2 - radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - radius;
    };

    /// <summary>A polygon (any simple outline, points in order).</summary>
    public static SpriteCanvas.Shape Polygon(params Vector2[] v) => p =>
    {
        float d = float.MaxValue; bool inside = false;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i++)
        {
            var e = v[i] - v[j]; var w = p - v[j];
            float t = Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0, 1);
            d = MathF.Min(d, (w - e * t).Length());
            if ((v[i].Y > p.Y) != (v[j].Y > p.Y) && p.X < (v[j].X - v[i].X) * (p.Y - v[i].Y) / (v[j].Y - v[i].Y) + v[i].X) inside = !inside;
        }
        return inside ? -d : d;
    };

    /// <summary>A thick line segment with round ends.</summary>
    public static SpriteCanvas.Shape Capsule(Vector2 a, Vector2 b, float r) => p =>
    {
        var e = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, e) / Vector2.Dot(e, e), 0, 1);
        return Vector2.Distance(p, a + e * t) - r;
    };

    /// <summary>A five-pointed star.</summary>
    public static SpriteCanvas.Shape Star(Vector2 c, float outer, float inner, int points = 5)
    {
        var v = new Vector2[points * 2];
        for (int i = 0; i < v.Length; i++)
        {
            float a = -MathF.PI / 2 + MathF.PI * i / points, r = i % 2 == 0 ? outer : inner;
            v[i] = c + new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
        return Polygon(v);
    }

    public static SpriteCanvas.Shape Union(params SpriteCanvas.Shape[] s) => p => s.Min(f => f(p));
    public static SpriteCanvas.Shape Subtract(SpriteCanvas.Shape a, SpriteCanvas.Shape b) => p => MathF.Max(a(p), -b(p));
    public static SpriteCanvas.Shape Intersect(SpriteCanvas.Shape a, SpriteCanvas.Shape b) => p => MathF.Max(a(p), b(p));
    public static SpriteCanvas.Shape Ring(SpriteCanvas.Shape s, float halfWidth) => p => MathF.Abs(s(p)) - halfWidth;
    public static SpriteCanvas.Shape Offset(SpriteCanvas.Shape s, Vector2 by) => p => s(p - by);
}
