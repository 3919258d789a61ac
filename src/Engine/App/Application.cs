namespace Brannoch.Engine;

/// <summary>Facade over the current world's application services, for game code.</summary>
public static class Application
{
    private static AppServices S => World.Current.application;
    public static void Quit() => S.Quit();
    public static void OpenURL(string url) => S.OpenURL(url);
    public static string productName => S.productName;
    public static string identifier => S.identifier;
    public static string version => S.version;
    public static RuntimePlatform platform => S.platform;
    public static NetworkReachability internetReachability => S.internetReachability;
    /// <summary>The state folder ("" when the world keeps no files).</summary>
    public static string persistentDataPath => S.persistentDataPath ?? "";
}
