using Brannoch.Engine;

namespace Brannoch.Game.Content.Screens;

/// <summary>
/// How a troop type shows on its selection card: its name, its colour and the kind of attack it has. Every type has
/// a name of its own, so that two cards never differ by colour alone.
/// </summary>
public sealed record TroopCard(string Title, Color Coat, TroopCard.Attack Kind, TroopCard.Gear Arms)
{
    public enum Attack { Melee, Archer, Cannon }

    /// <summary>What the troop carries, drawn on its card while no rendered figure is given.</summary>
    public enum Gear { Sword, Shield, Spear, Bow, Cannon }

    /// <summary>The ten troop types in type order (0 to 9).</summary>
    public static readonly IReadOnlyList<TroopCard> All =
    [
        new("Militia", Color.Hex("#E3B33B"), Attack.Melee, Gear.Sword),
        new("Guard", Color.Hex("#E3B33B"), Attack.Melee, Gear.Shield),
        new("Swordsman", Color.Hex("#3E78C9"), Attack.Melee, Gear.Sword),
        new("Knight", Color.Hex("#3E78C9"), Attack.Melee, Gear.Shield),
        new("Spearman", Color.Hex("#E3B33B"), Attack.Melee, Gear.Spear),
        new("Pikeman", Color.Hex("#3E78C9"), Attack.Melee, Gear.Spear),
        new("Archer", Color.Hex("#3E78C9"), Attack.Archer, Gear.Bow),
        new("Longbow", Color.Hex("#E3B33B"), Attack.Archer, Gear.Bow),
        new("Rocket", Color.Hex("#8C6A4A"), Attack.Cannon, Gear.Cannon),
        new("Artillery", Color.Hex("#6E5A48"), Attack.Cannon, Gear.Cannon),
    ];

    /// <summary>The stand-in picture of the card.</summary>
    public Sprite Emblem => Arms switch
    {
        Gear.Shield => Icons.Shield,
        Gear.Spear => Icons.Spear,
        Gear.Bow => Icons.Bow,
        Gear.Cannon => Icons.Cannon,
        _ => Icons.Sword,
    };

    /// <summary>The icon of an attack kind (the info dialog's attack picture).</summary>
    public static Sprite IconOf(Attack kind) => kind switch
    {
        Attack.Archer => Icons.Bow,
        Attack.Cannon => Icons.Cannon,
        _ => Icons.Sword,
    };
}
