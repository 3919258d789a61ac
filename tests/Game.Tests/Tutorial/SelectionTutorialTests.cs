/*
 * Plays the guided troop selection through pointer clicks and checks which hand shows, which
 * button can be pressed, what is placed and what it costs. Each test builds its own
 * SelectionTutorialScene and must finish the conversation first, because nothing is pressable
 * until then. The guided presses then go through playerCards in index order, two to a troop: the
 * first chooses it and the second places it.
 */
using System.Numerics;
using Brannoch.Engine;
using Brannoch.Game.Menus;
using Brannoch.Game.Setup;

namespace Brannoch.Game.Tests.Tutorial;

public class SelectionTutorialTests
{
    /// <summary>The hand that points at each step's button.</summary>
    private static readonly int[] StepHands = { 0, 5, 1, 6, 2, 7, 3, 8, 4, 9 };

    /// <summary>
    /// Gives the expected state of the ten hands, true at the listed indexes: Only(5) is true at
    /// index 5 alone, and Only() means that no hand shows.
    /// </summary>
    private static bool[] Only(params int[] hands) => Enumerable.Range(0, 10).Select(hands.Contains).ToArray();

    [Fact]
    public void The_conversation_then_ten_guided_presses_leave_only_Go()
    {
        using var s = new SelectionTutorialScene();
        var t = s.f.selection;
        // The scene is built with tutorialDone false, which the stored setting expresses as 1.
        Assert.Equal(1, s.f.world.settings.GetInt(Preferences.TutorialKey));
        Assert.True(t.isTutorial);
        Assert.True(s.f.gm.isTutorial);
        Assert.True(s.screen.conversationDialogue.activeSelf);
        Assert.Empty(s.Pressable);
        Assert.False(s.selectionTouch.enabled);
        Assert.Null(s.f.zone.gameObject.GetComponent<PlayerPositioning>());
        Assert.Equal(new Vector3(0.9f), s.screen.watchVideoMain.transform.localScale);
        Assert.Equal(Only(), s.HandsShown);

        s.FinishConversation();
        Assert.False(s.screen.conversationDialogue.activeSelf);
        for (int step = 0; step < 10; step++)
        {
            // Even steps use hands 0 to 4 and odd steps hands 5 to 9, so step 3 expects hand 6.
            Assert.Equal(Only(StepHands[step]), s.HandsShown);
            // Pressable joins the cards, the tutorial buttons and the spots, so a list of one
            // button also proves that the others are locked.
            Assert.Equal(new[] { s.screen.playerCards[step] }, s.Pressable);
            s.Click(s.screen.playerCards[step]);
        }

        Assert.Equal(Only(), s.HandsShown);
        // Both lists are sorted, so the order in which the scene lists the troops does not matter.
        Assert.Equal(SelectionTutorialScene.CardTypes.OrderBy(x => x), s.f.placed.Select(w => w.PlayerType()).OrderBy(x => x));
        Assert.Equal("5/5", s.f.counter.text);
        Assert.Equal(350 - 240, s.f.coins);
        Assert.Equal(new[] { s.screen.goMain }, s.Pressable);
        Assert.True(s.goPulse.isPlaying);
        Assert.False(s.selectionTouch.enabled);

        s.Click(s.screen.allPlayerCards[9]); // locked: no choice, no dialog
        // Type 3 is the last of CardTypes; a click that got through to card 9 would have replaced
        // it.
        Assert.Equal(3, s.f.gm.SelectedPlayerType);
        s.Click(s.screen.goMain);
        Assert.Equal(5, s.f.gm.Player_D_count);
        Assert.Equal(1, s.f.gm.archersCount);
    }

    [Fact]
    public void A_repeated_press_counts_once_and_a_guided_purchase_short_of_coins_is_still_placed()
    {
        // 60 coins (an earlier tutorial battle was quit): the swordsmen of steps 1 and 3 (20 and 30) are bought, the
        // archer of step 5 (100) costs the 10 left, and the last two come free: the battle tutorial gets its army.
        using var s = new SelectionTutorialScene(coins: 60);
        var t = s.f.selection;
        var cards = s.screen.playerCards;
        s.FinishConversation();

        s.Click(cards[0]);
        t.HandleHandImages(0); // the same step reported twice
        s.Click(cards[0]);     // and the locked card pressed again
        Assert.Equal(1, t.clickCount);
        Assert.Equal(Only(5), s.HandsShown);
        Assert.Equal(new[] { cards[1] }, s.Pressable);

        for (int step = 1; step <= 5; step++) s.Click(cards[step]);
        Assert.Equal(3, s.f.placed.Count());
        Assert.Single(s.f.placed, w => w.IsArcher);
        Assert.Equal((0, 1), (s.f.coins, s.f.gm.archersCount));
        Assert.False(s.f.dialog.activeSelf);
        // One for step 0, whose repeats did not count, and five for steps 1 to 5.
        Assert.Equal(6, t.clickCount);
        Assert.Equal(Only(StepHands[6]), s.HandsShown);
        Assert.Equal(new[] { cards[6] }, s.Pressable);

        for (int step = 6; step <= 9; step++) s.Click(cards[step]);
        Assert.Equal(5, s.f.placed.Count());
        Assert.Equal("5/5", s.f.counter.text);
        Assert.Equal(0, s.f.coins);
    }

    [Fact]
    public void A_tap_on_a_placed_troop_does_not_sell_it_during_the_tutorial()
    {
        using var s = new SelectionTutorialScene();
        s.FinishConversation();
        s.Click(s.screen.playerCards[0]);
        s.Click(s.screen.playerCards[1]);
        var troop = Assert.Single(s.f.placed);
        s.f.Tap(troop.transform.position + new Vector3(0f, 1f, 0f));
        Assert.Single(s.f.placed);
        // One swordsman at 20 leaves 330 of the 350 coins; a sale would also empty the counter.
        Assert.Equal(330, s.f.coins);
        Assert.Equal("1/5", s.f.counter.text);
    }
}
