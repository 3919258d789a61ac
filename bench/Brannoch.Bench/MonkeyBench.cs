using System.Diagnostics;
using Brannoch.Engine;
using Brannoch.Engine.Hosting;
using Brannoch.Game.Menus;
using Brannoch.Game.Platform;
using Brannoch.Game.Scenes;
using Brannoch.Game.Setup;

namespace Brannoch.Bench;

/// <summary>
/// The monkey test at length: hundreds of thousands of random clicks, taps, drags and keys over every scene, one
/// fresh game per seed, the game's invariants checked after every command. Prints commands per second, the counts of
/// each kind, and every broken invariant, error line and exception it met (all of them should be 0).
/// </summary>
public sealed class MonkeyBench : IBenchmark
{
    public string Name => "monkey";
    public string Description => "random input over every scene, invariants after each command (commands/s, faults)";

    public void Run(bool quick)
    {
        int target = quick ? 20_000 : 300_000;
        const int perScene = 500;
        var kinds = Enum.GetValues<Monkey.Command>();
        var counts = new long[kinds.Length];
        long commands = 0, broken = 0, exceptions = 0;
        var errors = new Dictionary<string, int>();
        var clock = Stopwatch.StartNew();
        for (int seed = 1; commands < target; seed++)
        {
            using var host = new HeadlessHost(new WorldOptions { Seed = (ulong)seed }, tempData: true) { recordFrames = false };
            var world = host.world;
            GameScenes.Register(world);
            var monkey = new Monkey(host, seed, avoid: ["QuitButton", "ExitBtn"]); // every scene is to be played, not the game ended
            try
            {
                foreach (var scene in world.sceneManager.scenes.ToList())
                {
                    world.time.timeScale = 1f;
                    Preferences.Instance.Coins = 5_000;
                    TeamSelection.DestroySurvivor(world); // the scene is opened as the game's own ways out do
                    world.sceneManager.LoadScene(scene.buildIndex);
                    for (int i = 0; i < perScene && !world.quitRequested; i++)
                    {
                        monkey.Act();
                        foreach (var wrong in GameInvariants.Check(world))
                        {
                            broken++;
                            Note(errors, $"invariant: {wrong}");
                            if (broken <= 3) // the first few with the log's last lines, to find them again by seed
                                Console.WriteLine($"  seed {seed}, {scene.name}, command {i}, now in {world.sceneManager.activeSceneName}: {wrong}\n    " +
                                    string.Join("\n    ", world.log.lines.Where(l => !l.Contains("Ads") && !l.Contains("Toast")).TakeLast(15)));
                        }
                    }
                    if (world.quitRequested) break;
                }
            }
            catch (Exception e)
            {
                exceptions++;
                Note(errors, $"exception: {e.GetType().Name}: {e.Message}");
            }
            foreach (var line in world.log.lines)
                if (line.StartsWith("error: ", StringComparison.Ordinal)) Note(errors, line);
            foreach (var k in kinds) counts[(int)k] += monkey.Count(k);
            commands += monkey.total;
        }
        clock.Stop();
        Console.WriteLine($"  commands          {commands:N0} in {clock.Elapsed.TotalSeconds:0.0} s ({commands / clock.Elapsed.TotalSeconds:N0} a second)");
        Console.WriteLine($"  by kind           {string.Join(", ", kinds.Select(k => $"{k.ToString().ToLowerInvariant()} {counts[(int)k]:N0}"))}");
        Console.WriteLine($"  broken invariants {broken}");
        Console.WriteLine($"  exceptions        {exceptions}");
        Console.WriteLine($"  error lines       {errors.Where(e => e.Key.StartsWith("error: ", StringComparison.Ordinal)).Sum(e => e.Value)}");
        foreach (var (what, n) in errors.OrderByDescending(e => e.Value).Take(10)) Console.WriteLine($"    {n,6} x {what}");
    }

    private static void Note(Dictionary<string, int> d, string what) => d[what] = d.GetValueOrDefault(what) + 1;
}
