using System.Numerics;
using Brannoch.Engine;

namespace Brannoch.Game.Content.Screens;

/// <summary>
/// Signed distance shapes (negative inside, in pixels) and a small painter that turns them into anti-aliased
/// sprite pixels. The icons of the screens are drawn with these once, when first asked for.
/// </summary>
internal static class Sdf
{
    public static float Circle(Vector2 p, Vector2 c, float r) => Vector2.Distance(p, c) - r;

    public static float Ring(Vector2 p, Vector2 c, float r, float halfWidth) => MathF.Abs(Circle(p, c, r)) - halfWidth;

    /// <summary>A box centred at <paramref name="c"/> with half sizes <paramref name="h"/> and corner radius <paramref name="r"/>.</summary>
    public static float RoundBox(Vector2 p, Vector2 c, Vector2 h, float r)
    {
        var q = Vector2.Abs(p - c) - h + new Vector2(r, r);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - r;
    }

    /// <summary>A capsule (a thick line with round ends) from a to b.</summary>
    public static float Segment(Vector2 p, Vector2 a, Vector2 b, float r)
    {
        var pa = p - a; var ba = b - a;
        float h = Math.Clamp(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba), 0f, 1f);
        return (pa - ba * h).Length() - r;
    }

    public static float Triangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        Vector2 e0 = b - a, e1 = c - b, e2 = a - c;
        Vector2 v0 = p - a, v1 = p - b, v2 = p - c;
        Vector2 pq0 = v0 - e0 * Math.Clamp(Vector2.Dot(v0, e0) / Vector2.Dot(e0, e0), 0f, 1f);
        Vector2 pq1 = v1 - e1 * Math.Clamp(Vector2.Dot(v1, e1) / Vector2.Dot(e1, e1), 0f, 1f);
        Vector2 pq2 = v2 - e2 * Math.Clamp(Vector2.Dot(v2, e2) / Vector2.Dot(e2, e2), 0f, 1f);
        float s = MathF.Sign(e0.X * e2.Y - e0.Y * e2.X);
        var d = Vector2.Min(Vector2.Min(
            new Vector2(Vector2.Dot(pq0, pq0), s * (v0.X * e0.Y - v0.Y * e0.X)),
            new Vector2(Vector2.Dot(pq1, pq1), s * (v1.X * e1.Y - v1.Y * e1.X))),
            new Vector2(Vector2.Dot(pq2, pq2), s * (v2.X * e2.Y - v2.Y * e2.X)));
        return -MathF.Sqrt(d.X) * MathF.Sign(d.Y);
    }

    /// <summary>A five-pointed star, point up, outer radius <paramref name="r"/>, inner/outer ratio <paramref name="k"/>.</summary>
    public static float Star(Vector2 p, Vector2 c, float r, float k = 0.45f)
    {
        // Fold the plane into one tenth of the star and measure against its edge.
        var q = p - c;
        float a = MathF.Atan2(q.X, -q.Y);
        float sector = MathF.PI / 5f;
        a = sector - MathF.Abs(((a % (2 * sector)) + 2 * sector) % (2 * sector) - sector);
        var f = new Vector2(MathF.Sin(a), MathF.Cos(a)) * q.Length();
        var tip = new Vector2(0, r);
        var valley = new Vector2(MathF.Sin(sector), MathF.Cos(sector)) * (r * k);
        var edge = valley - tip;
        float h = Math.Clamp(Vector2.Dot(f - tip, edge) / Vector2.Dot(edge, edge), 0f, 1f);
        float dist = (f - tip - edge * h).Length();
        float side = edge.X * (f.Y - tip.Y) - edge.Y * (f.X - tip.X);
        return side < 0 ? -dist : dist;
    }

    /// <summary>The point turned by <paramref name="degrees"/> about <paramref name="c"/> (to draw shapes on a slant).</summary>
    public static Vector2 Rotate(Vector2 p, Vector2 c, float degrees)
    {
        float a = degrees * MathF.PI / 180f, s = MathF.Sin(a), k = MathF.Cos(a);
        var d = p - c;
        return c + new Vector2(d.X * k - d.Y * s, d.X * s + d.Y * k);
    }

    public static float Union(float a, float b) => MathF.Min(a, b);
    public static float Subtract(float a, float b) => MathF.Max(a, -b);
    public static float Intersect(float a, float b) => MathF.Max(a, b);

    /// <summary>A pixel buffer that shapes are painted onto, back to front.</summary>
    public sealed class Painter
    {
        private readonly Color[] _px;

        public Painter(int width, int height)
        {
            this.width = width; this.height = height;
            _px = new Color[width * height];
            Array.Fill(_px, Color.clear);
        }

        public int width { get; }
        public int height { get; }

        /// <summary>Paints a shape with one colour; edges are covered by their share of the pixel.</summary>
        public Painter Fill(Func<Vector2, float> shape, Color color) => Fill(shape, _ => color);

        /// <summary>Paints a shape whose colour depends on the point (gradients).</summary>
        public Painter Fill(Func<Vector2, float> shape, Func<Vector2, Color> color)
        {
            for (int y = 0; y < height; y++)
                for (int x = 0; x < width; x++)
                {
                    var p = new Vector2(x + 0.5f, y + 0.5f);
                    float cover = Math.Clamp(0.5f - shape(p), 0f, 1f);
                    if (cover <= 0f) continue;
                    var c = color(p);
                    Blend(ref _px[y * width + x], c.WithAlpha(c.a * cover));
                }
            return this;
        }

        /// <summary>Paints the shape twice: grown by <paramref name="outline"/> pixels in a dark colour, then itself.</summary>
        public Painter Outlined(Func<Vector2, float> shape, Color color, float outline, Color? outlineColor = null)
            => Fill(p => shape(p) - outline, outlineColor ?? Palette.Ink).Fill(shape, color);

        public Sprite ToSprite(string name, int border = 0) => new(name, width, height, (Color[])_px.Clone()) { border = border };

        private static void Blend(ref Color dst, Color src)
        {
            float a = src.a + dst.a * (1f - src.a);
            if (a <= 0f) { dst = Color.clear; return; }
            float k = dst.a * (1f - src.a);
            dst = new Color((src.r * src.a + dst.r * k) / a, (src.g * src.a + dst.g * k) / a, (src.b * src.a + dst.b * k) / a, a);
        }
    }
}
