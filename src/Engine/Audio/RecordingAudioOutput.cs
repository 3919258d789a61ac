namespace Brannoch.Engine;

/// <summary>
/// A sound output that plays nothing and writes down what it was asked: "Play &lt;clip&gt;", "Stop &lt;clip&gt;",
/// "Pause", "Resume". Used by tests and the headless host. It keeps the last <see cref="EntryLimit"/> entries, so a
/// long headless run does not grow with every sound it plays.
/// </summary>
public sealed class RecordingAudioOutput : IAudioOutput
{
    public const int EntryLimit = 10_000;

    private readonly List<string> _entries = new();
    private readonly Dictionary<int, (string clip, float volume)> _voices = new();
    private int _next;

    public RecordingAudioOutput(bool available = true) => this.available = available;

    public bool available { get; }
    public bool paused { get; private set; }
    public IReadOnlyList<string> entries => _entries;
    /// <summary>Clip names of the voices started and not yet stopped, in start order.</summary>
    public IReadOnlyList<string> playing => _voices.OrderBy(v => v.Key).Select(v => v.Value.clip).ToList();

    public float VolumeOf(int voice) => _voices.TryGetValue(voice, out var v) ? v.volume : 0f;

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        if (!available) return -1;
        int id = ++_next;
        _voices[id] = (clip.name, volume);
        Note($"Play {clip.name}");
        return id;
    }

    public void Stop(int voice)
    {
        if (_voices.Remove(voice, out var v)) Note($"Stop {v.clip}");
    }

    public void SetVolume(int voice, float volume)
    {
        if (_voices.TryGetValue(voice, out var v)) _voices[voice] = (v.clip, volume);
    }

    public void SetPaused(bool paused)
    {
        this.paused = paused;
        Note(paused ? "Pause" : "Resume");
    }

    private void Note(string entry)
    {
        if (_entries.Count >= EntryLimit) _entries.RemoveRange(0, EntryLimit / 10);
        _entries.Add(entry);
    }

    public void Clear() => _entries.Clear();
}
