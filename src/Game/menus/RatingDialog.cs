using Brannoch.Engine;
using Brannoch.Game.Services;

namespace Brannoch.Game.Menus;

/// <summary>
/// The rating dialog of the main menu. It counts the menu's starts in "NO_OF_TIMES_PLAYED" and keeps the player's
/// last answer in "RATING_RESPONSE" (1 rate now, 2 later, 3 no). The count starts over after ten starts once the
/// player has rated, after three while the answer is "later", and after six once it is "no"; nothing opens the
/// dialog from the count: the menu's Rate us button does (<see cref="showDilaog"/>).
/// </summary>
public sealed class RatingDialog : Behaviour
{
    public const string PREF_RATING_RESPONSE = "RATING_RESPONSE";
    public const string PREF_NO_OF_TIMES_PLAYED = "NO_OF_TIMES_PLAYED";
    public const int RATING_RESPONSE_RATEUS = 1;
    public const int RATING_RESPONSE_LATER = 2;
    public const int RATING_RESPONSE_NO = 3;

    /// <summary>The feedback mail's subject, before escaping.</summary>
    public const string FeedbackSubject = "Feedback:Brannoch |V1.0| PlayStore";

    public GameObject? RateUsDilog;

    protected override void Start()
    {
        HideDilaog();
        CountStart();
    }

    private static void CountStart()
    {
        int count = Settings.GetInt(PREF_NO_OF_TIMES_PLAYED, 0) + 1;
        Settings.SetInt(PREF_NO_OF_TIMES_PLAYED, count);
        int response = Settings.GetInt(PREF_RATING_RESPONSE, RATING_RESPONSE_LATER);
        bool again = (count == 10 && response == RATING_RESPONSE_RATEUS)
                     || (count == 3 && response == RATING_RESPONSE_LATER)
                     || (count == 6 && response == RATING_RESPONSE_NO);
        if (again) Settings.SetInt(PREF_NO_OF_TIMES_PLAYED, 0);
    }

#pragma warning disable IDE1006 // a name the scenes, scripts or services bind to
    public void showDilaog() => RateUsDilog?.SetActive(true);
#pragma warning restore IDE1006
    public void HideDilaog() => RateUsDilog?.SetActive(false);

    /// <summary>A dialog button, by its tag ("no", "yes", "later", compared exactly); any other tag does nothing.</summary>
#pragma warning disable IDE1006 // a name the scenes, scripts or services bind to
    public void eventHandler(string btnTag)
#pragma warning restore IDE1006
    {
        switch (btnTag)
        {
            case "no":
                Settings.SetInt(PREF_RATING_RESPONSE, RATING_RESPONSE_NO);
                HideDilaog();
                break;
            case "yes":
                Settings.SetInt(PREF_RATING_RESPONSE, RATING_RESPONSE_RATEUS);
                AdsUtility.openRateApp();
                HideDilaog();
                break;
            case "later":
                Settings.SetInt(PREF_RATING_RESPONSE, RATING_RESPONSE_LATER);
                HideDilaog();
                break;
        }
    }

    /// <summary>A feedback mail to the support address the advert service's settings hold.</summary>
    public void SendMail()
    {
        string email = ServiceGuard.Call("Support address", () => GameServices.Current.mediation.SupportEmail, ServiceLinks.SupportMail);
        Links.Open("mailto:" + email + "?subject=" + MyEscapeURL(FeedbackSubject) + "&body=" + MyEscapeURL(""));
    }

    public static string MyEscapeURL(string url) => AdsUtility.MyEscapeURL(url);
}
