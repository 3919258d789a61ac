using Brannoch.Engine;

namespace Brannoch.Game.Menus;

/// <summary>
/// What the coin store's items give, kept in the stored settings so that it outlives the run.
/// <list type="bullet">
/// <item>War banners (<see cref="BannerPrefix"/> followed by the banner's number, 1 to <see cref="MaxBanners"/>): a
/// cosmetic standard in the banner's colours planted behind the player's lines on the campaign field. A banner is
/// bought once and then owned ("BannersOwned", one bit per banner); the banner flown is the one last bought or
/// chosen ("ArmyBanner", 0 for none). Choosing an owned banner again costs nothing.</item>
/// <item>Extra troop slots (<see cref="ExtraSlotKey"/>): each is one more troop slot on the selection screen of the
/// next campaign battle ("ExtraTroopSlots", at most <see cref="MaxExtraSlots"/> in hand); they are used up when that
/// battle starts, and a player who leaves the selection screen by Back keeps them.</item>
/// </list>
/// Neither changes the battle's arithmetic beyond what a rewarded video already offers for free (one slot).
/// Writes go to the store without a flush of their own: the coin balance saved right after a purchase flushes them
/// in the same write.
/// </summary>
public static class StoreGoods
{
    public const string BannerPrefix = "banner_";
    public const string ExtraSlotKey = "extra_slot";
    public const int MaxBanners = 8;
    public const int MaxExtraSlots = 3;

    private static StoredSettings Store => World.Current.settings;

    /// <summary>The banner number of a banner item's key, or 0 when the key is not a banner's.</summary>
    public static int BannerOf(string itemKey)
        => itemKey.StartsWith(BannerPrefix, StringComparison.Ordinal)
           && int.TryParse(itemKey.AsSpan(BannerPrefix.Length), System.Globalization.NumberStyles.None,
               System.Globalization.CultureInfo.InvariantCulture, out int n) && n is >= 1 and <= MaxBanners ? n : 0;

    /// <summary>The banner flown over the player's army, 0 for none (a stored value out of range reads as none).</summary>
    public static int FlownBanner
    {
        get
        {
            int n = Store.GetInt(Preferences.ArmyBannerKey, 0);
            return n is >= 1 and <= MaxBanners && OwnsBanner(n) ? n : 0;
        }
    }

    public static bool OwnsBanner(int banner)
        => banner is >= 1 and <= MaxBanners && (Store.GetInt(Preferences.BannersOwnedKey, 0) & (1 << banner)) != 0;

    /// <summary>Extra troop slots in hand for the next battle (a stored value out of range is clamped).</summary>
    public static int ExtraSlots => Math.Clamp(Store.GetInt(Preferences.ExtraTroopSlotsKey, 0), 0, MaxExtraSlots);

    /// <summary>
    /// True when buying <paramref name="item"/> would give nothing: its banner is already owned (a click chooses it
    /// instead, see <see cref="Choose"/>), or the slots in hand are at their limit.
    /// </summary>
    public static bool IsOwned(VirtualItem item)
        => BannerOf(item.ItemKey) is > 0 and var b ? OwnsBanner(b)
           : item.ItemKey == ExtraSlotKey && ExtraSlots >= MaxExtraSlots;

    /// <summary>Hands over what one purchase of <paramref name="item"/> gives.</summary>
    public static void Give(VirtualItem item)
    {
        var s = Store;
        if (BannerOf(item.ItemKey) is > 0 and var b)
        {
            s.SetInt(Preferences.BannersOwnedKey, s.GetInt(Preferences.BannersOwnedKey, 0) | (1 << b));
            s.SetInt(Preferences.ArmyBannerKey, b);
        }
        else if (item.ItemKey == ExtraSlotKey)
            s.SetInt(Preferences.ExtraTroopSlotsKey, Math.Min(MaxExtraSlots, ExtraSlots + Math.Max(1, item.AmountToGive)));
        else World.Current.log.Error($"Store item \"{item.Name}\" has the unknown key \"{item.ItemKey}\": it gives nothing.");
    }

    /// <summary>Flies an owned banner (free). Returns false when the item is not an owned banner.</summary>
    public static bool Choose(VirtualItem item)
    {
        if (BannerOf(item.ItemKey) is not (> 0 and var b) || !OwnsBanner(b)) return false;
        Store.SetInt(Preferences.ArmyBannerKey, b);
        Store.Flush();
        return true;
    }

    /// <summary>A battle started: the extra slots it used are spent.</summary>
    public static void SpendExtraSlots(int used)
    {
        if (used <= 0) return;
        Store.SetInt(Preferences.ExtraTroopSlotsKey, Math.Max(0, ExtraSlots - used));
        Store.Flush();
    }

    /// <summary>Whether <paramref name="itemKey"/> names something the store can give.</summary>
    public static bool IsKnown(string itemKey) => BannerOf(itemKey) > 0 || itemKey == ExtraSlotKey;
}
