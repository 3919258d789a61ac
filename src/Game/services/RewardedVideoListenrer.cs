namespace Brannoch.Game.Services;

/// <summary>A screen that grants something when the player watches a rewarded video to the end.</summary>
public interface RewardedVideoListenrer
{
    void RewardedVideoComplete();
}
