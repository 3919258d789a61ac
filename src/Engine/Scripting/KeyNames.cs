namespace Brannoch.Engine.Scripting;

/// <summary>Key names in scripts: the <see cref="KeyCode"/> names (any case), single digits and a few common aliases.</summary>
public static class KeyNames
{
    private static readonly Dictionary<string, KeyCode> Aliases = new(StringComparer.OrdinalIgnoreCase)
    {
        ["Esc"] = KeyCode.Escape, ["Enter"] = KeyCode.Return, ["Left"] = KeyCode.LeftArrow, ["Right"] = KeyCode.RightArrow,
        ["Up"] = KeyCode.UpArrow, ["Down"] = KeyCode.DownArrow, ["Shift"] = KeyCode.LeftShift, ["Ctrl"] = KeyCode.LeftControl,
    };

    public static bool TryParse(string name, out KeyCode key)
    {
        if (Aliases.TryGetValue(name, out key)) return true;
        if (name.Length == 1 && char.IsAsciiDigit(name[0])) { key = KeyCode.Alpha0 + (name[0] - '0'); return true; }
        // Names only: Enum.TryParse also takes numbers ("99"), which name no key.
        key = KeyCode.None;
        if (name.Length == 0 || !char.IsAsciiLetter(name[0]) || !name.All(char.IsAsciiLetterOrDigit)) return false;
        return Enum.TryParse(name, ignoreCase: true, out key) && Enum.IsDefined(key) && key != KeyCode.None;
    }
}
