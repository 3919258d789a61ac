namespace Brannoch.Game.Services;

/// <summary>
/// The ad mediation service: interstitials, the banner and rewarded videos by placement number. On the desktop it is
/// <see cref="LocalAdMediation"/>; tests put a recording fake in its place.
/// </summary>
public interface IAdMediation
{
    /// <summary>Starts the service with the player's consent; <paramref name="onInitialised"/> runs when it is ready.</summary>
    void Initialize(bool consent, Action? onInitialised);
    void ShowInterstitial(int placement);
    void ShowBanner(int placement);
    void HideBanner();
    bool IsRewardedVideoReady(int placement);
    void LoadRewardedVideo(int placement);
    void ShowRewardedVideo(int placement);
    /// <summary>Raised on the main thread when the player has watched a rewarded video to the end.</summary>
    event Action? RewardedVideoCompleted;
    /// <summary>The support e-mail address kept in the service's settings.</summary>
    string SupportEmail { get; }
    /// <summary>The banner ad-unit id the service keeps for the banner network.</summary>
    string BannerAdUnitId { get; }
}
