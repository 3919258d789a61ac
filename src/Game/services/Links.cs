using Brannoch.Engine;

namespace Brannoch.Game.Services;

/// <summary>Opens outside addresses: http, https and mailto only; anything else is refused with a log line.</summary>
public static class Links
{
    /// <summary>Opens <paramref name="url"/> through the application; false when it was refused or could not open.</summary>
    public static bool Open(string? url) => World.Current.application.OpenURL(url);
}
