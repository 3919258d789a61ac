using System.Numerics;
using Brannoch.Engine;
using Brannoch.Game.Content.Screens;
using Brannoch.Game.Menus;
using Brannoch.Game.Platform;

namespace Brannoch.Game.Scenes;

/// <summary>
/// "LevelSelect" (build index 2): the campaign's 70 levels on seven pages of ten over the battlefield, locked above
/// the saved level, with the menu music (if the run has none yet). Escape goes back to the main menu.
/// </summary>
public static class LevelSelectScene
{
    public const string Name = "LevelSelect";
    /// <summary>The level buttons the screen holds: the campaign's full length.</summary>
    public const int Levels = Preferences.DefaultTotalLevels;

    public static readonly Vector3 CameraAt = new(31f, 30f, 104f);
    public static readonly Vector3 CameraLooksAt = new(31f, 0f, 52f);

    public sealed class Parts
    {
        public LevelSelect levelSelect = null!;
        public LevelSelectScreen screen = null!;
    }

    private sealed class LastBuilt { public Parts? parts; }

    /// <summary>The parts of the level select last built in <paramref name="world"/>, or null.</summary>
    public static Parts? Current(World world) => world.Single<LastBuilt>().parts;

    public static SceneDefinition Scene() => new(GameScenes.LevelSelect, Name, w => Build(w));

    public static Parts Build(World world)
    {
        MenuStage.Backdrop(world, CameraAt, CameraLooksAt);
        MenuStage.EnsureMusic(world);

        var ui = LevelSelectScreen.Build(world, Levels);
        var ls = world.CreateObject("LevelSelect").AddComponent<LevelSelect>();
        ls.Locked = true;
        ls.Load_Screen = ui.Load_Screen;
        ls.LevelButtons = ui.LevelButtons;
        ls.cardGroups = ui.cardGroups;
        ls.leftArrow = ui.leftArrow.gameObject;
        ls.rightArrow = ui.rightArrow.gameObject;
        ls.indicator = ui.indicator;
        ls.currentScreenIndicators = ui.currentScreenIndicators;
        ls.deathCount = ui.deathCount;

        for (int i = 0; i < ui.LevelButtons.Count; i++)
        {
            int level = i + 1;
            ui.LevelButtons[i].onClick.AddListener(() => ls.PlayLevel(level));
        }
        ui.leftArrow.onClick.AddListener(ls.LeftArrowPressed);
        ui.rightArrow.onClick.AddListener(ls.RightArrowPressed);
        ui.BackBtn.onClick.AddListener(ls.BackBtn);
        // Escape presses Back through the one router, so the press that leaves is spent and does not also reach
        // the main menu's own back key (which would ask to quit) while it is still held.
        BackKey.Press(ui.BackBtn);
        ui.Load_Screen.AddComponent<LoadingProgress>().Follow(ui.loadingBar, () => ls.async);

        var p = new Parts { levelSelect = ls, screen = ui };
        world.Single<LastBuilt>().parts = p;
        return p;
    }
}
