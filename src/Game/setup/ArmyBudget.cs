using Brannoch.Engine;

namespace Brannoch.Game.Setup;

/// <summary>
/// The arithmetic of the Orc army: a level's power budget, its cut into unit costs of 20 and 30, and the draw of an
/// Orc template of exactly each cost. Every random pick goes through the engine's random source, costs first and
/// templates after, so a seed replays the same army.
/// </summary>
public static class ArmyBudget
{
    /// <summary>The costs a budget is cut into, in this order.</summary>
    public static readonly int[] randomPower = { 20, 30 };

    /// <summary>Room of the cost list; a budget that needs more is cut here.</summary>
    public const int CostCapacity = 1000;
    /// <summary>The largest army a level fields.</summary>
    public const int MaxEnemies = 100;
    /// <summary>While the battle tutorial is due every level meets this many Orcs of <see cref="TutorialEnemyCost"/>.</summary>
    public const int TutorialEnemies = 3;
    public const int TutorialEnemyCost = 20;

    /// <summary>The power budget of <paramref name="level"/> (32-bit arithmetic, as the scene values are).</summary>
    public static int Budget(int initialPower, int multiplierOffset, int level) =>
        unchecked(initialPower + level * multiplierOffset);

    /// <summary>
    /// Cuts <paramref name="powerLeft"/> into unit costs, in order. A remainder of exactly 20 or 30 is taken whole;
    /// otherwise 20 or 30 is drawn at even odds, so the army's strength reaches the budget and passes it by at most
    /// 29. At most <see cref="MaxEnemies"/> costs are returned (the first ones). While the battle tutorial is due the
    /// budget is ignored: three costs of 20.
    /// </summary>
    public static List<int> DistributePower(int powerLeft, bool battleTutorialDue)
    {
        var costs = new List<int>();
        if (battleTutorialDue)
        {
            for (int i = 0; i < TutorialEnemies; i++) costs.Add(TutorialEnemyCost);
            return costs;
        }
        while (powerLeft >= 1 && costs.Count < CostCapacity)
        {
            int v = powerLeft is 30 or 20 ? powerLeft : randomPower[Rand.Range(0, randomPower.Length)];
            costs.Add(v);
            powerLeft -= v;
        }
        if (powerLeft >= 1)
            Log.Error($"Orc army: the budget needs more than {CostCapacity} units; only the first {MaxEnemies} take the field.");
        if (costs.Count > MaxEnemies) costs.RemoveRange(MaxEnemies, costs.Count - MaxEnemies);
        return costs;
    }

    /// <summary>
    /// Keeps as many costs as there are spawn points (enemy i stands at spawn point i), reporting a shortfall once.
    /// </summary>
    public static void LimitToSpawnPoints(List<int> costs, int spawnPoints)
    {
        spawnPoints = Math.Max(spawnPoints, 0);
        if (costs.Count <= spawnPoints) return;
        Log.Error($"Orc army: {costs.Count} enemies but only {spawnPoints} spawn points; the army is cut to {spawnPoints}.");
        costs.RemoveRange(spawnPoints, costs.Count - spawnPoints);
    }

    /// <summary>
    /// Draws, for each cost in order, a template index whose strength equals the cost: uniform draws over the whole
    /// list, repeated until one fits, so every fitting template is equally likely. A cost that no template has is
    /// left out (no draw is made for it) and reported in one log line per missing strength.
    /// </summary>
    public static List<int> SelectEnemyPlayers(IReadOnlyList<int> costs, IReadOnlyList<int> strengths)
    {
        var drawn = new List<int>(costs.Count);
        Dictionary<int, int>? missing = null;
        foreach (int cost in costs)
        {
            if (!Contains(strengths, cost))
            {
                missing ??= new Dictionary<int, int>();
                missing[cost] = missing.GetValueOrDefault(cost) + 1;
                continue;
            }
            int pick;
            do pick = Rand.Range(0, strengths.Count);
            while (strengths[pick] != cost);
            drawn.Add(pick);
        }
        if (missing is not null)
            foreach (var (cost, count) in missing)
                Log.Error($"Orc army: no Orc template of strength {cost}; {count} enemies of that cost are left out.");
        return drawn;
    }

    /// <summary>The same draw over (template name, strength) pairs, answering the drawn names.</summary>
    public static List<string> SelectEnemyPlayers(IReadOnlyList<int> costs, IReadOnlyList<(string name, int strength)> templates)
    {
        var strengths = new int[templates.Count];
        for (int i = 0; i < strengths.Length; i++) strengths[i] = templates[i].strength;
        return SelectEnemyPlayers(costs, strengths).ConvertAll(i => templates[i].name);
    }

    private static bool Contains(IReadOnlyList<int> values, int v)
    {
        for (int i = 0; i < values.Count; i++) if (values[i] == v) return true;
        return false;
    }
}
