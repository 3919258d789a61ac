using System.Runtime.CompilerServices;

namespace Brannoch.Engine;

/// <summary>
/// Where one playing clip stands: the seconds played since it started (unwrapped, so loops can be counted) and
/// whether the start itself is still to be passed (events at time 0 fire on entering). A value kept inside its player,
/// so a frame's step reads it from the player's own memory.
/// </summary>
internal struct ClipCursor
{
    private bool _fresh;
    // Play time may grow to just short of _nextEvent without passing an event of the clip (as its events stood at
    // _eventsVersion); NaN when not known.
    private double _nextEvent = double.NaN;
    private int _eventsVersion;

    public ClipCursor() { }

    public AnimationClip? clip { get; private set; }
    public double elapsed { get; private set; }
    /// <summary>Starts <paramref name="c"/> at <paramref name="at"/> seconds; events at that moment fire on the next advance.</summary>
    public void Start(AnimationClip? c, double at = 0)
    {
        clip = c;
        elapsed = Math.Max(0, at);
        _fresh = true;
        _nextEvent = double.NaN;
    }

    public void Clear()
    {
        clip = null;
        elapsed = 0;
        _fresh = false;
        _nextEvent = double.NaN;
    }

    /// <summary>
    /// Moves the play time on by <paramref name="delta"/> seconds and collects the events passed; true when any was.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool Advance(double delta, List<AnimationEvent> passed)
    {
        // Most frames pass no event: play time stays short of the next one.
        if (clip is { } c && delta >= 0 && !_fresh)
        {
            double to = elapsed + delta;
            if (to < _nextEvent && _eventsVersion == c.eventsVersion) { elapsed = to; return false; }
        }
        return AdvanceSearching(delta, passed);
    }

    private bool AdvanceSearching(double delta, List<AnimationEvent> passed)
    {
        var c = clip;
        if (c is null) return false;
        if (!(delta >= 0))
        {
            elapsed = Math.Max(0, elapsed + (double.IsNaN(delta) ? 0 : delta));
            _fresh = false;
            _nextEvent = double.NaN;
            return false;
        }
        double from = elapsed, to = elapsed + delta;
        int before = passed.Count;
        c.EventsBetween(from, to, _fresh, passed);
        _fresh = false;
        elapsed = to;
        _nextEvent = c.NextEventAfter(to);
        _eventsVersion = c.eventsVersion;
        return passed.Count > before;
    }

    /// <summary>The play time short of which no event is passed (see <see cref="AnimationClip.NextEventAfter"/>); NaN when not known.</summary>
    public double nextEvent => _nextEvent;
    /// <summary>The clip's <see cref="AnimationClip.eventsVersion"/> that <see cref="nextEvent"/> was found for.</summary>
    public int eventsVersion => _eventsVersion;

    /// <summary>True when a frame's advance needs no event search as things stand.</summary>
    public bool settled => clip is { } c && !_fresh && _eventsVersion == c.eventsVersion && !double.IsNaN(_nextEvent);

    /// <summary>Sets the play time to <paramref name="time"/>, reached by advances that passed no event.</summary>
    public void MoveTo(double time) => elapsed = time;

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
