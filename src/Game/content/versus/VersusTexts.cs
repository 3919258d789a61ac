namespace Brannoch.Game.Content.Versus;

/// <summary>The words of the two-player screens that more than one place shows.</summary>
public static class VersusTexts
{
    /// <summary>What the coin display of the two-player selection reads (nothing is paid in this mode).</summary>
    public const string CoinWord = Game.Versus.Controller1.CoinWord;

    public static string Wins(int side) => $"{VersusTuning.ArmyNames[side].ToUpperInvariant()} WINS!";

    public static string Holds(int side) => $"The {VersusTuning.ArmyNames[side]} army holds the field!";
}
