/*
 * Runs the two-player mode end to end from input scripts, and one fight set up directly in the
 * slot records. A script drives the host and reports whether it failed; the test then reads the
 * log and the scene that the script left behind. The log is needed for scenes already left by
 * then, such as the match itself.
 */
using Brannoch.Engine;
using Brannoch.Game.Battle;
using Brannoch.Game.Content.Versus;
using Brannoch.Game.Scenes;
using Brannoch.Game.Versus;

namespace Brannoch.Game.Tests.Versus;

public class VersusScriptTests
{
    [Fact]
    public void Both_players_fill_their_slots_in_turn_the_match_runs_to_a_winner_and_rematch_brings_back_empty_grids()
    {
        using var h = new VersusHost(seed: 3);
        Assert.True(h.host.LoadScene("Startup"));

        var first = VersusSelectionScene.Current(h.world);
        var result = h.host.RunScript(VersusHost.Script("two-player-match.txt"));
        Assert.False(result.failed, result.message);
        // This message belongs to a win by side one, so the script has to end with side two's army
        // gone.
        Assert.Contains(h.world.log.lines, l => l.EndsWith("WinTeam1111", StringComparison.Ordinal));
        Assert.Contains(h.world.log.lines, l => l.Contains("Scene \"Versus\" (5) loaded.", StringComparison.Ordinal));

        // The selection the rematch opened, as it stood when Back left it: both grids empty.
        var p = VersusSelectionScene.Current(h.world)!;
        Assert.NotSame(first, p);
        Assert.Equal((0, 0), (p.sideOne.PlayerSelect, p.sideTwo.PlayerSelect));
        Assert.All(p.sideOne._enemy.Concat(p.sideTwo._enemy), e => Assert.Null(e));
        // The sprites are checked apart from the records, since a slot could be empty and still
        // show its old troop.
        Assert.All(p.sideOne.BtnsImg.Concat(p.sideTwo.BtnsImg), i => Assert.Same(VersusSprites.EmptySlot, i!.sprite));

        Assert.Contains(h.world.log.lines, l => l.EndsWith("Scene \"MainMenu\" (1) loaded.", StringComparison.Ordinal));
        Assert.Null(h.world.FindWithTag(Tags.TeamSelection)); // both armies were dropped
        Assert.Empty(h.Errors);
    }

    [Fact]
    public void White_pressing_Go_while_Red_has_no_troops_gets_the_dialog_that_says_so()
    {
        using var h = new VersusHost();
        Assert.True(h.host.LoadScene(VersusSelectionScene.Name));

        var result = h.host.RunScript(VersusHost.Script("white-go-first.txt"));
        Assert.False(result.failed, result.message);
        var p = VersusSelectionScene.Current(h.world)!;
        Assert.True(p.sideTwo.dilog!.activeSelf);
        // The second side has a dialog for each case: dilog when side one is empty, dilog1 when
        // side two is, dilog2 when both are. The first side's own dilog must stay closed too.
        Assert.False(p.sideTwo.dilog1!.activeSelf || p.sideTwo.dilog2!.activeSelf || p.sideOne.dilog!.activeSelf);
        Assert.Equal(VersusSelectionScene.Name, h.world.sceneManager.activeSceneName);
    }

    [Fact]
    public void The_first_sides_archers_shoot_on_their_own_with_no_volley_orders()
    {
        using var h = new VersusHost();
        var p = h.OpenSelection();
        p.sideOne._enemy[0] = new Enemy { enemyState = true, enemyType = 7 };
        p.sideTwo._enemy[0] = new Enemy { enemyState = true, enemyType = 0 }; // a swordsman walks into range
        Assert.True(h.host.LoadScene(VersusMatchScene.Name));

        var m = VersusMatchScene.Current(h.world)!;
        while (!m.start.started) h.host.Step();
        // Read only after the match has started, when the spawned units are in the manager's
        // lists.
        var archer = Assert.Single(BattleManager.Instance!.players);
        // No move orders here: the archer is no easier to hit than side two's would be.
        Assert.Equal(Warrior.InitialColliderRadius, archer.GetComponent<CapsuleCollider>()!.radius);

        bool arrowFlew = false;
        // Allows 20 seconds at 60 frames a second for the swordsman to come into range, and stops
        // at the first arrow.
        for (int frame = 0; frame < 60 * 20 && !arrowFlew; frame++)
        {
            h.host.Step();
            // Arrows are pooled, so one in use shows as an active object. Side one has the only
            // archer, so the arrow must be its own.
            arrowFlew = BattleManager.Instance!.arrowPool.Any(a => a.gameObject.activeSelf);
        }
        Assert.True(arrowFlew);
    }
}
