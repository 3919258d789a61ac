using System.Reflection;

namespace Brannoch.Bench;

/// <summary>A benchmark that prints its own figures. Every class implementing it is listed by name.</summary>
public interface IBenchmark
{
    string Name { get; }
    string Description { get; }
    /// <summary>Runs and prints figures. <paramref name="quick"/> asks for a short run (CI).</summary>
    void Run(bool quick);
}

/// <summary>A benchmark of steady-state speed: it runs with fully optimised code (see <see cref="SteadyJit"/>).</summary>
public interface ISteadyStateBenchmark : IBenchmark;

public static class Program
{
    public static int Main(string[] args)
    {
        var all = typeof(Program).Assembly.GetTypes()
            .Where(t => typeof(IBenchmark).IsAssignableFrom(t) && !t.IsAbstract && !t.IsInterface)
            .Select(t => (IBenchmark)Activator.CreateInstance(t)!)
            .OrderBy(b => b.Name, StringComparer.Ordinal).ToList();
        bool quick = args.Contains("--quick");
        var names = args.Where(a => !a.StartsWith("--", StringComparison.Ordinal)).ToList();
        if (names.Count == 0 || names.Contains("list"))
        {
            Console.WriteLine("usage: dotnet run -c Release --project bench/Brannoch.Bench -- NAME... | all [--quick]");
            foreach (var b in all) Console.WriteLine($"  {b.Name,-16} {b.Description}");
            return names.Count == 0 ? 0 : 0;
        }
        var chosen = names.Contains("all") ? all : all.Where(b => names.Contains(b.Name)).ToList();
        if (chosen.Count == 0) { Console.Error.WriteLine("no benchmark of that name; try: list"); return 2; }
        bool child = args.Contains("--child");
        foreach (var b in chosen)
        {
            if (!child) Console.WriteLine($"== {b.Name}: {b.Description}");
            if (b is ISteadyStateBenchmark && !SteadyJit.Active)
            {
                int code = SteadyJit.RunInChild(b.Name, quick);
                if (code != 0) return code;
                continue;
            }
            b.Run(quick);
        }
        return 0;
    }
}
