using Brannoch.Game.Platform;
using Brannoch.Game.Setup;

namespace Brannoch.Lab;

/// <summary>
/// Which troops a computer player buys with a balance and a troop limit. Both policies are deterministic: the same
/// coins and limit give the same army, in buying order (melee first, then archers, then cannons).
/// <list type="bullet">
/// <item><see cref="BuyerKind.Default"/>, a sensible player: fills every slot it can afford with the cheapest
/// swordsman, then spends what is left on upgrades, a step at a time round the army: the melee up to blue spearmen,
/// then up to a third of the army into archers (blue, then yellow), then up to a fifth into cannons (rocket, then
/// artillery).</item>
/// <item><see cref="BuyerKind.Cheapest"/>, the weakest sensible player: as many of the cheapest swordsmen as the
/// coins and the limit allow.</item>
/// </list>
/// </summary>
public static class Buyer
{
    private const int Cheapest = 0, BestMelee = 5, BlueArcher = 6, YellowArcher = 7, Rocket = 8, Artillery = 9;

    /// <summary>The troop types to buy, never more than <paramref name="limit"/> nor dearer in all than <paramref name="coins"/>.</summary>
    public static IReadOnlyList<int> Choose(BuyerKind kind, int coins, int limit)
    {
        int price0 = Price(Cheapest);
        int count = Math.Max(0, Math.Min(limit, coins / price0));
        var army = Enumerable.Repeat(Cheapest, count).ToArray();
        int left = coins - count * price0;
        if (kind == BuyerKind.Cheapest || count == 0) return army;

        // The melee, one step at a time round the army, so that it stays even.
        bool upgraded = true;
        while (upgraded)
        {
            upgraded = false;
            for (int i = 0; i < army.Length; i++)
                if (army[i] < BestMelee && Step(army, i, army[i] + 1, ref left)) upgraded = true;
        }
        // Archers and cannons take the place of melee troops from the back of the buying order.
        int archers = Math.Max(count >= 3 ? 1 : 0, count / 3), cannons = count / 5;
        Convert(army, ranged: archers, from: count - 1, BlueArcher, ref left);
        Convert(army, ranged: cannons, from: count - 1 - archers, Rocket, ref left);
        UpgradeAll(army, BlueArcher, YellowArcher, ref left);
        UpgradeAll(army, Rocket, Artillery, ref left);
        Array.Sort(army, (a, b) => Order(a).CompareTo(Order(b)));
        return army;
    }

    /// <summary>Front to back: melee, archers, cannons; within each, the order of the troop types.</summary>
    public static int Order(int type) => (TroopRules.IsCannon(type) ? 200 : TroopRules.IsArcher(type) ? 100 : 0) + type;

    private static void Convert(int[] army, int ranged, int from, int to, ref int left)
    {
        for (int i = from, done = 0; i >= 0 && done < ranged; i--, done++)
            if (!Step(army, i, to, ref left)) return;
    }

    private static void UpgradeAll(int[] army, int type, int to, ref int left)
    {
        for (int i = army.Length - 1; i >= 0; i--)
            if (army[i] == type) Step(army, i, to, ref left);
    }

    private static bool Step(int[] army, int i, int to, ref int left)
    {
        int cost = Price(to) - Price(army[i]);
        if (cost > left) return false;
        left -= cost;
        army[i] = to;
        return true;
    }

    private static int Price(int type) => TroopRules.Price(type) ?? throw new ArgumentOutOfRangeException(nameof(type));
}
