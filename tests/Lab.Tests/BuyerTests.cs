/*
 * Checks the armies that Buyer.Choose picks for a buyer kind, a coin balance and a troop limit.
 * The theory crosses each buyer kind with fixed budgets and tests rules that hold for them all,
 * while the fact tells two kinds apart by what they field. The last test plays a battle and
 * compares its outcome with an army chosen afresh for the same level.
 */
using Brannoch.Game.Platform;
using Brannoch.Game.Setup;

namespace Brannoch.Lab.Tests;

public class BuyerTests
{
    public static TheoryData<BuyerKind, int, int> Budgets()
    {
        var d = new TheoryData<BuyerKind, int, int>();
        // Enum.GetValues brings a newly added buyer kind under these rules without an edit here.
        foreach (var kind in Enum.GetValues<BuyerKind>())
            foreach (var (coins, limit) in new[] { (0, 5), (19, 5), (20, 5), (350, 5), (355, 1), (1010, 8), (2600, 14), (9999, 30), (38300, 50), (1_000_000, 50) })
                d.Add(kind, coins, limit);
        return d;
    }

    [Theory]
    [MemberData(nameof(Budgets))]
    public void The_army_costs_no_more_than_the_balance_and_fits_the_troop_limit(BuyerKind kind, int coins, int limit)
    {
        var army = Buyer.Choose(kind, coins, limit);
        Assert.True(army.Sum(t => TroopRules.Price(t)!.Value) <= coins);
        Assert.True(army.Count <= limit);
        // Every slot that the cheapest troop could fill is filled.
        Assert.Equal(Math.Min(limit, coins / TroopRules.Price(0)!.Value), army.Count);
        // OrderBy is stable, so this fails only if a troop stands before one with a lower Order;
        // ties may stand either way round.
        Assert.Equal(army.OrderBy(Buyer.Order), army);
    }

    [Fact]
    public void The_cheapest_buyer_fields_only_the_cheapest_troop_and_the_default_buyer_a_stronger_army()
    {
        Assert.All(Buyer.Choose(BuyerKind.Cheapest, 5000, 20), t => Assert.Equal(0, t));
        var army = Buyer.Choose(BuyerKind.Default, 5000, 20);
        Assert.Contains(army, TroopRules.IsArcher);
        Assert.Contains(army, TroopRules.IsCannon);
        Assert.True(army.Sum(t => TroopRules.Price(t)!.Value) > 20 * 20);
    }

    [Theory]
    [InlineData(BuyerKind.Default, 46)]
    [InlineData(BuyerKind.Cheapest, 3)]
    public void In_the_campaign_scene_the_whole_army_takes_the_field_at_its_price(BuyerKind kind, int level)
    {
        var o = LabBattle.Play(level, seed: 1, kind);
        var army = Buyer.Choose(kind, CoinCurve.StartOf(level), TroopRules.TroopLimit(level));
        Assert.Equal(army.Count, o.Fielded);
        Assert.Equal(army.Sum(t => TroopRules.Price(t)!.Value), o.CoinsSpent);
        Assert.True(o.CoinsSpent <= o.CoinsStart && o.Fielded <= o.TroopLimit);
    }
}
