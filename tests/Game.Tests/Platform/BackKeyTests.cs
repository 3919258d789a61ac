/*
 * Walks through the states of a campaign level and presses Escape in them, checking which screen
 * closes and whether a scene was loaded. Selection opens level 3 on its troop selection screen and
 * records later scene loads; Battle carries on from there into a running fight. An empty list
 * therefore means that the player is still in the level. BackKey reports the topmost button that
 * Escape would press and whether the key is free for a screen with its own back logic.
 */
using System.Numerics;
using Brannoch.Engine;
using Brannoch.Game.Content.Campaign;
using Brannoch.Game.Menus;
using Brannoch.Game.Platform;
using Brannoch.Game.Services;
using Brannoch.Game.Tests.Campaign;

namespace Brannoch.Game.Tests.Platform;

/// <summary>Escape in each state of a campaign level does what the button of the screen on top does.</summary>
public class BackKeyTests
{
    /// <summary>
    /// Ground positions where the tests place their troops.
    /// </summary>
    private static readonly Vector3[] Spots = { new(24, 0.1f, 57), new(28, 0.1f, 57) };

    private static bool Shown(World w, string name) => w.ui.FindActive(name) is not null;

    private static (CampaignHost h, List<string> loaded) Selection(int coins = 3000)
    {
        var h = new CampaignHost();
        // Coins have to be stored before the level opens, so the selection screen starts with
        // them.
        h.world.settings.SetInt(Preferences.CoinsKey, coins);
        h.Open(level: 3);
        var loaded = new List<string>();
        // Subscribed only after the level has opened, so that its own load does not appear in the
        // list.
        h.world.sceneManager.sceneLoaded += s => loaded.Add(s.name);
        h.host.Step(30);
        return (h, loaded);
    }

    /// <summary>Two spearmen bought and placed, Go pressed, the intro move played out: the battle runs.</summary>
    private static void Battle(CampaignHost h)
    {
        h.host.Click("Card5");
        foreach (var spot in Spots) h.host.Tap(spot);
        // TutorailButton0 is the Go button and TutorailButton1 is Back, whatever their names
        // suggest.
        h.host.Click("TutorailButton0");
        h.host.StepSeconds(Brannoch.Game.Content.Animation.CameraClips.IntroLength + 0.5f);
        Assert.True(Shown(h.world, "PauseBtn"));
    }

    [Fact]
    public void On_the_selection_screen_Escape_goes_back_as_Back_does_and_refunds_the_purchases()
    {
        var (h, loaded) = Selection(coins: 500);
        using var _ = h;
        h.host.Click("Card5");
        h.host.Tap(Spots[0]);
        // One placed unit of this card costs 70, so 500 becomes 430. The default of -1 would
        // expose a missing key.
        Assert.Equal(430, h.world.settings.GetInt(Preferences.CoinsKey, -1));

        h.host.Key(KeyCode.Escape);

        // Yields null when nothing was loaded, so the check fails with a readable message instead
        // of an exception.
        Assert.Equal("MainMenu", loaded.FirstOrDefault());
        Assert.Equal(500, h.world.settings.GetInt(Preferences.CoinsKey, -1));
    }

    [Fact]
    public void Escape_presses_a_button_only_where_a_click_would_land_so_a_veil_over_Back_keeps_the_player_on_the_screen()
    {
        using var h = new CampaignHost();
        // Only an unfinished tutorial shows the conversation, so this test opens level 1 itself
        // instead of using Selection.
        h.Open(level: 1, tutorialDone: false); // the commander's conversation veils the selection screen
        var loaded = new List<string>();
        h.world.sceneManager.sceneLoaded += s => loaded.Add(s.name);
        h.host.Step(30);
        Assert.True(Shown(h.world, "conversationDialogue"));
        // Back is still the topmost button by rank although the veil covers it; the press is then
        // aimed at its place and lands on the veil.
        Assert.Equal("TutorailButton1", BackKey.Topmost?.name);

        h.host.Key(KeyCode.Escape);
        Assert.Empty(loaded);
        Assert.True(Shown(h.world, "TutorailButton1"));
    }

    [Theory]
    [InlineData("coins short", 0)]
    [InlineData("no troops", 3000)]
    public void With_a_dialog_open_Escape_closes_only_the_dialog(string dialog, int coins)
    {
        var (h, loaded) = Selection(coins);
        using var _ = h;
        string name = dialog == "no troops" ? "dilog" : "notEnoughCoinsDialogobj";
        // Go with nothing placed brings up the no-troops dialog, and the 3000 coins rule out a
        // lack of money. The other row has 0 coins and tries to place a unit it can't pay for.
        if (dialog == "no troops") h.host.Click("TutorailButton0");
        else { h.host.Click("Card9"); h.host.Tap(Spots[0]); }
        Assert.True(Shown(h.world, name));

        h.host.Key(KeyCode.Escape);
        Assert.False(Shown(h.world, name));
        // Back is still shown and nothing has loaded, so the press stopped at the dialog.
        Assert.True(Shown(h.world, "TutorailButton1"));
        Assert.Empty(loaded);

        h.host.Key(KeyCode.Escape); // now the selection screen is on top again
        Assert.Equal("MainMenu", loaded.FirstOrDefault());
    }

    [Fact]
    public void In_battle_Escape_pauses_closes_the_pause_advert_first_then_resumes()
    {
        var (h, loaded) = Selection();
        using var _ = h;
        Battle(h);

        h.host.Key(KeyCode.Escape);
        Assert.True(Shown(h.world, "PausePanel"));
        Assert.Equal(0f, h.world.time.timeScale);
        // Frames go on while the time scale is 0, which is how the advert can open over a paused
        // battle.
        h.host.Step(2);
        Assert.True(Shown(h.world, LocalAdMediation.InterstitialName)); // the pause interstitial opens over it

        h.host.Key(KeyCode.Escape);
        Assert.False(Shown(h.world, LocalAdMediation.InterstitialName));
        Assert.True(Shown(h.world, "PausePanel"));

        // The advert took the previous press, so it needs another one to resume.
        h.host.Key(KeyCode.Escape);
        Assert.False(Shown(h.world, "PausePanel"));
        Assert.True(Shown(h.world, "PauseBtn"));
        Assert.Equal(1f, h.world.time.timeScale);
        Assert.Empty(loaded);
    }

    [Fact]
    public void Escape_closes_the_instruction_panel_and_lets_the_battle_run_on()
    {
        var (h, _) = Selection();
        using var __ = h;
        Battle(h);
        h.host.Click("InstructionBtn");
        Assert.True(Shown(h.world, "Instruction_Panel"));

        h.host.Key(KeyCode.Escape);
        Assert.False(Shown(h.world, "Instruction_Panel"));
        Assert.False(Shown(h.world, "PausePanel"));
        // The time scale shows that the battle runs again and that the press did not also pause
        // it.
        Assert.Equal(1f, h.world.time.timeScale);
    }

    [Fact]
    public void On_the_result_screen_Escape_leaves_for_the_main_menu_as_Home_does()
    {
        var (h, loaded) = Selection();
        using var _ = h;
        // The script plays the level through to its result screen, where the presses below begin.
        var result = h.host.RunScript(CampaignHost.Script("escape-result.txt"));
        Assert.False(result.failed, result.message);
        Assert.Empty(loaded);

        h.host.Key(KeyCode.Escape); // the result's interstitial first, as its close button
        Assert.False(Shown(h.world, LocalAdMediation.InterstitialName));
        // Closing the advert must not leave the result screen as well; only the next press does.
        Assert.Empty(loaded);
        h.host.Key(KeyCode.Escape);
        Assert.Equal("MainMenu", loaded.FirstOrDefault());
    }

    [Fact]
    public void Escape_on_the_exit_dialog_cancels_it_and_a_screen_with_its_own_back_logic_sees_the_key_only_when_free()
    {
        using var h = new CampaignHost();
        h.host.Step();
        // With no dialog open nothing claims the key, which is the state to compare with below.
        Assert.True(BackKey.IsFree);
        GameServices.Current.native.showExitDialog();
        h.host.Step();
        Assert.False(BackKey.IsFree);

        // Sets the key down without releasing it, because the rest of the test depends on it
        // staying held.
        h.world.input.SetKey(KeyCode.Escape, true);
        h.host.Step();
        Assert.False(Shown(h.world, InGameNativeUtility.ExitDialogName));
        Assert.False(h.world.quitRequested);
        h.host.Step(5);
        // If the key counted as free now, a menu below would take the same press for its own and
        // ask to exit again.
        Assert.False(BackKey.IsFree); // the press that closed the dialog is still held
        h.world.input.SetKey(KeyCode.Escape, false);
        h.host.Step();
        Assert.True(BackKey.IsFree);
    }
}
