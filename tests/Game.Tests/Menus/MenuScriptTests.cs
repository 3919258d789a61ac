/*
 * Plays whole sessions from input scripts, starting at the startup scene, and then checks where
 * the game ended up. The scripts do the clicking and waiting, and the returned result tells
 * whether a step failed, whether the end was reached and the exit code. The tests add checks on
 * the settings, the log and the scene that remains.
 */
using Brannoch.Engine;
using Brannoch.Game.Menus;
using Brannoch.Game.Scenes;

namespace Brannoch.Game.Tests.Menus;

public class MenuScriptTests
{
    [Fact]
    public void A_first_start_answers_the_consent_plays_level_1_to_victory_and_comes_back_to_two_open_levels()
    {
        using var h = new MenuHost(seed: 3);
        Assert.True(h.host.LoadScene(StartupScene.Name));

        // The three files run as one script in a single host, so their order matters: the consent
        // answer and the victory carry over into the part that follows.
        var result = h.host.RunScript(MenuHost.Scripts("first-start.txt", "../../Campaign/scripts/level1-tutorials.txt", "back-to-menu.txt"));

        Assert.False(result.failed, result.message);
        Assert.Empty(h.Errors);
        Assert.Equal(LevelSelectScene.Name, h.world.sceneManager.activeSceneName);
        var buttons = LevelSelectScene.Current(h.world)!.levelSelect.LevelButtons;
        // Winning level 1 opens level 2 and no more; the third button shows where the open ones
        // stop.
        Assert.Equal([true, true, false], buttons.Take(3).Select(b => b.interactable));
        Assert.Equal(2, h.world.settings.GetInt(Preferences.ConsentValueKey, 0));
        Assert.Single(h.world.FindObjectsOfType<dontdestroy>());
    }

    [Fact]
    public void Escape_held_on_the_main_menu_for_four_seconds_asks_three_times_and_Quit_ends_the_game_with_code_0()
    {
        using var h = new MenuHost();
        Assert.True(h.host.LoadScene(StartupScene.Name));

        var result = h.host.RunScript(MenuHost.Script("exit-hold.txt"));

        Assert.False(result.failed, result.message);
        // A script that ran to its end would mean that the Quit click had not stopped the game.
        Assert.False(result.reachedEnd); // Quit ended it, not the end of the script
        Assert.Equal(0, result.exitCode);
        Assert.True(h.world.quitRequested);
        // Held for four seconds, the key asks at 0, 1.5 and 3 s, and each request logs one
        // interstitial.
        Assert.Equal(3, h.Lines("AdsUtility: Showing").Count());
        Assert.Single(h.Lines("Exit dialog: Quit"));
    }

    [Fact]
    public void The_level_select_arrows_go_through_all_seven_pages_and_back()
    {
        using var h = new MenuHost();
        Assert.True(h.host.LoadScene(StartupScene.Name));

        var result = h.host.RunScript(MenuHost.Script("level-pages.txt"));

        Assert.False(result.failed, result.message);
        Assert.Empty(h.Errors);
        // The arrows also log lines about the active group, which are filtered out to leave one
        // line per page turn.
        Assert.Equal(["startIndexRightActive11", "startIndexRightActive21", "startIndexRightActive31", "startIndexRightActive41",
            "startIndexRightActive51", "startIndexRightActive61"], h.Lines("startIndexRightActive").Where(l => !l.Contains("Group")));
        // Six turns back undo the six forward, from 61 down to 1.
        Assert.Equal(6, h.Lines("startIndexLeft").Count(l => !l.Contains("Group")));
        var ls = LevelSelectScene.Current(h.world)!.levelSelect;
        Assert.Equal(1, ls.startIndex);
        Assert.False(ls.leftArrow!.activeSelf);
        Assert.True(ls.rightArrow!.activeSelf);
    }
}
