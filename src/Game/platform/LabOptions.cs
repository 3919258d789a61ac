namespace Brannoch.Game.Platform;

/// <summary>
/// What <c>brannoch lab</c> was asked to do: which campaign levels to play, how many seeded battles of each, which
/// buyer plays them, on how many worker threads, and where the table and the picture go.
/// </summary>
public sealed record LabOptions
{
    /// <summary>The levels to play, ascending, each once.</summary>
    public IReadOnlyList<int> Levels { get; init; } = Enumerable.Range(1, LevelList.LastLevel).ToArray();
    /// <summary>Battles per level; battle k of a level is played with seed k (1..Seeds).</summary>
    public int Seeds { get; init; } = 20;
    public BuyerKind Buyer { get; init; } = BuyerKind.Default;
    /// <summary>Battles played at the same time, each on its own thread in its own world.</summary>
    public int Jobs { get; init; } = Environment.ProcessorCount;
    /// <summary>The folder the CSV and the PNG are written to (created when missing).</summary>
    public string OutputDir { get; init; } = "lab-results";
    /// <summary>No progress bar, only the table (for logs and tests).</summary>
    public bool Quiet { get; init; }
}

/// <summary>The player policies the lab can play a level with.</summary>
public enum BuyerKind
{
    /// <summary>A sensible player: the strongest army the coins and the troop limit allow.</summary>
    Default,
    /// <summary>The weakest sensible player: as many of the cheapest troops as the coins and the limit allow.</summary>
    Cheapest,
}
