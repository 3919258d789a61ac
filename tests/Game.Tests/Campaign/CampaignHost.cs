using System.Runtime.CompilerServices;
using Brannoch.Engine;
using Brannoch.Engine.Hosting;
using Brannoch.Engine.Scripting;
using Brannoch.Game.Menus;
using Brannoch.Game.Scenes;

namespace Brannoch.Game.Tests.Campaign;

/// <summary>
/// The game's scene list in a headless host with a fresh data folder (deleted at the end). Each test has its own
/// host and so its own world, which scopes the game's shared state: nothing leaks from one test to the next.
/// Scripts are read from the scripts folder next to this file.
/// </summary>
public sealed class CampaignHost : IDisposable
{
    public readonly HeadlessHost host;
    public World world => host.world;

    public CampaignHost(ulong seed = 5)
    {
        host = new HeadlessHost(new WorldOptions { Seed = seed }, tempData: true);
        GameScenes.Register(world);
    }

    /// <summary>Opens the campaign at <paramref name="level"/> (as the level option does), or at the saved level.</summary>
    public CampaignScene.Parts Open(int? level = null, bool tutorialDone = true)
    {
        if (tutorialDone) world.settings.SetInt(Preferences.GamePlayTutorialKey, 1);
        if (level is { } l) CampaignScene.ChooseLevel(world, l);
        Assert.True(host.LoadScene(CampaignScene.Name));
        return CampaignScene.Current(world)!;
    }

    /// <summary>Closes the house advert of the advert stand-in when one is shown, as a player would.</summary>
    public void CloseAdvert()
    {
        host.Step(); // it opens in the frame after its request
        if (world.ui.FindActive("HouseAdvert") is not null) host.Click("CloseAdButton");
    }

    public IEnumerable<string> Errors => world.log.lines.Where(l => l.Contains("error: ", StringComparison.Ordinal));

    public static InputScript Script(string file) => InputScript.Load(Path.Combine(ScriptsFolder(), file));

    // The scripts are read where they live in the source tree, next to this file.
    private static string ScriptsFolder([CallerFilePath] string here = "") => Path.Combine(Path.GetDirectoryName(here)!, "scripts");

    public void Dispose() => host.Dispose();
}
