namespace Brannoch.Game.Platform;

/// <summary>
/// What the command line asked for (read by <see cref="GameCommandLine"/>):
/// <c>brannoch [--scene NAME|INDEX] [--level N] [--data-dir DIR] [--seed N] [--frames N] [--screenshot FILE.png]
/// [--script FILE] [--headless] [--window WxH] [--fullscreen]</c>, or <c>brannoch lab [...]</c> (then
/// <see cref="Lab"/> is set), or <c>--help</c> / <c>--version</c> (then <see cref="Output"/> holds the text to print).
/// Parsing never throws: a bad command line yields <see cref="Error"/> (one line per problem), and the host prints it
/// with <see cref="Usage"/> and exits 2. Whether a scene name exists is checked by the host against the scene list.
/// </summary>
public sealed record LaunchOptions
{
    public const string Usage =
        "usage: brannoch [--scene NAME|INDEX] [--level N] [--data-dir DIR] [--seed N] [--frames N]\n" +
        "                [--screenshot FILE.png] [--script FILE] [--headless] [--window WxH] [--fullscreen]\n" +
        "       brannoch lab [--levels 1-70] [--seeds N] [--buyer default|cheapest] [--jobs N] [--out DIR] [--quiet]\n" +
        "       brannoch --help | --version | lab --help";

    public string? Scene { get; init; }
    public int? Level { get; init; }
    public string? DataDir { get; init; }
    public ulong? Seed { get; init; }
    public int? Frames { get; init; }
    public string? Screenshot { get; init; }
    public string? Script { get; init; }
    public bool Headless { get; init; }
    public int WindowWidth { get; init; } = 1280;
    public int WindowHeight { get; init; } = 720;
    public bool Fullscreen { get; init; }
    /// <summary><c>--write-icon FILE.png</c>: write the game's icon there and quit (for the installer).</summary>
    public string? WriteIcon { get; init; }
    /// <summary><c>--help</c> was asked for; <see cref="Output"/> holds the help text.</summary>
    public bool Help { get; init; }
    /// <summary><c>--version</c> was asked for; <see cref="Output"/> holds the version line.</summary>
    public bool Version { get; init; }
    /// <summary>Text for standard output when <see cref="Help"/> or <see cref="Version"/> is set.</summary>
    public string? Output { get; init; }
    /// <summary>The balancing lab's options when the command was <c>brannoch lab</c>; null when the game is to run.</summary>
    public LabOptions? Lab { get; init; }
    /// <summary>Why the command line was refused (one line per problem), or null when it is good.</summary>
    public string? Error { get; init; }

    public static LaunchOptions Parse(IReadOnlyList<string> args) => GameCommandLine.Parse(args);
}
