using System.Collections;
using System.Globalization;
using Brannoch.Engine;
using Brannoch.Game.Platform;
using Brannoch.Game.Scenes;
using Brannoch.Game.Services;

namespace Brannoch.Game.Menus;

/// <summary>
/// The level select (build index 2): the campaign's levels as buttons on pages of ten, every level above the saved
/// one locked, a left and a right arrow to page, the Orcs killed so far, and the start of a chosen level behind a
/// loading screen while the campaign scene loads.
/// <para>
/// The page cursor <see cref="startIndex"/> is the number of the first level on the page (1, 11, 21, ...); the
/// page shown and its indicator picture are those at <c>startIndex / 9</c>, which for these cursor values is the
/// page number. A level button's first child is shown exactly while the level is open.
/// </para>
/// </summary>
public sealed class LevelSelect : Behaviour
{
    public GameObject? Load_Screen;
    /// <summary>Lock the levels above the saved one; cleared at start once every level is open.</summary>
    public bool Locked;
    /// <summary>The level buttons in level order: the one at index i is level i + 1.</summary>
    public List<Button> LevelButtons = new();
    public AsyncOperation? async;
    public GameObject[] cardGroups = [];
    public int startIndex;
    public GameObject? leftArrow, rightArrow;
    public Image? indicator;
    public Sprite[] currentScreenIndicators = [];
    public Text? deathCount;

    private static Preferences Prefs => Preferences.Instance;

    protected override void Start()
    {
        if (Prefs.Level >= Prefs.TotalLevels) Locked = false;
        LevelStatus();
        startIndex = 1;
        Group(0)?.SetActive(true);
        ManageButtons();
    }

    protected override void Update()
    {
        if (deathCount is not null) deathCount.text = Prefs.EnemyKilled.ToString(CultureInfo.InvariantCulture);
        // The back key, unless something shown over the screen has it; not once a level is loading, which the main
        // menu must not overtake.
        if (world.application.honoursBackKey && async is null && world.input.GetKey(KeyCode.Escape) && BackKey.IsFree) BackBtn();
    }

    /// <summary>A level is open unless it lies above the saved level while the lock is on.</summary>
    private void LevelStatus()
    {
        int saved = Prefs.Level;
        for (int i = 0; i < LevelButtons.Count; i++)
        {
            bool open = !(i >= saved && Locked);
            var button = LevelButtons[i];
            button.interactable = open;
            if (button.transform.childCount > 0) button.transform.GetChild(0).gameObject.SetActive(open);
        }
    }

    private void ManageButtons()
    {
        int page = startIndex / 9;
        if (indicator is not null && page >= 0 && page < currentScreenIndicators.Length) indicator.sprite = currentScreenIndicators[page];
        if (startIndex == 1) { leftArrow?.SetActive(false); return; }
        if (startIndex == Prefs.TotalLevels - 9) { rightArrow?.SetActive(false); return; }
        leftArrow?.SetActive(true);
        rightArrow?.SetActive(true);
    }

    private GameObject? Group(int page) => page >= 0 && page < cardGroups.Length ? cardGroups[page] : null;

    public void LeftArrowPressed()
    {
        world.log.Info("startIndexLeft" + startIndex);
        Group(startIndex / 9)?.SetActive(false);
        startIndex -= 10;
        world.log.Info("startIndexleftActiveGroupCard" + startIndex / 9);
        Group(startIndex / 9)?.SetActive(true);
        ManageButtons();
    }

    public void RightArrowPressed()
    {
        world.log.Info("startIndexRight" + startIndex);
        Group(startIndex / 9)?.SetActive(false);
        startIndex += 10;
        world.log.Info("startIndexRightActive" + startIndex);
        Group(startIndex / 9)?.SetActive(true);
        world.log.Info("startIndexRightActiveGroupCard" + startIndex / 9);
        ManageButtons();
    }

    public void PlayLevel(int level)
    {
        var gm = GameManager.Instance;
        gm.CurrentLevel = level;
        gm.LevelNo = level;
        gm.SessionStatus = 1;
        Load_Screen?.SetActive(true);
        StartCoroutine(LevelStart());
        CustomAnalytics.logLevelStarted(level.ToString(CultureInfo.InvariantCulture));
    }

    private IEnumerator LevelStart()
    {
        async = world.sceneManager.LoadSceneAsync(GameScenes.Campaign);
        Load_Screen?.SetActive(true);
        yield return async;
    }

    public void BackBtn() => world.sceneManager.LoadScene(GameScenes.MainMenu);
    public void GameQuit() => world.application.Quit();
}
