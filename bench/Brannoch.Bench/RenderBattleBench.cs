
namespace Brannoch.Bench;

/// <summary>
/// The campaign's largest battle (level 70) played by script in a 1280 x 720 window, uncapped (needs a display: run
/// under xvfb-run): frame times of every frame of the battle, camera still and then panning, each the median of
/// three runs. RENDER_FRAMES=FILE.csv writes the frame times of the last still run, one frame a line (with the game
/// step, the drawing, the showing of the frame, the garbage collections in it (1 a young one, 10 a middle one, 100 a
/// full one), the bytes allocated in it on every thread and the time collections paused it, the meshes and textures the
/// renderer made in it, the processor time of all the process's threads in it, and the time they waited in it
/// for a core: a slow frame with a long wait lost its cores to the machine's other work); RENDER_SCREENSHOT=FILE.png keeps
/// a frame of the first still run, to compare the look before and after a change.
/// The window loop is <see cref="BattleRenderBenchmark"/>.
/// </summary>
public sealed class RenderBattleBench : IBenchmark
{
    public string Name => "render-battle";
    public string Description => "window drawing of the level-70 campaign battle, scripted: frame time percentiles, still and panning";

    private const int Level = 70;

    public void Run(bool quick)
    {
        int frames = quick ? 300 : 1800, rounds = quick ? 1 : 3;
        // As the game does at its start: the methods this run compiles are noted, and compiled ahead at the next.
        Desktop.Launch.StartupJit.Start(Path.Combine(AppContext.BaseDirectory, "startup-jit"), "render-battle.jit");
        // One window for every run: opening and closing one a run wore the virtual display out.
        var still = Runs(frames, rounds, moving: false, out var problem, Environment.GetEnvironmentVariable("RENDER_SCREENSHOT"));
        var panning = still is null ? null : Runs(frames, rounds, moving: true, out problem);
        BattleRenderBenchmark.CloseWindowOfRuns();
        if (still is null) { Console.WriteLine($"skipped: {problem} (run under xvfb-run)"); return; }
        if (panning is null) { Console.WriteLine($"panning skipped: {problem}"); return; }

        var f = still[^1];
        Console.WriteLine($"level {Level}: {f.units} units, {f.batchedVertices} batched vertices in the last frame; {frames} frames a run ({frames / 60.0:F0} s of battle), {rounds} runs");
        Console.WriteLine($"first frame of the scene  {Pick(still, r => r.firstFrameMs).Format("F0", " ms")} (target < 1,000 ms)");
        Report("camera still ", still);
        Report("camera panning", panning);
        double ratio = Pick(panning, r => Pct(r.frameMs, 0.5)).median / Pick(still, r => Pct(r.frameMs, 0.5)).median;
        Console.WriteLine($"panning / still (medians) {ratio:F2} (target <= 1.3)");
        Console.WriteLine("targets: median <= 11 ms, p95 <= 16.7 ms, no frame over 33 ms after the battle's first second");
        if (Environment.GetEnvironmentVariable("RENDER_FRAMES") is { Length: > 0 } file)
            File.WriteAllLines(file, f.frameMs.Select((ms, i) => $"{i},{ms:F3},{f.stepMs[i]:F3},{f.drawMs[i]:F3},{ms - f.stepMs[i] - f.drawMs[i]:F3},{f.collections[i]},{f.allocated[i]},{f.pauseMs[i]:F2},{f.made[i]},{f.cpuMs[i]:F2},{f.waitMs[i]:F2}")
                .Prepend("frame,ms,step_ms,draw_ms,show_ms,collections,allocated_bytes,gc_pause_ms,made,cpu_ms,wait_ms"));
    }

    private static List<BattleRenderBenchmark.Figures>? Runs(int frames, int rounds, bool moving, out string? problem, string? screenshot = null)
    {
        problem = null;
        var runs = new List<BattleRenderBenchmark.Figures>();
        for (int i = 0; i < rounds; i++)
        {
            var r = BattleRenderBenchmark.Run(Level, frames, moving, out problem, i == 0 ? screenshot : null);
            if (r is null) return null;
            runs.Add(r);
        }
        return runs;
    }

    private static void Report(string label, List<BattleRenderBenchmark.Figures> runs)
    {
        var after = runs.Select(r => r.frameMs.Skip(60).ToList()).ToList();
        Console.WriteLine($"{label}  median {Pick(runs, r => Pct(r.frameMs, 0.5)).Format("F2", " ms")}, " +
                          $"p95 {Pick(runs, r => Pct(r.frameMs, 0.95)).Format("F2", " ms")}, p99 {Pick(runs, r => Pct(r.frameMs, 0.99)).Format("F2", " ms")}");
        Console.WriteLine($"{"",14}  max after the first second {Brannoch.Bench.Rounds.Of(after.Select(a => a.Max()).ToList()).Format("F1", " ms")}, " +
                          $"frames over 16.7 ms {Brannoch.Bench.Rounds.Of(runs.Select(r => 100.0 * r.frameMs.Count(ms => ms > 1000 / 60.0) / r.frameMs.Count).ToList()).Format("F1", "%")}");
        Console.WriteLine($"{"",14}  of a frame (medians): game step {Pick(runs, r => Pct(r.stepMs, 0.5)).Format("F2", " ms")}, drawing {Pick(runs, r => Pct(r.drawMs, 0.5)).Format("F2", " ms")}");
        // The targets hold for every round, so each round's own figures are shown too, not only their median.
        for (int i = 0; i < runs.Count; i++)
        {
            var r = runs[i];
            double over = 100.0 * r.frameMs.Count(ms => ms > 1000 / 60.0) / Math.Max(1, r.frameMs.Count);
            Console.WriteLine($"{"",14}  round {i + 1}: median {Pct(r.frameMs, 0.5):F2} ms, over 16.7 ms {over:F1}%, max after the first second {after[i].DefaultIfEmpty().Max():F1} ms, " +
                              $"first frame {r.firstFrameMs:F0} ms; collections {r.collections.Sum(c => c % 10)} young, {r.collections.Sum(c => c / 10 % 10)} middle, {r.collections.Sum(c => c / 100)} full " +
                              $"({r.pauseMs.Sum():F1} ms paused), {r.allocated.Sum() / (double)Math.Max(1, r.frameMs.Count) / 1024:F1} KB allocated a frame");
        }
    }

    private static Rounds Pick(List<BattleRenderBenchmark.Figures> runs, Func<BattleRenderBenchmark.Figures, double> figure) =>
        Brannoch.Bench.Rounds.Of(runs.Select(figure).ToList());

    private static double Pct(IReadOnlyList<double> values, double p)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length == 0 ? 0 : sorted[Math.Min(sorted.Length - 1, (int)(p * sorted.Length))];
    }
}
