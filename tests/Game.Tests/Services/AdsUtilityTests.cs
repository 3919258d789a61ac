/*
 * Checks the static AdsUtility entry points for interstitials, banners, rewarded videos, feedback
 * mail and the rating page. ServiceWorld supplies a world with recording mediation, banner and
 * native services, so a test calls AdsUtility and then compares the recorded calls, log lines and
 * opened URLs. Rewarded videos take two stages: a request registers a listener, and the recorder's
 * Complete then plays the end of the video and triggers the reward. Counters, the current listener
 * and the current large banner are static, so the order of calls within a test matters.
 */
using Brannoch.Engine;
using Brannoch.Game.Services;

namespace Brannoch.Game.Tests.Services;

/// <summary>
/// The expected sequences hold only if the interstitial count starts fresh with each ServiceWorld.
/// Seven requests leave the cycle at 1; carried into the exit test, that would send its second
/// request to placement 0 instead of its third.
/// </summary>
public class AdsUtilityTests
{
    [Fact]
    public void Every_third_interstitial_request_goes_to_placement_0()
    {
        using var w = new ServiceWorld();
        // Of seven requests for placement 2, the third and sixth are redirected to placement 0.
        // That gives two "Showing CP" lines and five for the normal route.
        for (int i = 0; i < 7; i++) AdsUtility.showAd(2);
        Assert.Equal(new[] { 2, 2, 0, 2, 2, 0, 2 }.Select(p => $"interstitial {p}"), w.mediation.calls);
        Assert.Equal(2, w.Lines("AdsUtility: Showing CP").Count());
        Assert.Equal(5, w.Lines("AdsUtility: Showing Normal Ad from Mediation.").Count());
    }

    [Fact]
    public void The_exit_request_shows_the_exit_dialog_and_counts_as_an_interstitial()
    {
        using var w = new ServiceWorld();
        AdsUtility.showAd(3);
        AdsUtility.showAd(3);
        // This is the third counted request, so besides the exit dialog it produces "interstitial
        // 0". The next request opens a new cycle, which is why CPCheck ends at 1.
        AdsUtility.showExitAd();
        AdsUtility.showAd(3);
        Assert.Equal(new[] { "exit" }, w.native.calls);
        Assert.Equal(new[] { "interstitial 3", "interstitial 3", "interstitial 0", "interstitial 3" }, w.mediation.calls);
        Assert.Equal(1, AdsUtility.CPCheck);
    }

    [Fact]
    public void Banner_show_and_hide_log_their_lines()
    {
        using var w = new ServiceWorld();
        AdsUtility.showBanner();
        AdsUtility.hideBanner();
        Assert.Equal(new[] { "banner 0", "hideBanner" }, w.mediation.calls);
        Assert.Contains("AdsUtility: Call sent for Banner...", w.world.log.lines);
        Assert.Contains("Hiding Banner in Utils.", w.world.log.lines);
    }

    /// <summary>
    /// The third row passes a number that is no defined side: the banner must still be shown,
    /// placed at 0, 0, rather than throw.
    /// </summary>
    [Theory]
    [InlineData(BigBannerPosition.Right, 222, 190)]
    [InlineData(BigBannerPosition.Left, 18, 190)]
    [InlineData((BigBannerPosition)7, 0, 0)]
    public void Large_banner_is_a_third_wide_and_centred_at_a_side(BigBannerPosition side, int x, int y)
    {
        // At 480 dpi one layout unit is 3 pixels (480 / 160), so 1080 x 1920 pixels become 360 x
        // 640 units. A third of 360 is the width of 120; on the right, x is 360 - 120 - 18 = 222,
        // which leaves the same margin of 18 as on the left.
        using var w = new ServiceWorld(new WorldOptions { ScreenWidth = 1080, ScreenHeight = 1920, Dpi = 480 });
        AdsUtility.showBigBanner(side);
        var v = Assert.Single(w.banners.views);
        Assert.Equal(("unit-1", 120, 290, x, y), (v.unit, v.width, v.height, v.x, v.y));
        Assert.Contains($"AdsUtility: Call Sent to Show BigBanner with :360 Height Is: 640  120X290:::{x}::{y}", w.world.log.lines);
    }

    /// <summary>
    /// Only a stored value of 1, a refusal, may add the extra "npa" with value "1". Both 0, no
    /// answer yet, and 2, acceptance, must leave the request without it.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void Declined_consent_asks_the_large_banner_for_non_personalised_adverts(int consent, bool npa)
    {
        using var w = new ServiceWorld();
        w.world.settings.SetInt("ConsentValue", consent);
        AdsUtility.ShowLargeBanner(100, 50, 1, 2);
        var request = Assert.Single(w.banners.views).loaded!;
        // The static field must hold the very request that was loaded, not an equal copy.
        Assert.Same(request, AdsUtility.bigBannerView_request);
        Assert.Equal(npa, request.extras.TryGetValue("npa", out var v) && v == "1");
    }

    [Fact]
    public void A_new_large_banner_replaces_the_old_one_and_failures_are_logged()
    {
        using var w = new ServiceWorld();
        // Asking twice must leave one live banner: the first view is destroyed and loses its
        // failure handler, while the second has exactly one. A handler left on the old view could
        // still log failures for a banner that is gone.
        AdsUtility.ShowLargeBanner(100, 50, 0, 0);
        AdsUtility.ShowLargeBanner(100, 50, 0, 0);
        var (first, second) = (w.banners.views[0], w.banners.views[1]);
        Assert.True(first.destroyed);
        Assert.Equal((0, 1), (first.failHandlers, second.failHandlers));
        second.Fail("no fill");
        Assert.Contains("HandleBannerFailedToReceiveAd event received with message: no fill", w.world.log.lines);
        // Hiding also destroys the view and clears the static reference, so the next request
        // starts without a stale banner.
        AdsUtility.hideBigBanner();
        Assert.True(second.hidden && second.destroyed);
        Assert.Null(AdsUtility.BigbannerView);
    }

    [Fact]
    public void Two_rewarded_requests_subscribe_once_so_one_video_rewards_once()
    {
        // A second subscription to the mediation's completion event would pay the player twice for
        // one video. After the reward the next video is requested at once, hence "load 4" as the
        // last call.
        using var w = new ServiceWorld();
        var screen = w.world.CreateObject("Screen").AddComponent<RewardCounter>();
        AdsUtility.showRewardedVideo(screen);
        AdsUtility.showRewardedVideo(screen);
        Assert.Equal(1, w.mediation.subscriberCount);
        w.mediation.Complete();
        Assert.Equal(1, screen.rewards);
        Assert.Equal("load 4", w.mediation.calls.Last());
        Assert.Contains("AdsUtility: Rewarded Video Complete User Shall be rewarded", w.world.log.lines);
    }

    /// <summary>
    /// Follows one listener through four cases: null leaves it in place, a completed video rewards
    /// it, a second completion rewards it again, and a component that cannot take rewards replaces
    /// it. After the replacement the count stays at 2 and the log explains why.
    /// </summary>
    [Fact]
    public void Listener_rules_a_non_listener_rewards_nobody_and_null_keeps_the_previous_one()
    {
        using var w = new ServiceWorld();
        var screen = w.world.CreateObject("Screen").AddComponent<RewardCounter>();
        AdsUtility.showRewardedVideo(screen);
        AdsUtility.showRewardedVideo(null);
        w.mediation.Complete();
        Assert.Equal(1, screen.rewards);
        w.mediation.Complete(); // the listener stays after a reward
        Assert.Equal(2, screen.rewards);

        AdsUtility.showRewardedVideo(w.world.CreateObject("Other").AddComponent<NotAListener>());
        w.mediation.Complete();
        Assert.Equal(2, screen.rewards);
        Assert.Contains("AdsUtility: Call Back Object is Null, Cant Reward Users. Needs a Fix in Code.", w.world.log.lines);
    }

    [Fact]
    public void No_video_ready_requests_one_and_tells_the_player()
    {
        // With no video ready, the request checks readiness, starts a load and shows a toast. The
        // listener is not registered, so a video completing later cannot reward a screen whose
        // player was turned away.
        using var w = new ServiceWorld();
        w.mediation.ready = false;
        var screen = w.world.CreateObject("Screen").AddComponent<RewardCounter>();
        AdsUtility.showRewardedVideo(screen);
        Assert.Equal(new[] { "ready? 4", "load 4" }, w.mediation.calls);
        Assert.Equal(new[] { "toast No Video is Availble, Please Try Later." }, w.native.calls);
        Assert.Contains("AdsUtility: Rewarded Button Clicked... NotRewardedVideoAvailable 4", w.world.log.lines);
        Assert.Null(AdsUtility.RewardedcallbackObj);
    }

    [Fact]
    public void A_mediation_service_that_always_throws_costs_one_log_line_per_call()
    {
        // The six lines are one each for the interstitial, banner, hide and large banner calls,
        // plus two for the rewarded request. The exceptions must stop inside AdsUtility: the step
        // still runs, and the player still gets the toast.
        using var w = new ServiceWorld();
        w.mediation.throws = true;
        var screen = w.world.CreateObject("Screen").AddComponent<RewardCounter>();
        AdsUtility.showAd(2);
        AdsUtility.showBanner();
        AdsUtility.hideBanner();
        AdsUtility.showRewardedVideo(screen);
        AdsUtility.ShowLargeBanner(10, 10, 0, 0);
        Assert.Equal(6, w.Lines("failed: mediation down").Count()); // the rewarded request: its readiness check and its load
        w.world.Step(1 / 60.0);
        Assert.Contains("toast No Video is Availble, Please Try Later.", w.native.calls);
    }

    /// <summary>
    /// Form encoding would write a space as "+", which a mail program can show as a literal plus.
    /// So "a+b c" must become "a%2Bb%20c", which keeps the real plus and the space apart.
    /// </summary>
    [Theory]
    [InlineData("Issues With: Brannoch", "Issues%20With%3A%20Brannoch")]
    [InlineData("a+b c", "a%2Bb%20c")]
    [InlineData("", "")]
    [InlineData("Feedback:Brannoch |V1.0| PlayStore", "Feedback%3ABrannoch%20%7CV1.0%7C%20PlayStore")]
    public void Escaping_writes_spaces_as_percent_20_and_a_plus_as_its_code(string text, string escaped)
        => Assert.Equal(escaped, AdsUtility.MyEscapeURL(text));

    [Fact]
    public void Feedback_mail_draft_has_escaped_subject_and_body()
    {
        // The platform is fixed because its name goes into the subject. Only the subject and body
        // values are escaped; the "?", "&" and "=" between them stay literal, as they separate the
        // parts of the mailto address.
        using var w = new ServiceWorld(new WorldOptions { Platform = RuntimePlatform.LinuxDesktop });
        AdsUtility.sendFeedbackEmail("help@example.org");
        Assert.Equal(
            "mailto:help@example.org?subject=Issues%20With%3A%20Brannoch%20Platform%3A%20LinuxDesktop&body=Please%20Type%20Your%20Feedback%20Below",
            Assert.Single(w.world.application.openedUrls));
    }

    [Fact]
    public void Rating_opens_the_store_page_of_the_app()
    {
        using var w = new ServiceWorld();
        AdsUtility.openRateApp();
        Assert.Equal(ServiceLinks.StoreAppDetails + w.world.application.identifier, Assert.Single(w.world.application.openedUrls));
    }
}
