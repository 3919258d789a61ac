/*
 * Drives the store panel through clicks and keys in a headless host, with the balance each test
 * needs. A click runs a frame before the result is read, and the checks then compare the balance,
 * the goods, the texts on screen and, for some values, the settings file. One StoreHost per test
 * keeps purchases apart.
 */
using Brannoch.Engine;
using Brannoch.Game.Menus;
using Brannoch.Game.Platform;

namespace Brannoch.Game.Tests.Store;

public class StoreManagerTests
{
    // The shelf: 1 extra troop slot (60), 2 Azure Banner (100), 3 Crimson Banner (150), 4 Golden Banner (250).

    [Theory]
    [InlineData(250, true, 0)]    // exactly the price: the purchase leaves 0
    [InlineData(249, false, 249)] // one coin short: refused, nothing changes
    [InlineData(1000, true, 750)]
    public void A_purchase_takes_the_price_when_the_balance_covers_it_and_is_refused_otherwise(int coins, bool sold, int left)
    {
        using var s = new StoreHost(coins);
        s.Click("Item4");

        Assert.Equal(left, Preferences.Instance.Coins);
        // OnDisk parses the settings file afresh, so a balance changed just in memory would fail
        // here.
        Assert.Equal(left, s.OnDisk(Preferences.CoinsKey)); // saved and flushed at once
        Assert.Equal(left.ToString(System.Globalization.CultureInfo.InvariantCulture), s.Text("Coins"));
        Assert.Equal(sold, s.Shown("StorePurchased"));
        Assert.Equal(!sold, s.Shown("StoreNotEnoughCoins"));
        // What was bought is given, in the same write as the balance; a refused purchase gives nothing.
        Assert.Equal(sold ? 3 : 0, StoreGoods.FlownBanner);
        // OnDisk gives -1 for a missing key: a refused purchase must not write the banner setting
        // at all, not even as 0.
        Assert.Equal(sold ? 3 : -1, s.OnDisk(Preferences.ArmyBannerKey));
        if (sold)
            Assert.Equal("Golden Banner is yours!\nIt now flies over your army on the battlefield.",
                s.world.ui.FindActive("StorePurchased")!.transform.Find("Box/Text")!.gameObject.GetComponent<Text>()!.text);
    }

    [Fact]
    public void Every_button_buys_its_own_item_whatever_is_clicked_first()
    {
        using var s = new StoreHost(1000);
        s.Click("Item3");
        // Each purchase raises a message, which is dismissed before the next item is clicked.
        s.Click("StorePurchasedOk");
        s.Click("Item1");
        s.Click("StorePurchasedOk");
        s.Click("Item2");

        Assert.Equal(1000 - 150 - 60 - 100, Preferences.Instance.Coins);
        // Item numbers and banner numbers differ by one because item 1 is the troop slot: Item3
        // gives banner 2 and Item2 gives banner 1.
        Assert.True(StoreGoods.OwnsBanner(2) && StoreGoods.OwnsBanner(1) && !StoreGoods.OwnsBanner(3));
        Assert.Equal(1, StoreGoods.FlownBanner); // the banner bought last flies
        Assert.Equal(1, StoreGoods.ExtraSlots);
        Assert.Equal("1 ready for your next battle", s.world.ui.FindActive("Item1")!.transform.Find("Status")!.gameObject.GetComponent<Text>()!.text);
    }

    [Fact]
    public void An_owned_banner_is_not_sold_again_a_click_flies_it_for_free()
    {
        using var s = new StoreHost(400);
        s.Click("Item2");
        s.Click("StorePurchasedOk");
        s.Click("Item3");
        s.Click("StorePurchasedOk");
        Assert.Equal(2, StoreGoods.FlownBanner);

        // Banner 2 is flying by now, so this click has to switch back to banner 1, already owned.
        s.Click("Item2");

        // 400 - 100 - 150 leaves 150; a second charge for Item2 would leave 50.
        Assert.Equal(150, Preferences.Instance.Coins);
        Assert.Equal(1, StoreGoods.FlownBanner);
        Assert.Equal(1, s.OnDisk(Preferences.ArmyBannerKey));
        Assert.False(s.Shown("StorePurchased"));
        Assert.False(s.world.ui.FindActive("Item2")!.transform.Find("PriceTag")!.gameObject.activeSelf);
        Assert.Equal("Flying over your army", s.world.ui.FindActive("Item2")!.transform.Find("Status")!.gameObject.GetComponent<Text>()!.text);
    }

    [Fact]
    public void Extra_troop_slots_stack_to_three_and_a_full_stack_is_not_sold()
    {
        using var s = new StoreHost(1000);
        for (int i = 0; i < 3; i++)
        {
            s.Click("Item1");
            s.Click("StorePurchasedOk");
        }
        Assert.Equal(3, StoreGoods.ExtraSlots);
        Assert.False(s.world.ui.FindActive("Item1")!.GetComponent<Button>()!.interactable);

        // The call bypasses the disabled button, so the limit has to hold in the manager as well
        // as on screen.
        s.store.PurchaseVirtualItem(1); // even when called directly

        Assert.Equal(1000 - 3 * 60, Preferences.Instance.Coins);
        Assert.Equal(3, StoreGoods.ExtraSlots);
    }

    /// <summary>
    /// 0 and 5 lie just outside the shelf's numbers, 1 to 4.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    public void A_number_outside_the_shelf_buys_nothing(int id)
    {
        using var s = new StoreHost();
        s.store.PurchaseVirtualItem(id);
        Assert.Equal(Preferences.DefaultCoins, Preferences.Instance.Coins);
        Assert.Contains(s.world.log.lines, l => l.Contains($"no item number {id}", StringComparison.Ordinal));
    }

    [Fact]
    public void Escape_closes_the_message_first_then_the_store()
    {
        // 10 coins cannot cover the 100 of Item2, which brings up the refusal message over the
        // open store.
        using var s = new StoreHost(10);
        s.Click("Item2");
        Assert.True(s.Shown("StoreNotEnoughCoins"));

        // One Escape closes one layer; the frame after it lets the key take effect before the next
        // is sent.
        s.host.Key(KeyCode.Escape);
        s.host.Step();
        Assert.False(s.Shown("StoreNotEnoughCoins"));
        Assert.True(s.Shown("StorePanel"));

        s.host.Key(KeyCode.Escape);
        s.host.Step();
        Assert.False(s.Shown("StorePanel"));
        // With both layers closed, nothing may be left waiting for the back key.
        Assert.True(BackKey.Topmost is null);
    }

    [Fact]
    public void Reopened_the_store_shows_the_balance_as_it_is_now()
    {
        using var s = new StoreHost(300);
        s.Click("CloseStore");
        Preferences.Instance.Coins = 120; // spent elsewhere meanwhile

        // The same panel is opened again, not rebuilt, so opening must refresh the text; otherwise
        // it would still read 300.
        Scenes.StorePanel.Open(s.store);
        s.host.Step();

        Assert.Equal("120", s.Text("Coins"));
    }
}
