/*
 * Condenses the battles of one level, one per seed, into a single row that the table, the CSV file
 * and the picture read. LabRunner calls Of once per level after the battles have finished; the row
 * is then only read. CsvColumns and CsvLine describe the same fields twice, so they must change
 * together.
 */
using System.Globalization;

namespace Brannoch.Lab;

/// <summary>One level's line of the lab: its battles over every seed, summed up.</summary>
public sealed record LevelRow
{
    public int Level { get; init; }
    public int Seeds { get; init; }
    public int CoinsStart { get; init; }
    public int TroopLimit { get; init; }
    public int Fielded { get; init; }
    public int CoinsSpent { get; init; }
    public double MeanOrcCount { get; init; }
    public double MeanOrcPower { get; init; }
    /// <summary>Share of seeds won, 0..1.</summary>
    public double WinRate { get; init; }
    public double MeanBattleSeconds { get; init; }
    /// <summary>
    /// The longest battle, in game seconds.
    /// </summary>
    public double WorstBattleSeconds { get; init; }
    public double MeanSurvivors { get; init; }
    /// <summary>Survivors over troops fielded, averaged over the seeds (0 for a lost battle), 0..1.</summary>
    public double SurvivorShare { get; init; }
    public double MeanCoinsAfter { get; init; }
    /// <summary>
    /// The lowest balance any seed ended with.
    /// </summary>
    public int WorstCoinsAfter { get; init; }
    /// <summary>
    /// Seeds stopped undecided; they also count as losses in WinRate.
    /// </summary>
    public int TimedOut { get; init; }

    /// <summary>
    /// Needs at least one battle, all of the same level: the first supplies the level, coins, troop
    /// limit, troops fielded and coins spent without averaging.
    /// </summary>
    public static LevelRow Of(IReadOnlyList<BattleOutcome> battles)
    {
        var first = battles[0];
        // The casts to double keep fractions: 13 wins in 20 give 0.65, where integer division
        // would give 0. A battle with no troops fielded adds a share of 0, since 0/0.0 would turn
        // the whole average into NaN.
        return new LevelRow
        {
            Level = first.Level,
            Seeds = battles.Count,
            CoinsStart = first.CoinsStart,
            TroopLimit = first.TroopLimit,
            Fielded = first.Fielded,
            CoinsSpent = first.CoinsSpent,
            MeanOrcCount = battles.Average(b => b.OrcCount),
            MeanOrcPower = battles.Average(b => b.OrcPower),
            WinRate = battles.Count(b => b.Won) / (double)battles.Count,
            MeanBattleSeconds = battles.Average(b => b.BattleSeconds),
            WorstBattleSeconds = battles.Max(b => b.BattleSeconds),
            MeanSurvivors = battles.Average(b => b.Survivors),
            SurvivorShare = battles.Average(b => b.Fielded == 0 ? 0 : b.Survivors / (double)b.Fielded),
            MeanCoinsAfter = battles.Average(b => b.CoinsAfter),
            WorstCoinsAfter = battles.Min(b => b.CoinsAfter),
            TimedOut = battles.Count(b => b.TimedOut),
        };
    }

    /// <summary>
    /// Same order as the values in CsvLine, which are matched by position alone.
    /// </summary>
    public static readonly string[] CsvColumns =
    {
        "level", "seeds", "coins_start", "troop_limit", "troops_fielded", "coins_spent", "orc_count", "orc_power",
        "win_rate", "mean_battle_s", "worst_battle_s", "mean_survivors", "survivor_share", "mean_coins_after",
        "worst_coins_after", "timed_out",
    };

    /// <summary>
    /// Invariant culture keeps a decimal comma from splitting a field.
    /// </summary>
    public string CsvLine() => string.Join(",", new object[]
    {
        Level, Seeds, CoinsStart, TroopLimit, Fielded, CoinsSpent, F(MeanOrcCount, 2), F(MeanOrcPower, 1),
        F(WinRate, 3), F(MeanBattleSeconds, 2), F(WorstBattleSeconds, 2), F(MeanSurvivors, 2), F(SurvivorShare, 3),
        F(MeanCoinsAfter, 1), WorstCoinsAfter, TimedOut,
    }.Select(v => Convert.ToString(v, CultureInfo.InvariantCulture)));

    /// <summary>
    /// Fixed decimals: 0.65 with 3 gives "0.650".
    /// </summary>
    private static string F(double v, int decimals) => v.ToString("F" + decimals, CultureInfo.InvariantCulture);
}
