/*
 * Checks how the host answers when its surroundings let it down: a data folder in use, a
 * screenshot path that cannot be written, a display without OpenGL; and that the window library's
 * own capture leaves nothing behind. The capture test opens a window inside the test process,
 * while the others start the host through HostProcess.Run and compare its exit code with
 * ExitCodes. Tests that need a display or Xvfb are skipped where there is none. Long-running
 * processes and the changed working folder are put right in finally blocks, so a failed assertion
 * does not leave them to later tests.
 */
using System.Diagnostics;
using Brannoch.Desktop.Launch;
using Brannoch.Desktop.Window;
using static Raylib_cs.Raylib;

namespace Brannoch.Desktop.Tests;

/// <summary>What the desktop host does about a busy data folder, a screenshot it cannot write and the library's F12.</summary>
public class HardeningTests
{
    [Fact]
    public void A_second_copy_on_the_same_data_folder_says_so_in_one_line_and_exits_2()
    {
        var dir = HostProcess.TempDir();
        // Started by hand because HostProcess.Run returns only after the exit, and this copy has
        // to stay alive, holding the folder, while the second one tries.
        var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in new[] { HostProcess.HostDll(), "--headless", "--data-dir", dir, "--frames", "100000000" }) psi.ArgumentList.Add(a);
        using var first = Process.Start(psi)!;
        try
        {
            var log = Path.Combine(dir, "brannoch.log");
            // Waits up to 300 x 100 ms = 30 s for a log with content, taken as the sign that the
            // first copy has the folder. Without the wait the second copy could get there first
            // and run normally.
            for (int i = 0; i < 300 && !(File.Exists(log) && new FileInfo(log).Length > 0); i++) Thread.Sleep(100);
            var r = HostProcess.Run(["--headless", "--data-dir", dir, "--frames", "5"]);
            Assert.Equal(ExitCodes.FolderInUse, r.exitCode);
            Assert.Contains("another copy of the game", Assert.Single(r.errorLines));
        }
        finally
        {
            first.Kill(entireProcessTree: true);
            // Kill only asks for the end; the folder is held until the process is really gone, so
            // the run below has to wait for that.
            first.WaitForExit();
        }
        // The lock goes with the process, however it ended: the folder is free again.
        Assert.Equal(0, HostProcess.Run(["--headless", "--data-dir", dir, "--frames", "5"]).exitCode);
    }

    [SkippableFact]
    public void A_window_screenshot_that_cannot_be_written_is_a_failure_exit()
    {
        var why = DisplayProbe.Problem();
        Skip.If(why is not null, $"no display: {why}");
        var dir = HostProcess.TempDir();
        // /proc takes no new folders, not even from root, so this write fails whatever rights the
        // tests run with.
        var r = HostProcess.Run(["--scene", "Gallery", "--frames", "3", "--screenshot", "/proc/no-such/x.png", "--data-dir", dir]);
        Assert.Equal(ExitCodes.ScreenshotFailed, r.exitCode);
        Assert.Contains(r.errorLines, l => l.Contains("could not be written", StringComparison.Ordinal));
    }

    [SkippableFact]
    public void The_libraries_own_capture_writes_nothing_into_the_working_folder_and_says_nothing()
    {
        var why = DisplayProbe.Problem();
        Skip.If(why is not null, $"no display: {why}");
        string cwd = Directory.GetCurrentDirectory();
        string work = HostProcess.TempDir();
        try
        {
            // Has to come before OpenWindow, because the library notes its folder at start. The
            // working folder belongs to the whole process, hence the restore in the finally block.
            Directory.SetCurrentDirectory(work);
            Assert.True(WindowHost.OpenWindow(320, 240, fullscreen: false, targetFps: 0));
            BeginDrawing();
            EndDrawing();
            // The same path the library's F12 takes: its capture under the folder it noted at start.
            TakeScreenshot("screenshot000.png");
            CloseWindow();
            Assert.Empty(Directory.GetFileSystemEntries(work));
            Assert.False(File.Exists("/dev/null/no-capture/screenshot000.png"));
        }
        finally { Directory.SetCurrentDirectory(cwd); }
    }

    [SkippableFact]
    public void A_display_without_OpenGL_is_refused_in_one_line_with_exit_2_instead_of_a_crash()
    {
        var xvfb = new[] { "/usr/bin/Xvfb", "/usr/local/bin/Xvfb" }.FirstOrDefault(File.Exists);
        Skip.If(xvfb is null, "Xvfb is not installed");
        // Next(50) gives 0 to 49, so the display number lies in 240 to 289, well above the low
        // numbers desktops normally use.
        int display = 240 + Random.Shared.Next(50);
        // Its output is drained, not left in a pipe: a server that cannot write its last lines dies before it cleans up.
        var psi = new ProcessStartInfo(xvfb, [$":{display}", "-screen", "0", "640x480x24", "-extension", "GLX", "-nolisten", "tcp"])
        { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        // With GLX switched off, clients can connect to this server but get no OpenGL through it,
        // which is the case under test.
        using var server = Process.Start(psi)!;
        server.ErrorDataReceived += (_, _) => { };
        server.OutputDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        server.BeginOutputReadLine();
        try
        {
            // The socket file appears once the server takes connections; the wait is at most 100 x
            // 50 ms = 5 s.
            for (int i = 0; i < 100 && !File.Exists($"/tmp/.X11-unix/X{display}"); i++) Thread.Sleep(50);
            Skip.If(server.HasExited, "Xvfb could not start");
            var r = HostProcess.Run(["--frames", "3", "--data-dir", HostProcess.TempDir()], new Dictionary<string, string?> { ["DISPLAY"] = $":{display}" });
            Assert.Equal(ExitCodes.Usage, r.exitCode);
            Assert.Contains("no OpenGL", Assert.Single(r.errorLines));
        }
        finally
        {
            // SIGTERM, so the server removes its lock file and socket (SIGKILL would leave them behind).
            using (var term = Process.Start("kill", ["-TERM", server.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)])) term.WaitForExit();
            // Five seconds to clean up after SIGTERM; only a server that is still running then is
            // killed outright.
            if (!server.WaitForExit(5000)) server.Kill();
        }
    }
}
