using System.Globalization;
using Brannoch.Game.Content;
using Brannoch.Game.Content.Campaign;

namespace Brannoch.Game.Setup;

/// <summary>
/// The rules of the campaign's troop selection that need no scene: the troop limit, prices, which types are
/// archers and cannons, the troop type a unit's name gives, and the texts of the counter and the level label.
/// </summary>
public static class TroopRules
{
    /// <summary>The most troops any level allows.</summary>
    public const int MaxTroopLimit = 50;
    /// <summary>The troop type of no card: nothing selected.</summary>
    public const int NoType = -1;

    /// <summary>Troop slots of <paramref name="level"/>: level + 4 from level 1 on, never above 50.</summary>
    public static int TroopLimit(int level)
    {
        int limit = (level * 20 + 80) / 20;
        return limit >= MaxTroopLimit + 1 ? MaxTroopLimit : limit;
    }

    /// <summary>The price of troop type <paramref name="type"/>, or null for an index that names no troop.</summary>
    public static int? Price(int type) =>
        IsTroopType(type) ? SetupTuning.Prices[type] : null;

    /// <summary>Whether troop type <paramref name="type"/> is an archer, as its troop kind says.</summary>
    public static bool IsArcher(int type) => IsTroopType(type) && TroopKinds.OfType(type).isArcher;

    /// <summary>Whether troop type <paramref name="type"/> is a cannon, as its troop kind says.</summary>
    public static bool IsCannon(int type) => IsTroopType(type) && TroopKinds.OfType(type).isCannon;

    private static bool IsTroopType(int type) => type >= 0 && type < SetupTuning.Prices.Count;

    /// <summary>
    /// Whether a troop of <paramref name="type"/> can be bought with <paramref name="freeSlots"/> slots left and
    /// <paramref name="coins"/> in hand. A balance equal to the price is enough.
    /// </summary>
    public static bool CanBuy(int freeSlots, int type, int coins) =>
        freeSlots >= 1 && Price(type) is { } price && coins >= price;

    /// <summary>Which explanation the restriction dialog gives after a refused purchase.</summary>
    public static Restriction RestrictionFor(int freeSlots) =>
        freeSlots != 0 ? Restriction.CoinsShort : Restriction.LimitReached;

    /// <summary>
    /// The troop type named by a unit's object name; the first row whose parts are all in the name decides
    /// ("_sword_shield" comes before "_sword", which every such name also contains). No match gives 0.
    /// </summary>
    public static int TroopType(string name)
    {
        foreach (var (parts, type) in NameRules)
        {
            bool all = true;
            foreach (var p in parts) all &= name.Contains(p, StringComparison.Ordinal);
            if (all) return type;
        }
        return 0;
    }

    private static readonly (string[] parts, int type)[] NameRules =
    {
        (new[] { "_archer", "_yellow" }, 7),
        (new[] { "_spear", "_yellow" }, 4),
        (new[] { "_sword_shield", "_yellow" }, 1),
        (new[] { "_sword", "_yellow" }, 0),
        (new[] { "_archer", "_blue" }, 6),
        (new[] { "_spear", "_blue" }, 5),
        (new[] { "_sword_shield", "_blue" }, 3),
        (new[] { "_sword", "_blue" }, 2),
        (new[] { "Rocket" }, 8),
        (new[] { "Artilary" }, 9),
    };

    /// <summary>The level label of the selection screen: "Level 07", "Level 12".</summary>
    public static string LevelLabel(int level) =>
        (level <= 9 ? "Level 0" : "Level ") + level.ToString(CultureInfo.InvariantCulture);

    /// <summary>The troop counter: troops on the field, a slash, the limit ("0/5").</summary>
    public static string CounterText(int playersSelected, int maxPlayers) =>
        playersSelected.ToString(CultureInfo.InvariantCulture) + "/" + maxPlayers.ToString(CultureInfo.InvariantCulture);
}

/// <summary>The two variants of the restriction dialog.</summary>
public enum Restriction
{
    /// <summary>Slots are left but coins are short: the coin video, the store, explanation 0.</summary>
    CoinsShort = 0,
    /// <summary>Every slot is used, whatever the coins: the slot video, Go, the store, explanation 1.</summary>
    LimitReached = 1,
}
