/*
 * Builds the campaign scene's selection screen, battle HUD and preview in a headless test world
 * and checks what is visible, hidden or clickable. A test gets its world from ScreenKit.NewWorld,
 * has CampaignScreens or ScreensPreview build the objects, and then reads their flags directly or
 * after stepping frames of 1/60 s. Input takes two routes: onClick.Invoke runs a button's
 * listeners directly, while SetPointer followed by Step sends a press or release through the
 * world's own hit testing. Icons are checked without a world, as plain pixel data.
 */
using System.Numerics;
using Brannoch.Engine;
using Brannoch.Game.Content.Screens;
using Brannoch.Game.Scenes;

namespace Brannoch.Game.Tests.Screens;

/// <summary>What a player sees when the campaign scene opens, and the few view-only reactions the screens own.</summary>
public class ScreenStateTests
{
    /// <summary>
    /// Covers the first frame after the build, before any input. Whatever must be seen is tested
    /// with activeInHierarchy, which also fails when a parent is inactive, so a card inside a
    /// closed panel would not pass.
    /// </summary>
    [Fact]
    public void The_selection_opens_with_cards_counters_go_and_back_and_every_dialog_hidden()
    {
        using var world = ScreenKit.NewWorld();
        var s = CampaignScreens.BuildSelection(world);
        // One frame runs before the checks, so they describe the screen after its components have
        // had an update, not just the flags left by the builder.
        world.Step(1 / 60.0);

        Assert.All(s.allPlayerCards, c => Assert.True(c.gameObject.activeInHierarchy && c.interactable));
        Assert.All(new Component[] { s.LevelNo, s.TotalCoins, s.playerLimit, s.watchVideoMain, s.goMain, s.back },
            c => Assert.True(c.gameObject.activeInHierarchy, c.gameObject.name));
        Assert.Equal("0/5", s.playerLimit.text);
        Assert.All(new[] { s.notEnoughCoinsDialogobj, s.dilog, s.playerInfoDialog, s.conversationDialogue },
            o => Assert.False(o.activeInHierarchy, o.name));
        // Highlighters and hands are checked by their own activeSelf flag, which ignores the
        // parents: they must be switched off themselves, not merely sit under something hidden.
        Assert.All(s.highlighters, o => Assert.False(o.activeSelf));
        Assert.All(s.hands, h => Assert.False(h.gameObject.activeSelf));
        // The tutorial's spots are there only while pressable, so they neither show nor block taps on the field.
        Assert.All(s.tutorialSpots, b => Assert.False(world.ui.IsPointerOverGameObject(Center(b))));
    }

    /// <summary>
    /// Both values of tutorialDue must give the same opening picture; the flag may prepare the
    /// tutorial but may not show any of it. No frame is stepped here, so the checks hold for the
    /// HUD exactly as BuildBattleHud returns it.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_battle_opens_with_the_hud_and_every_panel_hint_and_result_row_hidden(bool tutorialDue)
    {
        using var world = ScreenKit.NewWorld();
        var h = CampaignScreens.BuildBattleHud(world, new BattleLook { tutorialDue = tutorialDue });

        Assert.All(new Component[] { h.PauseBtn, h.fireArrowsButton, h.fireCannonButton, h.playerCountText, h.enemyCountText, h.deathCount },
            c => Assert.True(c.gameObject.activeInHierarchy, c.gameObject.name));
        Assert.True(h.topBarSprite.enabled);
        Assert.True(h.JoyStictOne.collapsed);
        Assert.True(h.JoyStictTwo.collapsed);
        Assert.All(new[] { h.LevelComplete, h.LevelFailed, h.Instruction_Panel, h.PausePanel, h.LoadingScreen, h.conversationDialogue,
                h.arrow, h.arrowText },
            o => Assert.False(o.activeSelf, o.name));
        // The result rows need their own flag off. If one were hidden only by its parent, opening
        // the result panel would show it at once. FinalComplete, checked below, is the opposite
        // case: its own flag must already be on.
        foreach (var o in new[] { h.lootedCoinsImage, h.soldiersLeftImage, h.TotalCoinsImage, h.LottCoins.gameObject,
                     h.SoldiersLeft.gameObject, h.TotalCoins.gameObject, h.NextButton.gameObject, h.RestartButton.gameObject,
                     h.HomeButton.gameObject })
            Assert.False(o.activeSelf, o.name);
        // Must be on from the start, so code that opens the results does not have to switch it on
        // as well.
        Assert.True(h.FinalComplete.activeSelf);
        // Even with the tutorial due, no hint is up before the tutorial shows its messages one at a time.
        Assert.All(h.gamePlayTutorialObjs, o => Assert.False(o.activeSelf, o.name));
    }

    /// <summary>
    /// Guards the layout of a dialog that was inactive while the screen was built. Its buttons must
    /// already stand side by side when it opens, because a click aimed at a position from before
    /// the layout would miss or hit the neighbour.
    /// </summary>
    [Fact]
    public void The_restriction_dialog_opens_with_its_buttons_in_their_row_and_go_takes_the_first_click()
    {
        using var world = ScreenKit.NewWorld();
        var s = CampaignScreens.BuildSelection(world);
        int goes = 0;
        s.goButton.onClick.AddListener(() => goes++);
        world.Step(1 / 60.0);

        // The buttons are activated before their dialog, and no frame is stepped before the
        // positions are read below, so those positions must be right without waiting for an
        // update.
        s.storeButton.gameObject.SetActive(true);
        s.goButton.gameObject.SetActive(true);
        s.notEnoughCoinsDialogobj.SetActive(true);
        // Where a script (or a player looking at the first frame) finds them.
        var go = Brannoch.Engine.Hosting.InterfaceProbe.FindCentre(world, "goButton")!.Value;
        var store = Brannoch.Engine.Hosting.InterfaceProbe.FindCentre(world, "storeButton")!.Value;
        // Two buttons not yet laid out would share nearly the same centre; a gap of more than 100
        // pixels shows that goButton stands to the right of storeButton.
        Assert.True(go.X > store.X + 100f, $"go at {go}, store at {store}: the row is not laid out");

        // A click takes two frames: pointer down at the point and a step, then pointer up at the
        // same point and a step. The listener must have run exactly once after the release.
        world.input.SetPointer(go, true);
        world.Step(1 / 60.0);
        world.input.SetPointer(go, false);
        world.Step(1 / 60.0);
        Assert.Equal(1, goes);
        // The centre read before the first frame must equal the centre after two more frames; a
        // row that shifted later would break scripts that click at the probed point.
        Assert.Equal(go, Center(s.goButton));
    }

    [Fact]
    public void The_screens_own_views_open_and_close_their_panels()
    {
        using var world = ScreenKit.NewWorld();
        var s = CampaignScreens.BuildSelection(world);
        var h = CampaignScreens.BuildBattleHud(world);

        // Invoke runs the listeners without a pointer or a frame, so this test covers the wiring
        // between button and panel, not whether the button can be reached on screen.
        h.PauseBtn.onClick.Invoke();
        Assert.True(h.PausePanel.activeSelf);
        h.ResumeButton.onClick.Invoke();
        Assert.False(h.PausePanel.activeSelf);

        s.notEnoughCoinsDialogobj.SetActive(true);
        ScreenKit.Named(s.canvas, "CloseRestriction").GetComponent<Button>()!.onClick.Invoke();
        Assert.False(s.notEnoughCoinsDialogobj.activeSelf);
        s.dilog.SetActive(true);
        ScreenKit.Named(s.canvas, "dilogOk").GetComponent<Button>()!.onClick.Invoke();
        Assert.False(s.dilog.activeSelf);
    }

    /// <summary>
    /// Checks both directions of two reactions to interactable: a card's padlock shows while the
    /// card is not interactable, and a tutorial spot catches the pointer only while it is. A frame
    /// is stepped after each change before the result is read.
    /// </summary>
    [Fact]
    public void A_locked_card_shows_its_padlock_and_a_pressable_spot_shows_and_takes_the_click()
    {
        using var world = ScreenKit.NewWorld();
        var s = CampaignScreens.BuildSelection(world);
        var card = s.allPlayerCards[3];
        var spot = s.tutorialSpots[2];

        card.interactable = false;
        spot.interactable = true;
        world.Step(1 / 60.0);
        Assert.True(card.transform.Find("Lock")!.gameObject.activeSelf);
        Assert.True(world.ui.IsPointerOverGameObject(Center(spot)));
        int clicks = 0;
        spot.onClick.AddListener(() => clicks++);
        world.input.SetPointer(Center(spot), true);
        world.Step(1 / 60.0);
        world.input.SetPointer(Center(spot), false);
        world.Step(1 / 60.0);
        Assert.Equal(1, clicks);

        // Reversing both flags on the same objects shows that the views follow the current value
        // and do not latch the first change.
        card.interactable = true;
        spot.interactable = false;
        world.Step(1 / 60.0);
        Assert.False(card.transform.Find("Lock")!.gameObject.activeSelf);
        Assert.False(world.ui.IsPointerOverGameObject(Center(spot)));
    }

    [Fact]
    public void Icons_are_drawn_once_and_shared()
    {
        Sprite[] all = [Icons.Coin, Icons.Hand, Icons.ArrowDown, Icons.Star, Icons.Lock, Icons.Pause, Icons.Panel, Icons.Button];
        Assert.All(all, sp =>
        {
            // Pixels are stored one per cell, so the array length must be width times height; any
            // other length would mean rows read out of place.
            Assert.Equal(sp.width * sp.height, sp.pixels!.Length);
            Assert.Contains(sp.pixels, p => p.a > 0.99f);
            Assert.Contains(sp.pixels, p => p.a is > 0.05f and < 0.95f); // soft edges
        });
        // Reading the property twice must return the same instance, so screens share one sprite
        // instead of drawing it again.
        Assert.Same(Icons.Coin, Icons.Coin);
        Assert.True(Icons.Panel.border > 0);
    }

    [Fact]
    public void The_preview_shows_the_selection_over_a_field_seen_by_the_main_camera()
    {
        // Main camera, ground and an open player info dialog must all exist after one frame, and
        // no log line may start with "error".
        using var world = ScreenKit.NewWorld();
        var s = ScreensPreview.Build(world);
        world.Step(1 / 60.0);
        Assert.NotNull(Camera.main);
        Assert.NotNull(world.Find("Ground"));
        Assert.True(s.playerInfoDialog.activeInHierarchy);
        Assert.DoesNotContain(world.log.lines, l => l.StartsWith("error", StringComparison.Ordinal));
    }

    /// <summary>
    /// Gives the middle of a component's rectangle in screen coordinates, the same space SetPointer
    /// and IsPointerOverGameObject use. The component's object must have a RectTransform, otherwise
    /// the call throws.
    /// </summary>
    private static Vector2 Center(Component c) => c.GetComponent<RectTransform>()!.GetScreenRect().center;
}
