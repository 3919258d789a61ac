/*
 * Covers the level select screen: which of the 70 level buttons are open, paging through them ten
 * at a time, starting a level, and the ways back to the main menu. Open loads the scene with an
 * optional saved level and hands back the host together with the screen's component. Tests then
 * click by object name and compare the component's public state, the log and the active scene. The
 * caller owns the returned host and disposes it through a using variable.
 */
using Brannoch.Engine;
using Brannoch.Game.Menus;
using Brannoch.Game.Scenes;

namespace Brannoch.Game.Tests.Menus;

public class LevelSelectTests
{
    /// <summary>
    /// The saved level has to be in the settings before the scene loads, as the screen takes its
    /// open buttons from there. With null nothing is stored, as on a first start.
    /// </summary>
    private static (MenuHost h, LevelSelect ls) Open(int? saved = null, RuntimePlatform platform = RuntimePlatform.LinuxDesktop)
    {
        var h = new MenuHost(platform: platform);
        if (saved is { } level) h.world.settings.SetInt(Preferences.LevelKey, level);
        h.Load(LevelSelectScene.Name);
        return (h, LevelSelectScene.Current(h.world)!.levelSelect);
    }

    /// <summary>
    /// Gives the open state in button order, so index 0 is level 1.
    /// </summary>
    private static bool[] Open(LevelSelect ls) => ls.LevelButtons.Select(b => b.interactable).ToArray();

    [Fact]
    public void A_fresh_start_opens_level_1_only_and_hides_the_open_look_of_every_other_button()
    {
        var (h, ls) = Open();
        using var _ = h;
        Assert.Equal(70, ls.LevelButtons.Count);
        Assert.Equal(new[] { true }.Concat(Enumerable.Repeat(false, 69)), Open(ls));
        // Child 0 of a button carries its open look; a button that is merely not interactable
        // would still look playable.
        Assert.All(ls.LevelButtons.Skip(1), b => Assert.False(b.transform.GetChild(0).gameObject.activeSelf));
        Assert.True(ls.LevelButtons[0].transform.GetChild(0).gameObject.activeSelf);
        Assert.True(ls.Locked);
    }

    [Theory]
    [InlineData(12, 12, true)]
    [InlineData(70, 70, false)] // every level open: the lock is cleared
    public void Levels_up_to_the_saved_one_are_open(int saved, int open, bool locked)
    {
        var (h, ls) = Open(saved);
        using var _ = h;
        Assert.Equal(open, Open(ls).Count(o => o));
        // The count alone would accept any twelve buttons; this also requires them to be the first
        // ones, so a saved 12 opens indexes 0 to 11.
        Assert.Equal(Enumerable.Range(0, 70).Select(i => i < open), Open(ls));
        Assert.Equal(locked, ls.Locked);
    }

    [Fact]
    public void The_arrows_page_through_the_seven_pages_with_the_indicator_and_hide_at_either_end()
    {
        var (h, ls) = Open();
        using var _ = h;
        Assert.True(ls.cardGroups[0].activeSelf);
        Assert.Same(ls.currentScreenIndicators[0], ls.indicator!.sprite);
        Assert.False(ls.leftArrow!.activeSelf);
        Assert.True(ls.rightArrow!.activeSelf);

        // Page numbers are zero-based, so six clicks lead from page 0 to page 6. The first level
        // on a page is 1 + 10 * page: 11 after one click, 61 on the last page, which ends at level
        // 70.
        for (int page = 1; page <= 6; page++)
        {
            h.host.Click("rightArrow");
            Assert.Equal(1 + 10 * page, ls.startIndex);
            // Yields the active group's index only if exactly one group is active; otherwise -1,
            // which can't equal a page number.
            Assert.Equal(page, ls.cardGroups.Count(g => g.activeSelf) == 1 ? Array.FindIndex(ls.cardGroups, g => g.activeSelf) : -1);
            Assert.Same(ls.currentScreenIndicators[page], ls.indicator.sprite);
        }
        Assert.False(ls.rightArrow.activeSelf);
        Assert.True(ls.leftArrow.activeSelf);

        h.host.Click("leftArrow");
        Assert.Equal(51, ls.startIndex);
        Assert.True(ls.leftArrow.activeSelf && ls.rightArrow.activeSelf);

        // Four more pages back lead from 51 to 11, so the next click is the one that reaches the
        // first page and hides the left arrow.
        for (int i = 0; i < 4; i++) h.host.Click("leftArrow");
        Assert.Equal(11, ls.startIndex);
        h.host.Click("leftArrow");
        Assert.Equal(1, ls.startIndex);
        Assert.False(ls.leftArrow.activeSelf);
        Assert.True(ls.rightArrow.activeSelf);
        Assert.Contains("startIndexLeft11", h.world.log.lines);
        Assert.Contains("startIndexleftActiveGroupCard0", h.world.log.lines);
    }

    [Fact]
    public void Playing_a_level_sets_it_shows_the_loading_screen_reports_it_and_loads_the_campaign_at_that_level()
    {
        var (h, ls) = Open(saved: 12);
        using var _ = h;
        // Level 12 is on the second page, which holds 11 to 20, so its button has to be paged into
        // view before it can be clicked.
        h.host.Click("rightArrow");
        h.host.Click("Level12");

        Assert.Equal(12, GameManager.Instance.CurrentLevel);
        Assert.Equal(12, GameManager.Instance.LevelNo);
        Assert.Equal(1, GameManager.Instance.SessionStatus);
        Assert.True(ls.Load_Screen!.activeSelf);
        Assert.Contains("AdsUtility: Analytics: level_started__12", h.world.log.lines);
        // The load has been started but the scene has not changed yet; the following steps let it
        // finish.
        Assert.NotNull(ls.async);

        h.host.Step(5);
        Assert.Equal(CampaignScene.Name, h.world.sceneManager.activeSceneName);
        Assert.Equal(12, CampaignScene.Current(h.world)!.level);
    }

    [Fact]
    public void A_locked_level_cannot_be_started()
    {
        var (h, _) = Open();
        using var __ = h;
        h.host.Click("Level2");
        // Gives a wrongly started load the same five frames that a real one gets in the test
        // above.
        h.host.Step(5);
        Assert.Equal(LevelSelectScene.Name, h.world.sceneManager.activeSceneName);
    }

    [Fact]
    public void Escape_goes_back_to_the_main_menu_and_the_press_does_not_also_ask_to_quit_there()
    {
        var (h, _) = Open();
        using var __ = h;
        // Set after the level select has loaded but before the menu does, so the consent screen
        // doesn't get in the way there.
        h.world.settings.SetInt(Preferences.ConsentValueKey, 2);
        // The key stays down across the scene change, so the menu sees it held from its first
        // frame and must not take that for a new press.
        h.host.Hold(KeyCode.Escape, 1f);
        Assert.Equal(MainMenuScene.Name, h.world.sceneManager.activeSceneName);
        Assert.False(h.Shown("ExitDialog"));
        h.host.Key(KeyCode.Escape); // a new press on the menu does
        Assert.True(h.Shown("ExitDialog"));
    }

    [Fact]
    public void Back_leads_to_the_main_menu_and_the_kill_total_is_shown()
    {
        var (h, ls) = Open();
        using var _ = h;
        Preferences.Instance.EnemyKilled = 1234;
        // The total was changed after the scene loaded, and the label picks it up in the next
        // frame.
        h.host.Step();
        Assert.Equal("1234", ls.deathCount!.text);
        h.host.Click("BackBtn");
        Assert.Equal(MainMenuScene.Name, h.world.sceneManager.activeSceneName);
    }
}
