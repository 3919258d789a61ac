/*
 * Checks the store's data rules without opening its panel: the offers must agree with the goods
 * they name, and banner keys and stored settings must read as values within range.
 */
using Brannoch.Game.Content.Store;
using Brannoch.Game.Menus;

namespace Brannoch.Game.Tests.Store;

public class StoreCatalogTests
{
    [Fact]
    public void Every_offer_gives_something_the_store_knows_and_every_banner_on_sale_has_its_colours()
    {
        Assert.All(StoreCatalog.Offers, o =>
        {
            Assert.True(StoreGoods.IsKnown(o.key), o.name);
            Assert.True(o.price > 0, o.name);
            // BannerOf gives 0 for a key that is no banner, so the extra slot skips the colour
            // check.
            if (StoreGoods.BannerOf(o.key) is > 0 and var b) Assert.NotNull(StoreCatalog.Banner(b));
        });
        Assert.Equal(StoreCatalog.Offers.Count, StoreCatalog.Offers.Select(o => o.key).Distinct().Count());
    }

    [Theory]
    [InlineData("banner_1", 1)]
    [InlineData("banner_8", 8)]
    [InlineData("banner_9", 0)]
    [InlineData("banner_0", 0)]
    [InlineData("banner_-1", 0)]
    [InlineData("banner_", 0)]
    [InlineData("extra_slot", 0)]
    public void A_banner_key_names_its_number_only_within_the_range(string key, int banner)
        => Assert.Equal(banner, StoreGoods.BannerOf(key));

    /// <summary>
    /// Ownership is one bit per banner: 1 &lt;&lt; 2 owns banner 2. A mask of -1 has every bit set,
    /// so banner 40 is refused by its range, not for lack of ownership.
    /// </summary>
    [Theory]
    [InlineData(1_000_000, 0, 0, 3, 0)]   // slots clamp to the most one can hold
    [InlineData(-5, 0, 0, 0, 0)]
    [InlineData(0, 2, 0, 0, 0)]           // a banner flown but never bought flies nothing
    [InlineData(0, 2, 1 << 2, 0, 2)]
    [InlineData(0, 40, -1, 0, 0)]         // out of range
    public void Stored_goods_out_of_range_read_as_what_they_can_be(int slots, int flown, int owned, int slotsRead, int flownRead)
    {
        using var world = new Engine.World();
        world.settings.SetInt(Preferences.ExtraTroopSlotsKey, slots);
        world.settings.SetInt(Preferences.ArmyBannerKey, flown);
        world.settings.SetInt(Preferences.BannersOwnedKey, owned);
        Assert.Equal((slotsRead, flownRead), (StoreGoods.ExtraSlots, StoreGoods.FlownBanner));
    }
}
