using System.Numerics;
using System.Runtime.CompilerServices;

namespace Brannoch.Engine;

/// <summary>
/// A clip: a length in seconds, a loop flag, keyed transforms and events at set times.
/// Transforms are named by a path relative to the animated root ('/' between child names, "" for the root itself).
/// Positions and scales interpolate linearly between keys, rotations by spherical interpolation; before the first
/// key and after the last the nearest key holds. A path that does not exist under a root is skipped.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<ClipTrack> _tracks = new();
    private readonly List<AnimationEvent> _events = new();
    // Paths resolved once per animated root; rebuilt when tracks are added or a bound transform was destroyed.
    private readonly ConditionalWeakTable<Transform, Binding> _bindings = new();
    private int _version;

    internal sealed class Binding
    {
        public int version = -1;
        public Transform?[] targets = Array.Empty<Transform?>();
        // The poses the root's world worked out of the clip, found once: reached through the root, it cost a visit
        // to the root's object and its world on every sample.
        public PoseMemo? memo;
        // A full pose at clip time _heldTime found every target already standing in it (writing it changed nothing).
        // Each target then names this binding as its holder, and any change of a target's pose, or its end, makes
        // the binding forget (see Transform.heldBy): while held, writing the pose at that time again would change
        // nothing either, so a dead unit's last pose, or any clip held at its end, is not written again at all.
        private float _heldTime;
        private bool _held;
        // The targets of the clip's still tracks (one key per value: the same pose at every clip time) were written
        // by a full pose and have not moved or gone since; held the same way.
        private bool _stillHeld;

        public bool stillHeld => _stillHeld;

        public void Forget() => _held = _stillHeld = false;

        /// <summary>Remembers that the full pose at <paramref name="time"/> stands on every target.</summary>
        public void Hold(float time)
        {
            foreach (var target in targets)
                if (target is not null) HoldOn(target);
            _heldTime = time;
            _held = _stillHeld = true;
        }

        /// <summary>Remembers that the targets of the still tracks (by their <paramref name="kinds"/>) stand in their pose.</summary>
        public void HoldStill(ClipTrack.Kind[] kinds)
        {
            for (int i = 0; i < targets.Length && i < kinds.Length; i++)
                if (targets[i] is { } target && (kinds[i] & ClipTrack.Kind.Still) != 0) HoldOn(target);
            _stillHeld = true;
        }

        private void HoldOn(Transform target)
        {
            // A transform knows one holder: one it had before can no longer be told of changes, so it forgets.
            if (target.heldBy is { } other && other != this) other.Forget();
            target.heldBy = this;
        }

        /// <summary>True when the full pose at <paramref name="time"/> was found standing and no target has moved or gone since.</summary>
        public bool Holds(float time) => _held && BitConverter.SingleToInt32Bits(time) == BitConverter.SingleToInt32Bits(_heldTime);
    }

    public AnimationClip(string name, float length, bool loop)
    {
        this.name = name;
        this.length = float.IsFinite(length) && length > 0f ? length : 0f;
        this.loop = loop;
    }

    public string name { get; }
    /// <summary>A number no other clip has (where a world keeps what it worked out for each clip).</summary>
    internal int id { get; } = Interlocked.Increment(ref _clips) - 1;
    private static int _clips;
    /// <summary>Changes whenever keys or tracks are added.</summary>
    internal int keysVersion => _version;
    public float length { get; }
    public bool loop { get; }

    /// <summary>The clip's events, ordered by time (events at the same time keep the order they were added in).</summary>
    public IReadOnlyList<AnimationEvent> events => _events;

    public IEnumerable<string> paths => _tracks.Select(t => t.path);

    public AnimationClip AddEvent(float time, string functionName, object? parameter = null)
    {
        var e = new AnimationEvent(Math.Clamp(time, 0f, length), functionName, parameter);
        int i = _events.Count;
        while (i > 0 && _events[i - 1].time > e.time) i--;
        _events.Insert(i, e);
        eventsVersion++;
        Interlocked.Increment(ref anyEventsVersion);
        return this;
    }

    /// <summary>Changes whenever an event is added (a bound from <see cref="NextEventAfter"/> is then stale).</summary>
    internal int eventsVersion;
    /// <summary>Changes whenever an event is added to any clip.</summary>
    internal static int anyEventsVersion;

    public AnimationClip AddRotationKeys(string path, params (float time, Vector3 euler)[] keys)
    {
        var t = Track(path);
        t.rotations = ClipTrack.Merge(t.rotations, keys.Select(k => (k.time, Mathf.Euler(k.euler))), k => k.Item1);
        return this;
    }

    public AnimationClip AddPositionKeys(string path, params (float time, Vector3 position)[] keys)
    {
        var t = Track(path);
        t.positions = ClipTrack.Merge(t.positions, keys.Select(k => (k.time, k.position)), k => k.Item1);
        return this;
    }

    public AnimationClip AddScaleKeys(string path, params (float time, Vector3 scale)[] keys)
    {
        var t = Track(path);
        t.scales = ClipTrack.Merge(t.scales, keys.Select(k => (k.time, k.scale)), k => k.Item1);
        return this;
    }

    private ClipTrack Track(string path)
    {
        path = path.Trim('/');
        _version++;
        foreach (var t in _tracks) if (t.path == path) return t;
        var track = new ClipTrack(path);
        _tracks.Add(track);
        return track;
    }

    /// <summary>Poses the subtree of <paramref name="root"/> as the clip stands at <paramref name="time"/> seconds.</summary>
    public void Sample(Transform root, float time) => Sample(root, time, 1f);

    /// <summary>
    /// Poses the subtree, blending each animated value from its current state toward the clip's by
    /// <paramref name="weight"/> (0..1); used for cross-fades.
    /// </summary>
    public void Sample(Transform root, float time, float weight)
    {
        if (_tracks.Count == 0 || weight <= 0f) return;
        Sample(root, LocalTime(time), weight, _bindings.GetOrCreateValue(root));
    }

    /// <summary>
    /// The binding of <paramref name="root"/>'s paths, for a player that samples the same root every frame and keeps
    /// it (the same object <see cref="Sample(Transform, float, float)"/> looks up each time).
    /// </summary>
    internal Binding BindingOf(Transform root) => _bindings.GetOrCreateValue(root);

    /// <summary>
    /// Sample at clip time <paramref name="t"/> (as <see cref="LocalTime"/> gives it: the players work it out from
    /// their play time already) with the binding of <paramref name="root"/> at hand (see <see cref="BindingOf"/>).
    /// </summary>
    internal void Sample(Transform root, float t, float weight, Binding binding)
    {
        if (_tracks.Count == 0 || weight <= 0f) return;
        if (binding.version != _version) Resolve(root, binding);
        bool full = weight >= 1f;
        if (full && binding.Holds(t)) return;
        var pose = binding.memo!.At(this, t);
        // A full pose that moves no target stands as written: remembered, so that the next frames can skip it.
        bool standing = full, gone = false;
        // The bones of still tracks, once held, are passed by without reaching their memory at all: in a large army
        // every bone is a wait on memory, and a resting leg or a weapon is a quarter of a unit's bones.
        bool passStill = full && binding.stillHeld;
        var targets = binding.targets;
        var kinds = Kinds();
        for (int i = 0; i < kinds.Length && i < targets.Length; i++)
        {
            var kind = kinds[i];
            if (passStill && (kind & ClipTrack.Kind.Still) != 0) continue;
            var target = targets[i];
            if (target is null) continue;
            if (target.objectDestroyed) { binding.version = -1; standing = false; gone = true; continue; } // a replaced model: look again next time
            if (ClipTrack.Apply(kind, target, weight, pose, i)) standing = false;
        }
        if (standing) binding.Hold(t);
        else if (full && !passStill && !gone) binding.HoldStill(kinds);
    }

    // What each track keys, by track, as the keys stood at _kindsVersion: the posing loop reads it from this one
    // array instead of through each track's three key arrays, a clip posing every unit of an army every frame.
    private ClipTrack.Kind[] _kinds = Array.Empty<ClipTrack.Kind>();
    private int _kindsVersion = -1;

    private ClipTrack.Kind[] Kinds()
    {
        if (_kindsVersion == _version) return _kinds;
        var kinds = new ClipTrack.Kind[_tracks.Count];
        for (int i = 0; i < kinds.Length; i++) kinds[i] = _tracks[i].kind;
        _kinds = kinds;
        _kindsVersion = _version;
        return kinds;
    }

    /// <summary>Works out every track's values at clip time <paramref name="t"/> into <paramref name="pose"/>.</summary>
    internal void Evaluate(float t, ClipPose pose)
    {
        pose.Size(_tracks.Count);
        for (int i = 0; i < _tracks.Count; i++) _tracks[i].Evaluate(t, pose, i);
    }

    /// <summary>
    /// True while the full pose at <paramref name="time"/> that <paramref name="binding"/> (one of this clip's) last
    /// found standing still stands: sampling it again would change nothing.
    /// </summary>
    internal bool StillHolds(Binding binding, float time) => binding.version == _version && binding.Holds(time);

    /// <summary>Clip time of an elapsed play time: wrapped for looping clips, held at the ends otherwise.</summary>
    public float LocalTime(double elapsed)
    {
        if (length <= 0f) return 0f;
        if (!loop) return (float)Math.Clamp(elapsed, 0.0, length);
        if (elapsed >= 0 && elapsed <= length) return (float)elapsed;
        double r = elapsed > 0 && elapsed < MostLoops * (double)length ? LoopRemainder(elapsed, length) : elapsed % length;
        if (r < 0) r += length;
        return (float)r;
    }

    private const double MostLoops = 1 << 28;

    /// <summary>
    /// <paramref name="elapsed"/> % <paramref name="length"/> for a play time past the first loop, without the
    /// library's fmod (a looping clip's every posed frame asks for it): the number of whole loops k is estimated
    /// and put right. Both k * length (a float times a whole number below 2^28) and elapsed - k * length (two
    /// numbers within a factor of two of each other) are exact, so the result is the exact remainder, as fmod's is.
    /// </summary>
    private static double LoopRemainder(double elapsed, double length)
    {
        double k = Math.Floor(elapsed / length);
        double r = elapsed - k * length;
        if (r < 0) r = elapsed - --k * length;
        else if (r >= length) r = elapsed - ++k * length;
        return r;
    }

    private void Resolve(Transform root, Binding b)
    {
        b.targets = new Transform?[_tracks.Count];
        for (int i = 0; i < _tracks.Count; i++)
        {
            var p = _tracks[i].path;
            b.targets[i] = p.Length == 0 ? root : root.Find(p);
        }
        b.version = _version;
        b.memo ??= root.gameObject.world.animation.MemoOf(this);
        b.Forget();
    }

    /// <summary>
    /// A play time (seconds since the clip started, unwrapped) that no event <see cref="EventsBetween"/> could yield
    /// for a window starting at <paramref name="time"/> or later lies before: while play time stays below it, no
    /// event is passed. Event times are computed exactly as there (loop start plus event time), so the bound holds
    /// to the last bit; +infinity for a clip with no event ahead, -infinity where no bound is worth finding.
    /// </summary>
    internal double NextEventAfter(double time)
    {
        if (_events.Count == 0) return double.PositiveInfinity;
        if (!(time >= 0 && time < 1e9)) return double.NegativeInfinity;
        double next = double.PositiveInfinity;
        if (!loop || length <= 0f)
        {
            for (int i = 0; i < _events.Count; i++)
            {
                double et = _events[i].time;
                if (et > time && et < next) next = et;
            }
            return next;
        }
        for (int i = 0; i < _events.Count; i++)
        {
            double t = _events[i].time;
            // The first loop whose copy of this event lies after time; the estimate is put right by whole loops.
            long k = (long)Math.Floor((time - t) / length);
            while (k * (double)length + t > time) k--;
            while (k * (double)length + t <= time) k++;
            double et = k * (double)length + t;
            if (et < next) next = et;
        }
        return next;
    }

    /// <summary>
    /// Appends to <paramref name="output"/> the events passed when play time moves from <paramref name="from"/> to
    /// <paramref name="to"/> (seconds since the clip started, unwrapped): events in (from, to], or [from, to] when
    /// <paramref name="includeFrom"/>. A looping clip yields an event once for every loop the window crosses; a clip
    /// that does not loop yields each event at most once, the one at its end included.
    /// </summary>
    internal void EventsBetween(double from, double to, bool includeFrom, List<AnimationEvent> output)
    {
        if (_events.Count == 0 || to < from) return;
        if (!loop || length <= 0f)
        {
            double end = Math.Min(to, length);
            for (int i = 0; i < _events.Count; i++)
            {
                double et = _events[i].time;
                if ((et > from || (includeFrom && et >= from)) && et <= end) output.Add(_events[i]);
            }
            return;
        }
        const int MaxLoops = 1000; // a huge step must not stall the frame
        long first = (long)Math.Floor(from / length);
        long last = (long)Math.Floor(to / length);
        if (last - first > MaxLoops) first = last - MaxLoops;
        for (long k = first; k <= last; k++)
        {
            double baseTime = k * (double)length;
            for (int i = 0; i < _events.Count; i++)
            {
                double et = baseTime + _events[i].time;
                if (et > to) break;
                if (et > from || (includeFrom && et >= from)) output.Add(_events[i]);
            }
        }
    }
}
