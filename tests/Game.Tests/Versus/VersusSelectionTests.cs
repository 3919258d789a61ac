/*
 * Drives the two-player selection by clicks on named controls and checks slots, prices, turns,
 * dialogs and the ways out. Place clicks a card and then slots for the side on turn, so side two
 * can be filled only after Go or TakeTurn has handed over. A picked card stays picked until
 * another is chosen or Clear drops it, and each slot tap either fills the slot with that type or
 * empties it. The tests compare a side's records, count and spending with its texts and sprites,
 * and with the troop counts in GameManager.
 */
using Brannoch.Engine;
using Brannoch.Game.Content.Versus;
using Brannoch.Game.Menus;
using Brannoch.Game.Scenes;
using Brannoch.Game.Versus;

namespace Brannoch.Game.Tests.Versus;

public class VersusSelectionTests
{
    [Fact]
    public void A_second_tap_empties_a_filled_slot_and_takes_its_price_off_and_a_third_fills_it_again()
    {
        using var h = new VersusHost();
        var p = h.OpenSelection();
        var red = p.sideOne;

        h.Place(9, 4);          // artillery, 1000
        h.Place(2, 0, 1);       // two blue swordsmen, 40 each
        // 1000 + 2 * 40 = 1080 for three troops.
        Assert.Equal((3, 1080), (red.PlayerSelect, red.spendcoins));
        Assert.Equal("1080", p.screen.sides[0].coinstext.text);
        Assert.Same(VersusSprites.Filled(9), red.BtnsImg[4]!.sprite);

        h.host.Click("Slot4");  // the artillery leaves, whichever card is picked
        // 1080 - 1000 = 80: the refund follows the type stored in the slot, not the picked type,
        // which costs 40.
        Assert.Equal((2, 80), (red.PlayerSelect, red.spendcoins));
        // The record stays in the array after the tap and only its enemyState goes false, so code
        // that reads _enemy must check for both null and the flag.
        Assert.False(red._enemy[4]!.enemyState);
        Assert.Same(VersusSprites.EmptySlot, red.BtnsImg[4]!.sprite);
        Assert.Contains(h.world.log.lines, l => l.EndsWith("Position reseted at position=4", StringComparison.Ordinal));

        h.host.Click("Slot4");  // only cleared: the next tap fills it with the picked type
        // Type 2 is still picked from before, so the slot comes back as a swordsman: 80 + 40 =
        // 120.
        Assert.Equal((3, 120), (red.PlayerSelect, red.spendcoins));
        Assert.Equal(2, red._enemy[4]!.enemyType);
        // The first side's count follows every tap.
        Assert.Equal(3, GameManager.Instance.Player_D_count);
        Assert.Empty(h.Errors);
    }

    [Fact]
    public void Without_a_picked_card_a_tap_changes_nothing_and_Clear_empties_the_side_and_drops_the_pick()
    {
        using var h = new VersusHost();
        var p = h.OpenSelection();
        var red = p.sideOne;

        h.host.Click("Slot3");
        Assert.Equal(0, red.PlayerSelect);
        // A tap without a pick does not even create a record.
        Assert.Null(red._enemy[3]);
        Assert.Contains(h.world.log.lines, l => l.EndsWith("No enemy selected.", StringComparison.Ordinal));

        h.Place(7, 0, 1, 2);
        Assert.Same(red.GlowImg[7], red.playerS[7]!.sprite);
        h.host.Click("ClearButton");
        // An _enemyType of -1 stands for no picked card.
        Assert.Equal((0, 0, -1), (red.PlayerSelect, red.spendcoins, red._enemyType));
        // Only slots 0 to 2 were filled, yet no record may be null here: Clear leaves an emptied
        // record in every slot.
        Assert.All(red._enemy, e => Assert.False(e!.enemyState));
        Assert.Same(red.SimpleImg[7], red.playerS[7]!.sprite);
        Assert.Equal(0, GameManager.Instance.Player_D_count);

        h.host.Click("Slot0"); // the pick went with Clear
        Assert.Equal(0, red.PlayerSelect);
    }

    [Fact]
    public void Each_side_totals_the_prices_in_its_own_slots_and_no_balance_or_limit_applies()
    {
        using var h = new VersusHost();
        var p = h.OpenSelection();
        // With no coins at all, any check against the balance would stop the first purchase.
        Preferences.Instance.Coins = 0;

        h.Place(9, Enumerable.Range(0, VersusTuning.Slots).ToArray()); // every slot an artillery piece, with no coins
        h.host.Click("GoButton");
        Assert.Equal(Turn.SideTwo, p.turn.turn);
        h.Place(0, 0, 1, 2);
        h.Place(6, 10);

        Assert.Equal((VersusTuning.Slots, VersusTuning.Slots * 1000), (p.sideOne.PlayerSelect, p.sideOne.spendcoins));
        // Three troops at 20 and one at 100 make 160, counted apart from side one's total.
        Assert.Equal((4, 3 * 20 + 100), (p.sideTwo.PlayerSelect, p.sideTwo.spendcoins));
        Assert.Equal("160", p.screen.sides[1].coinstext.text);
        // The balance is untouched by either side's spending.
        Assert.Equal(0, Preferences.Instance.Coins);
        // The coin display reads the mode's word on every frame, whatever the balance.
        Preferences.Instance.Coins = 4321;
        h.host.Step();
        Assert.Equal("infinty", p.screen.TotalCoins.text);
    }

    /// <summary>
    /// The dialog depends only on which sides are empty; the last row has troops on both and so
    /// goes on to the match.
    /// </summary>
    public static TheoryData<int, int, string?> GoCases => new()
    {
        // troops of side one, of side two, the dialog shown (null: the match loads)
        { 0, 2, "dilog" },
        { 2, 0, "dilog1" },
        { 0, 0, "dilog2" },
        { 3, 2, null },
    };

    [Theory]
    [MemberData(nameof(GoCases))]
    public void The_second_sides_Go_shows_the_one_dialog_that_names_the_empty_side_or_starts_the_match(int red, int white, string? dialog)
    {
        using var h = new VersusHost();
        var p = h.OpenSelection();
        // Place would click the card even with an empty slot list, so an empty side skips it
        // altogether.
        if (red > 0) h.Place(1, Enumerable.Range(0, red).ToArray());
        // Go would not do here: with no troops it shows side one's dialog and keeps the turn,
        // which would rule out the cases with red at 0.
        h.host.Click("TakeTurn"); // side two takes the turn, whatever side one did
        if (white > 0) h.Place(4, Enumerable.Range(0, white).ToArray());
        h.host.Click("GoButton");

        // Takes in side one's dialog as well, so a dialog opened on the wrong side also fails the
        // test. The names compared are those of the dialog objects.
        var shown = new[] { p.sideTwo.dilog, p.sideTwo.dilog1, p.sideTwo.dilog2, p.sideOne.dilog }
            .Where(d => d!.activeSelf).Select(d => d!.name).ToList();
        if (dialog is null)
        {
            Assert.Empty(shown);
            Assert.True(p.screen.LoadingObj.activeSelf);
            // Both counts must be in place as soon as Go is pressed, before the asynchronous load
            // has finished.
            Assert.Equal((red, white), (GameManager.Instance.Player_D_count, GameManager.Instance.Enemmy_D_count));
            h.AwaitMatch();
        }
        else
        {
            Assert.Equal([dialog], shown);
            // A load would take some frames to show, so half a second passes before the scene is
            // checked.
            h.host.Step(30);
            Assert.Equal(VersusSelectionScene.Name, h.world.sceneManager.activeSceneName);
        }
    }

    [Fact]
    public void The_first_sides_Go_without_troops_shows_its_dialog_and_keeps_its_turn_with_troops_hands_over()
    {
        using var h = new VersusHost();
        var p = h.OpenSelection();
        h.host.Click("GoButton");
        Assert.True(p.sideOne.dilog!.activeSelf);
        Assert.Equal(Turn.SideOne, p.turn.turn);
        // The dialog has to be closed before side one goes on to pick its troop.
        h.host.Click("OkButton");
        Assert.False(p.sideOne.dilog.activeSelf);

        h.Place(5, 0);
        h.host.Click("GoButton");
        Assert.Equal(Turn.SideTwo, p.turn.turn);
        // Side one's army is hidden while side two picks: only side two's slots and cards are on screen.
        Assert.False(p.screen.sides[0].formation.activeInHierarchy);
        Assert.False(p.screen.sides[0].tray.activeInHierarchy);
        Assert.True(p.screen.sides[1].formation.activeInHierarchy);
        Assert.Contains("WHITE", p.screen.banner.text, StringComparison.Ordinal);
    }

    [Fact]
    public void Escape_closes_an_open_dialog_first_and_then_goes_back_to_the_main_menu()
    {
        using var h = new VersusHost();
        var p = h.OpenSelection();
        h.host.Click("GoButton");
        Assert.True(p.sideOne.dilog!.activeSelf);

        // The first Escape is used up by the dialog and must not leave the scene as well.
        h.host.Key(KeyCode.Escape);
        Assert.False(p.sideOne.dilog.activeSelf);
        Assert.Equal(VersusSelectionScene.Name, h.world.sceneManager.activeSceneName);

        h.host.Key(KeyCode.Escape);
        Assert.Contains(h.world.log.lines, l => l.EndsWith("Scene \"MainMenu\" (1) loaded.", StringComparison.Ordinal));
    }

    [Fact]
    public void Back_drops_both_armies_resets_the_first_sides_count_and_opens_the_main_menu()
    {
        using var h = new VersusHost();
        var p = h.OpenSelection();
        h.Place(0, 0, 1);
        Assert.Equal(2, GameManager.Instance.Player_D_count);

        h.host.Click("BackButton");
        // The count lives in GameManager and not in the selection, so dropping the armies alone
        // would leave it at 2.
        Assert.Equal(0, GameManager.Instance.Player_D_count);
        Assert.Null(h.world.FindWithTag(Tags.TeamSelection));
        Assert.Contains(h.world.log.lines, l => l.EndsWith("Scene \"MainMenu\" (1) loaded.", StringComparison.Ordinal));
    }
}
