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
            if (frame == 2)
            {
                Assert.Equal(30, bm.players.Count);
                Assert.Equal(30, bm.orcs.Count);
                Assert.All(bm.allWarriors, w => Assert.False(w.selectingTeam || w.isTutorial));
            }
            if (!playerArrow && frame % 10 == 0)
                playerArrow = bm.arrowPool.Any(a => a.gameObject.activeSelf && a.GetComponent<CannonBall>()!.owner is { WarriorType: Side.Player });
        }
        Assert.True(bm.BattleEnded);
        Assert.True(bm.players.Count == 0 ^ bm.orcs.Count == 0);
        Assert.True(playerArrow, "the player's archers never fired");
        Assert.DoesNotContain(world.log.lines, l => l.Contains("Exception", StringComparison.Ordinal));
        Assert.False(world.settings.HasKey("GamePlayTutorial")); // the skirmish leaves the player's settings alone
    }
}
