/*
 * Plays the battle that SkirmishScene sets up, with no input, until BattleManager reports its end,
 * then checks the outcome and what the fight left behind. The first test builds the scene straight
 * into a World; the second loads it by name through a headless host with temporary data, so that
 * the settings can be inspected. Both stop after 60 * 300 = 18,000 steps, so a battle that does
 * not end fails an assertion instead of hanging the run.
 */
using Brannoch.Engine;
using Brannoch.Game.Battle;
using Brannoch.Game.Scenes;
using Side = Brannoch.Game.Battle.Humanoid.Type;

namespace Brannoch.Game.Tests.Battle;

public class SkirmishTests
{
    [Fact]
    public void The_skirmish_places_two_armies_of_thirty_and_runs_to_its_end_with_player_volleys()
    {
        using var world = new World(new WorldOptions { Seed = 5 });
        SkirmishScene.Build(world);
        var bm = BattleManager.Instance!;
        Assert.Equal(Tags.MainCamera, Camera.main!.tag);
        bool playerArrow = false;
        for (int frame = 0; frame < 60 * 300 && !bm.BattleEnded; frame++)
        {
            world.Step(1 / 60.0);
            // frame counts from 0, so this looks after the third step, when both armies are
            // enlisted and no unit is held by the board or the tutorial.
            if (frame == 2)
            {
                Assert.Equal(30, bm.players.Count);
                Assert.Equal(30, bm.orcs.Count);
                Assert.All(bm.allWarriors, w => Assert.False(w.selectingTeam || w.isTutorial));
            }
            // Polled on every tenth frame until the first hit; an arrow counts only while active
            // and owned by a player's unit, so an orc's shot does not satisfy it.
            if (!playerArrow && frame % 10 == 0)
                playerArrow = bm.arrowPool.Any(a => a.gameObject.activeSelf && a.GetComponent<CannonBall>()!.owner is { WarriorType: Side.Player });
        }
        Assert.True(bm.BattleEnded);
        // == binds tighter than ^, so this holds when exactly one side is empty; both sides wiped
        // out would fail.
        Assert.True(bm.players.Count == 0 ^ bm.orcs.Count == 0);
        Assert.True(playerArrow, "the player's archers never fired");
        Assert.DoesNotContain(world.log.lines, l => l.Contains("Exception", StringComparison.Ordinal));
        Assert.False(world.settings.HasKey("GamePlayTutorial")); // the skirmish leaves the player's settings alone
    }

    [Fact]
    public void Watching_the_skirmish_leaves_the_saved_progress_and_the_campaign_counts_alone()
    {
        using var host = new Engine.Hosting.HeadlessHost(new WorldOptions { Seed = 5 }, tempData: true);
        var world = host.world;
        GameScenes.Register(world);
        Assert.True(host.LoadScene(SkirmishScene.Name));
        var bm = BattleManager.Instance!;
        for (int frame = 0; frame < 60 * 300 && !bm.BattleEnded; frame++) host.Step();
        host.Step(240); // the death clips of the last fallen play out
        Assert.True(bm.BattleEnded);

        // Read after the extra 240 steps, so a count changed late, during a death clip, is caught
        // too.
        var gm = Brannoch.Game.Menus.GameManager.Instance;
        Assert.Equal((0, 0, 0, 0, 0), (gm.Enemmy_D_count, gm.Player_D_count, gm.CoinsUsed, gm.archersCount, gm.cannonsCount));
        Assert.Equal(0, Brannoch.Game.Menus.Preferences.Instance.EnemyKilled);
        // The key must be absent: even a stored 0 would fail here.
        Assert.False(world.settings.HasKey(Brannoch.Game.Menus.Preferences.EnemiesKilledKey));
        Assert.False(File.Exists(world.settings.path), "the skirmish wrote the settings file");
        Assert.DoesNotContain(world.log.lines, l => l.Contains("count after: -", StringComparison.Ordinal) || l.Contains("CoinsUsed: -", StringComparison.Ordinal));
    }
}
