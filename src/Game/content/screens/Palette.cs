/*
 * Fixed colours that the screens and their painted icons share, so changing one value here
 * recolours each place that reads it. Six hex digits give red, green and blue; eight add the
 * opacity as the last pair.
 */
using Brannoch.Engine;

namespace Brannoch.Game.Content.Screens;

/// <summary>The colours of the campaign screens: warm parchment and gold, deep blue for our side, red for the Orcs.</summary>
internal static class Palette
{
    /// <summary>
    /// Also the outline colour that Painter.Outlined falls back on, so a change reaches icon edges
    /// as well as text.
    /// </summary>
    public static readonly Color Ink = Color.Hex("#2A1C10");
    public static readonly Color Dim = new(0.05f, 0.04f, 0.03f, 0.62f);

    public static readonly Color Parchment = Color.Hex("#F3E4C0");
    public static readonly Color ParchmentDark = Color.Hex("#DCC493");
    public static readonly Color Wood = Color.Hex("#5B3A22");
    /// <summary>
    /// The final E6 is 230 of 255, about 90% opaque.
    /// </summary>
    public static readonly Color WoodDark = Color.Hex("#3B2414E6");
    public static readonly Color Gold = Color.Hex("#F2C14E");
    public static readonly Color GoldDeep = Color.Hex("#C98E1F");
    public static readonly Color Cream = Color.Hex("#FFF6DF");

    /// <summary>
    /// SideColours.For returns this pair only while the colour-blind choice is off.
    /// </summary>
    public static readonly Color PlayerBlue = Color.Hex("#1F4E9C");
    public static readonly Color OrcRed = Color.Hex("#A3262A");

    public static readonly Color Go = Color.Hex("#3FA34D");
    public static readonly Color Secondary = Color.Hex("#4F6D8F");
    /// <summary>
    /// PriceLook also prints a price in this colour when the balance is below it.
    /// </summary>
    public static readonly Color Danger = Color.Hex("#C0392B");
    public static readonly Color Video = Color.Hex("#8E44AD");

    public static readonly Color Strength = Color.Hex("#E0673A");
    public static readonly Color Health = Color.Hex("#4CAF50");
    public static readonly Color Speed = Color.Hex("#3D8BD9");
    /// <summary>
    /// Black at 59 hex, 89 of 255, so about 35% opaque.
    /// </summary>
    public static readonly Color BarTrack = Color.Hex("#00000059");

    public static readonly Color Skin = Color.Hex("#F6CFA3");
    public static readonly Color Steel = Color.Hex("#D5DCE3");
    public static readonly Color Iron = Color.Hex("#3C3F44");
}
