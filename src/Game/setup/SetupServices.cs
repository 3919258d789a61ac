using Brannoch.Game.Platform;
using Brannoch.Game.Services;

namespace Brannoch.Game.Setup;

/// <summary>
/// The outside services the selection screen calls: the rewarded video of the ad utility and the analytics design
/// event. Each starts as the game's own service; a test replaces one to record the calls, and an emptied hook is
/// logged and skipped. One set per world (see <see cref="WorldScoped"/>).
/// </summary>
public sealed class SetupServices
{
    public static SetupServices Current => WorldScoped.Get<SetupServices>();

    /// <summary>
    /// Shows a rewarded video; the service calls <see cref="Controller.RewardedVideoComplete"/> on the given controller
    /// once the video has been watched to the end (and nothing when it was closed early or none was ready).
    /// </summary>
    public Action<Controller>? showRewardedVideo = AdsUtility.showRewardedVideo;

    /// <summary>Reports an analytics design event by name ("Level_mode_On").</summary>
    public Action<string>? designEvent = CustomAnalytics.logDesignEvent;
}
