/*
 * Checks what a game reaches through the application object: opening links, platform and product
 * names, network reachability and quitting. Each test builds a headless host or a world whose
 * options supply the opener, platform or probe, then looks at the returned value together with the
 * log or recorded links.
 */
using Brannoch.Engine.Hosting;

namespace Brannoch.Engine.Tests.App;

public class AppServicesTests
{
    [Theory]
    [InlineData("http://example.org", true)]
    [InlineData("https://play.example.org/store?id=org.brannoch.game", true)]
    [InlineData("HTTPS://EXAMPLE.ORG/", true)]
    [InlineData("mailto:feedback@example.org?subject=Brannoch", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("/relative/path", false)]
    [InlineData("www.example.org", false)]
    [InlineData("http:evil", false)]
    [InlineData("https:/one-slash", false)]
    [InlineData("mailto:", false)]
    [InlineData("http://example.org/a b", false)]
    [InlineData("http://example.org/\n--flag", false)]
    [InlineData("", false)]
    public void Only_absolute_http_https_and_mailto_links_reach_the_opener(string url, bool opened)
    {
        using var host = new HeadlessHost();
        Assert.Equal(opened, host.world.application.OpenURL(url));
        Assert.Equal(opened ? new[] { url } : Array.Empty<string>(), host.urls.opened);
        Assert.Equal(opened ? new[] { url } : Array.Empty<string>(), host.world.application.openedUrls);
        if (!opened) Assert.Single(host.world.log.lines, l => l.StartsWith("error: OpenURL refused", StringComparison.Ordinal));
    }

    private sealed class FailingOpener : IUrlOpener
    {
        public bool Open(string url, out string? error) { error = "no opener installed"; return false; }
    }

    [Fact]
    public void A_failing_opener_is_logged_and_the_game_goes_on()
    {
        using var w = new World(new WorldOptions { UrlOpener = new FailingOpener() });
        // An https link passes the check on its form, so the false comes from the opener, whose
        // error text must then reach the log.
        Assert.False(w.application.OpenURL("https://example.org"));
        Assert.True(w.log.Contains("no opener installed"));
    }

    [Theory]
    [InlineData(RuntimePlatform.LinuxDesktop, true)]
    [InlineData(RuntimePlatform.Android, true)]
    [InlineData(RuntimePlatform.LinuxHeadless, false)]
    public void Names_platform_and_back_key(RuntimePlatform platform, bool backKey)
    {
        using var w = new World(new WorldOptions
        {
            Platform = platform, StateDir = null,
            Reachability = () => NetworkReachability.ReachableViaLocalAreaNetwork,
        });
        // The static Application answers for the world just created, so these reads, and the Quit
        // below, need w to be alive.
        Assert.Equal("Brannoch", Application.productName);
        Assert.Equal("org.brannoch.game", Application.identifier);
        Assert.Equal(platform, Application.platform);
        Assert.Equal(backKey, w.application.honoursBackKey);
        Assert.Equal(NetworkReachability.ReachableViaLocalAreaNetwork, Application.internetReachability);
        Application.Quit();
        Assert.True(w.quitRequested);
    }

    [Fact]
    public void Reachability_defaults_to_not_reachable_and_a_failing_probe_is_logged()
    {
        using var w = new World(new WorldOptions { Reachability = () => throw new InvalidOperationException("no network stack") });
        // The probe's exception must not reach the caller: it turns into NotReachable, and its
        // message goes to the log.
        Assert.Equal(NetworkReachability.NotReachable, w.application.internetReachability);
        Assert.True(w.log.Contains("no network stack"));
    }
}
