namespace Brannoch.Engine;

/// <summary>
/// Plays clips from an object. Whether a source is playing is kept by the engine in real time, whether or not a
/// sound device exists: a clip plays for its length divided by the pitch (a looping clip until stopped), the game's
/// time scale has no effect, and the global pause (<see cref="AudioListener.pause"/>) freezes every source.
/// A source stops its sounds when it is disabled or destroyed.
/// </summary>
public sealed class AudioSource : Component
{
    private const double EndTolerance = 1e-5;

    private struct OneShot
    {
        public int voice;
        public double remaining; // clip seconds
        public int startFrame;
    }

    private readonly List<OneShot> _oneShots = new(4);
    private float _volume = 1f;
    private bool _mute;
    private bool _playing;
    private bool _paused;
    private int _voice = -1;
    private double _time;
    private int _startFrame = -1;
    // Kept by the audio system: when this source was enabled (its place in the frame's order) and whether it is on
    // the system's list of sources with something to move on.
    internal long enableOrder;
    internal bool sounding;

    public AudioClip? clip { get; set; }
    public float pitch { get; set; } = 1f;
    public bool loop { get; set; }
    /// <summary>Plays <see cref="clip"/> whenever the source is enabled.</summary>
    public bool playOnAwake { get; set; }

    /// <summary>0..1.</summary>
    public float volume
    {
        get => _volume;
        set
        {
            _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            RefreshVolume();
        }
    }

    /// <summary>Silences the source; it goes on playing (and reporting so) in silence.</summary>
    public bool mute
    {
        get => _mute;
        set { _mute = value; RefreshVolume(); }
    }

    /// <summary>True while the clip plays (not while paused) or a one-shot is still sounding.</summary>
    public bool isPlaying => (_playing && !_paused) || _oneShots.Count > 0;

    /// <summary>Seconds into the clip.</summary>
    public float time
    {
        get => (float)_time;
        set => _time = clip is null ? 0 : Math.Clamp(value, 0f, clip.length);
    }

    private AudioSystem audio => world.audio;
    private float effectiveVolume => VolumeFor(clip);
    private float VolumeFor(AudioClip? c) => _mute ? 0f : _volume * audio.Gain(c);
    private float rate => MathF.Abs(pitch);

    /// <summary>Plays <see cref="clip"/> from its start (restarting it if it was playing).</summary>
    public void Play()
    {
        if (clip is null) { world.log.Warning($"AudioSource on '{gameObject.name}': no clip to play."); return; }
        if (!isActiveAndEnabled) { world.log.Warning($"AudioSource on '{gameObject.name}': cannot play a disabled source."); return; }
        audio.StopVoice(ref _voice);
        _playing = true;
        audio.Wake(this);
        _paused = false;
        _time = 0;
        _startFrame = world.inFrame ? world.time.frameCount : -1;
        _voice = audio.StartVoice(clip, effectiveVolume, pitch, loop);
    }

    /// <summary>Stops the clip and every one-shot.</summary>
    public void Stop()
    {
        audio.StopVoice(ref _voice);
        _playing = false;
        _paused = false;
        _time = 0;
        for (int i = 0; i < _oneShots.Count; i++)
        {
            int v = _oneShots[i].voice;
            audio.StopVoice(ref v);
        }
        _oneShots.Clear();
    }

    /// <summary>
    /// Holds the clip where it is. The sound device has no per-voice pause, so the voice is stopped and
    /// <see cref="UnPause"/> starts the clip's sound again.
    /// </summary>
    public void Pause()
    {
        if (!_playing || _paused) return;
        _paused = true;
        audio.StopVoice(ref _voice);
    }

    public void UnPause()
    {
        if (!_paused) return;
        _paused = false;
        if (clip is not null && isActiveAndEnabled) _voice = audio.StartVoice(clip, effectiveVolume, pitch, loop);
    }

    /// <summary>Plays <paramref name="clip"/> once over whatever the source plays, at its volume times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        if (clip is null) { world.log.Warning($"AudioSource on '{gameObject.name}': PlayOneShot without a clip."); return; }
        if (!isActiveAndEnabled) { world.log.Warning($"AudioSource on '{gameObject.name}': cannot play a disabled source."); return; }
        int v = audio.StartVoice(clip, VolumeFor(clip) * Math.Clamp(volumeScale, 0f, 1f), pitch, false);
        _oneShots.Add(new OneShot { voice = v, remaining = clip.length, startFrame = world.inFrame ? world.time.frameCount : -1 });
        audio.Wake(this);
    }

    private void RefreshVolume()
    {
        if (gameObject is null || _voice < 0) return;
        audio.SetVoiceVolume(_voice, effectiveVolume);
    }

    internal void RefreshVolumeFromSystem() => RefreshVolume();

    /// <summary>True when nothing is playing: neither the clip nor any one-shot.</summary>
    internal bool silent => !_playing && _oneShots.Count == 0;

    /// <summary>
    /// Moves the source on by <paramref name="realSeconds"/> of real time in frame <paramref name="frame"/>; ends what
    /// has finished (a sound started in this very frame has not played yet).
    /// </summary>
    internal void Advance(float realSeconds, int frame)
    {
        if (!_playing && _oneShots.Count == 0) return; // silent: nothing to move on
        if (_playing && !_paused && _startFrame != frame && clip is not null)
        {
            _time += realSeconds * rate;
            double len = clip.length;
            if (loop)
            {
                if (len > 0 && _time >= len) _time %= len;
            }
            else if (_time >= len - EndTolerance)
            {
                _time = 0;
                _playing = false;
                audio.StopVoice(ref _voice);
            }
        }
        for (int i = _oneShots.Count - 1; i >= 0; i--)
        {
            var s = _oneShots[i];
            if (s.startFrame == frame) continue;
            s.remaining -= realSeconds * rate;
            if (s.remaining > EndTolerance) { _oneShots[i] = s; continue; }
            audio.StopVoice(ref s.voice);
            _oneShots.RemoveAt(i);
        }
    }

    internal override void EngineEnable()
    {
        audio.Add(this);
        if (playOnAwake && clip is not null) Play();
    }

    internal override void EngineDisable()
    {
        Stop();
        audio.Remove(this);
    }
}
