namespace Brannoch.Engine;

/// <summary>
/// The frame steps (game seconds) the animation system has taken since its oldest dormant sleeper fell asleep, so
/// that such a sleeper's play time can be moved on later, all at once, to exactly the value a step each frame would
/// have given it. Frames are numbered from the first logged; the log starts over (keeping the numbering) when no
/// sleeper needs it.
/// </summary>
internal sealed class PlayTimeLog
{
    // Long enough that starting over is rare, short enough to stay in cache while it is replayed.
    private const int Capacity = 4096;
    private readonly float[] _steps = new float[Capacity];
    private int _count;
    private long _first;

    /// <summary>The number the next frame logged will have.</summary>
    public long next => _first + _count;
    public bool full => _count == Capacity;

    /// <summary>
    /// Whether a frame of <paramref name="dt"/> can be replayed: a dormant sleeper then moves on by a step that is
    /// never negative or NaN and never reaches infinity, as the sleeper's own step would test.
    /// </summary>
    public static bool Replayable(float dt) => dt >= 0f && dt <= 1e6f;

    public void Add(float dt) => _steps[_count++] = dt;

    public void Clear()
    {
        _first += _count;
        _count = 0;
    }

    /// <summary>
    /// <paramref name="elapsed"/> moved on by the logged frames <paramref name="from"/> (inclusive) to
    /// <paramref name="to"/> (exclusive), each as <see cref="SleepingAnimator.TryStep"/> moves it: the frame's step
    /// times the animator's speed, in single precision, times the state's speed, added in double precision.
    /// </summary>
    public double Replay(double elapsed, float speed, float stateSpeed, long from, long to)
    {
        var steps = _steps;
        for (long f = from; f < to; f++)
        {
            float scaled = steps[f - _first] * speed;
            double delta = scaled * stateSpeed;
            elapsed += delta;
        }
        return elapsed;
    }
}
