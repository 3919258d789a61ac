using Brannoch.Engine;
using Brannoch.Engine.Hosting;
using Brannoch.Game.Menus;
using Brannoch.Game.Scenes;

namespace Brannoch.Game.Tests.Store;

/// <summary>
/// The coin store panel on its own canvas in a headless host with a fresh data folder, opened, with the balance
/// given. Each test has its own host and world, so nothing it buys reaches another test.
/// </summary>
internal sealed class StoreHost : IDisposable
{
    public readonly HeadlessHost host = new(tempData: true);
    public readonly StoreManager store;
    public World world => host.world;

    public StoreHost(int coins = Preferences.DefaultCoins)
    {
        Preferences.Instance.Coins = coins;
        store = StorePanel.Build(UiBuild.Canvas(world, "Screen"));
        StorePanel.Open(store);
        host.Step(2);
    }

    public int Coins => world.settings.GetInt(Preferences.CoinsKey, -1);
    public bool Shown(string name) => world.ui.FindActive(name) is not null;
    public string Text(string name) => world.ui.FindActive(name)!.GetComponent<Text>()!.text;
    /// <summary>A stored value as it is in the settings file on disk (what the next start would read), or -1.</summary>
    public int OnDisk(string key)
    {
        using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(world.settings.path!));
        return doc.RootElement.TryGetProperty(key, out var v) ? v.GetInt32() : -1;
    }

    public void Click(string name)
    {
        host.Click(name);
        host.Step();
    }

    public void Dispose() => host.Dispose();
}
