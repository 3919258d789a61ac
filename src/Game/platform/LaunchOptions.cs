using System.Globalization;

namespace Brannoch.Game.Platform;

/// <summary>
/// The game's command line:
/// <c>brannoch [--scene NAME|INDEX] [--level N] [--data-dir DIR] [--seed N] [--frames N] [--screenshot FILE.png]
/// [--script FILE] [--headless] [--window WxH] [--fullscreen]</c>.
/// Parsing never throws: a bad option yields <see cref="Error"/>, and the host prints <see cref="Usage"/> and exits 2.
/// Whether a scene name exists is checked by the host against the scene list.
/// </summary>
public sealed record LaunchOptions
{
    public const string Usage =
        "usage: brannoch [--scene NAME|INDEX] [--level N] [--data-dir DIR] [--seed N] [--frames N]\n" +
        "                [--screenshot FILE.png] [--script FILE] [--headless] [--window WxH] [--fullscreen]\n" +
        "  --scene NAME|INDEX  open this scene instead of the start-up scene\n" +
        "  --level N           the campaign level that --scene Campaign opens\n" +
        "  --data-dir DIR      keep settings, log and events under DIR\n" +
        "  --seed N            fix the random source so a battle replays exactly\n" +
        "  --frames N          quit after N frames\n" +
        "  --screenshot FILE   save the last frame as a PNG before quitting\n" +
        "  --script FILE       play an input script\n" +
        "  --headless          run without a window at a fixed 1/60 s frame\n" +
        "  --window WxH        window size in pixels (default 1280x720)\n" +
        "  --fullscreen        start fullscreen (F11 toggles)";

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
    public bool Help { get; init; }
    /// <summary>Why the command line was refused, or null when it is good.</summary>
    public string? Error { get; init; }

    public static LaunchOptions Parse(IReadOnlyList<string> args)
    {
        var o = new LaunchOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            string? Next()
            {
                if (i + 1 >= args.Count) return null;
                return args[++i];
            }
            LaunchOptions Fail(string why) => o with { Error = why };

            switch (a)
            {
                case "--headless": o = o with { Headless = true }; break;
                case "--fullscreen": o = o with { Fullscreen = true }; break;
                case "-h" or "--help": o = o with { Help = true }; break;
                case "--scene":
                    var scene = Next();
                    if (string.IsNullOrWhiteSpace(scene)) return Fail("--scene needs a scene name or index");
                    o = o with { Scene = scene };
                    break;
                case "--level":
                    if (!TryInt(Next(), 1, 100000, out int level)) return Fail("--level needs a whole number of at least 1");
                    o = o with { Level = level };
                    break;
                case "--data-dir":
                    var dir = Next();
                    if (string.IsNullOrWhiteSpace(dir)) return Fail("--data-dir needs a folder");
                    o = o with { DataDir = dir };
                    break;
                case "--seed":
                    if (!ulong.TryParse(Next(), NumberStyles.None, CultureInfo.InvariantCulture, out ulong seed))
                        return Fail("--seed needs a non-negative whole number");
                    o = o with { Seed = seed };
                    break;
                case "--frames":
                    if (!TryInt(Next(), 1, int.MaxValue, out int frames)) return Fail("--frames needs a whole number of at least 1");
                    o = o with { Frames = frames };
                    break;
                case "--screenshot":
                    var shot = Next();
                    if (string.IsNullOrWhiteSpace(shot) || !shot.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                        return Fail("--screenshot needs a file name ending in .png");
                    o = o with { Screenshot = shot };
                    break;
                case "--script":
                    var script = Next();
                    if (string.IsNullOrWhiteSpace(script)) return Fail("--script needs a file");
                    o = o with { Script = script };
                    break;
                case "--window":
                    if (!TryWindow(Next(), out int w, out int h)) return Fail("--window needs a size like 1280x720 (at least 320x240)");
                    o = o with { WindowWidth = w, WindowHeight = h };
                    break;
                default:
                    return Fail($"unknown option '{a}'");
            }
        }
        return o;
    }

    private static bool TryInt(string? s, int min, int max, out int v)
        => int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out v) && v >= min && v <= max;

    private static bool TryWindow(string? s, out int w, out int h)
    {
        w = h = 0;
        if (s is null) return false;
        var parts = s.ToLowerInvariant().Split('x');
        return parts.Length == 2 && TryInt(parts[0], 320, 16384, out w) && TryInt(parts[1], 240, 16384, out h);
    }
}
