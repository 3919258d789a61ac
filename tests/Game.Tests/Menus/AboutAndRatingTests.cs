/*
 * Drives the main menu's About panel and rating dialog through their buttons and checks the opened
 * addresses, the stored answer and the count of menu starts. Menu writes the settings first and
 * loads the scene afterwards, because the start itself reads and changes them. The host records
 * opened addresses in a list, so nothing leaves the test.
 */
using Brannoch.Game.Menus;
using Brannoch.Game.Scenes;

namespace Brannoch.Game.Tests.Menus;

public class AboutAndRatingTests
{
    private static MenuHost Menu(int? timesPlayed = null, int? response = null)
    {
        var h = new MenuHost(recording: true);
        // A stored consent answer keeps the consent screen from covering the buttons the tests
        // click.
        h.world.settings.SetInt(Preferences.ConsentValueKey, 2);
        // Left unset when null, so a test can tell a missing key from a stored number.
        if (timesPlayed is { } n) h.world.settings.SetInt(RatingDialog.PREF_NO_OF_TIMES_PLAYED, n);
        if (response is { } r) h.world.settings.SetInt(RatingDialog.PREF_RATING_RESPONSE, r);
        h.Load(MainMenuScene.Name);
        return h;
    }

    [Theory]
    [InlineData("FbButton", "https://brannoch.example/social/facebook")]
    [InlineData("YtButton", "https://brannoch.example/social/youtube")]
    [InlineData("GplusButton", "https://brannoch.example/social/googleplus")]
    [InlineData("TwButton", "https://brannoch.example/social/twitter")]
    [InlineData("MoreAppsButton", "https://brannoch.example/store/seller")]
    [InlineData("AboutPrivacyButton", "https://brannoch.example/privacy")]
    public void About_us_opens_the_studios_pages_and_Back_closes_it(string button, string url)
    {
        using var h = Menu();
        h.host.Click("AboutUsBtn");
        h.host.Click(button);
        // The last entry is the one this click added.
        Assert.Equal(url, h.world.application.openedUrls[^1]);
        h.host.Click("AboutBackButton");
        Assert.False(h.Shown("AboutUs"));
    }

    [Theory]
    [InlineData("YesButton", 1, true)]
    [InlineData("LaterButton", 2, false)]
    [InlineData("NoButton", 3, false)]
    public void A_rating_answer_is_stored_and_closes_the_dialog_and_yes_opens_the_store_page(string button, int stored, bool opensStore)
    {
        using var h = Menu();
        h.host.Click("RateUsBtn");
        Assert.True(h.Shown("RateUsDilog"));
        h.host.Click(button);

        Assert.Equal(stored, h.world.settings.GetInt(RatingDialog.PREF_RATING_RESPONSE, 0));
        Assert.False(h.Shown("RateUsDilog"));
        // Searches the whole list, so the Later and No rows also prove that the store page was not
        // opened at any point.
        Assert.Equal(opensStore, h.world.application.openedUrls.Contains("https://brannoch.example/store/app?id=org.brannoch.game"));
    }

    [Fact]
    public void A_tag_that_is_not_one_of_the_three_changes_nothing_and_leaves_the_dialog_open()
    {
        using var h = Menu();
        var rating = MainMenuScene.Current(h.world)!.rating;
        rating.showDilaog();
        // Calls the handler directly, since no button carries this tag; the dialog's own tags are
        // the button names such as "YesButton".
        rating.eventHandler("Yes");
        Assert.True(h.Shown("RateUsDilog"));
        Assert.False(h.world.settings.HasKey(RatingDialog.PREF_RATING_RESPONSE));
        Assert.Empty(h.world.application.openedUrls);
    }

    [Fact]
    public void The_feedback_mail_escapes_its_subject_with_spaces_as_percent_20_and_has_an_empty_body()
    {
        using var h = Menu();
        h.host.Click("RateUsBtn");
        h.host.Click("SendMailButton");
        // The subject reads "Feedback:Brannoch |V1.0| PlayStore" once unescaped: %3A is the colon,
        // %20 a space and %7C the bar. A plus sign for a space would show up literally in many
        // mail programs.
        Assert.Equal("mailto:help@example.org?subject=Feedback%3ABrannoch%20%7CV1.0%7C%20PlayStore&body=", h.world.application.openedUrls[^1]);
    }

    /// <summary>
    /// The columns are the count before the start, the stored answer (1 yes, 2 later, 3 no) and the
    /// count after. Loading the menu adds one, and reaching the answer's mark writes 0 instead: 2
    /// becomes 3, which is the mark for "later" but not for "yes".
    /// </summary>
    [Theory]
    [InlineData(null, null, 1)] // a fresh folder: the first start
    [InlineData(2, 2, 0)]       // the third start while the answer is "later" starts over
    [InlineData(2, 1, 3)]
    [InlineData(5, 3, 0)]       // the sixth once the answer is "no"
    [InlineData(9, 1, 0)]       // the tenth once the player has rated
    [InlineData(9, 2, 10)]
    public void Each_menu_start_counts_and_the_count_starts_over_at_the_answers_mark(int? before, int? response, int after)
    {
        using var h = Menu(before, response);
        // The default of -1 keeps a count that was never written apart from one that was reset to
        // 0.
        Assert.Equal(after, h.world.settings.GetInt(RatingDialog.PREF_NO_OF_TIMES_PLAYED, -1));
        Assert.False(h.Shown("RateUsDilog")); // the count never opens the dialog by itself
    }
}
