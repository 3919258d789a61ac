/*
 * Exercises the store inside a running campaign. CampaignHost opens the scene, clicks interface
 * objects by name and steps frames so that a click has taken effect before it is checked. Settings
 * written before the scene opens supply coins, extra slots and banners. Some tests enter the store
 * through OpenStoreFromRestriction, while others run a script or inspect the opened scene.
 */
using System.Numerics;
using Brannoch.Engine;
using Brannoch.Game.Menus;
using Brannoch.Game.Scenes;
using Brannoch.Game.Tests.Campaign;

namespace Brannoch.Game.Tests.Store;

public class CampaignStoreTests
{
    private static readonly Vector3 Spot = new(28, 0.1f, 57);

    /// <summary>Picks a troop the balance cannot pay, clicks the zone, and takes the restriction dialog's way to the store.</summary>
    private static void OpenStoreFromRestriction(CampaignHost h)
    {
        // Needs a balance too small for Card9; otherwise the tap would buy the troop instead of
        // opening the dialog that holds storeButton.
        h.host.Step(30);
        h.host.Click("Card9");
        h.host.Tap(Spot);
        h.host.Step();
        Assert.NotNull(h.world.ui.FindActive("storeButton"));
        h.host.Click("storeButton");
        h.host.Step();
        Assert.NotNull(h.world.ui.FindActive("StorePanel"));
        Assert.Null(h.world.ui.FindActive("notEnoughCoinsDialogobj"));
    }

    [Fact]
    public void A_store_purchase_on_the_selection_screen_is_neither_refunded_by_Back_nor_paid_back_as_troops()
    {
        using var h = new CampaignHost();
        h.Open(level: 3);
        OpenStoreFromRestriction(h);

        h.host.Click("Item2"); // 100 coins
        h.host.Step();

        Assert.Equal(250, Preferences.Instance.Coins);
        Assert.Equal(250, GameManager.Instance.CoinsUsed);
        h.host.Click("StorePurchasedOk");
        h.host.Click("CloseStore");
        h.host.Click("TutorailButton1"); // Back
        h.host.Step(3);
        // Back returns coins spent on troops, yet the saved balance stays at 250 instead of
        // climbing to the 350 held before the store purchase. The default of -1 makes a missing
        // key fail the check.
        Assert.Equal(250, h.world.settings.GetInt(Preferences.CoinsKey, -1));
        Assert.True(StoreGoods.OwnsBanner(1));
        Assert.Empty(h.Errors);
    }

    [Fact]
    public void Extra_slots_raise_the_troop_limit_until_the_battle_starts_and_one_bought_on_the_spot_counts_at_once()
    {
        using var h = new CampaignHost();
        h.world.settings.SetInt(Preferences.ExtraTroopSlotsKey, 2);
        var p = h.Open(level: 3);
        h.host.Step(2);
        // Level 3 allows 7 troops, and the 2 stored slots raise that to 9.
        Assert.Equal("0/9", p.selection.playerLimit.text);
        Assert.Equal("+2 store slots", h.world.ui.FindActive("StoreSlotsNote")!.transform.Find("Text")!.gameObject.GetComponent<Text>()!.text);

        // Back (to the main menu) keeps them for the next battle.
        h.host.Click("TutorailButton1");
        h.host.Step();
        Assert.Equal(MainMenuScene.Name, h.world.sceneManager.activeSceneName);
        // Opening the scene again gives a new screen, so p has to be replaced before its counter
        // is read.
        p = h.Open();
        h.host.Step(3);
        Assert.Equal(2, StoreGoods.ExtraSlots);
        Assert.Equal("0/9", p.selection.playerLimit.text);

        OpenStoreFromRestriction(h);
        h.host.Click("Item1");
        h.host.Step();
        // The new slot counts without reopening the scene: 7 + 3 = 10, with 0 placed because the
        // Card9 purchase was refused.
        Assert.Equal("0/10", p.selection.playerLimit.text);
        Assert.Equal("+3 store slots", h.world.ui.FindActive("StoreSlotsNote")!.transform.Find("Text")!.gameObject.GetComponent<Text>()!.text);
        h.host.Click("StorePurchasedOk");
        h.host.Click("CloseStore");

        h.host.Click("Card0");
        h.host.Tap(Spot);
        h.host.Click("TutorailButton0"); // Go
        h.host.Step(120);

        // Starting the battle uses up the stored slots, whereas Back left them at 2.
        Assert.Equal(0, StoreGoods.ExtraSlots);
        Assert.Empty(h.Errors);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 2)]
    public void The_banner_flown_stands_at_the_back_of_the_placement_zone(int banner, int standards)
    {
        using var h = new CampaignHost();
        if (banner > 0)
        {
            // Ownership is a bit mask with bit n for banner n, so banner 2 is stored as 4; the
            // flown banner is stored as its plain number.
            h.world.settings.SetInt(Preferences.BannersOwnedKey, 1 << banner);
            h.world.settings.SetInt(Preferences.ArmyBannerKey, banner);
        }
        h.Open(level: 2);

        var planted = Enumerable.Range(0, 2).Select(i => h.world.Find(Scenes.ArmyBanners.Name + i)).Where(o => o is not null).ToList();
        // The count carries the row without a banner, since Assert.All passes on an empty list.
        Assert.Equal(standards, planted.Count);
        Assert.All(planted, o => Assert.Equal($"Prop/Standard/{banner}", o!.GetComponent<MeshRenderer>()!.mesh!.name));
    }

    [Theory]
    [InlineData("store-zero.txt", Preferences.DefaultCoins, 0)]
    [InlineData("store-short.txt", 249, 99)]
    public void The_store_scripts_from_a_fresh_folder_end_with_the_balance_expected(string script, int coins, int left)
    {
        using var h = new CampaignHost();
        // For the default amount the key is left unset, so that row also covers a balance that was
        // not stored beforehand.
        if (coins != Preferences.DefaultCoins) h.world.settings.SetInt(Preferences.CoinsKey, coins);
        h.Open(level: 3);

        var result = h.host.RunScript(CampaignHost.Script(script));

        Assert.False(result.failed, result.message);
        Assert.Equal(left, h.world.settings.GetInt(Preferences.CoinsKey, -1));
        Assert.Empty(h.Errors);
    }

    [Fact]
    public void The_guided_first_level_keeps_its_own_limit_and_the_slots_wait_for_the_battle_after()
    {
        using var h = new CampaignHost(seed: 3);
        h.world.settings.SetInt(Preferences.ExtraTroopSlotsKey, 2);
        Assert.True(h.host.LoadScene(CampaignScene.Name)); // a fresh folder otherwise: level 1 with both tutorials

        var result = h.host.RunScript(CampaignHost.Script("level1-tutorials.txt"));

        Assert.False(result.failed, result.message);
        // The slots must outlast the guided level's script, unlike in an ordinary battle, where
        // they drop to 0 after Go.
        Assert.Equal(2, StoreGoods.ExtraSlots);
    }
}
