using System.Numerics;
using Brannoch.Engine;
using Brannoch.Game.Battle;
using Brannoch.Game.Content.Screens;
using Brannoch.Game.Level;
using Brannoch.Game.Menus;
using Brannoch.Game.Scenes;
using Brannoch.Game.Tests.Support;

namespace Brannoch.Game.Tests.Level;

/// <summary>
/// A level controller with the campaign's own battle interface bound to it as the campaign binds it, short named
/// sounds, three levels of data, the scene list and recording service hooks. Either on a fresh world
/// or on a <see cref="BattleFixture"/>'s controller.
/// </summary>
public sealed class LevelScene : IDisposable
{
    public const float Dt = 1f / 60f;

    public readonly World world;
    public readonly LevelManager level;
    public readonly AudioManager sounds;
    public readonly Canvas canvas;
    /// <summary>The campaign's battle interface, as the campaign binds it to the controller.</summary>
    public readonly BattleHud hud;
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

        // The battle interface and its binding are the campaign's own; only the sounds are the fixture's (short
        // clips with names, so that a test sees which one played) and three levels of instructions.
        var music = Source("Background_SFX", loop: true);
        music.Play();
        bool tutorialDue = world.settings.GetInt(Preferences.GamePlayTutorialKey, Preferences.DefaultGamePlayTutorial) == 0;
        hud = CampaignScreens.BuildBattleHud(world, new BattleLook { tutorialDue = tutorialDue });
        canvas = hud.canvas;
        var camera = lm.camera ?? new GameObject("Main Camera");
        var keptCounts = (lm.playerCountText, lm.enemyCountText);
        CampaignScene.BindLevel(world, lm, hud, camera);
        if (keptCounts.playerCountText is not null) (lm.playerCountText, lm.enemyCountText) = keptCounts;
        lm.Game_Elements.FinalComplete!.SetActive(true);
        arrowButton = hud.fireArrowsButton;
        cannonButton = hud.fireCannonButton;
        arrowFill = arrowButton.GetComponent<Image>()!;
        cannonFill = cannonButton.GetComponent<Image>()!;
        arrowFill.fillAmount = cannonFill.fillAmount = 1f;
        lm.buttonFillingAmount = fillRate;
        lm.arrowSound!.clip = BattleFixture.Clip("arrowSound");
        lm.SFX_Elements.LevelCompleteSFX = BattleFixture.Clip("LevelCompleteSFX");
        lm.SFX_Elements.LevelFailedSFX = BattleFixture.Clip("LevelFailedSFX");
        foreach (var source in new[] { lm.levelEnd, lm.transitionSound, lm.stampSound, lm.SFX_Elements.CoundDownSFX?.GetComponent<AudioSource>() })
            if (source is not null) source.clip = BattleFixture.Clip(source.gameObject.name);
        lm.Levels = Enumerable.Range(1, 3).Select(n => new Level_Data { Instruction = $"Hold the ford ({n})" }).ToArray();

        teamSelection = new GameObject("TeamSelection") { tag = Tags.TeamSelection };
        world.DontDestroyOnLoad(teamSelection);
        foreach (var (index, name) in new[] { (1, "MainMenu"), (3, "Campaign"), (4, "TeamSelection2") })
            world.sceneManager.Register(new SceneDefinition(index, name, _ => { }));
    }

    private void Record(string call) => calls.Add((call, world.time.time));

    public IEnumerable<string> Calls => calls.Select(c => c.call);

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
