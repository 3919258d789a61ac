using System.Numerics;
using Brannoch.Engine;

namespace Brannoch.Game.Battle;

/// <summary>What one battlefield unit is made of; <see cref="UnitRoot.Build"/> lays it out.</summary>
public sealed record UnitDescription
{
    public Humanoid.Type side { get; init; }
    public Warrior.AttackType attType { get; init; }
    public Warrior.ProjectileType projectileType { get; init; }
    public int health { get; init; }
    public float attackDistance { get; init; }
    public int attackStrength { get; init; } = 20;
    public float walkRadius { get; init; } = 5f;
    /// <summary>The unit's animator controller (its parameters are listed on <see cref="Warrior"/>).</summary>
    public AnimatorController? controller { get; init; }
    /// <summary>The visible model, put under the unit at initialisation; its animator hands its skeleton over.</summary>
    public Template? model { get; init; }
    /// <summary>The glow of a unit that has gained levels.</summary>
    public Template? levelEffect { get; init; }
    /// <summary>Marker 0, the part a cannon hides a second after its death (an empty marker without one).</summary>
    public Template? cannonPart { get; init; }
    /// <summary>Marker 2, the ring under a selected archer, and markers 3 and 4, the tutorial hints (empty without).</summary>
    public Template? selectionIndicator { get; init; }
    public Template? tutorialHint { get; init; }
    /// <summary>Child 5, the ring of the army the unit fights for (the two-player armies; none without).</summary>
    public Template? teamRing { get; init; }
    /// <summary>What a player's unit gives back when it falls (its side's casualty counter).</summary>
    public int price { get; init; }
    public AudioClip? deathCry { get; init; }
}

/// <summary>
/// The one layout of a battlefield unit's root: a capsule collider 2 high around the unit's middle, the animator,
/// the marker children in their fixed order (<see cref="Warrior.CannonPartChild"/> 0, a spare 1,
/// <see cref="Warrior.IndicatorChild"/> 2 and the two tutorial hints 3 and 4, the last three hidden; then the ring
/// of its army when it fights for one), the
/// <see cref="Warrior"/> with its values, and the casualty counter of its side. Every unit template (the troop
/// kinds and the tests' small units) is built by it.
/// </summary>
public static class UnitRoot
{
    /// <summary>The child that holds the ring of the unit's army, when it has one.</summary>
    public const int TeamRingChild = 5;

    public static Warrior Build(GameObject root, UnitDescription description)
    {
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.center = new Vector3(0f, 1f, 0f);
        capsule.height = 2f;
        var animator = root.AddComponent<Animator>();
        animator.runtimeAnimatorController = description.controller;
        animator.cullingMode = AnimatorCullingMode.CullUpdateTransforms;

        Marker(root, description.cannonPart, "Marker0", shown: true);
        Marker(root, null, "Marker1", shown: true);
        Marker(root, description.selectionIndicator, "Marker2", shown: false);
        Marker(root, description.tutorialHint, "Marker3", shown: false);
        Marker(root, description.tutorialHint, "Marker4", shown: false);
        if (description.teamRing is { } ring) root.world.Instantiate(ring, root.transform);

        var w = root.AddComponent<Warrior>();
        w.WarriorType = description.side;
        w.warriorPrefab = description.model;
        w.maxLevelEffect = description.levelEffect?.Prefab<ParticleSystem>();
        w.attType = description.attType;
        w.projectileType = description.projectileType;
        w.startingHealth = description.health;
        w.attackDistance = description.attackDistance;
        w.attackStrength = description.attackStrength;
        w.walkRadius = description.walkRadius;
        if (description.side == Humanoid.Type.Player)
        {
            var counter = root.AddComponent<Player_D_Count>();
            counter.price = description.price;
            counter.death = description.deathCry;
        }
        else root.AddComponent<EnemyDeath_Count>().death = description.deathCry;
        return w;
    }

    private static void Marker(GameObject root, Template? look, string name, bool shown)
    {
        var marker = look is null ? new GameObject(name, root.transform) : root.world.Instantiate(look, root.transform);
        if (!shown) marker.SetActive(false);
    }
}
