using Brannoch.Engine;
using Brannoch.Game.Menus;
using Brannoch.Game.Platform;

namespace Brannoch.Game.Level;

/// <summary>
/// The battle scene's level controller, on the object tagged "GameController". It starts the level, shows and hides
/// the battle interface, watches the two death counters after each frame to decide when the battle is over, runs the
/// result screen, and offers the pause, instruction, retry, next-level and menu operations the scene's buttons call.
/// The volley buttons and the battle tutorial are further duties of the same component (the other partial files).
/// </summary>
public partial class LevelManager : Behaviour, ILevelObjectives
{
    public delegate void FireArchers();
    public delegate void FireCannons();
    public delegate void TutorialInstructions();

    /// <summary>The static event set, kept per world (see <see cref="WorldScoped"/>).</summary>
    internal sealed class EventSet
    {
        public FireArchers? OnFireArchers;
        public FireCannons? OnFireCannons;
        public TutorialInstructions? ShowTutorialInstructions;
    }

    internal static EventSet Events => WorldScoped.Get<EventSet>();

    public static event FireArchers? OnFireArchers { add => Events.OnFireArchers += value; remove => Events.OnFireArchers -= value; }
    public static event FireCannons? OnFireCannons { add => Events.OnFireCannons += value; remove => Events.OnFireCannons -= value; }
    public static event TutorialInstructions? ShowTutorialInstructions
    {
        add => Events.ShowTutorialInstructions += value;
        remove => Events.ShowTutorialInstructions -= value;
    }

    /// <summary>The scene's controller; stored before its first frame.</summary>
    public static LevelManager? Instance => WorldScoped.Peek<LevelManager>();

    public GameObject? PlayerMain;
    public Game_Dialogues Game_Elements = new();
    public SFX_Objects SFX_Elements = new();
    /// <summary>Per-level scene data; entry n-1 belongs to level n. Its length is the last level <see cref="NextLevel"/> leaves.</summary>
    public Level_Data[] Levels = Array.Empty<Level_Data>();
    public AudioSource? levelEnd;
    private int Current;
#pragma warning disable CS0169 // declared with the level's data; no timer runs in this game
    private bool isTimerEnabled;
#pragma warning restore CS0169
    public GameObject? JoyStictOne, JoyStictTwo;
    public GameObject? PauseBtn;
    public GameObject? countBar;
    public Text? playerCountText;
    public Text? enemyCountText;
    public GameObject? fireArrowsButton, fireCannonButton;
    public Image? topBarSprite;
    public Image? screenEffectImage;
    public Sprite[] screenEffects = Array.Empty<Sprite>();
    public int joystickSize;
    public Sprite[] countBarRendrers = Array.Empty<Sprite>();
    public Image? countBarImage;
    /// <summary>The all-time kill total.</summary>
    public Text? deathCount;
    public GameObject? deathCountImage;
    public int StartLevel = 1;
    public float LevelTime;
    /// <summary>Objectives still open; 0 or less means none left.</summary>
    public int Objectives;
    /// <summary>The volley sound.</summary>
    public AudioSource? arrowSound;
    public GameObject[] gamePlayTutorialObjs = Array.Empty<GameObject>();
    public GameObject? camera;
    public GameObject? conversationDialogue;
    public AudioSource? transitionSound, stampSound;
    /// <summary>The battle is over (a loss seen here, or either end decided by the last death).</summary>
    public bool isGameOver;
    private bool isWon;
    public Text? LottCoins, TotalCoins, SoldiersLeft;
    public Color temp;
    private Image? arrowButtonImage, cannonButtonImage;
    private Button? arrowButton, cannonButton;
    /// <summary>Volley button refill per second of game time.</summary>
    public float buttonFillingAmount;
    public GameObject? lootedCoinsImage, soldiersLeftImage, TotalCoinsImage;
    public GameObject? NextButton, RestartButton, HomeButton;
    public GameObject? arrow, arrowText;
    private int loaftedCoins;
    private int dummylot;
    private AudioSource[] allAudioSource = Array.Empty<AudioSource>();

    /// <summary>Set once the result routine has started; a second decision in the same battle does not start another.</summary>
    private bool resultStarted;

    /// <summary>The level being played (copied from the shared state before the first frame).</summary>
    public int CurrentLevelNumber => Current;
    /// <summary>This level's loot.</summary>
    public int LootedCoins => loaftedCoins;

    private static bool GamePlayTutorialDone =>
        World.Current.settings.GetInt(Preferences.GamePlayTutorialKey, Preferences.DefaultGamePlayTutorial) == 1;

    private static bool GamePlayTutorialDue =>
        World.Current.settings.GetInt(Preferences.GamePlayTutorialKey, Preferences.DefaultGamePlayTutorial) == 0;

    protected override void Awake()
    {
        if (GamePlayTutorialDue) StartCoroutine(StartTutorial());
    }

    protected override void OnEnable() => CameraAnimationHandler.OnSetButtons += OnSetButtons;

    protected override void OnDisable() => CameraAnimationHandler.OnSetButtons -= OnSetButtons;

    protected override void Start()
    {
        WorldScoped.Slot<LevelManager>().value = this;
        cannonButtonImage = fireCannonButton?.GetComponent<Image>();
        arrowButtonImage = fireArrowsButton?.GetComponent<Image>();
        cannonButton = fireCannonButton?.GetComponent<Button>();
        arrowButton = fireArrowsButton?.GetComponent<Button>();
        var gm = GameManager.Instance;
        gm.GameStatus = null;
        Current = gm.CurrentLevel;
        LevelServices.Current.hideBanner?.Invoke();
        LottedFunc();
    }

    protected override void OnDestroy()
    {
        var slot = WorldScoped.Slot<LevelManager>();
        if (slot.value == this) slot.value = null;
    }

    /// <summary>End detection after each frame: a loss is tested before a win, so both at once is a defeat.</summary>
    protected override void LateUpdate()
    {
        if (isGameOver || isWon) return;
        var gm = GameManager.Instance;
        if (gm.Player_D_count <= 0)
        {
            isGameOver = true;
            gm.GameStatus = GameManager.Loose;
            OnLevelCheck();
        }
        if (gm.Enemmy_D_count <= 0)
        {
            Objectives = 0;
            isWon = true;
            OnLevelCheck();
        }
        if (deathCount is not null) deathCount.text = Preferences.Instance.EnemyKilled.ToString(Inv);
    }

    /// <summary>Starts the result routine once the battle has been decided: no objective left, or lost.</summary>
    public void OnLevelCheck()
    {
        if (Objectives > 0 && GameManager.Instance.GameStatus != GameManager.Loose) return;
        if (resultStarted) return;
        resultStarted = true;
        StartCoroutine(OnLevelStatus());
    }

    /// <summary>A tutorial sequence's last instruction: one objective fewer, then the end test.</summary>
    public void CompleteObjective()
    {
        Objectives -= 1;
        OnLevelCheck();
    }

    /// <summary>The loot of this level: 200 + 10 for each level number.</summary>
    private void LottedFunc() => loaftedCoins = 200 + 10 * GameManager.Instance.CurrentLevel;

    private static readonly System.Globalization.CultureInfo Inv = System.Globalization.CultureInfo.InvariantCulture;
}
