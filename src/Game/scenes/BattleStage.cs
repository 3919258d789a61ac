using System.Numerics;
using Brannoch.Engine;
using Brannoch.Game.Battle;
using Brannoch.Game.Content.Animation;
using Brannoch.Game.Content.Audio;
using Brannoch.Game.Content.Battlefield;
using Brannoch.Game.Content.Campaign;
using Brannoch.Game.Content.Effects;
using Brannoch.Game.Content.Units;
using Brannoch.Game.Level;

namespace Brannoch.Game.Scenes;

/// <summary>
/// What every battle scene stands on: the battlefield with its look, navigation and ground collider, the battle
/// music ("Background_SFX", playing), the sounds, the death effects, the roster with its arrow and ball pools, and the
/// battle camera.
/// </summary>
internal static class BattleStage
{
    public static AudioSource BuildField(World world, bool moveOrders)
    {
        Field.ApplyLook(world);
        Field.ApplyNavigation(world);
        world.Instantiate(Field.Template);

        // The floor the ray casts hit: with move orders, archers are sent to the point clicked on it.
        var ground = world.CreateObject("Ground");
        ground.layer = Layers.Ground;
        ground.tag = Tags.Ground;
        var box = ground.AddComponent<BoxCollider>();
        box.size = new Vector3(Field.MaxX - Field.MinX, 0.2f, Field.MaxZ - Field.MinZ);
        box.center = new Vector3(Field.center.X, -0.1f, Field.center.Z);
        if (moveOrders) ground.AddComponent<MovePlayerHandler>();

        var music = world.CreateObject("Background_SFX");
        var source = music.AddComponent<AudioSource>();
        source.clip = Sounds.BattleMusic;
        source.loop = true;
        source.volume = CampaignTuning.MusicVolume;
        source.Play();
        return source;
    }

    public static void BuildManagers(World world)
    {
        world.Instantiate(new Template("AudioManager", r =>
        {
            var a = r.AddComponent<AudioManager>();
            a.SwordAttack = Sounds.SwordClash;
            a.cannonFire = Sounds.CannonFire;
            a.cannonDeath = Sounds.CannonDeath;
            a.warriorDeath = Sounds.DeathCries;
            a.monsterDeath = Sounds.MonsterDeaths;
            var coin = world.CreateObject("coinSound", r.transform).AddComponent<AudioSource>();
            coin.clip = Sounds.Coin;
            coin.loop = true;
            coin.enabled = false;
            a.coinSound = coin;
        }));
        world.Instantiate(new Template("EffectsManager", r =>
        {
            var fx = r.AddComponent<EffectsManager>();
            var soldier = world.Instantiate(EffectTemplates.SoldierDeath, r.transform).GetComponent<ParticleSystem>();
            var cannon = world.Instantiate(EffectTemplates.CannonDeath, r.transform).GetComponent<ParticleSystem>();
            fx.deathEffetcs = new[] { soldier, cannon };
        }));
        world.Instantiate(new Template("BattleManager", r =>
        {
            var bm = r.AddComponent<BattleManager>();
            bm.arrowPrefab = UnitTemplates.Arrow;
            bm.ballPrefab = UnitTemplates.Ball;
        }));
    }

    /// <summary>
    /// The battle camera tagged "MainCamera" at the battle view, with the end-of-battle move and its controls: the
    /// sticks and keys (<see cref="CameraMovement"/>), drag and wheel, touch. <paramref name="intro"/> adds a scene's
    /// own moves before the controls.
    /// </summary>
    public static Camera BattleCamera(World world, Transform? parent, Action<GameObject, Engine.Animation>? intro)
    {
        var o = world.CreateObject("Main Camera", parent);
        o.tag = Tags.MainCamera;
        var cam = o.AddComponent<Camera>();
        cam.fieldOfView = CampaignTuning.BattleFieldOfView;
        cam.backgroundColor = world.rendering.settings.skyTop;
        o.transform.position = CameraClips.BattleViewPosition;
        o.transform.eulerAngles = CameraClips.BattleViewEuler;
        var anim = o.AddComponent<Engine.Animation>();
        anim.playAutomatically = false;
        intro?.Invoke(o, anim); // first, so that a scene's intro is the camera's first clip
        anim.AddClip(CameraClips.LevelEndAnim2, CameraClips.LevelEnd);
        o.AddComponent<CameraMovement>();
        o.AddComponent<MousePanZoomCamera>();
        o.AddComponent<OnTouchMovement>();
        return cam;
    }
}
