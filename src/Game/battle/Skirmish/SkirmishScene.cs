using System.Numerics;
using Brannoch.Engine;
using Side = Brannoch.Game.Battle.Humanoid.Type;

namespace Brannoch.Game.Battle.Skirmish;

/// <summary>
/// "Skirmish": a hand-placed battle to watch. Two armies of 30 (18 soldiers, 9 archers, 3 cannons each) face each
/// other across the battlefield, whose long side runs along world z; the Orcs stand at the low-z end, the player's
/// troops, turned round to face them, at the high-z end. The camera looks across the field from the side. The
/// player's archers volley every few seconds on their own (<see cref="SkirmishDirector"/>); the battle runs to its
/// end, with the slow-motion close.
/// </summary>
public static class SkirmishScene
{
    public const string Name = "Skirmish";
    public const float FieldMinX = -25f, FieldMaxX = 25f, FieldMinZ = 0f, FieldMaxZ = 112f;
    public const float OrcFrontZ = 42f, PlayerFrontZ = 70f;

    public static void Build(World world) => Build(world, new SkirmishTemplates());

    public static void Build(World world, SkirmishTemplates t)
    {
        world.navigation.SetArea(new NavArea(FieldMinX, FieldMinZ, FieldMaxX, FieldMaxZ));
        BuildGround(world, t);
        BuildCamera(world);

        var audio = world.Instantiate(new Template("AudioManager", r =>
        {
            var a = r.AddComponent<AudioManager>();
            a.SwordAttack = t.SwordAttack();
            a.cannonFire = t.CannonFire();
            a.cannonDeath = t.CannonDeath();
            a.warriorDeath = t.WarriorDeath();
        }));
        _ = audio;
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
        }));

        PlaceArmy(world, Side.Orc, OrcFrontZ, -1f, t.OrcMelee, t.OrcArcher, t.OrcCannon);
        PlaceArmy(world, Side.Player, PlayerFrontZ, +1f, t.PlayerMelee, t.PlayerArcher, t.PlayerCannon);

        world.Instantiate(new Template("SkirmishDirector", r => r.AddComponent<SkirmishDirector>()));
    }

    /// <summary>
    /// Three ranks of six soldiers at the front, then nine archers, then three cannons, each rank further back
    /// (<paramref name="back"/> is the direction of "further back" along z).
    /// </summary>
    private static void PlaceArmy(World world, Side side, float frontZ, float back, Template melee, Template archer, Template cannon)
    {
        var rot = side == Side.Player ? Mathf.Euler(0f, 180f, 0f) : Quaternion.Identity;
        void Rank(Template tpl, int count, float spacing, float z)
        {
            for (int i = 0; i < count; i++)
            {
                float x = (i - (count - 1) / 2f) * spacing;
                world.Instantiate(tpl, new Vector3(x, 0f, z), rot);
            }
        }
        for (int rank = 0; rank < 3; rank++) Rank(melee, 6, 2.2f, frontZ + back * rank * 2f);
        Rank(archer, 9, 2f, frontZ + back * 8f);
        Rank(cannon, 3, 6f, frontZ + back * 13f);
    }

    private static void BuildGround(World world, SkirmishTemplates t)
    {
        if (t.Ground is not null) { world.Instantiate(t.Ground); return; }
        world.Instantiate(new Template("Battlefield", r =>
        {
            r.layer = Layers.Ground;
            r.tag = Tags.Ground;
            float w = FieldMaxX - FieldMinX, l = FieldMaxZ - FieldMinZ;
            var centre = new Vector3((FieldMinX + FieldMaxX) / 2f, -0.1f, (FieldMinZ + FieldMaxZ) / 2f);
            var box = r.AddComponent<BoxCollider>();
            box.size = new Vector3(w, 0.2f, l);
            box.center = centre;
            r.AddComponent<MeshRenderer>().mesh = PlaceholderMeshes.Box(new Vector3(w, 0.2f, l), centre, new Color(0.42f, 0.6f, 0.3f));
            r.AddComponent<MovePlayerHandler>();
        }));
    }

    private static void BuildCamera(World world)
    {
        world.Instantiate(new Template("Main Camera", r =>
        {
            r.tag = Tags.MainCamera;
            var cam = r.AddComponent<Camera>();
            cam.fieldOfView = 50f;
            var look = new Vector3(0f, 0f, (OrcFrontZ + PlayerFrontZ) / 2f);
            r.transform.position = look + new Vector3(42f, 30f, 0f);
            r.transform.rotation = Mathf.LookRotation(look - r.transform.position);
            r.AddComponent<OnTouchMovement>();
            r.AddComponent<Animation>().playAutomatically = false;
        }));
    }
}
