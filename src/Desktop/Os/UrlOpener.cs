using System.Diagnostics;
using Brannoch.Engine;

namespace Brannoch.Desktop.Os;

/// <summary>
/// Opens links with the desktop's opener (<c>xdg-open</c>), for http, https and mailto links only. The link is
/// handed over as one argument with no shell in between, so nothing in it can become a command.
/// </summary>
public sealed class UrlOpener : IUrlOpener
{
    private static readonly string[] Schemes = ["http", "https", "mailto"];
    private readonly Func<ProcessStartInfo, bool> _start;

    public UrlOpener() : this(StartProcess) { }

    /// <summary>With a replaceable process starter, for tests.</summary>
    public UrlOpener(Func<ProcessStartInfo, bool> start) => _start = start;

    public bool Open(string url, out string? error)
    {
        if (!Check(url, out error)) return false;
        var psi = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
        psi.ArgumentList.Add(url);
        try
        {
            if (_start(psi)) return true;
            error = "xdg-open could not be started";
        }
        catch (System.ComponentModel.Win32Exception) { error = "xdg-open is not installed"; }
        return false;
    }

    /// <summary>Whether a link may be opened: an absolute http, https or mailto link without spaces or control characters.</summary>
    public static bool Check(string? url, out string? error)
    {
        error = null;
        if (string.IsNullOrWhiteSpace(url)) { error = "the link is empty"; return false; }
        if (url.Any(ch => char.IsControl(ch) || char.IsWhiteSpace(ch))) { error = "the link contains spaces or control characters"; return false; }
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) { error = "the link is not a valid address"; return false; }
        if (!Schemes.Contains(uri.Scheme)) { error = $"links of the kind '{uri.Scheme}:' are not opened (only http, https and mailto)"; return false; }
        if (uri.Scheme != "mailto" && string.IsNullOrEmpty(uri.Host)) { error = "the link has no host"; return false; }
        return true;
    }

    private static bool StartProcess(ProcessStartInfo psi)
    {
        using var p = Process.Start(psi);
        return p is not null;
    }
}
