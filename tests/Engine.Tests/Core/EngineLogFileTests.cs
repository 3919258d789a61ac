/*
 * Has a World write its log to a temporary directory until the file passes its limit, then reads
 * back both the current file and the rotated one. The directory is made anew for the test and
 * deleted with its contents in Dispose.
 */
namespace Brannoch.Engine.Tests.Core;

public sealed class EngineLogFileTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("brannoch-log-").FullName;
    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void The_log_file_rotates_past_its_limit_and_lines_stay_one_line_with_control_characters_escaped()
    {
        string file = Path.Combine(_dir, "brannoch.log");
        // The world is disposed before the files are read, so that the log is finished with them.
        using (var w = new World(new WorldOptions { StateDir = _dir }))
        {
            w.log.Info("evil \u001b[2J\nsecond line");
            string filler = new('x', 1000);
            // One and a half times the limit forces a rotation, yet stays short of a second one,
            // so the first line written is still at the top of the rotated file.
            for (long written = 0; written < EngineLog.FileLimit * 3 / 2; written += filler.Length) w.log.Info(filler);
            w.log.Info("last");
        }
        Assert.True(new FileInfo(file).Length <= EngineLog.FileLimit);
        Assert.True(new FileInfo(file + EngineLog.RotatedSuffix).Length <= EngineLog.FileLimit);
        Assert.EndsWith("last\n", File.ReadAllText(file));
        string first = File.ReadLines(file + EngineLog.RotatedSuffix).First();
        Assert.EndsWith("evil \\x1b[2J\\nsecond line", first);
    }
}
