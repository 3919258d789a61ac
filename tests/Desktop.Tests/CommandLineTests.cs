/*
 * Runs the built host as a separate process through HostProcess.Run and checks what a user would
 * meet: the exit code, the printed lines and the files left behind. The codes seen here are 0 for
 * a finished run, 1 for an icon that could not be written, 2 for a refused command line or a
 * missing display, and 3 for a failing script. Tests that need files take a fresh folder from
 * HostProcess.TempDir, so no run meets the log of another test.
 */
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
    public void Bad_command_line_prints_usage_and_exits_2(params string[] args)
    {
        // A row may hold one value or two; either way the row is the host's whole command line.
        var r = HostProcess.Run(args);
        Assert.Equal(2, r.exitCode);
        Assert.Contains("usage: brannoch", r.stderr);
        // errorLines drops empty lines and the driver's notice, so index 0 is the host's own first
        // line: the reason has to come ahead of the usage text.
        Assert.StartsWith("brannoch: ", r.errorLines[0]);
    }

    [Fact]
    public void A_level_beyond_the_campaign_says_which_level_opens_on_the_console_and_in_the_log()
    {
        var dir = HostProcess.TempDir();
        var r = HostProcess.Run(["--headless", "--scene", "Campaign", "--level", "999", "--frames", "2", "--data-dir", dir]);
        Assert.Equal(0, r.exitCode);
        // A level that is too high is lowered to the last one (999 becomes 70) and the run still
        // succeeds. The 70 is written out here, so a change in the number of levels must change
        // this text too.
        const string line = "--level 999: the campaign has levels 1 to 70; opening level 70.";
        Assert.Contains("brannoch: " + line, r.errorLines);
        Assert.Contains(line, File.ReadAllText(Path.Combine(dir, "brannoch.log")));
    }

    [Fact]
    public void Help_and_version_print_to_standard_output_and_exit_0()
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
    public void The_installer_gets_the_games_icon_as_a_png_without_a_display()
    {
        var dir = HostProcess.TempDir();
        // The icons folder does not exist yet; the host has to create it for the write to succeed.
        var icon = Path.Combine(dir, "icons", "brannoch.png");
        // A null value makes Run remove the variable from the child's environment, so the host
        // finds no display even when the tests run on a desktop.
        var r = HostProcess.Run(["--write-icon", icon], new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });
        Assert.Equal(0, r.exitCode);
        var bytes = File.ReadAllBytes(icon);
        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, bytes[..4]);
        // A PNG has 8 signature bytes, then a 4-byte length and a 4-byte chunk type, so the width
        // starts at byte 16, highest byte first: 0, 0, 1, 0 gives 1 << 8 = 256.
        Assert.Equal(256, (bytes[16] << 24) | (bytes[17] << 16) | (bytes[18] << 8) | bytes[19]); // IHDR width

        var plainFile = Path.Combine(dir, "plain");
        File.WriteAllText(plainFile, "");
        var refused = HostProcess.Run(["--write-icon", Path.Combine(plainFile, "x.png")]); // a file is no folder
        Assert.Equal(1, refused.exitCode);
        Assert.Contains("could not be written", refused.stderr);
    }

    [Fact]
    public void A_misspelt_option_is_answered_with_the_nearest_one()
    {
        var r = HostProcess.Run(["--framse=5"]);
        Assert.Equal(2, r.exitCode);
        // The complaint quotes the argument as typed, value included, while the suggestion is the
        // bare option name.
        Assert.Equal("brannoch: unknown option '--framse=5'; did you mean --frames?", r.errorLines[0]);
    }

    [Fact]
    public void The_lab_subcommand_plays_a_level_and_writes_its_table_and_picture()
    {
        var dir = HostProcess.TempDir();
        var r = HostProcess.Run(["lab", "--levels=2", "--seeds", "1", "--jobs", "1", "--out", dir]);
        // The host's error text is passed as the message, so a failed run shows its reason in the
        // test report.
        Assert.True(r.exitCode == 0, r.stderr);
        Assert.Contains("coins at the start of each level", r.stdout);
        Assert.Contains("wrote ", r.stdout);
        Assert.True(File.Exists(Path.Combine(dir, "lab.csv")) && File.Exists(Path.Combine(dir, "lab.png")));
    }

    [Fact]
    public void Without_a_display_it_says_so_in_one_line_and_exits_2()
    {
        var dir = HostProcess.TempDir();
        var r = HostProcess.Run(["--frames", "5", "--data-dir", dir],
            new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });
        Assert.Equal(2, r.exitCode);
        // Single fails on no line as well as on two, and hands back the one it found.
        var line = Assert.Single(r.errorLines);
        Assert.Contains("display", line);
        Assert.DoesNotContain("usage", r.stderr);
    }

    [Fact]
    public void Headless_runs_the_scene_for_the_frames_and_writes_no_screenshot()
    {
        var dir = HostProcess.TempDir();
        var shot = Path.Combine(dir, "shot.png");
        var r = HostProcess.Run(["--headless", "--scene", "Gallery", "--frames", "30", "--screenshot", shot, "--data-dir", dir]);
        Assert.Equal(0, r.exitCode);
        Assert.False(File.Exists(shot));
        // Asking for a picture in a headless run is answered with a message but is no failure: the
        // exit code stays 0.
        Assert.Contains("no screenshot written", r.stderr);
        Assert.Contains("Scene \"Gallery\"", File.ReadAllText(Path.Combine(dir, "brannoch.log")));
    }

    [Fact]
    public void Holding_escape_on_the_main_menu_and_choosing_quit_ends_a_headless_run_with_code_0()
    {
        var dir = HostProcess.TempDir();
        var script = Path.Combine(HostProcess.RepoRoot(), "tests", "Game.Tests", "Menus", "scripts", "exit-hold.txt");
        // No --frames limit is given, so a run that does not end by itself is killed at Run's
        // default of 120,000 ms and fails with a TimeoutException.
        var r = HostProcess.Run(["--headless", "--script", script, "--data-dir", dir]);
        Assert.True(r.exitCode == 0, $"exit {r.exitCode}: {r.stderr}");
        var log = File.ReadAllText(Path.Combine(dir, "brannoch.log"));
        Assert.Equal(3, log.Split('\n').Count(l => l.Contains("AdsUtility: Showing", StringComparison.Ordinal)));
        Assert.Contains("Exit dialog: Quit", log);
    }

    [Fact]
    public void A_failing_script_exits_3_with_its_line()
    {
        var dir = HostProcess.TempDir();
        var script = Path.Combine(dir, "bad.script");
        File.WriteAllText(script, "frames 2\nclick NoSuchButton\n");
        var r = HostProcess.Run(["--headless", "--script", script, "--data-dir", dir]);
        Assert.Equal(3, r.exitCode);
        Assert.Contains("bad.script:2", r.stderr);
    }
}
