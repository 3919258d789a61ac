/*
 * Runs the lab on a few levels and seeds and checks that its results can be repeated. The first
 * two tests compare the rows of two LabRunner.Run calls, with equal options and then with another
 * worker count. The third goes through LabCommand.Run and inspects the exit code, the files and
 * both text streams.
 */
using Brannoch.Game.Platform;

namespace Brannoch.Lab.Tests;

public class LabRunTests
{
    [Fact]
    public void The_same_seed_gives_the_same_row_twice()
    {
        var o = new LabOptions { Levels = [4], Seeds = 2, Jobs = 1 };
        Assert.Equal(LabRunner.Run(o), LabRunner.Run(o));
    }

    [Fact]
    public void Parallel_workers_give_the_rows_of_a_single_worker()
    {
        var o = new LabOptions { Levels = [1, 6, 12], Seeds = 3, Jobs = 1 };
        var single = LabRunner.Run(o);
        var parallel = LabRunner.Run(o with { Jobs = 5 });
        // Rows are compared by position, so they must come back in the same order whichever worker
        // finishes first.
        Assert.Equal(single, parallel);
        Assert.Equal(new[] { 1, 6, 12 }, single.Select(r => r.Level));
    }

    [Fact]
    public void A_short_lab_run_writes_the_csv_with_its_columns_and_the_picture()
    {
        var dir = Path.Combine(Path.GetTempPath(), "brannoch-lab-test-" + Guid.NewGuid().ToString("N"));
        try
        {
            var output = new StringWriter();
            var error = new StringWriter();
            int code = LabCommand.Run(new LabOptions { Levels = [1, 2, 3], Seeds = 2, Jobs = 2, OutputDir = dir }, output, error);
            Assert.True(code == 0, error.ToString());

            var lines = File.ReadAllLines(Path.Combine(dir, LabReport.CsvFile));
            Assert.Equal(string.Join(",", LevelRow.CsvColumns), lines[0]);
            // One header and one row per level: the two seeds of a level share a row.
            Assert.Equal(4, lines.Length);
            Assert.All(lines.Skip(1), l => Assert.Equal(LevelRow.CsvColumns.Length, l.Split(',').Length));
            Assert.Equal(new[] { "1", "2", "3" }, lines.Skip(1).Select(l => l.Split(',')[0]));

            var png = File.ReadAllBytes(Path.Combine(dir, LabReport.PictureFile));
            Assert.True(png.Length > 10_000);
            Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, png.Take(4));
            Assert.Contains("coins at the start of each level", output.ToString());
            Assert.Contains("win%", output.ToString());
            Assert.Contains("levels 3/3", error.ToString()); // the progress bar's last line
        }
        finally
        {
            // The run may fail before the folder exists, and deleting a missing folder would throw
            // and hide that first failure.
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }
}
