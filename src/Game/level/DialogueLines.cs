namespace Brannoch.Game.Level;

/// <summary>
/// The pacing of the tutorials' typed conversation lines. The words themselves are the screens' texts
/// (<c>Content.Screens.ScreenTexts</c>).
/// </summary>
public static class DialogueLines
{
    /// <summary>Seconds between two typed characters.</summary>
    public const float TypeSpeed = 0.04f;
    /// <summary>Seconds before a line's first character.</summary>
    public const float StartDelay = 0.5f;
    /// <summary>How far the typing click's volume may stray from full, either way.</summary>
    public const float VolumeVariation = 0.1f;
}
