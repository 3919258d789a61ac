using Brannoch.Game.Content.Audio;
using Brannoch.Game.Content.Screens;
using Brannoch.Game.Content.Sprites;
using Brannoch.Game.Content.Store;

namespace Brannoch.Desktop.Launch;

/// <summary>
/// Makes the game's procedural content (every sound and piece of music, the interface pictures, the store's
/// banners) on a background thread while the window opens, so that the first scene finds it made instead of
/// synthesising and painting it inside its first frame (about a sixth of the campaign's). The content is made
/// once per process behind thread-safe caches, and what a scene asks for before it is ready waits for it, so the
/// game sees the same sounds and pictures either way; a failure here is left for the scene to meet (and report)
/// when it asks.
/// </summary>
internal static class ContentWarmUp
{
    private static Task? _started;

    /// <summary>Starts the warm-up once per process and returns at once.</summary>
    public static void Start() => _started ??= Task.Run(() =>
    {
        try
        {
            Sounds.WarmUp();
            foreach (var _ in SpriteBank.All()) { }
            foreach (var look in StoreCatalog.Banners) StoreIcons.Banner(look);
            _ = StoreIcons.ExtraSlot;
        }
        catch (Exception) { }
    });
}
