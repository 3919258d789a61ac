/*
 * Drives adverts, toasts and the exit dialog through AdsUtility and GameServices.Current on a
 * headless game, then looks for the resulting objects by name and reads the log and the reward
 * counter. The host is created before a service is used, and requests are followed by at least one
 * Step before the screen is examined. Step counts are frames at 60 a second, so the timings in
 * these tests are frame sums.
 */
using Brannoch.Engine;
using Brannoch.Engine.Hosting;
using Brannoch.Game.Services;

namespace Brannoch.Game.Tests.Services;

/// <summary>The desktop's house adverts, played through the frame loop with the real stand-in and in-game helpers.</summary>
public class LocalAdMediationTests
{
    /// <summary>
    /// The counter is a component on an object in the host's world, so it can be handed to
    /// showRewardedVideo as the listener. The caller has to dispose the host, which the tests do
    /// through a separate using variable.
    /// </summary>
    private static (HeadlessHost host, RewardCounter screen) NewGame()
    {
        var host = new HeadlessHost();
        var screen = host.world.CreateObject("Screen").AddComponent<RewardCounter>();
        return (host, screen);
    }

    private static bool Showing(HeadlessHost h, string name) => h.world.ui.FindActive(name) is not null;

    [Fact]
    public void A_rewarded_video_left_to_run_five_seconds_rewards_once_then_is_not_ready_for_a_while()
    {
        var (h, screen) = NewGame();
        using var _ = h;
        AdsUtility.showRewardedVideo(screen);
        h.Step();
        Assert.True(Showing(h, LocalAdMediation.RewardedName));
        h.world.time.timeScale = 0f; // the countdown runs in real time, also over a paused game
        // With the step above this makes 241 frames, about 4.02 seconds: just short of the reward.
        // The next 70 bring it to 311, about 5.18 seconds, past the five-second mark.
        h.Step(60 * 4);
        Assert.Equal(0, screen.rewards);
        h.Step(70);
        Assert.Equal(1, screen.rewards);
        Assert.False(Showing(h, LocalAdMediation.RewardedName));

        AdsUtility.showRewardedVideo(screen); // straight after: none ready
        h.Step();
        Assert.True(Showing(h, InGameNativeUtility.ToastName));
        // Counts exact log lines, so a second toast for the same refused request would fail here.
        Assert.Equal(1, h.world.log.lines.Count(l => l == "Toast: " + AdsUtility.NoVideoToast));

        // The time scale is still 0, so the cooldown, like the countdown, has to run in real time
        // for the video to become ready again.
        h.Step(60 * (int)LocalAdMediation.RewardedCooldown);
        Assert.True(GameServices.Current.mediation.IsRewardedVideoReady(4));
    }

    [Fact]
    public void Closing_the_countdown_early_gives_no_reward()
    {
        var (h, screen) = NewGame();
        using var _ = h;
        AdsUtility.showRewardedVideo(screen);
        h.Step(60 * 3);
        h.Click("CloseVideoButton");
        // Three seconds before the click and five after make eight, so a countdown that kept
        // running behind the closed window would have paid its reward by now.
        h.Step(60 * 5);
        Assert.Equal(0, screen.rewards);
        Assert.False(Showing(h, LocalAdMediation.RewardedName));
        Assert.Contains("Ads stand-in: rewarded video closed early, no reward", h.world.log.lines);
    }

    [Fact]
    public void An_interstitial_is_a_full_window_house_advert_with_a_close_button()
    {
        var (h, _) = NewGame();
        using var __ = h;
        AdsUtility.showAd(2);
        h.Step();
        var advert = h.world.ui.FindActive(LocalAdMediation.InterstitialName)!;
        var rect = advert.GetComponent<RectTransform>()!.GetScreenRect();
        Assert.Equal((1280f, 720f), (rect.width, rect.height));
        Assert.Contains("Ads stand-in: interstitial 2 shown (result screen interstitial)", h.world.log.lines);
        h.Click("CloseAdButton");
        h.Step();
        Assert.False(Showing(h, LocalAdMediation.InterstitialName));
    }

    [Fact]
    public void The_banner_is_a_strip_at_the_bottom_until_hidden()
    {
        var (h, _) = NewGame();
        using var __ = h;
        AdsUtility.showBanner();
        h.Step();
        var rect = h.world.ui.FindActive(LocalAdMediation.BannerName)!.GetComponent<RectTransform>()!.GetScreenRect();
        // The lower edge, y plus height, must land on 720, the window height, which means y is
        // measured from the top. The width must span the full 1280.
        Assert.Equal((720f, 1280f), (rect.y + rect.height, rect.width));
        AdsUtility.hideBanner();
        h.Step();
        Assert.False(Showing(h, LocalAdMediation.BannerName));
    }

    [Fact]
    public void With_adverts_off_nothing_is_shown_and_no_video_is_ready()
    {
        var (h, screen) = NewGame();
        using var _ = h;
        // The switch is read from the settings of this host's world, so it has to be set before
        // the three requests below.
        h.world.settings.SetInt(LocalAdMediation.DisabledKey, 1);
        AdsUtility.showAd(3);
        AdsUtility.showBanner();
        AdsUtility.showRewardedVideo(screen);
        // Six seconds is longer than the five-second video, so a reward from an unseen countdown
        // would show up in the counter.
        h.Step(60 * 6);
        Assert.False(Showing(h, LocalAdMediation.InterstitialName) || Showing(h, LocalAdMediation.BannerName)
            || Showing(h, LocalAdMediation.RewardedName));
        Assert.Equal(0, screen.rewards);
        Assert.Contains("Ads stand-in: interstitial 3 not shown: adverts are off", h.world.log.lines);
    }

    [Fact]
    public void Exit_dialog_cancel_closes_it_and_quit_quits()
    {
        using var h = new HeadlessHost();
        AdsUtility.showExitAd();
        h.Step();
        Assert.True(Showing(h, LocalAdMediation.InterstitialName)); // the exit interstitial, beneath the dialog
        h.Click("CancelButton");
        Assert.False(Showing(h, InGameNativeUtility.ExitDialogName));
        Assert.False(h.world.quitRequested);
        // Opens the dialog again straight from the native helper, without the interstitial,
        // because Cancel closed the first one and Quit still has to be tried.
        GameServices.Current.native.showExitDialog();
        h.Step();
        h.Click("QuitButton");
        Assert.True(h.world.quitRequested);
    }

    [Fact]
    public void A_toast_fades_and_goes_after_about_two_seconds()
    {
        using var h = new HeadlessHost();
        GameServices.Current.native.showToast("Hello");
        h.Step(60);
        var toast = h.world.ui.FindActive(InGameNativeUtility.ToastName)!;
        Assert.Equal("Hello", toast.GetComponentInChildren<Text>()!.text);
        // This reaches frame 110, about 1.83 seconds, where the text must be partly transparent:
        // the range excludes both an unfaded toast and a vanished one. The last 15 frames reach
        // 125, about 2.08 seconds, when it must be gone.
        h.Step(50);
        Assert.InRange(toast.GetComponentInChildren<Text>()!.color.a, 0.01f, 0.9f);
        h.Step(15);
        Assert.False(Showing(h, InGameNativeUtility.ToastName));
    }
}
