namespace Brannoch.Engine;

/// <summary>
/// Advances every enabled animator, clip player and particle system once a frame, in the animation step of the
/// frame, in the order they were enabled. Exposes the live particle systems to the renderer.
/// </summary>
public sealed class AnimationSystem
{
    private readonly World _world;
    // Slots of components disabled during a step are cleared and compacted after it. _sleepers[i] belongs to
    // _animators[i] (the animator knows its slot).
    private readonly List<Animator?> _animators = new();
    private SleepingAnimator[] _sleepers = new SleepingAnimator[16];
    private readonly List<Animation?> _players = new();
    private readonly List<ParticleSystem> _particles = new();
    // The particle systems with something to do (emitting, or with particles out), in the order of _particles:
    // emission draws on the world's random source, so the systems must step in the same order every run.
    private readonly List<ParticleSystem> _awake = new();
    private long _particleOrder;
    private bool _dirty;
    // Sleepers with no event ever ahead, culled while undrawn, are dormant: not visited at all. Their frames' steps
    // are kept in _frames and replayed onto their play time, with the same arithmetic in the same order, when they
    // wake (see PlayTimeLog). _passedBelow: during the loop over the animators, the slots below it have taken this
    // frame's step; outside the loop all have.
    private readonly PlayTimeLog _frames = new();
    private int _dormant;
    private int _dormantStructure, _dormantEvents;
    private int _passedBelow = int.MaxValue;
    // The slots the loop visits: all but the dormant ones, so that the loop need not even look at a dormant one.
    private readonly SlotVisits _visits = new();

    // What this world last worked out of each clip (by the clip's number; see PoseMemo).
    private PoseMemo?[] _memos = Array.Empty<PoseMemo?>();

    private readonly Func<int, bool> _notDormant;

    internal AnimationSystem(World world)
    {
        _world = world;
        _notDormant = i => !_sleepers[i].dormant;
    }

    internal PoseMemo MemoOf(AnimationClip clip)
    {
        int id = clip.id;
        if ((uint)id < (uint)_memos.Length && _memos[id] is { } memo) return memo;
        if (id >= _memos.Length) Array.Resize(ref _memos, Math.Max(id + 1, _memos.Length * 2));
        return _memos[id] = new PoseMemo();
    }

    /// <summary>The enabled particle systems on active objects, in the order they were enabled.</summary>
    public IReadOnlyList<ParticleSystem> particleSystems => _particles;
    public int animatorCount => _animators.Count(a => a is not null);
    public int playerCount => _players.Count(p => p is not null);

    /// <summary>Whether <paramref name="a"/> sleeps dormant (not visited each frame); for tests.</summary>
    internal bool IsDormant(Animator a) => a.asleep && _sleepers[a.slot].dormant;

    internal void Add(Animator a)
    {
        if (_animators.Count == _sleepers.Length) Array.Resize(ref _sleepers, _sleepers.Length * 2);
        a.slot = _animators.Count;
        _sleepers[a.slot] = default;
        _animators.Add(a);
        _visits.Add(a.slot);
    }
    internal void Add(Animation a) => _players.Add(a);
    internal void Add(ParticleSystem p)
    {
        _particles.Add(p);
        p.listed = true;
        p.enableOrder = ++_particleOrder;
        if (p.isPlaying) Wake(p);
    }
    internal void Remove(Animator a)
    {
        Wake(a);
        int i = a.slot;
        if (i < 0 || i >= _animators.Count || !ReferenceEquals(_animators[i], a)) return;
        _animators[i] = null;
        a.slot = -1;
        _dirty = true;
    }

    /// <summary>Hands a sleeping animator its play time back; it steps itself from now on.</summary>
    internal void Wake(Animator a)
    {
        if (!a.asleep) return;
        ref var s = ref _sleepers[a.slot];
        if (s.dormant) Rouse(ref s, a.slot);
        a.WakeAt(s.elapsed);
        s = default;
    }

    private void Sleep(Animator a, int i, bool drawn)
    {
        ref var s = ref _sleepers[i];
        a.Sleep(ref s);
        if (drawn || !s.CanDoze()) return;
        if (_dormant++ == 0) (_dormantStructure, _dormantEvents) = (AnimatorController.structureVersion, AnimationClip.anyEventsVersion);
        s.Doze(_frames.next);
        _visits.Remove(i);
    }

    /// <summary>A dormant sleeper goes back to being stepped each frame, its play time brought up to this moment.</summary>
    private void Rouse(ref SleepingAnimator s, int slot, bool visit = true)
    {
        s.elapsed = _frames.Replay(s.elapsed, s.speed, s.stateSpeed, s.since, slot < _passedBelow ? _frames.next : _frames.next - 1);
        s.dormant = false;
        _dormant--;
        if (visit) _visits.Add(slot);
    }

    private void RouseAll()
    {
        for (int i = 0; i < _animators.Count && _dormant > 0; i++)
            if (_sleepers[i].dormant) Rouse(ref _sleepers[i], i, visit: false);
        Revisit();
    }

    /// <summary>Lists every slot not dormant again (after slots moved, or many woke at once).</summary>
    private void Revisit() => _visits.Rebuild(_animators.Count, _notDormant, _passedBelow);

    /// <summary>
    /// After anything that may have changed what the dormant sleepers rely on (any controller, any clip's events),
    /// they are stepped again: each finds out on its next step, as it would have had it been visited.
    /// </summary>
    private void RouseIfChanged()
    {
        if (_dormant > 0 && (_dormantStructure != AnimatorController.structureVersion || _dormantEvents != AnimationClip.anyEventsVersion))
            RouseAll();
    }
    internal void Remove(Animation a) => Clear(_players, a);
    internal void Remove(ParticleSystem p)
    {
        _particles.Remove(p);
        p.listed = false;
        if (p.awake) { _awake.Remove(p); p.awake = false; }
    }

    /// <summary>Steps <paramref name="p"/> from now on, until it has nothing left to do (a system idle has no step to take).</summary>
    internal void Wake(ParticleSystem p)
    {
        if (p.awake || !p.listed) return;
        int lo = 0, hi = _awake.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (_awake[mid].enableOrder < p.enableOrder) lo = mid + 1; else hi = mid;
        }
        _awake.Insert(lo, p);
        p.awake = true;
    }

    // How many visits ahead of the one being stepped each stage of ReadPosesAhead works, and from how many visits on
    // it does: a smaller army's poses stay in the processor's caches from frame to frame (measured here: 600 units
    // 7% slower with it, 2,000 about 10% faster, 4,000 twice as fast).
    private const int BindingAhead = 12, TargetsAhead = 7, BonesAhead = 3;
    private const int ReadAheadFrom = 1500;

    /// <summary>
    /// Starts fetching what the sleepers a few visits ahead will pose (see ReadAhead). A large army's bones, and the
    /// bindings that lead to them, lie all over memory, and each unit reached one after the other would wait on
    /// memory three times in a row (its binding, the binding's bones, the bones); fetched in stages, a binding
    /// arrives in time for its bones to be asked for, and those in time to be posed, so that the waits overlap.
    /// </summary>
    private void ReadPosesAhead(int at)
    {
        var visits = _visits;
        var sleepers = _sleepers;
        int count = visits.count;
        if (at + BindingAhead < count && (uint)visits[at + BindingAhead] < (uint)sleepers.Length)
        {
            ref var s = ref sleepers[visits[at + BindingAhead]];
            if (s.binding is { } b) ReadAhead.Object(b, 1);
        }
        if (at + TargetsAhead < count && (uint)visits[at + TargetsAhead] < (uint)sleepers.Length)
        {
            ref var s = ref sleepers[visits[at + TargetsAhead]];
            if (s.binding is { } b)
            {
                ReadAhead.Object(b.targets, 2);
                s.poseRoot?.ReadPoseAhead();
            }
        }
        if (at + BonesAhead < count && (uint)visits[at + BonesAhead] < (uint)sleepers.Length)
        {
            ref var s = ref sleepers[visits[at + BonesAhead]];
            if (s.binding is { } b)
                foreach (var target in b.targets) target?.ReadPoseAhead();
        }
    }

    // Kept out of the loop over the animators, so that the loop itself needs no exception handling.
    private void Pose(Animator a, ref SleepingAnimator s)
    {
        try { s.Pose(); }
        catch (Exception e) { _world.ReportException(a, "Animator", e); }
    }

    // Kept out of the loop over the animators, so that the loop itself needs no exception handling.
    private void StepAwake(Animator a, int i, float dt, bool drawn)
    {
        try { a.Step(dt, drawn); }
        catch (Exception e) { _world.ReportException(a, "Animator", e); }
        if (a.slot == i && !a.asleep && a.SettledFor(drawn)) Sleep(a, i, drawn);
    }

    /// <summary>Brings every dormant sleeper's play time up to the frames logged, so that the log can start over.</summary>
    private void CatchUp()
    {
        for (int i = 0; i < _animators.Count; i++)
        {
            ref var s = ref _sleepers[i];
            if (!s.dormant) continue;
            s.elapsed = _frames.Replay(s.elapsed, s.speed, s.stateSpeed, s.since, _frames.next);
            s.since = _frames.next;
        }
        _frames.Clear();
    }

    private void CompactAnimators() =>
        SlotCompaction.Compact(_animators, _sleepers, static a => a is not null, static (a, slot) => a!.slot = slot);

    private void Clear<T>(List<T?> list, T item) where T : class
    {
        int i = list.IndexOf(item);
        if (i < 0) return;
        list[i] = null;
        _dirty = true;
    }

    internal void Step(float dt)
    {
        bool drawn = _world.renderer is not null;
        // Until this frame's step is logged, every dormant sleeper has taken every step in the log.
        if (_dormant > 0)
        {
            // A drawn frame wants poses; a step the log cannot replay exactly is taken by each sleeper itself.
            if (drawn || !PlayTimeLog.Replayable(dt)) RouseAll();
            else RouseIfChanged();
        }
        if (_dormant == 0) _frames.Clear();
        else if (_frames.full) CatchUp();
        _frames.Add(dt);
        _passedBelow = 0;
        int n = _animators.Count;
        bool ahead = drawn && _visits.count >= ReadAheadFrom;
        for (_visits.at = 0; _visits.at < _visits.count; _visits.at++)
        {
            int i = _visits[_visits.at];
            if (i >= n) break; // enabled during this step: stepped from the next frame on
            if (ahead) ReadPosesAhead(_visits.at);
            var a = _animators[i];
            if (a is null) continue;
            ref var s = ref _sleepers[i]; // read from the system's own array: a sleeping animator is not touched
            if (s.asleep)
            {
                if (s.TryStep(dt, drawn, out bool poses))
                {
                    if (poses) Pose(a, ref s);
                    continue;
                }
                Wake(a);
            }
            _passedBelow = i;
            StepAwake(a, i, dt, drawn);
            RouseIfChanged();
        }
        _visits.at = -1;
        _passedBelow = int.MaxValue;
        n = _players.Count;
        for (int i = 0; i < n; i++)
        {
            var p = _players[i];
            if (p is null) continue;
            try { p.Step(dt); }
            catch (Exception e) { _world.ReportException(p, "Animation", e); }
        }
        int awake = 0;
        for (int i = 0; i < _awake.Count; i++)
        {
            var p = _awake[i];
            p.Step(dt, _world.random, drawn);
            if (p.isPlaying) _awake[awake++] = p;
            else p.awake = false;
        }
        if (awake < _awake.Count) _awake.RemoveRange(awake, _awake.Count - awake);
        if (_dirty)
        {
            _dirty = false;
            CompactAnimators();
            Revisit();
            _players.RemoveAll(static p => p is null);
        }
    }
}
