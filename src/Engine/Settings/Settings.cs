namespace Brannoch.Engine;

/// <summary>Facade over the current world's stored settings, for game code.</summary>
public static class Settings
{
    private static StoredSettings S => World.Current.settings;
    public static int GetInt(string key, int defaultValue = 0) => S.GetInt(key, defaultValue);
    public static void SetInt(string key, int value) => S.SetInt(key, value);
    public static bool HasKey(string key) => S.HasKey(key);
    public static void DeleteKey(string key) => S.DeleteKey(key);
    public static void DeleteAll() => S.DeleteAll();
    /// <summary>Writes pending changes to the settings file now.</summary>
    public static void Save() => S.Flush();
}
