using Brannoch.Engine;
using Brannoch.Engine.Hosting;
using Brannoch.Game.Menus;
using Brannoch.Game.Scenes;
using Brannoch.Game.Services;

namespace Brannoch.Game.Tests.Services;

/// <summary>
/// The consent panel in a headless host with a fresh data folder (or the folder of an earlier run), the advert
/// service a recorder, and the internet reachable or not. <see cref="Show"/> builds and starts one screen.
/// </summary>
internal sealed class ConsentHost : IDisposable
{
    public readonly HeadlessHost host;
    public readonly RecordingAdMediation mediation = new();
    public World world => host.world;

    public ConsentHost(bool online = false, string? dataDir = null, int? stored = null)
    {
        var options = new WorldOptions
        {
            Reachability = online ? () => NetworkReachability.ReachableViaLocalAreaNetwork : null,
            ConfigDir = dataDir,
            StateDir = dataDir,
        };
        host = new HeadlessHost(options, tempData: dataDir is null);
        GameServices.Current.mediation = mediation;
        if (stored is { } v) world.settings.SetInt(Preferences.ConsentValueKey, v);
    }

    public string dataDir => Path.GetDirectoryName(world.settings.path)!;

    /// <summary>Builds a consent screen, lets <paramref name="setUp"/> set its fields, and runs its start.</summary>
    public Consent Show(Action<Consent>? setUp = null)
    {
        var consent = ConsentPanel.Build(UiBuild.Canvas(world, "Menu"));
        setUp?.Invoke(consent);
        host.Step(2);
        return consent;
    }

    /// <summary>Steps frames until the screen's notice fetch is over (a few real seconds at most).</summary>
    public void AwaitFetch(Consent consent)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        do host.Step(); while (consent.fetching && clock.Elapsed < TimeSpan.FromSeconds(20));
        Assert.False(consent.fetching, "the notice fetch did not end");
    }

    public bool Shown(string name) => world.ui.FindActive(name) is not null;
    public int Stored => world.settings.GetInt(Preferences.ConsentValueKey, -1);
    public IEnumerable<string> Lines(string fragment) => world.log.lines.Where(l => l.Contains(fragment, StringComparison.Ordinal));

    public void Dispose() => host.Dispose();
}
