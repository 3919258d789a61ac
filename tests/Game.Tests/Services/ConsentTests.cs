/*
 * Checks when the consent screen asks, what it stores and how the advert service is started
 * afterwards. ConsentHost.Show builds a screen and runs its start; the tests then click or press
 * keys and compare the stored value, the visible controls and the recorded mediation calls. A
 * stored 2 means accepted and 1 refused. The service must not start before there is an answer, and
 * it is told which answer it was. Whether a start counts as the first of the run is kept in the
 * static Consent.firstRunOnly.
 */
using Brannoch.Engine;
using Brannoch.Game.Menus;
using Brannoch.Game.Services;

namespace Brannoch.Game.Tests.Services;

public class ConsentTests
{
    /// <summary>
    /// Names of the scene objects looked up through ConsentHost.Shown, so they must match the names
    /// ConsentPanel gives its buttons.
    /// </summary>
    private static readonly string[] Buttons = ["AcceptButton", "DeclineButton", "PrivacyPolicyButton"];

    [Fact]
    public void The_first_start_offline_asks_with_the_built_in_notice_and_starts_nothing()
    {
        using var c = new ConsentHost();
        var consent = c.Show();

        Assert.Equal("Consent Required!", consent.Heading!.text);
        Assert.All(Buttons, b => Assert.True(c.Shown(b), b));
        Assert.Equal(Consent.BuiltInNotice, consent.mText!.text);
        Assert.Contains("/tWe also want", Consent.BuiltInNotice, StringComparison.Ordinal);
        Assert.Empty(c.mediation.calls);
        Assert.Single(c.Lines("Consent Value is 0"));
    }

    [Fact]
    public void A_stored_acceptance_hides_the_screen_at_once_and_starts_the_service_with_consent()
    {
        // With 2 stored, the start itself must pass the consent on: "init True" is recorded
        // without any click.
        using var c = new ConsentHost(stored: 2);
        var consent = c.Show();

        Assert.False(c.Shown("Consent"));
        Assert.True(consent.AcceptButton!.activeSelf); // enabled first, never seen
        // The service's ready handler loads the first rewarded video.
        Assert.Equal(["init True", "load 4"], c.mediation.calls);
    }

    [Fact]
    public void A_stored_refusal_is_asked_again_at_every_start_and_starts_nothing_until_answered()
    {
        // Unlike an acceptance, a stored 1 does not settle the question: the screen asks at both
        // starts, and the service waits until DeclineButton is clicked, then starts with consent
        // False.
        using var c = new ConsentHost(stored: 1);
        var first = c.Show();
        Assert.True(c.Shown("AcceptButton"));
        // The old screen is destroyed and a frame stepped before the next is built, so that the
        // lookup by name finds only the new screen's buttons.
        c.world.Destroy(first.gameObject);
        c.host.Step();

        c.Show();
        Assert.True(c.Shown("AcceptButton"));
        Assert.Empty(c.mediation.calls);

        c.host.Click("DeclineButton");
        Assert.Equal(1, c.Stored);
        Assert.False(c.Shown("Consent"));
        Assert.Equal(["init False", "load 4"], c.mediation.calls);
    }

    [Fact]
    public void Left_unanswered_the_screen_offers_nothing_at_its_second_start_in_a_run_and_no_longer_covers_the_menu()
    {
        // With nothing stored, only the first start of a run asks. The second hides the whole
        // panel so that it cannot block the menu, yet it neither stores an answer nor starts the
        // service.
        using var c = new ConsentHost();
        var first = c.Show();
        c.world.Destroy(first.gameObject);
        c.host.Step();

        var second = c.Show();

        Assert.False(second.AcceptButton!.activeSelf);
        Assert.False(c.Shown("Consent"));
        Assert.Empty(c.mediation.calls);
        Assert.False(c.world.settings.HasKey(Preferences.ConsentValueKey));
    }

    [Fact]
    public void Accepting_stores_the_answer_before_the_service_starts_and_a_quit_right_after_keeps_it()
    {
        // Two hosts run one after the other on the same folder, standing for two runs of the game.
        // The test owns the folder; both hosts are disposed before the finally block deletes it.
        var dir = Directory.CreateTempSubdirectory("brannoch-consent-").FullName;
        try
        {
            using (var c = new ConsentHost(dataDir: dir))
            {
                c.Show();
                c.host.Click("AcceptButton");
                var lines = c.world.log.lines.ToList();
                // The order of the log lines shows that the answer was stored before the service
                // was started with it.
                Assert.True(lines.FindIndex(l => l.EndsWith("Consent Set to Status.", StringComparison.Ordinal))
                            < lines.FindIndex(l => l.EndsWith("Status is True", StringComparison.Ordinal)));
                Assert.Equal(["init True", "load 4"], c.mediation.calls);
                c.world.Quit();
            }
            using var next = new ConsentHost(dataDir: dir);
            next.Show();
            Assert.Equal(2, next.Stored);
            Assert.False(next.Shown("Consent"));
            Assert.Equal(["init True", "load 4"], next.mediation.calls);
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    [Fact]
    public void Escape_declines_and_the_privacy_policy_button_opens_the_policy_page()
    {
        using var c = new ConsentHost();
        var consent = c.Show();
        c.host.Click("PrivacyPolicyButton");
        Assert.Equal([consent.privacyLink], c.world.application.openedUrls);

        // Escape must act as a refusal: it stores 1, hides the panel and starts the service
        // without consent, as DeclineButton does.
        c.host.Key(KeyCode.Escape);
        c.host.Step();

        Assert.Equal(1, c.Stored);
        Assert.False(c.Shown("Consent"));
        Assert.Equal(["init False", "load 4"], c.mediation.calls);
    }

    [Fact]
    public void Quitting_makes_the_next_start_of_the_run_a_first_one_again()
    {
        // A start clears the static flag and quitting sets it again. Without that reset, a later
        // start in the same process would count as a second one and hide the question.
        using var c = new ConsentHost();
        c.Show();
        Assert.False(Consent.firstRunOnly);
        c.world.Quit();
        c.host.Step();
        Assert.True(Consent.firstRunOnly);
        Assert.Single(c.Lines("Consent Destroyed."));
    }
}
