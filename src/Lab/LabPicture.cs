using ScottPlot;

namespace Brannoch.Lab;

/// <summary>
/// The lab's picture, drawn with ScottPlot: win rate and the player's share of survivors per level against the
/// 80 % target line (left axis), and the coins at the start of each level and after it (right axis).
/// </summary>
public static class LabPicture
{
    /// <summary>The win rate every level should reach with the default buyer.</summary>
    public const double TargetWinPercent = 80;
    public const int Width = 1400, Height = 700;

    public static void Write(string path, IReadOnlyList<LevelRow> rows, string buyer)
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

        var target = plot.Add.HorizontalLine(TargetWinPercent);
        target.LineWidth = 1.5f;
        target.LinePattern = LinePattern.Dashed;
        target.Color = Colors.Crimson;
        target.LegendText = $"target {TargetWinPercent:0} %";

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

        plot.Title($"Brannoch campaign lab: {rows.Count} levels x {rows.FirstOrDefault()?.Seeds ?? 0} seeds, {buyer} buyer");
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
}
