/*
 * Times whole world steps under a load of moving colliders and overlap queries, and counts the
 * bytes they allocate. Run builds the scene, hands the units and balls to a Driver component and
 * steps the world, first unmeasured and then in rounds. The load comes from Driver.Update, which
 * the frame loop calls, so its own work is part of the measured time. Driver also sums the hits,
 * which Run turns into an average at the end.
 */
using System.Diagnostics;
using System.Numerics;
using Brannoch.Engine;

namespace Brannoch.Bench;

/// <summary>
/// A battlefield's worth of colliders: 5,000 unit capsules on kinematic bodies, all nudged every frame, a ground box
/// and a few falling trigger balls, with 1,000 overlap-sphere queries a frame, run through the world's frame loop.
/// Fully optimised code (see <see cref="SteadyJit"/>); five rounds, median and spread.
/// </summary>
public sealed class PhysicsBench : ISteadyStateBenchmark
{
    public string Name => "physics";
    public string Description => "5,000 moving colliders, 1,000 OverlapSphere queries a frame (ms/frame, bytes/frame)";

    private sealed class Driver : Behaviour
    {
        /// <summary>
        /// Must be filled before the first step: the queries take an index modulo its length, which
        /// throws on an empty array.
        /// </summary>
        public Transform[] units = Array.Empty<Transform>();
        public Rigidbody[] balls = Array.Empty<Rigidbody>();
        public int queries = 1000;
        public long found;
        /// <summary>
        /// One buffer serves every query, so the queries need no new result array each time.
        /// </summary>
        private readonly Collider[] _results = new Collider[256];
        private int _frame;

        protected internal override void Update()
        {
            _frame++;
            // Every unit shuffles a little, as navigation moves them.
            float wobble = MathF.Sin(_frame * 0.1f) * 0.02f;
            // The sine swings back about every 63 frames, so a unit strays at most about 0.4 from
            // its start on each axis and the density of the field holds. Odd units move the
            // opposite way in z, which keeps neighbours shifting against each other.
            for (int i = 0; i < units.Length; i++)
            {
                var p = units[i].localPosition;
                units[i].localPosition = new Vector3(p.X + wobble, p.Y, p.Z + ((i & 1) == 0 ? wobble : -wobble));
            }
            int mask = LayerMask.GetMask("Human", "Orc");
            for (int q = 0; q < queries; q++)
            {
                // As 7 and 5,000 share no factor, the 1,000 queries of a frame centre on 1,000
                // different units; adding the frame number moves the choice on by one each frame.
                var centre = units[(q * 7 + _frame) % units.Length].localPosition;
                found += Physics.OverlapSphereNonAlloc(centre, 3f, _results, mask);
            }
            // Relaunch the balls when they have fallen through the field.
            for (int i = 0; i < balls.Length; i++)
                if (balls[i].position.Y < -20f)
                {
                    balls[i].position = units[(i * 131 + _frame) % units.Length].localPosition + new Vector3(0, 10, 0);
                    // Replaces the speed gathered in the fall, so each relaunch begins with the
                    // same short rise.
                    balls[i].velocity = new Vector3(0, 5, 0);
                }
        }
    }

    public void Run(bool quick)
    {
        using var world = new World(new WorldOptions());
        var rng = new Random(7);
        const int unitCount = 5000;
        const float side = 220f;
        var ground = world.CreateObject("Ground");
        ground.layer = Layers.Ground;
        // With a height of 1 the box has its top at y = 0, where the units stand, and it reaches
        // 10 beyond their square on each side.
        ground.transform.position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().size = new Vector3(side + 20, 1, side + 20);

        var units = new Transform[unitCount];
        for (int i = 0; i < unitCount; i++)
        {
            var u = world.CreateObject("Unit");
            u.layer = (i & 1) == 0 ? Layers.Human : Layers.Orc;
            u.transform.position = new Vector3((float)(rng.NextDouble() - 0.5) * side, 0f, (float)(rng.NextDouble() - 0.5) * side);
            var cap = u.AddComponent<CapsuleCollider>();
            cap.radius = 0.35f; cap.center = new Vector3(0, 1, 0);
            // Kinematic bodies are not pulled down by gravity, so the units move only as Driver
            // moves them.
            u.AddComponent<Rigidbody>().isKinematic = true;
            units[i] = u.transform;
        }
        var balls = new Rigidbody[40];
        for (int i = 0; i < balls.Length; i++)
        {
            var b = world.CreateObject("Ball");
            b.layer = Layers.Projectile;
            // The highest index is 39 * 97 = 3,783, which stays inside the 5,000 units; fewer
            // units or more balls could overrun it.
            b.transform.position = units[i * 97].position + new Vector3(0, 10, 0);
            var sc = b.AddComponent<SphereCollider>();
            sc.radius = 0.2f; sc.isTrigger = true;
            balls[i] = b.AddComponent<Rigidbody>();
        }
        var driver = world.CreateObject("Driver").AddComponent<Driver>();
        driver.units = units;
        driver.balls = balls;

        int warm = quick ? 30 : 120, frames = quick ? 120 : 600, rounds = quick ? 1 : 5;
        for (int i = 0; i < warm; i++) world.Step(1 / 60.0);
        var ms = new double[frames];
        var bytes = new long[frames];
        var medians = new List<double>();
        var p95s = new List<double>();
        var sw = new Stopwatch();
        for (int round = 0; round < rounds; round++)
        {
            for (int i = 0; i < frames; i++)
            {
                // Counts this thread's allocations only, and is read outside the stopwatch so that
                // the reading is not timed.
                long before = GC.GetAllocatedBytesForCurrentThread();
                sw.Restart();
                world.Step(1 / 60.0);
                sw.Stop();
                bytes[i] = GC.GetAllocatedBytesForCurrentThread() - before;
                ms[i] = sw.Elapsed.TotalMilliseconds;
            }
            // Sorting in place is harmless, as the next round overwrites every slot. Of 600 sorted
            // frames the median is entry 300 and the p95 entry 570.
            Array.Sort(ms);
            medians.Add(ms[frames / 2]);
            p95s.Add(ms[(int)(frames * 0.95)]);
        }
        // Sorted after the loop, when the array holds just the last round's frames, as the printed
        // label says.
        Array.Sort(bytes);
        Console.WriteLine($"colliders {world.physics.colliderCount}, grid columns {world.physics.cellSize} units wide, {frames} frames a round, {rounds} rounds");
        Console.WriteLine($"ms/frame median {Rounds.Of(medians).Format("F3")}");
        Console.WriteLine($"ms/frame p95    {Rounds.Of(p95s).Format("F3")}");
        Console.WriteLine($"bytes allocated/frame (last round) median {bytes[frames / 2]}  p95 {bytes[(int)(frames * 0.95)]}  max {bytes[^1]}");
        // Hits are summed from the first warm-up step, so the warm-up counts in the divisor too:
        // (120 + 600 * 5) * 1,000 = 3,120,000 queries in a full run.
        Console.WriteLine($"average hits per query {(double)driver.found / ((warm + frames * rounds) * driver.queries):F1}, trigger pairs touching now {world.physics.contactCount}");
    }
}
