using Brannoch.Game.Battle;
using Brannoch.Game.Content.Models;

namespace Brannoch.Game.Content;

/// <summary>How a kind's figure is built: a humanoid look or a cannon style.</summary>
public enum FigureKind { Humanoid, Cannon }

/// <summary>
/// One troop kind with its designer values, a row of <see cref="TroopKinds"/>. Rows are written from a base row of
/// their family with <c>with { ... }</c>, so every value a row sets is named. <see cref="troopType"/> is the selection
/// screen's index 0..9 for the player's kinds and −1 for Orcs; <see cref="price"/> is what the selection charges for
/// a player's kind (Orcs are paid for by their <see cref="attackStrength"/>). The bar amounts (0..1) feed the troop
/// info dialog. The table checks its rows once as it loads. <see cref="team"/>, when set, marks the army the kind
/// fights for (the two-player mode's armies): a cannon's flag takes its colour, and the unit stands on a ring of it.
/// </summary>
public sealed record TroopKind
{
    public string name { get; init; } = "";
    public Humanoid.Type side { get; init; }
    public int troopType { get; init; } = -1;
    public int health { get; init; }
    public float attackDistance { get; init; }
    public int attackStrength { get; init; }
    public float walkRadius { get; init; }
    public int price { get; init; }
    public Warrior.AttackType attType { get; init; }
    public Warrior.ProjectileType projectileType { get; init; }
    public float strengthBar { get; init; }
    public float healthBar { get; init; }
    public float speedBar { get; init; }
    public HumanoidLook? look { get; init; }
    public CannonStyle? cannon { get; init; }
    public Engine.Color? team { get; init; }

    public FigureKind figure => cannon is null ? FigureKind.Humanoid : FigureKind.Cannon;
    public bool isArcher => Warrior.IsArcherOf(attType, projectileType);
    public bool isCannon => Warrior.IsCannonOf(attType, projectileType);

    /// <summary>Player kinds wear blue (the "_blue" troops and the rocket cannon) or yellow (the rest).</summary>
    public bool blue => name.Contains("_blue", StringComparison.Ordinal) || troopType == 8;

    /// <summary>The name of the kind's visible model template.</summary>
    public string modelName => name + "_model";
}
