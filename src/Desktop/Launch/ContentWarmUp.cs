using Brannoch.Game.Content.Audio;
using Brannoch.Game.Content.Screens;
using Brannoch.Game.Content.Sprites;
using Brannoch.Game.Content.Store;

namespace Brannoch.Desktop.Launch;

/// <summary>
/// Makes the game's procedural content (every sound and piece of music, the window's icon, the main menu's posters
/// and icons, the troop cards, the store's banners) on background threads while the window opens, so that the first
/// scene finds it made instead of synthesising and painting it inside its first frame (most of the main menu's and
/// the campaign's). The content is made once per process behind thread-safe caches, and what a scene asks for
/// before it is ready waits for it, so the game sees the same sounds and pictures either way; a failure here is left
/// for the scene to meet (and report) when it asks.
/// </summary>
internal static class ContentWarmUp
{
    private static Task? _started;

    /// <summary>Starts the warm-up once per process and returns at once.</summary>
    public static void Start() => _started ??= Task.Run(() =>
    {
        try
        {
            // The heaviest first, side by side: the window's icon (wanted as soon as the window is open), the
            // sounds, the main menu's posters, the troop cards, the store's banners, the menu's small icons.
            Parallel.Invoke(
                () => _ = AppIcon.Picture,
                () => Sounds.WarmUp(),
                () => _ = MenuArt.SiegePoster,
                () => _ = MenuArt.ArmadaPoster,
                () => _ = MenuArt.RushPoster,
                () => { foreach (var _ in SpriteBank.All()) { } },
                () =>
                {
                    foreach (var look in StoreCatalog.Banners) StoreIcons.Banner(look);
                    _ = StoreIcons.ExtraSlot;
                },
                () =>
                {
                    _ = (MenuArt.Play, MenuArt.Info, MenuArt.Scroll, MenuArt.Power, MenuArt.Apps);
                    for (int page = 0; page < MenuArt.Pages; page++) MenuArt.PageDots(page);
                });
        }
        catch (Exception) { }
    });
}
