using System.Collections.ObjectModel;
using Brannoch.Engine;
using Brannoch.Game.Battle;
using Brannoch.Game.Content.Models;
using Brannoch.Game.Setup;
using Attack = Brannoch.Game.Battle.Warrior.AttackType;
using Shot = Brannoch.Game.Battle.Warrior.ProjectileType;
using Side = Brannoch.Game.Battle.Humanoid.Type;

namespace Brannoch.Game.Content;

/// <summary>
/// Every troop kind of both armies and its designer values, in one table. The player's kinds are listed in troop-type
/// order 0..9; their names carry the substrings from which a unit derives its troop type ("_sword_shield", "_yellow",
/// "_blue", "_spear", "_archer", "Rocket", "Artilary"), and their prices are the ones the selection charges and the
/// cards print. Orc kinds carry their strength class (20 or 30) as <c>attackStrength</c>, which is also what the
/// enemy army generator pays for them. Read-only; checked once as it loads (<see cref="Checked"/>).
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

    // The base rows of each family: what every row of the family shares unless it says otherwise.
    private static readonly TroopKind Foot = new() { side = Side.Player, attType = Attack.melee, projectileType = Shot.Arrow, walkRadius = 5f, attackDistance = 1.2f };
    private static readonly TroopKind Bowman = Foot with { attType = Attack.archer, projectileType = Shot.Arrow };
    private static readonly TroopKind Gun = Foot with { attType = Attack.archer, projectileType = Shot.CannonBall, walkRadius = 4f };
    private static readonly TroopKind OrcFoot = Foot with { side = Side.Orc };
    private static readonly TroopKind OrcBowman = Bowman with { side = Side.Orc };
    private static readonly TroopKind OrcGun = Gun with { side = Side.Orc };

    // Balance, as measured by `brannoch lab` (see the README): a melee blow always deals 60, so health counts in blows
    // (240 takes four); arrows and balls deal their owner's attackStrength, which for an Orc is also its cost. The
    // health bar on a card is health / 400.
    public static readonly ReadOnlyCollection<TroopKind> PlayerKinds = Array.AsReadOnly(new[]
    {
        Foot with { name = "Player_sword_yellow", troopType = 0, price = 20, health = 240, attackStrength = 20, strengthBar = 0.30f, healthBar = 0.60f, speedBar = 0.70f, look = Soldier("sword_yellow", false, Headgear.KettleHelm, MainWeapon.Sword, OffHand.None) },
        Foot with { name = "Player_sword_shield_yellow", troopType = 1, price = 30, health = 270, attackStrength = 20, strengthBar = 0.35f, healthBar = 0.68f, speedBar = 0.60f, look = Soldier("sword_shield_yellow", false, Headgear.NasalHelm, MainWeapon.Sword, OffHand.RoundShield) },
        Foot with { name = "Player_sword_blue", troopType = 2, price = 40, health = 260, attackStrength = 25, strengthBar = 0.45f, healthBar = 0.65f, speedBar = 0.75f, look = Soldier("sword_blue", true, Headgear.KettleHelm, MainWeapon.Sword, OffHand.None) },
        Foot with { name = "Player_sword_shield_blue", troopType = 3, price = 50, health = 310, attackStrength = 25, strengthBar = 0.50f, healthBar = 0.78f, speedBar = 0.65f, look = Soldier("sword_shield_blue", true, Headgear.NasalHelm, MainWeapon.Sword, OffHand.RoundShield) },
        Foot with { name = "Player_spear_yellow", troopType = 4, price = 60, health = 300, attackStrength = 30, attackDistance = 1.4f, strengthBar = 0.55f, healthBar = 0.75f, speedBar = 0.60f, look = Soldier("spear_yellow", false, Headgear.PlumedHelm, MainWeapon.Spear, OffHand.None) },
        Foot with { name = "Player_spear_blue", troopType = 5, price = 70, health = 340, attackStrength = 35, attackDistance = 1.4f, strengthBar = 0.60f, healthBar = 0.85f, speedBar = 0.60f, look = Soldier("spear_blue", true, Headgear.PlumedHelm, MainWeapon.Spear, OffHand.None) },
        Bowman with { name = "Player_archer_blue", troopType = 6, price = 100, health = 90, attackStrength = 30, attackDistance = 14f, strengthBar = 0.65f, healthBar = 0.23f, speedBar = 0.70f, look = Soldier("archer_blue", true, Headgear.ArcherCap, MainWeapon.None, OffHand.Bow, quiver: true) },
        Bowman with { name = "Player_archer_yellow", troopType = 7, price = 200, health = 110, attackStrength = 40, attackDistance = 16f, strengthBar = 0.75f, healthBar = 0.28f, speedBar = 0.70f, look = Soldier("archer_yellow", false, Headgear.ArcherCap, MainWeapon.None, OffHand.Bow, quiver: true) },
        Gun with { name = "Player_Rocket", troopType = 8, price = 500, health = 250, attackStrength = 60, attackDistance = 20f, strengthBar = 0.85f, healthBar = 0.63f, speedBar = 0.35f, cannon = CannonStyle.Rocket },
        Gun with { name = "Player_Artilary", troopType = 9, price = 1000, health = 350, attackStrength = 90, attackDistance = 24f, strengthBar = 1.00f, healthBar = 0.88f, speedBar = 0.30f, cannon = CannonStyle.Artillery },
    });

    public static readonly ReadOnlyCollection<TroopKind> OrcKinds = Array.AsReadOnly(new[]
    {
        OrcFoot with { name = "Orc_Grunt", health = 100, attackStrength = 20, strengthBar = 0.35f, healthBar = 0.25f, speedBar = 0.65f, look = OrcLook("orc_grunt", 1.05f, Palette.Iron, Headgear.OrcCap, MainWeapon.Axe, OffHand.None, false) },
        OrcBowman with { name = "Orc_Bowman", health = 60, attackStrength = 20, attackDistance = 10f, strengthBar = 0.40f, healthBar = 0.15f, speedBar = 0.65f, look = OrcLook("orc_bowman", 1.0f, Palette.Leather, Headgear.OrcSkull, MainWeapon.None, OffHand.Bow, false, quiver: true) },
        OrcFoot with { name = "Orc_Brute", health = 170, attackStrength = 30, attackDistance = 1.3f, strengthBar = 0.60f, healthBar = 0.43f, speedBar = 0.50f, look = OrcLook("orc_brute", 1.22f, Palette.Iron, Headgear.OrcHorns, MainWeapon.Hammer, OffHand.None, true) },
        OrcFoot with { name = "Orc_Guard", health = 180, attackStrength = 30, strengthBar = 0.50f, healthBar = 0.45f, speedBar = 0.55f, look = OrcLook("orc_guard", 1.12f, Palette.OrcRed, Headgear.OrcHorns, MainWeapon.Cleaver, OffHand.OrcShield, true) },
        OrcGun with { name = "Orc_Cannon", health = 120, attackStrength = 30, attackDistance = 12f, strengthBar = 0.80f, healthBar = 0.30f, speedBar = 0.30f, cannon = CannonStyle.Orc },
    });

    /// <summary>Every kind: the player's ten in troop-type order, then the Orcs (checked as the table loads).</summary>
    public static readonly ReadOnlyCollection<TroopKind> All = Array.AsReadOnly(Checked(PlayerKinds.Concat(OrcKinds).ToArray(), inTypeOrder: true));

    /// <summary>
    /// The table's rules, tested once as it loads so that a bad row stops the game at start with the row's name:
    /// the player's kinds stand in troop-type order (<paramref name="inTypeOrder"/>, for the whole table) and each
    /// one's name gives back its own troop type (the selection
    /// and the battle derive a unit's type from its name); an Orc has no troop type; and a melee kind stops in front
    /// of its target at its attack distance (give or take the agent's arrival tolerance) and must catch it there with
    /// its blow: a row that stops beyond <see cref="Warrior.MeleeReach"/> would swing at empty air for ever.
    /// </summary>
    internal static TroopKind[] Checked(TroopKind[] kinds, bool inTypeOrder = false)
    {
        int playerIndex = 0;
        foreach (var k in kinds)
        {
            if (k.side == Side.Player)
            {
                if (TroopRules.TroopType(k.name) != k.troopType)
                    throw Refused(k, $"its name gives troop type {TroopRules.TroopType(k.name)}, not {k.troopType}");
                if (inTypeOrder && k.troopType != playerIndex)
                    throw Refused(k, $"troop type {k.troopType} stands where type {playerIndex} belongs");
                playerIndex++;
            }
            else if (k.troopType != TroopRules.NoType) throw Refused(k, "an Orc kind has no troop type");
            if (k.attType == Attack.melee && k.attackDistance + NavMeshAgent.ArrivalTolerance >= Warrior.MeleeReach)
                throw Refused(k, $"attack distance {k.attackDistance} stops it beyond its blow's reach ({Warrior.MeleeReach:0.00})");
        }
        return kinds;
    }

    private static InvalidOperationException Refused(TroopKind k, string why) => new($"Troop kind '{k.name}': {why}.");

    public static TroopKind Get(string name) =>
        All.FirstOrDefault(k => k.name == name) ?? throw new ArgumentException($"Unknown troop kind '{name}'.");

    /// <summary>The player's kind of troop type 0..9.</summary>
    public static TroopKind OfType(int troopType) => PlayerKinds[troopType];

    /// <summary>The Orc kinds of one strength class (20 or 30).</summary>
    public static IEnumerable<TroopKind> OrcsOfStrength(int strength) => OrcKinds.Where(k => k.attackStrength == strength);
}
