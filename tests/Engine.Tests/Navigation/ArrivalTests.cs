using System.Numerics;
using static Brannoch.Engine.Tests.Navigation.NavigationFixture;

namespace Brannoch.Engine.Tests.Navigation;

public class ArrivalTests
{
    /// <summary>
    /// Approaches from many directions and lengths: braking toward the room left and the clamp at the stopping point
    /// make the agent creep; it must still come to rest as arrived (no desired velocity, within the tolerance).
    /// </summary>
    [Theory]
    [InlineData(1.2f)]
    [InlineData(1.6f)]
    [InlineData(20f)]
    public void An_agent_that_reaches_its_stopping_distance_has_arrived(float stopping)
    {
        int stuck = 0;
        for (int i = 0; i < 40; i++)
        {
            using var world = new World();
            float angle = i * 0.37f;
            float length = stopping + 2f + i * 0.61f;
            var target = new Vector3(3.3f, 0, -2.1f);
            var start = target + new Vector3(MathF.Sin(angle), 0, MathF.Cos(angle)) * length;
            var agent = Agent(world, start, speed: 2.5f + (i % 3) * 0.5f, radius: 0.3f);
            agent.stoppingDistance = stopping;
            agent.SetDestination(target);
            Run(world, length / agent.speed + 4f);

            if (agent.desiredVelocity != Vector3.Zero || !agent.WithinStoppingDistance(agent.remainingDistance)) stuck++;
            Assert.InRange(agent.remainingDistance, stopping - 0.05f, stopping + NavMeshAgent.ArrivalTolerance);
        }
        Assert.Equal(0, stuck);
    }
}
