using Brannoch.Desktop.Launch;
using Brannoch.Desktop.Os;
using Brannoch.Desktop.Window;
using Brannoch.Game.Platform;

namespace Brannoch.Desktop;

/// <summary>The game's entry point: reads the command line and runs the window or the headless loop.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var o = LaunchOptions.Parse(args);
        if (o.Error is { } why)
        {
            // The parser's message quotes the command line: shown escaped, it cannot drive the terminal.
            foreach (var line in why.Split('\n')) Console.Error.WriteLine($"brannoch: {Engine.TerminalText.Escape(line, 300)}");
            Console.Error.WriteLine(LaunchOptions.Usage);
            return ExitCodes.Usage;
        }
        if (o.Output is { } text) { Console.WriteLine(text); return ExitCodes.Ok; }
        if (o.WriteIcon is { } icon)
        {
            bool written = AppIconImage.Write(icon, out var said);
            (written ? Console.Out : Console.Error).WriteLine($"brannoch: {said}");
            return written ? ExitCodes.Ok : ExitCodes.Failed;
        }
        if (o.Lab is { } lab) return Lab.LabCommand.Run(lab, Console.Out, Console.Error);
        var start = Startup.Prepare(o, out int code);
        if (start is null) return code;
        if (o.Headless) return HeadlessRunner.Run(start);
        // raylib's window call crashes the process when no display can be opened: check first.
        if (DisplayProbe.Problem() is { } problem)
        {
            Console.Error.WriteLine($"brannoch: {problem}; start the game from a desktop session (or use --headless).");
            return ExitCodes.Usage;
        }
        return WindowHost.Run(start);
    }
}
