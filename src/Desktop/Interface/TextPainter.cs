using System.Numerics;
using Brannoch.Desktop.Rendering;
using Brannoch.Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Brannoch.Desktop.Interface;

/// <summary>
/// Text in its rectangle: lines broken at newlines and, where a line is wider than the rectangle, between words;
/// placed by the text's anchor; with an optional dark outline. Text that still does not fit (a long word in a narrow
/// label, a paragraph taller than its box) is drawn smaller, down to <see cref="SmallestShrink"/> of its size, so
/// that a slim window keeps every label inside its frame.
/// </summary>
internal sealed class TextPainter : IDisposable
{
    private readonly FontSet _fonts;
    private readonly List<string> _lines = new();
    private readonly OutlinedTextCache _outlined = new();

    public const float SmallestShrink = 0.6f;

    public TextPainter(FontSet fonts) => _fonts = fonts;

    public void Dispose() => _outlined.Dispose();

    /// <summary>Call at the start of each frame, before anything is drawn (see <see cref="OutlinedTextCache.RenderPending"/>).</summary>
    public void BeginFrame() => _outlined.RenderPending();

    /// <summary>Outlined lines put into textures so far.</summary>
    public long linesMade => _outlined.made;

    public void Draw(Text t, Brannoch.Engine.Color color)
    {
        if (string.IsNullOrEmpty(t.text)) return;
        var r = t.GetScreenRect();
        var font = t.bold ? _fonts.bold : _fonts.regular;
        float full = MathF.Max(1f, MathF.Round(t.scaledFontSize));
        float size = full, spacing = 0f, lineH = 0f, blockH = 0f;
        for (int attempt = 0; attempt < 4; attempt++)
        {
            spacing = _fonts.trueType ? 0f : size / 10f;
            Wrap(font, t.text, size, spacing, r.width);
            lineH = size * 1.15f;
            blockH = lineH * (_lines.Count - 1) + size;
            float widest = 0f;
            foreach (var line in _lines) widest = MathF.Max(widest, MeasureTextEx(font, line, size, spacing).X);
            float fit = MathF.Min(widest > r.width && r.width > 0 ? r.width / widest : 1f,
                _lines.Count > 1 && blockH > r.height && r.height > 0 ? r.height / blockH : 1f);
            if (fit >= 1f || size <= full * SmallestShrink) break;
            size = MathF.Max(full * SmallestShrink, MathF.Floor(size * fit));
        }
        int a = (int)t.alignment;
        int col = a % 3, row = a / 3;
        float y = row switch { 0 => r.y, 1 => r.y + (r.height - blockH) * 0.5f, _ => r.yMax - blockH };
        var fill = color.ToRl();
        var dark = new RlColor((byte)16, (byte)14, (byte)20, (byte)(fill.A * 0.85f));
        foreach (var line in _lines)
        {
            float w = MeasureTextEx(font, line, size, spacing).X;
            float x = col switch { 0 => r.x, 1 => r.x + (r.width - w) * 0.5f, _ => r.xMax - w };
            var pos = new Vector2(MathF.Round(x), MathF.Round(y));
            if (t.outline) _outlined.Draw(font, line, pos, size, spacing, fill, dark, MathF.Max(1f, MathF.Round(size / 14f)));
            else DrawTextEx(font, line, pos, size, spacing, fill);
            y += lineH;
        }
    }

    private void Wrap(Font font, string text, float size, float spacing, float width)
    {
        _lines.Clear();
        foreach (var para in text.Replace("\r\n", "\n").Split('\n'))
        {
            if (width <= 0 || MeasureTextEx(font, para, size, spacing).X <= width) { _lines.Add(para); continue; }
            var words = para.Split(' ');
            string current = "";
            foreach (var word in words)
            {
                string trial = current.Length == 0 ? word : current + " " + word;
                if (current.Length > 0 && MeasureTextEx(font, trial, size, spacing).X > width) { _lines.Add(current); current = word; }
                else current = trial;
            }
            _lines.Add(current);
        }
    }
}
