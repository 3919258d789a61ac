using Brannoch.Engine;
using Brannoch.Game.Content;
using Brannoch.Game.Content.Audio;
using Brannoch.Game.Content.Effects;
using Brannoch.Game.Content.Units;

namespace Brannoch.Game.Scenes;

/// <summary>
/// What the skirmish is built from: by default the shipped troops (a sword-and-shield man, the blue archer and the
/// artillery piece against the Orc grunt, bowman and cannon), their projectiles, effects and sounds. A caller may
/// swap any part (<c>new SkirmishTemplates { Ground = ... }</c>).
/// </summary>
public sealed record SkirmishTemplates
{
    public Template PlayerMelee { get; init; } = UnitTemplates.PlayerTroop(1);
    public Template PlayerArcher { get; init; } = UnitTemplates.PlayerTroop(6);
    public Template PlayerCannon { get; init; } = UnitTemplates.PlayerTroop(9);
    public Template OrcMelee { get; init; } = UnitTemplates.For(TroopKinds.OrcsOfStrength(20).First(k => !k.isArcher && !k.isCannon));
    public Template OrcArcher { get; init; } = UnitTemplates.For(TroopKinds.OrcKinds.First(k => k.isArcher));
    public Template OrcCannon { get; init; } = UnitTemplates.For(TroopKinds.OrcKinds.First(k => k.isCannon));
    public Template Arrow { get; init; } = UnitTemplates.Arrow;
    public Template Ball { get; init; } = UnitTemplates.Ball;
    public Template SoldierDeathEffect { get; init; } = EffectTemplates.SoldierDeath;
    public Template CannonDeathEffect { get; init; } = EffectTemplates.CannonDeath;
    /// <summary>The ground under the battle (a collider on the "Ground" layer and its look); null builds a grass slab sized to the armies.</summary>
    public Template? Ground { get; init; }

    public Func<AudioClip> SwordAttack { get; init; } = () => Sounds.SwordClash;
    public Func<AudioClip> CannonFire { get; init; } = () => Sounds.CannonFire;
    public Func<AudioClip> CannonDeath { get; init; } = () => Sounds.CannonDeath;
    public Func<AudioClip[]> WarriorDeath { get; init; } = () => Sounds.DeathCries;
}
