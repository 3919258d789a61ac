using System.Reflection;

namespace Brannoch.Engine;

/// <summary>
/// What the game asks of the application around it: quitting, opening links, its names, the platform it runs on
/// and whether the internet can be reached. The host supplies the outside parts through <see cref="WorldOptions"/>.
/// </summary>
public sealed class AppServices
{
    public const string ProductName = "Brannoch";
    public const string Identifier = "org.brannoch.game";

    private readonly World _world;
    private readonly List<string> _openedUrls = new();

    internal AppServices(World world) => _world = world;

    public string productName => ProductName;
    public string identifier => Identifier;
    public string version { get; } =
        typeof(AppServices).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion.Split('+')[0]
        ?? "0.0.0";
    public RuntimePlatform platform => _world.options.Platform;
    /// <summary>The desktop's Escape key plays the phone's back key, so the desktop host honours it too.</summary>
    public bool honoursBackKey => platform is RuntimePlatform.LinuxDesktop or RuntimePlatform.Android;
    /// <summary>The state folder, where the game's own files go; null when the world keeps none.</summary>
    public string? persistentDataPath => _world.options.StateDir;
    /// <summary>Every link handed to the opener (or, without one, that would have been), in order.</summary>
    public IReadOnlyList<string> openedUrls => _openedUrls;

    public NetworkReachability internetReachability
    {
        get
        {
            var probe = _world.options.Reachability;
            if (probe is null) return NetworkReachability.NotReachable;
            try { return probe(); }
            catch (Exception e)
            {
                _world.log.Error($"Reachability check failed: {e.Message}");
                return NetworkReachability.NotReachable;
            }
        }
    }

    public void Quit() => _world.Quit();

    /// <summary>
    /// Opens an absolute http, https or mailto address with the operating system's opener. Anything else is refused
    /// with a log line. Returns true when the link was handed over.
    /// </summary>
    public bool OpenURL(string? url)
    {
        if (!IsOpenable(url, out var why))
        {
            _world.log.Error($"OpenURL refused \"{url}\": {why}.");
            return false;
        }
        _openedUrls.Add(url!);
        _world.log.Info($"OpenURL {url}");
        var opener = _world.options.UrlOpener;
        if (opener is null) return true;
        try
        {
            if (opener.Open(url!, out var error)) return true;
            _world.log.Error($"OpenURL could not open {url}: {error}");
        }
        catch (Exception e) { _world.log.Error($"OpenURL could not open {url}: {e.Message}"); }
        return false;
    }

    /// <summary>True for an absolute http or https address with a host, or a mailto address with a recipient.</summary>
    public static bool IsOpenable(string? url, out string why)
    {
        why = "";
        if (string.IsNullOrWhiteSpace(url)) { why = "empty address"; return false; }
        foreach (char ch in url)
            if (char.IsControl(ch) || char.IsWhiteSpace(ch)) { why = "spaces or control characters in the address"; return false; }
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) { why = "not an absolute address"; return false; }
        switch (uri.Scheme)
        {
            case "http" or "https":
                // "http:evil" parses, but it is not a link anyone meant: insist on the "//host" part.
                if (!url.StartsWith(uri.Scheme + "://", StringComparison.OrdinalIgnoreCase) || string.IsNullOrEmpty(uri.Host))
                { why = "malformed web address"; return false; }
                return true;
            case "mailto":
                if (url.Length <= "mailto:".Length || !url.Contains('@')) { why = "mail address without a recipient"; return false; }
                return true;
            default:
                why = $"the scheme \"{uri.Scheme}\" is not allowed (only http, https and mailto)";
                return false;
        }
    }
}
