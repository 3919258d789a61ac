/*
 * Plays the campaign scene in a headless host, from troop selection through the hand-over to the
 * battle, and on to pausing, retrying or going back to the menu. Each test opens a level through
 * CampaignHost, advances frames with Step or StepSeconds, and works the interface by named clicks
 * and taps on the field. Results are read from the scene's parts, from the BattleManager and
 * GameManager instances and from the saved settings. Order matters in the scripts: a card is
 * clicked before the spots are tapped, and the battle begins with the click on TutorailButton0.
 */
using System.Numerics;
using Brannoch.Engine;
using Brannoch.Game.Battle;
using Brannoch.Game.Content.Campaign;
using Brannoch.Game.Level;
using Brannoch.Game.Menus;
using Brannoch.Game.Scenes;
using Brannoch.Game.Setup;

namespace Brannoch.Game.Tests.Campaign;

public class CampaignSceneTests
{
    /// <summary>
    /// Four ground points in a row at Z 57, 4 apart in X. A test taps as many as it needs, one
    /// troop for each tap.
    /// </summary>
    private static readonly Vector3[] Spots = { new(24, 0.1f, 57), new(28, 0.1f, 57), new(32, 0.1f, 57), new(36, 0.1f, 57) };

    [Fact]
    public void The_scene_builds_without_errors_and_runs_with_the_selection_in_front_and_the_battle_held_back()
    {
        using var h = new CampaignHost();
        var p = h.Open(level: 3);
        // Runs well past the build, so an error raised by a later frame also reaches the log
        // checked below.
        h.host.Step(300);

        Assert.Empty(h.Errors);
        Assert.Equal(3, GameManager.Instance.CurrentLevel);
        Assert.Same(p.selectionCamera, Camera.main);
        Assert.Same(p.teamSelection, h.world.FindWithTag(Tags.TeamSelection)!.GetComponent<TeamSelection>());
        Assert.Same(p.controller, h.world.FindWithTag(Tags.Controller)!.GetComponent<Controller>());
        // The level number is padded to two digits, and the second label reads troops placed over
        // the level's troop limit.
        Assert.Equal(("Level 03", "0/7"), (p.selection.LevelNo.text, p.selection.playerLimit.text));
        Assert.True(p.spawnArea.activeInHierarchy);
        // The battle half waits: its level controller has not woken, so no end check runs during the selection.
        Assert.False(p.gamePlay.activeSelf);
        // The level manager is a child of the inactive battle object. That keeps it asleep, and so
        // LevelManager.Instance is still null.
        Assert.Same(p.gamePlay.transform, p.levelManager.transform.parent);
        Assert.Null(LevelManager.Instance);
        Assert.Equal(Tags.GameController, p.levelManager.gameObject.tag);
        Assert.Equal(1f, h.world.time.timeScale);
    }

    [Fact]
    public void Go_hands_over_to_the_battle_camera_and_the_interface_appears_when_the_intro_move_ends()
    {
        using var h = new CampaignHost();
        var p = h.Open(level: 2);
        h.host.Step(30);
        h.host.Click("Card5");
        foreach (var spot in Spots.Take(3)) h.host.Tap(spot);
        h.host.Click("TutorailButton0");
        // The click ends the selection, and the hand-over is checked one frame later, while the
        // intro move is still playing.
        h.host.Step();

        Assert.Same(p.battleCamera, Camera.main);
        Assert.False(p.selection.canvas.gameObject.activeInHierarchy);
        Assert.False(p.spawnArea.activeInHierarchy);
        Assert.Same(p.levelManager, LevelManager.Instance);
        Assert.False(p.hud.PauseBtn.gameObject.activeInHierarchy); // the intro move plays first

        // The interface is shown by the event at the end of the intro move, so the wait is the
        // move's length plus half a second of margin.
        h.host.StepSeconds(CameraClipsLength + 0.5f);
        Assert.True(p.hud.PauseBtn.gameObject.activeInHierarchy);
        Assert.True(p.hud.countBar.activeInHierarchy);
        Assert.False(p.hud.fireArrowsButton.gameObject.activeInHierarchy); // no archers bought
        // Compared with the live list instead of a fixed 3, so the check holds even if a troop has
        // already fallen.
        Assert.Equal(BattleManager.Instance!.players.Count.ToString(), p.hud.playerCountText.text);
        Assert.Empty(h.Errors);
    }

    /// <summary>
    /// Length of the intro move in seconds, taken from the clip content so that the waits follow
    /// when the move is retimed.
    /// </summary>
    private const float CameraClipsLength = Brannoch.Game.Content.Animation.CameraClips.IntroLength;

    [Theory]
    [InlineData(2)]
    [InlineData(5)]
    [InlineData(20)]
    [InlineData(70)]
    public void The_Orc_army_spends_the_level_budget_and_stands_at_its_end_of_the_field(int level)
    {
        // The level serves as the seed too, so each case runs on its own fixed random sequence.
        using var h = new CampaignHost(seed: (ulong)level);
        var p = h.Open(level);
        h.host.Step(2);

        var orcs = BattleManager.Instance!.orcs;
        int budget = SetupTuning.InitialPower + level * SetupTuning.MultiplierOffset;
        int strength = orcs.Sum(o => o.attackStrength);
        // The range fits an army that grows until the budget is reached. With 1 point still to
        // spend, an Orc of 30 takes the sum to 29 over, the largest overshoot allowed.
        Assert.InRange(strength, budget, budget + 29);
        Assert.All(orcs, o => Assert.Contains(o.attackStrength, new[] { 20, 30 }));
        Assert.Equal(orcs.Count, GameManager.Instance.Enemmy_D_count);
        // The edge of the placement zone nearest the Orcs, half the zone's depth below its centre
        // in Z. The Orcs must stand at least 10 short of it, and not below 0.
        float zoneFront = CampaignTuning.ZoneCentre.Z - CampaignTuning.ZoneSize.Z / 2;
        Assert.All(orcs, o => Assert.InRange(o.transform.position.Z, 0f, zoneFront - 10f));
        Assert.Empty(h.Errors);
    }

    [Fact]
    public void While_the_battle_tutorial_is_due_the_first_level_brings_three_small_Orcs_on_foot()
    {
        using var h = new CampaignHost();
        // Both conditions matter: level 1, and a tutorial not yet stored as done. The next test
        // leaves the tutorial due as well but opens level 3, and must get a normal army.
        h.Open(level: 1, tutorialDone: false);
        h.host.Step(2);

        Assert.Equal(new[] { 20, 20, 20 }, BattleManager.Instance!.orcs.Select(o => o.attackStrength));
        Assert.All(BattleManager.Instance!.orcs, o => Assert.Equal(Warrior.AttackType.melee, o.attType)); // foot soldiers only
    }

    [Fact]
    public void A_fresh_install_opening_another_level_fights_its_own_army_without_the_tutorial()
    {
        using var h = new CampaignHost();
        h.Open(level: 3, tutorialDone: false);
        h.host.Step(30);
        var orcs = BattleManager.Instance!.orcs.ToList();
        Assert.Equal(GameManager.Instance.Enemmy_D_count, orcs.Count);
        // The tutorial army adds up to 3 x 20 = 60, so a larger sum shows that the level's own
        // army was raised.
        Assert.True(orcs.Sum(o => o.attackStrength) > 60, "the tutorial's three small Orcs");

        h.host.Click("Card0");
        foreach (var spot in Spots) h.host.Tap(spot);
        h.host.Click("TutorailButton0");
        h.host.StepSeconds(CameraClipsLength + 2f);

        Assert.Null(h.world.ui.FindActive("BattleTalk0"));
        Assert.All(BattleManager.Instance!.allWarriors, w => Assert.False(w.isTutorial));
        // One troop that has left the locomotion state or has a path is enough to show that the
        // battle is really under way, not waiting on a tutorial.
        Assert.Contains(BattleManager.Instance!.players, p => p.currState != Warrior.State.locomotion || p.nav.hasPath);
        Assert.Equal(0, h.world.settings.GetInt(Preferences.GamePlayTutorialKey, Preferences.DefaultGamePlayTutorial)); // still due for level 1
        Assert.Empty(h.Errors);
    }

    [Fact]
    public void Back_refunds_every_purchase_and_the_campaign_opens_again_with_an_empty_board()
    {
        using var h = new CampaignHost();
        h.world.settings.SetInt(Preferences.CoinsKey, 500);
        var first = h.Open(level: 4);
        h.host.Step(30);
        h.host.Click("Card2");
        h.host.Tap(Spots[0]);
        h.host.Tap(Spots[1]);
        h.host.Click("Card6");
        h.host.Tap(Spots[2]);
        h.host.Step();
        // Two troops from Card2 at 40 and one from Card6 at 100 leave 320 of the 500 coins.
        Assert.Equal(500 - 2 * 40 - 100, Preferences.Instance.Coins);
        Assert.Equal(3, BattleManager.Instance!.players.Count);

        h.host.Click("TutorailButton1");
        h.host.Step();
        Assert.Equal("MainMenu", h.world.sceneManager.activeSceneName);
        // The fallback of -1 can't be mistaken for a balance, so a missing key fails the check as
        // clearly as a wrong refund.
        Assert.Equal(500, h.world.settings.GetInt(Preferences.CoinsKey, -1));

        var again = h.Open(level: 4);
        h.host.Step(3);
        Assert.NotSame(first, again);
        Assert.Equal(4, again.level);
        // A selection left over from the first visit would show up here as a second one.
        Assert.Single(h.world.FindObjectsOfType<TeamSelection>());
        Assert.Empty(BattleManager.Instance!.players);
        Assert.Equal("0/8", again.selection.playerLimit.text);
        Assert.Empty(h.Errors);
    }

    [Fact]
    public void The_battle_buttons_pause_resume_explain_the_level_and_retry_it()
    {
        using var h = new CampaignHost();
        var p = h.Open(level: 2);
        h.host.Step(30);
        h.host.Click("Card5");
        foreach (var spot in Spots.Take(3)) h.host.Tap(spot);
        h.host.Click("TutorailButton0");
        h.host.StepSeconds(CameraClipsLength + 0.5f);

        h.host.Click("PauseBtn");
        // Game time stands still from here on, yet the clicks below must still work, or the pause
        // could not be ended.
        Assert.Equal(0f, h.world.time.timeScale);
        Assert.True(p.hud.PausePanel.activeInHierarchy);
        h.CloseAdvert(); // the pause placement's interstitial covers the window first
        h.host.Click("ResumeButton");
        Assert.Equal(1f, h.world.time.timeScale);
        Assert.False(p.hud.PausePanel.activeInHierarchy);

        h.host.Click("InstructionBtn");
        Assert.True(p.hud.Instruction_Panel.activeInHierarchy);
        // The horde's power, and the Orcs still standing as the top bar counts them.
        int standing = BattleManager.Instance!.orcs.Count;
        // Text, top bar and live list must agree on one number, so the expected text is built from
        // the count just read.
        Assert.Equal(CampaignTuning.Instruction(2, standing), p.hud.InstructionText.text);
        Assert.Contains($"{standing} of them still stand", p.hud.InstructionText.text);
        Assert.Equal(p.hud.enemyCountText.text, standing.ToString());
        h.host.Click("InstructionOkButton");
        Assert.False(p.hud.Instruction_Panel.activeInHierarchy);

        // Pauses again to reach the restart button. CloseAdvert only clicks when an advert is
        // showing, so it fits whether or not this pause brings one.
        h.host.Click("PauseBtn");
        h.CloseAdvert();
        h.host.Click("PauseRestartButton");
        h.host.Step(2);
        var again = CampaignScene.Current(h.world)!;
        Assert.NotSame(p, again);
        Assert.Equal(2, again.level);
        // The restart was clicked at time scale 0. Had that carried over, the new scene would open
        // frozen.
        Assert.Equal(1f, h.world.time.timeScale);
        Assert.Empty(h.Errors);
    }
}
