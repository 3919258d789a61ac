using System.Diagnostics;
using Brannoch.Engine;
using Brannoch.Game.Battle;
using Brannoch.Game.Scenes;

namespace Brannoch.Bench;

/// <summary>
/// Skirmishes of the shipped troops run headless with every real component (units, behaviour, physics, navigation,
/// animation, projectiles, volleys) at 60 frames per simulated second, with fully optimised code (see
/// <see cref="SteadyJit"/>). Each figure is taken twice: undrawn (no renderer: models stay unposed, as in the
/// designer's lab) and drawn (a renderer that draws nothing is attached, so every animator poses its model as in
/// the window). Every figure is the median of several rounds, printed with its spread.
///
/// Headline figures: 50 against 100 and 1,000 against 1,000, each round fighting the same seeded battles to their
/// end. Growth: the cost of a simulated second per unit from 150 to 5,000 units, over the first simulated seconds
/// of the battle (the armies close in and engage, every unit still alive), so the count of units is the one named.
/// </summary>
public sealed class BattleBench : ISteadyStateBenchmark
{
    public string Name => "battle";
    public string Description => "shipped troops headless, undrawn and drawn: real-time multiples of full battles, cost per unit by army size";

    /// <summary>A battle that has not ended after this much game time is stopped (and counted as not fought to the end).</summary>
    private const double MostSimulated = 900;
    private static readonly int[] GrowthUnits = { 150, 300, 600, 1000, 2000, 5000 };

    public void Run(bool quick)
    {
        Measure(50, 100, seeds: 1, quick ? 5f : 30f, drawn: true); // caches, pools and lists at their full size
        // BATTLE_BENCH=PxOxS runs only P against O (seeds 1 to 10) for at most S simulated seconds each, PxOxSxdrawn the
        // same with a renderer (for profiling).
        if (Environment.GetEnvironmentVariable("BATTLE_BENCH") is { } shape && shape.Split('x') is { Length: 3 or 4 } parts)
        {
            // BATTLE_ROUNDS=N repeats it N times, so a profiler sees mostly the battle and not the start-up.
            int repeats = int.TryParse(Environment.GetEnvironmentVariable("BATTLE_ROUNDS"), out int n) && n > 0 ? n : 1;
            for (int i = 0; i < repeats; i++)
            {
                var r = Measure(int.Parse(parts[0]), int.Parse(parts[1]), 10, float.Parse(parts[2], System.Globalization.CultureInfo.InvariantCulture), drawn: parts.Length == 4);
                Console.WriteLine($"{shape}: {r.rate:F0}x real time over {r.simulated:F1} simulated s ({r.wall:F2} s wall)");
            }
            return;
        }
        Headline("50 vs 100", 50, 100, seeds: 8, rounds: quick ? 1 : 5, quick ? 10f : MostSimulated, target: 1500);
        Headline("1000 vs 1000", 1000, 1000, seeds: 1, rounds: quick ? 1 : 3, quick ? 3f : MostSimulated, target: 60);

        Growth(window: quick ? 2f : 15f, rounds: quick ? 1 : 5);
    }

    /// <summary>
    /// The cost of a simulated second per unit at each army size. The machine's other work moves single figures by a
    /// third within a minute, so a round measures every size one after the other (all meet the machine in the same
    /// state) and a size's growth is the median of the rounds' own ratios to the smallest army, not a ratio of
    /// medians taken minutes apart. Small armies fight several seeded battles a round, so that each size's share of a
    /// round lasts long enough to time.
    /// </summary>
    private static void Growth(float window, int rounds)
    {
        Console.WriteLine($"growth: us per unit per simulated second over the first {window:F0} simulated s (median of {rounds} rounds, spread in brackets;");
        Console.WriteLine("        the ratios are the medians of each round's own ratio to 150 units)");
        Console.WriteLine("   units            undrawn              drawn        undrawn/150          drawn/150");
        var undrawn = new double[GrowthUnits.Length, rounds];
        var drawn = new double[GrowthUnits.Length, rounds];
        for (int r = 0; r < rounds; r++)
            for (int i = 0; i < GrowthUnits.Length; i++)
            {
                undrawn[i, r] = PerUnit(GrowthUnits[i], window, drawn: false);
                drawn[i, r] = PerUnit(GrowthUnits[i], window, drawn: true);
            }
        for (int i = 0; i < GrowthUnits.Length; i++)
        {
            Console.WriteLine($"{GrowthUnits[i],8} {Short(Across(undrawn, i)),18} {Short(Across(drawn, i)),18} " +
                              $"{Ratio(Grown(undrawn, i)),18} {Ratio(Grown(drawn, i)),18}");
        }
        Console.WriteLine("target: cost per unit at 5,000 units no more than 1.5 times that at 150");
    }

    /// <summary>Size <paramref name="i"/>'s cost over the rounds.</summary>
    private static Rounds Across(double[,] cost, int i) =>
        Rounds.Of(Enumerable.Range(0, cost.GetLength(1)).Select(r => cost[i, r]).ToArray());

    /// <summary>Size <paramref name="i"/>'s cost over the rounds, each round's divided by that round's smallest army's.</summary>
    private static Rounds Grown(double[,] cost, int i) =>
        Rounds.Of(Enumerable.Range(0, cost.GetLength(1)).Select(r => cost[i, r] / cost[0, r]).ToArray());

    private static string Short(Rounds r) => $"{r.median:F1} [{r.low:F1}-{r.high:F1}]";

    private static string Ratio(Rounds r) => $"{r.median:F2} [{r.low:F2}-{r.high:F2}]";

    /// <summary>
    /// Battles of <paramref name="units"/> split evenly, over the first <paramref name="seconds"/>: seeds 1 to k, with
    /// k chosen so that about 1,500 units are fought a round (one battle from 1,500 units up).
    /// </summary>
    private static double PerUnit(int units, float seconds, bool drawn)
    {
        int seeds = Math.Max(1, 1500 / units);
        var r = Measure(units / 2, units / 2, seeds, seconds, drawn);
        return 1e6 / r.rate / units;
    }

    private static void Headline(string label, int players, int orcs, int seeds, int rounds, double seconds, double target)
    {
        foreach (bool drawn in new[] { false, true })
        {
            Result last = default;
            var rate = Rounds.Run(rounds, () => (last = Measure(players, orcs, seeds, seconds, drawn)).rate);
            Console.WriteLine($"{label} {(drawn ? "drawn  " : "undrawn")}: {rate.Format("F0", "x real time")}; each round {last.battles} battle(s), " +
                              $"{last.finished} fought to the end, {last.simulated:F1} simulated s in {last.wall:F2} s wall (target >= {target}x)");
        }
    }

    private readonly record struct Result(double rate, double simulated, double wall, int battles, int finished);

    /// <summary>
    /// Fights the battles of seeds 1 .. <paramref name="seeds"/> of <paramref name="players"/> against
    /// <paramref name="orcs"/>, each until it ends or <paramref name="seconds"/> of game time have passed; only the
    /// battles' frames are timed, not the building of the field.
    /// </summary>
    private static Result Measure(int players, int orcs, int seeds, double seconds, bool drawn)
    {
        double simulated = 0, wall = 0;
        int finished = 0;
        for (ulong seed = 1; seed <= (ulong)seeds; seed++)
        {
            using var world = new World(new WorldOptions { Seed = seed });
            if (drawn) world.renderer = new DrawsNothing();
            SkirmishScene.Build(world, new SkirmishTemplates(), players, orcs);
            world.Step(1 / 60.0);
            world.Step(1 / 60.0);
            var bm = BattleManager.Instance!;
            double start = world.time.time;
            long t0 = Stopwatch.GetTimestamp();
            while (world.time.time - start < seconds && !bm.BattleEnded) world.Step(1 / 60.0);
            wall += Stopwatch.GetElapsedTime(t0).TotalSeconds;
            simulated += world.time.time - start;
            if (bm.BattleEnded) finished++;
        }
        return new Result(simulated / wall, simulated, wall, seeds, finished);
    }
}
