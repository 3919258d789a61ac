/*
 * Checks buying, selling and card picking by sending pointer input through a SelectionFixture. Buy
 * picks a card and taps the zone, while Tap uses whatever card is already in hand. Both run the
 * frames that register the press, the release and a new troop, so assertions can follow at once.
 * Results are read back from the roster, the coin balance, the GameManager counters and the dialog
 * objects, which have to agree with one another.
 */
using System.Numerics;
using Brannoch.Engine;
using Brannoch.Game.Setup;

namespace Brannoch.Game.Tests.Setup;

public class TeamSelectionTests
{
    /// <summary>
    /// The outcome a row expects. Both refusals open the same dialog and store button; they differ
    /// in the text, the video button and the Go button shown with them.
    /// </summary>
    public enum Dialog { None, CoinsShort, LimitReached }

    // Level 1 allows 5 troops, level 5 allows 9. The last purchase of each row decides the dialog.
    [Theory]
    [InlineData(5, 20, 0, 1, 1, 0, Dialog.None)]            // exactly enough coins
    [InlineData(5, 19, 0, 1, 0, 19, Dialog.CoinsShort)]     // one coin short
    [InlineData(5, 150, 7, 1, 0, 150, Dialog.CoinsShort)]   // an archer at 200
    [InlineData(1, 1000, 0, 6, 5, 900, Dialog.LimitReached)] // the sixth troop on level 1
    [InlineData(1, 100, 0, 6, 5, 0, Dialog.LimitReached)]   // limit reached and coins short: the limit wins
    public void Buying_takes_the_price_and_a_slot_or_opens_the_right_dialog(
        int level, int coins, int type, int attempts, int expectedPlaced, int expectedCoins, Dialog expected)
    {
        using var f = new SelectionFixture(level: level, coins: coins);
        // A refusal may come just at the last attempt, because an open dialog covers the field for
        // later taps. On level 1 with 100 coins, five troops at 20 use up the coins and the 5
        // slots together, so the sixth fails on both counts.
        for (int i = 0; i < attempts; i++) f.Buy(type, SelectionFixture.Spot(i));

        Assert.Equal(expectedPlaced, f.placed.Count());
        Assert.Equal(expectedCoins, f.coins);
        int limit = TroopRules.TroopLimit(level);
        Assert.Equal($"{expectedPlaced}/{limit}", f.counter.text);
        // playerLimit holds the slots still free, not the limit itself: 5 placed of 5 leaves 0.
        Assert.Equal(limit - expectedPlaced, f.gm.playerLimit);
        Assert.Equal(expectedPlaced, f.selection.PlayerSelect);

        Assert.Equal(expected != Dialog.None, f.dialog.activeSelf);
        Assert.Equal(expected != Dialog.None, f.store.activeSelf);
        Assert.Equal(expected == Dialog.CoinsShort, f.coinVideo.activeSelf);
        Assert.Equal(expected == Dialog.CoinsShort, f.coinsText.activeSelf);
        Assert.Equal(expected == Dialog.LimitReached, f.slotVideo.activeSelf);
        Assert.Equal(expected == Dialog.LimitReached, f.go.activeSelf);
        Assert.Equal(expected == Dialog.LimitReached, f.limitText.activeSelf);
    }

    [Fact]
    public void The_dialog_shows_only_the_current_variant_after_an_earlier_one()
    {
        using var f = new SelectionFixture(level: 1, coins: 110);
        f.Buy(5, SelectionFixture.Spot(0)); // 70: 40 left
        f.Buy(5, SelectionFixture.Spot(1)); // refused: coins
        Assert.True(f.coinVideo.activeSelf);
        void BuyAfterClosing(int i)
        {
            f.dialog.SetActive(false); // the open dialog covers the field until the player closes it
            f.Buy(0, SelectionFixture.Spot(i));
        }
        for (int i = 2; i < 6; i++) BuyAfterClosing(i); // two more at 20, then refused for coins
        Brannoch.Game.Menus.Preferences.Instance.Coins = 1000;
        // Three troops stand by now, so i = 6 and 7 fill the 5 slots and i = 8 fails on the limit
        // with 960 coins in hand. The coins parts of the dialog must then be switched off again.
        for (int i = 6; i < 9; i++) BuyAfterClosing(i); // two more, then the limit
        Assert.Equal(5, f.placed.Count());
        Assert.True(f.slotVideo.activeSelf);
        Assert.False(f.coinVideo.activeSelf);
        Assert.False(f.coinsText.activeSelf);
    }

    [Fact]
    public void Buying_then_selling_a_type_9_puts_everything_back()
    {
        using var f = new SelectionFixture(coins: 1500);
        var at = SelectionFixture.Spot(3);
        f.Buy(9, at);
        var unit = Assert.Single(f.placed);
        Assert.Equal((500, 1, 8, "1/9"), (f.coins, f.gm.cannonsCount, f.gm.playerLimit, f.counter.text));
        Assert.Equal(180f, unit.transform.eulerAngles.Y, 3);

        f.Tap(unit.transform.position + new Vector3(0f, 1f, 0f)); // tapping the placed troop sells it
        Assert.Empty(f.placed);
        Assert.True(unit.gameObject.isDestroyed);
        // A sale pays back the full price, so coins, cannon count, free slots, counter text and
        // PlayerSelect return to their opening values.
        Assert.Equal((1500, 0, 9, "0/9", 0), (f.coins, f.gm.cannonsCount, f.gm.playerLimit, f.counter.text, f.selection.PlayerSelect));
        Assert.True(f.world.log.Contains("soliderVal: 9"));
        Assert.True(f.world.log.Contains("ArcherCount: 0"));
    }

    [Fact]
    public void With_a_card_in_hand_a_click_beside_a_troop_places_another_and_a_click_on_its_figure_sells_it()
    {
        using var f = new SelectionFixture(coins: 1000);
        var at = SelectionFixture.Spot(3);
        f.Buy(0, at);
        var first = Assert.Single(f.placed);

        // No card is picked again: type 0 stays in hand after Buy, so both taps cost another 20
        // and the balance falls from 980 to 940.
        f.Tap(at + new Vector3(1.2f, 0f, 0f)); // inside the troop's wide collider, beside its figure
        f.Tap(at + new Vector3(0f, 0f, -1.6f)); // in front of it, on the camera's side
        Assert.Equal(3, f.placed.Count());
        Assert.Contains(first, f.placed);
        Assert.Equal((940, "3/9"), (f.coins, f.counter.text));

        // On the figure itself, and on the field just behind it where the figure hides the ground.
        f.Tap(first.transform.position + new Vector3(0f, 1.2f, 0f));
        Assert.DoesNotContain(first, f.placed);
        // One refund of 20 and one slot back show that the click sold the troop without also
        // placing a new one.
        Assert.Equal((960, "2/9"), (f.coins, f.counter.text));
    }

    [Fact]
    public void Archers_and_cannons_are_counted_for_the_volleys()
    {
        using var f = new SelectionFixture(coins: 5000);
        // Two archers, two cannons and a melee troop that belongs in neither total. They cost 1820
        // and take 5 of 9 slots, so no purchase is refused.
        int[] types = { 6, 7, 8, 9, 0 };
        for (int i = 0; i < types.Length; i++) f.Buy(types[i], SelectionFixture.Spot(i));
        Assert.Equal((2, 2), (f.gm.archersCount, f.gm.cannonsCount));
    }

    // A tap counts when press and release lie at nearly the same distance from the world origin.
    [Theory]
    [InlineData(6f, 8f, 6f, 8f, false, true, 1)]    // press and release at one point
    [InlineData(6f, 8f, 8f, 6f, false, true, 1)]    // another point at the same distance from the origin
    [InlineData(0f, 8f, 0f, 18f, false, true, 0)]   // a drag away from the origin
    [InlineData(6f, 8f, 6f, 8f, false, false, 0)]   // no card selected
    [InlineData(6f, 8f, 6f, 8f, true, true, 0)]     // the interface covers the zone
    public void A_tap_on_the_zone_places_a_troop_unless_it_is_a_drag_over_the_interface_or_without_a_card(
        float x1, float z1, float x2, float z2, bool overInterface, bool cardSelected, int expected)
    {
        using var f = new SelectionFixture();
        // Picking a card also shows the zone. Without a card it is switched on by hand, so that
        // the missing card stops the placement and not a hidden zone.
        if (cardSelected) f.selection.selectEnemyType(1);
        else f.selection.spawnArea!.SetActive(true);
        if (overInterface)
        {
            var canvas = UiBuild.Canvas(f.world, "Hud");
            UiBuild.Panel(canvas, "Cover", UiBuild.TopLeft, UiBuild.BottomRight, Vector2.Zero, Vector2.Zero);
        }
        // With ClickThreshold at 1, (6, 8) and (8, 6) both lie about 10 from the origin and make a
        // tap, placed at the release point. Going from (0, 8) to (0, 18) changes the distance from
        // 8 to 18 and makes a drag.
        f.Gesture(new Vector3(x1, 0.1f, z1), new Vector3(x2, 0.1f, z2));

        Assert.Equal(expected, f.placed.Count());
        Assert.Equal(expected == 1, f.tapSound.isPlaying);
        if (expected == 1)
            Assert.True(Vector3.Distance(new Vector3(x2, 0f, z2), f.placed.Single().transform.position) < 0.2f);
    }

    [Fact]
    public void A_refused_purchase_still_sounds_the_tap()
    {
        // Type 0 costs 20, so 10 coins cannot pay for it; the sound goes with the accepted tap,
        // not with the purchase.
        using var f = new SelectionFixture(coins: 10);
        f.Buy(0, SelectionFixture.Spot(0));
        Assert.Empty(f.placed);
        Assert.True(f.tapSound.isPlaying);
    }

    [Fact]
    public void Picking_a_card_highlights_it_and_fills_the_info_dialog()
    {
        using var f = new SelectionFixture();
        var t = f.selection;
        t.highlighters = Enumerable.Range(0, 10).Select(i => new GameObject("Highlight" + i)).ToArray<GameObject?>();
        t.playerInfoDialog = new GameObject("playerInfoDialog");
        t.strengthFiller = new GameObject("strength").AddComponent<Image>();
        t.healthFiller = new GameObject("health").AddComponent<Image>();
        t.speedFiller = new GameObject("speed").AddComponent<Image>();
        // The arrays are indexed by troop type. Strength rises, health falls and speed is
        // constant, so type 7 gives 0.7, 0.3 and 0.5 and a mixed-up bar would show.
        t.strengthAmount = Enumerable.Range(0, 10).Select(i => i / 10f).ToArray();
        t.healthAmount = Enumerable.Range(0, 10).Select(i => 1f - i / 10f).ToArray();
        t.speedAmount = Enumerable.Repeat(0.5f, 10).ToArray();
        t.attackType = new GameObject("attackType").AddComponent<Image>();
        t.attackTypeSprites = Enumerable.Range(0, 10).Select(i => new Sprite("icon" + i, 4, 4)).ToArray<Sprite?>();

        // Picking 3 first shows that the second pick clears the earlier highlight.
        t.selectEnemyType(3);
        t.selectEnemyType(7);
        Assert.Equal(new[] { 7 }, Enumerable.Range(0, 10).Where(i => t.highlighters[i]!.activeSelf));
        Assert.Equal((0.7f, 0.3f, 0.5f), (t.strengthFiller.fillAmount, t.healthFiller.fillAmount, t.speedFiller.fillAmount), Tolerance);
        Assert.Same(t.attackTypeSprites[7], t.attackType.sprite);
        Assert.True(t.playerInfoDialog.activeSelf && t.spawnArea!.activeSelf);
        Assert.Equal((7, 7), (t._enemyType, f.gm.SelectedPlayerType));
    }

    /// <summary>
    /// Allows 1e-5 per fill amount for float rounding. No hash function is given, so GetHashCode
    /// would throw and this comparer cannot serve a set or dictionary.
    /// </summary>
    private static readonly IEqualityComparer<(float, float, float)> Tolerance =
        EqualityComparer<(float, float, float)>.Create((a, b) =>
            MathF.Abs(a.Item1 - b.Item1) < 1e-5f && MathF.Abs(a.Item2 - b.Item2) < 1e-5f && MathF.Abs(a.Item3 - b.Item3) < 1e-5f);

    [Theory]
    [InlineData(1, "0/5")]
    [InlineData(10, "0/14")]
    [InlineData(46, "0/50")]
    [InlineData(100, "0/50")]
    public void The_counter_opens_at_the_level_s_troop_limit(int level, string expected)
    {
        using var f = new SelectionFixture(level: level);
        Assert.Equal(expected, f.counter.text);
    }
}
