using Brannoch.Engine;

namespace Brannoch.Game.Battle;

/// <summary>The death cry of the death counters: their clip on the unit's own source, played, then quieter and lower.</summary>
internal static class DeathSound
{
    public static void Play(Component counter, AudioClip? clip)
    {
        var source = counter.GetComponent<AudioSource>();
        if (source is null) return;
        source.clip = clip;
        source.Play();
        source.volume = 0.4f;
        source.pitch = 0.5f;
    }
}
