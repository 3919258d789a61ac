using System.Collections;
using Brannoch.Engine;
using Brannoch.Game.Menus;
using Brannoch.Game.Platform;

namespace Brannoch.Game.Services;

/// <summary>
/// The privacy consent screen, shown over the main menu. It asks whether adverts may be personalised and play
/// tracked, stores the answer in "ConsentValue" (0 not asked, 1 declined, 2 accepted) and only then starts the ad
/// mediation service with it. A player who accepted is not asked again: the screen hides itself at once and starts
/// the service. A player who declined is asked each time the screen starts. The notice shown is the built-in one
/// unless a plain-text notice fetched from <see cref="privacyTextLink"/> replaces it (<see cref="getTextFromWeb"/>).
///
/// The mediation service takes its initialisation-success handler with its initialise call (the desktop stand-in
/// reports success before that call returns), so the handler is handed over there rather than subscribed after it.
/// A second start of the screen in one run with nothing stored (the first offer was left unanswered) offers nothing
/// and starts nothing, as on the phone; the screen then also hides itself, so that the menu under it stays usable.
/// </summary>
public sealed class Consent : Behaviour
{
    public const string BuiltInNotice =
        "To make this game more fun to you we track how to play it. For example we track when you complete or Fail a " +
        "specific level /tWe also want to show you some personalized Advertisements but we need yout consent for it. " +
        "Please make a choice.";
    public const string HeadingText = "Consent Required!";

    public string appPackage = AppServices.Identifier;
    public bool enableRemoteValues;
    /// <summary>The privacy-policy page the Privacy policy button opens.</summary>
    public string privacyLink = ServiceLinks.PrivacyPolicy;
    /// <summary>The plain-text notice <see cref="GetTextFromWWW"/> fetches.</summary>
    public string privacyTextLink = ServiceLinks.PrivacyNoticeText;
    public GameObject? AcceptButton;
    public GameObject? DeclineButton;
    public GameObject? PrivacyPolicyButton;
    /// <summary>The notice to show; the built-in one until a fetched notice replaces it.</summary>
    public string PolicyText = BuiltInNotice;
    public Text? mText;
    public Text? Heading;
    /// <summary>How long the notice fetch may take before it counts as failed, and the most it may bring.</summary>
    public float fetchTimeoutSeconds = (float)NoticeFetch.DefaultTimeout.TotalSeconds;
    public int fetchMaxBytes = NoticeFetch.DefaultMaxBytes;

    private sealed class RunState { public bool firstRunOnly = true; }

    /// <summary>True at the start of a run and again at quit; cleared the first time in a run the screen offers the choice.</summary>
    public static bool firstRunOnly { get => WorldScoped.Get<RunState>().firstRunOnly; set => WorldScoped.Get<RunState>().firstRunOnly = value; }

    /// <summary>The screen offered the choice when it started (its buttons are shown).</summary>
    public bool offered { get; private set; }
    /// <summary>A notice fetch is under way.</summary>
    public bool fetching { get; private set; }

    protected override void Start()
    {
        if (Heading is not null) Heading.text = HeadingText;
        if (firstRunOnly || getConsentValue() == 1)
        {
            firstRunOnly = false;
            offered = true;
            if (Application.internetReachability == NetworkReachability.NotReachable && mText is not null) mText.text = PolicyText;
            enableAllButtons();
        }
        if (getConsentValue() == 2)
        {
            gameObject.SetActive(false);
            InitEveryThingAfterConsent(getConsentValue());
        }
        else if (!offered) gameObject.SetActive(false);
    }

    protected override void OnApplicationQuit()
    {
        firstRunOnly = true;
        AdsUtility.log("Consent Destroyed.");
    }

    public void ConsentAccepted()
    {
        setContentValue(2);
        gameObject.SetActive(false);
        InitEveryThingAfterConsent(2);
        AdsUtility.log("Consent Accepted.");
    }

    public void ConsentDeclined()
    {
        setContentValue(1);
        gameObject.SetActive(false);
        InitEveryThingAfterConsent(1);
        AdsUtility.log("Consent Declined.");
    }

    public void PrivacyPolicy() => Links.Open(privacyLink);

    /// <summary>Fetches the plain-text notice (see <see cref="GetTextFromWWW"/>).</summary>
#pragma warning disable IDE1006 // a name the scenes, scripts or services bind to
    public void getTextFromWeb() => StartCoroutine(GetTextFromWWW());
#pragma warning restore IDE1006

#pragma warning disable IDE1006 // a name the scenes, scripts or services bind to
    public int getConsentValue()
#pragma warning restore IDE1006
    {
        int v = world.settings.GetInt(Preferences.ConsentValueKey, Preferences.DefaultConsentValue);
        AdsUtility.log("Consent Value is " + v);
        return v;
    }

    /// <summary>Stores the answer, flushed at once so that a quit right after still finds it.</summary>
#pragma warning disable IDE1006 // a name the scenes, scripts or services bind to
    public void setContentValue(int status)
#pragma warning restore IDE1006
    {
        world.settings.SetInt(Preferences.ConsentValueKey, status);
        world.settings.Flush();
        AdsUtility.log("Consent Set to Status.");
    }

#pragma warning disable IDE1006 // a name the scenes, scripts or services bind to
    public void enableAllButtons()
#pragma warning restore IDE1006
    {
        AcceptButton?.SetActive(true);
        DeclineButton?.SetActive(true);
        PrivacyPolicyButton?.SetActive(true);
    }

    public void InitEveryThingAfterConsent(int ConsentValue)
    {
        AdsUtility.log("InitEveryThingAfterConsent");
        var mediation = GameServices.Current.mediation;
        if (ConsentValue == 2)
        {
            ServiceGuard.Call("Mediation start", () => mediation.Initialize(true, initializeThirdParties()));
            AdsUtility.log("Status is True");
        }
        else if (ConsentValue == 1)
        {
            ServiceGuard.Call("Mediation start", () => mediation.Initialize(false, initializeThirdParties()));
            AdsUtility.log("Status is False");
        }
        AdsUtility.log("Init with Value: " + ConsentValue);
    }

    /// <summary>The handler the mediation service calls once it is ready.</summary>
#pragma warning disable IDE1006 // a name the scenes, scripts or services bind to
    private Action initializeThirdParties() => OnMediationInitialised;
#pragma warning restore IDE1006

    /// <summary>The service is ready: load a rewarded video, so that the first request finds one.</summary>
    private void OnMediationInitialised()
        => ServiceGuard.Call("Rewarded video load", () => GameServices.Current.mediation.LoadRewardedVideo(AdsUtility.RewardedPlacement));

    /// <summary>
    /// Fetches <see cref="privacyTextLink"/> and shows it in place of the notice when it is plain text; on any failure
    /// (no answer in time, an error, a huge or binary answer) the current notice stays. The buttons are shown after.
    /// </summary>
    public IEnumerator GetTextFromWWW()
    {
        fetching = true;
        var fetch = NoticeFetch.Get(privacyTextLink, TimeSpan.FromSeconds(fetchTimeoutSeconds), fetchMaxBytes);
        while (!fetch.IsCompleted) yield return null;
        fetching = false;
        var answer = fetch.Result;
        if (!answer.ok)
        {
            AdsUtility.log("There was");
            world.log.Info($"Privacy notice not fetched from {privacyTextLink}: {answer.error}.");
        }
        else if (!LooksLikeMarkup(answer.text!))
            PolicyText = answer.text!;
        if (mText is not null) mText.text = PolicyText;
        enableAllButtons();
    }

    /// <summary>A web page rather than a plain notice: any of "head", "div", "element", "script" anywhere (case-sensitive).</summary>
    public static bool LooksLikeMarkup(string text)
        => text.Contains("head", StringComparison.Ordinal) || text.Contains("div", StringComparison.Ordinal)
           || text.Contains("element", StringComparison.Ordinal) || text.Contains("script", StringComparison.Ordinal);
}
