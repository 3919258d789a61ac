/*
 * Walks several agents at once and checks that they keep their distance, still arrive, and do so
 * repeatably. Each simulation fills a fresh world through the fixture's Agent helper, sets all
 * destinations and then calls Run. Distances are measured on the final positions, or through Run's
 * callback where the closest moment on the way matters.
 */
using System.Numerics;
using static Brannoch.Engine.Tests.Navigation.NavigationFixture;

namespace Brannoch.Engine.Tests.Navigation;

public class AvoidanceTests
{
    [Fact]
    public void Agents_walking_head_on_keep_apart_and_get_past_each_other()
    {
        using var world = new World();
        var a = Agent(world, new Vector3(0, 0, 0), radius: 0.5f, name: "a");
        var b = Agent(world, new Vector3(0, 0, 10), radius: 0.4f, name: "b");
        a.SetDestination(new Vector3(0, 0, 10));
        b.SetDestination(new Vector3(0, 0, 0));

        float closest = float.MaxValue;
        Run(world, 10f, () => closest = MathF.Min(closest, Flat(a.transform.position, b.transform.position)));

        // 0.9 is the sum of the two radii, 0.5 + 0.4, with 0.01 of overlap allowed.
        Assert.True(closest >= 0.9f - 0.01f, $"closest {closest}");
        Assert.True(Flat(a.transform.position, new Vector3(0, 0, 10)) < 0.1f);
        Assert.True(Flat(b.transform.position, new Vector3(0, 0, 0)) < 0.1f);
    }

    [Fact]
    public void A_crowd_sent_to_one_point_ends_up_without_overlaps()
    {
        using var world = new World();
        world.navigation.SetArea(new NavArea(0, 0, 30, 30));
        var agents = new List<NavMeshAgent>();
        for (int i = 0; i < 40; i++)
        {
            // Eight columns 3 apart and five rows 5 apart, so the crowd starts without overlaps
            // and closes in on the middle from all sides.
            var agent = Agent(world, new Vector3(2 + (i % 8) * 3, 0, 2 + (i / 8) * 5), name: $"a{i}");
            agent.SetDestination(new Vector3(15, 0, 15));
            agents.Add(agent);
        }

        Run(world, 10f);

        float worst = float.MaxValue;
        for (int i = 0; i < agents.Count; i++)
            for (int j = i + 1; j < agents.Count; j++)
                worst = MathF.Min(worst, Flat(agents[i].transform.position, agents[j].transform.position));
        Assert.True(worst >= 1f - 0.1f, $"closest pair {worst}");
    }

    [Fact]
    public void Same_setup_twice_gives_identical_positions()
    {
        // Builds everything anew on each call and captures nothing, so the two runs share no world
        // or agents.
        static Vector3[] Simulate()
        {
            using var world = new World();
            world.navigation.SetArea(new NavArea(0, 0, 40, 40).AddBox(15, 10, 25, 30).AddCircle(8, 20, 3));
            var agents = new List<NavMeshAgent>();
            for (int i = 0; i < 30; i++)
            {
                // Even agents start at z = 2 and odd ones at 38, and they swap sides, so the two
                // groups meet around the box and the circle.
                var agent = Agent(world, new Vector3(2 + i, 0, i % 2 == 0 ? 2 : 38), radius: 0.3f + (i % 3) * 0.1f, name: $"a{i}");
                agent.SetDestination(new Vector3(38 - i, 0, i % 2 == 0 ? 38 : 2));
                agents.Add(agent);
            }
            Run(world, 6f);
            return agents.Select(a => a.transform.position).ToArray();
        }

        var first = Simulate();
        var second = Simulate();
        // Compared without a tolerance: the smallest difference in a position fails.
        Assert.Equal(first, second);
        // Every start is at z = 2 or 38, so a position strictly between 20 and 38 proves that
        // agents moved and the equality above is not that of two idle worlds.
        Assert.Contains(first, p => p.Z > 20f && p.Z < 38f);
    }
}
