using System.Diagnostics;
using System.Numerics;
using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;
using Brannoch.Desktop.Launch;
using Brannoch.Desktop.Rendering;
using Brannoch.Desktop.Window;
using Brannoch.Engine;
using Brannoch.Game.Content.Campaign;
using Brannoch.Game.Menus;
using Brannoch.Game.Scenes;
using Brannoch.Game.Setup;
using static Raylib_cs.Raylib;

namespace Brannoch.Bench;

/// <summary>
/// The campaign's largest battle in a 1280 x 720 window, unthrottled, played by script with a fixed 1/60 s game step
/// so that every run shows the same battle: the campaign opens at the given level with the tutorials done and
/// coins enough, the script buys a fixed army up to the level's troop limit (six in ten swordsmen, three archers,
/// one cannon), places it in ranks on the zone a troop a frame, presses Go and watches. Every frame's time is kept from the first
/// frame of the battle on. Run as the "render-battle" benchmark (<see cref="RenderBattleBench"/>).
/// </summary>
public static class BattleRenderBenchmark
{
    /// <summary>What a run measured: the battle's frame times in order, and the opening's.</summary>
    public sealed record Figures(IReadOnlyList<double> frameMs, IReadOnlyList<double> drawMs, IReadOnlyList<double> stepMs,
        IReadOnlyList<int> collections, IReadOnlyList<long> allocated, IReadOnlyList<double> pauseMs, IReadOnlyList<long> made, IReadOnlyList<double> cpuMs, IReadOnlyList<double> waitMs, double firstFrameMs, double toBattleMs, int units, int batchedVertices);

    /// <summary>The battle frame a run's screenshot shows: four seconds in (within a quick run), the armies closing.</summary>
    public const int ScreenshotFrame = 240;

    private const int MeleeType = 0, ArcherType = 6, CannonType = 9;

    /// <summary>
    /// Runs <paramref name="frames"/> frames of the battle of <paramref name="level"/>; null (with the reason) when no
    /// window can be opened here. With <paramref name="moving"/> the camera sways from side to side every frame, as
    /// when a player pans the battle. With <paramref name="screenshot"/> battle frame <see cref="ScreenshotFrame"/> is
    /// saved there (the fixed step makes it the same picture on every run).
    /// </summary>
    public static Figures? Run(int level, int frames, bool moving, out string? problem, string? screenshot = null)
    {
        problem = null;
        if (!IsWindowReady())
        {
            problem = DisplayProbe.Problem();
            if (problem is not null) return null;
            WindowHost.OpenWindow(1280, 720, fullscreen: false, targetFps: 0);
            if (!IsWindowReady())
            {
                problem = "the window did not open";
                return null;
            }
        }
        using var world = new World(new WorldOptions { Seed = 1, ScreenWidth = GetScreenWidth(), ScreenHeight = GetScreenHeight(), Platform = RuntimePlatform.LinuxDesktop });
        var renderer = new GameRenderer(world);
        world.renderer = renderer;
        world.settings.SetInt(Preferences.GamePlayTutorialKey, 1);
        world.settings.SetInt(Preferences.TutorialKey, 1);
        world.settings.SetInt(Preferences.LevelKey, level);
        world.settings.SetInt(Preferences.CoinsKey, 1_000_000);
        SceneCatalog.Register(world);
        CampaignScene.ChooseLevel(world, level);

        var opening = Stopwatch.StartNew();
        world.sceneManager.LoadScene(CampaignScene.Name);
        Frame(world, renderer, out _, out _);
        double firstFrame = opening.Elapsed.TotalMilliseconds;
        var parts = CampaignScene.Current(world);
        if (parts is null)
        {
            Close(world, renderer);
            problem = "the campaign scene did not load";
            return null;
        }
        // The scene's start (the Orc army's settling pause) ends before the troops can be placed.
        for (int i = 0; i < 600 && world.time.timeScale < 1f && !WindowShouldClose(); i++) Frame(world, renderer, out _, out _);
        PlaceArmy(world, renderer, parts, TroopRules.TroopLimit(level));
        parts.teamSelection.showScene(GameScenes.Campaign); // the Go button
        double toBattle = opening.Elapsed.TotalMilliseconds;

        var frameMs = new List<double>(frames);
        var drawMs = new List<double>(frames);
        var stepMs = new List<double>(frames);
        var collections = new List<int>(frames);
        var allocated = new List<long>(frames);
        var pauseMs = new List<double>(frames);
        var made = new List<long>(frames);
        var cpuMs = new List<double>(frames);
        var waitMs = new List<double>(frames);
        Vector3? home = null;
        for (int i = 0; i < frames && !WindowShouldClose(); i++)
        {
            if (moving && Camera.main is { } cam)
            {
                home ??= cam.transform.position;
                cam.transform.position = home.Value + cam.transform.right * (3f * MathF.Sin(i * 0.02f));
            }
            int gcs = Collections();
            long bytes = GC.GetTotalAllocatedBytes();
            var paused = GC.GetTotalPauseDuration();
            long before = renderer.resourcesMade;
            double cpu = ProcessorMs(), waited = WaitedMs();
            frameMs.Add(Frame(world, renderer, out double step, out double draw, i == ScreenshotFrame ? screenshot : null));
            stepMs.Add(step);
            drawMs.Add(draw);
            collections.Add(Collections() - gcs);
            allocated.Add(GC.GetTotalAllocatedBytes() - bytes);
            pauseMs.Add((GC.GetTotalPauseDuration() - paused).TotalMilliseconds);
            made.Add(renderer.resourcesMade - before);
            cpuMs.Add(ProcessorMs() - cpu);
            waitMs.Add(WaitedMs() - waited);
        }
        int units = Game.Battle.BattleManager.Instance?.allWarriors.Count ?? 0;
        int vertices = renderer.stats.batchedVertices;
        Close(world, renderer);
        return new Figures(frameMs, drawMs, stepMs, collections, allocated, pauseMs, made, cpuMs, waitMs, firstFrame, toBattle, units, vertices);
    }

    /// <summary>
    /// Garbage collections so far, a collection of generation 1 counting 10 and one of generation 2 counting 100 (each
    /// also counts in the younger generations' numbers): a frame log's figure says how many and how deep.
    /// </summary>
    private static int Collections() => GC.CollectionCount(0) + 9 * GC.CollectionCount(1) + 90 * GC.CollectionCount(2);

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec { public long seconds, nanoseconds; }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int ClockGetTime(int clock, out TimeSpec time);

    /// <summary>Processor time of all the process's threads so far (the software renderer's included), in ms.</summary>
    private static double ProcessorMs()
    {
        const int ProcessCpuTime = 2; // CLOCK_PROCESS_CPUTIME_ID
        return ClockGetTime(ProcessCpuTime, out var t) == 0 ? t.seconds * 1e3 + t.nanoseconds / 1e6 : 0;
    }

    /// <summary>
    /// How long the process's threads (the drawing thread, the lighting workers, the software renderer's) have waited
    /// so far, ready to run, for a core (the kernel's schedstat of each), in ms. Read twice a frame, so it allocates
    /// nothing: the threads' files stay open and are read again into one buffer, and the list of threads is taken
    /// again only once a second (a thread started in between counts from then on). Reading the files afresh each
    /// time made a quarter of a megabyte of garbage a frame, and collections the game itself does not cause.
    /// </summary>
    private static double WaitedMs()
    {
        if (_schedstatReads++ % 120 == 0) ListThreads();
        Span<byte> text = stackalloc byte[128];
        double ms = 0;
        foreach (var file in _schedstats)
        {
            try
            {
                int n = RandomAccess.Read(file, text, 0);
                // "run-ns wait-ns slices": the second number.
                var rest = text[..n];
                int space = rest.IndexOf((byte)' ');
                if (space >= 0 && System.Buffers.Text.Utf8Parser.TryParse(rest[(space + 1)..], out long ns, out _)) ms += ns / 1e6;
            }
            catch (IOException) { } // the thread has ended
        }
        return ms;
    }

    private static readonly List<SafeFileHandle> _schedstats = new();
    private static int _schedstatReads;

    private static void ListThreads()
    {
        foreach (var file in _schedstats) file.Dispose();
        _schedstats.Clear();
        try
        {
            foreach (var task in Directory.EnumerateDirectories("/proc/self/task"))
            {
                try { _schedstats.Add(File.OpenHandle(Path.Combine(task, "schedstat"))); }
                catch (IOException) { } // the thread has ended
            }
        }
        catch (IOException) { }
    }

    /// <summary>
    /// One window frame; returns its time, with the game step (without drawing) and the drawing apart. With
    /// <paramref name="screenshot"/> the frame is saved there too, outside the times.
    /// </summary>
    private static double Frame(World world, GameRenderer renderer, out double stepMs, out double drawMs, string? screenshot = null)
    {
        long t0 = Stopwatch.GetTimestamp();
        world.screen.Resize(GetScreenWidth(), GetScreenHeight());
        BeginDrawing();
        world.Step(1.0 / 60.0);
        drawMs = renderer.lastRenderMs;
        stepMs = Stopwatch.GetElapsedTime(t0).TotalMilliseconds - drawMs;
        if (screenshot is not null)
        {
            long shot = Stopwatch.GetTimestamp();
            if (!Screenshots.Save(screenshot, out var message)) Console.Error.WriteLine(message);
            t0 += Stopwatch.GetTimestamp() - shot;
        }
        EndDrawing();
        return Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
    }

    private static void Close(World world, GameRenderer renderer)
    {
        world.renderer = null;
        renderer.Dispose();
    }

    /// <summary>Closes the window the runs share (a run opens it when it is not open yet).</summary>
    public static void CloseWindowOfRuns()
    {
        if (IsWindowReady()) CloseWindow();
    }

    /// <summary>
    /// Buys <paramref name="count"/> troops and stands them in ranks across the placement zone, front to back, a
    /// window frame after each as when a player taps them in.
    /// </summary>
    private static void PlaceArmy(World world, GameRenderer renderer, CampaignScene.Parts parts, int count)
    {
        int melee = (int)MathF.Round(count * 0.6f), archers = (int)MathF.Round(count * 0.3f);
        var types = Enumerable.Repeat(MeleeType, melee).Concat(Enumerable.Repeat(ArcherType, archers))
            .Concat(Enumerable.Repeat(CannonType, count - melee - archers)).ToList();
        var centre = CampaignTuning.ZoneCentre;
        var half = CampaignTuning.ZoneSize / 2f - new Vector3(1f, 0f, 1f);
        int files = (int)MathF.Ceiling(MathF.Sqrt(count * half.X / half.Z));
        int ranks = (count + files - 1) / files;
        int selected = -1;
        for (int i = 0; i < types.Count; i++)
        {
            if (types[i] != selected) parts.teamSelection.selectEnemyType(selected = types[i]);
            int rank = i / files, file = i % files;
            float x = centre.X - half.X + (files == 1 ? half.X : 2f * half.X * file / (files - 1));
            float z = centre.Z - half.Z + (ranks == 1 ? half.Z : 2f * half.Z * rank / (ranks - 1));
            parts.teamSelection.addEnemyInTroop(new Vector3(x, centre.Y, z));
            Frame(world, renderer, out _, out _);
        }
    }
}
