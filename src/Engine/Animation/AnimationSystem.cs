namespace Brannoch.Engine;

/// <summary>
/// Advances every enabled animator, clip player and particle system once a frame, in the animation step of the
/// frame, in the order they were enabled. Exposes the live particle systems to the renderer.
/// </summary>
public sealed class AnimationSystem
{
    private readonly World _world;
    // Slots of components disabled during a step are cleared and compacted after it.
    private readonly List<Animator?> _animators = new();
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

    internal void Add(Animator a) => _animators.Add(a);
    internal void Add(Animation a) => _players.Add(a);
    internal void Add(ParticleSystem p)
    {
        _particles.Add(p);
        p.listed = true;
        p.enableOrder = ++_particleOrder;
        if (p.isPlaying) Wake(p);
    }
    internal void Remove(Animator a) => Clear(_animators, a);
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
            try { a.Step(dt, drawn); }
            catch (Exception e) { _world.ReportException(a, "Animator", e); }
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
            _animators.RemoveAll(static a => a is null);
            _players.RemoveAll(static p => p is null);
        }
    }
}
