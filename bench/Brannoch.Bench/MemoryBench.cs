using System.Diagnostics;
using System.Numerics;
using Brannoch.Engine;
using Brannoch.Engine.Hosting;
using Brannoch.Game.Menus;
using Brannoch.Game.Scenes;

namespace Brannoch.Bench;

/// <summary>
/// A long headless campaign in one world, as a player who never quits would play it: a thousand levels, each
/// opened from the scene list, an army bought and placed, Go, and the battle played for up to 40 s of game time
/// before the next level opens. Prints the managed heap and the resident memory at the start (after ten levels)
/// and the end, and every tenth of the way, so that anything a level leaves behind shows as growth.
/// </summary>
public sealed class MemoryBench : IBenchmark
{
    public string Name => "memory";
    public string Description => "a thousand headless levels in one world: heap and resident memory, start and end (MB)";

    private static readonly Vector3[] Spots = [new(24, 0.1f, 57), new(28, 0.1f, 57), new(32, 0.1f, 57), new(36, 0.1f, 57)];

    public void Run(bool quick)
    {
        int levels = quick ? 100 : 1000;
        string dir = Directory.CreateTempSubdirectory("brannoch-memory-").FullName;
        try
        {
            using var host = new HeadlessHost(new WorldOptions { Seed = 7, ConfigDir = dir, StateDir = dir }) { recordFrames = false };
            var world = host.world;
            GameScenes.Register(world);
            world.settings.SetInt(Preferences.GamePlayTutorialKey, 1);
            var clock = Stopwatch.StartNew();
            (double heap, double rss) start = default;
            long frames = 0;
            for (int level = 1; level <= levels; level++)
            {
                frames += PlayLevel(host, (level - 1) % Preferences.DefaultTotalLevels + 1);
                if (level == 10) start = Measure();
                if (level % (levels / 10) == 0)
                {
                    var m = Measure();
                    Console.WriteLine($"  after {level,5} levels  heap {m.heap,7:0.0} MB  resident {m.rss,7:0.0} MB  " +
                        $"log lines kept {world.log.lines.Count}  objects {world.objectCount}");
                }
            }
            var end = Measure();
            Console.WriteLine($"  levels            {levels} ({frames:N0} frames, {clock.Elapsed.TotalSeconds:0.0} s)");
            Console.WriteLine($"  heap              {start.heap:0.0} MB after 10 levels, {end.heap:0.0} MB at the end");
            Console.WriteLine($"  resident          {start.rss:0.0} MB after 10 levels, {end.rss:0.0} MB at the end");
            Console.WriteLine($"  log file          {new FileInfo(Path.Combine(dir, "brannoch.log")).Length / 1048576.0:0.0} MB " +
                $"(rotated at {EngineLog.FileLimit / 1048576} MB)");
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    /// <summary>
    /// One level: open it, buy four spearmen, place them, Go, play the battle to its result (up to 90 s of game time)
    /// and leave it the way a player does: Next after a win, Retry after a loss, the pause menu's Main menu when it
    /// is still going.
    /// </summary>
    internal static int PlayLevel(HeadlessHost host, int level)
    {
        var world = host.world;
        Preferences.Instance.Coins = 100_000;
        CampaignScene.ChooseLevel(world, level);
        host.LoadScene(CampaignScene.Name);
        host.Step(30);
        int frames = 30;
        if (world.ui.FindActive("Card5") is not null)
        {
            host.Click("Card5");
            foreach (var s in Spots) host.Tap(s);
            if (world.ui.FindActive("TutorailButton0") is not null) host.Click("TutorailButton0");
            frames += 12;
        }
        for (int i = 0; i < 60 * 90 && world.ui.FindActive("NextButton") is null && world.ui.FindActive("FailedRestartButton") is null; i++, frames++)
            host.Step();
        if (world.ui.FindActive("NextButton") is not null) host.Click("NextButton");
        else if (world.ui.FindActive("FailedRestartButton") is not null) host.Click("FailedRestartButton");
        else if (world.ui.FindActive("PauseBtn") is not null)
        {
            host.Click("PauseBtn");
            if (world.ui.FindActive("PauseHomeButton") is not null) host.Click("PauseHomeButton");
        }
        host.Step(5);
        return frames + 10;
    }

    private static (double heap, double rss) Measure()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        using var p = Process.GetCurrentProcess();
        return (GC.GetTotalMemory(true) / 1048576.0, p.WorkingSet64 / 1048576.0);
    }
}
