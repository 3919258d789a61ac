using System.Collections;
using System.Diagnostics;
using Brannoch.Engine;
using Brannoch.Engine.Hosting;

namespace Brannoch.Bench;

/// <summary>
/// The frame loop's own cost: 1,000 behaviours, each ticking and running a routine that waits half a second of game
/// time in a loop, stepped by the headless host at 1/60 s. The routines reuse one wait object each, so the bytes
/// allocated per frame are the loop's own.
/// </summary>
public sealed class FrameLoopBench : IBenchmark
{
    public string Name => "frameloop";
    public string Description => "headless frame loop: 1,000 behaviours with timed-wait routines (ms/frame, bytes/frame)";

    private sealed class Ticker : Behaviour
    {
        private readonly WaitForSeconds _wait = new(0.5f);
        public int wakes;
        public float sum;
        protected internal override void Update() => sum += Time.deltaTime;
        public IEnumerator Loop()
        {
            while (true)
            {
                yield return _wait;
                wakes++;
            }
        }
    }

    public void Run(bool quick)
    {
        using var host = new HeadlessHost();
        host.recordFrames = false;
        var world = host.world;
        for (int i = 0; i < 1000; i++)
        {
            var t = world.CreateObject("ticker" + i).AddComponent<Ticker>();
            t.StartCoroutine(t.Loop());
        }
        host.Step(120); // warm up: starts, JIT, lists at their full size

        int frames = quick ? 600 : 6000;
        var ms = new double[frames];
        long allocBefore = GC.GetAllocatedBytesForCurrentThread();
        var total = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            world.Step(HeadlessHost.FrameTime);
            ms[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        total.Stop();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocBefore;
        Array.Sort(ms);
        Console.WriteLine($"  behaviours        1000 (routines {world.routineCount})");
        Console.WriteLine($"  frames            {frames}");
        Console.WriteLine($"  frames/s          {frames / total.Elapsed.TotalSeconds:0}");
        Console.WriteLine($"  ms/frame median   {ms[frames / 2]:0.000}");
        Console.WriteLine($"  ms/frame p95      {ms[(int)(frames * 0.95)]:0.000}");
        Console.WriteLine($"  bytes/frame       {(double)allocated / frames:0.0}");
    }
}
