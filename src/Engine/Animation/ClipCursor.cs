namespace Brannoch.Engine;

/// <summary>
/// Where one playing clip stands: the seconds played since it started (unwrapped, so loops can be counted) and
/// whether the start itself is still to be passed (events at time 0 fire on entering).
/// </summary>
internal sealed class ClipCursor
{
    private bool _fresh;

    public AnimationClip? clip { get; private set; }
    public double elapsed { get; private set; }
    /// <summary>Starts <paramref name="c"/> at <paramref name="at"/> seconds; events at that moment fire on the next advance.</summary>
    public void Start(AnimationClip? c, double at = 0)
    {
        clip = c;
        elapsed = Math.Max(0, at);
        _fresh = true;
    }

    public void Clear()
    {
        clip = null;
        elapsed = 0;
        _fresh = false;
    }

    /// <summary>Moves the play time on by <paramref name="delta"/> seconds and collects the events passed.</summary>
    public void Advance(double delta, List<AnimationEvent> passed)
    {
        if (clip is null) return;
        if (!(delta >= 0)) { elapsed = Math.Max(0, elapsed + (double.IsNaN(delta) ? 0 : delta)); _fresh = false; return; }
        double from = elapsed, to = elapsed + delta;
        clip.EventsBetween(from, to, _fresh, passed);
        _fresh = false;
        elapsed = to;
    }

    /// <summary>Normalised play time: 0 at the start, 1 at the end of the first pass, 2.5 halfway through the third.</summary>
    public float normalizedTime => clip is null || clip.length <= 0f ? (clip is null ? 0f : 1f) : (float)(elapsed / clip.length);

    public bool finished => clip is not null && !clip.loop && elapsed >= clip.length;

    /// <summary>Moves the play time on without collecting events (the outgoing state of a cross-fade).</summary>
    public void Skip(double delta)
    {
        if (clip is null || !(delta >= 0)) return;
        elapsed += delta;
        _fresh = false;
    }
}
