using System.Collections;
using System.Numerics;

namespace Brannoch.Engine;

/// <summary>
/// A running timed routine. It runs at once up to its first wait, then resumes in the routine phase of the frame.
/// It ends when its body returns, when it is stopped, or when its owner's object is destroyed or deactivated.
/// A routine can be waited for by another routine.
/// </summary>
public sealed class Routine : YieldInstruction
{
    // The innermost body running (null once done), and the bodies that wait for their nested ones to end, made at
    // the first nesting: most routines never nest, and their resume then reads the body straight from here.
    internal IEnumerator? body;
    internal Stack<IEnumerator>? outer;
    internal object? wait;
    // Where the scheduler keeps this routine's wait (see RoutineScheduler).
    internal int slot;

    internal Routine(Component owner, IEnumerator body)
    {
        this.owner = owner;
        this.body = body;
    }

    public Component owner { get; }
    public bool isDone { get; internal set; }
}

/// <summary>The kinds of wait a routine can stand in.</summary>
internal enum WaitKind : byte { NextFrame, GameSeconds, RealSeconds, Load, OtherRoutine, Any }

/// <summary>
/// A routine's wait, sorted once when the routine yields, so the per-frame test needs no type checks. The
/// scheduler keeps these in a flat array beside its routines: most routines of a battle wait half a second between
/// steps, so most frames look at a routine only to find it still waiting, and that look reads this array alone
/// instead of every routine object.
/// </summary>
internal struct RoutineWait
{
    public WaitKind kind;
    public bool done;
    public int frame;
    public float seconds;
    public double start;
}

/// <summary>
/// The world's list of routines, in start order. A routine whose object leaves the active hierarchy is stopped
/// there and then (the lifecycle ends the routines of a deactivated subtree), so the frame pass only looks at waits
/// (and, for a routine that is due, at its owner).
///
/// The waits are looked at in blocks of <see cref="BlockSize"/>, each with the earliest game time at which one of
/// its timed waits can be over (a little early, for rounding; minus infinity when it holds a wait of another kind):
/// a battle's units all wait half a second between steps, so on most frames none of them is due, and the pass then
/// reads one number per block instead of every wait. A block that may hold a due wait is looked at in full, in
/// order, with the same test as before, so the routines resumed and their order do not change.
/// </summary>
internal sealed class RoutineScheduler
{
    private const double Slack = 1e-7;
    // Far more than the rounding of the due test at any game time a session reaches.
    private const double EarlyBy = 1e-6;
    private const int BlockShift = 6;
    private const int BlockSize = 1 << BlockShift;
    private readonly World _world;
    private readonly List<Routine> _routines = new();
    // _waits[i] is the wait of _routines[i]; _blockDue[b] bounds the waits of slots b * BlockSize onwards.
    private RoutineWait[] _waits = new RoutineWait[BlockSize];
    private double[] _blockDue = new double[1];
    // Finished routines still listed (their waits say so, and every pass skips them). They are dropped in batches:
    // dropping them moves the routines after them, and with thousands of routines each drop read and renumbered
    // thousands of routine objects.
    private int _finished;
    private const int FewestDropped = 32;

    public RoutineScheduler(World world) => _world = world;

    public int count => _routines.Count - _finished;

    public Routine? Start(Component owner, IEnumerator? body)
    {
        if (body is null) { _world.log.Error($"StartCoroutine with no routine on '{owner.gameObject?.name}' ignored."); return null; }
        if (!owner.isAlive) { _world.log.Error($"Routine cannot start: '{owner.gameObject?.name}' is destroyed."); return null; }
        if (!owner.gameObject.activeInHierarchy)
        {
            _world.log.Error($"Routine cannot start: '{owner.gameObject.name}' is inactive.");
            return null;
        }
        var r = new Routine(owner, body);
        if (_routines.Count == _waits.Length)
        {
            Array.Resize(ref _waits, _waits.Length * 2);
            Array.Resize(ref _blockDue, _waits.Length >> BlockShift);
        }
        r.slot = _routines.Count;
        _waits[r.slot] = default;
        _routines.Add(r);
        owner.gameObject.liveRoutines++;
        Advance(r);
        return r;
    }

    public void Stop(Routine? r)
    {
        if (r is null || r.isDone) return;
        MarkDone(r);
        r.owner.gameObject.liveRoutines--;
        r.body = null;
        r.outer?.Clear();
    }

    public void StopAll(Component owner)
    {
        // Most components destroyed (a unit's model gives up its animator, for one) own no routine: their object's
        // count says so without a walk of every routine of the world.
        if (owner.gameObject is { liveRoutines: 0 }) return;
        foreach (var r in _routines) if (r.owner == owner) Stop(r);
    }

    public void StopOwnedBy(GameObject obj)
    {
        // A routine that deactivates its own object (a spent projectile going back to its pool) is the one running
        // now: when it is the object's only live routine it is stopped without a walk of every routine of the world.
        // (Any live routine of the object would do here: being its only one, it is the one the walk would stop.)
        if (obj.liveRoutines == 1 && _running is { isDone: false } run && run.owner.gameObject == obj)
        {
            Stop(run);
            return;
        }
        // Stop decrements the object's count; once it is zero no routine of the object is left to find.
        for (int i = 0; i < _routines.Count && obj.liveRoutines > 0; i++)
        {
            var r = _routines[i];
            if (!r.isDone && r.owner.gameObject == obj) Stop(r);
        }
    }

    private void MarkDone(Routine r)
    {
        r.isDone = true;
        _waits[r.slot].done = true;
        _finished++;
    }

    /// <summary>Resumes every routine whose wait is over; routines started during this pass wait for a later frame.</summary>
    public void ResumeDue()
    {
        int n = _routines.Count;
        var clock = _world.time;
        int frame = clock.frameCount;
        double time = clock.time;
        for (int b = 0, start = 0; start < n; b++, start += BlockSize)
        {
            // NaN (a wait of NaN seconds) never passes this test either: its block is looked at every frame.
            if (time < _blockDue[b]) continue;
            // Built again from what the block holds once looked at; a routine resumed meanwhile notes its next wait.
            _blockDue[b] = double.PositiveInfinity;
            int end = Math.Min(start + BlockSize, n);
            Warm(start, end, frame, time);
            for (int i = start; i < end; i++)
            {
                // Read afresh each time round: a routine resumed here may start others, which can grow the array.
                ref var w = ref _waits[i];
                if (w.done) continue;
                bool due = w.kind switch
                {
                    WaitKind.NextFrame => frame > w.frame,
                    WaitKind.GameSeconds => TimeIsUp(in w, frame, time),
                    _ => IsDue(_routines[i], in w),
                };
                if (!due)
                {
                    NoteWait(i);
                    continue;
                }
                var r = _routines[i];
                if (!r.owner.isAlive) { Stop(r); continue; }
                Advance(r);
            }
            // Routines started in this pass that landed in the block (it is the last): not looked at, still counted.
            for (int i = end, last = Math.Min(start + BlockSize, _routines.Count); i < last; i++)
                if (!_waits[i].done) NoteWait(i);
        }
        if (_finished >= FewestDropped && _finished >= _routines.Count / 8) Compact();
    }

    /// <summary>
    /// Reads, ahead of resuming them, the objects a block's due timed routines touch first: the routine, its owner,
    /// the owner's object and its transform, one kind a pass, and names the body it runs. Each read stands alone, so the
    /// processor fetches them from memory side by side rather than one after another as each routine runs: with
    /// thousands of units, whose objects sit far apart and out of the caches, that wait was most of a step's cost.
    /// In a large world it also fetches the rest of each owner and its body ahead, and lets an owner that reads
    /// further objects name them (<see cref="IReadsAhead"/>). Nothing is decided here; the pass after it tests
    /// every wait again as before.
    /// </summary>
    private void Warm(int start, int end, int frame, double time)
    {
        ulong due = 0;
        for (int i = start; i < end; i++)
        {
            ref var w = ref _waits[i];
            if (!w.done && w.kind == WaitKind.GameSeconds && TimeIsUp(in w, frame, time))
                due |= 1UL << (i - start);
        }
        if (BitOperations.PopCount(due) < 2) return;
        int sum = 0;
        for (ulong m = due; m != 0; m &= m - 1) sum += _routines[start + BitOperations.TrailingZeroCount(m)].slot;
        for (ulong m = due; m != 0; m &= m - 1) sum += _routines[start + BitOperations.TrailingZeroCount(m)].owner.updateSlot;
        // A world of a few hundred routines keeps their objects in the caches: fetching ahead would only cost there.
        bool ahead = _routines.Count >= ReadAheadFrom;
        // The rest of each owner, which its step reads next: a unit's behaviour is several lines long.
        if (ahead)
        {
            for (ulong m = due; m != 0; m &= m - 1) ReadAhead.Object(_routines[start + BitOperations.TrailingZeroCount(m)].owner, OwnerLines);
        }
        for (ulong m = due; m != 0; m &= m - 1) sum += _routines[start + BitOperations.TrailingZeroCount(m)].owner.gameObject.liveRoutines;
        for (ulong m = due; m != 0; m &= m - 1) sum += _routines[start + BitOperations.TrailingZeroCount(m)].owner.transform.ownColliders;
        // The bodies are only named: nothing of theirs is needed here, and asking a body its type was a call each.
        for (ulong m = due; m != 0; m &= m - 1) ReadAhead.Object(_routines[start + BitOperations.TrailingZeroCount(m)].body, 1);
        warmed = sum;
        // By now the owners are in: each names the further objects its step reads.
        if (!ahead) return;
        for (ulong m = due; m != 0; m &= m - 1)
        {
            if (_routines[start + BitOperations.TrailingZeroCount(m)].owner is not IReadsAhead owner) continue;
            try { owner.ReadAhead(); }
            catch (Exception e) { _world.ReportException((Component)owner, "ReadAhead", e); }
        }
    }

    // How much of a routine's owner is fetched ahead of its step (a battle unit's fields span about five lines), and
    // from how many routines on (below it the objects stay in the caches, and the hints measured as pure cost).
    private const int OwnerLines = 5;
    private const int ReadAheadFrom = 512;

    // What the reads above add up to, kept so that they are made; it means nothing.
    internal int warmed;

    /// <summary>Lowers the bound of slot <paramref name="slot"/>'s block to where its wait can first be over.</summary>
    private void NoteWait(int slot)
    {
        ref var w = ref _waits[slot];
        double due = w.kind == WaitKind.GameSeconds ? w.start + w.seconds - Slack - EarlyBy : double.NegativeInfinity;
        ref double bound = ref _blockDue[slot >> BlockShift];
        if (!(due >= bound)) bound = due; // NaN sticks: that block is looked at every frame
    }

    /// <summary>A wait of game seconds is over: a later frame than the one it began in, and the time has come (within rounding).</summary>
    private static bool TimeIsUp(in RoutineWait w, int frame, double time) => frame > w.frame && time - w.start + Slack >= w.seconds;

    private bool IsDue(Routine r, in RoutineWait w)
    {
        var clock = _world.time;
        switch (w.kind)
        {
            case WaitKind.NextFrame:
                return clock.frameCount > w.frame;
            case WaitKind.GameSeconds:
                return TimeIsUp(in w, clock.frameCount, clock.time);
            case WaitKind.RealSeconds:
                return clock.frameCount > w.frame && clock.realtimeSinceStartup - w.start + Slack >= w.seconds;
            case WaitKind.Load:
                return ((AsyncOperation)r.wait!).isDone;
            case WaitKind.OtherRoutine:
                return ((Routine)r.wait!).isDone;
            default:
                return true;
        }
    }

    /// <summary>Drops the finished routines, keeping the order of the others and their waits beside them.</summary>
    private void Compact()
    {
        SlotCompaction.CompactByEntry(_routines, _waits, static w => !w.done, static (r, slot) => r.slot = slot);
        _finished = 0;
        Array.Fill(_blockDue, double.PositiveInfinity);
        for (int i = 0; i < _routines.Count; i++) NoteWait(i);
    }

    // The routine whose body is running (a body may start another, which runs inside it); null between routines.
    private Routine? _running;

    private void Advance(Routine r)
    {
        var outer = _running;
        _running = r;
        Step(r);
        _running = outer;
    }

    private void Step(Routine r)
    {
        while (r.body is { } top)
        {
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception e)
            {
                _world.ReportException(r.owner, "routine", e);
                Stop(r);
                return;
            }
            if (r.isDone) return; // stopped from inside its own body
            if (!more)
            {
                r.body = r.outer is { Count: > 0 } waiting ? waiting.Pop() : null;
                continue;
            }
            var y = top.Current;
            if (y is IEnumerator nested)
            {
                (r.outer ??= new Stack<IEnumerator>()).Push(top);
                r.body = nested;
                continue;
            }
            SetWait(r, y);
            return;
        }
        MarkDone(r);
        r.owner.gameObject.liveRoutines--;
    }

    private void SetWait(Routine r, object? y)
    {
        var clock = _world.time;
        ref var wait = ref _waits[r.slot];
        wait.frame = clock.frameCount;
        switch (y)
        {
            case WaitForSeconds w:
                if (w.seconds < 0 || float.IsNaN(w.seconds))
                    _world.log.Error($"Negative wait of {w.seconds} s in a routine of '{r.owner.gameObject.name}' treated as no wait.");
                wait.start = clock.time;
                break;
            case WaitForSecondsRealtime w:
                if (w.seconds < 0 || float.IsNaN(w.seconds))
                    _world.log.Error($"Negative real-time wait of {w.seconds} s in a routine of '{r.owner.gameObject.name}' treated as no wait.");
                wait.start = clock.realtimeSinceStartup;
                break;
            case null or YieldInstruction:
                break;
            default:
                _world.log.Error($"A routine of '{r.owner.gameObject.name}' yielded {y.GetType().Name}; treated as next frame.");
                y = null;
                break;
        }
        r.wait = y;
        (wait.kind, wait.seconds) = y switch
        {
            WaitForSeconds w => (WaitKind.GameSeconds, w.seconds),
            WaitForSecondsRealtime w => (WaitKind.RealSeconds, w.seconds),
            AsyncOperation => (WaitKind.Load, 0f),
            Routine => (WaitKind.OtherRoutine, 0f),
            null or WaitForNextFrame => (WaitKind.NextFrame, 0f),
            _ => (WaitKind.Any, 0f), // another instruction: over at the next look
        };
        NoteWait(r.slot);
    }
}
