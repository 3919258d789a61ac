using System.Numerics;
using Brannoch.Desktop.Rendering;
using Brannoch.Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineImage = Brannoch.Engine.Image;
using RlColor = Raylib_cs.Color;

namespace Brannoch.Desktop.Interface;

/// <summary>
/// Draws the interface over the 3D view in the interface's draw order: panels (images without a sprite) as
/// rounded rectangles, pictures plain, nine-sliced or filled (horizontal, vertical, radial), and texts in the
/// TrueType font. Buttons' hover and press tints arrive through each graphic's effective colour; a button's own
/// graphic gets a darker lip below it that disappears while it is pressed.
/// </summary>
internal sealed class InterfacePainter : IDisposable
{
    private readonly FontSet _fonts;
    private readonly SpriteCache _sprites;
    private readonly TextPainter _text;

    public InterfacePainter(World world, SceneRenderer scene)
    {
        _fonts = FontSet.Load(world.log);
        _sprites = new SpriteCache(world, scene);
        _text = new TextPainter(_fonts);
    }

    public int lastDrawn { get; private set; }

    /// <summary>Call at the start of each frame, before anything is drawn: makes what last frame's interface asked for.</summary>
    public void BeginFrame()
    {
        _sprites.RenderPending();
        _text.BeginFrame();
    }

    /// <summary>Textures made so far for sprites and outlined lines.</summary>
    public long texturesMade => _sprites.count + _text.linesMade;

    public void Draw(World world)
    {
        var list = world.ui.DrawOrder();
        int drawn = 0;
        for (int i = 0; i < list.Count; i++)
        {
            var g = list[i];
            if (g is null || !g.isActiveAndEnabled) continue;
            var col = g.effectiveColor;
            if (col.a <= 0.003f) continue;
            try
            {
                if (g is EngineImage img) DrawImage(img, col);
                else if (g is Text t) _text.Draw(t, col);
                drawn++;
            }
            catch (Exception e) { world.log.Error($"Interface drawing failed on '{g.gameObject.name}': {e.Message}"); }
        }
        lastDrawn = drawn;
    }

    private void DrawImage(EngineImage img, Brannoch.Engine.Color col)
    {
        var r = img.GetDrawRect();
        if (r.width <= 0 || r.height <= 0) return;
        var tint = col.ToRl();
        var button = img.GetComponent<Button>();
        bool isButtonFace = button is not null && ReferenceEquals(button.targetGraphic, img);
        bool filled = img.type == EngineImage.Type.Filled;
        if (filled && img.fillAmount <= 0f) return;

        SpriteCache.Entry? found = null;
        if (img.sprite is not null)
        {
            found = _sprites.Get(img.sprite, out bool pending);
            if (pending) return;
        }
        if (found is not { } tex)
        {
            float radius = Math.Min(Math.Min(r.width, r.height) * 0.5f, 12f * Scale(img));
            if (isButtonFace && !button!.isPressed)
                Rounded(Offset(r, 0, 4 * Scale(img)), radius, Shade(tint, 0.55f));
            if (filled && img.fillMethod == EngineImage.FillMethod.Radial360)
                RadialFill(null, false, r, img, tint);
            else
                Rounded(filled ? img.GetFilledRect() : r, radius, tint);
            if (isButtonFace)
                Rounded(new Rect(r.x + 4, r.y + 3, r.width - 8, r.height * 0.42f), radius * 0.8f, new RlColor((byte)255, (byte)255, (byte)255, (byte)(36 * tint.A / 255)));
            return;
        }

        var t = tex.texture;
        float tw = t.Width, th = t.Height;
        var dst = Px(r);
        if (filled && img.fillMethod == EngineImage.FillMethod.Radial360) { RadialDisc(r, img, tint); return; }
        if (filled)
        {
            var f = img.GetFilledRect();
            float u0 = (f.x - r.x) / r.width, u1 = (f.xMax - r.x) / r.width;
            float v0 = (f.y - r.y) / r.height, v1 = (f.yMax - r.y) / r.height;
            DrawTexturePro(t, Src(tw * u0, th * v0, tw * (u1 - u0), th * (v1 - v0), th, tex.flipped), Px(f), Vector2.Zero, 0, tint);
            return;
        }
        if (img.type == EngineImage.Type.Sliced && img.sprite!.border > 0 && !tex.flipped)
        {
            int b = Math.Min(img.sprite.border, Math.Min(t.Width, t.Height) / 2);
            var patch = new NPatchInfo { Source = new Rectangle(0, 0, tw, th), Left = b, Top = b, Right = b, Bottom = b, Layout = NPatchLayout.NinePatch };
            DrawTextureNPatch(t, patch, dst, Vector2.Zero, 0, tint);
            return;
        }
        DrawTexturePro(t, Src(0, 0, tw, th, th, tex.flipped), dst, Vector2.Zero, 0, tint);
    }

    /// <summary>
    /// A radial fill of a round picture (the volley buttons' charge): a pie of the inscribed circle sweeping
    /// <c>fillAmount</c> of a turn from the origin side, in the picture's tint.
    /// </summary>
    private static void RadialDisc(Rect r, EngineImage img, RlColor tint)
    {
        float start = (img.fillOrigin & 3) switch { 0 => 90f, 1 => 0f, 2 => -90f, _ => 180f };
        float sweep = 360f * img.fillAmount * (img.fillClockwise ? 1 : -1);
        float from = Math.Min(start, start + sweep), to = Math.Max(start, start + sweep);
        int steps = Math.Max(2, (int)MathF.Ceiling(64 * img.fillAmount));
        DrawCircleSector(r.center, Math.Min(r.width, r.height) * 0.5f, from, to, steps, tint);
    }

    /// <summary>A radial 360 fill: a fan from the centre sweeping <c>fillAmount</c> of a turn from the origin side.</summary>
    private static void RadialFill(Texture2D? tex, bool flipped, Rect r, EngineImage img, RlColor tint)
    {
        var c = r.center;
        // Origin sides as screen angles (y down): bottom, right, top, left.
        float start = (img.fillOrigin & 3) switch { 0 => MathF.PI / 2, 1 => 0f, 2 => -MathF.PI / 2, _ => MathF.PI };
        float sweep = MathF.Tau * img.fillAmount * (img.fillClockwise ? 1 : -1);
        int steps = Math.Max(2, (int)MathF.Ceiling(64 * img.fillAmount));
        Rlgl.SetTexture(tex?.Id ?? Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        Vector2 prev = Edge(r, c, start);
        for (int i = 1; i <= steps; i++)
        {
            Vector2 next = Edge(r, c, start + sweep * i / steps);
            // Corners counter-clockwise as seen on the screen, or raylib culls the triangle.
            Vertex(r, c, flipped);
            if (sweep > 0) { Vertex(r, next, flipped); Vertex(r, prev, flipped); }
            else { Vertex(r, prev, flipped); Vertex(r, next, flipped); }
            prev = next;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(Rect r, Vector2 p, bool flipped)
    {
        float u = (p.X - r.x) / r.width, v = (p.Y - r.y) / r.height;
        Rlgl.TexCoord2f(u, flipped ? 1 - v : v);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    /// <summary>Where a ray from the centre at <paramref name="angle"/> leaves the rectangle.</summary>
    private static Vector2 Edge(Rect r, Vector2 c, float angle)
    {
        var d = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        float hx = r.width * 0.5f, hy = r.height * 0.5f;
        float tx = MathF.Abs(d.X) > 1e-6f ? hx / MathF.Abs(d.X) : float.MaxValue;
        float ty = MathF.Abs(d.Y) > 1e-6f ? hy / MathF.Abs(d.Y) : float.MaxValue;
        return c + d * Math.Min(tx, ty);
    }

    private static Rectangle Src(float x, float y, float w, float h, float texH, bool flipped) =>
        flipped ? new Rectangle(x, texH - y - h, w, -h) : new Rectangle(x, y, w, h);

    private static void Rounded(Rect r, float radius, RlColor col)
    {
        if (r.width <= 0 || r.height <= 0) return;
        var rr = Px(r);
        float shortest = Math.Min(rr.Width, rr.Height);
        if (radius < 1 || shortest < 2) { DrawRectangleRec(rr, col); return; }
        DrawRectangleRounded(rr, Math.Clamp(2 * radius / shortest, 0f, 1f), 8, col);
    }

    private static Rect Offset(Rect r, float dx, float dy) => new(r.x + dx, r.y + dy, r.width, r.height);

    /// <summary>Whole pixels keep the interface's edges crisp.</summary>
    private static Rectangle Px(Rect r)
    {
        float x0 = MathF.Round(r.x), y0 = MathF.Round(r.y);
        return new Rectangle(x0, y0, MathF.Round(r.xMax) - x0, MathF.Round(r.yMax) - y0);
    }

    private static float Scale(Graphic g) => g.canvas?.scaleFactor ?? 1f;

    private static RlColor Shade(RlColor c, float k) => new((byte)(c.R * k), (byte)(c.G * k), (byte)(c.B * k), c.A);

    public void Dispose()
    {
        _text.Dispose();
        _sprites.Dispose();
        _fonts.Dispose();
    }
}
