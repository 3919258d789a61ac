/*
 * Runs a level 4 battle from placed troops to the result screen and checks that the screen, the
 * preferences and the settings file on disk agree on the reward. BattleFixture supplies the world
 * and its roster, LevelScene binds the interface to the same controller, and HandPlacedBattle
 * places the armies and plays them out.
 */
using System.Text.Json;
using Brannoch.Engine;
using Brannoch.Game.Level;
using Brannoch.Game.Menus;
using Brannoch.Game.Tests.Support;

namespace Brannoch.Game.Tests.Level;

public class CampaignBattleEndToEndTests
{
    [Fact]
    public void A_won_battle_runs_to_the_result_screen_and_saves_the_reward_and_the_next_level()
    {
        var dir = Directory.CreateTempSubdirectory("brannoch-campaign-").FullName;
        try
        {
            // Disposed when the try block ends, before the finally deletes the folder it was
            // configured with.
            using var f = new BattleFixture(seed: 11, tutorialDone: true, configDir: dir);
            var gm = GameManager.Instance;
            (gm.archersCount, gm.cannonsCount) = (2, 0); // the placed army below: six soldiers, two archers
            Preferences.Instance.Level = 4;
            // Takes the troop counts from GameManager on construction, so they must be set first.
            using var s = new LevelScene(f, currentLevel: 4);
            var battle = new HandPlacedBattle(f, players: 8, orcs: 3);
            s.level.OnSetButtons(0); // the intro camera's end shows the interface

            battle.RunToEnd(after: 12f);

            Assert.Contains(f.world.log.lines, l => l.EndsWith("PlayerWin", StringComparison.Ordinal));
            Assert.True(LevelScene.IsShown(s.level.NextButton));
            Assert.Equal(1f, f.world.time.timeScale);
            int survivors = f.roster.players.Count;
            Assert.InRange(survivors, 1, 8);
            Assert.Equal(survivors * TestUnits.Price, gm.CoinsUsed);
            Assert.Equal(survivors.ToString(), s.level.SoldiersLeft!.text);
            // Twice the survivors' price plus the level's loot of 240: five survivors add 10 times
            // TestUnits.Price plus 240.
            int coins = Preferences.DefaultCoins + 2 * gm.CoinsUsed + 240;
            Assert.Equal((coins, 5), (Preferences.Instance.Coins, Preferences.Instance.Level));
            Assert.Equal(coins.ToString(), s.level.TotalCoins!.text);
            Assert.Equal(new[] { "hideBanner", "completed 4", "showAd 2" }, s.Calls);

            var stored = JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllText(Path.Combine(dir, StoredSettings.FileName)))!;
            Assert.Equal((coins, 5, 1), (stored[Preferences.CoinsKey], stored[Preferences.LevelKey], stored[Preferences.GamePlayTutorialKey]));
        }
        finally { Directory.Delete(dir, true); }
    }
}
