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
