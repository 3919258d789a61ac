using System.Collections;
using System.Globalization;
using Brannoch.Engine;
using Brannoch.Game.Battle;
using Brannoch.Game.Menus;
using Brannoch.Game.Platform;
using Brannoch.Game.Scenes;
using Brannoch.Game.Services;

namespace Brannoch.Game.Setup;

/// <summary>
/// The selection scene controller, on the object tagged "controller" below the selection interface. It shows the
/// level label and the live balance, keeps the balance of opening in <c>GameManager.CoinsUsed</c> so that Back
/// refunds every purchase of the visit (coin videos add to both), grants the rewarded videos, and hands over to
/// the battle: every unit leaves the selection board, <see cref="OnGroupSetup"/> then
/// <see cref="OnSetMovementPath"/> are raised, and the selection interface is hidden.
/// </summary>
public class Controller : Behaviour, RewardedVideoListenrer
{
    public delegate void AddPlayer();
    public delegate void GroupSetup();
    public delegate void SetMovementPath();

    private static readonly WorldEvent<AddPlayer> AddPlayerEvent = new();
    private static readonly WorldEvent<GroupSetup> GroupSetupEvent = new();
    private static readonly WorldEvent<SetMovementPath> SetMovementPathEvent = new();

    public static event AddPlayer? OnAddPlayer { add => AddPlayerEvent.Add(value); remove => AddPlayerEvent.Remove(value); }
    public static event GroupSetup? OnGroupSetup { add => GroupSetupEvent.Add(value); remove => GroupSetupEvent.Remove(value); }
    public static event SetMovementPath? OnSetMovementPath
    {
        add => SetMovementPathEvent.Add(value);
        remove => SetMovementPathEvent.Remove(value);
    }

    public TeamSelection? teamSelectScript;
    public int coins;
    public GameObject? LoadingObj;
    public Text? TotalCoins;
    public Text? LevelNo;
    /// <summary>Never set: the battle start waits on it once, which is one frame.</summary>
    public AsyncOperation? async;
    /// <summary>The pending rewarded video grants a troop slot (true) or coins (false).</summary>
    public bool isAddPlayer;
    public GameObject? gamePlay;

    private static Preferences Prefs => Preferences.Instance;
    private static GameManager Gm => GameManager.Instance;

    protected override void Start()
    {
        DesignEvent("Level_mode_On");
        AudioListener.pause = false;
        teamSelectScript = world.FindWithTag(Tags.TeamSelection)?.GetComponent<TeamSelection>();
        Gm.CoinsUsed = SelectionCoins.Open(Prefs.Coins).CoinsUsed;
        if (LevelNo is not null) LevelNo.text = TroopRules.LevelLabel(Gm.CurrentLevel);
    }

    protected override void LateUpdate()
    {
        if (TotalCoins is not null) TotalCoins.text = Prefs.Coins.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Go, after the selection screen's checks.</summary>
    public void NextBtn() => StartCoroutine(LevelStart());

    /// <summary>Back: every purchase of this visit is refunded, coin rewards are kept; to the main menu.</summary>
#pragma warning disable IDE1006 // a name the scenes, scripts or services bind to
    public void back()
#pragma warning restore IDE1006
    {
        TeamSelection.DestroySurvivor(world);
        Prefs.Coins = new SelectionCoins(Prefs.Coins, Gm.CoinsUsed).Back().Coins;
        world.sceneManager.LoadScene(GameScenes.MainMenu);
    }

    /// <summary>The coin-video offer.</summary>
    public void RewardedVideo()
    {
        isAddPlayer = false;
        ShowRewardedVideo();
    }

    /// <summary>The slot-video offer.</summary>
    public void AddAdditionalPlayer()
    {
        isAddPlayer = true;
        ShowRewardedVideo();
    }

    /// <summary>A video was watched to the end: one more troop slot, or 100 coins that Back keeps too.</summary>
    public void RewardedVideoComplete()
    {
        if (isAddPlayer)
        {
            RaiseAddPlayer();
            return;
        }
        var c = new SelectionCoins(Prefs.Coins, Gm.CoinsUsed).CoinVideo();
        Prefs.Coins = c.Coins;
        Gm.CoinsUsed = c.CoinsUsed;
    }

    /// <summary>The hand-over from selection to battle, all in the frame of Go.</summary>
    public IEnumerator LevelStart()
    {
        gamePlay?.SetActive(true);
        if (BattleManager.Instance is { } bm)
            foreach (var w in bm.allWarriors) w.selectingTeam = false;
        Gm._spawnTeamInstance?.initailizeCounts();
        RaiseGroupSetup();
        RaiseSetMovementPath();
        transform.parent?.gameObject.SetActive(false);
        yield return async;
    }

    private void ShowRewardedVideo()
    {
        var show = SetupServices.Current.showRewardedVideo;
        if (show is null) world.log.Info("Rewarded video: no ad service; no video is shown.");
        else show(this);
    }

    private void DesignEvent(string eventName)
    {
        var report = SetupServices.Current.designEvent;
        if (report is null) world.log.Info("Analytics: no service; design event " + eventName + " is not reported.");
        else report(eventName);
    }

    /// <summary>Raises <see cref="OnGroupSetup"/> when it has a subscriber.</summary>
    internal static void RaiseGroupSetup()
    {
        foreach (var heard in GroupSetupEvent.Snapshot) heard();
    }

    /// <summary>Raises <see cref="OnSetMovementPath"/> when it has a subscriber.</summary>
    internal static void RaiseSetMovementPath()
    {
        foreach (var heard in SetMovementPathEvent.Snapshot) heard();
    }

    /// <summary>Raises <see cref="OnAddPlayer"/> when it has a subscriber.</summary>
    internal static void RaiseAddPlayer() => AddPlayerEvent.Handlers?.Invoke();
}
