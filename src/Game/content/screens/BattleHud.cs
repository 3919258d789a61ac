using Brannoch.Engine;

namespace Brannoch.Game.Content.Screens;

/// <summary>
/// The battle interface of a campaign level, as built by <see cref="CampaignScreens.BuildBattleHud"/>: every object
/// a field of the level controller (with its dialogue and sound records), its volley controls or its battle
/// tutorial refers to, under the names of those fields, plus the pause panel and the buttons of the result screens.
/// </summary>
public sealed class BattleHud
{
    public Canvas canvas { get; internal set; } = null!;

    // The heads-up display.
    public Image topBarSprite { get; internal set; } = null!;
    public GameObject countBar { get; internal set; } = null!;
    public Text playerCountText { get; internal set; } = null!;
    public Text enemyCountText { get; internal set; } = null!;
    public GameObject deathCountImage { get; internal set; } = null!;
    public Text deathCount { get; internal set; } = null!;
    public Button PauseBtn { get; internal set; } = null!;
    /// <summary>The "?" beside the pause button (a child of it, so it hides with it); shows the level's instructions.</summary>
    public Button InstructionBtn { get; internal set; } = null!;
    /// <summary>The archer volley button; its own image is the radial charge (<see cref="arrowButtonImage"/>).</summary>
    public Button fireArrowsButton { get; internal set; } = null!;
    public Button fireCannonButton { get; internal set; } = null!;
    public Image arrowButtonImage { get; internal set; } = null!;
    public Image cannonButtonImage { get; internal set; } = null!;
    /// <summary>Slide and zoom ("Horizontal", "Vertical"); collapsed.</summary>
    public VirtualStick JoyStictOne { get; internal set; } = null!;
    /// <summary>Turn ("MouseX", "MouseY"); collapsed.</summary>
    public VirtualStick JoyStictTwo { get; internal set; } = null!;

    /// <summary>The player's battle speed (the 1x/2x/4x row under the count bar, the speed keys and Space).</summary>
    public Level.BattleSpeed speed { get; internal set; } = null!;

    // The battle tutorial.
    /// <summary>TutorialHint0 .. TutorialHint6 (0/1 and 2/3 the timed pairs, 4/5 the archer prompt, 6 the destination prompt).</summary>
    public GameObject[] gamePlayTutorialObjs { get; internal set; } = [];
    public GameObject arrow { get; internal set; } = null!;
    public GameObject arrowText { get; internal set; } = null!;
    public GameObject conversationDialogue { get; internal set; } = null!;
    public Text[] conversationLines { get; internal set; } = [];
    public Button[] conversationBubbles { get; internal set; } = [];
    public Button attackButton { get; internal set; } = null!;

    // Panels.
    /// <summary>The pause panel: PauseBtn shows it and ResumeButton hides it (bound here); the controller adds the rest.</summary>
    public GameObject PausePanel { get; internal set; } = null!;
    public Button ResumeButton { get; internal set; } = null!;
    public Button PauseRestartButton { get; internal set; } = null!;
    public Button PauseHomeButton { get; internal set; } = null!;
    /// <summary>Opens the settings panel over the paused battle (the scene binds it).</summary>
    public Button PauseSettingsButton { get; internal set; } = null!;

    public GameObject Instruction_Panel { get; internal set; } = null!;
    public Text InstructionText { get; internal set; } = null!;
    public Button InstructionOkButton { get; internal set; } = null!;

    public GameObject LevelFailed { get; internal set; } = null!;
    public Button FailedRestartButton { get; internal set; } = null!;
    public Button FailedHomeButton { get; internal set; } = null!;

    public GameObject LevelComplete { get; internal set; } = null!;
    public GameObject FinalComplete { get; internal set; } = null!;
    /// <summary>The victory panel's three stars, left to right.</summary>
    public Image[] stars { get; internal set; } = [];
    /// <summary>The survivors' price coming back twice: its row and value.</summary>
    public GameObject survivorsRow { get; internal set; } = null!;
    public Text SurvivorsCoins { get; internal set; } = null!;
    public GameObject lootedCoinsImage { get; internal set; } = null!;
    public GameObject soldiersLeftImage { get; internal set; } = null!;
    public GameObject TotalCoinsImage { get; internal set; } = null!;
    public Text LottCoins { get; internal set; } = null!;
    public Text SoldiersLeft { get; internal set; } = null!;
    public Text TotalCoins { get; internal set; } = null!;
    public Button NextButton { get; internal set; } = null!;
    public Button RestartButton { get; internal set; } = null!;
    public Button HomeButton { get; internal set; } = null!;
    /// <summary>"Statistics" on the victory panel and on the defeat panel: both open the battle report (the scene binds them).</summary>
    public Button VictoryStatisticsButton { get; internal set; } = null!;
    public Button FailedStatisticsButton { get; internal set; } = null!;

    public GameObject LoadingScreen { get; internal set; } = null!;
    public Image loadingBar { get; internal set; } = null!;
}
