using System.Diagnostics;
using System.Globalization;
using Brannoch.Game.Platform;

namespace Brannoch.Lab;

/// <summary>
/// <c>brannoch lab</c>: prints the coin curve, plays the battles with a progress bar, prints the table, and writes
/// lab.csv and lab.png into the output folder. Exit code 0, or 1 when a battle failed or the files could not be
/// written (with one line saying why).
/// </summary>
public static class LabCommand
{
    public const int Failed = 1;

    public static int Run(LabOptions o, TextWriter output, TextWriter error)
    {
        output.Write(LabReport.CoinCurveText(o.Levels));
        output.WriteLine(Inv($"playing {o.Levels.Count} levels x {o.Seeds} seeds with the {Name(o.Buyer)} buyer on {o.Jobs} threads"));
        var bar = o.Quiet ? null : new ProgressBar(error, o.Levels.Count, redraw: error == Console.Error && !Console.IsErrorRedirected);
        var clock = Stopwatch.StartNew();
        IReadOnlyList<LevelRow> rows;
        try { rows = LabRunner.Run(o, bar is null ? null : bar.Report); }
        catch (InvalidOperationException e)
        {
            error.WriteLine($"brannoch: lab: {e.Message}");
            return Failed;
        }
        double seconds = clock.Elapsed.TotalSeconds;
        output.Write(LabReport.Table(rows));
        output.WriteLine(Inv($"{o.Levels.Count * o.Seeds} battles in {seconds:0.0} s wall time ({o.Levels.Count * o.Seeds / Math.Max(seconds, 1e-3):0.0} battles/s)"));

        try
        {
            Directory.CreateDirectory(o.OutputDir);
            string csv = Path.Combine(o.OutputDir, LabReport.CsvFile), png = Path.Combine(o.OutputDir, LabReport.PictureFile);
            LabReport.WriteCsv(csv, rows);
            LabPicture.Write(png, rows, o.Buyer);
            output.WriteLine($"wrote {csv} and {png}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or TypeInitializationException)
        {
            error.WriteLine($"brannoch: lab: cannot write the results to {o.OutputDir}: {e.Message}");
            return Failed;
        }
        return 0;
    }

    public static string Name(BuyerKind b) => b.ToString().ToLowerInvariant();

    private static string Inv(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
