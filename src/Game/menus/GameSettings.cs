using Brannoch.Engine;
using Brannoch.Game.Services;

namespace Brannoch.Game.Menus;

/// <summary>
/// The player's choices of the settings panel, each stored as an integer under its own key in the settings file:
/// music and effects volume (percent), fullscreen, the window size preset, the interface size (percent, on top of the
/// scaling with the window), adverts off, the colour-blind-safe side colours, and the frame-rate counter. A stored
/// value outside a choice's bounds (or not there at all) reads as its default. <see cref="Apply"/> hands the choices
/// to the engine: the volumes are heard at once, the window follows at the host's next frame.
/// </summary>
public static class GameSettings
{
    /// <summary>One choice: its key, its bounds (both included) and its default.</summary>
    public sealed record Choice(string key, int min, int max, int fallback)
    {
        public bool Allows(int value) => value >= min && value <= max;
    }

    /// <summary>The window sizes the panel offers; the first is the default window (declared first: the size choice counts them).</summary>
    public static IReadOnlyList<(int width, int height)> WindowSizes { get; } = [(1280, 720), (1600, 900), (1920, 1080), (2560, 1440), (1024, 768)];

    public static readonly Choice MusicVolume = new("MusicVolume", 0, 100, 70);
    public static readonly Choice EffectsVolume = new("EffectsVolume", 0, 100, 100);
    public static readonly Choice Fullscreen = new("Fullscreen", 0, 1, 0);
    public static readonly Choice WindowSize = new("WindowSize", 0, WindowSizes.Count - 1, 0);
    public static readonly Choice InterfaceScale = new("InterfaceScale", 90, 150, 100);
    public static readonly Choice AdsOff = new(LocalAdMediation.DisabledKey, 0, 1, 0);
    public static readonly Choice ColourBlindSides = new("ColourBlindSides", 0, 1, 0);
    public static readonly Choice ShowFrameRate = new("ShowFrameRate", 0, 1, 0);

    public static IReadOnlyList<Choice> All =>
        [MusicVolume, EffectsVolume, Fullscreen, WindowSize, InterfaceScale, AdsOff, ColourBlindSides, ShowFrameRate];

    /// <summary>The stored value, or the default when it is missing or out of bounds.</summary>
    public static int Get(World world, Choice c)
    {
        int v = world.settings.GetInt(c.key, c.fallback);
        return c.Allows(v) ? v : c.fallback;
    }

    public static bool On(World world, Choice c) => Get(world, c) == 1;

    /// <summary>Stores <paramref name="value"/> (clamped to the choice's bounds) and applies every choice at once.</summary>
    public static void Set(World world, Choice c, int value)
    {
        world.settings.SetInt(c.key, Math.Clamp(value, c.min, c.max));
        Apply(world, window: c == Fullscreen || c == WindowSize);
    }

    /// <summary>
    /// Hands the stored choices to the engine. The window's fullscreen and size are asked for only when
    /// <paramref name="window"/> is set: at start when the command line named neither, and when the player changes them.
    /// </summary>
    public static void Apply(World world, bool window)
    {
        world.audio.musicVolume = Get(world, MusicVolume) / 100f;
        world.audio.effectsVolume = Get(world, EffectsVolume) / 100f;
        world.ui.interfaceScale = Get(world, InterfaceScale) / 100f;
        world.screen.showFrameRate = On(world, ShowFrameRate);
        if (!window) return;
        bool full = On(world, Fullscreen);
        if (full != world.screen.fullScreen) world.screen.RequestFullScreen(full);
        var (w, h) = WindowSizes[Get(world, WindowSize)];
        if (!full && (w, h) != (world.screen.width, world.screen.height)) world.screen.RequestSize(w, h);
    }

    /// <summary>Logs each stored choice that is out of bounds once, at start: it reads as its default.</summary>
    public static void ReportBadValues(World world)
    {
        foreach (var c in All)
            if (world.settings.HasKey(c.key) && !c.Allows(world.settings.GetInt(c.key)))
                world.log.Info($"Setting {c.key} = {world.settings.GetInt(c.key)} is out of {c.min}..{c.max}; using {c.fallback}.");
    }
}
