using Brannoch.Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Brannoch.Desktop.Sound;

/// <summary>
/// The game's sound through raylib's audio device. Each clip is loaded once; each voice is an alias of it, so a clip
/// can overlap itself (sword clashes in a melee). Looping voices restart when they finish (checked every frame in
/// <see cref="Update"/>). Without a device nothing is loaded and every call is silent.
/// </summary>
public sealed class RaylibAudioOutput : IAudioOutput, IDisposable
{
    private sealed class Voice
    {
        public required Raylib_cs.Sound sound;
        public required AudioClip clip;
        public bool loop;
    }

    private readonly Dictionary<AudioClip, Raylib_cs.Sound> _clips = new();
    private readonly Dictionary<AudioClip, Stack<Raylib_cs.Sound>> _spareAliases = new();
    private readonly Dictionary<int, Voice> _voices = new();
    private readonly List<int> _finished = new();
    private int _nextVoice = 1;
    private bool _paused;

    public RaylibAudioOutput()
    {
        // Without any sound server or card, opening the device only fills the terminal with driver complaints.
        if (!SoundDeviceProbe.Present()) return;
        InitAudioDevice();
        available = IsAudioDeviceReady();
    }

    public bool available { get; }
    public int voiceCount => _voices.Count;

    /// <summary>The line the host logs once when there is no device.</summary>
    public const string SilentNotice = "no sound device: the game runs silently";

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        if (!available || clip.samples.Length == 0) return -1;
        if (!_clips.TryGetValue(clip, out var baseSound))
        {
            byte[] wav = WavEncoder.Encode(clip);
            Wave wave = LoadWaveFromMemory(".wav", wav);
            baseSound = LoadSoundFromWave(wave);
            UnloadWave(wave);
            if (!IsSoundValid(baseSound)) return -1;
            _clips[clip] = baseSound;
        }
        var spare = _spareAliases.TryGetValue(clip, out var st) && st.Count > 0 ? st.Pop() : LoadSoundAlias(baseSound);
        SetSoundVolume(spare, Math.Clamp(volume, 0f, 1f));
        SetSoundPitch(spare, Math.Clamp(pitch, 0.05f, 4f));
        PlaySound(spare);
        if (_paused) PauseSound(spare);
        int id = _nextVoice++;
        _voices[id] = new Voice { sound = spare, clip = clip, loop = loop };
        return id;
    }

    public void Stop(int voice)
    {
        if (!_voices.TryGetValue(voice, out var v)) return;
        StopSound(v.sound);
        Release(voice, v);
    }

    public void SetVolume(int voice, float volume)
    {
        if (_voices.TryGetValue(voice, out var v)) SetSoundVolume(v.sound, Math.Clamp(volume, 0f, 1f));
    }

    public void SetPaused(bool paused)
    {
        if (paused == _paused) return;
        _paused = paused;
        foreach (var v in _voices.Values)
            if (paused) PauseSound(v.sound); else ResumeSound(v.sound);
    }

    /// <summary>Restarts finished looping voices and frees finished ones. Call once per frame.</summary>
    public void Update()
    {
        if (!available || _paused || _voices.Count == 0) return;
        _finished.Clear();
        foreach (var (id, v) in _voices)
        {
            if (IsSoundPlaying(v.sound)) continue;
            if (v.loop) PlaySound(v.sound);
            else _finished.Add(id);
        }
        foreach (int id in _finished) Release(id, _voices[id]);
    }

    private void Release(int id, Voice v)
    {
        _voices.Remove(id);
        if (!_spareAliases.TryGetValue(v.clip, out var st)) _spareAliases[v.clip] = st = new Stack<Raylib_cs.Sound>();
        st.Push(v.sound);
    }

    public void Dispose()
    {
        if (!available) return;
        foreach (var v in _voices.Values) StopSound(v.sound);
        foreach (var st in _spareAliases.Values) foreach (var s in st) UnloadSoundAlias(s);
        foreach (var v in _voices.Values) UnloadSoundAlias(v.sound);
        foreach (var s in _clips.Values) UnloadSound(s);
        CloseAudioDevice();
    }
}
