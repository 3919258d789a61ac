/*
 * Pins the scene list by name and order, with build indices running from 0 to 8; a scene added,
 * removed or moved has to be changed here as well.
 */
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
}
