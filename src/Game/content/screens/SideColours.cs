using Brannoch.Engine;
using Brannoch.Game.Menus;

namespace Brannoch.Game.Content.Screens;

/// <summary>
/// The two sides' colours on bars, counters, rings and the battle report: deep blue against red, or, with the
/// colour-blind-safe choice of the settings, blue against orange (a pair that stays apart for every common kind of
/// colour blindness). Screens read them as they are built, so a change shows from the next screen on.
/// </summary>
public static class SideColours
{
    public static readonly Color SafePlayer = Color.Hex("#1B63C6");
    public static readonly Color SafeOrc = Color.Hex("#E08A00");

    public static (Color player, Color orc) For(World world) =>
        GameSettings.On(world, GameSettings.ColourBlindSides) ? (SafePlayer, SafeOrc) : (Palette.PlayerBlue, Palette.OrcRed);
}
