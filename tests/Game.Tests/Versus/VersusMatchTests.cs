/*
 * Checks the two-player match from its loading to the rematch: where units spawn, their team
 * rings, the win test, pause, Escape and the way back to the selection. Match writes the armies
 * straight into the selection's records and loads the match scene, and each test then steps the
 * host until the spawners and the win test have run. In levelWin, panel 1 shows when side two has
 * no unit left and panel 0 when side one has none. Waits that cross the end of a match are mostly
 * counted in frames, at 60 to the second, because game time slows down there.
 */
using System.Numerics;
using Brannoch.Engine;
using Brannoch.Game.Battle;
using Brannoch.Game.Scenes;
using Brannoch.Game.Setup;
using Brannoch.Game.Versus;

namespace Brannoch.Game.Tests.Versus;

public class VersusMatchTests
{
    /// <summary>
    /// Opens the selection, gives each side the troops of its slot list (slot, troop type) straight into its records,
    /// and loads the match; nothing of it has run yet.
    /// </summary>
    private static VersusMatchScene.Parts Match(VersusHost h, (int slot, int type)[] red, (int slot, int type)[] white)
    {
        // The selection has to be open first, since its two sides own the _enemy arrays from which
        // the match gets its armies. Slots that are not listed keep a null record.
        var p = h.OpenSelection();
        foreach (var (slot, type) in red) p.sideOne._enemy[slot] = new Enemy { enemyState = true, enemyType = type };
        foreach (var (slot, type) in white) p.sideTwo._enemy[slot] = new Enemy { enemyState = true, enemyType = type };
        Assert.True(h.host.LoadScene(VersusMatchScene.Name));
        return VersusMatchScene.Current(h.world)!;
    }

    [Fact]
    public void The_troop_of_slot_i_stands_at_spawn_child_i_with_its_rotation_on_its_side_and_free_slots_stay_empty()
    {
        using var h = new VersusHost();
        // The slots have gaps and differ between the sides, so a spawner that packed its units
        // together or read the other side's records would fail.
        var red = new[] { (0, 9), (3, 1), (24, 6) };
        var white = new[] { (1, 8), (7, 4) };
        var m = Match(h, red, white);
        h.host.Step(); // the spawners create the armies before their first frame

        var units = h.world.FindObjectsOfType<Warrior>();
        // The total is what proves the free slots empty, because the loop below looks only at the
        // filled ones.
        Assert.Equal(red.Length + white.Length, units.Length);
        foreach (var (spawner, slots, side) in new (SlotSpawner, (int slot, int type)[], Humanoid.Type)[]
                     { (m.spawnOne, red, Humanoid.Type.Player), (m.spawnTwo, white, Humanoid.Type.Orc) })
        {
            foreach (var (slot, type) in slots)
            {
                var point = spawner.spawnPoints[slot]!.transform;
                Assert.Same(spawner.transform.GetChild(slot), point);
                // Units are found by place, not by list order; exactly one may stand within a
                // thousandth of a unit of the spawn point.
                var unit = Assert.Single(units, u => Vector3.Distance(u.transform.position, point.position) < 1e-3f);
                Assert.Equal(type, TroopRules.TroopType(unit.name));
                Assert.Equal(side, unit.WarriorType);
                // The dot product of two unit quaternions is the cosine of half the angle between
                // them, so 0.9999 allows a difference of about 1.6 degrees.
                Assert.True(Quaternion.Dot(point.rotation, unit.transform.rotation) > 0.9999f);
            }
        }
        Assert.Empty(h.Errors);
    }

    [Fact]
    public void Every_unit_stands_on_its_armys_ring_and_a_fallen_unit_loses_it()
    {
        using var h = new VersusHost();
        Match(h, [(0, 2)], [(0, 3)]);
        h.host.Step(3);
        var red = Assert.Single(BattleManager.Instance!.players);
        var white = Assert.Single(BattleManager.Instance!.orcs);
        // The ring is found by its child index, so this depends on the order of the children under
        // the unit's root.
        GameObject Ring(Warrior w) => w.transform.GetChild(UnitRoot.TeamRingChild).gameObject;
        Assert.True(Ring(red).activeSelf && Ring(white).activeSelf);
        Assert.NotEqual(Ring(red).name, Ring(white).name); // one ring per army colour

        // Enough damage to kill in one blow; the ring is checked after a further frame.
        red.TakeDamage(10_000, white);
        h.host.Step();
        Assert.False(Ring(red).activeSelf);
        Assert.True(Ring(white).activeSelf);
    }

    [Fact]
    public void An_army_empty_from_the_start_loses_one_second_into_the_match_and_the_match_freezes_behind_the_panel()
    {
        using var h = new VersusHost();
        var m = Match(h, [(0, 0)], []);
        var gm = m.manager;
        // Stops just short of the first win test at 1 s, to show that an empty army does not lose
        // at once.
        h.host.StepSeconds(0.95f);
        Assert.False(gm.isGameOver);
        Assert.All(gm.levelWin, p => Assert.False(p!.activeSelf));

        // Six frames are 0.1 s at normal speed, which takes the match from 0.95 s past the test at
        // 1 s.
        h.host.Step(6); // frames, not game seconds: after the end a game second lasts a thousand
        Assert.True(gm.isGameOver);
        Assert.False(gm.levelWin[0]!.activeSelf);
        Assert.True(gm.levelWin[1]!.activeSelf); // side two has no unit: side one has won
        Assert.Contains(h.world.log.lines, l => l.EndsWith("WinTeam1111", StringComparison.Ordinal));
        Assert.Equal(GameManager2Player.AfterMatchTimeScale, h.world.time.timeScale);
        Assert.False(gm.bG!.isPlaying);
        Assert.True(gm.win!.isPlaying);
        Assert.False(gm.PauseBtn!.activeSelf);
        // The joystick is hidden by a zero scale, not by deactivating it, so activeSelf would not
        // show the change.
        Assert.Equal(Vector3.Zero, gm.movementJoyStick!.transform.localScale);
    }

    [Fact]
    public void The_win_test_runs_once_a_second_of_game_time_so_a_wipe_between_two_tests_shows_at_the_next()
    {
        using var h = new VersusHost();
        var m = Match(h, [(0, 0)], [(0, 0)]);
        h.host.StepSeconds(1.2f);
        Assert.False(m.manager.isGameOver); // the test at 1 s found both armies standing
        var white = Assert.Single(BattleManager.Instance!.orcs);
        white.TakeDamage(10_000, BattleManager.Instance.players[0]);

        h.host.StepSeconds(0.7f); // game time 1.9: the end's slow motion runs, no test yet
        Assert.False(m.manager.isGameOver);
        // 1.9 + 0.12 = 2.02 s of game time, just past the second test.
        h.host.StepSeconds(0.12f);
        Assert.True(m.manager.levelWin[1]!.activeSelf);
    }

    [Fact]
    public void With_both_armies_gone_at_the_same_test_only_the_first_panel_shows()
    {
        using var h = new VersusHost();
        var m = Match(h, [], []);
        // 63 frames are 1.05 s, just past the first win test.
        h.host.Step(63);
        // Side one's empty army is the one that counts when both are empty, so the panel is 0 and
        // not 1.
        Assert.True(m.manager.levelWin[0]!.activeSelf);
        Assert.False(m.manager.levelWin[1]!.activeSelf);
        // EndsWith keeps the two messages apart: a line that ends in WinTeam1111 does not end in
        // WinTeam.
        Assert.Contains(h.world.log.lines, l => l.EndsWith("WinTeam", StringComparison.Ordinal));
        Assert.DoesNotContain(h.world.log.lines, l => l.EndsWith("WinTeam1111", StringComparison.Ordinal));
    }

    [Fact]
    public void Pause_holds_the_win_test_and_the_sound_and_resume_lets_it_run_again()
    {
        using var h = new VersusHost();
        var m = Match(h, [(0, 2)], []);
        h.host.StepSeconds(0.5f);
        h.host.Click("PauseBtn");
        Assert.True(m.hud.PausePanel.activeSelf);
        Assert.Equal(GameManager2Player.PausedTimeScale, h.world.time.timeScale);
        Assert.True(h.world.audio.pause);
        Assert.False(m.hud.PauseBtn.gameObject.activeSelf);

        h.host.Step(600); // ten seconds of real time pass while paused
        // Had the clock kept its normal speed, the test at 1 s would have ended the match half a
        // second into the pause.
        Assert.False(m.manager.isGameOver);

        h.host.Click("ResumeButton");
        Assert.Equal((1f, false), (h.world.time.timeScale, h.world.audio.pause));
        Assert.True(m.hud.PauseBtn.gameObject.activeSelf);
        // 36 frames are 0.6 s, which with the 0.5 s played before the pause passes the test at 1
        // s.
        h.host.Step(36);
        Assert.True(m.manager.levelWin[1]!.activeSelf);
    }

    [Fact]
    public void Escape_pauses_the_match_resumes_it_and_on_the_result_panel_leaves_for_the_main_menu()
    {
        using var h = new VersusHost();
        var m = Match(h, [(0, 2)], []);
        h.host.StepSeconds(0.3f);
        h.host.Key(KeyCode.Escape);
        Assert.True(m.hud.PausePanel.activeSelf);
        Assert.Equal(GameManager2Player.PausedTimeScale, h.world.time.timeScale);
        h.host.Key(KeyCode.Escape);
        Assert.False(m.hud.PausePanel.activeSelf);
        Assert.Equal(1f, h.world.time.timeScale);

        // With the 0.3 s played before the pause, 60 more frames pass the test at 1 s, so the
        // result panel is up when Escape is pressed again.
        h.host.Step(60);
        Assert.True(m.manager.levelWin[1]!.activeSelf);
        h.host.Key(KeyCode.Escape);
        Assert.Contains(h.world.log.lines, l => l.EndsWith("Scene \"MainMenu\" (1) loaded.", StringComparison.Ordinal));
    }

    [Fact]
    public void Rematch_returns_to_the_selection_with_both_armies_empty_at_normal_speed()
    {
        using var h = new VersusHost();
        Match(h, [(0, 3), (1, 3)], []);
        h.host.Step(63);
        h.host.Click("RematchButton");
        h.host.Step();

        Assert.Equal(VersusSelectionScene.Name, h.world.sceneManager.activeSceneName);
        var p = VersusSelectionScene.Current(h.world)!;
        // A tagged object left over from the finished match would make this two.
        Assert.Single(h.world.FindGameObjectsWithTag(Tags.TeamSelection));
        Assert.Equal((0, 0), (p.sideOne.PlayerSelect, p.sideTwo.PlayerSelect));
        // Null means that the slot was never filled in this selection; a slot emptied by a tap
        // would keep its record with enemyState false.
        Assert.All(p.sideOne._enemy.Concat(p.sideTwo._enemy), e => Assert.Null(e));
        Assert.Equal(0, Game.Menus.GameManager.Instance.Player_D_count); // the winners' count does not carry into the new selection
        Assert.Equal(1f, h.world.time.timeScale);
    }
}
