using Brannoch.Game.Level;
using Brannoch.Game.Menus;

namespace Brannoch.Lab;

/// <summary>
/// The coins a player has when opening each level after winning every earlier level exactly once, by the campaign's
/// own reward rule from the default start balance. What a win brings back depends on the troops left standing, so
/// the curve takes the rule's break-even case: the player fields an army for the whole balance and keeps troops worth
/// half of it, whose double refund pays the army back; each win then adds exactly the level's loot.
/// </summary>
public static class CoinCurve
{
    /// <summary>The balance at the start of <paramref name="level"/> (1 = the default start balance).</summary>
    public static int StartOf(int level)
    {
        int coins = Preferences.DefaultCoins;
        for (int won = 1; won < level; won++) coins = AfterWinning(coins, won);
        return coins;
    }

    /// <summary>The balance after winning <paramref name="level"/> with <paramref name="coins"/> at its start.</summary>
    public static int AfterWinning(int coins, int level)
    {
        int army = coins - coins % 2;
        return LevelReward.AfterWin(coins - army, army / 2, LevelReward.Loot(level));
    }
}
