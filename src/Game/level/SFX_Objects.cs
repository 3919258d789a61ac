using Brannoch.Engine;

namespace Brannoch.Game.Level;

/// <summary>The battle scene's music and result jingles.</summary>
public sealed class SFX_Objects
{
    /// <summary>Background music, switched off when the battle ends.</summary>
    public GameObject? Background_SFX;
    /// <summary>Plays the result jingles.</summary>
    public AudioSource? FXAudioSource;
    public AudioClip? LevelCompleteSFX;
    public AudioClip? LevelFailedSFX;
    /// <summary>A countdown sound, switched off when the result routine starts.</summary>
    public GameObject? CoundDownSFX;
}
