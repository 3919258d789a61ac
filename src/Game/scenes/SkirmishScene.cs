using System.Numerics;
using Brannoch.Engine;
using Brannoch.Game.Battle;
using Brannoch.Game.Content.Models;
using Side = Brannoch.Game.Battle.Humanoid.Type;

namespace Brannoch.Game.Scenes;

/// <summary>
/// "Skirmish": a hand-placed battle to watch. Two armies of 30 (18 soldiers, 9 archers, 3 cannons each) face each
/// other across the battlefield, whose long side runs along world z; the Orcs stand toward the low-z end, the
/// player's troops, turned round to face them, toward the high-z end. The camera looks across the field from the side. The
/// player's archers volley every few seconds on their own (<see cref="SkirmishDirector"/>); the battle runs to its
/// end, with the slow-motion close.
/// </summary>
public static class SkirmishScene
{
    public const string Name = "Skirmish";
    public const int ArmySize = 30;
    /// <summary>Gap between the two front ranks.</summary>
    public const float Gap = 28f;

    /// <summary>The scene's entry for the scene list (after the built-in scenes and the gallery).</summary>
    public static SceneDefinition Scene(int buildIndex = 7) => new(buildIndex, Name, Build);

    public static void Build(World world) => Build(world, new SkirmishTemplates());

    public static void Build(World world, SkirmishTemplates t) => Build(world, t, ArmySize, ArmySize);

    /// <summary>A skirmish of <paramref name="players"/> against <paramref name="orcs"/> (six in ten soldiers, three archers, one cannon), on a field sized to hold them.</summary>
    public static void Build(World world, SkirmishTemplates t, int players, int orcs)
    {
        var orcArmy = new ArmyLayout(orcs);
        var playerArmy = new ArmyLayout(players);
        float halfWidth = MathF.Max(25f, MathF.Max(orcArmy.Width, playerArmy.Width) / 2f + 8f);
        float length = MathF.Max(112f, orcArmy.Depth + playerArmy.Depth + Gap + 30f);
        float mid = length / 2f;
        world.navigation.SetArea(new NavArea(-halfWidth, 0f, halfWidth, length));
        BuildGround(world, t, halfWidth, length);
        BuildCamera(world, mid);

        world.Instantiate(new Template("AudioManager", r =>
        {
            var a = r.AddComponent<AudioManager>();
            a.SwordAttack = t.SwordAttack();
            a.cannonFire = t.CannonFire();
            a.cannonDeath = t.CannonDeath();
            a.warriorDeath = t.WarriorDeath();
        }));
        world.Instantiate(new Template("EffectsManager", r =>
        {
            var fx = r.AddComponent<EffectsManager>();
            var soldier = world.Instantiate(t.SoldierDeathEffect, r.transform).GetComponent<ParticleSystem>();
            var cannon = world.Instantiate(t.CannonDeathEffect, r.transform).GetComponent<ParticleSystem>();
            fx.deathEffetcs = new[] { soldier, cannon };
        }));
        world.Instantiate(new Template("BattleManager", r =>
        {
            var bm = r.AddComponent<BattleManager>();
            bm.arrowPrefab = t.Arrow;
            bm.ballPrefab = t.Ball;
            bm.keepsScore = false; // a battle to watch: the player's progress and the campaign's counts stay as they are
        }));

        orcArmy.Place(world, Side.Orc, mid - Gap / 2f, -1f, t.OrcMelee, t.OrcArcher, t.OrcCannon);
        playerArmy.Place(world, Side.Player, mid + Gap / 2f, +1f, t.PlayerMelee, t.PlayerArcher, t.PlayerCannon);

        world.Instantiate(new Template("SkirmishDirector", r => r.AddComponent<SkirmishDirector>()));
    }

    /// <summary>Ranks of soldiers at the front, archers behind them, cannons at the back.</summary>
    private readonly struct ArmyLayout
    {
        private const float FileSpacing = 2.2f, RankSpacing = 2f, ArcherGap = 4f, CannonGap = 5f, CannonSpacing = 6f;
        private readonly int _melee, _archers, _cannons, _files;

        public ArmyLayout(int count)
        {
            _melee = (int)MathF.Round(count * 0.6f);
            _archers = (int)MathF.Round(count * 0.3f);
            _cannons = count - _melee - _archers;
            _files = Math.Clamp((int)MathF.Ceiling(MathF.Sqrt(count) * 1.6f), 6, 60);
        }

        public float Width => _files * FileSpacing;

        /// <summary>Cannons stand further apart than men, so fewer of them make a rank as wide as the soldiers'.</summary>
        private int CannonFiles => Math.Max(1, (int)(_files * FileSpacing / CannonSpacing));

        private int Ranks(int n, int files) => (n + files - 1) / files;

        public float Depth => Ranks(_melee, _files) * RankSpacing + ArcherGap + Ranks(_archers, _files) * RankSpacing + CannonGap + Ranks(_cannons, CannonFiles) * CannonSpacing;

        /// <summary>Places the army with its front at <paramref name="frontZ"/>; <paramref name="back"/> is the direction of "further back" along z.</summary>
        public void Place(World world, Side side, float frontZ, float back, Template melee, Template archer, Template cannon)
        {
            var rot = side == Side.Player ? Mathf.Euler(0f, 180f, 0f) : Quaternion.Identity;
            float z = frontZ;
            void Block(Template tpl, int n, int files, float fileSpacing, float rankSpacing)
            {
                for (int i = 0; i < n; i++)
                {
                    int rank = i / files, file = i % files;
                    int inRank = Math.Min(files, n - rank * files);
                    float x = (file - (inRank - 1) / 2f) * fileSpacing;
                    world.Instantiate(tpl, new Vector3(x, 0f, z + back * rank * rankSpacing), rot);
                }
                z += back * ((n + files - 1) / files) * rankSpacing;
            }
            Block(melee, _melee, _files, FileSpacing, RankSpacing);
            z += back * ArcherGap;
            Block(archer, _archers, _files, FileSpacing, RankSpacing);
            z += back * CannonGap;
            Block(cannon, _cannons, CannonFiles, CannonSpacing, CannonSpacing);
        }
    }

    private static void BuildGround(World world, SkirmishTemplates t, float halfWidth, float length)
    {
        if (t.Ground is not null) { world.Instantiate(t.Ground); return; }
        world.Instantiate(new Template("Battlefield", r =>
        {
            r.layer = Layers.Ground;
            r.tag = Tags.Ground;
            var size = new Vector3(2f * halfWidth, 0.2f, length);
            var centre = new Vector3(0f, -0.1f, length / 2f);
            var box = r.AddComponent<BoxCollider>();
            box.size = size;
            box.center = centre;
            r.AddComponent<MeshRenderer>().mesh = new MeshBuilder().Box(centre, size, Palette.Grass).Build("SkirmishGround");
            r.AddComponent<MovePlayerHandler>();
        }));
    }

    /// <summary>
    /// The camera's place beside the middle of the field: near enough to tell the kinds apart, and steep enough that the
    /// top of the view still falls on the field and its hills, never on the flat ground's far edge against the sky.
    /// </summary>
    public static readonly Vector3 CameraOffset = new(26f, 26f, 0f);
    public const float CameraFieldOfView = 55f;

    private static void BuildCamera(World world, float midZ)
    {
        world.Instantiate(new Template("Main Camera", r =>
        {
            r.tag = Tags.MainCamera;
            var cam = r.AddComponent<Camera>();
            cam.fieldOfView = CameraFieldOfView;
            var look = new Vector3(0f, 0f, midZ);
            r.transform.position = look + CameraOffset;
            r.transform.rotation = Mathf.LookRotation(look - r.transform.position);
            r.AddComponent<OnTouchMovement>();
            r.AddComponent<Brannoch.Game.Level.MousePanZoomCamera>();
            r.AddComponent<Animation>().playAutomatically = false;
        }));
    }
}
