using Brannoch.Engine;

namespace Brannoch.Game.Content.Models;

public enum Headgear { None, KettleHelm, NasalHelm, PlumedHelm, ArcherCap, CommanderHelm, OrcCap, OrcHorns, OrcSkull, OrcWarlord }
public enum MainWeapon { None, Sword, Spear, Axe, Hammer, Cleaver, Bow }
public enum OffHand { None, RoundShield, OrcShield, Bow, Banner }

/// <summary>
/// How one humanoid figure looks: colours, size, headgear and what it holds. <see cref="key"/> names the look in
/// the mesh cache, so two figures with the same key share every mesh.
/// </summary>
public sealed record HumanoidLook(
    string key,
    bool orc,
    Color skin,
    Color tunic,
    Color trim,
    Color trousers,
    Headgear headgear,
    MainWeapon weapon,
    OffHand offHand,
    float size = 1f,
    bool pauldrons = false,
    bool quiver = false,
    Color? cape = null,
    Color? banner = null)
{
    public Rig rig => new(orc ? "orc" : "human", size);
}

/// <summary>The skeleton's proportions: hip height for the clips' position keys (a figure of size 1 has hips at 0.95).</summary>
public readonly record struct Rig(string family, float size)
{
    public float hipHeight => 0.95f * size;
    public string key => $"{family}{size:0.00}";
}
