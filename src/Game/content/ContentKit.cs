using Brannoch.Engine;
using Brannoch.Game.Battle;
using Brannoch.Game.Content.Animation;
using Brannoch.Game.Content.Effects;
using Brannoch.Game.Content.Models;

namespace Brannoch.Game.Content;

/// <summary>
/// The content kit: everything the game looks and sounds like, made procedurally and once per process.
/// <list type="bullet">
/// <item><see cref="TroopKinds"/>: every troop kind with its designer values (health, distances, strength, price,
/// attack and projectile kind, info bars), the player's ten in troop-type order 0..9, then the Orcs.</item>
/// <item><see cref="ModelTemplate(string)"/>: a kind's visible model (a bone tree of shared meshes, nothing else; bone
/// paths in <see cref="Bones"/>). A unit instantiates it as its child and points its Animator's avatarRoot at it.</item>
/// <item><see cref="UnitAnimator(TroopKind)"/>: the kind's controller ("Speed", "Attack", "AttackType", "Victory",
/// "Death"); its clips call "HitEvent", "ProjectileEvent" and "Death" on the unit's components
/// (<see cref="ClipNames"/>).</item>
/// <item><see cref="CommanderTemplates"/>, projectile and marker models below, <see cref="EffectTemplates"/> (death
/// effects, fire, level glow, muzzle flash), <see cref="Audio.Sounds"/>, <see cref="Sprites.SpriteBank"/>,
/// <see cref="Battlefield.Field"/>, <see cref="UiClips"/> (button pulse) and <see cref="CameraClips"/> (intro and
/// end-of-battle camera moves).</item>
/// </list>
/// </summary>
public static class ContentKit
{
    public static IReadOnlyList<TroopKind> Kinds => TroopKinds.All;
    public static TroopKind Kind(string name) => TroopKinds.Get(name);

    public static Template ModelTemplate(string kindName) => ModelTemplates.For(TroopKinds.Get(kindName));
    public static Template ModelTemplate(TroopKind kind) => ModelTemplates.For(kind);

    public static AnimatorController UnitAnimator(TroopKind kind) => UnitAnimators.For(kind);
    public static AnimatorController UnitAnimator(string kindName) => UnitAnimators.For(TroopKinds.Get(kindName));

    /// <summary>The commander of a side (0 player, 1 Orc), with its Animation clips.</summary>
    public static Template Commander(Humanoid.Type side) => CommanderTemplates.For(side);

    /// <summary>The visible model of an arrow (0) or a cannon ball (1); put it under the projectile's body.</summary>
    public static Template ProjectileModel(Warrior.ProjectileType projectileType) =>
        projectileType == Warrior.ProjectileType.CannonBall ? ModelTemplates.Ball : ModelTemplates.Arrow;

    /// <summary>The golden ring under a selected archer (child 2 of an archer unit; starts hidden).</summary>
    public static Template SelectionIndicator => ModelTemplates.SelectionRing;

    /// <summary>A floating arrow over an archer for the tutorial hints (children 3 and 4; start hidden).</summary>
    public static Template TutorialHint => ModelTemplates.HintArrow;

    /// <summary>The team flag planted on a cannon (child 0 of a cannon unit, hidden a second after its death).</summary>
    public static Template CannonFlag(TroopKind kind) => ModelTemplates.Flag(kind);

    /// <summary>The ring of an army's colour under each of its units (the two-player mode's armies).</summary>
    public static Template TeamRing(Color team) => ModelTemplates.TeamRing(team);

    /// <summary>The death effect of a kind: the cannon explosion for cannons, dust and blood for everyone else.</summary>
    public static Template DeathEffect(TroopKind kind) => kind.isCannon ? EffectTemplates.CannonDeath : EffectTemplates.SoldierDeath;
}
