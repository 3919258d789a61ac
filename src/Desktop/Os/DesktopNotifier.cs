using System.Diagnostics;
using Brannoch.Game.Services;

namespace Brannoch.Desktop.Os;

/// <summary>
/// Desktop notifications through <c>notify-send</c> where it is installed; otherwise nothing is shown (and the
/// game falls back to its in-game toast). Title and text go over as separate arguments after <c>--</c>, never
/// through a shell. The daily reminder shows through it.
/// </summary>
public sealed class DesktopNotifier : IReminderNotifier
{
    private readonly Func<ProcessStartInfo, bool> _start;

    public DesktopNotifier() : this(StartProcess) { available = FindOnPath("notify-send") is not null; }

    /// <summary>With a replaceable process starter, for tests.</summary>
    public DesktopNotifier(Func<ProcessStartInfo, bool> start) { _start = start; available = true; }

    public bool available { get; }

    /// <summary>Shows a notification; false when there is no notifier or it could not start.</summary>
    public bool Notify(string title, string body)
    {
        if (!available) return false;
        var psi = new ProcessStartInfo("notify-send") { UseShellExecute = false };
        psi.ArgumentList.Add("--app-name=Brannoch");
        psi.ArgumentList.Add("--");
        psi.ArgumentList.Add(title);
        psi.ArgumentList.Add(body);
        try { return _start(psi); }
        catch (System.ComponentModel.Win32Exception) { return false; }
    }

    internal static string? FindOnPath(string program)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries))
        {
            var p = Path.Combine(dir, program);
            if (File.Exists(p)) return p;
        }
        return null;
    }

    private static bool StartProcess(ProcessStartInfo psi)
    {
        using var p = Process.Start(psi);
        return p is not null;
    }
}
