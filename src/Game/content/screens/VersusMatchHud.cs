using Brannoch.Engine;

namespace Brannoch.Game.Content.Screens;

/// <summary>
/// The two-player match interface as built by <see cref="VersusScreens.BuildMatchHud"/>: the two army counts, the
/// pause control, the two on-screen sticks, the pause panel, the two result panels (entry 0: side two has won;
/// entry 1: side one has won) and the loading screen.
/// </summary>
public sealed class VersusMatchHud
{
    public Canvas canvas { get; internal set; } = null!;
    public GameObject countBar { get; internal set; } = null!;
    /// <summary>Units standing, by side.</summary>
    public Text[] counts { get; internal set; } = [];
    public Button PauseBtn { get; internal set; } = null!;
    public VirtualStick movementJoyStick { get; internal set; } = null!;
    public VirtualStick touchJoyStick { get; internal set; } = null!;
    public GameObject PausePanel { get; internal set; } = null!;
    public Button ResumeButton { get; internal set; } = null!;
    public Button PauseRematchButton { get; internal set; } = null!;
    public Button PauseHomeButton { get; internal set; } = null!;
    /// <summary>Opens the settings panel over the paused match (the scene binds it).</summary>
    public Button PauseSettingsButton { get; internal set; } = null!;
    public GameObject[] levelWin { get; internal set; } = [];
    /// <summary>Rematch and Main menu of each result panel, by panel.</summary>
    public Button[] RematchButtons { get; internal set; } = [];
    public Button[] HomeButtons { get; internal set; } = [];
    /// <summary>"Statistics" on each result panel: opens the battle report (the scene binds them).</summary>
    public Button[] StatisticsButtons { get; internal set; } = [];
    public GameObject LoadingScreen { get; internal set; } = null!;
}
