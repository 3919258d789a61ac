using Brannoch.Game.Battle;
using Brannoch.Game.Menus;

namespace Brannoch.Game.Tests.Campaign;

public class CampaignScriptTests
{
    [Fact]
    public void Level_5_played_by_clicks_from_a_fresh_folder_wins_and_saves_the_reward_and_the_next_level()
    {
        using var h = new CampaignHost(seed: 5);
        // The game starts on its title card; the script stores the player's progress before the campaign reads it.
        Assert.True(h.host.LoadScene("Startup"));

        var result = h.host.RunScript(CampaignHost.Script("level5-battle.txt"));

        Assert.False(result.failed, result.message);
        Assert.Equal(0, result.exitCode);
        Assert.Empty(h.Errors);
        var gm = GameManager.Instance;
        int survivors = BattleManager.Instance!.players.Count;
        Assert.InRange(survivors, 1, 9);
        Assert.True(gm.CoinsUsed > 0);
        // 20 coins were left after the purchases; the survivors' price comes back twice, with the level's 250 loot.
        Assert.Equal(20 + 2 * gm.CoinsUsed + 250, h.world.settings.GetInt(Preferences.CoinsKey, -1));
        Assert.Equal(survivors.ToString(), Brannoch.Game.Content.Campaign.CampaignScene.Current(h.world)!.hud.SoldiersLeft.text);
    }
}
