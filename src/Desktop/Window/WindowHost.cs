using System.Diagnostics;
using Brannoch.Desktop.Launch;
using Brannoch.Desktop.Os;
using Brannoch.Desktop.Rendering;
using Brannoch.Desktop.Sound;
using Brannoch.Engine;
using Brannoch.Engine.Hosting;
using Brannoch.Engine.Scripting;
using Brannoch.Game.Services;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Brannoch.Desktop.Window;

/// <summary>
/// The game in a window: 1280 x 720 (or <c>--window</c>), resizable, titled "Brannoch". Each frame reads the
/// mouse and keys into the world, runs the fixed 1/60 s steps the real frame time owes (<see cref="FrameStepper"/>:
/// the same steps as a headless run, so a seeded battle plays the same here; the last step draws through the
/// <see cref="GameRenderer"/>, and a frame that owes no step shows the latest state), then shows the frame. F11 toggles fullscreen, F12 saves a screenshot into the
/// state folder.
/// </summary>
public static class WindowHost
{
    /// <summary>The longest frame the game is told about; a stall (window drag, debugger) does not jump the battle.</summary>
    public const float MaxFrameSeconds = 0.1f;

    internal static int Run(Startup s)
    {
        StartupJit.Start(s.folders.stateDir);
        var o = s.options;
        int width = Math.Max(o.WindowWidth, MinimumWidth), height = Math.Max(o.WindowHeight, MinimumHeight);
        string? raised = width == o.WindowWidth && height == o.WindowHeight ? null
            : $"Window {o.WindowWidth}x{o.WindowHeight} is smaller than the game can lay out; opening {width}x{height}.";
        if (raised is not null) Console.Error.WriteLine("brannoch: " + raised);
        if (!OpenWindow(width, height, o.Fullscreen, targetFps: 60))
        {
            Console.Error.WriteLine("brannoch: no window could be opened (the display offers no usable OpenGL 3.3); use --headless to run without one.");
            return ExitCodes.Usage;
        }
        using var audio = new RaylibAudioOutput();
        using var world = new World(s.WorldOptions(RuntimePlatform.LinuxDesktop) with
        {
            Audio = audio,
            UrlOpener = new UrlOpener(),
            Reachability = NetworkProbe.Reachability,
            Dpi = InputMapper.MonitorDpi(),
            ScreenWidth = GetScreenWidth(),
            ScreenHeight = GetScreenHeight(),
        });
        if (!audio.available) world.log.Info(RaylibAudioOutput.SilentNotice);
        if (raised is not null) world.log.Info(raised);
        var notifier = new DesktopNotifier();
        if (notifier.available) GameServices.Current.notifier = notifier;
        var renderer = new GameRenderer(world);
        world.renderer = renderer;
        s.LoadScenes(world);

        var mapper = new InputMapper();
        ScriptPlayer? player = null;
        if (s.script is { } script) { player = new ScriptPlayer(script, new WindowScriptDriver(world)); mapper.scripted = true; }

        int exit = ExitCodes.Ok;
        int frame = 0;
        var stepper = new FrameStepper();
        while (true)
        {
            if (WindowShouldClose()) world.Quit(0);
            if (world.quitRequested)
            {
                exit = world.quitCode;
                // Quit before the last frame asked for: the screenshot shows the scene as it was left.
                if (o.Screenshot is { } pending && frame > 0)
                {
                    BeginDrawing();
                    renderer.Render(world);
                    if (!SaveShot(world, pending) && exit == ExitCodes.Ok) exit = ExitCodes.ScreenshotFailed;
                    EndDrawing();
                }
                break;
            }
            mapper.BeforeFrame(world);
            if (IsKeyPressed(KeyboardKey.F11)) ToggleFullscreenWindow();
            CarryOutRequests(world);
            BeginDrawing();
            // While a script plays, each shown frame is exactly one fixed step (as headless), so a press and its
            // release can never fall between two steps and the script plays the same steps in both hosts.
            bool scriptPlaying = player is not null && !player.finished;
            if (frame == 0 || scriptPlaying) FrameStepper.Frame(world);
            else if (stepper.Advance(world, Math.Clamp(GetFrameTime(), 0f, MaxFrameSeconds)) == 0) renderer.Render(world);
            if (world.screen.showFrameRate) DrawFrameRate();
            frame++;
            bool stop = o.Frames is { } n && frame >= n;
            exit = ExitCodes.Ok;
            if (IsKeyPressed(KeyboardKey.F12) && world.options.StateDir is { } state)
            {
                Screenshots.Save(Screenshots.NextInStateFolder(state), out var msg);
                world.log.Info(msg);
            }
            if (player is not null && !player.finished)
            {
                // Played after drawing and before showing: its screenshots read this frame, its input goes to the next.
                player.BeforeFrame();
                if (player.result is { } r)
                {
                    mapper.scripted = false;
                    if (r.failed) Console.Error.WriteLine($"brannoch: {r.message}");
                    if (!r.reachedEnd) { stop = true; exit = r.exitCode; }
                }
            }
            if (stop && o.Screenshot is { } shot && !SaveShot(world, shot) && exit == ExitCodes.Ok) exit = ExitCodes.ScreenshotFailed;
            EndDrawing();
            audio.Update();
            if (stop)
            {
                if (!world.quitRequested) world.Quit(exit);
                break;
            }
        }
        world.renderer = null;
        renderer.Dispose();
        CloseWindow();
        return exit;
    }

    /// <summary>Saves the <c>--screenshot</c> frame; false (said on standard error) when it could not be written.</summary>
    private static bool SaveShot(World world, string file)
    {
        if (Screenshots.Save(file, out var msg)) { world.log.Info(msg); return true; }
        world.log.Error(msg);
        Console.Error.WriteLine($"brannoch: {TerminalText.Escape(msg, 300)}");
        return false;
    }

    /// <summary>The smallest window the interface is laid out for; the window cannot be made smaller.</summary>
    public const int MinimumWidth = 800, MinimumHeight = 600;

    /// <summary>
    /// Opens the window (the display must have been checked first), making the game's content meanwhile
    /// (<see cref="ContentWarmUp"/>). False when the library could not make one (no OpenGL 3.3 context, for one).
    /// </summary>
    public static bool OpenWindow(int width, int height, bool fullscreen, int targetFps)
    {
        // Mesa's threaded GL (mesa_glthread) is left as the user set it: with the army sent as one big vertex upload
        // per frame it makes the software renderer slower (measured: 35 ms against 25 ms per frame), not faster.
        ContentWarmUp.Start();
        LibraryCapture.FilterLog(TraceLogLevel.Warning);
        SetConfigFlags(ConfigFlags.ResizableWindow);
        InitWindow(width, height, "Brannoch");
        if (!IsWindowReady()) return false;
        // F12 is the game's screenshot, into the state folder; the library's own capture would write another copy
        // into the working folder.
        if (!LibraryCapture.SwitchOff()) Console.Error.WriteLine("brannoch: the drawing library's own F12 capture could not be switched off");
        SetWindowMinSize(MinimumWidth, MinimumHeight);
        AppIconImage.ApplyToWindow();
        SetExitKey(KeyboardKey.Null); // Escape is the game's back key
        SetTargetFPS(targetFps);
        if (fullscreen) ToggleFullscreenWindow();
        return true;
    }

    private static void ToggleFullscreenWindow() => ToggleBorderlessWindowed();

    /// <summary>What the game asked of the window since the last frame (the settings panel's fullscreen and size).</summary>
    private static void CarryOutRequests(World world)
    {
        var (fullScreen, size) = world.screen.TakeRequests();
        bool full = IsWindowState(ConfigFlags.BorderlessWindowMode);
        if (fullScreen is { } wanted && wanted != full) { ToggleFullscreenWindow(); full = wanted; }
        if (size is { } s && !full)
        {
            int m = GetCurrentMonitor();
            int mw = GetMonitorWidth(m), mh = GetMonitorHeight(m);
            // Never larger than the monitor, never smaller than the smallest window the game lays out for.
            int w = Math.Max(MinimumWidth, mw > 0 ? Math.Min(s.width, mw) : s.width);
            int h = Math.Max(MinimumHeight, mh > 0 ? Math.Min(s.height, mh) : s.height);
            SetWindowSize(w, h);
        }
    }

    /// <summary>The frame-rate counter of the settings panel, small in the bottom-left corner.</summary>
    private static void DrawFrameRate()
    {
        int h = GetScreenHeight();
        string text = $"{GetFPS()} fps";
        DrawRectangle(6, h - 32, MeasureText(text, 20) + 14, 26, new Raylib_cs.Color(0, 0, 0, 150));
        DrawText(text, 13, h - 29, 20, Raylib_cs.Color.RayWhite);
    }
}
