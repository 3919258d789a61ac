using Brannoch.Engine;

namespace Brannoch.Game.Services;

/// <summary>
/// The desktop's rewarded video: a panel that counts down in real time (the game may be paused beneath it). Only a
/// countdown that runs to the end rewards the player; closing it early gives nothing.
/// </summary>
public sealed class RewardedCountdown : Behaviour
{
    public float remaining = LocalAdMediation.RewardedSeconds;
    public Text? label;
    /// <summary>Runs once when the countdown reaches its end.</summary>
    public Action? completed;

    protected override void Update()
    {
        remaining -= world.time.unscaledDeltaTime;
        if (remaining > 0f)
        {
            if (label is not null) label.text = "Your reward in " + (int)Math.Ceiling(remaining);
            return;
        }
        var done = completed;
        completed = null;
        ServiceOverlay.Close(gameObject);
        done?.Invoke();
    }

    /// <summary>Closed by the player before the end: no reward.</summary>
    public void CloseEarly()
    {
        if (completed is null) return;
        completed = null;
        world.log.Info("Ads stand-in: rewarded video closed early, no reward");
        ServiceOverlay.Close(gameObject);
    }
}
