using System.Globalization;
using System.Text;

namespace Brannoch.Engine;

/// <summary>
/// Makes outside text (a script line, a key from a settings file) safe to print: control characters, the C1 range
/// and the bidirectional overrides are shown escaped (<c>\x1b</c>, <c>\n</c>, <c>\u202e</c>), so nothing a file
/// holds can move the terminal's cursor, clear it or retitle it, and long text is cut with "...".
/// </summary>
public static class TerminalText
{
    public const int DefaultMaxLength = 160;

    public static string Escape(string? text, int maxLength = DefaultMaxLength)
    {
        if (string.IsNullOrEmpty(text)) return text ?? "";
        if (text.Length <= maxLength && !text.Any(NeedsEscape)) return text;
        var sb = new StringBuilder(Math.Min(text.Length, maxLength) + 16);
        foreach (char c in text)
        {
            if (sb.Length >= maxLength) { sb.Append("..."); break; }
            if (!NeedsEscape(c)) { sb.Append(c); continue; }
            sb.Append(c switch
            {
                '\n' => "\\n",
                '\r' => "\\r",
                '\t' => "\\t",
                < '\u0100' => "\\x" + ((int)c).ToString("x2", CultureInfo.InvariantCulture),
                _ => "\\u" + ((int)c).ToString("x4", CultureInfo.InvariantCulture),
            });
        }
        return sb.ToString();
    }

    private static bool NeedsEscape(char c) =>
        c < ' ' || c is >= '\u007f' and <= '\u009f' || c is >= '\u202a' and <= '\u202e' || c is >= '\u2066' and <= '\u2069'
        || c is '\u2028' or '\u2029';
}
