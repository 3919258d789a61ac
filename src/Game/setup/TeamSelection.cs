using System.Globalization;
using System.Numerics;
using Brannoch.Engine;
using Brannoch.Game.Battle;
using Brannoch.Game.Menus;
using Brannoch.Game.Versus;

namespace Brannoch.Game.Setup;

/// <summary>
/// The campaign's troop selection screen, on the object tagged "TeamSelection" (it survives scene loads; every exit
/// from the scene destroys it first). The player picks a card, then taps the placement zone to buy one troop there:
/// the price comes off the saved balance and a slot is used. Tapping a placed troop's figure sells it back at full
/// price; with a card in hand, a tap beside a troop (inside its wide selection collider) places another there.
/// A refused purchase opens the restriction dialog: the coin video and explanation 0 while slots are left, the
/// slot video, Go and explanation 1 once every slot is used. Go hands over to the battle.
/// The guided tutorial of level 1 lives in its own file of this class.
/// </summary>
public partial class TeamSelection : Behaviour
{
    public int _enemyType = TroopRules.NoType;
    public Enemy[] _enemy = Array.Empty<Enemy>();
    public int _gameSize;
    public int PlayerSelect;
    public GameObject? notEnoughCoinsDialogobj;
    /// <summary>0: coins are short; 1: the troop limit is reached.</summary>
    public GameObject?[] restrictionTexts = Array.Empty<GameObject?>();
    public Text? playerLimit;
    public int maxPlayers;
    public int playersSelected;
    public GameObject? watchVideoForCoins;
    public GameObject? watchVideoForPlayer;
    public GameObject? storeButton;
    public GameObject? goButton;
    public GameObject? spawnArea;
    public GameObject? dilog;
    /// <summary>One highlight per card, by troop type.</summary>
    public GameObject?[] highlighters = Array.Empty<GameObject?>();
    public AudioSource? GoSound;
    public GameObject? selectionScreenCam;
    public Image? strengthFiller;
    public Image? healthFiller;
    public Image? speedFiller;
    /// <summary>Bar fills 0..1 by troop type.</summary>
    public float[] strengthAmount = Array.Empty<float>();
    public float[] healthAmount = Array.Empty<float>();
    public float[] speedAmount = Array.Empty<float>();
    public GameObject? playerInfoDialog;
    public GameObject? conversationDialogue;
    public Image? attackType;
    public Sprite?[] attackTypeSprites = Array.Empty<Sprite?>();
    public int lastIndex = -1;

    private static GameManager Gm => GameManager.Instance;
    private static Preferences Prefs => Preferences.Instance;

    /// <summary>
    /// Destroys the surviving troop selection object, as every exit from a selection or battle scene does first.
    /// It is found among the survivors whether or not it is active: during the battle it is hidden, and a look-up of
    /// active objects alone missed it, so every level left one behind, holding on to its whole scene.
    /// </summary>
    public static void DestroySurvivor(World world, GameObject? except = null)
    {
        foreach (var root in world.roots.ToArray())
            if (root.survivesLoads && root.tag == Tags.TeamSelection && root != except && !root.isDestroyed) world.Destroy(root);
    }

    protected override void OnEnable()
    {
        Gm._TeamSelection = this;
        Controller.OnAddPlayer += OnAddPlayer;
    }

    protected override void OnDisable() => Controller.OnAddPlayer -= OnAddPlayer;

    protected override void Start()
    {
        var gm = Gm;
        Time.timeScale = 1f;
        gm.archersCount = 0;
        gm.cannonsCount = 0;
        gm.isGameOver = false;
        world.DontDestroyOnLoad(gameObject);
        DestroySurvivor(world, except: gameObject); // one left by a load that was no exit (a script, a tool) goes now

        var slots = TroopSlots.ForLevel(gm.CurrentLevel);
        gm.playerLimit = slots.free;
        maxPlayers = slots.max;
        ShowCounter();

        if (world.settings.GetInt(Preferences.GamePlayTutorialKey, Preferences.DefaultGamePlayTutorial) == 0)
            world.settings.SetInt(Preferences.TutorialKey, 0);
        if (gm.CurrentLevel != 1) gm.isTutorial = false;
        else StartTutorialCheck();
    }

    /// <summary>Level 1's start check of the guided tutorial.</summary>
    partial void StartTutorialCheck();

    /// <summary>A card was picked: highlight it, show the troop's info dialog and the placement zone.</summary>
#pragma warning disable IDE1006 // a name the scenes, scripts or services bind to
    public void selectEnemyType(int _type)
#pragma warning restore IDE1006
    {
        playerInfoDialog?.SetActive(false);
        _enemyType = _type;
        Gm.SelectedPlayerType = _type;
        foreach (var h in highlighters) h?.SetActive(false);
        At(highlighters, _type)?.SetActive(true);

        playerInfoDialog?.SetActive(true);
        if (strengthFiller is not null) strengthFiller.fillAmount = Amount(strengthAmount, _type);
        if (healthFiller is not null) healthFiller.fillAmount = Amount(healthAmount, _type);
        if (speedFiller is not null) speedFiller.fillAmount = Amount(speedAmount, _type);
        if (attackType is not null) attackType.sprite = At(attackTypeSprites, _type);
        spawnArea?.SetActive(true);
    }

    /// <summary>Buys one troop of the selected type at <paramref name="_pos"/>, or shows why it cannot.</summary>
#pragma warning disable IDE1006 // a name the scenes, scripts or services bind to
    public void addEnemyInTroop(Vector3 _pos) => AddTroop(_pos, guided: false);
#pragma warning restore IDE1006

    /// <summary>
    /// Buys one troop of the selected type at <paramref name="pos"/>. A <paramref name="guided"/> purchase (a step of
    /// the selection tutorial) is never refused for coins: when the balance is short it costs what is left.
    /// </summary>
    private void AddTroop(Vector3 pos, bool guided)
    {
        if (_enemyType == TroopRules.NoType) return;
        if (!CheckPrice(_enemyType, guided))
        {
            ShowRestriction(TroopRules.RestrictionFor(Gm.playerLimit));
            return;
        }
        Gm._spawnTeamInstance?.populateArmy(pos);
        if (Gm._spawnTeamInstance is null) world.log.Error("TeamSelection: the scene has no SpawnTeam; the bought troop is not placed.");
        PlayerSelect++;
        if (TroopRules.IsArcher(_enemyType)) Gm.archersCount++;
        if (TroopRules.IsCannon(_enemyType)) Gm.cannonsCount++;
    }

    /// <summary>Sells back one troop of type <paramref name="soliderVal"/> (a placed troop was tapped).</summary>
    public virtual void RemoveSolider(int soliderVal)
    {
        var gm = Gm;
        UpdateItems(false);
        PlayerSelect--;
        if (TroopRules.IsCannon(soliderVal)) gm.cannonsCount--;
        if (TroopRules.IsArcher(soliderVal)) gm.archersCount--;
        world.log.Info("soliderVal: " + soliderVal.ToString(CultureInfo.InvariantCulture));
        world.log.Info("ArcherCount: " + gm.archersCount.ToString(CultureInfo.InvariantCulture));
        if (TroopRules.Price(soliderVal) is { } price)
        {
            Prefs.Coins = new SelectionCoins(Prefs.Coins, gm.CoinsUsed).Sell(price).Coins;
            Sold?.Invoke(soliderVal, price);
        }
    }

    /// <summary>A placed troop was sold back: its troop type and the coins returned (the screen shows the sale).</summary>
    public event Action<int, int>? Sold;

    /// <summary>Go: with at least one troop bought, the battle starts.</summary>
#pragma warning disable IDE1006 // a name the scenes, scripts or services bind to
    public void showScene(int _scene)
#pragma warning restore IDE1006
    {
        var gm = Gm;
        if (PlayerSelect < 1)
        {
            dilog?.SetActive(true);
            return;
        }
        GoSound?.Play();
        gm.CoinsUsed = new SelectionCoins(Prefs.Coins, gm.CoinsUsed).Go().CoinsUsed;
        gm.Player_D_count = PlayerSelect;
        gm._EnemyCommandor?.PlayAttack();
        gm._PlayerCommandor?.PlayAttack();
        var controller = world.FindWithTag(Tags.Controller)?.GetComponent<Controller>();
        if (controller is null) world.log.Error("TeamSelection: no object tagged \"controller\" with a Controller; the battle cannot start.");
        else controller.NextBtn();
    }

    /// <summary>A slot video was watched: one more free slot and a higher limit.</summary>
    public void OnAddPlayer() => SetSlots(Slots.AddSlot());

    /// <summary>Has no effect.</summary>
    public void Clear() { }

    /// <summary>
    /// Charges the price of <paramref name="type"/> and uses a slot, or refuses. A guided purchase with a slot left
    /// but too few coins charges the whole balance instead.
    /// </summary>
    private bool CheckPrice(int type, bool guided = false)
    {
        var gm = Gm;
        if (TroopRules.Price(type) is not { } price) return false;
        bool affordable = TroopRules.CanBuy(gm.playerLimit, type, Prefs.Coins);
        if (!affordable && !(guided && gm.playerLimit >= 1)) return false;
        Prefs.Coins = new SelectionCoins(Prefs.Coins, gm.CoinsUsed).Buy(affordable ? price : Math.Max(0, Prefs.Coins)).Coins;
        UpdateItems(true);
        return true;
    }

    /// <summary>True: a purchase uses a slot; false: a sale frees one.</summary>
    private void UpdateItems(bool check) => SetSlots(check ? Slots.Use() : Slots.Free());

    private void ShowRestriction(Restriction why)
    {
        foreach (var o in new[] { At(restrictionTexts, 0), At(restrictionTexts, 1), watchVideoForPlayer, watchVideoForCoins, storeButton, goButton })
            o?.SetActive(false);
        notEnoughCoinsDialogobj?.SetActive(true);
        if (why == Restriction.CoinsShort)
        {
            watchVideoForCoins?.SetActive(true);
            storeButton?.SetActive(true);
            At(restrictionTexts, 0)?.SetActive(true);
        }
        else
        {
            watchVideoForPlayer?.SetActive(true);
            goButton?.SetActive(true);
            storeButton?.SetActive(true);
            At(restrictionTexts, 1)?.SetActive(true);
        }
    }

    private TroopSlots Slots => new(Gm.playerLimit, playersSelected, maxPlayers);

    private void SetSlots(TroopSlots s)
    {
        Gm.playerLimit = s.free;
        playersSelected = s.selected;
        maxPlayers = s.max;
        ShowCounter();
    }

    private void ShowCounter()
    {
        if (playerLimit is not null) playerLimit.text = TroopRules.CounterText(playersSelected, maxPlayers);
    }

    private static T? At<T>(T?[] items, int i) where T : class => i >= 0 && i < items.Length ? items[i] : null;

    private static float Amount(float[] amounts, int i) => i >= 0 && i < amounts.Length ? amounts[i] : 0f;
}
