using System.Numerics;
using static Brannoch.Engine.Tests.Navigation.NavigationFixture;

namespace Brannoch.Engine.Tests.Navigation;

/// <summary>
/// An agent standing still is left out of the steering until something about it changes: every change that should
/// set it going again must do so.
/// </summary>
public class RestingAgentTests
{
    public static TheoryData<string> Changes => new()
    {
        "speed", "isStopped", "stoppingDistance", "velocity", "destination", "baseOffset", "moved off the ground", "radius",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_to_an_agent_at_rest_takes_effect_at_once(string change)
    {
        using var world = new World();
        var agent = Agent(world, new Vector3(0, 0, 0), speed: 3f, radius: 0.3f);
        var neighbour = Agent(world, new Vector3(0.7f, 0, 0), radius: 0.3f, name: "neighbour");
        // Held at rest by its settings, with a path to the point 10 ahead in z.
        agent.SetDestination(new Vector3(0, 0, 10));
        switch (change)
        {
            case "speed": agent.speed = 0f; break;
            case "isStopped": agent.isStopped = true; break;
            case "stoppingDistance": agent.stoppingDistance = 20f; break;
            default: agent.ResetPath(); break;
        }
        Run(world, 0.5f);
        Assert.Equal(new Vector3(0, 0, 0), agent.transform.position);

        switch (change)
        {
            case "speed": agent.speed = 3f; break;
            case "isStopped": agent.isStopped = false; break;
            case "stoppingDistance": agent.stoppingDistance = 0f; break;
            case "velocity": agent.velocity = new Vector3(0, 0, 2f); break;
            case "destination": agent.SetDestination(new Vector3(0, 0, 10)); break;
            case "baseOffset": agent.baseOffset = 0.5f; break;
            case "moved off the ground": agent.transform.position = new Vector3(-1, 2, 0); break;
            case "radius": agent.radius = neighbour.radius = 0.5f; break;
        }
        world.Step(Frame);

        var at = agent.transform.position;
        switch (change)
        {
            case "baseOffset": Assert.Equal(new Vector3(0, 0.5f, 0), at); break;
            case "moved off the ground": Assert.Equal(new Vector3(-1, 0, 0), at); break;
            case "radius": Assert.True(at.X < 0f && neighbour.transform.position.X > 0.7f, $"{at} {neighbour.transform.position}"); break;
            default: Assert.True(at.Z > 0f, $"{change}: {at}"); break;
        }
    }

    [Fact]
    public void Leaving_agents_at_rest_out_of_the_steering_changes_nothing_in_a_crowd()
    {
        // The same crowd twice: walkers pushing through a cluster of standing agents, once as it is and once with the
        // standing agents woken every frame by a write that makes no difference to an agent at rest (how fast it
        // would speed up). Every position and rotation must be the very same bits, frame by frame.
        static List<(Vector3, Quaternion)> Simulate(bool wakeEveryFrame)
        {
            using var world = new World();
            world.navigation.SetArea(new NavArea(-10, -10, 10, 10).AddBox(2, -1, 3, 1));
            var standing = new List<NavMeshAgent>();
            for (int i = 0; i < 9; i++)
                standing.Add(Agent(world, new Vector3(-1f + (i % 3) * 0.9f, 0, -1f + (i / 3) * 0.9f), radius: 0.4f, name: $"s{i}"));
            var walkers = new[]
            {
                Agent(world, new Vector3(-0.2f, 0, -8), radius: 0.4f, name: "w0"),
                Agent(world, new Vector3(-8, 0, 0.3f), radius: 0.3f, name: "w1"),
            };
            Run(world, 0.5f);
            walkers[0].SetDestination(new Vector3(-0.2f, 0, 8));
            walkers[1].SetDestination(new Vector3(8, 0, 0.3f));

            var seen = new List<(Vector3, Quaternion)>();
            Run(world, 6f, () =>
            {
                foreach (var a in standing)
                {
                    if (wakeEveryFrame) a.acceleration = a.acceleration == 8f ? 8.5f : 8f;
                    seen.Add((a.transform.position, a.transform.rotation));
                }
                foreach (var a in walkers) seen.Add((a.transform.position, a.transform.rotation));
            });
            return seen;
        }

        var resting = Simulate(wakeEveryFrame: false);
        var awake = Simulate(wakeEveryFrame: true);
        Assert.Equal(awake.Count, resting.Count);
        for (int k = 0; k < awake.Count; k++)
        {
            Assert.True(Bits.Same(awake[k].Item1, resting[k].Item1) && Bits.Same(awake[k].Item2, resting[k].Item2),
                $"entry {k}: {awake[k]} awake, {resting[k]} resting");
        }
        // The walkers did push through the cluster.
        Assert.NotEqual(resting[0].Item1, resting[^11].Item1);
    }

    [Fact]
    public void Agents_at_rest_keep_their_own_sizes_when_an_earlier_agent_leaves()
    {
        using var world = new World();
        var leaving = Agent(world, new Vector3(20, 0, 20), radius: 1f, name: "leaving");
        var a = Agent(world, new Vector3(0, 0, 0), radius: 0.3f, name: "a");
        var b = Agent(world, new Vector3(0.7f, 0, 0), radius: 0.3f, name: "b");
        Run(world, 0.25f);

        // The two that stay move down a place; the one before them was larger and would overlap them.
        leaving.enabled = false;
        Run(world, 0.25f);

        Assert.Equal(new Vector3(0, 0, 0), a.transform.position);
        Assert.Equal(new Vector3(0.7f, 0, 0), b.transform.position);
    }
}
