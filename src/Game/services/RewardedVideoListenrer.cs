namespace Brannoch.Game.Services;

/// <summary>A screen that grants something when the player watches a rewarded video to the end.</summary>
#pragma warning disable IDE1006 // a name the scenes, scripts or services bind to
public interface RewardedVideoListenrer
#pragma warning restore IDE1006
{
    void RewardedVideoComplete();
}
