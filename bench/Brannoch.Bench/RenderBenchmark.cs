using System.Diagnostics;
using Brannoch.Desktop.Launch;
using Brannoch.Desktop.Rendering;
using Brannoch.Desktop.Window;
using Brannoch.Engine;
using static Raylib_cs.Raylib;

namespace Brannoch.Bench;

/// <summary>
/// Draws the Gallery scaled up to many animated figures in a 1280 x 720 window, unthrottled, with a fixed 1/60 s
/// game step so every run shows the same battle; reports frame times, resident memory and start-up time.
/// Run as the "render" benchmark (<see cref="RenderBench"/>).
/// </summary>
public static class RenderBenchmark
{
    public sealed record Figures(int frames, double medianMs, double p95Ms, double maxMs,
        double gameMedianMs, double drawMedianMs, double presentMedianMs, long rssStartMb, long rssEndMb,
        double startupMs, double sinceProcessStartMs, int renderers, int particles, int batchedVertices,
        IReadOnlyList<(int frame, long mb)> rssSamples, long managedMb);

    /// <summary>
    /// Runs the benchmark; null (with the reason) when no window can be opened here. With <paramref name="screenshot"/>
    /// the last frame is also saved there (the fixed step makes it the same picture on every run). With
    /// <paramref name="moving"/> the camera sways from side to side every frame, as when a player pans the battle, so
    /// nothing of the view can be kept from one frame to the next.
    /// </summary>
    public static Figures? Run(int figures, int frames, out string? problem, string? screenshot = null, bool moving = false)
    {
        problem = DisplayProbe.Problem();
        if (problem is not null) return null;
        var t0 = Stopwatch.StartNew();
        WindowHost.OpenWindow(1280, 720, fullscreen: false, targetFps: 0);
        using var world = new World(new WorldOptions { ScreenWidth = GetScreenWidth(), ScreenHeight = GetScreenHeight(), Platform = RuntimePlatform.LinuxDesktop });
        var renderer = new GameRenderer(world);
        world.renderer = renderer;
        SceneCatalog.Register(world, galleryCrowd: Math.Max(0, figures - SceneCatalog.GalleryFigures));
        world.sceneManager.LoadScene(SceneCatalog.GalleryIndex);

        var times = new List<double>(frames);
        var game = new List<double>(frames); var draw = new List<double>(frames); var present = new List<double>(frames);
        long rssStart = 0;
        var samples = new List<(int, long)>();
        double startup = 0, sinceStart = 0;
        var frameClock = new Stopwatch();
        System.Numerics.Vector3? cameraHome = null;
        for (int i = 0; i < frames && !WindowShouldClose(); i++)
        {
            frameClock.Restart();
            if (moving && Camera.main is { } cam)
            {
                cameraHome ??= cam.transform.position;
                cam.transform.position = cameraHome.Value + cam.transform.right * (1.5f * MathF.Sin(i * 0.02f));
            }
            world.screen.Resize(GetScreenWidth(), GetScreenHeight());
            BeginDrawing();
            world.Step(1.0 / 60.0);
            double stepped = frameClock.Elapsed.TotalMilliseconds;
            if (screenshot is not null && i == frames - 1 && !Screenshots.Save(screenshot, out var shot)) Console.Error.WriteLine(shot);
            EndDrawing();
            double ms = frameClock.Elapsed.TotalMilliseconds;
            if (i == 0)
            {
                startup = t0.Elapsed.TotalMilliseconds;
                sinceStart = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
            }
            if (i == 30) rssStart = ResidentMb(); // after warm-up: first uploads, JIT
            if (i > 0 && i % 500 == 0) samples.Add((i, ResidentMb()));
            if (i >= 30)
            {
                times.Add(ms);
                draw.Add(renderer.lastRenderMs);
                game.Add(stepped - renderer.lastRenderMs);
                present.Add(ms - stepped);
            }
        }
        long rssEnd = ResidentMb();
        var stats = renderer.stats;
        world.renderer = null;
        renderer.Dispose();
        CloseWindow();
        times.Sort();
        double Pct(double p) => times.Count == 0 ? 0 : times[Math.Min(times.Count - 1, (int)(p * times.Count))];
        static double Median(List<double> v) { v.Sort(); return v.Count == 0 ? 0 : v[v.Count / 2]; }
        return new Figures(times.Count, Pct(0.5), Pct(0.95), times.Count > 0 ? times[^1] : 0,
            Median(game), Median(draw), Median(present), rssStart, rssEnd,
            startup, sinceStart, stats.renderers, stats.particles, stats.batchedVertices,
            samples, GC.GetTotalMemory(false) / (1024 * 1024));
    }

    /// <summary>Resident memory in MB (VmRSS), or the working set where /proc is missing.</summary>
    public static long ResidentMb()
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
                if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
                    return long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], System.Globalization.CultureInfo.InvariantCulture) / 1024;
        }
        catch (IOException) { }
        return Environment.WorkingSet / (1024 * 1024);
    }
}
