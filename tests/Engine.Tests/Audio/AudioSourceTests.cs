/*
 * Runs AudioSource components in a real World and compares what a RecordingAudioOutput noted with
 * the starts and stops expected. A test takes its world, output and source from Fixture, plays
 * something, steps a set number of frames and then reads isPlaying and the recorded entries. Time
 * passes only through Frames, at a sixtieth of a second per step, so nothing here depends on how
 * fast the test machine runs. The clip lengths are whole numbers of frames, which lets the timing
 * tests name the frame on which a sound ends.
 */
namespace Brannoch.Engine.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>
    /// The sample count gives the length: at 1000 samples a second, 0.5 seconds becomes 500 silent
    /// samples and lasts 30 frames.
    /// </summary>
    private static AudioClip Clip(string name, float seconds) => new(name, new float[(int)(seconds * 1000)], 1000);

    private static void Frames(World w, int n)
    {
        for (int i = 0; i < n; i++) w.Step(1 / 60.0);
    }

    /// <summary>
    /// The caller owns the returned world and must dispose it. Without a device the output is null,
    /// and the world is then built with no audio output at all.
    /// </summary>
    private static (World world, RecordingAudioOutput? output, AudioSource source) Fixture(bool device = true)
    {
        var output = device ? new RecordingAudioOutput() : null;
        var world = new World(new WorldOptions { Audio = output });
        var source = world.CreateObject("Horn").AddComponent<AudioSource>();
        source.clip = Clip("horn", 0.5f);
        return (world, output, source);
    }

    [Theory]
    [InlineData(true, 1f, 1f, 30)]
    [InlineData(true, 0f, 1f, 30)]      // sound runs on real time: a stopped game clock changes nothing
    [InlineData(false, 0.25f, 1f, 30)]  // no sound device: still playing for the clip's length
    [InlineData(true, 1f, 2f, 15)]      // twice the pitch, half the time
    public void Plays_for_the_clip_length_over_the_pitch_in_real_time(bool device, float timeScale, float pitch, int frames)
    {
        var (world, output, source) = Fixture(device);
        using var _ = world;
        world.time.timeScale = timeScale;
        source.pitch = pitch;
        source.Play();

        // Looks on both sides of the end: at pitch 2 the half-second clip lasts 0.25 seconds, so
        // it still plays after 14 frames and is over after the 15th.
        Frames(world, frames - 1);
        Assert.True(source.isPlaying);
        Frames(world, 1);
        Assert.False(source.isPlaying);
        if (output is not null) Assert.Equal(new[] { "Play horn", "Stop horn" }, output.entries);
    }

    [Fact]
    public void Looping_clip_plays_until_stopped()
    {
        var (world, output, source) = Fixture();
        using var _ = world;
        source.loop = true;
        source.Play();
        Frames(world, 200);
        Assert.True(source.isPlaying);
        source.Stop();
        Assert.False(source.isPlaying);
        Assert.Equal(new[] { "Play horn", "Stop horn" }, output!.entries);
    }

    [Fact]
    public void Global_pause_freezes_every_source_and_pauses_the_output()
    {
        var (world, output, source) = Fixture();
        using var _ = world;
        source.Play();
        // 10 of the clip's 30 frames are used up before the pause, so 20 must be left after it.
        // The 100 paused frames would end the clip three times over if they counted.
        Frames(world, 10);
        AudioListener.pause = true;
        Frames(world, 100);
        Assert.True(source.isPlaying);
        Assert.True(output!.paused);
        AudioListener.pause = false;
        Frames(world, 19);
        Assert.True(source.isPlaying);
        Frames(world, 1);
        Assert.False(source.isPlaying);
        Assert.Equal(new[] { "Play horn", "Pause", "Resume", "Stop horn" }, output.entries);
    }

    [Fact]
    public void One_shot_plays_over_the_clip_and_ends_on_its_own()
    {
        var (world, output, source) = Fixture();
        using var _ = world;
        // The horn clip set by Fixture is never started; only the quarter-second shot sounds, for
        // 15 frames. The second argument is its volume, read back from the first voice played.
        source.PlayOneShot(Clip("shot", 0.25f), 0.5f);
        Assert.True(source.isPlaying);
        Assert.Equal(0.5f, output!.VolumeOf(1), 4);
        Frames(world, 15);
        Assert.False(source.isPlaying);
        Assert.Equal(new[] { "Play shot", "Stop shot" }, output.entries);
    }

    [Theory]
    [InlineData("disable")]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    public void Leaving_play_stops_the_sound_and_the_active_list(string how)
    {
        var (world, output, source) = Fixture();
        using var _ = world;
        var other = world.CreateObject("Drum").AddComponent<AudioSource>();
        source.loop = true;
        source.Play();
        // The drum has never played, yet it is listed: the list holds sources that are enabled on
        // active objects, whether or not they make a sound.
        Assert.Equal(new[] { source, other }, world.audio.AllActiveSources());

        switch (how)
        {
            case "disable": source.enabled = false; break;
            case "deactivate": source.gameObject.SetActive(false); break;
            case "destroy": world.Destroy(source.gameObject); break;
        }

        // No frame is stepped after the switch, so all three ways out have to stop the looping
        // voice and shorten the list before their call returns.
        Assert.False(source.isPlaying);
        Assert.Equal(new[] { "Play horn", "Stop horn" }, output!.entries);
        Assert.Equal(new[] { other }, world.audio.AllActiveSources());
    }

    [Fact]
    public void Sounds_that_end_in_the_same_frame_stop_in_the_order_their_sources_were_enabled()
    {
        var (world, output, first) = Fixture();
        using var _ = world;
        var second = world.CreateObject("Drum").AddComponent<AudioSource>();
        second.clip = Clip("drum", 0.5f);
        var third = world.CreateObject("Bell").AddComponent<AudioSource>();
        third.clip = Clip("bell", 0.5f);
        third.enabled = false;
        third.enabled = true; // enabled again: now the last in order

        // Started last to first, all in one frame: they end together, in enable order.
        third.Play();
        second.PlayOneShot(second.clip);
        first.Play();
        // The sounds end on frame 30; the ten further frames would reveal a second stop entry.
        Frames(world, 40);

        Assert.Equal(new[] { "Play bell", "Play drum", "Play horn", "Stop horn", "Stop drum", "Stop bell" }, output!.entries);
        Assert.False(first.isPlaying || second.isPlaying || third.isPlaying);
    }
}
