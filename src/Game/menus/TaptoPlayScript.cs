using Brannoch.Engine;
using Brannoch.Game.Scenes;

namespace Brannoch.Game.Menus;

/// <summary>The title card's "click to play": straight on to the level select.</summary>
public sealed class TaptoPlayScript : Behaviour
{
    public void LoadMenuScene() => world.sceneManager.LoadScene(GameScenes.LevelSelect);
}
