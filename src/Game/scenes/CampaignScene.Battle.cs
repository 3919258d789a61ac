using Brannoch.Engine;
using Brannoch.Game.Battle;
using Brannoch.Game.Content.Animation;
using Brannoch.Game.Content.Audio;
using Brannoch.Game.Content.Campaign;
using Brannoch.Game.Content.Screens;
using Brannoch.Game.Level;
using Brannoch.Game.Menus;
using Brannoch.Game.Setup;

namespace Brannoch.Game.Scenes;

public static partial class CampaignScene
{
    /// <summary>
    /// The battle half under "gamePlay", hidden until Go: the battle camera, the level controller and the battle
    /// interface, every button bound to the controller's operation of the same idea.
    /// </summary>
    private static void BuildBattle(World world, Parts parts)
    {
        var gamePlay = world.CreateObject("gamePlay");
        gamePlay.SetActive(false);
        parts.gamePlay = gamePlay;
        parts.controller.gamePlay = gamePlay;
        gamePlay.AddComponent<BattleHandOver>().selectionCamera = parts.selectionCamera.gameObject;

        var camObject = BuildBattleCamera(world, gamePlay);
        parts.battleCamera = camObject.GetComponent<Camera>()!;

        bool tutorialDue = BattleTutorial.Due;
        var hud = CampaignScreens.BuildBattleHud(world, new BattleLook { tutorialDue = tutorialDue }, gamePlay.transform);
        parts.hud = hud;
        // The battle opens with the intro camera move, which shows the interface at its end: until then it stays hidden,
        // as the level controller itself hides it, so that nothing flashes up in the frame of the hand-over.
        foreach (var o in new GameObject[] { hud.PauseBtn.gameObject, hud.countBar, hud.deathCountImage, hud.fireArrowsButton.gameObject,
                     hud.fireCannonButton.gameObject })
            o.SetActive(false);
        hud.topBarSprite.enabled = false;
        Pulsing(hud.fireArrowsButton.gameObject);
        if (hud.gamePlayTutorialObjs.Length > BattleTutorial.ArcherPromptB)
            hud.gamePlayTutorialObjs[BattleTutorial.ArcherPromptB].AddComponent<PointAtArcher>();
        WireConversation(hud.conversationLines, hud.conversationBubbles, hud.attackButton);

        var controllerObject = world.CreateObject("GameController", gamePlay.transform);
        controllerObject.tag = Tags.GameController;
        var lm = controllerObject.AddComponent<LevelManager>();
        // The tutorial battle opens with the conversation; its closing control starts the timed hints.
        hud.attackButton.onClick.AddListener(() =>
        {
            hud.conversationDialogue.SetActive(false);
            lm.StartHandlingTutorial();
        });
        parts.levelManager = lm;
        BindLevel(world, lm, hud, camObject);
        var report = BattleReportPanel.Build(hud.canvas);
        BattleReportPanel.OpenWith(hud.VictoryStatisticsButton, report);
        BattleReportPanel.OpenWith(hud.FailedStatisticsButton, report);
        // The recorder stands outside the battle half, which wakes only after the hand-over that starts the battle.
        var recorder = world.CreateObject("BattleRecorder");
        recorder.AddComponent<BattleRecorder>();
        recorder.AddComponent<FallenRings>(); // the colour-blind-safe side rings go with the fallen
        var settings = SettingsPanel.Build(hud.canvas);
        hud.PauseSettingsButton.onClick.AddListener(() => SettingsPanel.Open(settings));
    }

    /// <summary>The battle camera with the intro moves that open the battle.</summary>
    private static GameObject BuildBattleCamera(World world, GameObject gamePlay) =>
        BattleStage.BattleCamera(world, gamePlay.transform, (o, anim) =>
        {
            for (int i = 0; i < CameraClips.IntroNames.Length; i++) anim.AddClip(CameraClips.Intro(i), CameraClips.IntroNames[i]);
            o.AddComponent<CameraAnimationHandler>().animationNames = CameraClips.IntroNames;
        }).gameObject;

    internal static void BindLevel(World world, LevelManager lm, BattleHud h, GameObject camera)
    {
        lm.Objectives = CampaignTuning.Objectives;
        lm.buttonFillingAmount = CampaignTuning.ButtonFillingAmount;
        lm.camera = camera;

        lm.JoyStictOne = h.JoyStictOne.gameObject;
        lm.JoyStictTwo = h.JoyStictTwo.gameObject;
        lm.PauseBtn = h.PauseBtn.gameObject;
        lm.countBar = h.countBar;
        lm.playerCountText = h.playerCountText;
        lm.enemyCountText = h.enemyCountText;
        lm.fireArrowsButton = h.fireArrowsButton.gameObject;
        lm.fireCannonButton = h.fireCannonButton.gameObject;
        lm.topBarSprite = h.topBarSprite;
        lm.deathCount = h.deathCount;
        lm.deathCountImage = h.deathCountImage;
        lm.gamePlayTutorialObjs = h.gamePlayTutorialObjs;
        lm.conversationDialogue = h.conversationDialogue;
        lm.arrow = h.arrow;
        lm.arrowText = h.arrowText;
        lm.LottCoins = h.LottCoins;
        lm.TotalCoins = h.TotalCoins;
        lm.SoldiersLeft = h.SoldiersLeft;
        lm.lootedCoinsImage = h.lootedCoinsImage;
        lm.soldiersLeftImage = h.soldiersLeftImage;
        lm.TotalCoinsImage = h.TotalCoinsImage;
        lm.NextButton = h.NextButton.gameObject;
        lm.RestartButton = h.RestartButton.gameObject;
        lm.HomeButton = h.HomeButton.gameObject;

        lm.Game_Elements = new Game_Dialogues
        {
            LevelComplete = h.LevelComplete,
            FinalComplete = h.FinalComplete,
            Stars = h.stars,
            SurvivorsRow = h.survivorsRow,
            SurvivorsCoins = h.SurvivorsCoins,
            LevelFailed = h.LevelFailed,
            Instruction_Panel = h.Instruction_Panel,
            LoadingScreen = h.LoadingScreen,
            InstructionText = h.InstructionText,
        };
        var sounds = lm.gameObject;
        lm.SFX_Elements = new SFX_Objects
        {
            Background_SFX = world.Find("Background_SFX"),
            FXAudioSource = Source(world, sounds, "FXAudioSource", null),
            LevelCompleteSFX = Sounds.Victory,
            LevelFailedSFX = Sounds.Defeat,
            CoundDownSFX = Source(world, sounds, "CoundDownSFX", Sounds.WarHorn).gameObject,
        };
        lm.levelEnd = Source(world, sounds, "levelEnd", Sounds.WarHorn);
        lm.transitionSound = Source(world, sounds, "transitionSound", Sounds.ButtonClick);
        lm.stampSound = Source(world, sounds, "stampSound", Sounds.CannonFire);
        lm.arrowSound = Source(world, sounds, "arrowSound", Sounds.ArrowRelease);

        int levels = Preferences.Instance.TotalLevels;
        lm.Levels = Enumerable.Range(1, Math.Max(1, levels)).Select(n => new Level_Data { Instruction = CampaignTuning.Instruction(n) }).ToArray();

        h.PauseBtn.onClick.AddListener(lm.PauseGame);
        h.ResumeButton.onClick.AddListener(lm.ResumeGame);
        h.PauseRestartButton.onClick.AddListener(lm.RetryLevel);
        h.PauseHomeButton.onClick.AddListener(lm.MainMenu);
        h.InstructionBtn.onClick.AddListener(lm.ShowInstruction);
        // The Orcs still standing as the red count shows them: the roster, which a death leaves at once (the death
        // counter follows a moment later, when the death clip counts it).
        h.InstructionBtn.onClick.AddListener(() => h.InstructionText.text = CampaignTuning.Instruction(lm.CurrentLevelNumber,
            BattleManager.Instance?.orcs.Count ?? Menus.GameManager.Instance.Enemmy_D_count));
        h.InstructionOkButton.onClick.AddListener(lm.HideInstruction);
        h.fireArrowsButton.onClick.AddListener(lm.ArchersFired);
        h.fireCannonButton.onClick.AddListener(lm.CannonsFired);
        h.NextButton.onClick.AddListener(lm.NextLevel);
        h.RestartButton.onClick.AddListener(lm.RetryLevel);
        h.HomeButton.onClick.AddListener(lm.MainMenu);
        h.FailedRestartButton.onClick.AddListener(lm.RetryLevel);
        h.FailedHomeButton.onClick.AddListener(lm.MainMenu);
    }

    private static AudioSource Source(World world, GameObject parent, string name, AudioClip? clip)
    {
        var s = world.CreateObject(name, parent.transform).AddComponent<AudioSource>();
        s.clip = clip;
        return s;
    }
}
