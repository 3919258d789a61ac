namespace Brannoch.Bench;

/// <summary>
/// A figure taken over several rounds: the median is the one reported, the spread (lowest to highest) shows how
/// much the machine's other work moved it. The best round alone would flatter the game, the mean would let one
/// disturbed round pull the figure.
/// </summary>
internal readonly record struct Rounds(double median, double low, double high, int count)
{
    public static Rounds Of(IReadOnlyCollection<double> values)
    {
        var sorted = values.Order().ToArray();
        if (sorted.Length == 0) return new Rounds(0, 0, 0, 0);
        int n = sorted.Length;
        double median = n % 2 == 1 ? sorted[n / 2] : (sorted[n / 2 - 1] + sorted[n / 2]) / 2;
        return new Rounds(median, sorted[0], sorted[^1], n);
    }

    /// <summary>Runs <paramref name="round"/> <paramref name="count"/> times and takes its figure from each.</summary>
    public static Rounds Run(int count, Func<double> round)
    {
        var values = new List<double>(count);
        for (int i = 0; i < count; i++) values.Add(round());
        return Of(values);
    }

    /// <summary>"12.3 (11.9 .. 13.0, 5 rounds)" in the given number format, <paramref name="unit"/> after the median.</summary>
    public string Format(string format, string unit = "") =>
        $"{Number(median, format)}{unit} ({Number(low, format)} .. {Number(high, format)}, {count} rounds)";

    private static string Number(double v, string format) => v.ToString(format, System.Globalization.CultureInfo.InvariantCulture);
}
