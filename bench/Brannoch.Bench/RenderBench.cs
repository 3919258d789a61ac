namespace Brannoch.Bench;

/// <summary>
/// The desktop renderer with 150 animated figures at 1280 x 720 (needs a display: run under xvfb-run).
/// The drawing loop is <see cref="RenderBenchmark"/>, beside it; the game executable carries none of it.
/// </summary>
public sealed class RenderBench : IBenchmark
{
    public string Name => "render";
    public string Description => "window drawing of the Gallery with 150 figures: frame times, memory, start-up";

    public void Run(bool quick)
    {
        int frames = quick ? 300 : 3000;
        // RENDER_SCREENSHOT=FILE.png keeps the last frame, to compare the look before and after a change.
        var still = RenderBenchmark.Run(figures: 150, frames: frames, out var problem, Environment.GetEnvironmentVariable("RENDER_SCREENSHOT"));
        if (still is null) { Console.WriteLine($"skipped: {problem} (run under xvfb-run)"); return; }
        Report(still);
        // The same crowd with the camera panning: the sky and field are drawn anew every frame.
        var moving = RenderBenchmark.Run(figures: 150, frames: quick ? 300 : 1000, out problem, moving: true);
        if (moving is null) { Console.WriteLine($"moving camera skipped: {problem}"); return; }
        Console.WriteLine($"moving camera        median {moving.medianMs:F2} ms, p95 {moving.p95Ms:F2} ms over {moving.frames} frames " +
                          $"(drawing {moving.drawMedianMs:F2} ms, showing the frame {moving.presentMedianMs:F2} ms)");
    }

    private static void Report(RenderBenchmark.Figures f)
    {
        Console.WriteLine($"frames measured      {f.frames} (after 30 warm-up frames), camera still");
        Console.WriteLine($"frame time           median {f.medianMs:F2} ms, p95 {f.p95Ms:F2} ms, max {f.maxMs:F2} ms (target median 16.7 ms)");
        Console.WriteLine($"  of which (medians)  game step {f.gameMedianMs:F2} ms, drawing {f.drawMedianMs:F2} ms, showing the frame {f.presentMedianMs:F2} ms");
        Console.WriteLine($"resident memory      {f.rssStartMb} MB after warm-up, {f.rssEndMb} MB after {f.frames + 30} frames (target < 400 MB, no growth)");
        Console.WriteLine($"  resident by frame   {string.Join(", ", f.rssSamples.Select(x => $"{x.frame}: {x.mb} MB"))}; managed heap {f.managedMb} MB");
        Console.WriteLine($"start-up             {f.startupMs:F0} ms window open to first frame shown; {f.sinceProcessStartMs:F0} ms since the process started (target < 2,000 ms)");
        Console.WriteLine($"last frame           {f.renderers} mesh renderers, {f.particles} particles, {f.batchedVertices} batched vertices");
    }
}
