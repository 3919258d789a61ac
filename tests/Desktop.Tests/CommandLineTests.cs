namespace Brannoch.Desktop.Tests;

/// <summary>The real host's refusals and its headless run, as a user would meet them.</summary>
public class CommandLineTests
{
    [Theory]
    [InlineData("--window", "12x5")]
    [InlineData("--window", "wide")]
    [InlineData("--bogus")]
    [InlineData("--scene", "NoSuchScene")]
    [InlineData("--scene", "99")]
    public void BadCommandLinePrintsUsageAndExits2(params string[] args)
    {
        var r = HostProcess.Run(args);
        Assert.Equal(2, r.exitCode);
        Assert.Contains("usage: brannoch", r.stderr);
        Assert.StartsWith("brannoch: ", r.errorLines[0]);
    }

    [Fact]
    public void HelpAndVersionPrintToStandardOutputAndExit0()
    {
        var help = HostProcess.Run(["--help"]);
        Assert.Equal(0, help.exitCode);
        Assert.Contains("--scene", help.stdout);
        Assert.Contains("lab", help.stdout);
        var version = HostProcess.Run(["--version"]);
        Assert.Equal(0, version.exitCode);
        Assert.StartsWith("brannoch ", version.stdout);
    }

    [Fact]
    public void AMisspeltOptionIsAnsweredWithTheNearestOne()
    {
        var r = HostProcess.Run(["--framse=5"]);
        Assert.Equal(2, r.exitCode);
        Assert.Equal("brannoch: unknown option '--framse=5'; did you mean --frames?", r.errorLines[0]);
    }

    [Fact]
    public void WithoutADisplayItSaysSoInOneLineAndExits2()
    {
        var dir = HostProcess.TempDir();
        var r = HostProcess.Run(["--frames", "5", "--data-dir", dir],
            new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });
        Assert.Equal(2, r.exitCode);
        var line = Assert.Single(r.errorLines);
        Assert.Contains("display", line);
        Assert.DoesNotContain("usage", r.stderr);
    }

    [Fact]
    public void HeadlessRunsTheSceneForTheFramesAndWritesNoScreenshot()
    {
        var dir = HostProcess.TempDir();
        var shot = Path.Combine(dir, "shot.png");
        var r = HostProcess.Run(["--headless", "--scene", "Gallery", "--frames", "30", "--screenshot", shot, "--data-dir", dir]);
        Assert.Equal(0, r.exitCode);
        Assert.False(File.Exists(shot));
        Assert.Contains("no screenshot written", r.stderr);
        Assert.Contains("Scene \"Gallery\"", File.ReadAllText(Path.Combine(dir, "brannoch.log")));
    }

    [Fact]
    public void AFailingScriptExits3WithItsLine()
    {
        var dir = HostProcess.TempDir();
        var script = Path.Combine(dir, "bad.script");
        File.WriteAllText(script, "frames 2\nclick NoSuchButton\n");
        var r = HostProcess.Run(["--headless", "--script", script, "--data-dir", dir]);
        Assert.Equal(3, r.exitCode);
        Assert.Contains("bad.script:2", r.stderr);
    }
}
