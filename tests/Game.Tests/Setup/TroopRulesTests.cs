/*
 * Pins the rules behind troop selection as plain calculations, with no world or scene. Tables
 * check TroopRules at its boundary values. The last tests chain operations on TroopSlots and
 * SelectionCoins, which return a new value and leave the receiver as it was; the tests depend on
 * this when they branch two outcomes from one starting value.
 */
using Brannoch.Game.Setup;

namespace Brannoch.Game.Tests.Setup;

public class TroopRulesTests
{
    [Theory]
    [InlineData(1, 5)]
    [InlineData(2, 6)]
    [InlineData(10, 14)]
    [InlineData(45, 49)]
    [InlineData(46, 50)]
    [InlineData(47, 50)]
    [InlineData(100, 50)]
    public void Troop_limit_is_level_plus_4_up_to_50(int level, int limit) =>
        Assert.Equal(limit, TroopRules.TroopLimit(level));

    /// <summary>
    /// A type outside 0 to 9 has a null price rather than 0, so it cannot pass for a free troop.
    /// </summary>
    [Theory]
    [InlineData(0, 20)]
    [InlineData(1, 30)]
    [InlineData(2, 40)]
    [InlineData(3, 50)]
    [InlineData(4, 60)]
    [InlineData(5, 70)]
    [InlineData(6, 100)]
    [InlineData(7, 200)]
    [InlineData(8, 500)]
    [InlineData(9, 1000)]
    [InlineData(-1, null)]
    [InlineData(10, null)]
    public void Prices_per_troop_type(int type, int? price) => Assert.Equal(price, TroopRules.Price(type));

    [Fact]
    public void Archers_are_6_and_7_cannons_8_and_9()
    {
        // Covers -1 to 10, one number beyond each end of the valid types.
        var types = Enumerable.Range(-1, 12).ToArray();
        Assert.Equal(new[] { 6, 7 }, types.Where(TroopRules.IsArcher));
        Assert.Equal(new[] { 8, 9 }, types.Where(TroopRules.IsCannon));
    }

    /// <summary>
    /// Where a name fits two rows, archer beats rocket and spear beats sword. Type 0 is both the
    /// yellow sword and the fallback for a name that matches nothing, so the result alone does not
    /// tell them apart.
    /// </summary>
    [Theory]
    [InlineData("Player_sword_yellow(Clone)", 0)]
    [InlineData("Player_sword_shield_yellow(Clone)", 1)]
    [InlineData("Player_sword_blue", 2)]
    [InlineData("Player_sword_shield_blue", 3)]
    [InlineData("Player_spear_yellow", 4)]
    [InlineData("Player_spear_blue", 5)]
    [InlineData("Orc_archer_blue", 6)]           // the side is not part of the rule
    [InlineData("Player_archer_yellow", 7)]
    [InlineData("Rocket(Clone)", 8)]
    [InlineData("Artilary", 9)]
    [InlineData("Rocket_archer_yellow", 7)]      // earlier rows win
    [InlineData("Player_spear_sword_blue", 5)]
    [InlineData("Orc_axe", 0)]
    [InlineData("_sword", 0)]
    [InlineData("", 0)]
    public void Troop_type_from_template_name(string name, int type) => Assert.Equal(type, TroopRules.TroopType(name));

    [Theory]
    [InlineData(1, "Level 01")]
    [InlineData(7, "Level 07")]
    [InlineData(9, "Level 09")]
    [InlineData(10, "Level 10")]
    [InlineData(70, "Level 70")]
    public void Level_label(int level, string label) => Assert.Equal(label, TroopRules.LevelLabel(level));

    [Theory]
    [InlineData(1, 0, 20, true)]     // exactly enough coins
    [InlineData(1, 0, 19, false)]
    [InlineData(0, 0, 5000, false)]  // no slot left
    [InlineData(3, 9, 1000, true)]
    [InlineData(3, 10, 5000, false)] // no such troop
    [InlineData(3, -1, 5000, false)]
    public void Purchase_check(int freeSlots, int type, int coins, bool ok) =>
        Assert.Equal(ok, TroopRules.CanBuy(freeSlots, type, coins));

    /// <summary>
    /// Coins are not an input: with no free slot the answer is LimitReached even if the balance is
    /// short too.
    /// </summary>
    [Theory]
    [InlineData(3, Restriction.CoinsShort)]
    [InlineData(0, Restriction.LimitReached)]
    public void Restriction_dialog_variant_follows_the_free_slots(int freeSlots, Restriction variant) =>
        Assert.Equal(variant, TroopRules.RestrictionFor(freeSlots));

    [Fact]
    public void Slots_move_with_purchases_sales_and_slot_videos()
    {
        var slots = TroopSlots.ForLevel(1);
        Assert.Equal("0/5", slots.CounterText);

        Assert.Equal(slots, slots.Use().Free());   // buy then sell leaves everything where it was

        // This value is branched twice below: a fifth Use fills the limit, while AddSlot raises it
        // to 6 and leaves the 4 used slots alone.
        var four = slots.Use().Use().Use().Use();
        Assert.Equal("4/5", four.CounterText);
        var full = four.Use();
        Assert.False(TroopRules.CanBuy(full.free, 0, 100));
        Assert.Equal(Restriction.LimitReached, TroopRules.RestrictionFor(full.free));

        var extra = four.AddSlot();
        Assert.Equal("4/6", extra.CounterText);
        Assert.True(TroopRules.CanBuy(extra.Use().free, 0, 100)); // one more purchase beyond the old limit
        Assert.Equal("5/7", extra.Use().AddSlot().CounterText);   // two slot videos raise the limit by two
    }

    [Fact]
    public void Back_refunds_the_visit_and_keeps_coin_videos()
    {
        var open = SelectionCoins.Open(500);
        var bought = open.Buy(20).Buy(100).Buy(30);
        Assert.Equal(350, bought.Coins);
        Assert.Equal(500, bought.Back().Coins);

        // The balance before Back is 500 - 20 + 100 - 100 - 30 = 450. Back returns the 150 spent
        // and leaves the 100 from the video in place.
        var withVideo = open.Buy(20).CoinVideo().Buy(100).Buy(30);
        Assert.Equal(600, withVideo.Back().Coins);
    }

    [Fact]
    public void Go_counts_the_net_spend_and_a_coin_video_is_not_spent()
    {
        // A sale lowers the spend: 100 + 200 - 100 = 200.
        var go = SelectionCoins.Open(500).Buy(100).CoinVideo().Buy(200).Sell(100).Go();
        Assert.Equal(400, go.Coins);
        Assert.Equal(200, go.CoinsUsed); // 500 at opening + 100 from the video - 400 at Go
    }
}
