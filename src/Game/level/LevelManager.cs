using System.Collections;
using System.Numerics;
using Brannoch.Engine;
using Brannoch.Game.Menus;
using Brannoch.Game.Platform;

namespace Brannoch.Game.Level;

/// <summary>
/// The battle scene's level controller, on the object tagged "GameController". It starts the level, shows and hides
/// the battle interface, watches the two death counters after each frame to decide when the battle is over, runs the
/// result screen, and offers the pause, instruction, retry, next-level and menu operations the scene's buttons call.
/// Its progress is one <see cref="BattlePhase"/>, entered only forward through <see cref="Enter"/>; the flags
/// others read (<see cref="isGameOver"/>, the shared <c>GameStatus</c>) follow from it. The result screen, the volley
/// buttons' charge and the battle tutorial are small parts it owns (<see cref="ResultSequence"/>,
/// <see cref="VolleyCharge"/>, <see cref="BattleTutorial"/>); the buttons' operations are in LevelManager.Screens.
/// </summary>
public partial class LevelManager : Behaviour, ILevelObjectives
{
    public delegate void FireArchers();
    public delegate void FireCannons();
    public delegate void TutorialInstructions();

    private static readonly WorldEvent<FireArchers> FireArchersEvent = new();
    private static readonly WorldEvent<FireCannons> FireCannonsEvent = new();
    private static readonly WorldEvent<TutorialInstructions> TutorialInstructionsEvent = new();

    public static event FireArchers? OnFireArchers { add => FireArchersEvent.Add(value); remove => FireArchersEvent.Remove(value); }
    public static event FireCannons? OnFireCannons { add => FireCannonsEvent.Add(value); remove => FireCannonsEvent.Remove(value); }
    public static event TutorialInstructions? ShowTutorialInstructions
    {
        add => TutorialInstructionsEvent.Add(value);
        remove => TutorialInstructionsEvent.Remove(value);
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
#pragma warning disable CS0169, IDE0051 // declared with the level's data; no timer runs in this game
    private bool isTimerEnabled;
#pragma warning restore CS0169, IDE0051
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
    /// <summary>
    /// The battle is over: decided by the death counters, the last death or the last objective. Setting it (as the
    /// last death does) enters the ending; a battle cannot be un-ended, so false is ignored.
    /// </summary>
    public bool isGameOver
    {
        get => _phase >= BattlePhase.Ending;
        set { if (value) Enter(BattlePhase.Ending); }
    }
    /// <summary>The battle is won: decided, and not as a loss.</summary>
    private bool isWon => isGameOver && GameManager.Instance.GameStatus != GameManager.Loose;
    public Text? LottCoins, TotalCoins, SoldiersLeft;
    public Color temp;
    private VolleyCharge _arrowCharge = new(null), _cannonCharge = new(null);
    /// <summary>Volley button refill per second of game time.</summary>
    public float buttonFillingAmount;
    public GameObject? lootedCoinsImage, soldiersLeftImage, TotalCoinsImage;
    public GameObject? NextButton, RestartButton, HomeButton;
    public GameObject? arrow, arrowText;
    private int loaftedCoins;

    private BattlePhase _phase = BattlePhase.Selecting;
    private readonly ResultSequence _result;
    private readonly BattleTutorial _tutorial;

    public LevelManager()
    {
        _result = new ResultSequence(this);
        _tutorial = new BattleTutorial(this);
    }

    /// <summary>How far this battle has come.</summary>
    internal BattlePhase Phase => _phase;

    /// <summary>The level being played (copied from the shared state before the first frame).</summary>
    public int CurrentLevelNumber => Current;
    /// <summary>This level's loot.</summary>
    public int LootedCoins => loaftedCoins;

    /// <summary>
    /// The first battle's tutorial opens with the commander's conversation, whose closing control starts the timed
    /// hints (<see cref="StartHandlingTutorial"/>); a scene without a conversation goes straight to the hints.
    /// </summary>
    protected override void Awake()
    {
        if (!BattleTutorial.Due) return;
        if (conversationDialogue is null) StartCoroutine(StartTutorial());
        else BeginTutorial();
    }

    protected override void OnEnable() => CameraAnimationHandler.OnSetButtons += OnSetButtons;

    protected override void OnDisable() => CameraAnimationHandler.OnSetButtons -= OnSetButtons;

    protected override void Start()
    {
        WorldScoped.Claim(this);
        _cannonCharge = new VolleyCharge(fireCannonButton);
        _arrowCharge = new VolleyCharge(fireArrowsButton);
        var gm = GameManager.Instance;
        gm.GameStatus = null;
        Current = gm.CurrentLevel;
        LevelServices.Current.hideBanner?.Invoke();
        LottedFunc();
        Enter(BattlePhase.Intro);
    }

    protected override void OnDestroy() => WorldScoped.Release(this);

    /// <summary>
    /// Moves the battle on to <paramref name="next"/> when that is a step forward; a step back or a repeat is refused
    /// (false), so a late intro event or a second decision changes nothing.
    /// </summary>
    internal bool Enter(BattlePhase next)
    {
        if (next <= _phase) return false;
        _phase = next;
        return true;
    }

    /// <summary>End detection after each frame: a loss is tested before a win, so both at once is a defeat.</summary>
    protected override void LateUpdate()
    {
        if (isGameOver || isWon) return;
        var gm = GameManager.Instance;
        if (gm.Player_D_count <= 0) Decide(lost: true);
        if (gm.Enemmy_D_count <= 0) Decide(lost: false);
        if (deathCount is not null) deathCount.text = Preferences.Instance.EnemyKilled.ToString(Inv);
    }

    /// <summary>The battle has been decided: a loss is noted for the result, a win leaves no objective; then the end test.</summary>
    internal void Decide(bool lost)
    {
        if (lost) GameManager.Instance.GameStatus = GameManager.Loose;
        else Objectives = 0;
        Enter(BattlePhase.Ending);
        OnLevelCheck();
    }

    /// <summary>Starts the result routine once the battle has been decided: no objective left, or lost. Once per battle.</summary>
    public void OnLevelCheck()
    {
        if (Objectives > 0 && GameManager.Instance.GameStatus != GameManager.Loose) return;
        if (!Enter(BattlePhase.Result)) return;
        StartCoroutine(_result.OnLevelStatus());
    }

    /// <summary>A tutorial sequence's last instruction: one objective fewer, then the end test.</summary>
    public void CompleteObjective()
    {
        Objectives -= 1;
        OnLevelCheck();
    }

    /// <summary>Requests an interstitial for <paramref name="index"/> after <paramref name="delay"/> seconds of game time.</summary>
    internal IEnumerator ShowAds(int index, float delay)
    {
        yield return new WaitForSeconds(delay);
        LevelServices.Current.showAd?.Invoke(index);
    }

    // The volley buttons: each frame a button whose unit count is 0 hides, and both refill in game time.

    /// <summary>The volley sound follows an archer volley after this many game seconds.</summary>
    public const float ArrowSoundDelay = 0.75f;
    /// <summary>... and a cannon volley after this many.</summary>
    public const float CannonSoundDelay = 2f;

    protected override void Update()
    {
        var gm = GameManager.Instance;
        if (gm.cannonsCount == 0) fireCannonButton?.SetActive(false);
        if (gm.archersCount == 0) fireArrowsButton?.SetActive(false);
        _cannonCharge.Refill(buttonFillingAmount, world.time.deltaTime);
        _arrowCharge.Refill(buttonFillingAmount, world.time.deltaTime);
    }

    /// <summary>The archer button's press: a volley of every archer, ignored while no unit listens.</summary>
    public void ArchersFired()
    {
        var listeners = FireArchersEvent.Snapshot;
        if (listeners.Length == 0) return;
        if (BattleTutorial.Due) _tutorial.VolleyFired();
        StartCoroutine(PlayArrowSound(ArrowSoundDelay));
        _arrowCharge.Discharge();
        if (fireArrowsButton is not null)
        {
            fireArrowsButton.GetComponent<Animation>()?.Stop();
            fireArrowsButton.transform.localScale = Vector3.One;
        }
        foreach (var heard in listeners) heard();
    }

    /// <summary>The cannon button's press: a volley of every cannon, ignored while no unit listens.</summary>
    public void CannonsFired()
    {
        var listeners = FireCannonsEvent.Snapshot;
        if (listeners.Length == 0) return;
        StartCoroutine(PlayArrowSound(CannonSoundDelay));
        _cannonCharge.Discharge();
        foreach (var heard in listeners) heard();
    }

    /// <summary>Plays the volley sound after <paramref name="delay"/> seconds of game time.</summary>
    private IEnumerator PlayArrowSound(float delay)
    {
        yield return new WaitForSeconds(delay);
        ResultSequence.PlayIfReady(arrowSound);
    }

    /// <summary>Raises <see cref="OnFireArchers"/> when it has a subscriber.</summary>
    internal static void RaiseFireArchers()
    {
        foreach (var heard in FireArchersEvent.Snapshot) heard();
    }

    /// <summary>Raises <see cref="OnFireCannons"/> when it has a subscriber.</summary>
    internal static void RaiseFireCannons()
    {
        foreach (var heard in FireCannonsEvent.Snapshot) heard();
    }

    /// <summary>Raises <see cref="ShowTutorialInstructions"/> when it has a subscriber.</summary>
    internal static void RaiseShowTutorialInstructions()
    {
        foreach (var heard in TutorialInstructionsEvent.Snapshot) heard();
    }

    // The battle tutorial's steps, as the scene's bindings and the units call them (see BattleTutorial).

    /// <summary>The opening of the battle tutorial: its timed hints, started once the conversation is over (see <see cref="Awake"/>).</summary>
    public IEnumerator StartTutorial() => _tutorial.Opening();

    /// <summary>For the scene's bindings: runs the tutorial's opening.</summary>
    public void StartHandlingTutorial() => StartCoroutine(StartTutorial());

    /// <summary>Shows the battle's tutorial conversation (when the tutorial battle begins).</summary>
    public void BeginTutorial() => conversationDialogue?.SetActive(true);

    /// <summary>An archer in tutorial mode was tapped.</summary>
    public void ArcherSelectTutorial() => _tutorial.ArcherSelected();

    /// <summary>The first ground tap sent the archer off.</summary>
    public IEnumerator MovePlayer() => _tutorial.ArcherSent();

    /// <summary>For the scene's bindings: runs the tutorial's move step.</summary>
    public void MovePlayerTutorial() => StartCoroutine(MovePlayer());

    /// <summary>The tutorial's volley was fired: the battle starts, the camera is free again and the tutorial is done.</summary>
    public IEnumerator StartPlayerMovement() => _tutorial.BattleStart();

    /// <summary>The loot of this level: 200 + 10 for each level number.</summary>
    private void LottedFunc() => loaftedCoins = LevelReward.Loot(GameManager.Instance.CurrentLevel);

    private static readonly System.Globalization.CultureInfo Inv = System.Globalization.CultureInfo.InvariantCulture;
}
