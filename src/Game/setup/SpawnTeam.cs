using System.Collections;
using System.Globalization;
using System.Numerics;
using Brannoch.Engine;
using Brannoch.Game.Battle;
using Brannoch.Game.Level;
using Brannoch.Game.Menus;
using Brannoch.Game.Versus;

namespace Brannoch.Game.Setup;

/// <summary>
/// The campaign's army generator. When the scene wakes it cuts the level's power budget into Orc costs of 20 and
/// 30, draws an Orc template of exactly each cost and stands the army at the spawn points (enemy i at child i of
/// <see cref="enemySpawnPoints"/>); then the field settles for a moment at a near-frozen time scale. During the
/// selection it creates each bought troop (<see cref="populateArmy"/>); when the battle starts it fills the army
/// counts a second later and hides the placement zone marker.
/// Scene data errors (a cost no template has, fewer spawn points than enemies) are logged once and the army is
/// smaller; the draw never loops forever.
/// </summary>
public class SpawnTeam : Behaviour
{
    /// <summary>The time scale of the settling pause; a wait of the same length lasts about a real second.</summary>
    public const float SettlingTimeScale = 0.0001f;
    /// <summary>Game seconds between the battle start and the army counts on screen.</summary>
    public const float CountsDelay = 1f;

    private static readonly Quaternion PlayerFacing = Mathf.Euler(0f, 180f, 0f);

    public Template?[] soliderType = Array.Empty<Template?>();
    public Enemy[] Players = Array.Empty<Enemy>();
    public TeamSelection? teamSelecScript;
    public Transform? enemySpawnPoints;
    public Template?[] RedRomanEnemyType = Array.Empty<Template?>();
    public int totalPower;
    // Not shown in the editor.
    public int powerLeft;
    public int enemiesToSpawn;
    public Template[] enemyPlayers = Array.Empty<Template>();
    public int initialPower;
    public int multiplierOffset;
    public int[] temp = Array.Empty<int>();
    public bool[] positionOccupied = Array.Empty<bool>();
    public int currentEnemyType;
    public GameObject? playerSpawnPatch;

    /// <summary>The costs a budget is cut into: 20 and 30.</summary>
    public int[] randomPower => ArmyBudget.randomPower;

    private List<int> _costs = new();

    protected override void Awake()
    {
        GameManager.Instance._spawnTeamInstance = this;
        temp = new int[ArmyBudget.CostCapacity];
        InitEnemy();
    }

    protected override void Start() => HandleTimeScale();

    protected override void OnEnable() => Controller.OnSetMovementPath += OnSetMovementPath;

    protected override void OnDisable() => Controller.OnSetMovementPath -= OnSetMovementPath;

    public void InitEnemy()
    {
        InitializePower();
        DistributePower();
        SelectEnemyPlayers();
        SpawnEnemyPlayers();
    }

    public void InitializePower() =>
        powerLeft = ArmyBudget.Budget(initialPower, multiplierOffset, GameManager.Instance.CurrentLevel);

    /// <summary>The cost list of the level, cut to the spawn points there are.</summary>
    public void DistributePower()
    {
        bool tutorialDue = BattleTutorial.Due;
        _costs = ArmyBudget.DistributePower(powerLeft, tutorialDue);
        int spent = 0;
        foreach (int c in _costs) spent += c;
        powerLeft = tutorialDue ? 0 : powerLeft - spent;
        ArmyBudget.LimitToSpawnPoints(_costs, enemySpawnPoints?.childCount ?? 0);
        for (int i = 0; i < _costs.Count && i < temp.Length; i++) temp[i] = _costs[i];
        enemiesToSpawn = _costs.Count;
        GameManager.Instance.Enemmy_D_count = enemiesToSpawn;
    }

    /// <summary>
    /// Draws a template of the right strength for every cost; costs no template has are left out. The battle
    /// tutorial's Orcs are foot soldiers whenever the scene has foot soldiers of their strength: they come to the
    /// player's line, where the guided army meets them, while an Orc bowman's arrows into the swordsmen closing on it
    /// could still turn the first battle, which must be a sure win.
    /// </summary>
    public void SelectEnemyPlayers()
    {
        var strengths = new int[RedRomanEnemyType.Length];
        for (int i = 0; i < strengths.Length; i++) strengths[i] = StrengthOf(RedRomanEnemyType[i]);
        if (BattleTutorial.Due)
        {
            var foot = (int[])strengths.Clone();
            for (int i = 0; i < foot.Length; i++) if (!IsFoot(RedRomanEnemyType[i])) foot[i] = int.MinValue;
            if (_costs.TrueForAll(c => Array.IndexOf(foot, c) >= 0)) strengths = foot;
        }
        var drawn = ArmyBudget.SelectEnemyPlayers(_costs, strengths);
        enemyPlayers = drawn.ConvertAll(i => RedRomanEnemyType[i]!).ToArray();
        enemiesToSpawn = enemyPlayers.Length;
        GameManager.Instance.Enemmy_D_count = enemiesToSpawn;
    }

    /// <summary>Enemy i stands at the position and rotation of spawn point i, with no parent.</summary>
    public void SpawnEnemyPlayers()
    {
        if (enemySpawnPoints is null) return;
        for (int i = 0; i < enemiesToSpawn; i++)
        {
            var point = enemySpawnPoints.GetChild(i);
            world.Instantiate(enemyPlayers[i], point.position, point.rotation);
        }
    }

    /// <summary>The field settles at a near-frozen time scale for about a real second.</summary>
    public void HandleTimeScale()
    {
        Time.timeScale = SettlingTimeScale;
        StartCoroutine(ResetTimeScale());
    }

    public IEnumerator ResetTimeScale()
    {
        yield return new WaitForSeconds(SettlingTimeScale);
        Time.timeScale = 1f;
    }

    public void OnSetMovementPath() => playerSpawnPatch?.SetActive(false);

    /// <summary>
    /// Creates a troop of the selected type at <paramref name="transformPosition"/>, turned to face the Orcs. The
    /// selection screen calls it only after the purchase has been paid.
    /// </summary>
#pragma warning disable IDE1006 // a name the scenes, scripts or services bind to
    public void populateArmy(Vector3 transformPosition)
#pragma warning restore IDE1006
    {
        int type = GameManager.Instance.SelectedPlayerType;
        var template = type >= 0 && type < soliderType.Length ? soliderType[type] : null;
        if (template is null)
        {
            world.log.Error($"SpawnTeam on '{name}' has no troop template for type {type}; nothing is placed.");
            return;
        }
        world.Instantiate(template, transformPosition, PlayerFacing);
    }

    /// <summary>The two army counts of the battle screen, one second of game time from now.</summary>
#pragma warning disable IDE1006 // a name the scenes, scripts or services bind to
    public void initailizeCounts() => StartCoroutine(InitializeAllCounts());
#pragma warning restore IDE1006

    public IEnumerator InitializeAllCounts()
    {
        yield return new WaitForSeconds(CountsDelay);
        var bm = BattleManager.Instance;
        var lm = LevelManager.Instance;
        if (bm is null || lm is null) yield break;
        if (lm.playerCountText is not null) lm.playerCountText.text = bm.players.Count.ToString(CultureInfo.InvariantCulture);
        if (lm.enemyCountText is not null) lm.enemyCountText.text = bm.orcs.Count.ToString(CultureInfo.InvariantCulture);
    }

    private static bool IsFoot(Template? t) =>
        t?.prefab.GetComponentInChildren<Warrior>(true) is { attType: Warrior.AttackType.melee };

    // A template without a unit has no strength any cost can ask for.
    private static int StrengthOf(Template? t) =>
        t?.prefab.GetComponentInChildren<Warrior>(true)?.attackStrength ?? int.MinValue;
}
