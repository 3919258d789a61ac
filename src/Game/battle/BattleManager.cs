using System.Numerics;
using Brannoch.Engine;
using Brannoch.Game.Platform;

namespace Brannoch.Game.Battle;

/// <summary>
/// The battle roster: every unit registers here by side when it is initialised, and units find their enemies and
/// allies through its lists (insertion order decides ties in the nearest-target search). It also owns the two
/// projectile pools that both sides share. The scene's one roster is stored when the component is created.
/// </summary>
public class BattleManager : Behaviour
{
    public const int PoolSize = 60;

    public List<Warrior> allWarriors = new();
    public List<Warrior> orcs = new();
    public List<Warrior> players = new();
    public bool BattleEnded;
    public Template? arrowPrefab;
    public List<Rigidbody> arrowPool = new();
    public Template? ballPrefab;
    // Not shown in the editor.
    public List<Rigidbody> ballPool = new();

    /// <summary>
    /// False for a battle that is only watched (the Skirmish): its deaths then count neither into the player's saved
    /// kill total nor into the campaign's standing counts and coin bookkeeping (<see cref="KeepsScore"/>).
    /// </summary>
    public bool keepsScore = true;

    /// <summary>Whether deaths of the current scene's battle count for the campaign (true when the scene has no roster).</summary>
    public static bool KeepsScore => Instance?.keepsScore ?? true;

    private NearestEnemyIndex? _orcIndex, _playerIndex;

    /// <summary>Counts changes of the side lists made through the roster's operations (the nearest-enemy grids rebuild on a change).</summary>
    internal int rosterVersion;

    /// <summary>Counts the deaths of this battle (units prune their groups only after one).</summary>
    internal int deathCount;

    /// <summary>The scene's roster, or null when the scene has none.</summary>
    public static BattleManager? Instance => WorldScoped.Peek<BattleManager>();

    protected override void Awake()
    {
        WorldScoped.Claim(this);
        PoolBallz();
        PoolArrowz();
    }

    protected override void OnDestroy() => WorldScoped.Release(this);

    /// <summary>Lists <paramref name="warrior"/> in <see cref="allWarriors"/> and in its side's list (any non-zero side is the Orcs').</summary>
    public void GetPlayersAndOrcs(int type, Warrior warrior)
    {
        allWarriors.Add(warrior);
        if (type != 0) orcs.Add(warrior);
        else players.Add(warrior);
        rosterVersion++;
    }

    /// <summary>
    /// Lists with fewer units than this are walked directly. The grid pays from a dozen: a walk reads three objects
    /// of every enemy for each unit's step, the grid reads each once a frame (measured at 50 against 100, where the
    /// players' side drops below the former 48 after its first deaths and was walked for the rest of the battle).
    /// </summary>
    internal int indexFrom = 12;

    /// <summary>
    /// The nearest eligible unit of <paramref name="enemies"/> (one of the two side lists) to <paramref name="from"/>:
    /// exactly the choice of the list walk, found through a grid on large lists during a frame.
    /// </summary>
    internal Warrior? NearestOf(List<Warrior> enemies, Vector3 from)
    {
        var w = world;
        if (enemies.Count < indexFrom || !w.inFrame) return NearestEnemy.Walk(enemies, from);
        NearestEnemyIndex? index = null;
        if (ReferenceEquals(enemies, orcs)) index = _orcIndex is { } oi && oi.Covers(orcs) ? oi : _orcIndex = new NearestEnemyIndex(orcs);
        else if (ReferenceEquals(enemies, players)) index = _playerIndex is { } pi && pi.Covers(players) ? pi : _playerIndex = new NearestEnemyIndex(players);
        if (index is null) return NearestEnemy.Walk(enemies, from);
        return index.Nearest(from, w.time.frameCount, w.navigationSteps, rosterVersion);
    }

    // Every unit of a side forms its group from its side list when the battle starts (one shared snapshot, see
    // GroupOf), and later prunes the dead from it. A group without its dead has the same members whichever unit
    // asks, so the pruned array is made once per death for the whole side (a lineage: the snapshot and the arrays
    // pruned from it) instead of by every unit after every death, which grew with the square of the army. The same
    // goes for the sum of a group's positions, taken once per group array and frame.
    private readonly Dictionary<Warrior[], (int deaths, Warrior[] living)> _lineages = new();
    private (List<Warrior>? list, int version, Warrior[] group) _snapshot;
    private readonly Dictionary<Warrior[], (Vector3 sum, int count)> _centres = new();
    private int _centresFrame = -1, _centresSteps = -1;

    /// <summary>A snapshot of <paramref name="side"/> (one of the side lists) as a group; units asking while the roster is unchanged share it.</summary>
    internal Warrior[] GroupOf(List<Warrior> side)
    {
        if (!ReferenceEquals(_snapshot.list, side) || _snapshot.version != rosterVersion || _snapshot.group.Length != side.Count)
            _snapshot = (side, rosterVersion, side.ToArray());
        return _snapshot.group;
    }

    /// <summary>
    /// The living members of <paramref name="group"/>, in order (the same array when none has died), where
    /// <paramref name="group"/> is <paramref name="root"/> or was pruned from it. Units die only through
    /// <c>WarriorDeath</c>, which counts the deaths, so the lineage's last pruning stays right until the next one.
    /// </summary>
    internal Warrior[] LivingOf(Warrior[] root, Warrior[] group)
    {
        if (_lineages.TryGetValue(root, out var last))
        {
            if (last.deaths == deathCount) return last.living;
            group = last.living; // fewer to look through, the same members once pruned
        }
        var living = Living(group);
        _lineages[root] = (deathCount, living);
        return living;
    }

    /// <summary><paramref name="group"/> without its dead (and empty slots), in order: the same array when there are none.</summary>
    internal static Warrior[] Living(Warrior[] group)
    {
        int dead = 0;
        foreach (var u in group) if (u is null || u.isDead) dead++;
        if (dead == 0) return group;
        var kept = new Warrior[group.Length - dead];
        int k = 0;
        foreach (var u in group) if (u is not null && !u.isDead) kept[k++] = u;
        return kept;
    }

    /// <summary>
    /// The sum of the positions of <paramref name="group"/>'s units that are not destroyed, and their count, summed
    /// in the group's order. During a frame it is summed once per group and kept until the frame's navigation step:
    /// units move only in that step and are destroyed only at the frame's end, so every wandering unit of the
    /// frame's behaviour steps would sum the same figures (the rule the nearest-enemy grids rely on).
    /// </summary>
    internal (Vector3 sum, int count) PositionSum(Warrior[] group)
    {
        var w = world;
        if (!w.inFrame) return Sum(group);
        if (_centresFrame != w.time.frameCount || _centresSteps != w.navigationSteps)
        {
            _centres.Clear();
            _centresFrame = w.time.frameCount;
            _centresSteps = w.navigationSteps;
        }
        if (!_centres.TryGetValue(group, out var total)) _centres[group] = total = Sum(group);
        return total;
    }

    internal static (Vector3 sum, int count) Sum(Warrior[] group)
    {
        var sum = Vector3.Zero;
        int n = 0;
        foreach (var u in group)
        {
            if (u is null || !u.isAlive) continue;
            sum += u.transform.position;
            n++;
        }
        return (sum, n);
    }

    /// <summary>Called after every death once the rosters are updated; the battle has no slider, so nothing happens.</summary>
    public void UpdateBattleSlider() { }

    public void PoolBallz() => ballPool = FillPool(ballPrefab, PoolSize, "ballPrefab", this);

    public void PoolArrowz() => arrowPool = FillPool(arrowPrefab, PoolSize, "arrowPrefab", this);

    /// <summary>A new pool of <paramref name="count"/> inactive instances of <paramref name="prefab"/>, in creation order.</summary>
    internal static List<Rigidbody> FillPool(Template? prefab, int count, string field, Component owner)
    {
        var pool = new List<Rigidbody>(count);
        if (prefab is null)
        {
            owner.world.log.Error($"{owner.GetType().Name} on '{owner.name}' has no {field}; its pool stays empty.");
            return pool;
        }
        for (int i = 0; i < count; i++)
        {
            var o = owner.world.Instantiate(prefab);
            var body = o.GetComponent<Rigidbody>() ?? o.AddComponent<Rigidbody>();
            pool.Add(body);
            o.SetActive(false);
        }
        return pool;
    }

    /// <summary>The first free (inactive) entry of <paramref name="pool"/> in list order, or -1.</summary>
    internal static int FirstFree(List<Rigidbody> pool)
    {
        for (int i = 0; i < pool.Count; i++)
            if (!pool[i].gameObject.activeSelf) return i;
        return -1;
    }
}
