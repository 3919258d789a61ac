using Brannoch.Engine;
using Brannoch.Engine.Hosting;
using Brannoch.Engine.Scripting;

namespace Brannoch.Desktop.Launch;

/// <summary>
/// <c>--headless</c>: the same game loop with no window, at a fixed 1/60 s frame. It reports itself as the desktop,
/// so a scripted run plays the game the window plays (Escape is the back key there too).
/// </summary>
internal static class HeadlessRunner
{
    public static int Run(Startup s)
    {
        using var host = new HeadlessHost(s.WorldOptions(RuntimePlatform.LinuxDesktop)) { recordFrames = false };
        var world = host.world;
        s.LoadScenes(world);
        if (s.options.Screenshot is { } shot) Console.Error.WriteLine($"brannoch: headless run: no screenshot written ({Engine.TerminalText.Escape(shot, 200)})");
        var player = s.script is { } script ? new ScriptPlayer(script, host) : null;
        if (player is null && s.options.Frames is null)
            Startup.Say(world, "headless run with no --frames or --script: it runs until stopped (Ctrl+C); add --frames N to stop after N frames.");
        int frames = 0;
        while (true)
        {
            if (player is not null)
            {
                player.BeforeFrame();
                if (player.result is { } r)
                {
                    if (r.failed) { Console.Error.WriteLine($"brannoch: {r.message}"); return r.exitCode; }
                    if (!r.reachedEnd) return r.exitCode;
                    world.Quit(0);
                }
            }
            if (world.quitRequested) return world.quitCode;
            if (s.options.Frames is { } n && frames >= n) break;
            FrameStepper.Frame(world);
            frames++;
        }
        world.Quit(0);
        return world.quitCode;
    }
}
