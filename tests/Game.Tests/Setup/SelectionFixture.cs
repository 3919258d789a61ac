using System.Numerics;
using Brannoch.Engine;
using Brannoch.Game.Battle;
using Brannoch.Game.Content.Screens;
using Brannoch.Game.Menus;
using Brannoch.Game.Scenes;
using Brannoch.Game.Setup;
using Brannoch.Game.Tests.Support;

namespace Brannoch.Game.Tests.Setup;

/// <summary>
/// The selection half of a campaign level on the test battlefield: the army generator with its spawn points and
/// Orc templates, the campaign's own selection screen bound (as the campaign binds it) to the troop selection and the
/// scene controller, the placement zone (a flat box on the player's side, z 2..20), the battle part and the two
/// commanders. Clicks go through the engine's pointer like a player's.
/// </summary>
public sealed class SelectionFixture : IDisposable
{
    public const float ClickThreshold = 1f;

    public readonly BattleFixture battle;
    public readonly SpawnTeam spawn;
    public readonly TeamSelection selection;
    public readonly Controller controller;
    public readonly PlayerPositioning zone;
    public readonly GameObject selectionUi, gamePlay, spawnPatch;
    public readonly GameObject dialog, coinVideo, slotVideo, store, go, coinsText, limitText, noTroopDialog;
    public readonly Text counter, balance, levelLabel;
    public readonly SelectionScreen screen;
    public readonly AudioSource tapSound;
    public readonly Animation playerCommander, orcCommander;
    public Transform spawnPoints => spawn.enemySpawnPoints!;
    public World world => battle.world;

    /// <summary>Orc templates of strength 20 and 30 (and one of 40 that no cost asks for).</summary>
    public static readonly Template Orc20 = Orc(20), Orc30 = Orc(30), Orc40 = Orc(40);

    /// <summary>The player's troop templates by type, named as the troop types read them.</summary>
    public static readonly Template[] Troops =
    {
        Troop(Kind.Melee, "Troop_sword_yellow"), Troop(Kind.Melee, "Troop_sword_shield_yellow"),
        Troop(Kind.Melee, "Troop_sword_blue"), Troop(Kind.Melee, "Troop_sword_shield_blue"),
        Troop(Kind.Melee, "Troop_spear_yellow"), Troop(Kind.Melee, "Troop_spear_blue"),
        Troop(Kind.Archer, "Troop_archer_blue"), Troop(Kind.Archer, "Troop_archer_yellow"),
        Troop(Kind.Cannon, "Troop_Rocket"), Troop(Kind.Cannon, "Troop_Artilary"),
    };

    public SelectionFixture(int level = 5, int coins = 1000, bool tutorialDone = true, int spawnPointCount = 110,
        Template[]? orcs = null, int initialPower = 40, int multiplierOffset = 20, ulong seed = 7,
        Action<SelectionFixture>? beforeStart = null)
    {
        battle = new BattleFixture(seed, tutorialDone);
        if (tutorialDone) world.settings.SetInt(Preferences.TutorialKey, 1); // both tutorials are behind the player
        GameManager.Instance.CurrentLevel = level;
        Preferences.Instance.Coins = coins;
        world.sceneManager.Register(new SceneDefinition(GameScenes.MainMenu, "MainMenu", _ => { }));

        spawnPatch = new GameObject("playerSpawnPatch");
        spawn = world.Instantiate(new Template("SpawnTeam", r =>
        {
            var s = r.AddComponent<SpawnTeam>();
            var points = new GameObject("SpawnPoints", r.transform).transform;
            for (int i = 0; i < spawnPointCount; i++)
            {
                var p = new GameObject("Point" + i, points).transform;
                p.position = new Vector3(-27f + 5f * (i % 12), 0f, -10f - 5f * (i / 12));
            }
            s.enemySpawnPoints = points;
            s.RedRomanEnemyType = orcs ?? new[] { Orc20, Orc30, Orc40 };
            s.soliderType = Troops;
            s.initialPower = initialPower;
            s.multiplierOffset = multiplierOffset;
            s.playerSpawnPatch = spawnPatch;
        })).GetComponent<SpawnTeam>()!;

        var zoneObject = new GameObject("spawnArea");
        zoneObject.SetActive(false);
        var box = zoneObject.AddComponent<BoxCollider>();
        box.center = new Vector3(0f, 0.05f, 11f);
        box.size = new Vector3(50f, 0.1f, 18f);
        zone = zoneObject.AddComponent<PlayerPositioning>();
        zone.clickThreshold = ClickThreshold;
        tapSound = zoneObject.AddComponent<AudioSource>();
        tapSound.clip = BattleFixture.Clip("tap");
        zone.buttonSound = tapSound;

        gamePlay = Hidden("gamePlay");
        // The level controller belongs to the battle half: it wakes when the hand-over shows it.
        battle.level.transform.SetParent(gamePlay.transform, false);

        // The campaign's own selection screen and its binding to the selection and the scene controller.
        screen = CampaignScreens.BuildSelection(world);
        selection = CampaignScene.BuildTeamSelection(world, screen, zoneObject, battle.camera.gameObject);
        selection.GoSound!.clip = BattleFixture.Clip("go");
        controller = screen.controller.AddComponent<Controller>();
        controller.TotalCoins = screen.TotalCoins;
        controller.LevelNo = screen.LevelNo;
        controller.gamePlay = gamePlay;
        CampaignScene.BindSelection(screen, selection, controller);
        selectionUi = screen.canvas.gameObject;

        dialog = screen.notEnoughCoinsDialogobj;
        coinVideo = screen.watchVideoForCoins.gameObject;
        slotVideo = screen.watchVideoForPlayer.gameObject;
        store = screen.storeButton.gameObject;
        go = screen.goButton.gameObject;
        coinsText = screen.restrictionTexts[0];
        limitText = screen.restrictionTexts[1];
        noTroopDialog = screen.dilog;
        counter = screen.playerLimit;
        balance = screen.TotalCoins;
        levelLabel = screen.LevelNo;

        playerCommander = Commander(CommandorHandler.commandorType.Player);
        orcCommander = Commander(CommandorHandler.commandorType.Orc);

        beforeStart?.Invoke(this);
        battle.Step(); // first frame: every start step runs
    }

    public GameManager gm => GameManager.Instance;
    public int coins => Preferences.Instance.Coins;
    public IEnumerable<Warrior> placed => battle.roster.players;

    /// <summary>Picks a troop card and taps the zone at <paramref name="at"/>.</summary>
    public void Buy(int type, Vector3 at)
    {
        selection.selectEnemyType(type);
        Tap(at);
    }

    /// <summary>A troop-zone point for the i-th purchase, far enough from the others that no unit covers it.</summary>
    public static Vector3 Spot(int i) => new(-22f + 5f * (i % 10), 0.1f, 6f + 5f * (i / 10));

    public void Tap(Vector3 at) => Gesture(at, at);

    /// <summary>Presses the pointer over world point <paramref name="down"/> and releases it over <paramref name="up"/>.</summary>
    public void Gesture(Vector3 down, Vector3 up)
    {
        world.input.SetPointer(Screen(down), true);
        battle.Step();
        world.input.SetPointer(Screen(up), false);
        battle.Step();
        battle.Step(); // a troop created by the release registers in the roster before its first frame
    }

    public Vector2 Screen(Vector3 p)
    {
        var s = battle.camera.WorldToScreenPoint(p);
        return new Vector2(s.X, s.Y);
    }

    public int ErrorLines(string fragment) =>
        world.log.lines.Count(l => l.Contains("error: ", StringComparison.Ordinal) && l.Contains(fragment, StringComparison.Ordinal));

    public void Dispose() => battle.Dispose();

    private static GameObject Hidden(string name)
    {
        var o = new GameObject(name);
        o.SetActive(false);
        return o;
    }

    private Animation Commander(CommandorHandler.commandorType side) =>
        world.Instantiate(new Template("Commander" + side, r =>
        {
            var a = r.AddComponent<Animation>();
            a.playAutomatically = false;
            a.AddClip(new AnimationClip("attack", 1f, false), "attack");
            r.AddComponent<CommandorHandler>()._CommandorType = side;
        })).GetComponent<Animation>()!;

    private static Template Orc(int strength) =>
        TestUnits.Build(Kind.Melee, Humanoid.Type.Orc, w => w.attackStrength = strength, "Orc_" + strength);

    private static Template Troop(Kind kind, string name) => TestUnits.Build(kind, Humanoid.Type.Player, _ => { }, name);
}
