namespace Brannoch.Game.Platform;

/// <summary>The real option names nearest to a misspelt one, by edit distance (case counts as a small slip).</summary>
public static class OptionSuggestions
{
    /// <summary>The closest names to <paramref name="typed"/>, best first; none when nothing is close.</summary>
    public static IReadOnlyList<string> Nearest(string typed, IEnumerable<string> names)
    {
        var scored = names
            .Select(n => (name: n, d: Distance(typed.ToLowerInvariant(), n.ToLowerInvariant())))
            .Where(x => x.d <= Math.Max(2, x.name.Length / 3))
            .OrderBy(x => x.d).ThenBy(x => x.name, StringComparer.Ordinal)
            .ToList();
        if (scored.Count == 0) return [];
        int best = scored[0].d;
        return scored.Where(x => x.d == best).Select(x => x.name).ToList();
    }

    /// <summary>Levenshtein distance with adjacent swaps counted as one edit.</summary>
    private static int Distance(string a, string b)
    {
        var d = new int[a.Length + 1, b.Length + 1];
        for (int i = 0; i <= a.Length; i++) d[i, 0] = i;
        for (int j = 0; j <= b.Length; j++) d[0, j] = j;
        for (int i = 1; i <= a.Length; i++)
            for (int j = 1; j <= b.Length; j++)
            {
                int cost = a[i - 1] == b[j - 1] ? 0 : 1;
                int v = Math.Min(Math.Min(d[i - 1, j] + 1, d[i, j - 1] + 1), d[i - 1, j - 1] + cost);
                if (i > 1 && j > 1 && a[i - 1] == b[j - 2] && a[i - 2] == b[j - 1]) v = Math.Min(v, d[i - 2, j - 2] + 1);
                d[i, j] = v;
            }
        return d[a.Length, b.Length];
    }
}
