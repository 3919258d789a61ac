using Brannoch.Engine;
using Brannoch.Game.Content.Models;
using Brannoch.Game.Setup;
using static Brannoch.Game.Content.TroopKind;

namespace Brannoch.Game.Content;

/// <summary>
/// Every troop kind of both armies and its designer values, in one table. The player's kinds are listed in troop-type
/// order 0..9; their names carry the substrings from which a unit derives its troop type ("_sword_shield", "_yellow",
/// "_blue", "_spear", "_archer", "Rocket", "Artilary"); their prices are the selection screen's (<see cref="SetupTuning.Prices"/>). Orc kinds carry their strength class (20 or 30) as
/// <c>attackStrength</c>, which is also what the enemy army generator pays for them.
/// </summary>
public static class TroopKinds
{
    private static HumanoidLook Soldier(string key, bool blue, Headgear helm, MainWeapon w, OffHand off, bool quiver = false)
    {
        var (tunic, trim) = Palette.Team(blue);
        return new HumanoidLook(key, false, Palette.Skin, tunic, trim, Palette.Trousers, helm, w, off,
            pauldrons: blue && !quiver, quiver: quiver);
    }

    private static HumanoidLook OrcLook(string key, float size, Color plate, Headgear helm, MainWeapon w, OffHand off, bool pauldrons, bool quiver = false) =>
        new(key, true, Palette.OrcSkin, plate, Palette.OrcRed, Palette.LeatherLight, helm, w, off, size, pauldrons, quiver);

    private static int P(int troopType) => SetupTuning.Prices[troopType];

    //                 name                         side    type hp   dist  str  walk price att     proj        str   hp    speed
    public static readonly TroopKind[] PlayerKinds =
    {
        new("Player_sword_yellow",        PlayerSide, 0, 100, 1.2f, 20, 5f, P(0),   Melee,  Arrow,      0.30f, 0.30f, 0.70f, Soldier("sword_yellow", false, Headgear.KettleHelm, MainWeapon.Sword, OffHand.None)),
        new("Player_sword_shield_yellow", PlayerSide, 1, 140, 1.2f, 20, 5f, P(1),   Melee,  Arrow,      0.35f, 0.45f, 0.60f, Soldier("sword_shield_yellow", false, Headgear.NasalHelm, MainWeapon.Sword, OffHand.RoundShield)),
        new("Player_sword_blue",          PlayerSide, 2, 130, 1.2f, 25, 5f, P(2),   Melee,  Arrow,      0.45f, 0.45f, 0.75f, Soldier("sword_blue", true, Headgear.KettleHelm, MainWeapon.Sword, OffHand.None)),
        new("Player_sword_shield_blue",   PlayerSide, 3, 170, 1.2f, 25, 5f, P(3),   Melee,  Arrow,      0.50f, 0.60f, 0.65f, Soldier("sword_shield_blue", true, Headgear.NasalHelm, MainWeapon.Sword, OffHand.RoundShield)),
        new("Player_spear_yellow",        PlayerSide, 4, 150, 1.4f, 30, 5f, P(4),   Melee,  Arrow,      0.55f, 0.55f, 0.60f, Soldier("spear_yellow", false, Headgear.PlumedHelm, MainWeapon.Spear, OffHand.None)),
        new("Player_spear_blue",          PlayerSide, 5, 180, 1.4f, 35, 5f, P(5),   Melee,  Arrow,      0.60f, 0.65f, 0.60f, Soldier("spear_blue", true, Headgear.PlumedHelm, MainWeapon.Spear, OffHand.None)),
        new("Player_archer_blue",         PlayerSide, 6,  90, 14f,  30, 5f, P(6),  Ranged, Arrow,      0.65f, 0.35f, 0.70f, Soldier("archer_blue", true, Headgear.ArcherCap, MainWeapon.None, OffHand.Bow, quiver: true)),
        new("Player_archer_yellow",       PlayerSide, 7, 110, 16f,  40, 5f, P(7),  Ranged, Arrow,      0.75f, 0.40f, 0.70f, Soldier("archer_yellow", false, Headgear.ArcherCap, MainWeapon.None, OffHand.Bow, quiver: true)),
        new("Player_Rocket",              PlayerSide, 8, 250, 20f,  60, 4f, P(8),  Ranged, CannonBall, 0.85f, 0.70f, 0.35f, null, CannonStyle.Rocket),
        new("Player_Artilary",            PlayerSide, 9, 350, 24f,  90, 4f, P(9), Ranged, CannonBall, 1.00f, 0.90f, 0.30f, null, CannonStyle.Artillery),
    };

    public static readonly TroopKind[] OrcKinds =
    {
        new("Orc_Grunt",  OrcSide, -1, 110, 1.2f, 20, 5f, 0, Melee,  Arrow,      0.35f, 0.35f, 0.65f, OrcLook("orc_grunt", 1.05f, Palette.Iron, Headgear.OrcCap, MainWeapon.Axe, OffHand.None, false)),
        new("Orc_Bowman", OrcSide, -1,  90, 14f,  20, 5f, 0, Ranged, Arrow,      0.40f, 0.30f, 0.65f, OrcLook("orc_bowman", 1.0f, Palette.Leather, Headgear.OrcSkull, MainWeapon.None, OffHand.Bow, false, quiver: true)),
        new("Orc_Brute",  OrcSide, -1, 200, 1.3f, 30, 5f, 0, Melee,  Arrow,      0.60f, 0.60f, 0.50f, OrcLook("orc_brute", 1.22f, Palette.Iron, Headgear.OrcHorns, MainWeapon.Hammer, OffHand.None, true)),
        new("Orc_Guard",  OrcSide, -1, 220, 1.2f, 30, 5f, 0, Melee,  Arrow,      0.50f, 0.70f, 0.55f, OrcLook("orc_guard", 1.12f, Palette.OrcRed, Headgear.OrcHorns, MainWeapon.Cleaver, OffHand.OrcShield, true)),
        new("Orc_Cannon", OrcSide, -1, 260, 20f,  30, 4f, 0, Ranged, CannonBall, 0.80f, 0.70f, 0.30f, null, CannonStyle.Orc),
    };

    /// <summary>Every kind: the player's ten in troop-type order, then the Orcs (checked as the table loads).</summary>
    public static readonly TroopKind[] All = Checked(PlayerKinds.Concat(OrcKinds).ToArray());

    /// <summary>
    /// A melee kind stops in front of its target at its attack distance (give or take the agent's arrival tolerance)
    /// and must catch it there with its blow: a row that stops beyond <see cref="Battle.Warrior.MeleeReach"/> would swing at
    /// empty air for ever, so the table refuses it by name.
    /// </summary>
    internal static TroopKind[] Checked(TroopKind[] kinds)
    {
        foreach (var k in kinds)
        {
            if (k.attType == Melee && k.attackDistance + NavMeshAgent.ArrivalTolerance >= Battle.Warrior.MeleeReach)
                throw new InvalidOperationException(
                    $"Troop kind '{k.name}': attack distance {k.attackDistance} stops it beyond its blow's reach ({Battle.Warrior.MeleeReach:0.00}).");
        }
        return kinds;
    }

    public static TroopKind Get(string name) =>
        All.FirstOrDefault(k => k.name == name) ?? throw new ArgumentException($"Unknown troop kind '{name}'.");

    /// <summary>The player's kind of troop type 0..9.</summary>
    public static TroopKind OfType(int troopType) => PlayerKinds[troopType];

    /// <summary>The Orc kinds of one strength class (20 or 30).</summary>
    public static IEnumerable<TroopKind> OrcsOfStrength(int strength) => OrcKinds.Where(k => k.attackStrength == strength);
}
