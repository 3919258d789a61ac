namespace Brannoch.Game.Services;

/// <summary>
/// The host's small native helpers: the exit confirmation and the short message over the game. On the desktop they
/// are in-game widgets (<see cref="InGameNativeUtility"/>).
/// </summary>
public interface INativeUtility
{
    /// <summary>Asks the player whether to quit (Quit / Cancel).</summary>
#pragma warning disable IDE1006 // a name the scenes, scripts or services bind to
    void showExitDialog();
#pragma warning restore IDE1006
    /// <summary>Shows a short message over the game that goes away by itself.</summary>
#pragma warning disable IDE1006 // a name the scenes, scripts or services bind to
    void showToast(string message);
#pragma warning restore IDE1006
}
