using Brannoch.Engine;

namespace Brannoch.Desktop.Launch;

/// <summary>The scenes the host offers and how a <c>--scene</c> value picks one.</summary>
public static class SceneCatalog
{
    public const string StartScene = "Gallery";

    /// <summary>Registers the game's scenes in the world's scene list.</summary>
    public static void Register(World world, int galleryFigures = 12)
    {
        world.sceneManager.Register(new SceneDefinition(0, "Gallery", w => PlaceholderScene.Build(w, galleryFigures)));
        world.sceneManager.Register(new SceneDefinition(1, "Skirmish", w => PlaceholderScene.Build(w, 40)));
    }

    /// <summary>The scene a <c>--scene</c> value names (a name, or a build index), or null when none.</summary>
    public static SceneDefinition? Find(World world, string? nameOrIndex)
    {
        var sm = world.sceneManager;
        if (nameOrIndex is null) return sm.Get(StartScene) ?? sm.scenes.FirstOrDefault();
        if (sm.Get(nameOrIndex) is { } byName) return byName;
        return int.TryParse(nameOrIndex, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int i)
            ? sm.Get(i) : null;
    }
}
