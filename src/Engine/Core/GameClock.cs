namespace Brannoch.Engine;

/// <summary>
/// The world's clock. The host hands in the real length of each frame; game time is that length (capped at 1/3 s)
/// times the one global <see cref="timeScale"/>, which may be set at any moment, 0 included.
/// </summary>
public sealed class GameClock
{
    public const float MaxFrameTime = 1f / 3f;
    public const float FixedStep = 0.02f;
    private float _timeScale = 1f;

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

    internal void Advance(double realSeconds)
    {
        if (double.IsNaN(realSeconds) || realSeconds < 0) realSeconds = 0;
        float real = (float)Math.Min(realSeconds, MaxFrameTime);
        unscaledDeltaTime = real;
        deltaTime = real * _timeScale;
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
