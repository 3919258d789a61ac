using Brannoch.Engine;

namespace Brannoch.Game.Scenes;

/// <summary>
/// TEMPORARY: the two-player scenes are not built yet. Until they are, each of them is a one-frame stand-in that
/// says so in the log and opens the scene that can take its place, the skirmish.
/// Remove an entry here when its real scene lands.
/// </summary>
public static class StandInScenes
{
    public static IEnumerable<SceneDefinition> All =>
    [
        Forward(GameScenes.TeamSelection2, "TeamSelection2", "Two-player selection not built yet: opening the skirmish", SkirmishScene.Name),
        Forward(GameScenes.Versus, "Versus", "Two-player battle not built yet: opening the skirmish", SkirmishScene.Name),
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
