using Brannoch.Engine;
using Brannoch.Game.Menus;

namespace Brannoch.Game.Content.Store;

/// <summary>One war banner's look: the cloth, the trim and the emblem's colours.</summary>
public sealed record BannerLook(int number, Color cloth, Color trim, Color emblem);

/// <summary>One row of the store's shelf (designer data; the scene turns it into a <see cref="VirtualItem"/>).</summary>
public sealed record StoreOffer(string name, string key, int price, int amount, string blurb);

/// <summary>
/// The coin store's shelf and the banners' colours, in one readable place. Prices are in coins; a new player starts
/// with 350, and a won level brings back twice the surviving troops' price plus 200 and 10 per level.
/// </summary>
public static class StoreCatalog
{
    public static readonly IReadOnlyList<StoreOffer> Offers =
    [
        new("Extra Troop Slot", StoreGoods.ExtraSlotKey, 60, 1, "One more troop in your next battle"),
        new("Azure Banner", StoreGoods.BannerPrefix + "1", 100, 1, "A blue war banner flies over your army"),
        new("Crimson Banner", StoreGoods.BannerPrefix + "2", 150, 1, "A red war banner flies over your army"),
        new("Golden Banner", StoreGoods.BannerPrefix + "3", 250, 1, "The king's own colours fly over your army"),
    ];

    public static readonly IReadOnlyList<BannerLook> Banners =
    [
        new(1, Color.Hex("#2F6FD0"), Color.Hex("#F2C14E"), Color.Hex("#FFF6DF")),
        new(2, Color.Hex("#B3262E"), Color.Hex("#F2C14E"), Color.Hex("#FFF6DF")),
        new(3, Color.Hex("#E8B53A"), Color.Hex("#1F3F7A"), Color.Hex("#7A1F1F")),
    ];

    /// <summary>The look of banner <paramref name="number"/>, or null when there is none of that number.</summary>
    public static BannerLook? Banner(int number) => Banners.FirstOrDefault(b => b.number == number);
}
