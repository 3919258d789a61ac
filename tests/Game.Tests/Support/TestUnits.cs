using System.Numerics;
using Brannoch.Engine;
using Brannoch.Game.Battle;

namespace Brannoch.Game.Tests.Support;

/// <summary>The kinds of test unit: a soldier, an archer and a cannon.</summary>
public enum Kind { Melee, Archer, Cannon }

/// <summary>
/// Small unit templates for battle tests, laid out like every unit (<see cref="UnitRoot"/>) with a tiny model of
/// its own, the tests' animator controller and a bare level effect, so that a test sees the battle rules alone.
/// </summary>
public static class TestUnits
{
    public const int Health = 100;
    public const int Price = 40;

    public static readonly Template Model = new("TestModel", root =>
    {
        root.AddComponent<Animator>();
        new GameObject("Body", root.transform);
    });

    public static readonly Template LevelEffect = new("TestLevelEffect", root => root.AddComponent<ParticleSystem>());

    public static readonly Template Arrow = Projectile("TestArrow", isArrow: true);
    public static readonly Template Ball = Projectile("TestBall", isArrow: false);

    private static readonly Dictionary<(Kind, Humanoid.Type), Template> Cache = new();
    private static readonly AudioClip DeathCry = new("deathCry", new float[2205], 22050);

    /// <summary>The template of a unit of <paramref name="kind"/> on side <paramref name="side"/> (names follow the troop types).</summary>
    public static Template For(Kind kind, Humanoid.Type side)
    {
        lock (Cache)
        {
            if (!Cache.TryGetValue((kind, side), out var t)) Cache[(kind, side)] = t = Build(kind, side, _ => { });
            return t;
        }
    }

    public static string NameOf(Kind kind, Humanoid.Type side) => (kind, side == Humanoid.Type.Player) switch
    {
        (Kind.Melee, true) => "Troop_sword_yellow",
        (Kind.Archer, true) => "Troop_archer_yellow",
        (Kind.Cannon, true) => "Troop_Rocket",
        (Kind.Melee, false) => "Orc_sword",
        (Kind.Archer, false) => "Orc_archer",
        _ => "Orc_cannon",
    };

    /// <summary>What a test unit of <paramref name="kind"/> is made of: 100 health, a tiny model, no marker looks.</summary>
    public static UnitDescription DescriptionOf(Kind kind, Humanoid.Type side)
    {
        var description = new UnitDescription { side = side, health = Health, model = Model, levelEffect = LevelEffect, price = Price, deathCry = DeathCry };
        return kind switch
        {
            Kind.Archer => description with { attType = Warrior.AttackType.archer, projectileType = Warrior.ProjectileType.Arrow, attackDistance = 12f },
            Kind.Cannon => description with { attType = Warrior.AttackType.archer, projectileType = Warrior.ProjectileType.CannonBall, attackDistance = 16f, attackStrength = 40 },
            _ => description with { attType = Warrior.AttackType.melee, attackDistance = 1.2f },
        };
    }

    /// <summary>A unit template, with <paramref name="tweak"/> applied to the unit after the defaults.</summary>
    public static Template Build(Kind kind, Humanoid.Type side, Action<Warrior> tweak, string? name = null) =>
        new(name ?? NameOf(kind, side), root =>
            tweak(UnitRoot.Build(root, DescriptionOf(kind, side) with { controller = TestAnimation.Controller(root.world) })));

    private static Template Projectile(string name, bool isArrow) => new(name, root =>
    {
        root.layer = Layers.Projectile;
        var body = root.AddComponent<Rigidbody>();
        body.useGravity = false;
        var col = root.AddComponent<SphereCollider>();
        col.radius = 0.15f;
        col.isTrigger = true;
        root.AddComponent<CannonBall>().isArrow = isArrow;
    });
}
