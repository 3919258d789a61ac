using System.Collections;
using Brannoch.Engine;
using Brannoch.Game.Scenes;
using Brannoch.Game.Services;

namespace Brannoch.Game.Menus;

/// <summary>
/// The main menu (build index 1). On entry the time scale is 1 (a paused battle may have left it at 0) and the
/// sound runs again; the banner is asked for 5 seconds of game time later. Holding the back key (Escape on the
/// desktop) raises the exit request (<see cref="AdsUtility.showExitAd"/>: the exit dialog and an interstitial) at
/// its first frame and then at most once every 1.5 seconds while it stays held. The buttons go to the level select,
/// the two-player mode and the store, or open the studio's pages.
/// </summary>
public sealed class MainMenu : Behaviour
{
    public const string MenuEvent = "On_MainMenu";
    public const float BannerDelay = 5f;
    public const float ExitRequestRearm = 1.5f;
    /// <summary>The two-player mode is loaded by its name.</summary>
    public const string TwoPlayerScene = Scenes.VersusSelectionScene.Name;

    /// <summary>The rating and about-us panels; the menu's buttons open them on the scene.</summary>
    public GameObject? RateUs, AboutUs;
    /// <summary>Latched while an exit request is being handled.</summary>
    public bool once;
    /// <summary>The coin store panel, opened by <see cref="StoreBtn"/>.</summary>
    public GameObject? Store;

    /// <summary>
    /// Whether nothing shown above the menu has the back key for itself (an open dialog closes on it instead). The
    /// scene sets it; without it the menu always takes the key.
    /// </summary>
    public Func<bool>? backKeyFree;

    protected override void Start()
    {
        world.time.timeScale = 1f;
        world.audio.pause = false;
        StartCoroutine(BannerShow());
        CustomAnalytics.logDesignEvent(MenuEvent);
    }

    /// <summary>
    /// The back key, read after every frame tick so that a dialog that closes on Escape in this frame has done so:
    /// its claim then keeps the key from the menu until it is let go (see <see cref="backKeyFree"/>).
    /// </summary>
    protected override void LateUpdate()
    {
        if (!world.application.honoursBackKey || once || !world.input.GetKey(KeyCode.Escape)) return;
        if (backKeyFree is { } free && !free()) return;
        once = true;
        StartCoroutine(AllowAgain());
        AdsUtility.showExitAd();
    }

    private IEnumerator BannerShow()
    {
        world.time.timeScale = 1f;
        world.log.Info("ShowBanner1");
        yield return new WaitForSeconds(BannerDelay);
        AdsUtility.showBanner();
        world.log.Info("ShowBanne2");
    }

    private IEnumerator AllowAgain()
    {
        yield return new WaitForSeconds(ExitRequestRearm);
        once = false;
    }

    public void PlayBtn() => world.sceneManager.LoadScene(GameScenes.LevelSelect);
    public void PlayBtn2() => world.sceneManager.LoadScene(TwoPlayerScene);
    public void Exit() => world.application.Quit();
    public void MoreFunBtn() => Links.Open(ServiceLinks.DeveloperPage);
    public void PrivacyPolicy() => Links.Open(ServiceLinks.PrivacyPolicy);

    /// <summary>Opens the coin store over the menu.</summary>
    public void StoreBtn()
    {
        if (Store is null) { world.log.Info("Main menu: there is no store panel in this scene."); return; }
        Store.SetActive(true);
    }
}
