using System.Diagnostics;

namespace Brannoch.Bench;

/// <summary>
/// Runs a benchmark in a child process whose code is compiled fully optimised from the first call.
///
/// Pinned to one core, the runtime's tiered compiler shares that core with the simulation and, in a run of a few
/// seconds, leaves most of the hot loops in their first, unoptimised form: the figure then measures the JIT, not
/// the game. A long-running game ends up with optimised code anyway, so the steady-state speed is the one worth
/// reporting. The child inherits the core pinning (taskset) and everything else of this process.
/// </summary>
internal static class SteadyJit
{
    private const string Switch = "DOTNET_TieredCompilation";

    /// <summary>True when this process already runs with fully optimised code.</summary>
    public static bool Active => Environment.GetEnvironmentVariable(Switch) == "0";

    /// <summary>Runs benchmark <paramref name="name"/> in the child and copies its figures; returns its exit code.</summary>
    public static int RunInChild(string name, bool quick)
    {
        var host = Environment.ProcessPath ?? "dotnet";
        var entry = typeof(Program).Assembly.Location;
        var psi = new ProcessStartInfo(host) { UseShellExecute = false, RedirectStandardOutput = true };
        // Launched through `dotnet Brannoch.Bench.dll` the host needs the assembly path; an apphost does not.
        if (Path.GetFileNameWithoutExtension(host) == "dotnet") psi.ArgumentList.Add(entry);
        psi.ArgumentList.Add("--child");
        psi.ArgumentList.Add(name);
        if (quick) psi.ArgumentList.Add("--quick");
        psi.Environment[Switch] = "0";
        using var child = Process.Start(psi) ?? throw new InvalidOperationException("could not start the benchmark child process");
        string? line;
        while ((line = child.StandardOutput.ReadLine()) is not null) Console.WriteLine(line);
        child.WaitForExit();
        return child.ExitCode;
    }
}
