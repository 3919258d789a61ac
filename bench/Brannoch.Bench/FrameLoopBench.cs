using System.Collections;
using System.Diagnostics;
using Brannoch.Engine;
using Brannoch.Engine.Hosting;

namespace Brannoch.Bench;

/// <summary>
/// The frame loop's own cost: 1,000 behaviours, each ticking and running a routine that waits half a second of game
/// time in a loop, stepped by the headless host at 1/60 s. The routines reuse one wait object each, so the bytes
/// allocated per frame are the loop's own. Fully optimised code (see <see cref="SteadyJit"/>); five rounds, median and spread.
/// </summary>
public sealed class FrameLoopBench : ISteadyStateBenchmark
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

        int frames = quick ? 600 : 6000, rounds = quick ? 1 : 5;
        var ms = new double[frames];
        var medians = new List<double>();
        var p95s = new List<double>();
        var rates = new List<double>();
        long allocated = 0;
        for (int round = 0; round < rounds; round++)
        {
            long allocBefore = GC.GetAllocatedBytesForCurrentThread();
            var total = Stopwatch.StartNew();
            for (int i = 0; i < frames; i++)
            {
                long t0 = Stopwatch.GetTimestamp();
                world.Step(HeadlessHost.FrameTime);
                ms[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            }
            total.Stop();
            allocated += GC.GetAllocatedBytesForCurrentThread() - allocBefore;
            Array.Sort(ms);
            medians.Add(ms[frames / 2]);
            p95s.Add(ms[(int)(frames * 0.95)]);
            rates.Add(frames / total.Elapsed.TotalSeconds);
        }
        Console.WriteLine($"  behaviours        1000 (routines {world.routineCount})");
        Console.WriteLine($"  frames            {frames} a round, {rounds} rounds (median of the rounds, spread in brackets)");
        Console.WriteLine($"  frames/s          {Rounds.Of(rates).Format("0")}");
        Console.WriteLine($"  ms/frame median   {Rounds.Of(medians).Format("0.000")}");
        Console.WriteLine($"  ms/frame p95      {Rounds.Of(p95s).Format("0.000")}");
        Console.WriteLine($"  bytes/frame       {(double)allocated / (frames * rounds):0.0}");
    }
}
