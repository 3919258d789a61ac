namespace Brannoch.Engine;

/// <summary>Facade over the current world's sound, for game code: the global pause and the master volume.</summary>
public static class AudioListener
{
    public static bool pause
    {
        get => World.Current.audio.pause;
        set => World.Current.audio.pause = value;
    }

    public static float volume
    {
        get => World.Current.audio.masterVolume;
        set => World.Current.audio.masterVolume = value;
    }
}
