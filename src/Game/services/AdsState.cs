namespace Brannoch.Game.Services;

/// <summary>What <see cref="AdsUtility"/> keeps for the whole run, one per world.</summary>
internal sealed class AdsState
{
    public IBannerView? BigbannerView;
    public AdRequest? bigBannerView_request;
    public int CPCheck;
    public RewardedVideoListenrer? RewardedcallbackObj;
    public string fullClassName = ServiceLinks.NativeUtilityClass;
    public string mainActivityClassName = ServiceLinks.MainActivityClass;
    public DateTime Time1ForAds;
    /// <summary>The mediation service <see cref="AdsUtility.internalRewardedComplete"/> is subscribed to, if any.</summary>
    public IAdMediation? subscribedTo;
}
