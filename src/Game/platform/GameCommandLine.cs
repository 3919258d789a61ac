/*
 * Turns the argument array into one LaunchOptions record, which holds either the play or lab
 * settings, a text to print, or an error. The static option objects carry their own checks, and
 * two Command objects, the root and its lab child, group them for the parser. Parse holds a lock
 * and hands the parser's result to Read, which looks for problems first, then for help, then for
 * version, and only then collects values. Nothing is launched here: the commands' own actions do
 * nothing, and the library's help action is the one action run, with its output caught in a
 * string.
 */
using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Parsing;
using System.Globalization;
using System.Reflection;

namespace Brannoch.Game.Platform;

/// <summary>
/// The game's command line, read with System.CommandLine: the play options at the top level and the balancing lab as
/// the <c>lab</c> subcommand. <c>--option value</c> and <c>--option=value</c> both work; <c>--help</c> (also
/// <c>-h</c>, <c>-?</c>) and <c>--version</c> answer text for the host to print; a misspelt option is refused with the
/// nearest real names as suggestions. Every refusal keeps the reason in one line per problem; the host prints them
/// with <see cref="LaunchOptions.Usage"/> and exits 2.
/// </summary>
public static class GameCommandLine
{
    public const string ProgramName = "brannoch";

    private static readonly Option<string> SceneOption = Text("--scene", "NAME|INDEX",
        "open this scene instead of the start-up scene", "--scene needs a scene name or index");
    private static readonly Option<int> LevelOption = Whole("--level", "N", "the campaign level that --scene Campaign opens",
        1, 100000, "--level needs a whole number of at least 1");
    private static readonly Option<string> DataDirOption = Text("--data-dir", "DIR",
        "keep settings, log and events under DIR", "--data-dir needs a folder");
    /// <summary>
    /// NumberStyles.None takes digits alone, so "-1", "+1" and "1 000" are refused, as is a number
    /// too large for 64 bits; 0 is a valid seed.
    /// </summary>
    private static readonly Option<ulong> SeedOption = new("--seed")
    {
        HelpName = "N",
        Description = "fix the random source so a battle replays exactly",
        CustomParser = r => ulong.TryParse(Single(r), NumberStyles.None, CultureInfo.InvariantCulture, out ulong v)
            ? v : Refuse<ulong>(r, "--seed needs a non-negative whole number"),
    };
    private static readonly Option<int> FramesOption = Whole("--frames", "N", "quit after N frames",
        1, int.MaxValue, "--frames needs a whole number of at least 1");
    private static readonly Option<string> ScreenshotOption = new("--screenshot")
    {
        HelpName = "FILE.png",
        Description = "save the last frame as a PNG before quitting",
        CustomParser = r => Single(r) is { Length: > 0 } s && !string.IsNullOrWhiteSpace(s) && s.EndsWith(".png", StringComparison.OrdinalIgnoreCase)
            ? s : Refuse<string>(r, "--screenshot needs a file name ending in .png"),
    };
    private static readonly Option<string> ScriptOption = Text("--script", "FILE", "play an input script", "--script needs a file");
    private static readonly Option<bool> HeadlessOption = new("--headless") { Description = "run without a window at a fixed 1/60 s frame" };
    private static readonly Option<(int w, int h)> WindowOption = new("--window")
    {
        HelpName = "WxH",
        Description = "window size in pixels (default 1280x720)",
        CustomParser = r => TryWindow(Single(r), out int w, out int h)
            ? (w, h) : Refuse<(int, int)>(r, "--window needs a size like 1280x720 (at least 320x240)"),
    };
    private static readonly Option<bool> FullscreenOption = new("--fullscreen") { Description = "start fullscreen (F11 toggles)" };
    private static readonly Option<bool> VersionOption = new("--version") { Description = "print the game's version" };
    private static readonly Option<string> WriteIconOption = new("--write-icon")
    {
        HelpName = "FILE.png",
        Description = "write the game's icon as a PNG and quit (the installer uses it)",
        CustomParser = r => Single(r) is { Length: > 0 } s && s.EndsWith(".png", StringComparison.OrdinalIgnoreCase)
            ? s : Refuse<string>(r, "--write-icon needs a file name ending in .png"),
    };

    /// <summary>
    /// A null list is the sign of refusal, and its reason becomes the error line, so
    /// LevelList.Parse has to set the reason whenever it returns null.
    /// </summary>
    private static readonly Option<IReadOnlyList<int>> LevelsOption = new("--levels")
    {
        HelpName = "LIST",
        Description = "the levels to play: a list or ranges, like 1-70 or 1,5,9-12 (default: every level)",
        CustomParser = r => LevelList.Parse(Single(r) ?? "", out string? why) ?? Refuse<IReadOnlyList<int>>(r, why!),
    };
    /// <summary>
    /// The default comes from LabOptions itself, so the number is kept in one place and Read can
    /// take the value without asking whether the option was given.
    /// </summary>
    private static readonly Option<int> SeedsOption = Whole("--seeds", "N", "battles per level (seeds 1..N)",
        1, 10000, "--seeds needs a whole number from 1 to 10000", new LabOptions().Seeds);
    private static readonly Option<BuyerKind> BuyerOption = new("--buyer")
    {
        HelpName = "default|cheapest",
        Description = "who plays: a sensible player (default) or the weakest sensible one (cheapest)",
        CustomParser = r => Single(r)?.ToLowerInvariant() switch
        {
            "default" => BuyerKind.Default,
            "cheapest" => BuyerKind.Cheapest,
            _ => Refuse<BuyerKind>(r, "--buyer needs default or cheapest"),
        },
    };
    /// <summary>
    /// Has no default here, unlike --seeds: Read sees that the option is absent and takes the
    /// LabOptions value instead of the 0 an absent int reads as.
    /// </summary>
    private static readonly Option<int> JobsOption = Whole("--jobs", "N", "battles at the same time, each on its own thread (default: the number of cores)",
        1, 1024, "--jobs needs a whole number from 1 to 1024");
    private static readonly Option<string> OutOption = Text("--out", "DIR", "the folder for lab.csv and lab.png",
        "--out needs a folder", new LabOptions().OutputDir);
    private static readonly Option<bool> QuietOption = new("--quiet") { Description = "no progress bar, only the table" };

    /// <summary>
    /// Static fields are set in the order they are written, so Lab must stay below the options and
    /// Root below Lab. Moved higher, the builders would put null fields into the commands.
    /// </summary>
    private static readonly Command Lab = BuildLab();
    private static readonly Command Root = BuildRoot();

    /// <summary>Reads the command line; never throws.</summary>
    public static LaunchOptions Parse(IReadOnlyList<string> args)
    {
        // The option objects are shared; one parse at a time keeps their results apart.
        lock (Root) return Read(Root.Parse(args));
    }

    private static LaunchOptions Read(ParseResult r)
    {
        // Must come before any value is read, because a refused value is only its type's default.
        // It also means an unknown option beside --help gets the error rather than the help text.
        var errors = Problems(r);
        if (errors.Count > 0) return new LaunchOptions { Error = string.Join("\n", errors) };

        bool lab = r.CommandResult.Command == Lab;
        if (r.Action is HelpAction) return new LaunchOptions { Help = true, Output = HelpText(r) };
        // VersionOption is a plain flag with no action of its own, so it is answered here, whereas
        // help is recognised by the action the parser picked.
        if (!lab && r.GetValue(VersionOption)) return new LaunchOptions { Version = true, Output = VersionText() };

        // An absent window option would read as (0, 0), so the size then comes from a fresh
        // LaunchOptions.
        var (w, h) = r.GetResult(WindowOption) is null ? (new LaunchOptions().WindowWidth, new LaunchOptions().WindowHeight) : r.GetValue(WindowOption);
        // Level, Seed and Frames stay null when absent. GetValue alone would give 0, and for the
        // seed that could not be told from a real "--seed 0".
        var o = new LaunchOptions
        {
            Scene = r.GetValue(SceneOption),
            Level = r.GetResult(LevelOption) is null ? null : r.GetValue(LevelOption),
            DataDir = r.GetValue(DataDirOption),
            Seed = r.GetResult(SeedOption) is null ? null : r.GetValue(SeedOption),
            Frames = r.GetResult(FramesOption) is null ? null : r.GetValue(FramesOption),
            Screenshot = r.GetValue(ScreenshotOption),
            Script = r.GetValue(ScriptOption),
            Headless = r.GetValue(HeadlessOption),
            WindowWidth = w,
            WindowHeight = h,
            Fullscreen = r.GetValue(FullscreenOption),
            WriteIcon = r.GetValue(WriteIconOption),
        };
        if (!lab) return o;
        // Top-level options written before the subcommand are kept: "--data-dir D lab --seeds 5"
        // gives a record with both DataDir and Lab set. A non-null Lab is what marks a lab run.
        return o with
        {
            Lab = new LabOptions
            {
                Levels = r.GetValue(LevelsOption) ?? new LabOptions().Levels,
                Seeds = r.GetValue(SeedsOption),
                Buyer = r.GetValue(BuyerOption),
                Jobs = r.GetResult(JobsOption) is null ? new LabOptions().Jobs : r.GetValue(JobsOption),
                OutputDir = r.GetValue(OutOption)!,
                Quiet = r.GetValue(QuietOption),
            },
        };
    }

    /// <summary>"brannoch 1.0.0+commit": the game's informational version.</summary>
    public static string VersionText()
    {
        var asm = typeof(GameCommandLine).Assembly;
        // Falls back to the plain assembly version, then to "0", so there is a text to print even
        // without version attributes.
        string v = asm.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
                   ?? asm.GetName().Version?.ToString() ?? "0";
        return $"{ProgramName} {v}";
    }

    private static Command BuildRoot()
    {
        // A plain Command, not a RootCommand, which would name itself after the executable and
        // bring its own version option beside the one defined here. The help option therefore has
        // to be added by hand.
        var root = new Command(ProgramName, "Brannoch: raise your army, place it, and watch it clash with the Orc horde.");
        foreach (var o in new Option[] { SceneOption, LevelOption, DataDirOption, SeedOption, FramesOption, ScreenshotOption,
                     ScriptOption, HeadlessOption, WindowOption, FullscreenOption, VersionOption, WriteIconOption, new HelpOption() })
            root.Options.Add(o);
        root.Subcommands.Add(Lab);
        // The parser demands a subcommand from a command that has some but no action; this empty
        // action lets the game start without one.
        root.SetAction(_ => 0);
        return root;
    }

    private static Command BuildLab()
    {
        var lab = new Command("lab",
            "The balancing lab: plays campaign levels headless with a computer buyer and writes lab.csv and lab.png.");
        // Lab gets its own help option, which also puts --help among the names that Problems draws
        // its suggestions from.
        foreach (var o in new Option[] { LevelsOption, SeedsOption, BuyerOption, JobsOption, OutOption, QuietOption, new HelpOption() })
            lab.Options.Add(o);
        lab.SetAction(_ => 0);
        return lab;
    }

    /// <summary>One line per problem: the option's own reason, or an unknown option with the nearest real ones.</summary>
    private static List<string> Problems(ParseResult r)
    {
        var lines = new List<string>();
        // Only the options of the command being run count, aliases included, so a play option
        // written after lab is reported as unknown.
        var known = r.CommandResult.Command.Options.SelectMany(o => o.Aliases.Prepend(o.Name)).Distinct().ToList();
        if (r.CommandResult.Command == Root) known.Add(Lab.Name);
        // The bare word after an unknown option is taken for its value and not reported again:
        // "--sceen Campaign" gives one line, for "--sceen". A second bare word after it does get a
        // line.
        bool afterUnknownOption = false;
        foreach (var token in r.UnmatchedTokens)
        {
            if (token.StartsWith('-'))
            {
                // Cuts off an attached value before comparing, so "--sceen=Campaign" is matched as
                // "--sceen" while the message still shows the whole token.
                var near = OptionSuggestions.Nearest(token.Split('=', ':')[0], known);
                lines.Add(near.Count == 0 ? $"unknown option '{token}'" : $"unknown option '{token}'; did you mean {string.Join(" or ", near)}?");
                afterUnknownOption = true;
            }
            else if (!afterUnknownOption) lines.Add($"unexpected argument '{token}'");
            else afterUnknownOption = false;
        }
        // The parser also raises an error for each unmatched token; those were reworded above and
        // are dropped here. What remains is the reasons given through Refuse and the library's
        // other errors.
        foreach (var e in r.Errors)
            if (!e.Message.Contains("Unrecognized command or argument", StringComparison.Ordinal))
                lines.Add(e.Message);
        return lines;
    }

    /// <summary>
    /// Expects a result whose action is the help action, as Read has checked; Invoke then writes
    /// the help into the string instead of the console.
    /// </summary>
    private static string HelpText(ParseResult r)
    {
        var text = new StringWriter();
        r.Invoke(new InvocationConfiguration { Output = text, Error = text });
        return text.ToString().TrimEnd();
    }

    private static Option<string> Text(string name, string helpName, string description, string missing, string? dflt = null)
    {
        var o = new Option<string>(name)
        {
            HelpName = helpName,
            Description = description,
            CustomParser = r => Single(r) is { } s && !string.IsNullOrWhiteSpace(s) ? s : Refuse<string>(r, missing),
        };
        // Without a default an absent option reads as null, which Read passes on as "not given".
        // OutOption has one, and Read's null-forgiving OutputDir relies on it.
        if (dflt is not null) o.DefaultValueFactory = _ => dflt;
        return o;
    }

    private static Option<int> Whole(string name, string helpName, string description, int min, int max, string why, int? dflt = null)
    {
        var o = new Option<int>(name)
        {
            HelpName = helpName,
            Description = description,
            CustomParser = r => TryInt(Single(r), min, max, out int v) ? v : Refuse<int>(r, why),
        };
        // An option with a default has a result even when it is absent from the line. Level,
        // Frames and Jobs are tested with GetResult, so giving one of them a default here would
        // make it always look given.
        if (dflt is { } d) o.DefaultValueFactory = _ => d;
        return o;
    }

    /// <summary>
    /// Null stands for no value or more than one. TryInt, TryWindow and the pattern tests fail on
    /// null, so their callers need no separate check.
    /// </summary>
    private static string? Single(ArgumentResult r) => r.Tokens.Count == 1 ? r.Tokens[0].Value : null;

    /// <summary>
    /// Records the reason on the result and returns a filler so that a parser can refuse within one
    /// expression. The filler is not used, since Read stops at the recorded error.
    /// </summary>
    private static T Refuse<T>(ArgumentResult r, string why)
    {
        r.AddError(why);
        return default!;
    }

    /// <summary>
    /// Both ends are inclusive. Signs, spaces, separators and numbers beyond 32 bits fail the
    /// parse; v means something only when the result is true.
    /// </summary>
    private static bool TryInt(string? s, int min, int max, out int v)
        => int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out v) && v >= min && v <= max;

    private static bool TryWindow(string? s, out int w, out int h)
    {
        w = h = 0;
        if (s is null) return false;
        // Lower-casing lets "1280X720" through as 1280 by 720. "1280x" fails on its empty second
        // part, and "1x2x3" on having three parts.
        var parts = s.ToLowerInvariant().Split('x');
        return parts.Length == 2 && TryInt(parts[0], 320, 16384, out w) && TryInt(parts[1], 240, 16384, out h);
    }
}
