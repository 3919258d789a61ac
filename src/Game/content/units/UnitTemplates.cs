using System.Numerics;
using Brannoch.Engine;
using Brannoch.Game.Battle;
using Brannoch.Game.Content.Audio;
using Brannoch.Game.Content.Battlefield;
using Brannoch.Game.Content.Effects;
using Brannoch.Game.Scenes;

namespace Brannoch.Game.Content.Units;

/// <summary>
/// The battlefield units of every troop kind: a root with its capsule collider, animator and the marker children
/// (0: the part a cannon hides after death, 2: the archer's selection ring, 3 and 4: the tutorial hints), the
/// <see cref="Warrior"/> with the kind's designer values, the casualty counter of its side, and the content kit's
/// model as <see cref="Warrior.warriorPrefab"/>. Built once per kind and shared.
/// </summary>
public static class UnitTemplates
{
    private static readonly Dictionary<string, Template> Cache = new();

    public static Template For(string kindName) => For(TroopKinds.Get(kindName));

    public static Template For(TroopKind kind)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue(kind.name, out var t)) return t;
            t = Build(kind);
            Cache[kind.name] = t;
            return t;
        }
    }

    /// <summary>The player's troop of a troop type 0..9.</summary>
    public static Template PlayerTroop(int troopType) => For(TroopKinds.OfType(troopType));

    private static Template Build(TroopKind kind)
    {
        // The model carries an animator only so that the unit can take its skeleton over; the unit destroys it.
        var model = ContentKit.ModelTemplate(kind).Variant(kind.name + "_Model", r => r.AddComponent<Animator>());
        return new Template(kind.name, root =>
        {
            var capsule = root.AddComponent<CapsuleCollider>();
            capsule.center = new Vector3(0f, 1f, 0f);
            capsule.height = 2f;
            var animator = root.AddComponent<Animator>();
            animator.runtimeAnimatorController = ContentKit.UnitAnimator(kind);
            animator.cullingMode = AnimatorCullingMode.CullUpdateTransforms;

            if (kind.isCannon) root.world.Instantiate(ContentKit.CannonFlag(kind), root.transform);
            else new GameObject("Marker0", root.transform);
            new GameObject("Marker1", root.transform);
            root.world.Instantiate(ContentKit.SelectionIndicator, root.transform).SetActive(false);
            root.world.Instantiate(ContentKit.TutorialHint, root.transform).SetActive(false);
            root.world.Instantiate(ContentKit.TutorialHint, root.transform).SetActive(false);

            var w = root.AddComponent<Warrior>();
            w.WarriorType = kind.side;
            w.warriorPrefab = model;
            w.maxLevelEffect = EffectTemplates.LevelUpGlow.Prefab<ParticleSystem>();
            w.attType = kind.attType;
            w.projectileType = kind.projectileType;
            w.startingHealth = kind.health;
            w.attackDistance = kind.attackDistance;
            w.attackStrength = kind.attackStrength;
            w.walkRadius = kind.walkRadius;
            var death = DeathCry(kind);
            if (kind.side == Humanoid.Type.Player)
            {
                var counter = root.AddComponent<Player_D_Count>();
                counter.price = kind.price;
                counter.death = death;
            }
            else root.AddComponent<EnemyDeath_Count>().death = death;
        });
    }

    /// <summary>The sound of a unit's fall: a cannon's wreck, a soldier's cry, an Orc's roar (fixed per kind).</summary>
    private static AudioClip DeathCry(TroopKind kind)
    {
        if (kind.isCannon) return Sounds.CannonDeath;
        var cries = kind.side == Humanoid.Type.Player ? Sounds.DeathCries : Sounds.MonsterDeaths;
        int index = TroopKinds.All.IndexOf(kind);
        return cries[Math.Max(0, index) % cries.Length];
    }

    private static Template? _arrow, _ball;

    /// <summary>The pooled arrow: a trigger ball on a body without gravity until launched, with the arrow model.</summary>
    public static Template Arrow => _arrow ??= Projectile("Arrow", isArrow: true, radius: 0.15f);

    /// <summary>The pooled cannon ball.</summary>
    public static Template Ball => _ball ??= Projectile("CannonBall", isArrow: false, radius: 0.25f);

    private static Template Projectile(string name, bool isArrow, float radius) => new(name, r =>
    {
        r.layer = Layers.Projectile;
        r.AddComponent<Rigidbody>().useGravity = false;
        var col = r.AddComponent<SphereCollider>();
        col.radius = radius;
        col.isTrigger = true;
        r.world.Instantiate(ContentKit.ProjectileModel(isArrow ? Warrior.ProjectileType.Arrow : Warrior.ProjectileType.CannonBall), r.transform);
        r.AddComponent<CannonBall>().isArrow = isArrow;
    });

    /// <summary>The skirmish dressed in the content kit's troops, effects, sounds and battlefield.</summary>
    public static SkirmishTemplates Skirmish() => new()
    {
        PlayerMelee = PlayerTroop(1),
        PlayerArcher = PlayerTroop(6),
        PlayerCannon = PlayerTroop(9),
        OrcMelee = For(TroopKinds.OrcsOfStrength(20).First(k => !k.isArcher && !k.isCannon)),
        OrcArcher = For(TroopKinds.OrcKinds.First(k => k.isArcher)),
        OrcCannon = For(TroopKinds.OrcKinds.First(k => k.isCannon)),
        Arrow = Arrow,
        Ball = Ball,
        SoldierDeathEffect = EffectTemplates.SoldierDeath,
        CannonDeathEffect = EffectTemplates.CannonDeath,
        Ground = Field.Template,
        SwordAttack = () => Sounds.SwordClash,
        CannonFire = () => Sounds.CannonFire,
        CannonDeath = () => Sounds.CannonDeath,
        WarriorDeath = () => Sounds.DeathCries,
    };
}
