/*
 * Lets callers build clips, set a source's values and step the system without any sound: Play,
 * Stop and Step do nothing.
 */
namespace Brannoch.Engine;

// Placeholder surface of the audio subsystem: the audio work fills these in.

public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int sampleRate = 44100) { this.name = name; this.samples = samples; this.sampleRate = sampleRate; }
    public string name { get; }
    public float[] samples { get; }
    public int sampleRate { get; }
    /// <summary>
    /// Seconds, divided anew on each read; the cast keeps the fraction, so 22050 samples at 44100
    /// give 0.5.
    /// </summary>
    public float length => samples.Length / (float)sampleRate;
}

public sealed class AudioSource : Component
{
    public AudioClip? clip { get; set; }
    public float volume { get; set; } = 1f;
    public float pitch { get; set; } = 1f;
    public bool loop { get; set; }
    /// <summary>
    /// Constant, so code waiting for a sound to end continues at once, even straight after Play.
    /// </summary>
    public bool isPlaying => false;
    public void Play() { }
    public void Stop() { }
}

public sealed class AudioSystem
{
    private readonly World _world;
    internal AudioSystem(World world, IAudioOutput? output) => _world = world;
    public bool pause { get; set; }
    internal void Step() { }
}
