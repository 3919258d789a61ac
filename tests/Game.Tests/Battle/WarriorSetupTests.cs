/*
 * Checks how a unit gets from placement to fighting. BattleFixture.Place enlists it in the roster,
 * StartBattle gives it a layer, an enemy mask, a collider radius and a group, and a half-second
 * routine then drives its behaviour. Two flags hold a unit back: selectingTeam on the selection
 * board and isTutorial until the battle tutorial is done. Units of a side start with the same
 * ourGroup object, and the pruning tests check that each unit still drops exactly the dead. The
 * last test builds a bare World to see how a unit copes without a roster.
 */
using System.Numerics;
using Brannoch.Engine;
using Brannoch.Game.Battle;
using Brannoch.Game.Tests.Support;
using Side = Brannoch.Game.Battle.Humanoid.Type;

namespace Brannoch.Game.Tests.Battle;

public class WarriorSetupTests
{
    [Fact]
    public void An_initialised_unit_joins_its_side_wears_its_model_and_stands_until_the_battle_starts()
    {
        using var f = new BattleFixture();
        var w = f.Place(Kind.Archer, Side.Orc, 3, -4);
        var at = w.transform.position;
        // Two seconds give gravity, the agent and the unit's routine time to shift it if anything
        // failed to hold it in place.
        f.Run(2f);

        Assert.Equal(new[] { w }, f.roster.orcs);
        Assert.Equal(TestUnits.Health, w.currentHealth);
        // On the selection board nobody moves, and the body does not fall (the agent sets the feet a little into the grass).
        Assert.Equal((at.X, at.Z), (w.transform.position.X, w.transform.position.Z));
        Assert.InRange(w.transform.position.Y, -0.2f, 0f);
        Assert.Equal(Quaternion.Identity, w.transform.rotation);
        // The model is found under a "(Clone)" name because it is an instantiated copy, parented
        // to the unit.
        var model = w.transform.Find("TestModel(Clone)")!;
        Assert.Null(model.gameObject.GetComponent<Animator>()); // its skeleton now answers to the unit's animator
        Assert.Same(model, w.anim!.avatarRoot);
        Assert.Equal(Vector3.Zero, model.localPosition);
        Assert.False(w.maxLevelEffect!.isPlaying); // the glow waits for a level
    }

    [Fact]
    public void Without_a_finished_battle_tutorial_every_unit_is_held()
    {
        using var f = new BattleFixture(tutorialDone: false);
        var p = f.Place(Kind.Melee, Side.Player, 0, 5);
        var o = f.Place(Kind.Melee, Side.Orc, 0, -5);
        f.StartBattle();
        f.Run(3f);
        Assert.True(p.isTutorial && o.isTutorial);
        // With a behaviour step every half second, three seconds would be ample to pick the orc
        // ten units away, so a null Target shows that the unit is held.
        Assert.Null(p.Target);
        Assert.Same(p.locomotionState, p.currentState);
    }

    /// <summary>
    /// Once the tutorial is done archers get the wide colliders, 4 for the player's and 2 for the
    /// orcs', and the other kinds get 0.35. While it runs, orc archers and orc melee units both get
    /// 4, but the player's melee unit keeps 0.35.
    /// </summary>
    [Theory]
    [InlineData(Side.Player, Kind.Archer, false, 4f)]
    [InlineData(Side.Player, Kind.Melee, false, 0.35f)]
    [InlineData(Side.Player, Kind.Cannon, false, 0.35f)]
    [InlineData(Side.Orc, Kind.Archer, false, 2f)]
    [InlineData(Side.Orc, Kind.Melee, false, 0.35f)]
    [InlineData(Side.Orc, Kind.Cannon, false, 0.35f)]
    [InlineData(Side.Orc, Kind.Archer, true, 4f)]
    [InlineData(Side.Orc, Kind.Melee, true, 4f)]
    [InlineData(Side.Player, Kind.Melee, true, 0.35f)]
    public void Group_setup_sizes_the_collider_by_side_and_kind(Side side, Kind kind, bool tutorial, float radius)
    {
        using var f = new BattleFixture(tutorialDone: !tutorial);
        var w = f.Place(kind, side, 0, 0);
        f.StartBattle();
        Assert.Equal(radius, w.GetComponent<CapsuleCollider>()!.radius);
    }

    [Fact]
    public void Group_setup_gives_layer_group_and_enemy_mask_by_side_and_leaves_other_sides_alone()
    {
        using var f = new BattleFixture();
        var p1 = f.Place(Kind.Melee, Side.Player, 0, 5);
        var p2 = f.Place(Kind.Archer, Side.Player, 2, 5);
        var o = f.Place(Kind.Melee, Side.Orc, 0, -5);
        // A side value that is neither Player nor Orc, to show which parts of the setup go by the
        // exact side.
        var odd = f.Place(Kind.Melee, (Side)2, 9, 9);
        f.StartBattle();
        // A mask has one bit for each layer, so 1 << Layers.Orc selects the orc layer alone: each
        // side looks for enemies only on the other side's layer.
        Assert.Equal((Layers.Human, 1 << Layers.Orc), (p1.gameObject.layer, p1.enemyLayer));
        Assert.Equal(new[] { p1, p2 }, p1.ourGroup);
        Assert.Equal((Layers.Orc, 1 << Layers.Human), (o.gameObject.layer, o.enemyLayer));
        Assert.Equal(new[] { o, odd }, o.ourGroup); // the roster lists any non-zero side with the Orcs
        // Being listed in the orcs' group gives the odd unit nothing in return: its own group,
        // layer and mask keep their defaults.
        Assert.Null(odd.ourGroup);
        Assert.Equal((Layers.Default, 0), (odd.gameObject.layer, odd.enemyLayer));
    }

    [Fact]
    public void Re_enabling_a_unit_leaves_exactly_one_death_handler()
    {
        using var f = new BattleFixture();
        var w = f.Place(Kind.Melee, Side.Player, 0, 0);
        f.Step();
        Assert.Equal(1, w.OnDeathHandlerCount);
        w.enabled = false;
        Assert.Equal(0, w.OnDeathHandlerCount);
        w.enabled = true;
        w.enabled = false;
        w.enabled = true;
        // The unit has been switched off and on twice. If enabling added a handler and disabling
        // did not remove it, the count would now be 3 instead of 1.
        Assert.Equal(1, w.OnDeathHandlerCount);
    }

    [Fact]
    public void The_first_step_comes_half_a_second_after_enabling_and_the_board_holds_units()
    {
        using var f = new BattleFixture();
        var p = f.Place(Kind.Melee, Side.Player, 0, 5);
        var o = f.Place(Kind.Melee, Side.Orc, 0, -5);
        f.Step();
        f.Run(1.5f); // on the selection board: the routine runs, the behaviour does not
        Assert.Null(p.Target);
        // One routine for each unit: the board skips the behaviour but keeps the routine alive, so
        // a released unit needs no restart.
        Assert.Equal(2, f.world.routineCount);

        // Clearing the flag by hand releases the units without StartBattle. Just over 1.5 seconds
        // have passed since they were enabled, so the tick at 2.0 seconds falls within the 0.49
        // seconds run below.
        foreach (var w in f.roster.allWarriors) w.selectingTeam = false;
        // The next tick of the half-second clock (started when the unit was enabled) is the first step.
        f.Run(0.49f);
        Assert.Same(o, p.Target);
        Assert.Same(p.chaseState, p.currentState);
    }

    [Fact]
    public void Pruning_removes_neighbouring_dead_units_in_one_step_keeping_order()
    {
        using var f = new BattleFixture();
        var group = Enumerable.Range(0, 5).Select(i => f.Place(Kind.Melee, Side.Player, i * 2, 5)).ToArray();
        f.Place(Kind.Melee, Side.Orc, 0, -30);
        f.StartBattle();
        // The two dead units sit next to each other on purpose: a loop that removed index 1 and
        // then moved on to index 2 would step over the second one.
        group[1].TakeDamage(1000, group[1]);
        group[2].TakeDamage(1000, group[2]);
        // Here the dead stand at both ends with a living attacker between them. Pruning is called
        // directly, with no world step in between, so this single call has to clear both lists.
        group[0].attackerList.AddRange(new[] { group[2], group[3], group[1] });
        group[0].UpdateAttackerListAndGroup();
        Assert.Equal(new[] { group[0], group[3], group[4] }, group[0].ourGroup);
        Assert.Equal(new[] { group[3] }, group[0].attackerList);
    }

    [Fact]
    public void Units_pruning_at_different_deaths_each_keep_exactly_the_living_and_a_group_set_from_outside_prunes_on_its_own()
    {
        using var f = new BattleFixture();
        var group = Enumerable.Range(0, 6).Select(i => f.Place(Kind.Melee, Side.Player, i * 2, 5)).ToArray();
        f.Place(Kind.Melee, Side.Orc, 0, -30);
        f.StartBattle();
        Assert.Same(group[0].ourGroup, group[5].ourGroup); // one snapshot for the side
        group[1].TakeDamage(1000, group[1]);
        group[0].UpdateAttackerListAndGroup();
        group[2].TakeDamage(1000, group[2]);
        group[3].UpdateAttackerListAndGroup(); // first pruning since two deaths
        group[0].UpdateAttackerListAndGroup(); // its second, after one more
        // Unit 0 pruned after each death and unit 3 once after both, yet both must end with 0, 3,
        // 4 and 5. One unit's pruning must not hide a death from another that started with the
        // same group.
        Assert.Equal(new[] { group[0], group[3], group[4], group[5] }, group[3].ourGroup);
        Assert.Equal(group[3].ourGroup, group[0].ourGroup);

        group[4].UpdateAttackerListAndGroup();
        // Unit 2 is already dead, and the order 5, 2, 4 differs from the placement order, so the
        // result also shows that pruning keeps the order it was given.
        group[4].ourGroup = new[] { group[5], group[2], group[4] };
        group[4].UpdateAttackerListAndGroup(); // no death since its last pruning, but a group of its own to prune
        Assert.Equal(new[] { group[5], group[4] }, group[4].ourGroup);
        group[5].TakeDamage(1000, group[5]);
        group[4].UpdateAttackerListAndGroup();
        group[0].UpdateAttackerListAndGroup();
        // Unit 4 prunes the group it was handed down to itself, while unit 0 still has the side's
        // survivors 0, 3 and 4: replacing one unit's group must not alter the others'.
        Assert.Equal(new[] { group[4] }, group[4].ourGroup);
        Assert.Equal(new[] { group[0], group[3], group[4] }, group[0].ourGroup);
    }

    [Fact]
    public void A_unit_without_a_roster_logs_one_line_and_keeps_going()
    {
        using var world = new World();
        // Marks the battle tutorial as done, so that once selectingTeam is cleared below nothing
        // else holds the unit and its behaviour really runs without a roster.
        world.settings.SetInt("GamePlayTutorial", 1);
        var w = world.Instantiate(TestUnits.For(Kind.Melee, Side.Player)).GetComponent<Warrior>()!;
        world.Step(BattleFixture.Dt);
        Assert.Single(world.log.lines, l => l.Contains("found no BattleManager"));
        w.selectingTeam = false;
        for (int i = 0; i < 120; i++) world.Step(BattleFixture.Dt);
        Assert.Null(w.Target);
    }
}
