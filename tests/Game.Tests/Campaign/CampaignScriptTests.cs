using Brannoch.Game.Menus;
using Brannoch.Game.Scenes;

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
        Assert.InRange(gm.CoinsUsed, 1, 2980);
        // 20 coins were left after the purchases; the survivors' price comes back twice, with the level's 250 loot.
        Assert.Equal(20 + 2 * gm.CoinsUsed + 250, h.world.settings.GetInt(Preferences.CoinsKey, -1));

        // Next leads on to level 6 through the main menu.
        h.host.Click("NextButton");
        h.host.Step(3);
        Assert.Equal("MainMenu", h.world.sceneManager.activeSceneName);
        Assert.Equal(6, gm.CurrentLevel);
    }

    [Fact]
    public void Level_1_with_both_tutorials_is_played_by_clicks_only_to_victory_and_unlocks_level_2()
    {
        using var h = new CampaignHost(seed: 3);
        Assert.True(h.host.LoadScene(CampaignScene.Name)); // a fresh folder: the saved level is 1

        var result = h.host.RunScript(CampaignHost.Script("level1-tutorials.txt"));

        Assert.False(result.failed, result.message);
        Assert.Equal(0, result.exitCode);
        Assert.Empty(h.Errors);
        Assert.DoesNotContain(h.world.log.lines, l => l.StartsWith("warning", StringComparison.Ordinal) || l.Contains("error", StringComparison.OrdinalIgnoreCase));
        // 110 coins were left after the guided purchases; the survivors come back twice, with level 1's 210 loot.
        Assert.Equal(110 + 2 * GameManager.Instance.CoinsUsed + 210, h.world.settings.GetInt(Preferences.CoinsKey, -1));
    }

    [Fact]
    public void Level_70_takes_its_whole_troop_limit_from_ordinary_clicks_over_the_zone()
    {
        using var h = new CampaignHost(seed: 7);
        Assert.True(h.host.LoadScene("Startup"));

        var result = h.host.RunScript(CampaignHost.Script("level70-full-army.txt"));

        Assert.False(result.failed, result.message);
        Assert.Empty(h.Errors);
        var scene = CampaignScene.Current(h.world)!;
        Assert.Equal(70, scene.level);
        Assert.Equal("50/50", scene.selection.playerLimit.text);
        h.host.Step(); // the last troop registers in its first frame
        Assert.Equal(50, Brannoch.Game.Battle.BattleManager.Instance!.players.Count);
    }

    [Fact]
    public void The_first_battle_restarted_twice_before_its_tutorial_is_done_is_still_won()
    {
        using var h = new CampaignHost(seed: 3);
        Assert.True(h.host.LoadScene(CampaignScene.Name));

        var result = h.host.RunScript(CampaignHost.Script("level1-restart-twice.txt"));

        Assert.False(result.failed, result.message);
        Assert.Empty(h.Errors);
        Assert.Equal(110 + 2 * GameManager.Instance.CoinsUsed + 210, h.world.settings.GetInt(Preferences.CoinsKey, -1));
    }

    public static TheoryData<ulong> FirstBattleSeeds()
    {
        var d = new TheoryData<ulong>();
        for (ulong seed = 1; seed <= 20; seed++) d.Add(seed);
        return d;
    }

    [Theory]
    [MemberData(nameof(FirstBattleSeeds))]
    public void The_first_battle_played_as_the_tutorial_says_is_won(ulong seed)
    {
        using var h = new CampaignHost(seed: seed);
        Assert.True(h.host.LoadScene(CampaignScene.Name));

        var result = h.host.RunScript(CampaignHost.Script("level1-tutorials.txt"));

        Assert.False(result.failed, $"{result.message}: {Brannoch.Game.Battle.BattleManager.Instance?.players.Count} troops and {Brannoch.Game.Battle.BattleManager.Instance?.orcs.Count} Orcs left");
    }
}
