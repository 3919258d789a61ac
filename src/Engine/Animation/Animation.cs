namespace Brannoch.Engine;

/// <summary>
/// Plays clips by name on its own object's subtree (paths relative to its own transform), with no controller:
/// camera moves, a commander's gestures, a pulsing button. A clip that does not loop stops at its end, holding its
/// last pose, and fires each of its events once (an event at the end time included); a looping clip plays until
/// stopped. Events go to the components of this object.
/// </summary>
public sealed class Animation : Component
{
    private readonly Dictionary<string, AnimationClip> _clips = new();
    private ClipCursor _cursor = new();
    private readonly List<AnimationEvent> _passed = new();
    private string? _playingName;
    private int _plays; // counts starts and stops, so that an event that restarts or stops play ends the old pass

    /// <summary>The clip <see cref="Play()"/> plays; the first clip added unless set.</summary>
    public AnimationClip? clip { get; set; }
    /// <summary>Plays <see cref="clip"/> whenever the component is enabled.</summary>
    public bool playAutomatically { get; set; } = true;
    /// <summary>Playback speed; 1 plays clips in their own time.</summary>
    public float speed { get; set; } = 1f;

    public bool isPlaying { get; private set; }
    public int clipCount => _clips.Count;
    /// <summary>Seconds the current clip has played (counting loops).</summary>
    public float time => (float)_cursor.elapsed;

    public void AddClip(AnimationClip clip, string? name = null)
    {
        _clips[name ?? clip.name] = clip;
        this.clip ??= clip;
    }

    public AnimationClip? GetClip(string name) => _clips.GetValueOrDefault(name);

    public bool IsPlaying(string name) => isPlaying && _playingName == name;

    /// <summary>Plays the default clip; a clip already playing goes on without rewinding.</summary>
    public bool Play()
    {
        if (clip is null)
        {
            world.log.Warning($"Animation on '{gameObject.name}': no default clip to play.");
            return false;
        }
        string name = NameOf(clip);
        if (!_clips.ContainsKey(name)) _clips[name] = clip;
        Start(name, clip);
        return true;
    }

    /// <summary>Plays the clip added under <paramref name="name"/>; false, with a log line, when there is none.</summary>
    public bool Play(string name)
    {
        if (!_clips.TryGetValue(name, out var c))
        {
            world.log.Warning($"Animation on '{gameObject.name}': no clip named '{name}'.");
            return false;
        }
        Start(name, c);
        return true;
    }

    /// <summary>Stops playing; the pose stays where it is and the next play starts from the beginning.</summary>
    public void Stop()
    {
        isPlaying = false;
        _playingName = null;
        _cursor.Clear();
        _plays++;
    }

    public void Stop(string name)
    {
        if (_playingName == name) Stop();
    }

    /// <summary>Sets the playing clip back to its start.</summary>
    public void Rewind()
    {
        if (!isPlaying) return;
        _cursor.Start(_cursor.clip);
        _plays++;
    }

    private string NameOf(AnimationClip c)
    {
        foreach (var kv in _clips) if (ReferenceEquals(kv.Value, c)) return kv.Key;
        return c.name;
    }

    private void Start(string name, AnimationClip c)
    {
        if (isPlaying && ReferenceEquals(_cursor.clip, c) && _playingName == name) return;
        _playingName = name;
        isPlaying = true;
        _cursor.Start(c);
        _plays++;
    }

    internal void Step(float dt)
    {
        if (!isPlaying || _cursor.clip is not { } c) return;
        bool passed = _cursor.Advance((double)dt * speed, _passed);
        c.Sample(transform, c.LocalTime(_cursor.elapsed));
        if (_cursor.finished) { isPlaying = false; _playingName = null; }
        if (!passed) return;
        int plays = _plays;
        for (int i = 0; i < _passed.Count; i++)
        {
            if (!isActiveAndEnabled || _plays != plays) break;
            var e = _passed[i];
            world.messages.Send(gameObject, e.functionName, e.parameter);
        }
        _passed.Clear();
    }

    internal override void EngineEnable()
    {
        world.animation.Add(this);
        if (playAutomatically && clip is not null) Play();
    }

    internal override void EngineDisable() => world.animation.Remove(this);
}
