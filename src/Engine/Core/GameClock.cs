namespace Brannoch.Engine;

/// <summary>
/// The world's clock. The host hands in the real length of each frame; game time is that length (capped at 1/3 s)
/// times the one global <see cref="timeScale"/>, which may be set at any moment, 0 included, times the player's
/// <see cref="speed"/>.
///
/// The time scale belongs to the game's own rules (pause, slow motion, the settling pause); the speed is the
/// player's fast-forward and sits on top of it. A host runs <see cref="speed"/> steps in the time one step takes at
/// 1x, each of 1/speed of the real time (see <see cref="Hosting.FrameStepper"/>), so game time per step, and with it
/// the whole battle, is the same at any speed while real-time waits keep to the wall clock.
/// </summary>
public sealed class GameClock
{
    public const float MaxFrameTime = 1f / 3f;
    public const float FixedStep = 0.02f;
    /// <summary>The speeds a player may pick: powers of two, so a step's game time is the same bits at each.</summary>
    public static readonly int[] Speeds = [1, 2, 4];
    private float _timeScale = 1f;
    private int _speed = 1;

    /// <summary>Game seconds of the current frame.</summary>
    public float deltaTime { get; private set; }
    /// <summary>Real seconds of the current frame (capped).</summary>
    public float unscaledDeltaTime { get; private set; }
    /// <summary>Game seconds since the world started.</summary>
    public double time { get; private set; }
    /// <summary>Real seconds since the world started.</summary>
    public double realtimeSinceStartup { get; private set; }
    public int frameCount { get; private set; }
    public float fixedDeltaTime => FixedStep;

    public float timeScale
    {
        get => _timeScale;
        set
        {
            if (float.IsNaN(value) || value < 0f)
            {
                World.CurrentOrNull?.log.Error($"Time scale {value} refused; it stays {_timeScale}.");
                return;
            }
            _timeScale = value;
        }
    }

    /// <summary>The player's battle speed (1, 2 or 4); any other value is refused with a log line.</summary>
    public int speed
    {
        get => _speed;
        set
        {
            if (Array.IndexOf(Speeds, value) < 0)
            {
                World.CurrentOrNull?.log.Error($"Speed {value} refused; it stays {_speed}.");
                return;
            }
            _speed = value;
        }
    }

    internal void Advance(double realSeconds)
    {
        if (double.IsNaN(realSeconds) || realSeconds < 0) realSeconds = 0;
        float real = (float)Math.Min(realSeconds, MaxFrameTime);
        unscaledDeltaTime = real;
        // Scale first, then the speed: both orders give the same bits for a power of two, but this one keeps a
        // frame at 1x exactly as it always was.
        deltaTime = real * _timeScale * _speed;
        time += deltaTime;
        realtimeSinceStartup += real;
        frameCount++;
    }
}

/// <summary>Facade over the current world's clock, for game code.</summary>
public static class Time
{
    public static float deltaTime => World.Current.time.deltaTime;
    public static float unscaledDeltaTime => World.Current.time.unscaledDeltaTime;
    public static float time => (float)World.Current.time.time;
    public static float realtimeSinceStartup => (float)World.Current.time.realtimeSinceStartup;
    public static int frameCount => World.Current.time.frameCount;
    public static float fixedDeltaTime => GameClock.FixedStep;
    public static float timeScale { get => World.Current.time.timeScale; set => World.Current.time.timeScale = value; }
}
