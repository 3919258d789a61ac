using Brannoch.Engine;

namespace Brannoch.Game.Scenes;

/// <summary>
/// TEMPORARY: the main menu and the level select are not built yet. Until they are, each of
/// them is a one-frame stand-in that says so in the log and opens the scene that can take its place: the campaign
/// for the menu and the level select (at the level the game has chosen).
/// Remove an entry here when its real scene lands.
/// </summary>
public static class StandInScenes
{
    public static IEnumerable<SceneDefinition> All =>
    [
        Forward(GameScenes.MainMenu, "MainMenu", "Main menu not built yet: opening the campaign", CampaignScene.Name),
        Forward(GameScenes.LevelSelect, "LevelSelect", "Level select not built yet: opening the campaign", CampaignScene.Name),
    ];

    private static SceneDefinition Forward(int index, string name, string line, string target) => new(index, name, w =>
    {
        w.log.Info(line);
        w.CreateObject("SceneForward").AddComponent<SceneForward>().target = target;
    });

    /// <summary>Loads <see cref="target"/> in its first frame (a scene cannot load another while it is being built).</summary>
    public sealed class SceneForward : Behaviour
    {
        public string target = "";

        protected override void Start() => world.sceneManager.LoadScene(target);
    }
}
