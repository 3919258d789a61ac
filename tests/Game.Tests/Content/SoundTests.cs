/*
 * Checks the clips in Sounds from their sample data. The theory runs once for each entry in
 * Sounds.names, so a newly listed sound is covered without a new test, while the facts check the
 * required names, the loop lengths and that SoundEffects gives equal samples for equal arguments.
 */
using Brannoch.Game.Content.Audio;

namespace Brannoch.Game.Tests.Content;

public class SoundTests
{
    public static TheoryData<string> Names()
    {
        var d = new TheoryData<string>();
        foreach (var n in Sounds.names) d.Add(n);
        return d;
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_sound_is_audible_and_within_range(string name)
    {
        var clip = Sounds.Get(name);
        Assert.Equal(44100, clip.sampleRate);
        Assert.All(clip.samples, s => Assert.InRange(s, -1f, 1f));
        // Root mean square of the samples: a full-scale sine gives about 0.707, so the 0.02 limit
        // catches only near silence.
        double rms = Math.Sqrt(clip.samples.Average(s => (double)s * s));
        Assert.True(rms > 0.02, $"{name} is nearly silent (rms {rms:0.000})");
        Assert.InRange(clip.length, 0.02f, 17f);
        Assert.Same(clip, Sounds.Get(name));
    }

    [Fact]
    public void The_set_is_complete_and_the_music_loops_are_long_enough()
    {
        // The required names come first; further names in Sounds.names still pass.
        Assert.Superset(new HashSet<string> { "SwordClash", "ArrowRelease", "CannonFire", "CannonDeath", "Coin", "Typing", "ButtonClick",
            "MenuMusic", "BattleMusic", "Victory", "Defeat" }, Sounds.names.ToHashSet());
        Assert.True(Sounds.WarCries.Length >= 3 && Sounds.DeathCries.Length >= 3);
        Assert.InRange(Sounds.MenuMusic.length, 8f, 16.5f);
        Assert.InRange(Sounds.BattleMusic.length, 8f, 16.5f);
    }

    [Fact]
    public void Synthesis_is_the_same_on_every_run()
    {
        Assert.Equal(SoundEffects.Cry(7, 0.3f, 150, 200, (700, 1100), 0.5f), SoundEffects.Cry(7, 0.3f, 150, 200, (700, 1100), 0.5f));
        Assert.Equal(SoundEffects.CannonDeath(), SoundEffects.CannonDeath());
    }
}
