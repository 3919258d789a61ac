/*
 * Keeps the named colours that the figure code bakes into mesh vertices, and Team, which pairs a
 * tunic with its trim. Since finished meshes are cached for the whole process, a colour has to be
 * settled before the first mesh using it is built; the fields are readonly for that reason too.
 * The groups are headings, not limits: several colours serve both sides.
 */
using Brannoch.Engine;

namespace Brannoch.Game.Content.Models;

/// <summary>The colours of Brannoch's figures and field, in one place.</summary>
public static class Palette
{
    // Player side
    public static readonly Color TunicYellow = Color.Hex("#F2B705");
    public static readonly Color TrimYellow = Color.Hex("#B9770E");
    public static readonly Color TunicBlue = Color.Hex("#2F6FE0");
    public static readonly Color TrimBlue = Color.Hex("#1A3C8C");
    public static readonly Color Steel = Color.Hex("#C3CBD4");
    public static readonly Color SteelDark = Color.Hex("#7F8A96");
    public static readonly Color Skin = Color.Hex("#EDB98A");
    public static readonly Color Trousers = Color.Hex("#5B4633");
    public static readonly Color Boots = Color.Hex("#3A291C");
    /// <summary>
    /// Worn by both sides: Hips draws the orc's belt with it as well, and human quivers use it.
    /// </summary>
    public static readonly Color Belt = Color.Hex("#6E4B2A");
    public static readonly Color Gold = Color.Hex("#E9C547");
    public static readonly Color Wood = Color.Hex("#8E5B2C");
    public static readonly Color WoodDark = Color.Hex("#5A391D");
    public static readonly Color White = Color.Hex("#F4F1E8");
    /// <summary>
    /// Also the player commander's cape, so a change here recolours more than the helmet plumes.
    /// </summary>
    public static readonly Color Plume = Color.Hex("#D8342C");
    public static readonly Color Hood = Color.Hex("#3F6B35");

    // Orc side
    public static readonly Color OrcSkin = Color.Hex("#6FA03C");
    public static readonly Color OrcSkinDark = Color.Hex("#4C7A2A");
    public static readonly Color Leather = Color.Hex("#3D2B1F");
    public static readonly Color LeatherLight = Color.Hex("#5A4030");
    /// <summary>
    /// Doubles as the orc commander's tunic colour, which Torso paints on the chest plate.
    /// </summary>
    public static readonly Color Iron = Color.Hex("#2E2E34");
    public static readonly Color IronLight = Color.Hex("#55555E");
    public static readonly Color OrcRed = Color.Hex("#B3261E");
    public static readonly Color Bone = Color.Hex("#E6DDC3");

    // Field
    public static readonly Color Grass = Color.Hex("#5F9A3C");
    public static readonly Color GrassDark = Color.Hex("#4F8433");
    public static readonly Color GrassLight = Color.Hex("#6FA946");
    public static readonly Color Dirt = Color.Hex("#9A7B52");
    public static readonly Color Rock = Color.Hex("#8D8A84");
    public static readonly Color RockDark = Color.Hex("#6C6A66");
    public static readonly Color Leaf = Color.Hex("#3E7D33");
    public static readonly Color LeafDark = Color.Hex("#2E6128");
    public static readonly Color Canvas = Color.Hex("#E8DDC0");
    /// <summary>
    /// Used well beyond the field: human eyes, the sockets of the skull headgear, the orc
    /// commander's cape and the trim of orc troops.
    /// </summary>
    public static readonly Color Black = Color.Hex("#1C1C1F");

    /// <summary>The tunic colour of a player variant ("_yellow" or "_blue").</summary>
    public static (Color tunic, Color trim) Team(bool blue) => blue ? (TunicBlue, TrimBlue) : (TunicYellow, TrimYellow);
}
