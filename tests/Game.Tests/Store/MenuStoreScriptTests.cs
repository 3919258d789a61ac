/*
 * Plays whole input scripts from the startup scene in a headless campaign host, then checks that
 * the menu is active again, the store is closed and the purchases are stored.
 */
using System.Runtime.CompilerServices;
using Brannoch.Engine.Scripting;
using Brannoch.Game.Menus;
using Brannoch.Game.Scenes;
using Brannoch.Game.Tests.Campaign;

namespace Brannoch.Game.Tests.Store;

public class MenuStoreScriptTests
{
    /// <summary>
    /// The last number is a bit mask of owned banners: 1 &lt;&lt; 1 | 1 &lt;&lt; 3 is 10, banners 1
    /// and 3.
    /// </summary>
    [Theory]
    [InlineData("menu-store-zero.txt", 0, 3, 1 << 1 | 1 << 3)]
    [InlineData("menu-store-short.txt", 99, 2, 1 << 2)]
    public void The_store_from_the_main_menu_played_headless_from_a_fresh_folder(string script, int coins, int flown, int owned)
    {
        using var h = new CampaignHost();
        Assert.True(h.host.LoadScene(StartupScene.Name));

        var result = h.host.RunScript(InputScript.Load(Path.Combine(Here(), "scripts", script)));

        Assert.False(result.failed, result.message);
        Assert.Equal(MainMenuScene.Name, h.world.sceneManager.activeSceneName);
        Assert.Null(h.world.ui.FindActive(StorePanel.Name));
        Assert.Equal((coins, flown, owned, 0), (Preferences.Instance.Coins, StoreGoods.FlownBanner,
            h.world.settings.GetInt(Preferences.BannersOwnedKey, 0), StoreGoods.ExtraSlots));
        Assert.Empty(h.Errors);
    }

    /// <summary>
    /// The compiler fills in this source file's path, so the scripts are read from the source tree.
    /// </summary>
    private static string Here([CallerFilePath] string file = "") => Path.GetDirectoryName(file)!;
}
