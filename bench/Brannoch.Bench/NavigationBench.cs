/*
 * Measures what path requests cost in a frame, once on an open field and once among obstacles.
 * Scenario builds a fresh world, ranks the armies at opposite ends and runs its rounds through
 * StepFrame, which sends the agents that are due after an enemy's current position and then steps
 * the world. One stopwatch spans the whole round and another just the repath loop, so the report
 * can show the share of path requests. Agents, due times and the random generator carry on from
 * round to round.
 */
using System.Diagnostics;
using System.Numerics;
using Brannoch.Engine;

namespace Brannoch.Bench;

/// <summary>
/// Two armies of 1,000 agents on the 40 x 110 field, each repathing toward a random enemy twice a second. Fully
/// optimised code (see <see cref="SteadyJit"/>); five rounds, median and spread.
/// </summary>
public sealed class NavigationBench : ISteadyStateBenchmark
{
    private const int PerSide = 1000;
    private const float RepathInterval = 0.5f;
    private const double Frame = 1 / 60.0;

    public string Name => "navigation";
    public string Description => "2,000 agents repathing every 0.5 s on the battlefield: ms per frame and per path request";

    public void Run(bool quick)
    {
        int frames = quick ? 120 : 600, rounds = quick ? 1 : 5;
        Scenario("open field", frames, rounds, area => { });
        Scenario("field with rocks and walls", frames, rounds, area => area
            .AddBox(8, 40, 16, 43).AddBox(24, 40, 32, 43).AddBox(17, 66, 23, 70)
            .AddCircle(6, 55, 2.5f).AddCircle(34, 55, 2.5f).AddCircle(20, 55, 1.5f));
    }

    private static void Scenario(string label, int frames, int rounds, Action<NavArea> obstacles)
    {
        using var world = new World();
        var area = new NavArea(0, 0, 40, 110);
        obstacles(area);
        world.navigation.SetArea(area);
        // The fixed seed gives both scenarios the same starting places, due times and choices of
        // enemy, so their figures differ by the obstacles.
        var rng = new Random(1234);
        var agents = new NavMeshAgent[2 * PerSide];
        var nextRepath = new float[agents.Length];
        for (int i = 0; i < agents.Length; i++)
        {
            bool blue = i < PerSide;
            int k = i % PerSide;
            var go = world.CreateObject(blue ? $"blue{k}" : $"red{k}");
            float x = 1f + (k % 38) + (float)rng.NextDouble() * 0.5f;
            // Integer division makes ranks of 38: the last agent, k = 999, stands in rank 26, at z
            // 22.8 for blue and 87.2 for red.
            float z = blue ? 2f + (k / 38) * 0.8f : 108f - (k / 38) * 0.8f;
            go.transform.position = new Vector3(x, 0, z);
            var agent = go.AddComponent<NavMeshAgent>();
            agent.speed = 3.5f;
            agent.radius = 0.35f;
            agent.stoppingDistance = 1f;
            agents[i] = agent;
            // Staggers the first requests over half a second, about 67 a frame, where a common
            // start would put all 2,000 into one frame.
            nextRepath[i] = (float)rng.NextDouble() * RepathInterval;
        }

        // Warm up the JIT and the pools.
        for (int f = 0; f < 30; f++) StepFrame(world, agents, nextRepath, rng, f * (float)Frame, null);

        var all = new List<double>();
        var paths = new List<double>();
        var perRequest = new List<double>();
        long requests = 0;
        int searches = 0;
        // The frame number runs on from the warm-up and across rounds because due times are
        // absolute; starting again at 0 would leave the agents idle until the clock caught up.
        for (int round = 0, frame = 30; round < rounds; round++)
        {
            var pathTime = new Stopwatch();
            long roundRequests = 0;
            int searchesBefore = world.navigation.searchCount;
            var total = Stopwatch.StartNew();
            for (int f = 0; f < frames; f++, frame++)
                roundRequests += StepFrame(world, agents, nextRepath, rng, frame * (float)Frame, pathTime);
            total.Stop();
            all.Add(total.Elapsed.TotalMilliseconds / frames);
            paths.Add(pathTime.Elapsed.TotalMilliseconds / frames);
            perRequest.Add(roundRequests > 0 ? pathTime.Elapsed.TotalMilliseconds * 1000.0 / roundRequests : 0);
            requests += roundRequests;
            searches += world.navigation.searchCount - searchesBefore;
        }
        Console.WriteLine($"  {label}: {frames} frames a round, {rounds} rounds, {agents.Length} agents, {requests} path requests ({searches} needed A*)");
        Console.WriteLine($"    ms per frame in all       {Rounds.Of(all).Format("F3")}");
        Console.WriteLine($"    of it in path requests    {Rounds.Of(paths).Format("F3")}");
        Console.WriteLine($"    us per SetDestination     {Rounds.Of(perRequest).Format("F2")}");
    }

    private static int StepFrame(World world, NavMeshAgent[] agents, float[] nextRepath, Random rng, float now, Stopwatch? pathTime)
    {
        int requests = 0;
        pathTime?.Start();
        for (int i = 0; i < agents.Length; i++)
        {
            if (now < nextRepath[i]) continue;
            // Counting from the due time, not from now, keeps the rate at two a second: an agent
            // due at 0.51 is served at 0.517 and is next due at 1.01.
            nextRepath[i] += RepathInterval;
            // The first half of the array is blue and the second red, so the index alone picks an
            // opponent.
            int enemy = i < PerSide ? PerSide + rng.Next(PerSide) : rng.Next(PerSide);
            agents[i].SetDestination(agents[enemy].transform.position);
            requests++;
        }
        pathTime?.Stop();
        world.Step(Frame);
        return requests;
    }
}
