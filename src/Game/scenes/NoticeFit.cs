using Brannoch.Engine;

namespace Brannoch.Game.Scenes;

/// <summary>
/// Keeps a notice inside its box: a longer text is set smaller, down to <see cref="SmallestSize"/>, and one that is
/// still too long is cut at a word with an ellipsis (the full text is one click away on the privacy-policy page).
/// Sizes are estimated from the box and the font's average letter width; the text is fitted whenever it changes.
/// </summary>
public sealed class NoticeFit : Behaviour
{
    public const float LargestSize = 24f, SmallestSize = 15f;
    /// <summary>Average width of a letter of the interface font, as a share of its size, and the line height.</summary>
    public const float LetterWidth = 0.56f, LineHeight = 1.15f;

    public Text text = null!;
    private string? _fitted;

    protected override void LateUpdate()
    {
        if (text.text == _fitted) return;
        var box = text.GetScreenRect();
        float scale = text.canvas?.scaleFactor ?? 1f;
        if (box.width <= 0f || scale <= 0f) return;
        (text.fontSize, text.text) = Fit(text.text, box.width / scale, box.height / scale);
        _fitted = text.text;
    }

    /// <summary>The largest size at which <paramref name="s"/> fits a box of this size, and the text to show at it.</summary>
    public static (float size, string text) Fit(string s, float width, float height)
    {
        for (float size = LargestSize; size >= SmallestSize; size -= 1f)
            if (Capacity(size, width, height) >= Estimate(s, size, width)) return (size, s);
        int room = Capacity(SmallestSize, width, height);
        return (SmallestSize, Cut(s, Math.Max(0, room - 1)));
    }

    private static int Capacity(float size, float width, float height)
        => (int)(width / (size * LetterWidth)) * Math.Max(1, (int)((height - size) / (size * LineHeight)) + 1);

    // Characters the text takes, counting each line break as the rest of its line.
    private static int Estimate(string s, float size, float width)
    {
        int perLine = Math.Max(1, (int)(width / (size * LetterWidth)));
        int total = 0;
        foreach (var line in s.Split('\n'))
            total += Math.Max(1, (line.Length + perLine - 1) / perLine) * perLine;
        return total;
    }

    private static string Cut(string s, int room)
    {
        if (s.Length <= room) return s;
        int at = s.LastIndexOf(' ', Math.Max(0, room - 1));
        return s[..(at > room / 2 ? at : room)].TrimEnd() + "…";
    }
}
