/*
 * Checks how the volume a voice is heard at is made up: the source's own volume, times the music
 * or effects volume, times the master volume. The clip's isMusic flag decides which of the two
 * groups applies. No frame is stepped, so a changed volume must reach voices that already play as
 * soon as it is set.
 */
namespace Brannoch.Engine.Tests.Audio;

public class VolumeGroupTests
{
    [Fact]
    public void Music_and_effects_follow_their_own_volume_under_the_master_volume_at_once()
    {
        var output = new RecordingAudioOutput();
        using var world = new World(new WorldOptions { Audio = output });
        var music = world.CreateObject("Music").AddComponent<AudioSource>();
        music.clip = new AudioClip("tune", new float[1000], 1000) { isMusic = true };
        music.loop = true;
        var effect = world.CreateObject("Horn").AddComponent<AudioSource>();
        effect.clip = new AudioClip("horn", new float[1000], 1000);
        effect.loop = true;
        music.volume = 0.5f;
        music.Play();
        effect.Play();

        world.audio.musicVolume = 0.4f;   // heard while the slider moves: playing voices change too
        world.audio.effectsVolume = 0.8f;
        world.audio.masterVolume = 0.5f;
        // Voices are numbered from 1 in the order they were played, so 1 is the music at 0.5 * 0.4
        // * 0.5 = 0.1 and 2 is the effect at 0.8 * 0.5 = 0.4.
        Assert.Equal(0.5f * 0.4f * 0.5f, output.VolumeOf(1), 5);
        Assert.Equal(0.8f * 0.5f, output.VolumeOf(2), 5);

        world.audio.effectsVolume = float.NaN;   // nonsense is silence, not a crash
        world.audio.musicVolume = 7f;
        Assert.Equal(0f, output.VolumeOf(2));
        // The 7 set above counts as 1, the top of the range, which gives 0.25.
        Assert.Equal(0.5f * 1f * 0.5f, output.VolumeOf(1), 5);
    }
}
