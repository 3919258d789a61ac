using Brannoch.Game.Platform;
using Brannoch.Game.Services;

namespace Brannoch.Game.Level;

/// <summary>
/// The outside services the level controller calls: the banner and interstitial adverts and the level-result
/// analytics. Each hook starts as the game's own service; a test replaces one to record the calls, and an empty
/// hook is skipped. One set per world (see <see cref="WorldScoped"/>).
/// </summary>
public sealed class LevelServices
{
    /// <summary>Hides the banner advert.</summary>
    public Action? hideBanner = AdsUtility.hideBanner;
    /// <summary>Requests an interstitial for a placement (2 after a result, 3 on pause).</summary>
    public Action<int>? showAd = AdsUtility.showAd;
    /// <summary>Reports a lost level, given the level label.</summary>
    public Action<string>? logLevelFailed = CustomAnalytics.logLevelFailed;
    /// <summary>Reports a won level, given the level label.</summary>
    public Action<string>? logLevelCompleted = CustomAnalytics.logLevelCompleted;
    public static LevelServices Current => WorldScoped.Get<LevelServices>();
}
