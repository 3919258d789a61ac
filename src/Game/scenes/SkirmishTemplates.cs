using Brannoch.Engine;
using Brannoch.Game.Battle.Skirmish;

namespace Brannoch.Game.Scenes;

/// <summary>
/// What the skirmish is built from. Every template and sound starts as a placeholder; the content kit replaces
/// them by passing its own (<c>SkirmishScene.Build(world, new SkirmishTemplates { PlayerMelee = ..., ... })</c>).
/// </summary>
public sealed record SkirmishTemplates
{
    public Template PlayerMelee { get; init; } = PlaceholderTroops.PlayerMelee;
    public Template PlayerArcher { get; init; } = PlaceholderTroops.PlayerArcher;
    public Template PlayerCannon { get; init; } = PlaceholderTroops.PlayerCannon;
    public Template OrcMelee { get; init; } = PlaceholderTroops.OrcMelee;
    public Template OrcArcher { get; init; } = PlaceholderTroops.OrcArcher;
    public Template OrcCannon { get; init; } = PlaceholderTroops.OrcCannon;
    public Template Arrow { get; init; } = PlaceholderTroops.Arrow;
    public Template Ball { get; init; } = PlaceholderTroops.Ball;
    public Template SoldierDeathEffect { get; init; } = PlaceholderTroops.SoldierDeathEffect;
    public Template CannonDeathEffect { get; init; } = PlaceholderTroops.CannonDeathEffect;
    /// <summary>The ground under the battle (a collider on the "Ground" layer and its look); null builds a plain slab.</summary>
    public Template? Ground { get; init; }

    public Func<AudioClip> SwordAttack { get; init; } = () => PlaceholderTroops.Sound("sword", 0.15f, 2400, 900, 0.6f);
    public Func<AudioClip> CannonFire { get; init; } = () => PlaceholderTroops.Sound("cannonFire", 0.5f, 120, 40, 0.7f);
    public Func<AudioClip> CannonDeath { get; init; } = () => PlaceholderTroops.Sound("cannonDeath", 0.8f, 90, 30, 0.8f);
    public Func<AudioClip[]> WarriorDeath { get; init; } = () => new[]
    {
        PlaceholderTroops.Sound("cry1", 0.4f, 500, 200, 0.2f),
        PlaceholderTroops.Sound("cry2", 0.45f, 420, 160, 0.25f),
    };
}
