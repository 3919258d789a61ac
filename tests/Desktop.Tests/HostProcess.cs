/*
 * Launches the host with dotnet and collects what it prints, for tests that judge the program from
 * outside. Run gets the dll from HostDll, which builds its path on RepoRoot, then starts the
 * process, reads both output streams and returns a Result after the exit. A missing build or a run
 * past the time limit throws, so a Result always comes from a process that ended by itself.
 */
using System.Diagnostics;
using System.Reflection;

namespace Brannoch.Desktop.Tests;

/// <summary>Starts the built game (brannoch.dll next to the Desktop project's output) as a separate process.</summary>
internal static class HostProcess
{
    public sealed record Result(int exitCode, string stdout, string stderr)
    {
        public string[] errorLines => stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Where(l => !l.StartsWith("ATTENTION:", StringComparison.Ordinal)).ToArray(); // Mesa's notice about its option
    }

    /// <summary>The host's dll: src/Desktop/bin/CONFIG/net10.0/brannoch.dll, found from this test assembly's folder.</summary>
    public static string HostDll()
    {
        // The build stamps its configuration into the assembly, so Release tests start the Release
        // host; Debug is used if the stamp is absent.
        string config = typeof(HostProcess).Assembly.GetCustomAttribute<AssemblyConfigurationAttribute>()?.Configuration ?? "Debug";
        var dll = Path.Combine(RepoRoot(), "src", "Desktop", "bin", config, "net10.0", "brannoch.dll");
        if (!File.Exists(dll)) throw new FileNotFoundException("the desktop host is not built", dll);
        return dll;
    }

    /// <summary>The repository's root folder (the one holding Brannoch.slnx), found above this test assembly.</summary>
    public static string RepoRoot()
    {
        var here = Path.GetDirectoryName(typeof(HostProcess).Assembly.Location)!;
        // Climbs one folder at a time; Parent is null above the drive's root, which ends the loop
        // and leads to the exception.
        var dir = new DirectoryInfo(here);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Brannoch.slnx"))) dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException($"repository root not found above {here}");
    }

    public static Result Run(IEnumerable<string> args, IDictionary<string, string?>? env = null, int timeoutMs = 120_000)
    {
        var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add(HostDll());
        psi.Environment["BRANNOCH_OFFLINE"] = "1"; // the game under test never goes online
        foreach (var a in args) psi.ArgumentList.Add(a);
        if (env is not null)
            foreach (var (k, v) in env)
                if (v is null) psi.Environment.Remove(k); else psi.Environment[k] = v;
        using var p = Process.Start(psi)!;
        // Both reads start before the wait: a child that fills a pipe nobody empties would block
        // and never exit.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeoutMs)) { p.Kill(true); throw new TimeoutException($"the host did not finish in {timeoutMs} ms"); }
        return new Result(p.ExitCode, stdout.Result, stderr.Result);
    }

    public static string TempDir()
    {
        var d = Path.Combine(Path.GetTempPath(), "brannoch-desktop-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(d);
        return d;
    }
}
