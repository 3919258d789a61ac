using System.Numerics;
using Brannoch.Engine;
using Brannoch.Game.Platform;

namespace Brannoch.Game.Services;

/// <summary>
/// The desktop's stand-in for the ad mediation service. It keeps the placement table and shows house adverts on the
/// service overlay: an interstitial is a full-window advert ("HouseAdvert", closed by "CloseAdButton"); the banner is a
/// strip at the bottom ("BannerStrip"); a rewarded video is a 5-second countdown ("RewardedVideo", closed early by
/// "CloseVideoButton" without reward). The banner belongs to the screen it was shown on: it goes when another
/// scene loads. A rewarded video is ready except in the seconds after one was shown. Every
/// request is written to the log. The stored setting "AdsOff" at 1 turns every advert off (and no video is ready).
/// </summary>
public sealed class LocalAdMediation : IAdMediation
{
    public const string DisabledKey = "AdsOff";
    public const float RewardedSeconds = 5f;
    /// <summary>Real seconds after a rewarded video was shown before the next one is ready.</summary>
    public const float RewardedCooldown = 10f;
    public const string InterstitialName = "HouseAdvert";
    public const string BannerName = "BannerStrip";
    public const string RewardedName = "RewardedVideo";

    /// <summary>What each placement number stands for.</summary>
    public static readonly IReadOnlyDictionary<int, string> Placements = new Dictionary<int, string>
    {
        [0] = "exit and every third interstitial; the menu banner",
        [2] = "result screen interstitial",
        [3] = "pause interstitial",
        [4] = "rewarded video",
    };

    private readonly World _world;
    private double _rewardedShownAt = double.NegativeInfinity;

    public LocalAdMediation(World world) => _world = world;

    public event Action? RewardedVideoCompleted;
    public string SupportEmail => ServiceLinks.SupportMail;
    public string BannerAdUnitId => ServiceLinks.BannerAdUnitId;

    private bool Off => _world.settings.GetInt(DisabledKey, 0) == 1;
    private double Now => _world.time.realtimeSinceStartup;
    private void Log(string line) => _world.log.Info("Ads stand-in: " + line);

    private static string Describe(int placement) => Placements.TryGetValue(placement, out var d) ? d : "unknown placement";

    public void Initialize(bool consent, Action? onInitialised)
    {
        Log($"initialised (consent {(consent ? "given" : "not given")})");
        onInitialised?.Invoke();
    }

    public void ShowInterstitial(int placement)
    {
        if (Off) { Log($"interstitial {placement} not shown: adverts are off"); return; }
        if (ServiceOverlay.Find(_world, InterstitialName) is not null) { Log($"interstitial {placement} not shown: one is showing"); return; }
        Log($"interstitial {placement} shown ({Describe(placement)})");
        var panel = ServiceOverlay.Blocker(_world, InterstitialName, new Color(0.1f, 0.12f, 0.2f, 0.97f));
        UiBuild.Text(panel, "Title", "BRANNOCH", 72, UiBuild.Center, UiBuild.Center, new(0, -60), new(900, 100), bold: true, outline: true,
            pivot: new(0.5f, 0.5f));
        UiBuild.Text(panel, "Tagline", "Raise your army. Hold the line. Play again today!", 30, UiBuild.Center, UiBuild.Center,
            new(0, 30), new(900, 50), pivot: new(0.5f, 0.5f));
        var advert = panel.gameObject;
        BackKey.Press(UiBuild.Button(panel, "CloseAdButton", "X", UiBuild.TopRight, new(-16, 16), new(56, 56), () =>
        {
            Log($"interstitial {placement} closed");
            ServiceOverlay.Close(advert);
        }));
    }

    public void ShowBanner(int placement)
    {
        if (Off) { Log($"banner {placement} not shown: adverts are off"); return; }
        if (ServiceOverlay.Find(_world, BannerName) is not null) return;
        Log($"banner {placement} shown");
        var strip = UiBuild.Panel(ServiceOverlay.Get(_world), BannerName, UiBuild.BottomLeft, UiBuild.BottomRight, Vector2.Zero,
            new(0, 56), new Color(0.15f, 0.1f, 0.05f, 0.9f), pivot: new(0.5f, 1f));
        UiBuild.Text(strip, "Text", "Brannoch: new battles every day", 24);
        strip.gameObject.AddComponent<SceneBoundWidget>();
    }

    public void HideBanner()
    {
        var strip = ServiceOverlay.Find(_world, BannerName);
        if (strip is null) return;
        Log("banner hidden");
        ServiceOverlay.Close(strip);
    }

    public bool IsRewardedVideoReady(int placement)
        => !Off && Now - _rewardedShownAt >= RewardedCooldown && ServiceOverlay.Find(_world, RewardedName) is null;

    public void LoadRewardedVideo(int placement) => Log($"rewarded video {placement} requested");

    public void ShowRewardedVideo(int placement)
    {
        if (!IsRewardedVideoReady(placement)) { Log($"rewarded video {placement} not ready"); return; }
        _rewardedShownAt = Now;
        Log($"rewarded video {placement} shown");
        var panel = ServiceOverlay.Blocker(_world, RewardedName, new Color(0.05f, 0.05f, 0.08f, 0.97f));
        UiBuild.Text(panel, "Title", "Brannoch: the Orcs are coming", 48, UiBuild.Center, UiBuild.Center, new(0, -60),
            new(900, 80), bold: true, pivot: new(0.5f, 0.5f));
        var label = UiBuild.Text(panel, "Countdown", "Your reward in 5", 32, UiBuild.Center, UiBuild.Center, new(0, 30),
            new(600, 50), pivot: new(0.5f, 0.5f));
        var countdown = panel.gameObject.AddComponent<RewardedCountdown>();
        countdown.label = label;
        countdown.completed = () =>
        {
            Log($"rewarded video {placement} completed");
            RewardedVideoCompleted?.Invoke();
        };
        BackKey.Press(UiBuild.Button(panel, "CloseVideoButton", "X", UiBuild.TopRight, new(-16, 16), new(56, 56), countdown.CloseEarly));
    }
}
