using System.Numerics;

namespace Brannoch.Engine;

/// <summary>
/// A simple emitter: a burst when played, then a steady rate while it emits, particles flying out in a cone around
/// the object's up direction, shrinking from <see cref="startSize"/> to <see cref="endSize"/> and fading from
/// <see cref="startColor"/> to <see cref="endColor"/> over their lifetime. Particles live in world space, so moving
/// the emitter leaves them behind. Runs on game time; all randomness comes from the world's random source.
/// The particle buffer holds <see cref="maxParticles"/> and is allocated once; emission beyond it is dropped.
/// </summary>
public sealed class ParticleSystem : Component
{
    private const float Gravity = 9.8f;

    // Designer settings.
    /// <summary>Seconds one emission cycle lasts.</summary>
    public float duration = 1f;
    /// <summary>Starts a new cycle (burst included) when one ends, until stopped.</summary>
    public bool looping;
    /// <summary>Plays whenever the component is enabled.</summary>
    public bool playOnAwake;
    public float startLifetime = 1f;
    public float startSpeed = 2f;
    public float startSize = 0.3f;
    public float endSize;
    public Color startColor = Color.white;
    public Color endColor = new(1f, 1f, 1f, 0f);
    /// <summary>Particles per second while emitting; 0 emits none.</summary>
    public float emissionRate;
    /// <summary>Particles emitted at once at the start of each cycle.</summary>
    public int burstCount;
    /// <summary>Share of gravity the particles feel (1 = 9.8 m/s² downward).</summary>
    public float gravityModifier;
    /// <summary>Radius of the sphere around the object in which particles appear.</summary>
    public float shapeRadius;
    /// <summary>Cone around the object's up: 0 straight up, 0.5 a hemisphere, 1 every direction.</summary>
    public float spread;
    public int maxParticles = 200;

    private Particle[] _buffer = Array.Empty<Particle>();
    // The live particles are _buffer[_head .. _head + _count), oldest first. The oldest die first, so a frame lets
    // them go by moving _head on instead of moving every survivor down; emission reaching the end of the buffer
    // moves the live ones back to its start.
    private int _head;
    private int _count;
    // While nothing draws the world, a frame only ages the particles (which decides when each dies); their motion,
    // size and colour are caught up when something reads them (see Settle). _pendingFrom[i]: the first frame of
    // _pending that particle i has not moved by yet (frames are numbered from the first kept). The particles stay
    // in the order they were emitted in, so these never decrease along the buffer and the oldest one's tells which
    // frames are still needed.
    private int[] _pendingFrom = Array.Empty<int>();
    private readonly List<(float dt, Vector3 gravity)> _pending = new();
    private int _pendingFirst;
    // The size and colour blend of the last frame aged that way (the blend every particle it aged ends up with).
    private Looks _lastLooks;
    private float _cycleTime;
    private float _emitDebt;
    private ParticleView? _view;
    // Kept by the animation system: where this system stands in the enable order, whether it is listed there, and
    // whether it is among the systems stepped each frame (those emitting or with particles out).
    internal long enableOrder;
    internal bool listed, awake;

    /// <summary>True while emitting or while particles remain.</summary>
    public bool isPlaying => isEmitting || _count > 0;
    public bool isEmitting { get; private set; }
    public int particleCount => _count;
    /// <summary>The live particles (a view over the buffer; valid until the next frame).</summary>
    public IReadOnlyList<Particle> particles => _view ??= new ParticleView(this);
    public ReadOnlySpan<Particle> particleSpan
    {
        get
        {
            Settle();
            return _buffer.AsSpan(_head, _count);
        }
    }

    public void Play()
    {
        EnsureBuffer();
        isEmitting = true;
        _cycleTime = 0f;
        _emitDebt = 0f;
        Emit(burstCount, world.random);
        world.animation.Wake(this);
    }

    /// <summary>Stops emitting; particles already out live their lifetime.</summary>
    public void Stop() => isEmitting = false;

    /// <summary>Removes every live particle.</summary>
    public void Clear()
    {
        _count = 0;
        _head = 0;
        ForgetPending();
    }

    private void EnsureBuffer()
    {
        int cap = Math.Max(0, maxParticles);
        if (_buffer.Length == cap) return;
        var b = new Particle[cap];
        var from = new int[cap];
        _count = Math.Min(_count, cap);
        Array.Copy(_buffer, _head, b, 0, _count);
        Array.Copy(_pendingFrom, _head, from, 0, _count);
        _buffer = b;
        _pendingFrom = from;
        _head = 0;
    }

    /// <summary>
    /// One frame; <paramref name="drawn"/> tells whether anything draws the world. Undrawn, the particles are only
    /// aged and their motion waits (see <see cref="Settle"/>); either way the same particles live and die on the
    /// same frames, and emission draws the same numbers.
    /// </summary>
    internal void Step(float dt, EngineRandom random, bool drawn)
    {
        if (dt <= 0f) return;
        if (drawn || _pending.Count == MostPending) Settle();
        if (drawn) Advance(dt, GravityOver(dt), looks, move: true);
        else Age(dt);
        Emit(dt, random);
    }

    // A burst of long-lived particles never read would otherwise keep frames without end.
    private const int MostPending = 4096;

    /// <summary>
    /// How a particle's size and colour follow its share of its life, as the settings stand. A live particle's
    /// share lies within 0..1, so the blends need no clamping; their spans are the same for every particle.
    /// </summary>
    private readonly struct Looks(float size0, float sizeSpan, Color c0, Color c1)
    {
        private readonly float _dr = c1.r - c0.r, _dg = c1.g - c0.g, _db = c1.b - c0.b, _da = c1.a - c0.a;

        public void Give(ref Particle p, float f)
        {
            p.size = size0 + sizeSpan * f;
            p.color = new Color(c0.r + _dr * f, c0.g + _dg * f, c0.b + _db * f, c0.a + _da * f);
        }
    }

    private Looks looks => new(startSize, endSize - startSize, startColor, endColor);

    /// <summary>
    /// Ages the particles by one frame and drops those whose life is over, keeping the survivors in order; with
    /// <paramref name="move"/> also moves them and gives them the size and colour of their age.
    /// </summary>
    private void Advance(float dt, Vector3 gravity, Looks looks, bool move)
    {
        var buffer = _buffer;
        var from = _pendingFrom;
        int end = _head + _count;
        int i = SkipEnded(dt), keep = i;
        for (; i < end; i++)
        {
            ref var p = ref buffer[i];
            float age = p.age + dt;
            if (age >= p.lifetime) continue;
            p.age = age;
            if (move)
            {
                p.velocity += gravity;
                p.position += p.velocity * dt;
                looks.Give(ref p, age / p.lifetime);
            }
            if (keep != i) { buffer[keep] = p; from[keep] = from[i]; }
            keep++;
        }
        _count = keep - _head;
    }

    private Vector3 GravityOver(float dt) => new(0f, -Gravity * gravityModifier * dt, 0f);

    /// <summary>Lets go of the oldest particles whose life ends this frame (moving the front on); returns the new front.</summary>
    private int SkipEnded(float dt)
    {
        var buffer = _buffer;
        int i = _head, end = _head + _count;
        while (i < end && buffer[i].age + dt >= buffer[i].lifetime) i++;
        _count -= i - _head;
        _head = i;
        return i;
    }

    /// <summary>Ages the particles by one frame and drops those whose life is over; keeps the frame for their motion.</summary>
    private void Age(float dt)
    {
        if (_count == 0) { ForgetPending(); return; }
        int frame = _pendingFirst + _pending.Count;
        _pending.Add((dt, GravityOver(dt)));
        _lastLooks = looks;
        Advance(dt, default, default, move: false);
        // Frames every particle still out has moved by (or was emitted after) are no longer needed.
        int oldest = _count > 0 ? _pendingFrom[_head] : frame + 1;
        if (oldest > _pendingFirst)
        {
            int drop = Math.Min(oldest - _pendingFirst, _pending.Count);
            _pending.RemoveRange(0, drop);
            _pendingFirst += drop;
        }
    }

    /// <summary>
    /// Moves every particle by the frames it was only aged for, with the same arithmetic in the same order as a frame
    /// that moves it, and gives it the size and colour of its age as the last of those frames blended them.
    /// </summary>
    private void Settle()
    {
        if (_pending.Count == 0) return;
        int end = _pendingFirst + _pending.Count;
        var buffer = _buffer;
        var from = _pendingFrom;
        for (int i = _head; i < _head + _count; i++)
        {
            int f = from[i];
            if (f >= end) continue; // emitted after the last frame aged: as it was emitted
            ref var p = ref buffer[i];
            for (; f < end; f++)
            {
                var (dt, gravity) = _pending[f - _pendingFirst];
                p.velocity += gravity;
                p.position += p.velocity * dt;
            }
            _lastLooks.Give(ref p, p.age / p.lifetime);
        }
        ForgetPending();
    }

    /// <summary>Starts the frame numbering over: every particle out has moved by every frame kept.</summary>
    private void ForgetPending()
    {
        _pendingFirst = 0;
        _pending.Clear();
        Array.Clear(_pendingFrom, _head, _count);
    }

    private void Emit(float dt, EngineRandom random)
    {
        if (!isEmitting) return;
        float step = dt;
        while (step > 0f && isEmitting)
        {
            float left = duration - _cycleTime;
            float part = Math.Min(step, Math.Max(left, 0f));
            _emitDebt += emissionRate * part;
            int n = (int)_emitDebt;
            _emitDebt -= n;
            Emit(n, random);
            _cycleTime += part;
            step -= part;
            if (_cycleTime >= duration)
            {
                if (!looping || duration <= 0f) { isEmitting = false; break; }
                _cycleTime = 0f;
                Emit(burstCount, random);
            }
        }
    }

    private void Emit(int n, EngineRandom random)
    {
        if (n <= 0) return;
        if (_buffer.Length != Math.Max(0, maxParticles)) EnsureBuffer();
        var origin = transform.position;
        var rot = transform.rotation;
        float maxAngle = Mathf.Clamp01(spread) * MathF.PI;
        float cosMax = MathF.Cos(maxAngle);
        for (int k = 0; k < n && _count < _buffer.Length; k++)
        {
            // A direction in the cone around local up, uniform over the cone's cap.
            float cos = 1f - random.value * (1f - cosMax);
            float sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
            float phi = random.value * 2f * MathF.PI;
            var local = new Vector3(sin * MathF.Cos(phi), cos, sin * MathF.Sin(phi));
            var offset = shapeRadius > 0f ? random.insideUnitSphere * shapeRadius : Vector3.Zero;
            if (_head + _count == _buffer.Length) MoveToStart();
            _pendingFrom[_head + _count] = _pendingFirst + _pending.Count;
            _buffer[_head + _count++] = new Particle
            {
                position = origin + offset,
                velocity = Vector3.Transform(local, rot) * startSpeed,
                size = startSize,
                color = startColor,
                age = 0f,
                lifetime = startLifetime > 0f ? startLifetime : 0.0001f,
            };
        }
    }

    private void MoveToStart()
    {
        Array.Copy(_buffer, _head, _buffer, 0, _count);
        Array.Copy(_pendingFrom, _head, _pendingFrom, 0, _count);
        _head = 0;
    }

    internal override void EngineEnable()
    {
        world.animation.Add(this);
        if (playOnAwake) Play();
    }

    internal override void EngineDisable() => world.animation.Remove(this);

    private sealed class ParticleView(ParticleSystem owner) : IReadOnlyList<Particle>
    {
        public Particle this[int index] => (uint)index < (uint)owner._count ? owner.particleSpan[index] : throw new ArgumentOutOfRangeException(nameof(index));
        public int Count => owner._count;
        public IEnumerator<Particle> GetEnumerator()
        {
            for (int i = 0; i < owner._count; i++) yield return owner.particleSpan[i];
        }
        System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();
    }
}
