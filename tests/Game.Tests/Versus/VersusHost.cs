using System.Runtime.CompilerServices;
using Brannoch.Engine;
using Brannoch.Engine.Hosting;
using Brannoch.Engine.Scripting;
using Brannoch.Game.Scenes;
using Brannoch.Game.Tests.Campaign;

namespace Brannoch.Game.Tests.Versus;

/// <summary>
/// The game in a headless host with a fresh data folder (<see cref="CampaignHost"/>), with the two-player mode's
/// steps. Each test has its own host and world, which scopes the game's shared state. Scripts are read from the
/// scripts folder next to this file.
/// </summary>
public sealed class VersusHost : IDisposable
{
    private readonly CampaignHost _game;
    public HeadlessHost host => _game.host;
    public World world => _game.world;

    public VersusHost(ulong seed = 7) => _game = new CampaignHost(seed);

    /// <summary>Opens the two-player selection and steps its first frame (the selections' start step).</summary>
    public VersusSelectionScene.Parts OpenSelection()
    {
        Assert.True(host.LoadScene(VersusSelectionScene.Name));
        host.Step();
        return VersusSelectionScene.Current(world)!;
    }

    /// <summary>Picks card <paramref name="type"/> of the side on turn and clicks each of <paramref name="slots"/>.</summary>
    public void Place(int type, params int[] slots)
    {
        host.Click("Card" + type);
        foreach (int s in slots) host.Click("Slot" + s);
    }

    /// <summary>Steps until the match scene is the active one (the load is asynchronous), at most a second of frames.</summary>
    public VersusMatchScene.Parts AwaitMatch()
    {
        for (int i = 0; i < 60 && world.sceneManager.activeSceneName != VersusMatchScene.Name; i++) host.Step();
        Assert.Equal(VersusMatchScene.Name, world.sceneManager.activeSceneName);
        return VersusMatchScene.Current(world)!;
    }

    public IEnumerable<string> Errors => _game.Errors;

    public static InputScript Script(string file) => InputScript.Load(Path.Combine(ScriptsFolder(), file));

    private static string ScriptsFolder([CallerFilePath] string here = "") => Path.Combine(Path.GetDirectoryName(here)!, "scripts");

    public void Dispose() => _game.Dispose();
}
