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
        Assert.Equal(("Gallery", 7, "/tmp/b", 42UL, 120, "shot.png", "s.txt"), (o.Scene, o.Level!.Value, o.DataDir, o.Seed!.Value, o.Frames!.Value, o.Screenshot, o.Script));
        Assert.True(o.Headless && o.Fullscreen);
        Assert.Equal((1920, 1080), (o.WindowWidth, o.WindowHeight));
    }

    [Theory]
    [InlineData("--window", "big")]
    [InlineData("--window", "100x100")]
    [InlineData("--window", "1280x")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "-3")]
    [InlineData("--seed", "x")]
    [InlineData("--level", "0")]
    [InlineData("--screenshot", "shot.jpg")]
    [InlineData("--scene")]
    [InlineData("--bogus")]
    public void Bad_values_are_refused_with_a_reason(params string[] args)
    {
        var o = LaunchOptions.Parse(args);
        Assert.False(string.IsNullOrEmpty(o.Error));
    }

    [Fact]
    public void Defaults_are_a_1280_by_720_window()
    {
        var o = LaunchOptions.Parse(Array.Empty<string>());
        Assert.Null(o.Error);
        Assert.Equal((1280, 720, false), (o.WindowWidth, o.WindowHeight, o.Headless));
    }
}
