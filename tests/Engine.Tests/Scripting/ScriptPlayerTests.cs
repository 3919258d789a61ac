/*
 * Plays parsed scripts on a headless host and checks both what happened in the world and how the
 * run ended. TinyScene supplies one visible button and a second that ShowLater activates after two
 * game seconds, which gives click and until something to act on. A click runs the button's
 * callback, which counts it and stores the count in the world's settings, where expect-setting can
 * read it. RunScript returns when the script is over: exit code 0 for success, or 3 with a message
 * naming the failing line.
 */
using System.Numerics;
using Brannoch.Engine.Hosting;
using Brannoch.Engine.Scripting;

namespace Brannoch.Engine.Tests.Scripting;

/// <summary>Counts the clicks of a real interface button and stores the count in a setting.</summary>
internal sealed class ClickCounter
{
    public int clicks;
    public GameObject gameObject = null!;

    /// <summary>A button whose top-left corner sits at <paramref name="min"/> (window pixels at 1280 x 720).</summary>
    public static ClickCounter Make(World world, string name, Vector2 min, string settingKey = "Clicks")
    {
        // The first call creates the canvas and later calls reuse it, so the buttons of one world
        // share a canvas.
        var canvas = world.FindObjectOfType<Canvas>() ?? UiBuild.Canvas(world, "Canvas");
        var counter = new ClickCounter();
        var b = UiBuild.Button(canvas, name, name, UiBuild.TopLeft, min, new Vector2(100, 40), () =>
        {
            counter.clicks++;
            // Both buttons of TinyScene use the default key, and each writes its own count, so the
            // setting holds the count of whichever was clicked last.
            world.settings.SetInt(settingKey, counter.clicks);
        });
        counter.gameObject = b.gameObject;
        return counter;
    }
}

/// <summary>Shows an object some game seconds after start (the "until" target).</summary>
internal sealed class ShowLater : Behaviour
{
    /// <summary>
    /// Must be assigned before the timer fires, because the callback reads it then. The delay is
    /// read earlier, when Start runs, so changing it after that has no effect.
    /// </summary>
    public GameObject target = null!;
    public float after = 1f;
    protected internal override void Start() => FireAfter(after, () => target.SetActive(true));
}

public class ScriptPlayerTests
{
    /// <summary>
    /// The caller owns the returned host and must dispose it.
    /// </summary>
    private static (HeadlessHost host, ClickCounter button) TinyScene()
    {
        var host = new HeadlessHost();
        var b = ClickCounter.Make(host.world, "goButton", new Vector2(600, 340));
        var next = ClickCounter.Make(host.world, "NextButton", new Vector2(10, 10)).gameObject;
        next.SetActive(false);
        var shower = host.world.CreateObject("director").AddComponent<ShowLater>();
        shower.target = next;
        // Two seconds lies between the limits the scripts use: "until NextButton 5" succeeds and
        // "until NextButton 1" runs out.
        shower.after = 2f;
        return (host, b);
    }

    [Fact]
    public void A_played_script_clicks_waits_for_an_object_and_checks_a_setting()
    {
        var (host, button) = TinyScene();
        using var _ = host;
        var r = host.RunScript(InputScript.Parse("""
            frames 2
            click goButton
            expect-setting Clicks 1
            until NextButton 5
            click goButton
            wait 0.5
            expect-setting Clicks 2
            set-setting Tutorial 1
            key Escape
            screenshot shot.png
            """));
        Assert.Null(r.message);
        Assert.Equal(0, r.exitCode);
        Assert.True(r.reachedEnd);
        Assert.True(host.world.quitRequested); // headless: the end of the script quits with 0
        // Both clicks are on goButton, one before and one after the wait, so the settings checks
        // inside the script saw 1 and then 2.
        Assert.Equal(2, button.clicks);
        Assert.Equal(1, host.world.settings.GetInt("Tutorial"));
        // NextButton appears at 2 s and the script then waits another 0.5 s, hence at least 2.5 s
        // of game time.
        Assert.True(host.world.time.time >= 2.5);
        // A screenshot without a renderer leaves a log line and does not fail the script, as the
        // exit code above shows.
        Assert.True(host.world.log.Contains("headless run draws no image"));
    }

    [Theory]
    [InlineData("click goButton\nexpect-setting Clicks 5", 2, "holds 1, expected 5")]
    [InlineData("frames 1\nexpect-setting Missing 0", 2, "is not stored")]
    [InlineData("wait 0.1\n\nclick NoSuchButton", 3, "no active interface object named \"NoSuchButton\"")]
    [InlineData("until NextButton 1", 1, "did not become active within 1 s")]
    [InlineData("tap 0 0 10", 1, "no main camera")]
    [InlineData("frames 1\nfly away", 2, "unknown command \"fly\"")]
    public void A_failing_line_stops_with_code_3_naming_the_line(string text, int line, string why)
    {
        var (host, _) = TinyScene();
        using var __ = host;
        var r = host.RunScript(InputScript.Parse(text, "check.txt"));
        Assert.Equal(3, r.exitCode);
        Assert.True(r.failed);
        Assert.StartsWith($"check.txt:{line}: ", r.message);
        Assert.Contains(why, r.message);
        Assert.DoesNotContain("\n", r.message!);
    }

    [Fact]
    public void Quit_ends_the_script_and_nothing_after_it_runs()
    {
        var (host, button) = TinyScene();
        using var _ = host;
        var r = host.RunScript(InputScript.Parse("quit\nclick goButton"));
        Assert.Equal(0, r.exitCode);
        // Exit code 0 alone does not tell quit from running out of commands, but reachedEnd does.
        Assert.False(r.reachedEnd);
        Assert.Equal(0, button.clicks);
    }

    [Fact]
    public void Hold_keeps_the_key_down_for_the_game_time_and_a_wait_at_time_scale_zero_gives_up()
    {
        var (host, _) = TinyScene();
        using var __ = host;
        var held = 0;
        host.world.CreateObject("probe").AddComponent<KeyProbe>().onHeld = () => held++;
        Assert.Equal(0, host.RunScript(InputScript.Parse("hold D 0.5")).exitCode);
        // Half a second at 60 frames a second is 30 updates with the key down. One more is allowed
        // for the frame on the boundary.
        Assert.InRange(held, 30, 31);

        using var frozen = new HeadlessHost();
        // Game time stands still at scale 0, so "wait 1" could not finish. The run has to end with
        // an error, or this test would hang.
        frozen.world.time.timeScale = 0;
        var r = frozen.RunScript(InputScript.Parse("wait 1", "frozen.txt"));
        Assert.Equal(3, r.exitCode);
        Assert.Contains("time scale 0", r.message);
    }

    [Fact]
    public void Drag_moves_the_held_pointer_across_the_window_over_real_time()
    {
        using var host = new HeadlessHost();
        var track = host.world.CreateObject("track").AddComponent<PointerTrack>();
        Assert.Equal(0, host.RunScript(InputScript.Parse("drag 0 0.5 1 0.5 0.5")).exitCode);
        // Script coordinates are fractions of the 1280 x 720 window: 0.5 of the height is 360, and
        // x runs from 0 to 1280.
        Assert.Equal(new Vector2(0, 360), track.held[0]);
        Assert.Equal(new Vector2(1280, 360), track.held[^1]);
        Assert.InRange(track.held.Count, 30, 32);
        // Pairs each position with the one after it, so a single step backwards fails.
        Assert.True(track.held.Zip(track.held.Skip(1)).All(p => p.Second.X >= p.First.X));
    }

    /// <summary>
    /// Update runs once a frame, so the number of onHeld calls is the number of frames with D down.
    /// </summary>
    private sealed class KeyProbe : Behaviour
    {
        public Action onHeld = () => { };
        protected internal override void Update() { if (world.input.GetKey(KeyCode.D)) onHeld(); }
    }

    /// <summary>
    /// Records only while the button is down, so the first entry is where the press began and the
    /// last is where the pointer stood before release.
    /// </summary>
    private sealed class PointerTrack : Behaviour
    {
        public readonly List<Vector2> held = new();
        protected internal override void Update() { if (world.input.GetMouseButton(0)) held.Add(world.input.mousePosition); }
    }
}
