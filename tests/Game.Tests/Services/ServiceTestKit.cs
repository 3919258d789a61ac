/*
 * Builds a world and then puts the recording fakes into GameServices.Current, so game code reaches
 * them by its usual route; two small components serve as reward listener and as its opposite.
 */
using Brannoch.Engine;
using Brannoch.Game.Services;

namespace Brannoch.Game.Tests.Services;

/// <summary>A fresh world whose outside services are recording fakes.</summary>
internal sealed class ServiceWorld : IDisposable
{
    public readonly World world;
    public readonly RecordingAdMediation mediation = new();
    public readonly RecordingNativeUtility native = new();
    public readonly RecordingBannerLibrary banners = new();

    public ServiceWorld(WorldOptions? options = null)
    {
        world = new World(options);
        var s = GameServices.Current;
        s.mediation = mediation;
        s.native = native;
        s.banners = banners;
    }

    /// <summary>
    /// Evaluated lazily: a kept result searches the log afresh, including newer lines, whenever it
    /// is enumerated.
    /// </summary>
    public IEnumerable<string> Lines(string fragment) => world.log.lines.Where(l => l.Contains(fragment, StringComparison.Ordinal));

    public void Dispose() => world.Dispose();
}

/// <summary>A screen that counts its rewards.</summary>
internal sealed class RewardCounter : Behaviour, RewardedVideoListenrer
{
    public int rewards;
    public void RewardedVideoComplete() => rewards++;
}

/// <summary>
/// A component without the reward interface, for passing where a listener is expected.
/// </summary>
internal sealed class NotAListener : Behaviour { }
