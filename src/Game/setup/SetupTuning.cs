using Brannoch.Game.Content;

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
    /// Coins per troop type 0..9 (yellow and blue swordsmen, sword-and-shield men and spearmen, the blue and yellow
    /// archers, the rocket cannon and the artillery piece), read from the troop table's rows, where they are set.
    /// </summary>
    public static readonly IReadOnlyList<int> Prices = Array.AsReadOnly(TroopKinds.PlayerKinds.Select(k => k.price).ToArray());

    /// <summary>Coins granted by one rewarded video watched on the selection screen.</summary>
    public const int CoinVideoReward = 100;
}
