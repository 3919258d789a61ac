using System.Numerics;
using Brannoch.Engine;
using Brannoch.Engine.Hosting;
using Brannoch.Game.Battle;
using Brannoch.Game.Level;
using Brannoch.Game.Menus;
using Brannoch.Game.Platform;
using Brannoch.Game.Setup;

namespace Brannoch.Game.Tests.Support;

/// <summary>A camera control that the end-of-battle transition switches off.</summary>
public sealed class TouchControlProbe : Behaviour, ITouchCameraControl { }

/// <summary>
/// A fresh world with a battlefield: a floor (walkable area and ground collider), a roster with its pools, the
/// death effects, the sounds, a level controller with its two count texts and a main camera. Each test makes its
/// own, so the game's shared state starts empty.
/// </summary>
public sealed class BattleFixture : IDisposable
{
    public const float Dt = 1f / 60f;

    public readonly World world;
    public readonly BattleManager roster;
    public readonly LevelManager level;
    public readonly EffectsManager effects;
    public readonly AudioManager sounds;
    public readonly Camera camera;
    public readonly TouchControlProbe touch;
    public readonly MousePanZoomCamera panZoom;
    public readonly GameObject ground;

    public readonly RecordingAudioOutput sound = new();

    public BattleFixture(ulong seed = 7, bool tutorialDone = true, string? configDir = null, float half = 60f)
    {
        world = new World(new WorldOptions { Seed = seed, ConfigDir = configDir, Audio = sound });
        if (tutorialDone) world.settings.SetInt("GamePlayTutorial", 1);
        world.navigation.SetArea(new NavArea(-half, -half, half, half));

        ground = new GameObject("Ground") { layer = Layers.Ground };
        var box = ground.AddComponent<BoxCollider>();
        box.size = new Vector3(2 * half, 0.2f, 2 * half);
        box.center = new Vector3(0f, -0.1f, 0f);

        var cam = new GameObject("Main Camera") { tag = Tags.MainCamera };
        cam.transform.position = new Vector3(0f, 30f, -30f);
        cam.transform.rotation = Mathf.LookRotation(-cam.transform.position);
        camera = cam.AddComponent<Camera>();
        touch = cam.AddComponent<TouchControlProbe>();
        panZoom = cam.AddComponent<MousePanZoomCamera>();
        var closing = cam.AddComponent<Animation>();
        closing.playAutomatically = false;
        closing.AddClip(new AnimationClip("LevelEndAnim2", 2f, false), "LevelEndAnim2");

        roster = world.Instantiate(new Template("Battle", r =>
        {
            var bm = r.AddComponent<BattleManager>();
            bm.arrowPrefab = TestUnits.Arrow;
            bm.ballPrefab = TestUnits.Ball;
        })).GetComponent<BattleManager>()!;

        effects = world.Instantiate(new Template("Effects", r =>
        {
            var fx = r.AddComponent<EffectsManager>();
            var soldier = new GameObject("SoldierDeath", r.transform).AddComponent<ParticleSystem>();
            var cannon = new GameObject("CannonDeath", r.transform).AddComponent<ParticleSystem>();
            fx.deathEffetcs = new ParticleSystem?[] { soldier, cannon };
        })).GetComponent<EffectsManager>()!;

        sounds = world.Instantiate(new Template("Sounds", r =>
        {
            var a = r.AddComponent<AudioManager>();
            a.SwordAttack = Clip("sword");
            a.cannonFire = Clip("cannonFire");
            a.cannonDeath = Clip("cannonDeath");
            a.warriorDeath = new[] { Clip("cry1"), Clip("cry2") };
        })).GetComponent<AudioManager>()!;

        level = world.Instantiate(new Template("Level", r =>
        {
            r.tag = Tags.GameController;
            var lm = r.AddComponent<LevelManager>();
            lm.playerCountText = new GameObject("playerCountText", r.transform).AddComponent<Text>();
            lm.enemyCountText = new GameObject("enemyCountText", r.transform).AddComponent<Text>();
            lm.Objectives = 1;
        })).GetComponent<LevelManager>()!;
    }

    /// <summary>Presses and releases the pointer on the screen point of <paramref name="worldPoint"/> (two frames).</summary>
    public void Tap(Vector3 worldPoint)
    {
        var p = camera.WorldToScreenPoint(worldPoint);
        world.input.SetPointer(new Vector2(p.X, p.Y), true);
        Step();
        world.input.SetPointer(new Vector2(p.X, p.Y), false);
        Step();
    }

    /// <summary>Taps the middle of a unit's body.</summary>
    public void Tap(Warrior w) => Tap(w.transform.position + new Vector3(0f, 1f, 0f));

    public static AudioClip Clip(string name) => new(name, new float[4410]);

    /// <summary>Places a unit (players turned to face the Orcs, who stand at lower z).</summary>
    public Warrior Place(Kind kind, Humanoid.Type side, float x, float z) =>
        Place(TestUnits.For(kind, side), side, x, z);

    public Warrior Place(Template template, Humanoid.Type side, float x, float z)
    {
        var rot = side == Humanoid.Type.Player ? Mathf.Euler(0f, 180f, 0f) : Quaternion.Identity;
        // A placed unit stands on its side's count, as the troop selection and the army generator count them.
        var gm = GameManager.Instance;
        if (side == Humanoid.Type.Player) gm.Player_D_count++;
        else gm.Enemmy_D_count++;
        return world.Instantiate(template, new Vector3(x, 0f, z), rot).GetComponent<Warrior>()!;
    }

    /// <summary>The battle start of the selection controller: one frame so placed units initialise, then every unit leaves the board and the groups form.</summary>
    public void StartBattle()
    {
        Step();
        foreach (var w in roster.allWarriors) w.selectingTeam = false;
        Controller.RaiseGroupSetup();
        Controller.RaiseSetMovementPath();
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) FrameStepper.Frame(world); // at 1x one step of Dt; at the player's speed k, k steps
    }

    /// <summary>Steps frames until <paramref name="seconds"/> of game time have passed.</summary>
    public void Run(float seconds)
    {
        double end = world.time.time + seconds - 1e-6;
        int guard = 0;
        while (world.time.time < end && guard++ < 10_000_000) world.Step(Dt);
    }

    public void Dispose() => world.Dispose();
}
