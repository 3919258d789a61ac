/*
 * Runs single agents through short simulated walks and checks their speed, heading, stopping and
 * path state against figures worked out by hand. Each test builds its own world, places agents
 * with the fixture's Agent helper, gives a destination and lets Run advance the time before
 * reading the agent back. The expected numbers rest on an acceleration of 8 units per second
 * squared and 60 frames a second, so changing either default breaks several tests at once. The
 * last test needs no world: it compares the turn arithmetic with the library's quaternion
 * normalisation.
 */
using System.Numerics;
using static Brannoch.Engine.Tests.Navigation.NavigationFixture;

namespace Brannoch.Engine.Tests.Navigation;

public class AgentMotionTests
{
    [Fact]
    public void Agent_brakes_and_stops_about_its_stopping_distance_short()
    {
        using var world = new World();
        var agent = Agent(world, new Vector3(0, 0, 0), speed: 4f);
        agent.stoppingDistance = 2f;
        agent.SetDestination(new Vector3(0, 0, 10));
        // Read before any step has run: the path and the full-speed wish of 4 toward +Z are there
        // as soon as the destination is set.
        Assert.Equal(new Vector3(0, 0, 4), agent.desiredVelocity);

        Run(world, 6f);

        float left = Flat(agent.transform.position, new Vector3(0, 0, 10));
        Assert.InRange(left, 1.9f, 2.1f);
        Assert.Equal(Vector3.Zero, agent.desiredVelocity);
        Assert.True(agent.velocity.Length() < 0.05f);
        Assert.True(agent.remainingDistance <= agent.stoppingDistance);
        // Arriving does not drop the path; only the desired velocity falls to zero.
        Assert.True(agent.hasPath);
    }

    [Fact]
    public void Accelerates_at_eight_and_speeds_up_again_after_a_velocity_write()
    {
        using var world = new World();
        var agent = Agent(world, new Vector3(0, 0, 0), speed: 5f);
        agent.SetDestination(new Vector3(0, 0, 100));

        Run(world, 0.25f);
        // 8 * 0.25 s = 2. A further second would give 10, so the next check sees the cap at the
        // agent's speed of 5.
        Assert.Equal(2f, agent.velocity.Length(), 0.01f);
        Run(world, 1f);
        Assert.Equal(5f, agent.velocity.Length(), 0.01f);

        agent.velocity = Vector3.Zero;
        Assert.Equal(Vector3.Zero, agent.velocity);
        var before = agent.transform.position;
        world.Step(Frame);
        // The write held for that moment: the frame starts from rest.
        Assert.Equal(8f / 60f, agent.velocity.Length(), 0.001f);
        // From rest the frame covers about 0.133 / 60 = 0.002 units; at the old speed of 5 it
        // would have covered 0.083, so the limit of 0.01 tells the two apart.
        Assert.True(Flat(before, agent.transform.position) < 0.01f);
        // One frame of the quarter second has already run, so only the remainder is simulated and
        // the speed is again 2.
        Run(world, 0.25f - 1 / 60f);
        Assert.Equal(2f, agent.velocity.Length(), 0.01f);
    }

    [Fact]
    public void Turning_toward_the_motion_is_limited_by_angular_speed()
    {
        using var world = new World();
        var agent = Agent(world, new Vector3(0, 0, 0));
        agent.angularSpeed = 90f;
        Assert.Equal(0f, Yaw(agent.transform), 3);
        agent.SetDestination(new Vector3(50, 0, 0));

        Run(world, 0.5f);
        // 90 degrees a second for half a second gives 45. The next second could add 90 more, but
        // the turn ends at 90, where the agent faces its motion along +X.
        Assert.Equal(45f, Yaw(agent.transform), 1f);
        Run(world, 1f);
        Assert.Equal(90f, Yaw(agent.transform), 1f);

        // With rotation updates off, the new destination changes the motion but the yaw must stay
        // at 90.
        agent.updateRotation = false;
        agent.SetDestination(new Vector3(0, 0, 50));
        Run(world, 1f);
        Assert.Equal(90f, Yaw(agent.transform), 1f);
    }

    [Fact]
    public void Stopped_agent_slows_at_its_acceleration_and_reports_no_desired_velocity()
    {
        using var world = new World();
        var agent = Agent(world, new Vector3(0, 0, 0), speed: 4f);
        agent.SetDestination(new Vector3(0, 0, 100));
        Run(world, 1f);
        agent.isStopped = true;
        Assert.Equal(Vector3.Zero, agent.desiredVelocity);
        Run(world, 0.25f);
        // The agent had reached 4 within the first second; 4 - 8 * 0.25 = 2. The following half
        // second could take off 4 more, so the speed must end at zero and not reverse.
        Assert.Equal(2f, agent.velocity.Length(), 0.01f);
        Run(world, 0.5f);
        Assert.Equal(0f, agent.velocity.Length(), 3);
    }

    [Fact]
    public void Disabled_agent_neither_moves_nor_pushes_others()
    {
        using var world = new World();
        // Placed on the walker's straight line, so an agent that still took part in avoidance
        // would be in the way.
        var idle = Agent(world, new Vector3(0, 0, 5), name: "idle");
        idle.SetDestination(new Vector3(0, 0, 20));
        idle.enabled = false;
        var walker = Agent(world, new Vector3(0, 0, 0), name: "walker");
        walker.SetDestination(new Vector3(0, 0, 10));

        Run(world, 5f);

        Assert.Equal(new Vector3(0, 0, 5), idle.transform.position);
        Assert.False(idle.isOnNavMesh);
        Assert.Equal(1, world.navigation.agentCount);
        Assert.True(Flat(walker.transform.position, new Vector3(0, 0, 10)) < 0.05f);

        idle.enabled = true;
        Assert.True(idle.isOnNavMesh);
        Run(world, 1f);
        // No new destination was given after enabling, so this movement shows that the one set
        // before disabling still counts.
        Assert.True(idle.transform.position.Z > 5.5f);
    }

    [Fact]
    public void Warp_moves_at_once_and_drops_the_path()
    {
        using var world = new World();
        world.navigation.SetArea(new NavArea(0, 0, 20, 20));
        var agent = Agent(world, new Vector3(1, 0, 1));
        agent.baseOffset = 0.25f;
        agent.SetDestination(new Vector3(10, 0, 10));
        Run(world, 0.5f);

        Assert.True(agent.Warp(new Vector3(15, 0, 3)));
        Assert.Equal(new Vector3(15, 0.25f, 3), agent.transform.position);
        Assert.False(agent.hasPath);
        Assert.Equal(Vector3.Zero, agent.velocity);
        // x = 40 lies outside the 20 by 20 area: the warp is refused and the agent stays where it
        // was.
        Assert.False(agent.Warp(new Vector3(40, 0, 3)));
        Assert.Equal(new Vector3(15, 0.25f, 3), agent.transform.position);
    }

    [Fact]
    public void A_turn_is_stored_exactly_as_the_rotation_setter_would_normalise_it()
    {
        // Every heading in fine steps around the circle, with the sine and cosine a turn is made from; most square to
        // exactly one, the rest are divided by their length.
        int divided = 0;
        // The range covers about 548 degrees either way, more than a full turn on both sides of
        // zero.
        for (int k = -40000; k <= 40000; k++)
        {
            float yaw = k * 0.0137f;
            // Half the yaw in radians, as a quaternion needs: 90 degrees gives pi/4.
            var (sin, cos) = MathF.SinCos(yaw * (MathF.PI / 360f));
            if (sin * sin + cos * cos != 1f) divided++;
            var expected = Quaternion.Normalize(new Quaternion(0f, sin, 0f, cos));
            var turn = NavMeshAgent.NormalisedTurn(sin, cos);
            // Bits are compared because == would accept a zero of the wrong sign.
            Assert.True(BitConverter.SingleToInt32Bits(expected.X) == BitConverter.SingleToInt32Bits(turn.X)
                        && BitConverter.SingleToInt32Bits(expected.Y) == BitConverter.SingleToInt32Bits(turn.Y)
                        && BitConverter.SingleToInt32Bits(expected.Z) == BitConverter.SingleToInt32Bits(turn.Z)
                        && BitConverter.SingleToInt32Bits(expected.W) == BitConverter.SingleToInt32Bits(turn.W),
                $"yaw {yaw}: {turn} instead of {expected}");
        }
        // Out of 80001 headings at least one must need the division and at least one must not, so
        // both cases are exercised.
        Assert.InRange(divided, 1, 80000);
    }
}
