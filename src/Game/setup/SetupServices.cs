using Brannoch.Game.Platform;

namespace Brannoch.Game.Setup;

/// <summary>
/// The outside services the selection screen calls: the rewarded video of the ad utility and the analytics design
/// event. The service glue fills these when it starts; until it does, the screen logs the call and goes on without
/// the service. One set per world (see <see cref="WorldScoped"/>).
/// </summary>
public sealed class SetupServices
{
    public static SetupServices Current => WorldScoped.Get<SetupServices>();

    /// <summary>
    /// Shows a rewarded video; the service calls <see cref="Controller.RewardedVideoComplete"/> on the given controller
    /// once the video has been watched to the end (and nothing when it was closed early or none was ready).
    /// </summary>
    public Action<Controller>? showRewardedVideo;

    /// <summary>Reports an analytics design event by name ("Level_mode_On").</summary>
    public Action<string>? designEvent;
}
