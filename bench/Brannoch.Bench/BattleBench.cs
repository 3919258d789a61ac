using System.Diagnostics;
using Brannoch.Engine;
using Brannoch.Game.Battle;
using Brannoch.Game.Scenes;

namespace Brannoch.Bench;

/// <summary>
/// Hand-placed battles run headless with every real component (units, behaviour, physics, navigation, animation,
/// projectiles, volleys) at 60 frames per simulated second, with fully optimised code (see <see cref="SteadyJit"/>): simulated seconds per wall second for 50 against 100
/// and 1,000 against 1,000, and how the cost of a simulated second grows from 150 to 2,000 units.
/// </summary>
public sealed class BattleBench : ISteadyStateBenchmark
{
    public string Name => "battle";
    public string Description => "hand-placed battles headless: simulated seconds per wall second, cost growth by unit count";

    public void Run(bool quick)
    {
        // Warm the code up (tiered compilation) on a small battle before any figure is taken.
        Measure(50, 100, quick ? 5f : 60f);
        // BATTLE_BENCH=PxOxS runs only P against O for S simulated seconds (for profiling).
        if (Environment.GetEnvironmentVariable("BATTLE_BENCH") is { } shape && shape.Split('x') is { Length: 3 } parts)
        {
            Report(shape, Measure(int.Parse(parts[0]), int.Parse(parts[1]), float.Parse(parts[2], System.Globalization.CultureInfo.InvariantCulture)), 0);
            return;
        }
        int tries = quick ? 1 : 3;
        Report("50 vs 100", Best(tries, () => Measure(50, 100, quick ? 10f : 120f)), target: 500);
        Report("1000 vs 1000", Best(tries, () => Measure(1000, 1000, quick ? 3f : 30f)), target: 10);
        Console.WriteLine("growth (first simulated seconds of the battle: the armies close in and engage):");
        Console.WriteLine("   units   ms/sim-s   us/unit/sim-s");
        foreach (int n in new[] { 150, 300, 600, 1000, 1500, 2000 })
        {
            var r = Best(tries, () => Measure(n / 2, n / 2, quick ? 2f : 15f));
            double ms = 1000.0 / r.rate;
            Console.WriteLine($"{n,8} {ms,10:F1} {ms * 1000.0 / n,15:F1}");
        }
    }

    /// <summary>The fastest of <paramref name="tries"/> runs (other work on the machine only ever slows a run down).</summary>
    private static Result Best(int tries, Func<Result> run)
    {
        var best = run();
        for (int i = 1; i < tries; i++)
        {
            var r = run();
            if (r.rate > best.rate) best = r;
        }
        return best;
    }

    private static void Report(string label, Result r, double target) =>
        Console.WriteLine($"{label}: {r.rate:F0}x real time over {r.simulated:F1} simulated s " +
                          $"({r.wall:F2} s wall, {r.frames} frames, {r.battles} battle(s), {r.finished} fought to the end; target >= {target}x)");

    private readonly record struct Result(double rate, double simulated, double wall, int frames, int battles, int finished);

    /// <summary>
    /// Runs battles of <paramref name="players"/> against <paramref name="orcs"/> back to back (a new seed each) until
    /// <paramref name="seconds"/> of game time have been simulated; only the frames of the battles are timed.
    /// </summary>
    private static Result Measure(int players, int orcs, float seconds)
    {
        double simulated = 0, wall = 0;
        int frames = 0, battles = 0, finished = 0;
        for (ulong seed = 1; simulated < seconds - 1e-6; seed++)
        {
            using var world = new World(new WorldOptions { Seed = seed });
            SkirmishScene.Build(world, new SkirmishTemplates(), players, orcs);
            world.Step(1 / 60.0);
            world.Step(1 / 60.0);
            var bm = BattleManager.Instance!;
            double start = world.time.time;
            var sw = Stopwatch.StartNew();
            while (simulated + (world.time.time - start) < seconds && !bm.BattleEnded)
            {
                world.Step(1 / 60.0);
                frames++;
            }
            sw.Stop();
            simulated += world.time.time - start;
            wall += sw.Elapsed.TotalSeconds;
            battles++;
            if (bm.BattleEnded) finished++;
        }
        return new Result(simulated / wall, simulated, wall, frames, battles, finished);
    }
}
