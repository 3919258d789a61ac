namespace Brannoch.Game.Menus;

/// <summary>
/// Integer sums for the game's counters (coins, kills, rewards) that stop at the ends of a 32-bit integer instead of
/// wrapping round to the other sign.
/// </summary>
public static class Saturating
{
    public static int Add(int a, int b) => (int)Math.Clamp((long)a + b, int.MinValue, int.MaxValue);

    public static int Add(int a, int b, int c) => (int)Math.Clamp((long)a + b + c, int.MinValue, int.MaxValue);

    public static int Multiply(int a, int b) => (int)Math.Clamp((long)a * b, int.MinValue, int.MaxValue);
}
