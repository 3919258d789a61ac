using Brannoch.Game.Content.Campaign;
using Brannoch.Game.Menus;
using Brannoch.Game.Scenes;

namespace Brannoch.Game.Tests.Campaign;

public class GameScenesTests
{
    [Fact]
    public void The_scene_list_holds_the_game_scenes_then_the_tools_by_build_index()
    {
        using var h = new CampaignHost();
        Assert.Equal(
            new[] { "Startup", "MainMenu", "LevelSelect", "Campaign", "TeamSelection2", "Versus", "Gallery", "Skirmish", "ScreensPreview" },
            h.world.sceneManager.scenes.Select(s => s.name));
        Assert.Equal(Enumerable.Range(0, 9), h.world.sceneManager.scenes.Select(s => s.buildIndex));
    }

    [Theory]
    [InlineData("MainMenu", "Campaign", "Main menu not built yet: opening the campaign")]
    [InlineData("LevelSelect", "Campaign", "Level select not built yet: opening the campaign")]
    public void A_scene_not_built_yet_says_so_once_and_opens_its_stand_in(string scene, string opens, string line)
    {
        using var h = new CampaignHost();
        Assert.True(h.host.LoadScene(scene));
        h.host.Step(3);

        Assert.Equal(opens, h.world.sceneManager.activeSceneName);
        Assert.Single(h.world.log.lines, line);
        Assert.Empty(h.Errors);
    }

    [Fact]
    public void The_title_card_opens_the_campaign_at_the_saved_level()
    {
        using var h = new CampaignHost();
        h.world.settings.SetInt(Preferences.LevelKey, 7);
        Assert.True(h.host.LoadScene("Startup"));
        Assert.NotNull(h.world.ui.FindActive("Title"));

        h.host.StepSeconds(CampaignTuning.TitleSeconds + 0.1f);

        Assert.Equal(CampaignScene.Name, h.world.sceneManager.activeSceneName);
        Assert.Equal(7, CampaignScene.Current(h.world)!.level);
        Assert.Equal("Level 07", CampaignScene.Current(h.world)!.selection.LevelNo.text);
    }
}
