using Brannoch.Game.Platform;
using ScottPlot;

namespace Brannoch.Lab;

/// <summary>
/// The lab's picture, drawn with ScottPlot: win rate and the player's share of survivors per level against the
/// buyer's target line (left axis), and the coins at the start of each level and after it (right axis).
/// </summary>
public static class LabPicture
{
    /// <summary>The win rate every level should reach with the default buyer.</summary>
    public const double TargetWinPercent = 80;
    /// <summary>The win rate the cheapest buyer should still reach on the first levels.</summary>
    public const double CheapestTargetPercent = 50;
    public const int CheapestTargetLastLevel = 10;
    public const int Width = 1400, Height = 700;

    public static void Write(string path, IReadOnlyList<LevelRow> rows, BuyerKind buyer)
    {
        var plot = new Plot();
        double[] levels = rows.Select(r => (double)r.Level).ToArray();

        var win = plot.Add.Scatter(levels, rows.Select(r => r.WinRate * 100).ToArray());
        win.LegendText = "win rate %";
        win.LineWidth = 2.5f;
        win.MarkerSize = 6;
        win.Color = Colors.SeaGreen;

        var share = plot.Add.Scatter(levels, rows.Select(r => r.SurvivorShare * 100).ToArray());
        share.LegendText = "troops left standing %";
        share.LineWidth = 1.5f;
        share.MarkerSize = 4;
        share.Color = Colors.SteelBlue;

        AddTarget(plot, rows, buyer);

        var coins = plot.Add.Scatter(levels, rows.Select(r => (double)r.CoinsStart).ToArray());
        coins.LegendText = "coins at start";
        coins.Axes.YAxis = plot.Axes.Right;
        coins.Color = Colors.DarkGoldenRod;
        coins.LineWidth = 2f;
        coins.MarkerSize = 0;

        var after = plot.Add.Scatter(levels, rows.Select(r => r.MeanCoinsAfter).ToArray());
        after.LegendText = "coins after (mean)";
        after.Axes.YAxis = plot.Axes.Right;
        after.Color = Colors.Orange;
        after.LinePattern = LinePattern.Dotted;
        after.LineWidth = 2f;
        after.MarkerSize = 0;

        plot.Title($"Brannoch campaign lab: {rows.Count} levels x {rows.FirstOrDefault()?.Seeds ?? 0} seeds, {LabCommand.Name(buyer)} buyer");
        plot.XLabel("level");
        plot.Axes.Left.Label.Text = "% of battles / of troops";
        plot.Axes.Right.Label.Text = "coins";
        plot.Axes.SetLimitsY(0, 105, plot.Axes.Left);
        double maxCoins = rows.Count == 0 ? 1 : rows.Max(r => Math.Max(r.CoinsStart, r.MeanCoinsAfter));
        plot.Axes.SetLimitsY(0, maxCoins * 1.08, plot.Axes.Right);
        if (rows.Count > 0) plot.Axes.SetLimitsX(rows[0].Level - 0.5, rows[^1].Level + 0.5);
        plot.ShowLegend(Edge.Bottom);
        plot.SavePng(path, Width, Height);
    }

    /// <summary>
    /// The target line: 80 % across every level for the default buyer; 50 % over levels 1 to 10 for the cheapest.
    /// </summary>
    private static void AddTarget(Plot plot, IReadOnlyList<LevelRow> rows, BuyerKind buyer)
    {
        if (buyer == BuyerKind.Default)
        {
            var line = plot.Add.HorizontalLine(TargetWinPercent);
            line.LineWidth = 1.5f;
            line.LinePattern = LinePattern.Dashed;
            line.Color = Colors.Crimson;
            line.LegendText = $"target {TargetWinPercent:0} %";
            return;
        }
        if (rows.Count == 0 || rows[0].Level > CheapestTargetLastLevel) return;
        double first = rows[0].Level - 0.5, last = Math.Min(CheapestTargetLastLevel, rows[^1].Level) + 0.5;
        var segment = plot.Add.Scatter(new[] { first, last }, new[] { CheapestTargetPercent, CheapestTargetPercent });
        segment.LineWidth = 1.5f;
        segment.MarkerSize = 0;
        segment.LinePattern = LinePattern.Dashed;
        segment.Color = Colors.Crimson;
        segment.LegendText = $"target {CheapestTargetPercent:0} % (levels 1-{CheapestTargetLastLevel})";
    }
}
