using Brannoch.Engine;
using Brannoch.Game.Content.Units;

namespace Brannoch.Game.Content.Versus;

/// <summary>
/// The ten troop kinds of the two-player armies: the player's own kinds (both players command the same troops) with
/// their designer values, their tunic colours and their arms, so that every kind stays recognisable; each army adds
/// its colour on the cape, the trim and the shield rim, its flag on cannons, and a ring of it under every unit,
/// so the two armies are told apart in the middle of a melee. Side one's units are of side Player, side two's of
/// side Orc. The names keep the troop-type substrings ("Red_sword_shield_yellow", "White_Rocket").
/// </summary>
public static class ArmyTroops
{
    /// <summary>The kind of troop type <paramref name="troopType"/> in the army of <paramref name="side"/> (0 or 1).</summary>
    public static TroopKind Kind(int side, int troopType)
    {
        var kind = TroopKinds.OfType(troopType);
        string army = VersusTuning.ArmyNames[side];
        var colour = VersusTuning.ArmyColours[side];
        var look = kind.look is { } l
            ? l with { key = $"{l.key}_{army}", trim = colour, cape = colour }
            : null;
        return kind with
        {
            name = army + kind.name[kind.name.IndexOf('_')..],
            side = side == 0 ? Battle.Humanoid.Type.Player : Battle.Humanoid.Type.Orc,
            look = look,
            team = colour,
        };
    }

    /// <summary>The unit templates of the army of <paramref name="side"/>, indexed by troop type 0..9.</summary>
    public static Template?[] Templates(int side) =>
        Enumerable.Range(0, TroopKinds.PlayerKinds.Count).Select(t => (Template?)UnitTemplates.For(Kind(side, t))).ToArray();
}
