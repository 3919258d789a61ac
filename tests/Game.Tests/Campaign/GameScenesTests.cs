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
    [InlineData("TeamSelection2", "Skirmish", "Two-player selection not built yet: opening the skirmish")]
    [InlineData("Versus", "Skirmish", "Two-player battle not built yet: opening the skirmish")]
    public void A_scene_not_built_yet_says_so_once_and_opens_its_stand_in(string scene, string opens, string line)
    {
        using var h = new CampaignHost();
        Assert.True(h.host.LoadScene(scene));
        h.host.Step(3);

        Assert.Equal(opens, h.world.sceneManager.activeSceneName);
        Assert.Single(h.world.log.lines, line);
        Assert.Empty(h.Errors);
    }
}
