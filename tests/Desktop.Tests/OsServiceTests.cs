/*
 * Gives UrlOpener and DesktopNotifier a delegate in place of the real process start, so the tests
 * can read the ProcessStartInfo that would be launched while nothing opens on the desktop. The
 * delegate's true stands for a successful start, and a throwing one for a failed or forbidden
 * start.
 */
using System.Diagnostics;
using Brannoch.Desktop.Os;

namespace Brannoch.Desktop.Tests;

/// <summary>Links and notifications reach the desktop as single arguments, never through a shell.</summary>
public class OsServiceTests
{
    [Theory]
    [InlineData("https://example.org/path?q=1&r=2")]
    [InlineData("http://example.org")]
    [InlineData("mailto:someone@example.org")]
    [InlineData("https://example.org/a;b|c&d")]
    public void Allowed_links_go_to_xdg_open_as_one_argument(string url)
    {
        var started = new List<ProcessStartInfo>();
        var opener = new UrlOpener(psi => { started.Add(psi); return true; });
        bool ok = opener.Open(url, out var error);
        Assert.True(ok, error);
        var psi = Assert.Single(started);
        Assert.Equal("xdg-open", psi.FileName);
        Assert.False(psi.UseShellExecute);
        Assert.Equal([url], psi.ArgumentList);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.org")]
    [InlineData("--help")]
    [InlineData("")]
    [InlineData("https://exa mple.org")]
    [InlineData("https://example.org/\nsecond")]
    public void Other_links_are_refused_with_a_reason(string url)
    {
        // Refusal has to come from looking at the text alone, before the start delegate is
        // reached.
        var opener = new UrlOpener(_ => throw new InvalidOperationException("must not start anything"));
        Assert.False(opener.Open(url, out var error));
        Assert.False(string.IsNullOrEmpty(error));
    }

    [Fact]
    public void A_missing_opener_is_reported_not_thrown()
    {
        // Error 2 is "no such file" on Linux, which Process.Start raises as a Win32Exception when
        // the program is not installed.
        var opener = new UrlOpener(_ => throw new System.ComponentModel.Win32Exception(2));
        Assert.False(opener.Open("https://example.org", out var error));
        Assert.Contains("xdg-open", error);
    }

    [Fact]
    public void Notification_text_cannot_become_an_option()
    {
        ProcessStartInfo? seen = null;
        var n = new DesktopNotifier(psi => { seen = psi; return true; });
        Assert.True(n.Notify("--urgency=critical", "Your troops are rested"));
        Assert.Equal("notify-send", seen!.FileName);
        // The bare -- ends the options, so a title that begins with dashes is shown as text and
        // does not set the urgency.
        Assert.Equal(["--app-name=Brannoch", "--", "--urgency=critical", "Your troops are rested"], seen.ArgumentList);
    }
}
