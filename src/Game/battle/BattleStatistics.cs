namespace Brannoch.Game.Battle;

/// <summary>
/// What happened in one battle, for the battle report: for each side the units fielded and lost, the kills and the
/// damage dealt by each troop kind, and a timeline of both sides' living units once a second; plus the battle's
/// length in game seconds. Filled by <see cref="BattleRecorder"/> and the units' own damage and death bookkeeping.
/// </summary>
public sealed class BattleStatistics
{
    /// <summary>One side's figures. Kinds are the units' template names ("Player_spear_blue", "Orc_Brute", ...).</summary>
    public sealed class Side
    {
        public int fielded;
        public int lost;
        public readonly Dictionary<string, int> killsByKind = new();
        public readonly Dictionary<string, int> damageByKind = new();

        public int left => fielded - lost;
        public int kills => killsByKind.Values.Sum();
        public int damage => damageByKind.Values.Sum();
    }

    /// <summary>One sample of the timeline.</summary>
    public readonly record struct Sample(float time, int players, int orcs);

    public readonly Side player = new();
    public readonly Side orc = new();
    public readonly List<Sample> timeline = new();
    public double startTime;
    public double? endTime;

    public Side Of(Humanoid.Type side) => side == Humanoid.Type.Player ? player : orc;

    /// <summary>Game seconds from the start to the end (or to <paramref name="now"/> while it lasts).</summary>
    public float Length(double now) => (float)((endTime ?? now) - startTime);

    /// <summary>The kind a unit counts under: the template it was made from (its own name for a unit made by hand).</summary>
    public static string KindOf(Warrior w) => w.gameObject.sourceTemplate?.name ?? w.gameObject.name;

    /// <summary>Damage that took health off a unit: only what it still had counts, so a side's damage is honest.</summary>
    public void Damage(Warrior? attacker, Warrior victim, int amount, int healthBefore)
    {
        if (attacker is null || amount <= 0 || healthBefore <= 0) return;
        int dealt = Math.Min(amount, healthBefore);
        var d = Of(attacker.WarriorType).damageByKind;
        string kind = KindOf(attacker);
        d[kind] = d.GetValueOrDefault(kind) + dealt;
    }

    public void Death(Warrior victim, Warrior? killer)
    {
        Of(victim.WarriorType).lost++;
        if (killer is null) return;
        var k = Of(killer.WarriorType).killsByKind;
        string kind = KindOf(killer);
        k[kind] = k.GetValueOrDefault(kind) + 1;
    }
}
