using Brannoch.Engine;
using Brannoch.Engine.Scripting;
using Brannoch.Engine.Storage;
using Brannoch.Game.Menus;
using Brannoch.Game.Platform;
using Brannoch.Game.Scenes;

namespace Brannoch.Desktop.Launch;

/// <summary>
/// What both hosts do first: check the scene, read the script, find the data folders and take them. A data folder
/// is held by one copy of the game at a time (<see cref="FolderLock"/>): a second copy on the same folder says so in
/// one line and exits with code 2, since two copies would lose each other's saves.
/// </summary>
internal sealed record Startup(LaunchOptions options, DataFolders folders, InputScript? script)
{
    /// <summary>The held data folders, for the life of the process.</summary>
    private static readonly List<FolderLock> Held = new();

    /// <summary>The checked start-up, or null after printing why (with the exit code to use).</summary>
    public static Startup? Prepare(LaunchOptions o, out int exitCode)
    {
        exitCode = ExitCodes.Ok;
        if (!SceneExists(o.Scene))
        {
            Console.Error.WriteLine($"brannoch: no scene '{TerminalText.Escape(o.Scene, 80)}' (known: {string.Join(", ", SceneNames())})");
            Console.Error.WriteLine(LaunchOptions.Usage);
            exitCode = ExitCodes.Usage;
            return null;
        }
        InputScript? script = null;
        if (o.Script is { } file)
        {
            script = InputScript.Load(file);
            if (script.error is { } err)
            {
                Console.Error.WriteLine($"brannoch: {err}");
                exitCode = ExitCodes.ScriptFailed;
                return null;
            }
        }
        var folders = DataFolders.Resolve(o.DataDir);
        try
        {
            Directory.CreateDirectory(folders.configDir);
            Directory.CreateDirectory(folders.stateDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"brannoch: cannot create the data folder: {TerminalText.Escape(e.Message, 300)}");
            exitCode = ExitCodes.Usage;
            return null;
        }
        foreach (var dir in new[] { folders.configDir, folders.stateDir }.Distinct())
        {
            if (FolderLock.TryTake(dir, out var why, out _) is { } held) { Held.Add(held); continue; }
            Console.Error.WriteLine($"brannoch: the data folder {TerminalText.Escape(dir, 200)} is not free: {why}. Close the other copy, or start with --data-dir.");
            exitCode = ExitCodes.FolderInUse;
            return null;
        }
        return new Startup(o, folders, script);
    }

    public WorldOptions WorldOptions(RuntimePlatform platform) => folders.Apply(new WorldOptions
    {
        Seed = options.Seed ?? new WorldOptions().Seed,
        Platform = platform,
        ScreenWidth = options.WindowWidth,
        ScreenHeight = options.WindowHeight,
    });

    /// <summary>Registers the scenes and loads the chosen one.</summary>
    public void LoadScenes(World world)
    {
        SceneCatalog.Register(world);
        GameSettings.ReportBadValues(world);
        // The window options of the command line win over the stored window choices.
        bool windowFromCommandLine = options.Fullscreen || (options.WindowWidth, options.WindowHeight) != (new LaunchOptions().WindowWidth, new LaunchOptions().WindowHeight);
        GameSettings.Apply(world, window: !windowFromCommandLine);
        if (options.Level is { } level && CampaignScene.ChooseLevel(world, level) is var opens && opens != level)
            Say(world, $"--level {level}: the campaign has levels 1 to {Game.Menus.Preferences.Instance.TotalLevels}; opening level {opens}.");
        var scene = SceneCatalog.Find(world, options.Scene)!;
        world.sceneManager.LoadScene(scene.buildIndex);
    }

    /// <summary>A line for the player at the terminal and in the log (once on the console, however the log echoes).</summary>
    internal static void Say(World world, string line)
    {
        world.log.Info(line);
        if (!world.log.echoToStandardError) Console.Error.WriteLine("brannoch: " + line);
    }

    private static bool SceneExists(string? name)
    {
        using var probe = new World();
        SceneCatalog.Register(probe);
        return SceneCatalog.Find(probe, name) is not null;
    }

    private static IEnumerable<string> SceneNames()
    {
        using var probe = new World();
        SceneCatalog.Register(probe);
        return probe.sceneManager.scenes.Select(s => s.name).ToList();
    }
}
