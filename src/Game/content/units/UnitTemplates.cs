using System.Numerics;
using Brannoch.Engine;
using Brannoch.Game.Battle;
using Brannoch.Game.Content.Audio;
using Brannoch.Game.Content.Effects;

namespace Brannoch.Game.Content.Units;

/// <summary>
/// The battlefield units of every troop kind, laid out by <see cref="UnitRoot"/> from the kind's designer values and
/// the content kit's model, controller, flag, ring, hints and glow. Built once per kind and shared.
/// </summary>
public static class UnitTemplates
{
    private static readonly Dictionary<string, Template> Cache = new();

    public static Template For(string kindName) => For(TroopKinds.Get(kindName));

    public static Template For(TroopKind kind)
    {
        // A kind drawn with a side ring is another template under the same name (the name gives the troop type).
        string key = kind.team is { } ring ? $"{kind.name}#{ring}" : kind.name;
        lock (Cache)
        {
            if (Cache.TryGetValue(key, out var t)) return t;
            t = Build(kind);
            Cache[key] = t;
            return t;
        }
    }

    /// <summary>
    /// The campaign's troops of both sides: with the colour-blind-safe sides chosen in the settings, every unit stands
    /// on a ring of its side's colour (blue for the player's army, orange for the Orcs), so the two armies are told
    /// apart by more than the Orcs' green skin and red cloth.
    /// </summary>
    public static Template Campaign(TroopKind kind, Engine.Color? sideRing) => For(sideRing is { } c ? kind with { team = c } : kind);

    /// <summary>The player's troop of a troop type 0..9.</summary>
    public static Template PlayerTroop(int troopType) => For(TroopKinds.OfType(troopType));

    private static Template Build(TroopKind kind)
    {
        // The model carries an animator only so that the unit can take its skeleton over; the unit destroys it.
        var model = ContentKit.ModelTemplate(kind).Variant(kind.name + "_Model", r => r.AddComponent<Animator>());
        return new Template(kind.name, root => UnitRoot.Build(root, new UnitDescription
        {
            side = kind.side,
            attType = kind.attType,
            projectileType = kind.projectileType,
            health = kind.health,
            attackDistance = kind.attackDistance,
            attackStrength = kind.attackStrength,
            walkRadius = kind.walkRadius,
            controller = ContentKit.UnitAnimator(kind),
            model = model,
            levelEffect = EffectTemplates.LevelUpGlow,
            cannonPart = kind.isCannon ? ContentKit.CannonFlag(kind) : null,
            selectionIndicator = ContentKit.SelectionIndicator,
            tutorialHint = ContentKit.TutorialHint,
            teamRing = kind.team is { } army ? ContentKit.TeamRing(army) : null,
            price = kind.price,
            deathCry = DeathCry(kind),
        }));
    }

    /// <summary>The sound of a unit's fall: a cannon's wreck, a soldier's cry, an Orc's roar (fixed per kind).</summary>
    private static AudioClip DeathCry(TroopKind kind)
    {
        if (kind.isCannon) return Sounds.CannonDeath;
        bool monster = kind.look?.orc ?? kind.side != Humanoid.Type.Player;
        var cries = monster ? Sounds.MonsterDeaths : Sounds.DeathCries;
        int index = kind.troopType >= 0 ? kind.troopType : TroopKinds.All.IndexOf(kind);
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
}
