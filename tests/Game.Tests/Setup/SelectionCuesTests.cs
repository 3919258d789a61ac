/*
 * Checks the visual cues of the selection screen by clicking cards and tapping the field, then
 * reading the state of the screen's objects. Two tests open a full campaign at level 3, where the
 * cues follow the balance in Preferences and the troops on the board; the padlock test builds the
 * selection screen alone and sets the card states directly. Changes made outside an input call
 * need a frame step before the cues reflect them.
 */
using System.Numerics;
using Brannoch.Engine;
using Brannoch.Game.Content.Screens;
using Brannoch.Game.Menus;
using Brannoch.Game.Scenes;
using Brannoch.Game.Tests.Campaign;

namespace Brannoch.Game.Tests.Setup;

/// <summary>What the selection screen shows of its state: cards out of reach, the first-visit hint, a sale.</summary>
public class SelectionCuesTests
{
    private static readonly Vector3 Spot = new(28, 0.1f, 57);

    private static CampaignHost Open(int coins)
    {
        var h = new CampaignHost();
        // The balance is stored before the level opens, so the screen starts out with it.
        h.world.settings.SetInt(Preferences.CoinsKey, coins);
        h.Open(level: 3);
        h.host.Step(30);
        return h;
    }

    [Fact]
    public void A_card_the_balance_does_not_cover_is_dimmed_with_a_red_price_and_lights_up_as_soon_as_the_balance_reaches_it()
    {
        using var h = Open(coins: 120);
        var s = CampaignScene.Current(h.world)!.selection;
        // The first seven cards cost 120 or less and the last three more. Card 6 costs 100, which
        // is why it changes once the balance drops to 80.
        Assert.Equal([false, false, false, false, false, false, false, true, true, true], s.priceLooks.Select(l => l.tooDear));
        Assert.Equal(PriceLook.ShortPrice, s.prices[7].color);
        Assert.NotEqual(PriceLook.ShortPrice, s.prices[6].color);

        h.host.Click("Card2");
        h.host.Tap(Spot); // 40 spent: 80 left, the archer (100) is now out of reach too
        Assert.True(s.priceLooks[6].tooDear);
        // The balance is set behind the screen's back, so this shows that the cards follow the
        // balance itself and not only purchases.
        Preferences.Instance.Coins = 200; // a coin video, the store ...
        h.host.Step();
        Assert.False(s.priceLooks[6].tooDear);
        Assert.False(s.priceLooks[7].tooDear);
        Assert.NotEqual(PriceLook.ShortPrice, s.prices[7].color);
    }

    [Fact]
    public void The_hint_shows_until_the_first_troop_stands_and_a_sale_shows_its_coin_its_note_and_plays_the_coin_sound()
    {
        using var h = Open(coins: 500);
        var s = CampaignScene.Current(h.world)!.selection;
        Assert.True(s.hint.activeInHierarchy);

        h.host.Click("Card5");
        h.host.Tap(Spot);
        Assert.False(s.hint.activeInHierarchy);
        Assert.Equal(430, Preferences.Instance.Coins);

        // The same spot raised by 0.9, so the tap meets the figure and sells it, where a tap on
        // the ground bought it. The price of 70 comes back in full: 500, 430, 500.
        h.host.Tap(Spot + new Vector3(0, 0.9f, 0)); // the pikeman just placed: sold back
        Assert.Equal(500, Preferences.Instance.Coins);
        Assert.True(h.world.ui.FindActive("SaleNote") is not null);
        Assert.Equal("Pikeman sold: +70", s.saleNote.note!.text);
        Assert.True(h.world.ui.FindActive("SaleCoin") is not null);
        Assert.Contains("Play Coin", h.host.audio.entries);

        // The cast cuts off a fraction of a frame, and two extra frames make sure the note's time
        // has run out.
        h.host.Step((int)(SaleNote.NoteSeconds * 60) + 2);
        Assert.Null(h.world.ui.FindActive("SaleNote"));
        Assert.Null(h.world.ui.FindActive("SaleCoin")); // landed on the balance
        Assert.True(s.hint.activeInHierarchy); // the board is empty again
    }

    [Fact]
    public void A_locked_card_shows_its_padlock_but_the_picked_one_never_does()
    {
        using var world = Screens.ScreenKit.NewWorld();
        var s = CampaignScreens.BuildSelection(world);
        s.allPlayerCards[0].interactable = false;
        s.allPlayerCards[1].interactable = false;
        // Card 1 is now locked and picked at once, card 0 only locked and card 2 neither, which
        // covers the three outcomes checked below.
        s.highlighters[1].SetActive(true); // the tutorial locks the card it just had the player pick
        // The padlocks are brought up to date during a frame, so one step has to follow the
        // changes above.
        world.Step(1 / 60.0);
        bool Padlock(int card) => s.allPlayerCards[card].transform.Find("Lock")!.gameObject.activeSelf;
        Assert.True(Padlock(0));
        Assert.False(Padlock(1));
        Assert.False(Padlock(2));
    }
}
