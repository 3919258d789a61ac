/*
 * Builds ready-made templates in static fields, each holding a delegate that assembles a game
 * object out of coloured boxes, colliders and battle scripts. A unit's root carries the collider,
 * animator, markers and Warrior, while its visible body is a second template handed to Warrior as
 * warriorPrefab. Soldier and archer bodies come from a shared cache, and cannon bodies from their
 * own builder. Limb names must match the clips in PlaceholderUnitController, whose events drive
 * the blow, the shot and the death count. Sound stands apart and computes its samples directly.
 */
using System.Numerics;
using Brannoch.Engine;
using Side = Brannoch.Game.Battle.Humanoid.Type;

namespace Brannoch.Game.Battle.Skirmish;

/// <summary>
/// Simple box figures for the skirmish until the content kit's troops replace them: soldiers, archers and cannons
/// of both sides with the unit template layout (capsule collider, animator, marker children 0 to 4), a model with
/// limbs for the placeholder controller, a level glow, projectiles, death effects and a few synthesised sounds.
/// </summary>
public static class PlaceholderTroops
{
    public enum Kind { Melee, Archer, Cannon }

    /// <summary>
    /// Static fields initialise in textual order, and Wood is passed by value when Arrow is created
    /// further down, so these colours must stay above the templates.
    /// </summary>
    private static readonly Color Player = new(0.25f, 0.45f, 0.9f);
    private static readonly Color Orc = new(0.35f, 0.6f, 0.25f);
    private static readonly Color Skin = new(0.9f, 0.75f, 0.6f);
    private static readonly Color Steel = new(0.75f, 0.75f, 0.8f);
    private static readonly Color Wood = new(0.45f, 0.3f, 0.15f);

    /// <summary>
    /// The delegates inside these templates read LevelGlow and Figures, which are initialised
    /// further down. Creating a template here is fine, but running its delegate during static
    /// initialisation would find those fields still null.
    /// </summary>
    public static readonly Template PlayerMelee = Unit("Player_sword_blue", Side.Player, Kind.Melee);
    public static readonly Template PlayerArcher = Unit("Player_archer_blue", Side.Player, Kind.Archer);
    public static readonly Template PlayerCannon = Unit("Player_Artilary", Side.Player, Kind.Cannon);
    public static readonly Template OrcMelee = Unit("Orc_sword", Side.Orc, Kind.Melee);
    public static readonly Template OrcArcher = Unit("Orc_archer", Side.Orc, Kind.Archer);
    public static readonly Template OrcCannon = Unit("Orc_cannon", Side.Orc, Kind.Cannon);

    public static readonly Template Arrow = Projectile("Arrow", true, new Vector3(0.06f, 0.06f, 0.8f), Wood);
    public static readonly Template Ball = Projectile("CannonBall", false, new Vector3(0.35f, 0.35f, 0.35f), new Color(0.15f, 0.15f, 0.15f));

    /// <summary>
    /// At 12 particles a second living 0.8 seconds each, about ten are alive at once while it
    /// emits.
    /// </summary>
    public static readonly Template LevelGlow = new("LevelGlow", r =>
    {
        var p = r.AddComponent<ParticleSystem>();
        p.looping = true;
        p.emissionRate = 12f;
        p.startLifetime = 0.8f;
        p.startSpeed = 0.6f;
        p.startSize = 0.15f;
        p.startColor = new Color(1f, 0.85f, 0.2f);
        p.shapeRadius = 0.4f;
    });

    public static readonly Template SoldierDeathEffect = Burst("SoldierDeath", new Color(0.6f, 0.1f, 0.1f), 24);
    public static readonly Template CannonDeathEffect = Burst("CannonDeath", new Color(0.9f, 0.5f, 0.1f), 60);

    /// <summary>A unit template of the placeholder look.</summary>
    public static Template Unit(string name, Side side, Kind kind) => new(name, root =>
    {
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.center = new Vector3(0f, 1f, 0f);
        capsule.height = 2f;
        var anim = root.AddComponent<Animator>();
        anim.runtimeAnimatorController = PlaceholderUnitController.Get(root.world);
        anim.cullingMode = AnimatorCullingMode.CullUpdateTransforms;

        // Child order is the contract here: Warrior finds markers by index, with 0 the cannon part
        // and 2 the indicator, so a child inserted among these five shifts the rest. Soldiers and
        // archers get an empty child 0 to keep the numbering. The barrel sits here and not in the
        // cannon model, so it can be hidden separately.
        var part = new GameObject(kind == Kind.Cannon ? "Barrel" : "Part", root.transform);
        if (kind == Kind.Cannon) Part(part, new Vector3(0.35f, 0.35f, 1.6f), new Vector3(0f, 0.9f, 0.3f), new Color(0.2f, 0.2f, 0.2f));
        new GameObject("Spare", root.transform);
        var indicator = new GameObject("Indicator", root.transform);
        Part(indicator, new Vector3(0.5f, 0.1f, 0.5f), new Vector3(0f, 2.6f, 0f), Color.yellow, lit: false);
        indicator.SetActive(false);
        var hintA = new GameObject("HintA", root.transform);
        Part(hintA, new Vector3(0.2f, 0.6f, 0.2f), new Vector3(0f, 3.1f, 0f), Color.white, lit: false);
        hintA.SetActive(false);
        var hintB = new GameObject("HintB", root.transform);
        Part(hintB, new Vector3(0.4f, 0.2f, 0.4f), new Vector3(0f, 2.7f, 0f), Color.white, lit: false);
        hintB.SetActive(false);

        var w = root.AddComponent<Warrior>();
        w.WarriorType = side;
        w.warriorPrefab = kind == Kind.Cannon ? CannonModel(side) : Figure(side, kind);
        w.maxLevelEffect = LevelGlow.Prefab<ParticleSystem>();
        // Melee leaves projectileType and attackStrength at Warrior's own defaults. A cannon uses
        // the archer attack type, so only its projectile type and numbers set it apart from an
        // archer.
        switch (kind)
        {
            case Kind.Melee:
                w.attType = Warrior.AttackType.melee;
                w.startingHealth = 200;
                w.attackDistance = 1.3f;
                break;
            case Kind.Archer:
                w.attType = Warrior.AttackType.archer;
                w.projectileType = Warrior.ProjectileType.Arrow;
                w.startingHealth = 120;
                w.attackDistance = 14f;
                w.attackStrength = 20;
                break;
            case Kind.Cannon:
                w.attType = Warrior.AttackType.archer;
                w.projectileType = Warrior.ProjectileType.CannonBall;
                w.startingHealth = 300;
                w.attackDistance = 18f;
                w.attackStrength = 45;
                break;
        }
        // The death clip's "Death" event reaches this counter. A fallen player archer, for
        // example, takes 1 off Player_D_count and 40 off CoinsUsed when BattleManager keeps score.
        if (side == Side.Player) root.AddComponent<Player_D_Count>().price = kind switch { Kind.Melee => 30, Kind.Archer => 40, _ => 80 };
        else root.AddComponent<EnemyDeath_Count>();
    });

    private static readonly Dictionary<(Side, Kind), Template> Figures = new();

    /// <summary>
    /// Only melee and archer kinds arrive here, so the cache holds at most four templates. The lock
    /// covers both lookup and insertion, so concurrent callers share one template per side and
    /// kind.
    /// </summary>
    private static Template Figure(Side side, Kind kind)
    {
        lock (Figures)
        {
            if (Figures.TryGetValue((side, kind), out var t)) return t;
            var coat = side == Side.Player ? Player : Orc;
            t = new Template($"Figure_{side}_{kind}", r =>
            {
                // No controller is assigned here; the one that plays the clips is set on the unit
                // root's animator.
                r.AddComponent<Animator>();
                var body = Part(new GameObject("Body", r.transform), new Vector3(0.55f, 0.8f, 0.35f), new Vector3(0f, 1.05f, 0f), coat);
                body.shadow = true;
                Part(new GameObject("Head", r.transform), new Vector3(0.3f, 0.3f, 0.3f), new Vector3(0f, 1.65f, 0f), side == Side.Player ? Skin : Orc * 0.8f);
                Part(new GameObject("LegL", r.transform), new Vector3(0.18f, 0.65f, 0.18f), new Vector3(-0.14f, 0.33f, 0f), coat * 0.6f);
                Part(new GameObject("LegR", r.transform), new Vector3(0.18f, 0.65f, 0.18f), new Vector3(0.14f, 0.33f, 0f), coat * 0.6f);
                // The clips rotate "ArmR" and "ArmL" by name, so renaming either stops its swing.
                // The arm object itself is an empty pivot at shoulder height 1.4, and the sleeve
                // hangs from 0 to -0.6 below it, which makes rotation turn about the shoulder.
                var armR = new GameObject("ArmR", r.transform);
                armR.transform.localPosition = new Vector3(0.36f, 1.4f, 0f);
                Part(new GameObject("Sleeve", armR.transform), new Vector3(0.14f, 0.6f, 0.14f), new Vector3(0f, -0.3f, 0f), coat);
                var weapon = new GameObject("Weapon", armR.transform);
                // Both weapons sit at -0.6, the lower end of the sleeve. The bow is long in y,
                // while the blade is long in z and centred at 0.45, so it reaches from 0 to 0.9 in
                // front of the hand.
                if (kind == Kind.Archer) Part(weapon, new Vector3(0.05f, 0.9f, 0.08f), new Vector3(0f, -0.6f, 0.15f), Wood);
                else Part(weapon, new Vector3(0.06f, 0.08f, 0.9f), new Vector3(0f, -0.6f, 0.45f), Steel);
                var armL = new GameObject("ArmL", r.transform);
                armL.transform.localPosition = new Vector3(-0.36f, 1.4f, 0f);
                Part(new GameObject("Sleeve", armL.transform), new Vector3(0.14f, 0.6f, 0.14f), new Vector3(0f, -0.3f, 0f), coat);
            });
            Figures[(side, kind)] = t;
            return t;
        }
    }

    private static Template CannonModel(Side side) => new($"CannonModel_{side}", r =>
    {
        r.AddComponent<Animator>();
        var carriage = Part(new GameObject("Carriage", r.transform), new Vector3(1.0f, 0.5f, 1.2f), new Vector3(0f, 0.45f, 0f), Wood);
        carriage.shadow = true;
        carriage.shadowRadius = 0.9f;
        Part(new GameObject("Flag", r.transform), new Vector3(0.05f, 0.4f, 0.3f), new Vector3(0.45f, 1.1f, -0.4f), side == Side.Player ? Player : Orc);
    });

    /// <summary>
    /// The offset is baked into the mesh and the object's transform stays untouched, so a rotated
    /// part turns about its own origin, not the box's middle. Equal boxes share one cached mesh;
    /// changing that mesh would alter each part using it.
    /// </summary>
    private static MeshRenderer Part(GameObject o, Vector3 size, Vector3 centre, Color color, bool lit = true)
    {
        var mr = o.AddComponent<MeshRenderer>();
        mr.mesh = PlaceholderMeshes.Box(size, centre, color);
        mr.lit = lit;
        return mr;
    }

    private static Template Projectile(string name, bool isArrow, Vector3 size, Color color) => new(name, r =>
    {
        r.layer = Layers.Projectile;
        var body = r.AddComponent<Rigidbody>();
        // The body adds no gravity of its own, so the arc must come from other code; RangedAim
        // computes launch speeds with its own Gravity constant.
        body.useGravity = false;
        var col = r.AddComponent<SphereCollider>();
        col.radius = 0.15f;
        col.isTrigger = true;
        Part(r, size, Vector3.Zero, color);
        r.AddComponent<CannonBall>().isArrow = isArrow;
    });

    private static Template Burst(string name, Color color, int count) => new(name, r =>
    {
        var p = r.AddComponent<ParticleSystem>();
        p.burstCount = count;
        p.startLifetime = 0.7f;
        p.startSpeed = 3f;
        p.startSize = 0.2f;
        p.gravityModifier = 0.5f;
        p.startColor = color;
        // Same colour at zero alpha, so particles fade out without shifting hue.
        p.endColor = color.WithAlpha(0f);
        p.spread = 1f;
    });

    /// <summary>A short synthesised sound: a decaying tone sweeping from <paramref name="from"/> to <paramref name="to"/> hertz, with some grit.</summary>
    public static AudioClip Sound(string name, float seconds, float from, float to, float grit)
    {
        const int rate = 22050;
        var samples = new float[(int)(seconds * rate)];
        // The seed is fixed, so equal arguments give identical samples. It must not be zero,
        // because the xorshift step below would then yield zero forever.
        uint noise = 2463534242;
        double phase = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)samples.Length;
            // Phase is accumulated step by step so the wave stays continuous while the pitch
            // moves. Sweeping 400 to 200 hertz, the halfway pitch is 300 and the step about 0.085
            // radians.
            phase += 2 * Math.PI * (from + (to - from) * t) / rate;
            noise ^= noise << 13; noise ^= noise >> 17; noise ^= noise << 5;
            float n = (noise / (float)uint.MaxValue) * 2f - 1f;
            // With grit between 0 and 1 the blend stays within -1 to 1, and the final factor caps
            // it at 0.5. For grit 0.25, sine 1, noise -1 and t 0.5, the sample is (0.75 - 0.25) *
            // 0.5 * 0.5 = 0.125.
            samples[i] = (float)((Math.Sin(phase) * (1 - grit) + n * grit) * (1 - t) * 0.5);
        }
        return new AudioClip(name, samples, rate);
    }
}
