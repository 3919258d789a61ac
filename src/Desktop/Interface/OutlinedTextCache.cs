using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Brannoch.Desktop.Interface;

/// <summary>
/// Outlined lines of text drawn once into a small texture and reused: an outline is the line drawn nine times, and
/// the Gallery's name tags alone would otherwise send thousands of glyph quads through the interface batch each
/// frame. The texture holds premultiplied colour, so laying it over the frame gives the same pixels as drawing the
/// nine passes there. Lines not drawn for a while are let go.
///
/// A new line is drawn pass by pass until it has been shown for a while (<see cref="DrawsBeforeKept"/>), then put
/// into its texture at the start of the next frame (<see cref="RenderPending"/>), before anything else is drawn.
/// Made in the middle of the interface, its texture had to be read back while the frame's 3D view was still being
/// rasterised, and the software renderer made the drawing thread wait for the whole view first: the battle's counts
/// change as units fall, and each new count stalled its frame where the armies meet.
/// </summary>
internal sealed class OutlinedTextCache : IDisposable
{
    private readonly record struct Key(string line, uint font, float size, float spacing, RlColor fill, RlColor dark, float offset);

    private sealed class Entry(Texture2D texture, int pad)
    {
        public readonly Texture2D texture = texture;
        public readonly int pad = pad;
        public long lastUsed;
    }

    /// <summary>Beyond this many cached lines, the ones unused longest are unloaded.</summary>
    private const int MaxEntries = 192;

    /// <summary>New lines put into textures per frame at most; the rest are drawn pass by pass until their turn.</summary>
    private const int NewPerFrame = 8;

    /// <summary>
    /// A line is put into a texture once it has been drawn this many times (a second of frames): making one costs
    /// its frame about 3 ms on the software renderer, more than drawing it pass by pass for a second, and the
    /// battle's counts change every few frames where the armies meet.
    /// </summary>
    public const int DrawsBeforeKept = 60;

    /// <summary>Lines seen this often beyond which the tally of uncached lines starts again.</summary>
    private const int MaxTallied = 512;

    private readonly Dictionary<Key, Entry> _entries = new();
    private readonly Dictionary<Key, int> _tally = new();
    private readonly List<(Font font, Key key)> _pending = new();
    private long _uses;

    public int count => _entries.Count;

    /// <summary>Lines put into textures so far.</summary>
    public long made { get; private set; }

    /// <summary>
    /// Puts the lines that became worth keeping last frame into their textures. Call at the start of a frame, before anything is
    /// drawn into it (the rendering goes to a texture of its own and reads it back).
    /// </summary>
    public void RenderPending()
    {
        foreach (var (font, k) in _pending)
        {
            if (_entries.ContainsKey(k)) continue;
            if (_entries.Count >= MaxEntries) Trim();
            _entries[k] = Render(font, k.line, k.size, k.spacing, k.fill, k.dark, k.offset);
            _tally.Remove(k);
            made++;
        }
        _pending.Clear();
    }

    /// <summary>How many times the uncached line has now been drawn (its place in the queue is taken at one count only).</summary>
    private int Tally(in Key key)
    {
        if (_tally.Count >= MaxTallied) _tally.Clear();
        int n = _tally.GetValueOrDefault(key) + 1;
        _tally[key] = n >= DrawsBeforeKept ? 0 : n;
        return n;
    }

    /// <summary>
    /// Draws an outlined line at <paramref name="pos"/>. Text that is fading (not opaque) changes every frame, so it
    /// is drawn pass by pass rather than cached.
    /// </summary>
    public void Draw(Font font, string line, Vector2 pos, float size, float spacing, RlColor fill, RlColor dark, float offset)
    {
        var key = new Key(line, font.Texture.Id, size, spacing, fill, dark, offset);
        if (!_entries.TryGetValue(key, out var e))
        {
            if (fill.A == 255 && Tally(key) == DrawsBeforeKept && _pending.Count < NewPerFrame) _pending.Add((font, key));
            DrawPasses(font, line, pos, size, spacing, fill, dark, offset);
            return;
        }
        e.lastUsed = ++_uses;
        var tex = e.texture;
        BeginBlendMode(BlendMode.AlphaPremultiply);
        // Render textures are stored upside down.
        DrawTextureRec(tex, new Rectangle(0, 0, tex.Width, -tex.Height), pos - new Vector2(e.pad), RlColor.White);
        EndBlendMode();
    }

    private static Entry Render(Font font, string line, float size, float spacing, RlColor fill, RlColor dark, float offset)
    {
        var box = MeasureTextEx(font, line, size, spacing);
        int pad = (int)MathF.Ceiling(offset) + 2;
        var rt = LoadRenderTexture((int)MathF.Ceiling(box.X) + 2 * pad, (int)MathF.Ceiling(MathF.Max(box.Y, size)) + 2 * pad);
        BeginTextureMode(rt);
        ClearBackground(RlColor.Blank);
        // Colour blends as usual, coverage adds up: the texture ends up premultiplied.
        Rlgl.SetBlendFactorsSeparate(0x0302, 0x0303, 1, 0x0303, 0x8006, 0x8006); // SRC_ALPHA, ONE_MINUS_SRC_ALPHA, ONE, ONE_MINUS_SRC_ALPHA, ADD, ADD
        BeginBlendMode(BlendMode.CustomSeparate);
        DrawPasses(font, line, new Vector2(pad), size, spacing, fill, dark, offset);
        EndBlendMode();
        EndTextureMode();
        // Copied out into a plain texture: a software driver waits for the whole frame so far before sampling
        // anything that is still a render target (drawn from their targets, the lines doubled the battle's drawing
        // time even when made ahead of the frame).
        var image = LoadImageFromTexture(rt.Texture);
        UnloadRenderTexture(rt);
        var tex = LoadTextureFromImage(image);
        UnloadImage(image);
        return new Entry(tex, pad);
    }

    /// <summary>An outline wider than this many pixels is drawn as two rings of sixteen copies instead of eight.</summary>
    public const float WideOutline = 2.5f;

    /// <summary>
    /// The outline as dark copies around the line, then the line itself. A thin outline takes eight copies; a wide
    /// one (a title's) takes two rings of sixteen, since eight copies that far apart leave gaps, and the ends of an
    /// open letter (the "c" of the title) then grow loose dark blobs instead of a rim.
    /// </summary>
    private static void DrawPasses(Font font, string line, Vector2 at, float size, float spacing, RlColor fill, RlColor dark, float offset)
    {
        if (offset <= WideOutline)
        {
            for (int dx = -1; dx <= 1; dx++)
                for (int dy = -1; dy <= 1; dy++)
                    if (dx != 0 || dy != 0) DrawTextEx(font, line, at + new Vector2(dx * offset, dy * offset), size, spacing, dark);
        }
        else
        {
            for (int ring = 1; ring <= 2; ring++)
                for (int k = 0; k < 16; k++)
                {
                    float a = k * MathF.PI / 8f, r = offset * ring / 2f;
                    DrawTextEx(font, line, at + new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r), size, spacing, dark);
                }
        }
        DrawTextEx(font, line, at, size, spacing, fill);
    }

    private void Trim()
    {
        var old = _entries.OrderBy(kv => kv.Value.lastUsed).Take(_entries.Count / 2).ToList();
        foreach (var (k, e) in old)
        {
            UnloadTexture(e.texture);
            _entries.Remove(k);
        }
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values) UnloadTexture(e.texture);
        _entries.Clear();
    }
}
