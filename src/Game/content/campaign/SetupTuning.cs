namespace Brannoch.Game.Content.Campaign;

/// <summary>
/// Designer values of the campaign's army setup: the Orc army's power budget and the player's troop prices.
/// </summary>
public static class SetupTuning
{
    /// <summary>
    /// Orc power of level 0; each level adds <see cref="MultiplierOffset"/> (49 on level 1, 220 on level 10, 1360 on
    /// level 70). Set with `brannoch lab` so that a sensible player who won every earlier level once wins each level
    /// in at least four battles of five, and one who buys only the cheapest troops still wins half of levels 1 to 10.
    /// </summary>
    public const int InitialPower = 30;
    /// <summary>Orc power added per level.</summary>
    public const int MultiplierOffset = 19;

    /// <summary>
    /// Coins per troop type 0..9 (yellow and blue swordsmen, sword-and-shield men and spearmen, the blue and yellow
    /// archers, the rocket cannon and the artillery piece), read from the troop table's rows, where they are set.
    /// </summary>
    public static readonly IReadOnlyList<int> Prices = Array.AsReadOnly(TroopKinds.PlayerKinds.Select(k => k.price).ToArray());

    /// <summary>Coins granted by one rewarded video watched on the selection screen.</summary>
    public const int CoinVideoReward = 100;
}
