/*
 * Passes the game's advert requests, native calls and links on to the current services, and keeps
 * what must outlast a call in the current world's AdsState. A rewarded video spans several calls:
 * showRewardedVideo stores the listener and subscribes the completion handler, and
 * internalRewardedComplete later tells that listener and asks for the next video. The large banner
 * lives in the state from ShowLargeBanner until it is replaced or hidden. State, screen and log
 * all come from World.Current, so a world must be current before anything here is used.
 */
using System.Net;
using Brannoch.Engine;

namespace Brannoch.Game.Services;

/// <summary>
/// The one place the game asks for adverts: interstitials by placement (every third one goes to placement 0), the
/// menu banner, the large banner, and rewarded videos that report back to the screen that asked. It also carries the
/// service glue's log and the store and mail links. Its state lives in the current world.
/// </summary>
public static class AdsUtility
{
    /// <summary>Placement of the exit interstitial and of every third interstitial request.</summary>
    public const int RedirectPlacement = 0;
    public const int BannerPlacement = 0;
    public const int RewardedPlacement = 4;
    public const string LogTag = "AdsUtility: ";
    public const string NoVideoToast = "No Video is Availble, Please Try Later.";

    /// <summary>
    /// Looked up at each use, so it follows a change of world. Methods that need one state
    /// throughout, also inside their lambdas, hold it in a local first.
    /// </summary>
    private static AdsState S => World.Current.Single<AdsState>();
    private static GameServices Services => GameServices.Current;

    /// <summary>
    /// These properties only forward to AdsState, so writing one changes what the methods below
    /// work with.
    /// </summary>
    public static IBannerView? BigbannerView { get => S.BigbannerView; set => S.BigbannerView = value; }
    public static AdRequest? bigBannerView_request { get => S.bigBannerView_request; set => S.bigBannerView_request = value; }
    public static int CPCheck { get => S.CPCheck; set => S.CPCheck = value; }
    public static RewardedVideoListenrer? RewardedcallbackObj { get => S.RewardedcallbackObj; set => S.RewardedcallbackObj = value; }
    public static string fullClassName { get => S.fullClassName; set => S.fullClassName = value; }
    public static string mainActivityClassName { get => S.mainActivityClassName; set => S.mainActivityClassName = value; }
    public static DateTime Time1ForAds { get => S.Time1ForAds; set => S.Time1ForAds = value; }

    // ---- interstitials and banner ----------------------------------------------------------------------------

#pragma warning disable IDE1006 // a name the scenes, scripts or services bind to
    public static void showAd(int index)
#pragma warning restore IDE1006
    {
        var s = S;
        s.CPCheck++;
        // Starting from 0, three calls with index 2 go to placements 2, 2 and 0, and then the
        // count starts again. The test is for exactly 3, so a value set through CPCheck should
        // stay between 0 and 2.
        if (s.CPCheck == 3)
        {
            // The mediation is fetched inside the lambda, so the lookup runs under the guard as
            // well as the call.
            ServiceGuard.Call("Interstitial", () => Services.mediation.ShowInterstitial(RedirectPlacement));
            log("Showing CP");
            s.CPCheck = 0;
        }
        else
        {
            ServiceGuard.Call("Interstitial", () => Services.mediation.ShowInterstitial(index));
            log("Showing Normal Ad from Mediation.");
        }
    }

#pragma warning disable IDE1006 // a name the scenes, scripts or services bind to
    public static void showExitAd()
#pragma warning restore IDE1006
    {
        CallNative("showExitDialog", null);
        // Goes to placement 0 whichever branch showAd takes, but still counts as one step towards
        // the next redirected advert.
        showAd(RedirectPlacement);
    }

#pragma warning disable IDE1006 // a name the scenes, scripts or services bind to
    public static void showBanner()
#pragma warning restore IDE1006
    {
        ServiceGuard.Call("Banner", () => Services.mediation.ShowBanner(BannerPlacement));
        log("Call sent for Banner...");
    }

#pragma warning disable IDE1006 // a name the scenes, scripts or services bind to
    public static void hideBanner()
#pragma warning restore IDE1006
    {
        World.Current.log.Info("Hiding Banner in Utils.");
        ServiceGuard.Call("Hide banner", () => Services.mediation.HideBanner());
    }

#pragma warning disable IDE1006 // a name the scenes, scripts or services bind to
    public static bool isDealayCompleteForAds() => true;
#pragma warning restore IDE1006

    // ---- rewarded videos ------------------------------------------------------------------------------------

#pragma warning disable IDE1006 // a name the scenes, scripts or services bind to
    public static void showRewardedVideo(Component? callingScript)
#pragma warning restore IDE1006
    {
        log("Rewarded Button Clicked... showRewardedVideo");
        // Held in a local so that the check, the subscription and the showing all concern the same
        // service object.
        var mediation = Services.mediation;
        bool ready = ServiceGuard.Call("Rewarded video check", () => mediation.IsRewardedVideoReady(RewardedPlacement), false);
        if (ready)
        {
            // A null caller leaves the earlier listener in place. A component that does not
            // implement RewardedVideoListenrer stores null, and the completion is then only
            // logged.
            if (callingScript is not null) S.RewardedcallbackObj = callingScript as RewardedVideoListenrer;
            // Must come before the showing, so that a completion raised during that call already
            // finds its handler.
            SubscribeOnce(mediation);
            ServiceGuard.Call("Rewarded video", () => mediation.ShowRewardedVideo(RewardedPlacement));
        }
        else
        {
            // Asks for a video now so that a later click may find one ready; this click ends with
            // the toast, and the stored listener is not touched.
            ServiceGuard.Call("Rewarded video load", () => mediation.LoadRewardedVideo(RewardedPlacement));
            log("Rewarded Button Clicked... NotRewardedVideoAvailable " + RewardedPlacement);
            CallNative("showToast", NoVideoToast);
        }
    }

    /// <summary>Off, then on again: whatever happened before, the handler is subscribed exactly once.</summary>
    private static void SubscribeOnce(IAdMediation mediation)
    {
        var s = S;
        ServiceGuard.Call("Rewarded video subscription", () =>
        {
            // The service may have been replaced since the last video, so the handler is taken off
            // the one it was attached to; otherwise the old service could still report
            // completions.
            if (s.subscribedTo is { } old) old.RewardedVideoCompleted -= internalRewardedComplete;
            // Cleared before the new subscription, so that if a step below throws, the state does
            // not name a service as subscribed.
            s.subscribedTo = null;
            // Removing a handler that is not attached does nothing for an ordinary event, so this
            // is harmless the first time and prevents a double reward later.
            mediation.RewardedVideoCompleted -= internalRewardedComplete;
            mediation.RewardedVideoCompleted += internalRewardedComplete;
            s.subscribedTo = mediation;
        });
    }

#pragma warning disable IDE1006 // a name the scenes, scripts or services bind to
    public static void internalRewardedComplete()
#pragma warning restore IDE1006
    {
        log("Rewarded Video Complete User Shall be rewarded");
        // The listener stays stored after the reward, until a later request with a non-null caller
        // replaces it.
        var listener = S.RewardedcallbackObj;
        if (listener is null)
        {
            log("Call Back Object is Null, Cant Reward Users. Needs a Fix in Code.");
            return;
        }
        // The reward comes first and runs outside the guard: an exception from the listener leaves
        // this method before the next video is requested.
        listener.RewardedVideoComplete();
        ServiceGuard.Call("Rewarded video load", () => Services.mediation.LoadRewardedVideo(RewardedPlacement));
    }

    // ---- the large banner -----------------------------------------------------------------------------------

#pragma warning disable IDE1006 // a name the scenes, scripts or services bind to
    public static void showBigBanner(BigBannerPosition bigBannerPosition)
#pragma warning restore IDE1006
    {
        var screen = World.Current.screen;
        // Turns pixels into units of 1/160 inch. A 1920 by 1080 screen at 320 dpi has density 2,
        // so w is 960 and h is 540, and the banner becomes 320 by 245 after the casts drop the
        // fractions.
        float density = screen.dpi / 160f;
        int w = (int)(screen.width / density);
        int h = (int)(screen.height / density);
        int bw = (int)(w / 3.0);
        int bh = (int)(h / 2.2);
        int x, y;
        switch (bigBannerPosition)
        {
            // With those numbers, x is 960 / 20 = 48 and y is 270 - 122 + 15 = 163, all in integer
            // division.
            case BigBannerPosition.Left: x = w / 20; y = h / 2 - bh / 2 + 15; break;
            // Mirrors the left side's margin: 960 - 48 - 320 puts x at 592.
            case BigBannerPosition.Right: x = w - w / 20 - bw; y = h / 2 - bh / 2 + 15; break;
            default: x = 0; y = 0; break;
        }
        ShowLargeBanner(bw, bh, x, y);
        log("Call Sent to Show BigBanner with :" + w + " Height Is: " + h + "  " + bw + "X" + bh + ":::" + x + "::" + y);
    }

    /// <summary>
    /// Replaces whatever large banner is up, so the state holds one view at most. Sizes and
    /// positions are handed to the banner service unchanged; showBigBanner passes them in
    /// density-independent units.
    /// </summary>
    public static void ShowLargeBanner(int width, int height, int posX, int posY)
    {
        var s = S;
        ServiceGuard.Call("Large banner", () =>
        {
            if (s.BigbannerView is { } old)
            {
                // Forgotten before it is destroyed, so a failure in Destroy cannot leave a dead
                // view in the state.
                s.BigbannerView = null;
                old.OnAdFailedToLoad -= HandleOnBigBannerAdFailedToLoad;
                old.Destroy();
            }
            var view = Services.banners.CreateBannerView(Services.mediation.BannerAdUnitId, width, height, posX, posY);
            // Stored before loading, so hideBigBanner can still remove the view if the load fails.
            s.BigbannerView = view;
            // Attached before LoadAd, so a failure reported during that call is logged too.
            view.OnAdFailedToLoad += HandleOnBigBannerAdFailedToLoad;
            var request = new AdRequest();
            // The extra is sent only when the stored value is exactly 1; with no stored value the
            // default 0 leaves the request plain.
            if (Settings.GetInt("ConsentValue", 0) == 1) request.AddExtra("npa", "1");
            s.bigBannerView_request = request;
            view.LoadAd(request);
        });
    }

#pragma warning disable IDE1006 // a name the scenes, scripts or services bind to
    public static void hideBigBanner()
#pragma warning restore IDE1006
    {
        var s = S;
        if (s.BigbannerView is not { } view) return;
        // Cleared before the guarded call, so a repeated hide returns at once, even if hiding or
        // destroying the view failed.
        s.BigbannerView = null;
        ServiceGuard.Call("Hide large banner", () => { view.Hide(); view.Destroy(); });
    }

    /// <summary>
    /// Only logs the failure: the view stays in the state until the next show or hide, and no new
    /// load is started.
    /// </summary>
    public static void HandleOnBigBannerAdFailedToLoad(object? sender, AdFailedToLoadEventArgs args)
        => World.Current.log.Info("HandleBannerFailedToReceiveAd event received with message: " + args.Message);

    // ---- links and mail -------------------------------------------------------------------------------------

#pragma warning disable IDE1006 // a name the scenes, scripts or services bind to
    public static void openRateApp() => Links.Open(ServiceLinks.StoreAppDetails + World.Current.application.identifier);
#pragma warning restore IDE1006

#pragma warning disable IDE1006 // a name the scenes, scripts or services bind to
    public static void sendFeedbackEmail(string supportEmail)
#pragma warning restore IDE1006
    {
        var app = World.Current.application;
        // Subject and body are escaped so that spaces or an ampersand in the product name cannot
        // break the query: "Issues With: " becomes "Issues%20With%3A%20". The address itself is
        // added as given.
        string subject = MyEscapeURL("Issues With: " + app.productName + " Platform: " + app.platform);
        string body = MyEscapeURL("Please Type Your Feedback Below");
        Links.Open("mailto:" + supportEmail + "?subject=" + subject + "&body=" + body);
    }

    /// <summary>URL escaping with spaces as "%20" (a literal plus is already "%2B" by then).</summary>
    public static string MyEscapeURL(string url) => WebUtility.UrlEncode(url ?? "").Replace("+", "%20");

    /// <summary>The service glue's log line, behind its tag.</summary>
#pragma warning disable IDE1006 // a name the scenes, scripts or services bind to
    public static void log(string msg) => World.Current.log.Info(LogTag + msg);
#pragma warning restore IDE1006

    // ---- native helpers -------------------------------------------------------------------------------------

    /// <summary>Calls a helper of the native utility class, looked up by <see cref="fullClassName"/> at each call.</summary>
    private static void CallNative(string method, string? argument)
    {
        // The name is compared with the one known class. Setting fullClassName to anything else
        // turns the native calls into log lines.
        if (S.fullClassName != ServiceLinks.NativeUtilityClass)
        {
            log($"Native class {S.fullClassName} not found; {method} not called.");
            return;
        }
        ServiceGuard.Call("Native " + method, () =>
        {
            var native = Services.native;
            // Only these two names lead to a call; another one would pass without a log line, so a
            // new helper needs its own branch here.
            if (method == "showExitDialog") native.showExitDialog();
            else if (method == "showToast") native.showToast(argument ?? "");
        });
    }
}
