/*
 * Sends taps through BattleFixture and checks what they do before and during a battle. On the
 * selection board a tap takes a placed player's troop back. In battle a tap on a player's archer
 * makes it GameManager's _selectedWarrior and lights its indicator; the next ground tap turns that
 * selection into a move order and clears it. Tests that tap the ground first add a
 * MovePlayerHandler to it. While the battle tutorial is unfinished units are held, and tapping an
 * archer releases it.
 */
using System.Numerics;
using Brannoch.Engine;
using Brannoch.Game.Battle;
using Brannoch.Game.Level;
using Brannoch.Game.Menus;
using Brannoch.Game.Tests.Support;
using Side = Brannoch.Game.Battle.Humanoid.Type;

namespace Brannoch.Game.Tests.Battle;

public class TapTests
{
    /// <summary>
    /// Only the first case removes the troop: being an orc blocks the second, and the running
    /// selection tutorial blocks the third.
    /// </summary>
    [Theory]
    [InlineData(Side.Player, false, true)]
    [InlineData(Side.Orc, false, false)]
    [InlineData(Side.Player, true, false)]
    public void A_tap_on_the_selection_board_takes_a_placed_player_troop_back(Side side, bool selectionTutorial, bool removed)
    {
        using var f = new BattleFixture();
        GameManager.Instance.isTutorial = selectionTutorial;
        var w = f.Place(Kind.Archer, side, 0, 0);
        var other = f.Place(Kind.Melee, side, 8, 0);
        f.Step();
        f.Tap(w);
        Assert.Equal(removed, w.gameObject.isDestroyed);
        // The untapped neighbour must stay listed in either case, which shows that the tap affects
        // the unit it hits and no other.
        Assert.Equal(removed ? new[] { other } : new[] { w, other }, f.roster.allWarriors);
        Assert.Equal(removed, f.world.log.lines.Contains("7"));
    }

    [Fact]
    public void In_battle_a_tap_selects_a_player_archer_and_a_ground_tap_sends_it_there()
    {
        using var f = new BattleFixture();
        f.ground.AddComponent<MovePlayerHandler>();
        var a1 = f.Place(Kind.Archer, Side.Player, -6, 0);
        var a2 = f.Place(Kind.Archer, Side.Player, 6, 0);
        var cannon = f.Place(Kind.Cannon, Side.Player, 0, 6);
        var orc = f.Place(Kind.Melee, Side.Orc, 0, -40);
        f.StartBattle();
        var gm = GameManager.Instance;

        // The cannon is the player's as well, yet tapping it must leave the selection empty.
        f.Tap(cannon);
        Assert.Null(gm._selectedWarrior);
        f.Tap(a1);
        Assert.Same(a1, gm._selectedWarrior);
        Assert.True(a1.transform.GetChild(Warrior.IndicatorChild).gameObject.activeSelf);
        f.Tap(a2); // the selection and its indicator move on
        Assert.Same(a2, gm._selectedWarrior);
        Assert.False(a1.transform.GetChild(Warrior.IndicatorChild).gameObject.activeSelf);
        var indicator = a2.transform.GetChild(Warrior.IndicatorChild).gameObject;
        Assert.Same(indicator, gm._selectedWarriorIndicator);

        var spot = new Vector3(20f, 0f, 20f);
        f.Tap(spot);
        Assert.True(a2.isMoving);
        // The move order replaces the stopping distance used for fighting; the end of this test
        // checks that arrival puts attackDistance back.
        Assert.Equal(Warrior.MoveStoppingDistance, a2.nav.stoppingDistance);
        Assert.Null(gm._selectedWarrior);
        Assert.Null(gm._selectedWarriorIndicator);
        Assert.False(indicator.activeSelf);
        // The destination need only lie within 0.6 units of the tapped point, not exactly on it.
        Assert.True(Vector3.Distance(spot, a2.nav.destination) < 0.6f);

        f.Tap(new Vector3(-20f, 0f, 20f)); // no archer selected: nothing
        Assert.True(Vector3.Distance(spot, a2.nav.destination) < 0.6f);

        // From (6, 0) to (20, 20) is about 24.4 units, some ten seconds at 2.5 units a second, so
        // thirty seconds cover the walk and the check that ends it.
        f.Run(30f); // it walks there, ignoring its behaviour's destinations, then fights again
        Assert.False(a2.isMoving);
        Assert.Equal(a2.attackDistance, a2.nav.stoppingDistance);
        _ = orc;
    }

    [Fact]
    public void A_move_order_is_tested_every_second_until_it_arrives()
    {
        using var f = new BattleFixture();
        var a = f.Place(Kind.Archer, Side.Player, 0, 0);
        f.Place(Kind.Melee, Side.Orc, 0, -50);
        f.StartBattle();
        a.MovePlayer(new Vector3(0f, 0f, 30f));
        f.Run(1.05f);
        Assert.True(a.isMoving); // 30 units at 2.5 a second: far from there after a second
        a.MovePlayer(new Vector3(0f, 0f, 4f)); // a second order starts one more check
        // After 1.05 seconds the archer stands near z = 2.6, so z = 4 is less than a second away;
        // four seconds leave room for the one-second checks to notice the arrival.
        f.Run(4f);
        Assert.False(a.isMoving);
        Assert.Equal(a.attackDistance, a.nav.stoppingDistance);
    }

    [Fact]
    public void The_tutorial_shows_archer_hints_and_the_first_tap_on_an_archer_releases_it()
    {
        using var f = new BattleFixture(tutorialDone: false);
        f.ground.AddComponent<MovePlayerHandler>();
        var archer = f.Place(Kind.Archer, Side.Player, 0, 0);
        var melee = f.Place(Kind.Melee, Side.Player, 8, 0);
        var orcArcher = f.Place(Kind.Archer, Side.Orc, 0, -30);
        f.StartBattle();
        // The hints appear in answer to this event, so it is raised after the units are placed;
        // the player's melee unit and the orc archer must not react.
        LevelManager.RaiseShowTutorialInstructions();
        bool Hints(Warrior w) => w.transform.GetChild(Warrior.FirstHintChild).gameObject.activeSelf && w.transform.GetChild(Warrior.SecondHintChild).gameObject.activeSelf;
        Assert.True(Hints(archer));
        Assert.False(Hints(melee) || Hints(orcArcher));

        f.Tap(archer);
        Assert.False(archer.isTutorial);
        Assert.False(Hints(archer));
        // The release is per unit: tapping the archer leaves the melee unit held.
        Assert.True(melee.isTutorial);
        Assert.Same(archer, GameManager.Instance._selectedWarrior);

        var handler = f.ground.GetComponent<MovePlayerHandler>()!;
        f.Tap(new Vector3(15f, 0f, 15f));
        Assert.True(handler.once); // the tutorial's move hint starts at the first ground tap only
    }
}
