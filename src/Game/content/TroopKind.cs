using Brannoch.Game.Content.Models;

namespace Brannoch.Game.Content;

/// <summary>How a kind's figure is built: a humanoid look or a cannon style.</summary>
public enum FigureKind { Humanoid, Cannon }

/// <summary>
/// One troop kind with its designer values. <see cref="attType"/> and <see cref="projectileType"/> hold the integer
/// values of <c>Warrior.AttackType</c> (melee 0, archer 1) and <c>Warrior.ProjectileType</c> (Arrow 0, CannonBall 1);
/// <see cref="side"/> the value of <c>Humanoid.Type</c> (Player 0, Orc 1). <see cref="troopType"/> is the selection
/// screen's index 0..9 for the player's kinds and −1 for Orcs. The bar amounts (0..1) feed the troop info dialog.
/// <see cref="team"/>, when set, marks the army the kind fights for (the two-player mode's armies): the flag of a
/// cannon takes it, and the unit stands on a ring of it.
/// </summary>
public sealed record TroopKind(
    string name,
    int side,
    int troopType,
    int health,
    float attackDistance,
    int attackStrength,
    float walkRadius,
    int price,
    int attType,
    int projectileType,
    float strengthBar,
    float healthBar,
    float speedBar,
    HumanoidLook? look,
    CannonStyle? cannon = null,
    Engine.Color? team = null)
{
    public const int Melee = 0, Ranged = 1;
    public const int Arrow = 0, CannonBall = 1;
    public const int PlayerSide = 0, OrcSide = 1;

    public FigureKind figure => cannon is null ? FigureKind.Humanoid : FigureKind.Cannon;
    public bool isArcher => attType == Ranged && projectileType == Arrow;
    public bool isCannon => attType == Ranged && projectileType == CannonBall;

    /// <summary>Player kinds wear blue (the "_blue" troops and the rocket cannon) or yellow (the rest).</summary>
    public bool blue => name.Contains("_blue", StringComparison.Ordinal) || troopType == 8;

    /// <summary>The name of the kind's visible model template.</summary>
    public string modelName => name + "_model";
}
