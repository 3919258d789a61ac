using System.Numerics;
using Brannoch.Engine;
using Brannoch.Game.Battle;

namespace Brannoch.Game.Tests.Support;

/// <summary>The kinds of test unit: a soldier, an archer and a cannon.</summary>
public enum Kind { Melee, Archer, Cannon }

/// <summary>
/// Small unit templates for battle tests: a capsule collider, an animator, the marker children a unit template
/// needs (0 cannon part, 1 spare, 2 selection indicator, 3 and 4 tutorial hints), the unit itself, its death counter,
/// a tiny model with its own animator, and a level effect.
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

    /// <summary>A unit template, with <paramref name="tweak"/> applied to the unit after the defaults.</summary>
    public static Template Build(Kind kind, Humanoid.Type side, Action<Warrior> tweak, string? name = null) =>
        new(name ?? NameOf(kind, side), root =>
        {
            var capsule = root.AddComponent<CapsuleCollider>();
            capsule.center = new Vector3(0f, 1f, 0f);
            capsule.height = 2f;
            var anim = root.AddComponent<Animator>();
            TestAnimation.Attach(anim);
            new GameObject("CannonPart", root.transform);
            new GameObject("Spare", root.transform);
            Hidden("Indicator", root);
            Hidden("HintA", root);
            Hidden("HintB", root);
            var w = root.AddComponent<Warrior>();
            w.WarriorType = side;
            w.startingHealth = Health;
            w.warriorPrefab = Model;
            w.maxLevelEffect = LevelEffect.Prefab<ParticleSystem>();
            switch (kind)
            {
                case Kind.Melee:
                    w.attType = Warrior.AttackType.melee;
                    w.attackDistance = 1.2f;
                    break;
                case Kind.Archer:
                    w.attType = Warrior.AttackType.archer;
                    w.projectileType = Warrior.ProjectileType.Arrow;
                    w.attackDistance = 12f;
                    break;
                case Kind.Cannon:
                    w.attType = Warrior.AttackType.archer;
                    w.projectileType = Warrior.ProjectileType.CannonBall;
                    w.attackDistance = 16f;
                    w.attackStrength = 40;
                    break;
            }
            if (side == Humanoid.Type.Player)
            {
                var counter = root.AddComponent<Player_D_Count>();
                counter.price = Price;
                counter.death = DeathCry;
            }
            else root.AddComponent<EnemyDeath_Count>().death = DeathCry;
            tweak(w);
        });

    private static void Hidden(string name, GameObject root) => new GameObject(name, root.transform).SetActive(false);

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
