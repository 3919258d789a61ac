using Brannoch.Engine;
using Brannoch.Game;
using Brannoch.Game.Content;
using Brannoch.Game.Scenes;

namespace Brannoch.Desktop.Launch;

/// <summary>
/// The scenes the host offers and how a <c>--scene</c> value picks one: the game's scene list
/// (<see cref="GameScenes"/>), with the Gallery optionally crowded for the render benchmark.
/// </summary>
public static class SceneCatalog
{
    public const int GalleryIndex = GameScenes.Gallery;
    /// <summary>The scene a plain start opens: the game's start-up scene once it is registered, else the Gallery.</summary>
    public static readonly string[] StartScenes = ["Startup", GalleryScene.Name];

    /// <summary>Figures the Gallery shows without a crowd: every troop and Orc kind and the two commanders.</summary>
    public static int GalleryFigures => TroopKinds.PlayerKinds.Count + TroopKinds.OrcKinds.Count + 2;

    /// <summary>Registers the scenes in the world's scene list; <paramref name="galleryCrowd"/> adds figures to the Gallery.</summary>
    public static void Register(World world, int galleryCrowd = 0)
    {
        GameScenes.Register(world);
        if (galleryCrowd > 0)
            world.sceneManager.Register(new SceneDefinition(GalleryIndex, GalleryScene.Name, w => GalleryScene.Build(w, galleryCrowd)));
    }

    /// <summary>The scene a <c>--scene</c> value names (a name, or a build index), or null when none.</summary>
    public static SceneDefinition? Find(World world, string? nameOrIndex)
    {
        var sm = world.sceneManager;
        if (nameOrIndex is null)
            return StartScenes.Select(sm.Get).FirstOrDefault(s => s is not null) ?? sm.scenes.FirstOrDefault();
        if (sm.Get(nameOrIndex) is { } byName) return byName;
        return int.TryParse(nameOrIndex, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int i)
            ? sm.Get(i) : null;
    }
}
