namespace Brannoch.Engine;

/// <summary>
/// The world's sound: the enabled sources in the order they were enabled, the output device (if any), the master
/// volume and the global pause. Stepped once a frame in real time.
/// </summary>
public sealed class AudioSystem
{
    private readonly World _world;
    private readonly List<AudioSource> _sources = new();
    // The sources with something playing, in the order they were enabled (the order of _sources): only these move
    // on each frame, so a crowd of quiet units costs nothing.
    private readonly List<AudioSource> _sounding = new();
    private long _enables;
    private bool _pause;
    private float _masterVolume = 1f;
    private float _musicVolume = 1f;
    private float _effectsVolume = 1f;

    internal AudioSystem(World world, IAudioOutput? output)
    {
        _world = world;
        this.output = output;
    }

    /// <summary>Where sounds go; null when the game runs silent.</summary>
    public IAudioOutput? output { get; }

    /// <summary>Freezes every source and pauses the output while true.</summary>
    public bool pause
    {
        get => _pause;
        set
        {
            if (_pause == value) return;
            _pause = value;
            if (output is { available: true } o)
            {
                try { o.SetPaused(value); }
                catch (Exception e) { _world.log.Error($"Sound output failed to {(value ? "pause" : "resume")}: {e.Message}"); }
            }
        }
    }

    /// <summary>0..1, applied over every source's volume.</summary>
    public float masterVolume
    {
        get => _masterVolume;
        set
        {
            _masterVolume = Unit(value);
            RefreshAll();
        }
    }

    /// <summary>0..1, applied over the volume of sources playing music (<see cref="AudioClip.isMusic"/>).</summary>
    public float musicVolume
    {
        get => _musicVolume;
        set { _musicVolume = Unit(value); RefreshAll(); }
    }

    /// <summary>0..1, applied over the volume of sources playing anything but music.</summary>
    public float effectsVolume
    {
        get => _effectsVolume;
        set { _effectsVolume = Unit(value); RefreshAll(); }
    }

    /// <summary>What a clip's volume is multiplied by: the master volume and its group's.</summary>
    internal float Gain(AudioClip? clip) => _masterVolume * (clip is { isMusic: true } ? _musicVolume : _effectsVolume);

    private static float Unit(float v) => float.IsNaN(v) ? 0f : Math.Clamp(v, 0f, 1f);

    private void RefreshAll()
    {
        for (int i = 0; i < _sources.Count; i++) _sources[i].RefreshVolumeFromSystem();
    }

    /// <summary>Every enabled source on an active object, in the order they were enabled.</summary>
    public IReadOnlyList<AudioSource> AllActiveSources()
    {
        var list = new List<AudioSource>(_sources.Count);
        foreach (var s in _sources) if (s.isActiveAndEnabled) list.Add(s);
        return list;
    }

    internal void Add(AudioSource s)
    {
        s.enableOrder = ++_enables;
        _sources.Add(s);
    }

    internal void Remove(AudioSource s)
    {
        _sources.Remove(s);
        if (!s.sounding) return;
        s.sounding = false;
        _sounding.Remove(s);
    }

    /// <summary>Puts a source that just started a sound on the list of those that move on each frame.</summary>
    internal void Wake(AudioSource s)
    {
        if (s.sounding) return;
        s.sounding = true;
        int i = _sounding.Count;
        while (i > 0 && _sounding[i - 1].enableOrder > s.enableOrder) i--;
        _sounding.Insert(i, s);
    }

    internal int StartVoice(AudioClip clip, float volume, float pitch, bool loop)
    {
        if (output is not { available: true } o) return -1;
        try { return o.Play(clip, volume, pitch, loop); }
        catch (Exception e)
        {
            _world.log.Error($"Sound output failed to play '{clip.name}': {e.Message}");
            return -1;
        }
    }

    internal void StopVoice(ref int voice)
    {
        int v = voice;
        voice = -1;
        if (v < 0 || output is null) return;
        try { output.Stop(v); }
        catch (Exception e) { _world.log.Error($"Sound output failed to stop a voice: {e.Message}"); }
    }

    internal void SetVoiceVolume(int voice, float volume)
    {
        if (voice < 0 || output is null) return;
        try { output.SetVolume(voice, volume); }
        catch (Exception e) { _world.log.Error($"Sound output failed to set a volume: {e.Message}"); }
    }

    /// <summary>Advances every playing source by the frame's real time and ends finished sounds; nothing moves while paused.</summary>
    internal void Step()
    {
        if (_pause) return;
        float dt = _world.time.unscaledDeltaTime;
        int frame = _world.time.frameCount;
        int keep = 0;
        for (int i = 0; i < _sounding.Count; i++)
        {
            var s = _sounding[i];
            s.Advance(dt, frame);
            if (s.silent) s.sounding = false;
            else _sounding[keep++] = s;
        }
        _sounding.RemoveRange(keep, _sounding.Count - keep);
    }
}
