using System.Globalization;

namespace Brannoch.Game.Platform;

/// <summary>
/// Reads a list of campaign levels as the lab's <c>--levels</c> takes it: single levels and ranges, separated by
/// commas ("1-70", "3", "1,5,9-12"). The answer is ascending with no repeats.
/// </summary>
public static class LevelList
{
    /// <summary>The campaign's last level.</summary>
    public const int LastLevel = Menus.Preferences.DefaultTotalLevels;

    /// <summary>The levels named by <paramref name="text"/>, or null with <paramref name="error"/> saying why.</summary>
    public static IReadOnlyList<int>? Parse(string text, out string? error)
    {
        error = null;
        var levels = new SortedSet<int>();
        foreach (var raw in text.Split(','))
        {
            var part = raw.Trim();
            int dash = part.IndexOf('-', StringComparison.Ordinal);
            int from, to;
            bool ok;
            if (dash > 0) ok = TryLevel(part[..dash], out from) & TryLevel(part[(dash + 1)..], out to) && from <= to;
            else { ok = TryLevel(part, out from); to = from; }
            if (!ok)
            {
                error = $"--levels needs levels from 1 to {LastLevel}, as a list or ranges like 1-70 or 1,5,9-12 (not '{part}')";
                return null;
            }
            for (int l = from; l <= to; l++) levels.Add(l);
        }
        return levels.ToArray();
    }

    private static bool TryLevel(string s, out int level) =>
        int.TryParse(s.Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out level) && level >= 1 && level <= LastLevel;
}
