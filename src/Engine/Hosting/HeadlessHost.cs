using System.Numerics;
using Brannoch.Engine.Scripting;

namespace Brannoch.Engine.Hosting;

/// <summary>
/// Runs a world without a window, for tests and tools: a fixed frame time of 1/60 s, no sleeps and no wall clock.
/// Input is injected as the host would read it from the mouse and keyboard; every input helper steps the frames it
/// needs (a click is a press frame and a release frame). What would have been drawn, played and opened is
/// recorded by fakes (<see cref="renderer"/>, <see cref="audio"/>, <see cref="urls"/>).
///
/// With <c>tempData: true</c> the host gives the world a fresh temporary data folder (config and state) that is
/// deleted on <see cref="Dispose"/>; otherwise settings stay in memory unless the options name folders.
/// </summary>
public sealed class HeadlessHost : IDisposable, IScriptDriver
{
    public const double FrameTime = 1.0 / 60.0;
    /// <summary>Frames <see cref="StepSeconds"/> tolerates at time scale 0 before it gives up.</summary>
    public const int MaxStalledFrames = 600;

    private Vector2 _pointer;
    private bool _pointerHeld;

    public HeadlessHost(WorldOptions? options = null, bool tempData = false)
    {
        var o = options ?? new WorldOptions();
        if (tempData)
        {
            dataDir = Path.Combine(Path.GetTempPath(), "brannoch-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(dataDir);
            o = o with { ConfigDir = o.ConfigDir ?? dataDir, StateDir = o.StateDir ?? dataDir };
        }
        o = o with { Audio = o.Audio ?? audio, UrlOpener = o.UrlOpener ?? urls };
        world = new World(o) { renderer = renderer };
    }

    public World world { get; }
    public RecordingRenderer renderer { get; } = new();
    public RecordingUrlOpener urls { get; } = new();
    /// <summary>The sound output the world plays into (unless the options name another); it records what was asked.</summary>
    public RecordingAudioOutput audio { get; } = new();
    /// <summary>The temporary data folder, when the host made one.</summary>
    public string? dataDir { get; }

    /// <summary>Records each frame's drawing (on by default); off, the loop runs with no renderer at all.</summary>
    public bool recordFrames
    {
        get => world.renderer is not null;
        set => world.renderer = value ? renderer : null;
    }

    // ---- frames ---------------------------------------------------------------------------------------------

    /// <summary>Steps whole frames of 1/60 s; at a player's speed above 1x each frame is that many steps.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) FrameStepper.Frame(world);
    }

    /// <summary>Steps until <paramref name="gameSeconds"/> of game time have passed.</summary>
    /// <exception cref="InvalidOperationException">The time scale stayed 0 for <see cref="MaxStalledFrames"/> frames.</exception>
    public void StepSeconds(float gameSeconds)
    {
        double start = world.time.time;
        int stalled = 0;
        while (world.time.time - start + 1e-7 < gameSeconds)
        {
            double before = world.time.time;
            Step();
            stalled = world.time.time > before ? 0 : stalled + 1;
            if (stalled >= MaxStalledFrames)
                throw new InvalidOperationException(
                    $"StepSeconds({gameSeconds}): game time has not moved for {MaxStalledFrames} frames (time scale {world.time.timeScale}).");
        }
    }

    // ---- input ----------------------------------------------------------------------------------------------

    /// <summary>Moves the pointer to <paramref name="screen"/> (pixels, top-left origin), presses, and steps a frame.</summary>
    public void PointerDown(Vector2 screen)
    {
        SetPointerState(screen, true);
        Step();
    }

    public void PointerUp(Vector2 screen)
    {
        SetPointerState(screen, false);
        Step();
    }

    public void Click(Vector2 screen)
    {
        PointerDown(screen);
        PointerUp(screen);
    }

    /// <summary>Clicks the centre of the first active interface object named <paramref name="uiObjectName"/>.</summary>
    /// <exception cref="InvalidOperationException">No active interface object has that name.</exception>
    public void Click(string uiObjectName)
    {
        var centre = InterfaceProbe.FindCentre(world, uiObjectName)
            ?? throw new InvalidOperationException($"Click: no active interface object named \"{uiObjectName}\".");
        Click(centre);
    }

    /// <summary>Clicks the screen point of a world point, through the main camera.</summary>
    /// <exception cref="InvalidOperationException">There is no main camera, or the point is behind it.</exception>
    public void Tap(Vector3 worldPoint)
    {
        var cam = Camera.FindMain(world) ?? throw new InvalidOperationException("Tap: there is no main camera.");
        var s = cam.WorldToScreenPoint(worldPoint);
        if (s.Z <= 0) throw new InvalidOperationException($"Tap: {worldPoint} is behind the main camera.");
        Click(new Vector2(s.X, s.Y));
    }

    /// <summary>Presses a key for one frame and releases it in the next.</summary>
    public void Key(KeyCode key)
    {
        world.input.SetKey(key, true);
        Step();
        world.input.SetKey(key, false);
        Step();
    }

    /// <summary>Holds a key for <paramref name="seconds"/> of game time, then releases it (one more frame).</summary>
    public void Hold(KeyCode key, float seconds)
    {
        world.input.SetKey(key, true);
        try { StepSeconds(seconds); }
        finally { world.input.SetKey(key, false); }
        Step();
    }

    /// <summary>Loads a scene of the scene list at once; false (and a log line) when there is none of that name.</summary>
    public bool LoadScene(string name)
    {
        world.sceneManager.LoadScene(name);
        return world.sceneManager.activeSceneName == name;
    }

    private void SetPointerState(Vector2 screen, bool held)
    {
        _pointer = screen;
        _pointerHeld = held;
        world.input.SetPointer(screen, held);
    }

    // ---- scripts --------------------------------------------------------------------------------------------

    /// <summary>
    /// Plays a script to its end. A script that ends without <c>quit</c> quits the game with code 0, as a headless
    /// run does. <paramref name="maxFrames"/> guards against a script that never ends (exit code 3).
    /// </summary>
    public ScriptResult RunScript(InputScript script, int maxFrames = 10_000_000)
    {
        var player = new ScriptPlayer(script, this);
        for (int frame = 0; ; frame++)
        {
            player.BeforeFrame();
            if (player.result is { } r)
            {
                if (r.reachedEnd) world.Quit(0);
                return r;
            }
            if (frame >= maxFrames)
                return new ScriptResult(ScriptResult.FailureCode,
                    $"{script.source}:{player.current?.line}: {player.current?.text}: still running after {maxFrames} frames", false);
            Step();
        }
    }

    double IScriptDriver.realTime => world.time.realtimeSinceStartup;
    double IScriptDriver.gameTime => world.time.time;
    Vector2 IScriptDriver.screenSize => new(world.screen.width, world.screen.height);
    void IScriptDriver.SetPointer(Vector2 screen, bool held) => SetPointerState(screen, held);
    void IScriptDriver.SetKey(KeyCode key, bool held) => world.input.SetKey(key, held);
    Vector2? IScriptDriver.FindInterfaceCentre(string name) => InterfaceProbe.FindCentre(world, name);

    Vector3? IScriptDriver.WorldToScreen(Vector3 worldPoint) => Camera.FindMain(world)?.WorldToScreenPoint(worldPoint);

    bool IScriptDriver.Screenshot(string file, out string message)
    {
        message = $"screenshot {file} not written: a headless run draws no image";
        return true;
    }

    /// <summary>Where the pointer is and whether it is held, as last injected.</summary>
    public (Vector2 position, bool held) pointer => (_pointer, _pointerHeld);

    public void Dispose()
    {
        world.Dispose();
        if (dataDir is not null)
        {
            try { Directory.Delete(dataDir, recursive: true); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { /* a temp folder left behind is harmless */ }
        }
    }
}
