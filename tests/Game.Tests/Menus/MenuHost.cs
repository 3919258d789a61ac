using System.Runtime.CompilerServices;
using Brannoch.Engine;
using Brannoch.Engine.Hosting;
using Brannoch.Engine.Scripting;
using Brannoch.Game.Scenes;
using Brannoch.Game.Services;
using Brannoch.Game.Tests.Services;

namespace Brannoch.Game.Tests.Menus;

/// <summary>
/// The game's scene list in a headless host that reports itself as the desktop (so Escape is the back key), with a
/// fresh data folder deleted at the end. Each test has its own host and world, which scopes the shared state.
/// With <c>recording: true</c> the advert service and the native helpers are recording fakes.
/// </summary>
internal sealed class MenuHost : IDisposable
{
    public readonly HeadlessHost host;
    public World world => host.world;
    public readonly RecordingAdMediation? mediation;
    public readonly RecordingNativeUtility? native;

    public MenuHost(bool recording = false, RuntimePlatform platform = RuntimePlatform.LinuxDesktop, ulong seed = 5)
    {
        host = new HeadlessHost(new WorldOptions { Seed = seed, Platform = platform }, tempData: true);
        GameScenes.Register(world);
        if (!recording) return;
        mediation = new RecordingAdMediation();
        native = new RecordingNativeUtility();
        GameServices.Current.mediation = mediation;
        GameServices.Current.native = native;
    }

    public void Load(string scene)
    {
        Assert.True(host.LoadScene(scene), $"no scene {scene}");
        host.Step(); // the components' first frame
    }

    public bool Shown(string name) => world.ui.FindActive(name) is not null;

    public IEnumerable<string> Lines(string fragment) => world.log.lines.Where(l => l.Contains(fragment, StringComparison.Ordinal));
    public IEnumerable<string> Errors => Lines("error: ");

    public static InputScript Script(string file) => InputScript.Load(Path.Combine(ScriptsFolder(), file));

    /// <summary>Several script files played as one, in order (line numbers in messages count on through the files).</summary>
    public static InputScript Scripts(params string[] files)
        => InputScript.Parse(string.Join("\n", files.Select(f => File.ReadAllText(Path.Combine(ScriptsFolder(f), Path.GetFileName(f))))),
            string.Join("+", files));

    // Scripts are read where they live in the source tree: "x.txt" next to this file, "../Campaign/scripts/y.txt" beside it.
    private static string ScriptsFolder(string? file = null, [CallerFilePath] string here = "")
    {
        var dir = Path.Combine(Path.GetDirectoryName(here)!, "scripts");
        return file is null ? dir : Path.GetFullPath(Path.Combine(dir, Path.GetDirectoryName(file) ?? ""));
    }

    public void Dispose() => host.Dispose();
}
