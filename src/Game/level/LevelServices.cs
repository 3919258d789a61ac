using Brannoch.Game.Platform;

namespace Brannoch.Game.Level;

/// <summary>
/// The outside services the level controller calls: the banner and interstitial adverts, the level-result
/// analytics and the battle camera's show/hide event. The game's start-up fills them in; an empty hook is skipped,
/// so a scene without services (a test) runs unchanged. One set per world (see <see cref="WorldScoped"/>).
/// </summary>
public sealed class LevelServices
{
    /// <summary>Hides the banner advert.</summary>
    public Action? hideBanner;
    /// <summary>Requests an interstitial for a placement (2 after a result, 3 on pause).</summary>
    public Action<int>? showAd;
    /// <summary>Reports a lost level, given the level label.</summary>
    public Action<string>? logLevelFailed;
    /// <summary>Reports a won level, given the level label.</summary>
    public Action<string>? logLevelCompleted;
    /// <summary>Adds the controller's <see cref="LevelManager.OnSetButtons"/> to the camera intro's event.</summary>
    public Action<LevelManager>? subscribeSetButtons;
    /// <summary>Removes it again.</summary>
    public Action<LevelManager>? unsubscribeSetButtons;

    public static LevelServices Current => WorldScoped.Get<LevelServices>();
}
