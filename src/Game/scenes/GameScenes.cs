using Brannoch.Engine;
using Brannoch.Game.Content;
using Brannoch.Game.Content.Battlefield;
using Brannoch.Game.Content.Screens;
using Brannoch.Game.Menus;
using Brannoch.Game.Services;

namespace Brannoch.Game.Scenes;

/// <summary>
/// The game's scene list, by build index: 0 "Startup", 1 "MainMenu", 2 "LevelSelect", 3 "Campaign",
/// 4 "TeamSelection2", 5 "Versus", then the tools 6 "Gallery", 7 "Skirmish" and 8 "ScreensPreview".
/// </summary>
public static class GameScenes
{
    public const int Startup = 0, MainMenu = 1, LevelSelect = 2, Campaign = 3, TeamSelection2 = 4, Versus = 5;
    public const int Gallery = 6, Skirmish = 7, ScreensPreview = 8;

    public static void Register(World world)
    {
        world.settings.Retain([.. Preferences.AllKeys, .. GameSettings.All.Select(c => c.key)]); // the game's own keys outlast any number of others
        SavedProgressNotice.Watch(world);
        var sm = world.sceneManager;
        sm.Register(new SceneDefinition(Startup, StartupScene.Name, StartupScene.Build));
        sm.Register(MainMenuScene.Scene());
        sm.Register(LevelSelectScene.Scene());
        sm.Register(CampaignScene.Scene());
        sm.Register(VersusSelectionScene.Scene());
        sm.Register(VersusMatchScene.Scene());
        sm.Register(GalleryScene.Scene(Gallery));
        sm.Register(new SceneDefinition(Skirmish, SkirmishScene.Name, w => SkirmishScene.Build(w, new SkirmishTemplates { Ground = Field.Template })));
        sm.Register(Scenes.ScreensPreview.Definition(ScreensPreview));
    }
}
