using System.Globalization;
using System.Text;

namespace Brannoch.Lab;

/// <summary>The lab's written results: the CSV file and the table printed at the end of a run.</summary>
public static class LabReport
{
    public const string CsvFile = "lab.csv";
    public const string PictureFile = "lab.png";

    public static void WriteCsv(string path, IEnumerable<LevelRow> rows)
    {
        var text = new StringBuilder();
        text.Append(string.Join(",", LevelRow.CsvColumns)).Append('\n');
        foreach (var r in rows) text.Append(r.CsvLine()).Append('\n');
        File.WriteAllText(path, text.ToString());
    }

    /// <summary>One line per level: coins, army, Orcs, wins, battle length, survivors and coins after.</summary>
    public static string Table(IEnumerable<LevelRow> rows)
    {
        var t = new StringBuilder();
        t.Append(Inv($"{"level",5} {"coins",6} {"army",7} {"spent",6} {"orcs",5} {"power",6} {"win%",5} {"mean s",7} {"worst s",7} {"left",5} {"left%",5} {"coins after",11}\n"));
        foreach (var r in rows)
            t.Append(Inv($"{r.Level,5} {r.CoinsStart,6} {r.Fielded,3}/{r.TroopLimit,-3} {r.CoinsSpent,6} {r.MeanOrcCount,5:0.0} {r.MeanOrcPower,6:0} {r.WinRate * 100,5:0} {r.MeanBattleSeconds,7:0.0} {r.WorstBattleSeconds,7:0.0} {r.MeanSurvivors,5:0.0} {r.SurvivorShare * 100,5:0} {r.MeanCoinsAfter,11:0}"))
             .Append(r.TimedOut > 0 ? Inv($"  ({r.TimedOut} undecided)") : "").Append('\n');
        return t.ToString();
    }

    /// <summary>The coin curve the buyer starts from, ten levels a line.</summary>
    public static string CoinCurveText(IReadOnlyList<int> levels)
    {
        var t = new StringBuilder("coins at the start of each level (every earlier level won once, by the reward rule):\n");
        for (int i = 0; i < levels.Count; i += 10)
            t.Append("  ").Append(string.Join("  ", levels.Skip(i).Take(10).Select(l => Inv($"{l,2}:{CoinCurve.StartOf(l),6}")))).Append('\n');
        return t.ToString();
    }

    private static string Inv(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
