/*
 * Exercises the locomotion, chase and attack states that steer a unit in battle. Tests place units
 * through BattleFixture, start the battle, and then either let frames run or set target and state
 * by hand and call UpdateState for exactly one step. A step can choose a target, change the
 * current state or both, so the order of assignments before the call matters.
 */
using System.Numerics;
using Brannoch.Game.Battle;
using Brannoch.Game.Tests.Support;
using Side = Brannoch.Game.Battle.Humanoid.Type;

namespace Brannoch.Game.Tests.Battle;

public class BehaviourStateTests
{
    [Fact]
    public void Nearest_search_keeps_the_earlier_of_two_enemies_at_the_same_distance()
    {
        using var f = new BattleFixture();
        var p = f.Place(Kind.Melee, Side.Player, 0, 0);
        // Placed first but 9 away, so the search has to replace it. The other two are both 5 away
        // (3 and 4 as sides), and the later one must not replace the earlier.
        var far = f.Place(Kind.Melee, Side.Orc, 0, -9);
        var first = f.Place(Kind.Melee, Side.Orc, 3, -4);
        var second = f.Place(Kind.Melee, Side.Orc, -3, -4);
        f.StartBattle();
        Assert.Same(first, p.locomotionState.ReturnWarriorNearest(0));
        Assert.Same(p.chaseState, p.currentState);
        _ = far;
    }

    [Fact]
    public void Nearest_search_skips_enemies_with_four_attackers_and_the_dead()
    {
        using var f = new BattleFixture();
        var p = f.Place(Kind.Melee, Side.Player, 0, 0);
        var crowded = f.Place(Kind.Melee, Side.Orc, 0, -2);
        var dead = f.Place(Kind.Melee, Side.Orc, 0, -3);
        var next = f.Place(Kind.Melee, Side.Orc, 0, -6);
        // These stand far off and are entered in the attacker list by hand, so the count changes
        // only when the test says so.
        var helpers = Enumerable.Range(0, 4).Select(i => f.Place(Kind.Melee, Side.Player, 10 + i, 10)).ToList();
        f.StartBattle();
        // Only the flag is set and no death handling runs, so the search has to check the flag
        // itself.
        dead.isDead = true;
        crowded.attackerList.AddRange(helpers.Take(3));
        // Three attackers still leave room, so the orc at distance 2 wins. The fourth closes it,
        // the dead one at 3 is skipped, and the choice falls on the one at 6.
        Assert.Same(crowded, p.locomotionState.ReturnWarriorNearest(0));
        crowded.attackerList.Add(helpers[3]);
        Assert.Same(next, p.locomotionState.ReturnWarriorNearest(0));
    }

    [Fact]
    public void A_unit_of_another_side_never_chooses_a_target()
    {
        using var f = new BattleFixture();
        // Both neighbours are 3 away, so the missing target is due to the side and not to
        // distance.
        var odd = f.Place(Kind.Melee, (Side)2, 0, 0);
        f.Place(Kind.Melee, Side.Player, 0, 3);
        f.Place(Kind.Melee, Side.Orc, 0, -3);
        f.StartBattle();
        f.Run(3f);
        Assert.Null(odd.Target);
        Assert.Same(odd.locomotionState, odd.currentState);
    }

    [Fact]
    public void With_no_enemy_left_steps_alternate_and_the_unit_wanders_near_its_group()
    {
        using var f = new BattleFixture();
        var p = f.Place(Kind.Melee, Side.Player, 0, 0);
        var mate = f.Place(Kind.Melee, Side.Player, 4, 0);
        f.StartBattle();
        var seen = new List<(IWarriorState, Warrior.State)>();
        // Each step writes its own name to currState and then hands over to the other state. A
        // sample therefore shows chaseState as next to run while currState still reads locomotion,
        // and the two expected lists run opposite to each other.
        for (int i = 0; i < 6; i++)
        {
            f.Run(0.5f);
            seen.Add((p.currentState, p.currState));
            Assert.Null(p.Target);
        }
        Assert.Equal(new IWarriorState[] { p.chaseState, p.locomotionState, p.chaseState, p.locomotionState, p.chaseState, p.locomotionState },
            seen.Select(s => s.Item1));
        Assert.Equal(new[] { Warrior.State.locomotion, Warrior.State.Chase, Warrior.State.locomotion, Warrior.State.Chase, Warrior.State.locomotion, Warrior.State.Chase },
            seen.Select(s => s.Item2));
        f.Run(10f);
        var centre = (p.transform.position + mate.transform.position) / 2;
        // Height is left out of the distance. The centre is the midpoint of both units where they
        // stand now, so the test bounds how far they drift apart, not how far they travel.
        Assert.InRange(Vector2.Distance(new(p.transform.position.X, p.transform.position.Z), new(centre.X, centre.Z)), 0f, p.walkRadius + 1f);
        Assert.Equal(2.5f, p.nav.speed);

        // Setting the flag directly ends the battle without a kill, which isolates its effect on
        // speed.
        f.roster.BattleEnded = true;
        f.Run(1f);
        Assert.Equal(0f, p.nav.speed);
    }

    [Fact]
    public void A_pursuer_halves_its_targets_agent_velocity_at_every_chase_step()
    {
        using var f = new BattleFixture();
        var p = f.Place(Kind.Melee, Side.Player, 0, 0);
        var o = f.Place(Kind.Melee, Side.Orc, 0, -20);
        f.StartBattle();
        p.Target = o;
        o.nav.velocity = new Vector3(2f, 0f, 0f);
        p.chaseState.UpdateState();
        Assert.Equal(1f, o.nav.velocity.X, 5);
        // The first step left the unit in locomotion because the orc is 20 away, so the chase
        // state is put back before the second one.
        p.currentState = p.chaseState;
        p.chaseState.UpdateState();
        Assert.Equal(0.5f, o.nav.velocity.X, 5);
        Assert.Equal(Warrior.State.Chase, p.currState);
        Assert.Same(p.locomotionState, p.currentState); // too far to fight: back to locomotion
    }

    /// <summary>
    /// The rows bracket two limits: one between 1.19 and 1.3 for a free unit, and a shorter one
    /// between 0.45 and 1.0 under a move order. At distance 1.0 the order alone decides whether the
    /// unit attacks.
    /// </summary>
    [Theory]
    [InlineData(false, 1.0f, true)]
    [InlineData(false, 1.19f, true)]
    [InlineData(false, 1.3f, false)]
    [InlineData(true, 0.45f, true)]
    [InlineData(true, 1.0f, false)]
    public void A_chase_step_turns_to_attack_within_the_stopping_distance(bool moveOrder, float distance, bool attacks)
    {
        using var f = new BattleFixture();
        var p = f.Place(Kind.Melee, Side.Player, 0, 0);
        var o = f.Place(Kind.Melee, Side.Orc, 0, -30);
        f.StartBattle();
        // The orc starts 30 away and is moved only now, so starting the battle cannot already
        // bring the two into a fight.
        o.transform.position = p.transform.position + new Vector3(0f, 0f, -distance);
        if (moveOrder) p.MovePlayer(new Vector3(0f, 0f, -40f));
        p.Target = o;
        p.currentState = p.chaseState;
        p.chaseState.UpdateState();
        Assert.Equal(attacks, p.onAttack);
        Assert.Same(attacks ? p.attackState : p.locomotionState, p.currentState);
    }

    [Fact]
    public void When_the_target_dies_the_attacker_returns_to_locomotion_and_then_picks_the_next_enemy()
    {
        using var f = new BattleFixture();
        var p = f.Place(Kind.Melee, Side.Player, 0, 0);
        var victim = f.Place(Kind.Melee, Side.Orc, 0, -1);
        // Gives the unit something to pick afterwards, and keeps the orc side from being empty,
        // which would end the battle.
        var next = f.Place(Kind.Melee, Side.Orc, 6, -6);
        f.StartBattle();
        p.Target = victim;
        p.currentState = p.attackState;
        p.onAttack = true;
        victim.TakeDamage(500, p);
        p.attackState.UpdateState();
        Assert.Null(p.Target);
        Assert.False(p.onAttack);
        Assert.Same(p.locomotionState, p.currentState);
        // Leaving the attack and choosing again are separate steps: the first clears the target,
        // this one finds the next.
        p.locomotionState.UpdateState();
        Assert.Same(next, p.Target);
    }

    [Fact]
    public void An_attacking_unit_faces_its_target_about_the_vertical_axis_only()
    {
        using var f = new BattleFixture();
        var p = f.Place(Kind.Melee, Side.Player, 0, 0);
        var o = f.Place(Kind.Melee, Side.Orc, 1, 0);
        f.StartBattle();
        // With height included, forward would be about (0.32, 0.95, 0). Dropping it gives the
        // expected (1, 0, 0).
        o.transform.position = new Vector3(1f, 3f, 0f);
        p.Target = o;
        p.currentState = p.attackState;
        p.attackState.UpdateState();
        var fwd = p.transform.forward;
        Assert.Equal(1f, fwd.X, 4);
        Assert.Equal(0f, fwd.Y, 4);
        // Straight above: no horizontal direction, the facing stays.
        o.transform.position = p.transform.position + new Vector3(0f, 3f, 0f);
        p.attackState.UpdateState();
        Assert.Equal(1f, p.transform.forward.X, 4);
    }
}
