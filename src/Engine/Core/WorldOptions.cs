// Host options are written as object initialisers by every host and test (new WorldOptions { Seed = 7 }), so
// they keep the PascalCase of .NET options records rather than the engine's camelCase for instance state.
#pragma warning disable IDE1006
namespace Brannoch.Engine;

/// <summary>What a host hands a new world: the seed, where data lives, and the outside services it implements.</summary>
public sealed record WorldOptions
{
    /// <summary>Seed of the engine's random source; the same seed replays a battle exactly.</summary>
    public ulong Seed { get; init; } = 20261223;

    /// <summary>Folder of the settings file (the config folder); null keeps settings in memory only.</summary>
    public string? ConfigDir { get; init; }

    /// <summary>Folder of the log, event log, reminders and screenshots (the state folder); null writes none of them.</summary>
    public string? StateDir { get; init; }

    /// <summary>Where sounds go; null plays silently (sources still report playing for a clip's length).</summary>
    public IAudioOutput? Audio { get; init; }

    /// <summary>The OS service that opens links; null records them only.</summary>
    public IUrlOpener? UrlOpener { get; init; }

    /// <summary>Reports whether the internet can be reached; null means not reachable.</summary>
    public Func<NetworkReachability>? Reachability { get; init; }

    /// <summary>The platform the game reports.</summary>
    public RuntimePlatform Platform { get; init; } = RuntimePlatform.LinuxHeadless;

    /// <summary>Window size in pixels and the monitor's dots per inch.</summary>
    public int ScreenWidth { get; init; } = 1280;
    public int ScreenHeight { get; init; } = 720;
    public float Dpi { get; init; } = 96f;

    /// <summary>Echo log lines to standard error.</summary>
    public bool LogToStandardError { get; init; }
}

public enum RuntimePlatform { LinuxHeadless, LinuxDesktop, Android }

public enum NetworkReachability { NotReachable, ReachableViaCarrierDataNetwork, ReachableViaLocalAreaNetwork }

/// <summary>Draws a world; called in the drawing step of each frame by <see cref="World.Step"/>.</summary>
public interface IRenderer
{
    void Render(World world);
}

/// <summary>Opens a link with the operating system.</summary>
public interface IUrlOpener
{
    /// <summary>Opens <paramref name="url"/>; returns false (and says why) when it could not.</summary>
    bool Open(string url, out string? error);
}

/// <summary>Plays sound. Implemented by the desktop host over the sound device, and by a recorder in tests.</summary>
public interface IAudioOutput
{
    bool available { get; }
    /// <summary>Starts a voice; returns its handle, or -1 when it could not play.</summary>
    int Play(AudioClip clip, float volume, float pitch, bool loop);
    void Stop(int voice);
    void SetVolume(int voice, float volume);
    void SetPaused(bool paused);
}
