namespace Brannoch.Desktop.Launch;

/// <summary>The host's exit codes.</summary>
public static class ExitCodes
{
    public const int Ok = 0;
    /// <summary>A file the command was to write could not be written.</summary>
    public const int Failed = 1;
    /// <summary>A bad command line, an unknown scene, or no display to open a window on.</summary>
    public const int Usage = 2;
    /// <summary>An input script failed.</summary>
    public const int ScriptFailed = 3;
    /// <summary>The <c>--screenshot</c> file could not be written (the game itself ran as asked).</summary>
    public const int ScreenshotFailed = 4;
    /// <summary>Another copy of the game holds the data folder.</summary>
    public const int FolderInUse = Usage;
}
