/*
 * Test doubles for the mediation, native and banner services, which note what was asked of them
 * and do nothing on their own. Mediation and native calls become short strings in a list, in call
 * order, so a test can compare a whole sequence; banner views keep their arguments and flags
 * instead. Outcomes are triggered by the test: Complete raises the finished video and Fail a
 * banner that did not load.
 */
using Brannoch.Game.Services;

namespace Brannoch.Game.Tests.Services;

/// <summary>A mediation service that records every request; with <see cref="throws"/> every call fails.</summary>
internal sealed class RecordingAdMediation : IAdMediation
{
    private Action? _completed;

    public readonly List<string> calls = new();
    public bool ready = true;
    /// <summary>
    /// Checked in Record before the call is noted, so a failing call leaves no entry. SupportEmail,
    /// subscriberCount and Complete do not go through Record and keep working.
    /// </summary>
    public bool throws;

    /// <summary>
    /// Counts handlers, not distinct ones: the same method subscribed twice gives 2, and with none
    /// the delegate is null and the result 0.
    /// </summary>
    public int subscriberCount => _completed?.GetInvocationList().Length ?? 0;

    /// <summary>
    /// Written out so that subscribing is recorded as well. Record comes first, so when it throws
    /// the handler list stays as it was.
    /// </summary>
    public event Action? RewardedVideoCompleted
    {
        add { Record("subscribe"); _completed += value; }
        remove { Record("unsubscribe"); _completed -= value; }
    }

    public string SupportEmail => "help@example.org";
    /// <summary>
    /// Merely reading this property adds an entry to calls, which matters when a test compares the
    /// exact list.
    /// </summary>
    public string BannerAdUnitId { get { Record("bannerUnit"); return "unit-1"; } }

    /// <summary>The player watched the video to the end.</summary>
    public void Complete() => _completed?.Invoke();

    /// <summary>
    /// The callback runs before Initialize returns, so there is no waiting for a later frame; when
    /// Record throws it is not called.
    /// </summary>
    public void Initialize(bool consent, Action? onInitialised) { Record($"init {consent}"); onInitialised?.Invoke(); }
    public void ShowInterstitial(int placement) => Record($"interstitial {placement}");
    public void ShowBanner(int placement) => Record($"banner {placement}");
    public void HideBanner() => Record("hideBanner");
    public bool IsRewardedVideoReady(int placement) { Record($"ready? {placement}"); return ready; }
    public void LoadRewardedVideo(int placement) => Record($"load {placement}");
    public void ShowRewardedVideo(int placement) => Record($"rewarded {placement}");

    private void Record(string call)
    {
        if (throws) throw new InvalidOperationException("mediation down");
        calls.Add(call);
    }
}

/// <summary>Native helpers that only record.</summary>
internal sealed class RecordingNativeUtility : INativeUtility
{
    public readonly List<string> calls = new();
    public void showExitDialog() => calls.Add("exit");
    public void showToast(string message) => calls.Add("toast " + message);
}

/// <summary>A banner library that records the views it made.</summary>
internal sealed class RecordingBannerLibrary : IBannerLibrary
{
    public readonly List<RecordingBannerView> views = new();

    public IBannerView CreateBannerView(string adUnitId, int width, int height, int x, int y)
    {
        var v = new RecordingBannerView(adUnitId, width, height, x, y);
        views.Add(v);
        return v;
    }
}

internal sealed class RecordingBannerView : IBannerView
{
    /// <summary>
    /// One tuple assignment fills the fields; "this." is needed where the parameter has the same
    /// name as the field.
    /// </summary>
    public RecordingBannerView(string unit, int w, int h, int x, int y) => (this.unit, width, height, this.x, this.y) = (unit, w, h, x, y);
    public readonly string unit;
    public readonly int width, height, x, y;
    /// <summary>
    /// Stays null until LoadAd, and a later request replaces the earlier one.
    /// </summary>
    public AdRequest? loaded;
    public bool hidden, destroyed;
    public event EventHandler<AdFailedToLoadEventArgs>? OnAdFailedToLoad;
    public int failHandlers => OnAdFailedToLoad?.GetInvocationList().Length ?? 0;
    public void Fail(string message) => OnAdFailedToLoad?.Invoke(this, new AdFailedToLoadEventArgs(message));
    public void LoadAd(AdRequest request) => loaded = request;
    /// <summary>
    /// Hide and Destroy only raise their flags, and nothing here lowers them again.
    /// </summary>
    public void Hide() => hidden = true;
    public void Destroy() => destroyed = true;
}
