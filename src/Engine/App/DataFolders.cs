namespace Brannoch.Engine;

/// <summary>
/// Where the game keeps its files. The config folder holds <c>settings.json</c>; the state folder holds
/// <c>brannoch.log</c>, the event log, pending reminders, screenshots and the window's list of methods to compile
/// ahead at start-up.
/// <list type="bullet">
/// <item>Default: <c>$XDG_CONFIG_HOME/brannoch</c> (else <c>~/.config/brannoch</c>) and <c>$XDG_STATE_HOME/brannoch</c>
/// (else <c>~/.local/state/brannoch</c>). An XDG variable that is empty or not an absolute path is ignored, as the
/// XDG rules say.</item>
/// <item><c>--data-dir DIR</c>: both folders are DIR itself, so everything the game writes sits side by side there.</item>
/// </list>
/// </summary>
public sealed record DataFolders(string configDir, string stateDir)
{
    public const string AppFolder = "brannoch";

    /// <param name="dataDir">The <c>--data-dir</c> option, or null.</param>
    /// <param name="environment">Reads an environment variable (the process's by default).</param>
    public static DataFolders Resolve(string? dataDir, Func<string, string?>? environment = null)
    {
        if (!string.IsNullOrWhiteSpace(dataDir))
        {
            string dir = Path.GetFullPath(dataDir);
            return new DataFolders(dir, dir);
        }
        environment ??= Environment.GetEnvironmentVariable;
        string home = environment("HOME") is { Length: > 0 } h ? h : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return new DataFolders(
            Path.Combine(Base(environment("XDG_CONFIG_HOME"), home, ".config"), AppFolder),
            Path.Combine(Base(environment("XDG_STATE_HOME"), home, Path.Combine(".local", "state")), AppFolder));
    }

    private static string Base(string? xdg, string home, string fallback)
        => !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, fallback);

    /// <summary>The world options with these folders filled in.</summary>
    public WorldOptions Apply(WorldOptions options) => options with { ConfigDir = configDir, StateDir = stateDir };
}
