namespace Brannoch.Desktop.Launch;

/// <summary>
/// The config and state folders: <c>--data-dir DIR</c> puts both in DIR, otherwise the XDG base folders
/// (<c>$XDG_CONFIG_HOME/brannoch</c>, <c>$XDG_STATE_HOME/brannoch</c>, with the usual fallbacks under home).
/// </summary>
public sealed record DataDirs(string configDir, string stateDir)
{
    public static DataDirs Resolve(string? dataDir)
    {
        if (!string.IsNullOrWhiteSpace(dataDir)) { var d = Path.GetFullPath(dataDir); return new(d, d); }
        string home = Environment.GetEnvironmentVariable("HOME") is { Length: > 0 } h ? h
            : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        static string Base(string? xdg, string fallback) => !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg) ? xdg : fallback;
        return new(
            Path.Combine(Base(Environment.GetEnvironmentVariable("XDG_CONFIG_HOME"), Path.Combine(home, ".config")), "brannoch"),
            Path.Combine(Base(Environment.GetEnvironmentVariable("XDG_STATE_HOME"), Path.Combine(home, ".local", "state")), "brannoch"));
    }
}
