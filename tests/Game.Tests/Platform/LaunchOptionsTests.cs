/*
 * Feeds argument arrays to LaunchOptions.Parse and reads the outcome from the object it returns. A
 * bad command line is reported through Error, which stays null when everything was understood,
 * while help and version put their text in Output. A leading "lab" word selects a second set of
 * options, read from Lab. LevelList.Parse, which hands its error back through an out parameter, is
 * also tested directly. Each test parses its own arguments and shares no state, so their order
 * does not matter.
 */
using Brannoch.Game.Platform;

namespace Brannoch.Game.Tests.Platform;

public class LaunchOptionsTests
{
    [Fact]
    public void Full_command_line_is_read()
    {
        var o = LaunchOptions.Parse(new[]
        {
            "--scene", "Gallery", "--level", "7", "--data-dir", "/tmp/b", "--seed", "42", "--frames", "120",
            "--screenshot", "shot.png", "--script", "s.txt", "--headless", "--window", "1920x1080", "--fullscreen",
        });
        Assert.Null(o.Error);
        // Level, Seed and Frames are nullable, so .Value throws here if the parser left one of
        // them unset.
        Assert.Equal(("Gallery", 7, "/tmp/b", 42UL, 120, "shot.png", "s.txt"), (o.Scene, o.Level!.Value, o.DataDir, o.Seed!.Value, o.Frames!.Value, o.Screenshot, o.Script));
        Assert.True(o.Headless && o.Fullscreen);
        Assert.Equal((1920, 1080), (o.WindowWidth, o.WindowHeight));
        Assert.Null(o.Lab);
    }

    [Fact]
    public void Values_may_follow_an_equals_sign()
    {
        var o = LaunchOptions.Parse(["--scene=Campaign", "--level=3", "--window=800x600", "--seed=0"]);
        Assert.Null(o.Error);
        // A seed of 0 has to come back as 0 and not as null: zero is a real seed, distinct from
        // none given.
        Assert.Equal(("Campaign", 3, 800, 600, 0UL), (o.Scene, o.Level, o.WindowWidth, o.WindowHeight, o.Seed));
    }

    /// <summary>
    /// "100x100" is well formed, so only its size can get it refused. "5-2" runs backwards and "71"
    /// lies past the last level, 70. "--scene" is valid for the game, yet refused after "lab",
    /// which takes its own options.
    /// </summary>
    [Theory]
    [InlineData("--window", "big")]
    [InlineData("--window", "100x100")]
    [InlineData("--window", "1280x")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "-3")]
    [InlineData("--seed", "x")]
    [InlineData("--level", "0")]
    [InlineData("--level=0")]
    [InlineData("--screenshot", "shot.jpg")]
    [InlineData("--scene")]
    [InlineData("--bogus")]
    [InlineData("stray")]
    [InlineData("lab", "--seeds", "0")]
    [InlineData("lab", "--levels", "0-3")]
    [InlineData("lab", "--levels", "5-2")]
    [InlineData("lab", "--levels", "71")]
    [InlineData("lab", "--buyer", "richest")]
    [InlineData("lab", "--jobs", "0")]
    [InlineData("lab", "--scene", "Gallery")]
    public void Bad_values_are_refused_with_a_reason(params string[] args)
    {
        var o = LaunchOptions.Parse(args);
        Assert.False(string.IsNullOrEmpty(o.Error));
        Assert.DoesNotContain("Unrecognized", o.Error);
    }

    [Theory]
    [InlineData("--levle", "--level")]
    [InlineData("--hedless", "--headless")]
    [InlineData("--Scene", "--scene")]
    [InlineData("--datadir", "--data-dir")]
    public void A_misspelt_option_is_refused_with_the_name_it_resembles(string typed, string meant)
    {
        // The "3" is a value for a misspelt --level but a stray word after a misspelt --headless.
        // The exact comparison shows that the unknown name is what gets reported in both cases.
        var o = LaunchOptions.Parse([typed, "3"]);
        Assert.Equal($"unknown option '{typed}'; did you mean {meant}?", o.Error);
    }

    [Fact]
    public void A_misspelt_lab_option_suggests_the_lab_option()
    {
        Assert.Contains("did you mean --seeds?", LaunchOptions.Parse(["lab", "--sedes", "4"]).Error);
    }

    [Fact]
    public void Defaults_are_a_1280_by_720_window()
    {
        var o = LaunchOptions.Parse(Array.Empty<string>());
        Assert.Null(o.Error);
        Assert.Equal((1280, 720, false), (o.WindowWidth, o.WindowHeight, o.Headless));
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    [InlineData("-?")]
    public void Help_lists_every_option_and_the_lab(string flag)
    {
        var o = LaunchOptions.Parse([flag]);
        Assert.True(o.Help);
        // The names are listed by hand, so an option added to the parser is only checked here once
        // it is added to this list.
        foreach (var name in new[] { "--scene", "--level", "--data-dir", "--seed", "--frames", "--screenshot", "--script", "--headless", "--window", "--fullscreen", "--version", "lab" })
            Assert.Contains(name, o.Output);
    }

    [Fact]
    public void Lab_help_lists_the_lab_options()
    {
        var o = LaunchOptions.Parse(["lab", "--help"]);
        Assert.True(o.Help);
        foreach (var name in new[] { "--levels", "--seeds", "--buyer", "--jobs", "--out" }) Assert.Contains(name, o.Output);
    }

    [Fact]
    public void Version_names_the_game()
    {
        var o = LaunchOptions.Parse(["--version"]);
        Assert.True(o.Version);
        Assert.StartsWith("brannoch ", o.Output);
    }

    [Fact]
    public void Lab_options_are_read_with_their_defaults()
    {
        var dflt = LaunchOptions.Parse(["lab"]).Lab!;
        // The default number of jobs follows the machine, so it is compared with ProcessorCount
        // and not with a fixed number.
        Assert.Equal((70, 1, 70, 20, BuyerKind.Default, Environment.ProcessorCount),
            (dflt.Levels.Count, dflt.Levels[0], dflt.Levels[^1], dflt.Seeds, dflt.Buyer, dflt.Jobs));

        var o = LaunchOptions.Parse(["lab", "--levels=9-11,3", "--seeds", "2", "--buyer", "cheapest", "--jobs", "1", "--out", "/tmp/lab"]).Lab!;
        // "9-11,3" expands to 9, 10, 11 and 3, and comes back in ascending order.
        Assert.Equal(new[] { 3, 9, 10, 11 }, o.Levels);
        Assert.Equal((2, BuyerKind.Cheapest, 1, "/tmp/lab"), (o.Seeds, o.Buyer, o.Jobs, o.OutputDir));
    }

    /// <summary>
    /// "3,1,2,2" counts 3 because the repeated 2 is dropped. " 1-3 , 60-70 " counts 3 + 11 = 14,
    /// with the spaces ignored.
    /// </summary>
    [Theory]
    [InlineData("1-70", 1, 70, 70)]
    [InlineData("5", 5, 5, 1)]
    [InlineData("3,1,2,2", 1, 3, 3)]
    [InlineData(" 1-3 , 60-70 ", 1, 70, 14)]
    public void Level_lists_take_ranges_and_single_levels(string text, int first, int last, int count)
    {
        var levels = LevelList.Parse(text, out var error)!;
        Assert.Null(error);
        Assert.Equal((first, last, count), (levels[0], levels[^1], levels.Count));
        Assert.Equal(levels.OrderBy(l => l), levels);
    }
}
