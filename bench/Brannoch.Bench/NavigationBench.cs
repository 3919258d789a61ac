using System.Diagnostics;
using System.Numerics;
using Brannoch.Engine;

namespace Brannoch.Bench;

/// <summary>Two armies of 1,000 agents on the 40 x 110 field, each repathing toward a random enemy twice a second.</summary>
public sealed class NavigationBench : IBenchmark
{
    private const int PerSide = 1000;
    private const float RepathInterval = 0.5f;
    private const double Frame = 1 / 60.0;

    public string Name => "navigation";
    public string Description => "2,000 agents repathing every 0.5 s on the battlefield: ms per frame and per path request";

    public void Run(bool quick)
    {
        int frames = quick ? 120 : 1200;
        Scenario("open field", frames, area => { });
        Scenario("field with rocks and walls", frames, area => area
            .AddBox(8, 40, 16, 43).AddBox(24, 40, 32, 43).AddBox(17, 66, 23, 70)
            .AddCircle(6, 55, 2.5f).AddCircle(34, 55, 2.5f).AddCircle(20, 55, 1.5f));
    }

    private static void Scenario(string label, int frames, Action<NavArea> obstacles)
    {
        using var world = new World();
        var area = new NavArea(0, 0, 40, 110);
        obstacles(area);
        world.navigation.SetArea(area);
        var rng = new Random(1234);
        var agents = new NavMeshAgent[2 * PerSide];
        var nextRepath = new float[agents.Length];
        for (int i = 0; i < agents.Length; i++)
        {
            bool blue = i < PerSide;
            int k = i % PerSide;
            var go = world.CreateObject(blue ? $"blue{k}" : $"red{k}");
            float x = 1f + (k % 38) + (float)rng.NextDouble() * 0.5f;
            float z = blue ? 2f + (k / 38) * 0.8f : 108f - (k / 38) * 0.8f;
            go.transform.position = new Vector3(x, 0, z);
            var agent = go.AddComponent<NavMeshAgent>();
            agent.speed = 3.5f;
            agent.radius = 0.35f;
            agent.stoppingDistance = 1f;
            agents[i] = agent;
            nextRepath[i] = (float)rng.NextDouble() * RepathInterval;
        }

        // Warm up the JIT and the pools.
        for (int f = 0; f < 30; f++) StepFrame(world, agents, nextRepath, rng, f * (float)Frame, null);

        var pathTime = new Stopwatch();
        long requests = 0;
        int searchesBefore = world.navigation.searchCount;
        var total = Stopwatch.StartNew();
        for (int f = 0; f < frames; f++)
            requests += StepFrame(world, agents, nextRepath, rng, (30 + f) * (float)Frame, pathTime);
        total.Stop();

        double msPerFrame = total.Elapsed.TotalMilliseconds / frames;
        double pathMsPerFrame = pathTime.Elapsed.TotalMilliseconds / frames;
        double usPerRequest = requests > 0 ? pathTime.Elapsed.TotalMilliseconds * 1000.0 / requests : 0;
        int searches = world.navigation.searchCount - searchesBefore;
        Console.WriteLine($"  {label}: {frames} frames, {agents.Length} agents, {requests} path requests ({searches} needed A*)");
        Console.WriteLine($"    {msPerFrame:F3} ms per frame in all ({pathMsPerFrame:F3} ms of it in path requests, {msPerFrame - pathMsPerFrame:F3} ms moving)");
        Console.WriteLine($"    {usPerRequest:F2} us per SetDestination");
    }

    private static int StepFrame(World world, NavMeshAgent[] agents, float[] nextRepath, Random rng, float now, Stopwatch? pathTime)
    {
        int requests = 0;
        pathTime?.Start();
        for (int i = 0; i < agents.Length; i++)
        {
            if (now < nextRepath[i]) continue;
            nextRepath[i] += RepathInterval;
            int enemy = i < PerSide ? PerSide + rng.Next(PerSide) : rng.Next(PerSide);
            agents[i].SetDestination(agents[enemy].transform.position);
            requests++;
        }
        pathTime?.Stop();
        world.Step(Frame);
        return requests;
    }
}
