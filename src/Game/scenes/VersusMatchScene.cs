using Brannoch.Engine;
using Brannoch.Game.Battle;
using Brannoch.Game.Content.Animation;
using Brannoch.Game.Content.Audio;
using Brannoch.Game.Content.Campaign;
using Brannoch.Game.Content.Screens;
using Brannoch.Game.Content.Versus;
using Brannoch.Game.Level;
using Brannoch.Game.Versus;

namespace Brannoch.Game.Scenes;

/// <summary>
/// "Versus" (build index 5): the two-player match on the campaign's battlefield. Each side's spawner stands its
/// army at its children (slot i at child i) in the formation of the selection screen, the two fronts facing each
/// other across the battle view; the match then starts as a campaign battle does, under the campaign's battle
/// camera and its controls (drag to pan, wheel to zoom, the sticks and keys), and runs until one army is gone.
/// There are no volley orders and no archer move orders in this mode: every ranged troop shoots on its own.
/// </summary>
public static class VersusMatchScene
{
    public const int BuildIndex = GameScenes.Versus;
    public const string Name = "Versus";

    public static SceneDefinition Scene() => new(BuildIndex, Name, w => Build(w));

    /// <summary>What the scene built; tests and tools reach the parts through it.</summary>
    public sealed class Parts
    {
        public SpawnTeam1 spawnOne = null!;
        public SpawnTeam2 spawnTwo = null!;
        public GameManager2Player manager = null!;
        public MatchStart start = null!;
        public VersusMatchHud hud = null!;
        public Camera camera = null!;
    }

    private sealed class LastBuilt { public Parts? parts; }

    /// <summary>The parts of the match last built in <paramref name="world"/>, or null.</summary>
    public static Parts? Current(World world) => world.Single<LastBuilt>().parts;

    public static Parts Build(World world)
    {
        var music = BattleStage.BuildField(world, moveOrders: false);
        BattleStage.BuildManagers(world);
        var parts = new Parts { camera = BuildCamera(world) };
        parts.spawnOne = Spawner<SpawnTeam1>(world, 0);
        parts.spawnTwo = Spawner<SpawnTeam2>(world, 1);

        var hud = VersusScreens.BuildMatchHud(world);
        parts.hud = hud;
        var o = world.CreateObject("GameManager2Player");
        var gm = o.AddComponent<GameManager2Player>();
        gm.bG = music;
        var win = o.AddComponent<AudioSource>();
        win.clip = Sounds.Victory;
        gm.win = win;
        gm.levelWin = hud.levelWin.Select(p => (GameObject?)p).ToArray();
        gm.movementJoyStick = hud.movementJoyStick.gameObject;
        gm.touchJoyStick = hud.touchJoyStick.gameObject;
        gm.PauseBtn = hud.PauseBtn.gameObject;
        gm.LoadingScreen = hud.LoadingScreen;
        parts.manager = gm;
        parts.start = o.AddComponent<MatchStart>();
        var horn = world.CreateObject("GoSound", o.transform).AddComponent<AudioSource>();
        horn.clip = Sounds.WarHorn;
        parts.start.horn = horn;
        o.AddComponent<RangedAtWill>();
        o.AddComponent<FallenRings>();
        var counts = hud.countBar.AddComponent<ArmyCounts>();
        counts.texts = hud.counts;

        hud.PauseBtn.onClick.AddListener(gm.PauseGame);
        hud.ResumeButton.onClick.AddListener(gm.ResumeGame);
        hud.PauseRematchButton.onClick.AddListener(gm.RetryLevel1);
        hud.PauseHomeButton.onClick.AddListener(gm.MainMenu);
        // The match's report names the two armies in their own colours (the white army's in its darker shade, to read on parchment).
        var report = BattleReportPanel.Build(hud.canvas,
            [(VersusTuning.ArmyNames[0], VersusTuning.ArmyColours[0]), (VersusTuning.ArmyNames[1], VersusTuning.ArmyShades[1])]);
        foreach (var b in hud.StatisticsButtons) BattleReportPanel.OpenWith(b, report);
        o.AddComponent<BattleRecorder>();
        var settings = SettingsPanel.Build(hud.canvas);
        hud.PauseSettingsButton.onClick.AddListener(() => SettingsPanel.Open(settings));
        foreach (var b in hud.RematchButtons) b.onClick.AddListener(gm.RetryLevel1);
        foreach (var b in hud.HomeButtons) b.onClick.AddListener(gm.MainMenu);

        world.Single<LastBuilt>().parts = parts;
        return parts;
    }

    /// <summary>The campaign's battle camera without its intro: the battle view, the sticks and keys, drag and wheel.</summary>
    private static Camera BuildCamera(World world) => BattleStage.BattleCamera(world, null, null);

    /// <summary>A side's spawner with one child per slot, standing where the slot's rank and file put it.</summary>
    private static T Spawner<T>(World world, int side) where T : SlotSpawner, new()
    {
        var o = world.CreateObject(typeof(T).Name);
        for (int i = 0; i < VersusTuning.Slots; i++)
        {
            var p = world.CreateObject("Point" + i, o.transform).transform;
            p.position = VersusTuning.SpawnPoint(side, i);
            p.rotation = VersusTuning.Facing(side);
        }
        var s = o.AddComponent<T>();
        s.soliderType = ArmyTroops.Templates(side);
        return s;
    }

    /// <summary>The count bar: units standing on each side, from the roster.</summary>
    public sealed class ArmyCounts : Behaviour
    {
        public Text[] texts = [];

        protected override void LateUpdate()
        {
            if (BattleManager.Instance is not { } bm) return;
            if (texts.Length > 0) texts[0].text = bm.players.Count.ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (texts.Length > 1) texts[1].text = bm.orcs.Count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }
}
