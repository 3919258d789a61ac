namespace Brannoch.Lab;

/// <summary>What one lab battle gave: the army on both sides, the result, and the coins the player is left with.</summary>
public sealed record BattleOutcome
{
    public int Level { get; init; }
    public int Seed { get; init; }
    public int CoinsStart { get; init; }
    public int TroopLimit { get; init; }
    /// <summary>Troops that took the field.</summary>
    public int Fielded { get; init; }
    public int CoinsSpent { get; init; }
    public int OrcCount { get; init; }
    /// <summary>The Orc army's strength: the sum of its units' costs, which the level's budget pays for.</summary>
    public int OrcPower { get; init; }
    public bool Won { get; init; }
    /// <summary>Game seconds from Go to the battle's decision.</summary>
    public double BattleSeconds { get; init; }
    /// <summary>The player's troops standing when the battle was decided.</summary>
    public int Survivors { get; init; }
    /// <summary>The balance after the level: the result screen's reward on a win, what was left on a loss.</summary>
    public int CoinsAfter { get; init; }
    /// <summary>The battle was still undecided after <see cref="LabBattle.MaxBattleSeconds"/> (counted as lost).</summary>
    public bool TimedOut { get; init; }
}
