namespace Brannoch.Engine;

/// <summary>A mono sound: samples in -1..1 at a sample rate; its length follows from the two.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int sampleRate = 44100)
    {
        this.name = name;
        this.samples = samples ?? Array.Empty<float>();
        this.sampleRate = sampleRate > 0 ? sampleRate : 44100;
        length = this.samples.Length / (float)this.sampleRate;
    }

    public string name { get; }
    /// <summary>Music follows the music volume; every other clip the effects volume (<see cref="AudioSystem"/>).</summary>
    public bool isMusic { get; init; }
    public float[] samples { get; }
    public int sampleRate { get; }
    public int channels => 1;
    /// <summary>Seconds (worked out once: playing sources read it every frame).</summary>
    public float length { get; }

    public override string ToString() => name;
}
