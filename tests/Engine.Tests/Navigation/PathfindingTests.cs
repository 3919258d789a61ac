/*
 * Checks what SetDestination makes of a goal: a path round an obstacle, a straight line, a goal
 * moved to walkable ground, or a refusal. Each test gives its own world a NavArea before creating
 * the agent, then reads the path, the search counter or, after stepping, the agent's position. As
 * no world is shared, the counter starts from zero in each test.
 */
using System.Numerics;
using static Brannoch.Engine.Tests.Navigation.NavigationFixture;

namespace Brannoch.Engine.Tests.Navigation;

public class PathfindingTests
{
    /// <summary>
    /// The comparisons are strict: a point on the wall's face counts as outside, so a path may
    /// touch a corner.
    /// </summary>
    private static bool InsideBox(Vector3 p, float minX, float minZ, float maxX, float maxZ)
        => p.X > minX && p.X < maxX && p.Z > minZ && p.Z < maxZ;

    [Fact]
    public void Path_goes_round_a_wall_and_the_agent_never_enters_it()
    {
        using var world = new World();
        // A wall from the near edge up to z = 15; the way round is past its far end.
        world.navigation.SetArea(new NavArea(0, 0, 20, 20).AddBox(9, 0, 11, 15));
        var agent = Agent(world, new Vector3(5, 0, 5), speed: 4f);

        Assert.True(agent.SetDestination(new Vector3(15, 0, 5)));
        Assert.True(agent.hasPath);
        Assert.False(agent.pathPending);
        // The direct line at z = 5 crosses the box, so one search is due; a clear line costs none.
        Assert.Equal(1, world.navigation.searchCount);

        var corners = agent.pathCorners;
        Assert.True(corners.Length >= 3);
        float length = 0f;
        for (int i = 0; i + 1 < corners.Length; i++)
        {
            length += Vector3.Distance(corners[i], corners[i + 1]);
            // Samples 51 points a segment, ends included, because two corners outside the wall can
            // still have a line through it between them.
            for (int s = 0; s <= 50; s++)
                Assert.False(InsideBox(Vector3.Lerp(corners[i], corners[i + 1], s / 50f), 9, 0, 11, 15));
        }
        Assert.True(corners.Max(c => c.Z) > 15f);
        Assert.Equal(length, agent.remainingDistance, 3);
        // Smoothed: not much longer than the taut string round the wall's end (with clearance).
        float taut = Vector2.Distance(new(5, 5), new(9, 15.5f)) + 2 + Vector2.Distance(new(11, 15.5f), new(15, 5));
        Assert.InRange(length, taut - 0.5f, taut + 1.5f);

        // 12 s at speed 4 would cover 48, about twice the path, which leaves time to speed up and
        // slow down.
        Run(world, 12f, () => Assert.False(InsideBox(agent.transform.position, 9, 0, 11, 15)));
        Assert.True(Flat(agent.transform.position, new Vector3(15, 0, 5)) < 0.05f);
        Assert.True(agent.remainingDistance < 0.05f);
    }

    [Fact]
    public void Clear_line_gives_a_straight_two_corner_path_without_a_search()
    {
        using var world = new World();
        world.navigation.SetArea(new NavArea(0, 0, 40, 110).AddCircle(30, 80, 3));
        var agent = Agent(world, new Vector3(5, 0, 5));

        Assert.True(agent.SetDestination(new Vector3(20, 0, 60)));
        Assert.Equal(2, agent.pathCorners.Length);
        Assert.Equal(0, world.navigation.searchCount);
        Assert.Equal(Vector2.Distance(new(5, 5), new(20, 60)), agent.remainingDistance, 3);
        Assert.Equal(new Vector3(20, 0, 60), agent.destination);
    }

    [Fact]
    public void Destination_off_the_area_is_taken_to_the_nearest_walkable_point()
    {
        using var world = new World();
        world.navigation.SetArea(new NavArea(0, 0, 20, 20).AddCircle(10, 10, 2));
        var agent = Agent(world, new Vector3(2, 0, 2));

        Assert.True(agent.SetDestination(new Vector3(50, 3, 5)));
        // x is brought back from 50 to the edge at 20, and the height of 3 gives way to the
        // ground's 0.
        Assert.Equal(new Vector3(20, 0, 5), agent.destination);

        // Inside the pillar: ends on its edge, beyond the clearance.
        Assert.True(agent.SetDestination(new Vector3(10, 0, 10.5f)));
        float fromCentre = Flat(agent.destination, new Vector3(10, 0, 10));
        // The pillar's 2 and the agent's radius of 0.5 make 2.5; the rest of the range is slack.
        Assert.InRange(fromCentre, 2f, 3.2f);
    }

    [Fact]
    public void Unreachable_destination_returns_false_and_leaves_no_path()
    {
        using var world = new World();
        // The box runs past both edges in z, -1 to 21 against 0 to 20, so no gap is left at either
        // end.
        world.navigation.SetArea(new NavArea(0, 0, 20, 20).AddBox(9, -1, 11, 21));
        var agent = Agent(world, new Vector3(3, 0, 10));

        Assert.False(agent.SetDestination(new Vector3(17, 0, 10)));
        Assert.False(agent.hasPath);
        Run(world, 1f);
        Assert.Equal(new Vector3(3, 0, 10), agent.transform.position);
    }

    [Fact]
    public void Agent_stands_at_ground_height_plus_base_offset()
    {
        using var world = new World();
        world.navigation.SetArea(new NavArea(0, 0, 20, 20, groundHeight: 2f));
        var agent = Agent(world, new Vector3(5, 7, 5));
        agent.baseOffset = 0.5f;
        agent.SetDestination(new Vector3(6, 0, 5));
        world.Step(Frame);
        // Ground at 2 plus the offset of 0.5, whatever the starting height of 7; the destination
        // stays on the ground itself, without the offset.
        Assert.Equal(2.5f, agent.transform.position.Y, 4);
        Assert.Equal(2f, agent.destination.Y);
    }
}
