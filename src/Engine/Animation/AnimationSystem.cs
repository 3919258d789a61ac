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

    internal AnimationSystem(World world) => _world = world;

    /// <summary>The enabled particle systems on active objects, in the order they were enabled.</summary>
    public IReadOnlyList<ParticleSystem> particleSystems => _particles;
    public int animatorCount => _animators.Count(a => a is not null);
    public int playerCount => _players.Count(p => p is not null);

    internal void Add(Animator a)
    {
        if (_animators.Count == _sleepers.Length) Array.Resize(ref _sleepers, _sleepers.Length * 2);
        a.slot = _animators.Count;
        _sleepers[a.slot] = default;
        _animators.Add(a);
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
        a.WakeAt(s.elapsed);
        s = default;
    }

    private void Sleep(Animator a, int i)
    {
        ref var s = ref _sleepers[i];
        a.Sleep(ref s);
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

    // Kept out of the loop over the animators, so that the loop itself needs no exception handling.
    private void StepAwake(Animator a, int i, float dt, bool drawn)
    {
        try { a.Step(dt, drawn); }
        catch (Exception e) { _world.ReportException(a, "Animator", e); }
        if (a.slot == i && !a.asleep && a.SettledFor(drawn)) Sleep(a, i);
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
        int n = _animators.Count;
        for (int i = 0; i < n; i++)
        {
            var a = _animators[i];
            if (a is null) continue;
            if (_sleepers[i].asleep) // read from the system's own array: a sleeping animator is not touched
            {
                if (_sleepers[i].TryStep(dt, drawn)) continue;
                Wake(a);
            }
            StepAwake(a, i, dt, drawn);
        }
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
            p.Step(dt, _world.random);
            if (p.isPlaying) _awake[awake++] = p;
            else p.awake = false;
        }
        if (awake < _awake.Count) _awake.RemoveRange(awake, _awake.Count - awake);
        if (_dirty)
        {
            _dirty = false;
            CompactAnimators();
            _players.RemoveAll(static p => p is null);
        }
    }
}
