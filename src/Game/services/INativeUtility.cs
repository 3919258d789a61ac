namespace Brannoch.Game.Services;

/// <summary>
/// The host's small native helpers: the exit confirmation and the short message over the game. On the desktop they
/// are in-game widgets (<see cref="InGameNativeUtility"/>).
/// </summary>
public interface INativeUtility
{
    /// <summary>Asks the player whether to quit (Quit / Cancel).</summary>
    void showExitDialog();
    /// <summary>Shows a short message over the game that goes away by itself.</summary>
    void showToast(string message);
}
