namespace Brannoch.Game.Services;

/// <summary>
/// Every outside address the game opens, in one place. Links go through <see cref="Links.Open"/>, which only hands
/// http, https and mailto addresses to the operating system.
/// </summary>
public static class ServiceLinks
{
    /// <summary>The store's app-details page; the app's identifier is appended.</summary>
    public const string StoreAppDetails = "https://brannoch.example/store/app?id=";
    /// <summary>The developer's page in the store ("more games").</summary>
    public const string DeveloperPage = "https://brannoch.example/store/developer";
    /// <summary>The developer's seller page (the phone build used a store's own app-link scheme; here a web page).</summary>
    public const string SellerPage = "https://brannoch.example/store/seller";
    public const string PrivacyPolicy = "https://brannoch.example/privacy";
    /// <summary>The plain-text privacy notice fetched by the consent screen.</summary>
    public const string PrivacyNoticeText = "https://brannoch.example/privacy.txt";
    public const string FacebookPage = "https://brannoch.example/social/facebook";
    public const string YouTubeChannel = "https://brannoch.example/social/youtube";
    public const string GooglePlusPage = "https://brannoch.example/social/googleplus";
    public const string TwitterPage = "https://brannoch.example/social/twitter";
    /// <summary>The store pages of the studio's other games, promoted by the exit dialog.</summary>
    public const string PromoSiege = "https://brannoch.example/store/app?id=org.brannoch.siege";
    public const string PromoArmada = "https://brannoch.example/store/app?id=org.brannoch.armada";
    public const string PromoRush = "https://brannoch.example/store/app?id=org.brannoch.rush";
    /// <summary>Where feedback mail goes.</summary>
    public const string SupportMail = "support@brannoch.example";

    /// <summary>The class name the native helpers are looked up by.</summary>
    public const string NativeUtilityClass = "org.brannoch.game.NativeUtility";
    /// <summary>The host activity's class name (kept with the utility's state; nothing reads it).</summary>
    public const string MainActivityClass = "org.brannoch.game.MainActivity";
    /// <summary>The banner ad-unit id the local stand-in reports.</summary>
    public const string BannerAdUnitId = "brannoch-house-banner";
}
