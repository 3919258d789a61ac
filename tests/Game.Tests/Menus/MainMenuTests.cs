/*
 * Exercises the main menu: exit requests from the back key, the delayed banner, the exit dialog,
 * the panels and the buttons that lead elsewhere. Most tests start from Menu, which stores a
 * consent answer and loads the scene. With recording fakes a test counts the calls made to the
 * advert and native services; without them the exit dialog and the interstitial really appear in
 * the interface and can be clicked.
 */
using Brannoch.Engine;
using Brannoch.Game.Menus;
using Brannoch.Game.Scenes;

namespace Brannoch.Game.Tests.Menus;

public class MainMenuTests
{
    private static MenuHost Menu(bool recording = true, RuntimePlatform platform = RuntimePlatform.LinuxDesktop)
    {
        var h = new MenuHost(recording, platform);
        h.world.settings.SetInt(Preferences.ConsentValueKey, 2); // answered: the consent screen stays away
        h.Load(MainMenuScene.Name);
        return h;
    }

    /// <summary>
    /// A hold of 4 s asks at 0, 1.5 and 3 s, and the next request would come at 4.5 s, hence three.
    /// The headless platform has no back key, so the same hold asks for nothing.
    /// </summary>
    [Theory]
    [InlineData(RuntimePlatform.LinuxDesktop, 3)]
    [InlineData(RuntimePlatform.LinuxHeadless, 0)]
    public void Holding_the_back_key_asks_to_exit_at_once_and_every_one_and_a_half_seconds_on_a_back_key_platform(
        RuntimePlatform platform, int requests)
    {
        using var h = Menu(platform: platform);
        h.host.Hold(KeyCode.Escape, 4f);

        Assert.Equal(requests, h.native!.calls.Count(c => c == "exit"));
        // Each request is an interstitial request too; the third of a run goes to placement 0 either way.
        Assert.Equal(requests, h.mediation!.calls.Count(c => c == "interstitial 0"));
        // Two seconds is longer than the 1.5 s interval, so a repeat that went on after the
        // release would show up.
        h.host.StepSeconds(2f);
        Assert.Equal(requests, h.native.calls.Count(c => c == "exit")); // let go: nothing more
    }

    [Fact]
    public void The_banner_comes_five_seconds_after_the_menu_starts_even_from_a_paused_battle()
    {
        using var h = new MenuHost(recording: true);
        // Time must be stopped before the scene loads; the menu has to start it again itself, or
        // the banner's five seconds would not pass.
        h.world.time.timeScale = 0f;
        h.Load(MainMenuScene.Name);

        Assert.Equal(1f, h.world.time.timeScale);
        Assert.False(h.world.audio.pause);
        Assert.Single(h.Lines("Analytics: On_MainMenu"));
        // Stops just short of the five seconds and then goes just beyond, to 5.1 s, which pins the
        // delay from both sides.
        h.host.StepSeconds(4.9f);
        Assert.DoesNotContain("banner 0", h.mediation!.calls);
        h.host.StepSeconds(0.2f);
        Assert.Contains("banner 0", h.mediation.calls);
        // Compares the whole filtered list, so the order of the two lines and the absence of
        // repeats are checked too.
        Assert.Equal(["ShowBanner1", "ShowBanne2"], h.world.log.lines.Where(l => l.StartsWith("ShowBanne", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_exit_dialog_shows_a_promoted_game_whose_picture_opens_its_page_Stay_closes_it_and_Quit_quits()
    {
        // The real in-game services are needed here, because the fakes would only note the request
        // and show no dialog to click.
        using var h = Menu(recording: false);
        h.host.Key(KeyCode.Escape);
        var p = MainMenuScene.Current(h.world)!;
        Assert.True(h.Shown("ExitDialog"));
        // The promoted game is drawn at random, so the test looks up the entry that was chosen
        // instead of expecting a fixed one.
        var entry = p.exitDialog.adsArray[p.exitDialog.random];
        Assert.Same(entry._image, p.exitPanel.AdsImage.sprite);

        h.host.Click("AdsImage");
        Assert.Equal(entry._url, h.world.application.openedUrls[^1]);

        h.host.Click("StayButton");
        Assert.False(h.Shown("ExitDialog"));
        Assert.False(h.world.quitRequested);

        h.host.StepSeconds(2f);
        h.host.Key(KeyCode.Escape); // closes the exit interstitial that was left over the menu
        Assert.False(h.Shown("ExitDialog"));
        // With the interstitial gone this press reaches the menu and opens the dialog again, which
        // brings back the Quit button.
        h.host.Key(KeyCode.Escape);
        h.host.Click("QuitButton");
        Assert.True(h.world.quitRequested);
        Assert.Equal(0, h.world.quitCode);
    }

    [Fact]
    public void Escape_closes_an_open_panel_without_asking_to_exit()
    {
        using var h = Menu();
        h.host.Click("AboutUsBtn");
        Assert.True(h.Shown("AboutUs"));

        // The hold lasts beyond the 1.5 s repeat interval: the press that closed the panel must
        // not turn into an exit request while the key stays down.
        h.host.Hold(KeyCode.Escape, 2f);

        Assert.False(h.Shown("AboutUs"));
        Assert.DoesNotContain("exit", h.native!.calls);
    }

    [Theory]
    [InlineData("MoreFunBtn", "https://brannoch.example/store/developer")]
    [InlineData("PrivacyPolicyBtn", "https://brannoch.example/privacy")]
    public void The_menu_links_open_their_pages(string button, string url)
    {
        using var h = Menu();
        h.host.Click(button);
        Assert.Equal(url, h.world.application.openedUrls[^1]);
    }

    [Fact]
    public void The_menu_buttons_lead_to_the_level_select_the_two_player_mode_the_store_and_out()
    {
        // The routes get a menu of their own, since the first two clicks leave the scene.
        using (var h = Menu())
        {
            h.host.Click("PlayBtn");
            Assert.Equal(LevelSelectScene.Name, h.world.sceneManager.activeSceneName);
        }
        using (var h = Menu())
        {
            h.host.Click("PlayBtn2");
            Assert.Equal(GameScenes.TeamSelection2, h.world.sceneManager.activeSceneIndex);
        }
        using (var h = Menu())
        {
            h.host.Click("StoreBtn");
            Assert.True(h.Shown("StorePanel"));
            // The click goes to whatever is on top at that place, so the button below the store
            // must not receive it.
            h.host.Click("ExitBtn");
            Assert.False(h.world.quitRequested); // the store covers the menu
            h.host.Click("CloseStore");
            h.host.Click("ExitBtn");
            Assert.True(h.world.quitRequested);
        }
    }
}
