/*
 * Plays clips by name on an Animation component and steps a World at 60 frames a second to see how
 * they end, loop, switch and start. Fixture puts a looping Pulse and a one-shot Intro on one
 * object, next to a Listener that records the events the player sends to its Cue method. The
 * caller owns the returned world and must dispose it.
 */
using System.Numerics;

namespace Brannoch.Engine.Tests.Animating;

public class AnimationPlayerTests
{
    private sealed class Listener : Behaviour
    {
        public readonly List<string> heard = new();
        public void Cue(string which) => heard.Add(which);
    }

    private static (World world, Animation player, Listener listener) Fixture()
    {
        var world = new World();
        var o = world.CreateObject("Camera");
        var listener = o.AddComponent<Listener>();
        var player = o.AddComponent<Animation>();
        // Keeps the player idle until a test calls Play, so each test picks its own starting clip.
        player.playAutomatically = false;
        player.AddClip(new AnimationClip("Pulse", 0.5f, true).AddScaleKeys("", (0f, Vector3.One), (0.25f, new Vector3(2, 2, 2)), (0.5f, Vector3.One)));
        player.AddClip(new AnimationClip("Intro", 1f, false)
            .AddPositionKeys("", (0f, Vector3.Zero), (1f, new Vector3(0, 0, 5)))
            .AddEvent(0.5f, "Cue", "middle")
            .AddEvent(1f, "Cue", "end"));
        return (world, player, listener);
    }

    [Fact]
    public void Non_looping_clip_stops_at_its_end_holding_the_last_pose_and_fires_its_events_once()
    {
        var (world, player, listener) = Fixture();
        using var _ = world;
        Assert.True(player.Play("Intro"));
        Assert.True(player.IsPlaying("Intro"));

        // 120 steps make 2 s, twice the length of Intro, so an event fired again after the end
        // would show in the list.
        for (int i = 0; i < 120; i++) world.Step(1 / 60.0);

        Assert.False(player.isPlaying);
        Assert.Equal(5f, player.transform.localPosition.Z, 4);
        Assert.Equal(new[] { "middle", "end" }, listener.heard);
    }

    [Fact]
    public void Play_by_name_switches_clips_and_an_unknown_name_is_refused_with_a_log_line()
    {
        var (world, player, _) = Fixture();
        using var __ = world;
        player.Play("Intro");
        Assert.True(player.Play("Pulse"));
        Assert.False(player.IsPlaying("Intro"));
        // 100 steps are about 1.67 s, more than three passes of the half-second Pulse.
        for (int i = 0; i < 100; i++) world.Step(1 / 60.0);
        Assert.True(player.IsPlaying("Pulse")); // loops on

        Assert.False(player.Play("Nope"));
        Assert.True(world.log.Contains("no clip named 'Nope'"));
        Assert.True(player.IsPlaying("Pulse"));

        player.Stop();
        Assert.False(player.isPlaying);
    }

    [Fact]
    public void Plays_its_default_clip_when_enabled()
    {
        using var world = new World();
        var o = world.CreateObject("Button");
        // The object stays inactive while the clip is added, so that activating it is what starts
        // playback.
        o.SetActive(false);
        var player = o.AddComponent<Animation>();
        player.AddClip(new AnimationClip("Pulse", 0.5f, true));
        o.SetActive(true);
        Assert.True(player.IsPlaying("Pulse"));
    }
}
