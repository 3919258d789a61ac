using System.Numerics;
using Brannoch.Engine;
using Brannoch.Game.Content.Campaign;
using Brannoch.Game.Content.Screens;
using Brannoch.Game.Menus;
using Brannoch.Game.Platform;
using Brannoch.Game.Services;

namespace Brannoch.Game.Scenes;

/// <summary>
/// "MainMenu" (build index 1): the menu over the battlefield, its rating, about-us and exit panels, the coin store
/// and, at the first start, the privacy consent over it; the menu music (if the run has none yet) and the daily
/// reminder. Escape closes the panel on top (Later, Back, Stay); with nothing open the menu's own back-key logic
/// raises the exit request.
/// </summary>
public static class MainMenuScene
{
    public const string Name = "MainMenu";
    /// <summary>The consent screen sits above the adverts' overlay and below the dialogs' (the exit dialog, toasts).</summary>
    public const int ConsentSortingOrder = ServiceOverlay.SortingOrder + 50;

    public static readonly Vector3 CameraAt = new(58f, 10f, 80f);
    public static readonly Vector3 CameraLooksAt = new(16f, 0f, 46f);

    /// <summary>What the scene built; tests reach the parts through it.</summary>
    public sealed class Parts
    {
        public MainMenu menu = null!;
        public MainMenuScreen screen = null!;
        public RatingDialog rating = null!;
        public RatingPanel ratingPanel = null!;
        public AboutUsHandler about = null!;
        public AboutPanel aboutPanel = null!;
        public ExitDialog exitDialog = null!;
        public ExitPanel exitPanel = null!;
        public StoreManager store = null!;
        public Consent consent = null!;
    }

    private sealed class LastBuilt { public Parts? parts; }

    /// <summary>The parts of the main menu last built in <paramref name="world"/>, or null.</summary>
    public static Parts? Current(World world) => world.Single<LastBuilt>().parts;

    public static SceneDefinition Scene() => new(GameScenes.MainMenu, Name, w => Build(w));

    public static Parts Build(World world)
    {
        var p = new Parts();
        MenuStage.Backdrop(world, CameraAt, CameraLooksAt);
        MenuStage.Armies(world);
        MenuStage.EnsureMusic(world);

        var ui = p.screen = MainMenuScreen.Build(world);
        var menu = p.menu = world.CreateObject("MainMenu").AddComponent<MainMenu>();
        ui.canvas.gameObject.AddComponent<CoinBalanceLabel>().label = ui.coins;

        BuildRating(ui, p);
        BuildAbout(world, ui, p);
        BuildExit(world, p);
        PlaceStore(p);
        PlaceSettings(p);
        PlaceConsent(world, p);

        ui.PlayBtn.onClick.AddListener(menu.PlayBtn);
        ui.PlayBtn2.onClick.AddListener(menu.PlayBtn2);
        ui.StoreBtn.onClick.AddListener(menu.StoreBtn);
        ui.RateUsBtn.onClick.AddListener(p.rating.showDilaog);
        ui.AboutUsBtn.onClick.AddListener(() => menu.AboutUs?.SetActive(true));
        ui.MoreFunBtn.onClick.AddListener(menu.MoreFunBtn);
        ui.PrivacyPolicyBtn.onClick.AddListener(menu.PrivacyPolicy);
        ui.ExitBtn.onClick.AddListener(menu.Exit);

        // A panel that has Escape closes on it; the exit dialog's own claim does not keep the held key from raising
        // the exit request again.
        var stay = p.exitPanel.StayButton.gameObject;
        menu.backKeyFree = () => BackKey.IsFree || ReferenceEquals(BackKey.Topmost?.gameObject, stay);

        var reminder = world.CreateObject("DailyNotification").AddComponent<DailyNotification>();
        reminder.Hours = CampaignTuning.ReminderHours;
        reminder.MessageText = CampaignTuning.ReminderText;

        world.Single<LastBuilt>().parts = p;
        return p;
    }

    private static void BuildRating(MainMenuScreen ui, Parts p)
    {
        var holder = UiBuild.Fill(ui.canvas, "RateUs");
        var panel = p.ratingPanel = MenuPanels.Rating(holder);
        var rating = p.rating = holder.gameObject.AddComponent<RatingDialog>();
        rating.RateUsDilog = panel.layer.gameObject;
        panel.YesButton.onClick.AddListener(() => rating.eventHandler("yes"));
        panel.LaterButton.onClick.AddListener(() => rating.eventHandler("later"));
        panel.NoButton.onClick.AddListener(() => rating.eventHandler("no"));
        panel.SendMailButton.onClick.AddListener(rating.SendMail);
        BackKey.Press(panel.LaterButton);
        p.menu.RateUs = holder.gameObject;
    }

    private static void BuildAbout(World world, MainMenuScreen ui, Parts p)
    {
        var panel = p.aboutPanel = MenuPanels.About(ui.canvas, world.application.version);
        var about = p.about = panel.layer.gameObject.AddComponent<AboutUsHandler>();
        panel.FbButton.onClick.AddListener(about.Fb);
        panel.YtButton.onClick.AddListener(about.Yt);
        panel.GplusButton.onClick.AddListener(about.Gplus);
        panel.TwButton.onClick.AddListener(about.Tw);
        panel.MoreAppsButton.onClick.AddListener(about.MoreAppsButton);
        panel.PrivacyButton.onClick.AddListener(about.PrivacyPolicy);
        panel.BackButton.onClick.AddListener(about.BackButtonClicked);
        BackKey.Press(panel.BackButton);
        p.menu.AboutUs = panel.layer.gameObject;
    }

    /// <summary>The exit dialog above the adverts; the exit request shows it (<see cref="SceneExitDialog"/>).</summary>
    private static void BuildExit(World world, Parts p)
    {
        var panel = p.exitPanel = MenuPanels.Exit(world, ServiceOverlay.DialogsSortingOrder);
        var dialog = panel.layer.gameObject;
        var promo = p.exitDialog = dialog.AddComponent<ExitDialog>();
        promo._adsImage = panel.AdsImage;
        promo.adsArray =
        [
            new Ads { _image = MenuArt.SiegePoster, _url = ServiceLinks.PromoSiege, BundleId = "org.brannoch.siege" },
            new Ads { _image = MenuArt.ArmadaPoster, _url = ServiceLinks.PromoArmada, BundleId = "org.brannoch.armada" },
            new Ads { _image = MenuArt.RushPoster, _url = ServiceLinks.PromoRush, BundleId = "org.brannoch.rush" },
        ];
        panel.AdsButton.onClick.AddListener(promo.OnAdsButtonClick);
        panel.QuitButton.onClick.AddListener(() =>
        {
            world.log.Info("Exit dialog: Quit");
            world.application.Quit();
        });
        panel.StayButton.onClick.AddListener(() =>
        {
            world.log.Info("Exit dialog: Stay");
            dialog.SetActive(false);
        });
        BackKey.Press(panel.StayButton);
        panel.canvas.gameObject.AddComponent<SceneExitDialog>().dialog = dialog;
    }

    /// <summary>The coin store panel over the menu, opened by the Store button (built after the menu's own widgets, so it draws on top).</summary>
    private static void PlaceStore(Parts p)
    {
        p.store = StorePanel.Build(p.screen.canvas);
        p.menu.Store = p.store.gameObject;
    }

    /// <summary>The settings panel over the menu, opened by its Settings button.</summary>
    private static void PlaceSettings(Parts p)
    {
        var settings = SettingsPanel.Build(p.screen.canvas);
        p.screen.SettingsBtn.onClick.AddListener(() => SettingsPanel.Open(settings));
    }

    /// <summary>
    /// The privacy consent on a canvas of its own above the menu and the banner strip (below the exit dialog). It
    /// shows itself at the first start, and starts the advert service once the player has answered.
    /// </summary>
    private static void PlaceConsent(World world, Parts p)
    {
        var canvas = UiBuild.Canvas(world, "ConsentUI", ConsentSortingOrder);
        p.consent = ConsentPanel.Build(canvas);
    }
}
