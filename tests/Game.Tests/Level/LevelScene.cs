using System.Numerics;
using Brannoch.Engine;
using Brannoch.Game.Battle;
using Brannoch.Game.Level;
using Brannoch.Game.Menus;
using Brannoch.Game.Tests.Support;

namespace Brannoch.Game.Tests.Level;

/// <summary>
/// A level controller with a small battle interface of its own (the objects named after its fields), its sounds,
/// the result panels, three levels of data, the scene list and recording service hooks. Either on a fresh world
/// or on a <see cref="BattleFixture"/>'s controller.
/// </summary>
public sealed class LevelScene : IDisposable
{
    public const float Dt = 1f / 60f;

    public readonly World world;
    public readonly LevelManager level;
    public readonly AudioManager sounds;
    public readonly Canvas canvas;
    public readonly Image arrowFill, cannonFill;
    public readonly Button arrowButton, cannonButton;
    public readonly GameObject teamSelection;
    /// <summary>Service calls in order: "hideBanner", "showAd 2", "failed 5", "completed 5", with the game time of each.</summary>
    public readonly List<(string call, double time)> calls = new();

    /// <summary>A fresh world holding only the level controller and its interface.</summary>
    public LevelScene(int currentLevel = 1, int archers = 2, int cannons = 1, float fillRate = 0.5f, bool tutorialDone = true, string? configDir = null)
        : this(Fresh(tutorialDone, configDir), null, null, currentLevel, archers, cannons, fillRate) { }

    /// <summary>The interface on a battle fixture's controller (before its first frame).</summary>
    public LevelScene(BattleFixture f, int currentLevel, float fillRate = 0.5f)
        : this(f.world, f.level, f.sounds, currentLevel, GameManager.Instance.archersCount, GameManager.Instance.cannonsCount, fillRate) { }

    private static World Fresh(bool tutorialDone, string? configDir)
    {
        var w = new World(new WorldOptions { ConfigDir = configDir });
        if (tutorialDone) w.settings.SetInt(Preferences.GamePlayTutorialKey, 1);
        return w;
    }

    private LevelScene(World w, LevelManager? lm, AudioManager? am, int currentLevel, int archers, int cannons, float fillRate)
    {
        world = w;
        var gm = GameManager.Instance;
        gm.CurrentLevel = currentLevel;
        (gm.archersCount, gm.cannonsCount) = (archers, cannons);
        if (lm is null)
        {
            (gm.Player_D_count, gm.Enemmy_D_count) = (3, 3);
            var o = new GameObject("GameController") { tag = Tags.GameController };
            lm = o.AddComponent<LevelManager>();
            lm.Objectives = 1;
        }
        level = lm;
        sounds = am ?? new GameObject("Sounds").AddComponent<AudioManager>();
        sounds.coinSound = Source("coinSound", loop: true);
        sounds.coinSound.enabled = false;

        var services = LevelServices.Current;
        services.hideBanner = () => Record("hideBanner");
        services.showAd = i => Record($"showAd {i}");
        services.logLevelFailed = l => Record($"failed {l}");
        services.logLevelCompleted = l => Record($"completed {l}");

        canvas = UiBuild.Canvas(world, "Hud");
        lm.JoyStictOne = UiBuild.Stick(canvas, "JoyStictOne", UiBuild.BottomLeft, new(20, -20), 150).gameObject;
        lm.JoyStictTwo = UiBuild.Stick(canvas, "JoyStictTwo", UiBuild.BottomRight, new(-20, -20), 150).gameObject;
        lm.PauseBtn = UiBuild.Button(canvas, "PauseBtn", "II", UiBuild.TopRight, new(-8, 8), new(56, 56), lm.PauseGame).gameObject;
        lm.countBar = UiBuild.Panel(canvas, "countBar", UiBuild.Top, UiBuild.Top, Vector2.Zero, new(300, 50)).gameObject;
        lm.playerCountText ??= UiBuild.Text(lm.countBar.GetComponent<RectTransform>()!, "playerCountText", "0");
        lm.enemyCountText ??= UiBuild.Text(lm.countBar.GetComponent<RectTransform>()!, "enemyCountText", "0");
        lm.deathCountImage = UiBuild.Panel(canvas, "deathCountImage", UiBuild.TopLeft, UiBuild.TopLeft, Vector2.Zero, new(120, 50)).gameObject;
        lm.deathCount = UiBuild.Text(lm.deathCountImage.GetComponent<RectTransform>()!, "deathCount", "");
        lm.topBarSprite = UiBuild.Panel(canvas, "topBarSprite", UiBuild.TopLeft, UiBuild.TopRight, Vector2.Zero, new(0, 64));
        arrowButton = VolleyButton("fireArrowsButton", lm.ArchersFired, out arrowFill);
        cannonButton = VolleyButton("fireCannonButton", lm.CannonsFired, out cannonFill);
        lm.fireArrowsButton = arrowButton.gameObject;
        lm.fireCannonButton = cannonButton.gameObject;
        lm.buttonFillingAmount = fillRate;
        lm.arrowSound = Source("arrowSound");

        lm.Game_Elements = new Game_Dialogues
        {
            LevelComplete = Hidden("LevelComplete"),
            FinalComplete = Shown("FinalComplete"),
            LevelFailed = Hidden("LevelFailed"),
            Instruction_Panel = Hidden("Instruction_Panel"),
            LoadingScreen = Hidden("LoadingScreen"),
        };
        lm.Game_Elements.InstructionText = UiBuild.Text(lm.Game_Elements.Instruction_Panel!.GetComponent<RectTransform>()!, "InstructionText", "");
        var music = Source("Background_SFX", loop: true);
        music.Play();
        lm.SFX_Elements = new SFX_Objects
        {
            Background_SFX = music.gameObject,
            CoundDownSFX = Source("CoundDownSFX").gameObject,
            FXAudioSource = Source("FXAudioSource"),
            LevelCompleteSFX = BattleFixture.Clip("LevelCompleteSFX"),
            LevelFailedSFX = BattleFixture.Clip("LevelFailedSFX"),
        };
        lm.levelEnd = Source("levelEnd");
        lm.transitionSound = Source("transitionSound");
        lm.stampSound = Source("stampSound");
        lm.lootedCoinsImage = Hidden("lootedCoinsImage");
        lm.soldiersLeftImage = Hidden("soldiersLeftImage");
        lm.TotalCoinsImage = Hidden("TotalCoinsImage");
        lm.LottCoins = HiddenText("LottCoins");
        lm.SoldiersLeft = HiddenText("SoldiersLeft");
        lm.TotalCoins = HiddenText("TotalCoins");
        lm.NextButton = Hidden("NextButton");
        lm.RestartButton = Hidden("RestartButton");
        lm.HomeButton = Hidden("HomeButton");
        lm.Levels = Enumerable.Range(1, 3).Select(n => new Level_Data { Instruction = $"Hold the ford ({n})" }).ToArray();

        teamSelection = new GameObject("TeamSelection") { tag = Tags.TeamSelection };
        world.DontDestroyOnLoad(teamSelection);
        foreach (var (index, name) in new[] { (1, "MainMenu"), (3, "Campaign"), (4, "TeamSelection2") })
            world.sceneManager.Register(new SceneDefinition(index, name, _ => { }));
    }

    private void Record(string call) => calls.Add((call, world.time.time));

    public IEnumerable<string> Calls => calls.Select(c => c.call);

    private Button VolleyButton(string name, Action press, out Image fill)
    {
        var b = UiBuild.Button(canvas, name, "", UiBuild.BottomRight, new(-200, -20), new(100, 100), press);
        fill = b.GetComponent<Image>()!;
        fill.type = Image.Type.Filled;
        fill.fillMethod = Image.FillMethod.Radial360;
        fill.fillAmount = 1f;
        return b;
    }

    private GameObject Hidden(string name)
    {
        var o = Shown(name);
        o.SetActive(false);
        return o;
    }

    private GameObject Shown(string name) =>
        UiBuild.Panel(canvas, name, UiBuild.Center, UiBuild.Center, Vector2.Zero, new(400, 300)).gameObject;

    private Text HiddenText(string name)
    {
        var t = UiBuild.Text(canvas, name, "", 32, UiBuild.Center, UiBuild.Center);
        t.gameObject.SetActive(false);
        return t;
    }

    private AudioSource Source(string name, bool loop = false)
    {
        var s = new GameObject(name).AddComponent<AudioSource>();
        s.clip = BattleFixture.Clip(name);
        s.loop = loop;
        return s;
    }

    public static bool IsShown(GameObject? o) => o is { activeInHierarchy: true };

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) world.Step(Dt);
    }

    /// <summary>Steps frames until <paramref name="seconds"/> of game time have passed.</summary>
    public void Run(float seconds)
    {
        double end = world.time.time + seconds - 1e-6;
        while (world.time.time < end) world.Step(Dt);
    }

    /// <summary>Steps frames until <paramref name="done"/> holds; false if <paramref name="realLimit"/> real seconds pass first.</summary>
    public bool RunUntil(Func<bool> done, float realLimit = 60f)
    {
        double end = world.time.realtimeSinceStartup + realLimit;
        while (!done())
        {
            if (world.time.realtimeSinceStartup >= end) return false;
            world.Step(Dt);
        }
        return true;
    }

    /// <summary>Runs <paramref name="action"/> in the next frame's ticks, as a button press does, and finishes that frame.</summary>
    public void DuringNextFrame(Action action)
    {
        var hook = new GameObject("FrameHook").AddComponent<FrameHook>();
        hook.action = action;
        Step();
    }

    public void Dispose() => world.Dispose();
}

/// <summary>Runs its action once, in its first frame tick.</summary>
public sealed class FrameHook : Behaviour
{
    public Action? action;

    protected internal override void Update()
    {
        var a = action;
        action = null;
        a?.Invoke();
    }
}
