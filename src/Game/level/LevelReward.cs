using Brannoch.Game.Menus;

namespace Brannoch.Game.Level;

/// <summary>
/// The campaign's coin rule for a won level: the level's loot (200 + 10 per level) and twice the price of the troops
/// still standing, added to the balance left after buying the army. A lost level adds nothing.
/// </summary>
public static class LevelReward
{
    public const int LootBase = 200;
    public const int LootPerLevel = 10;

    /// <summary>The loot of <paramref name="level"/>: 210 on level 1, 220 on level 2.</summary>
    public static int Loot(int level) => LootBase + LootPerLevel * level;

    /// <summary>
    /// The balance after winning <paramref name="level"/> with <paramref name="balance"/> coins left in hand and
    /// surviving troops worth <paramref name="survivorsPrice"/>, the level's <paramref name="loot"/> being
    /// <see cref="Loot"/> of that level.
    /// </summary>
    public static int AfterWin(int balance, int survivorsPrice, int loot) =>
        Saturating.Add(balance, Saturating.Multiply(2, survivorsPrice), loot);
}
