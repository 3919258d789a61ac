namespace Brannoch.Game.Setup;

/// <summary>
/// Designer values of the campaign's army setup: the Orc army's power budget and the player's troop prices.
/// </summary>
public static class SetupTuning
{
    /// <summary>Orc power of level 0; each level adds <see cref="MultiplierOffset"/>.</summary>
    public const int InitialPower = 40;
    /// <summary>Orc power added per level.</summary>
    public const int MultiplierOffset = 20;

    /// <summary>
    /// Coins per troop type 0..9: yellow and blue swordsmen, sword-and-shield men and spearmen, the blue and yellow
    /// archers, the rocket cannon and the artillery piece.
    /// </summary>
    public static readonly int[] Prices = { 20, 30, 40, 50, 60, 70, 100, 200, 500, 1000 };

    /// <summary>Coins granted by one rewarded video watched on the selection screen.</summary>
    public const int CoinVideoReward = 100;
}
