/*
 * Exercises the level controller's start, pause, instruction panel, interface switch and exits
 * without a real fight. Each test builds a LevelScene and steps one frame so that the controller's
 * start has run, then calls the control under test and reads the time scale, sound, visible
 * objects or recorded service calls. The pause and interface tests share Hud as the list of
 * objects that must hide together.
 */
using System.Numerics;
using Brannoch.Engine;
using Brannoch.Game.Level;
using Brannoch.Game.Menus;

namespace Brannoch.Game.Tests.Level;

public class LevelControlsTests
{
    private static GameObject?[] Hud(LevelManager lm) =>
        new[] { lm.PauseBtn, lm.countBar, lm.deathCountImage, lm.fireCannonButton, lm.fireArrowsButton };

    [Fact]
    public void The_start_stores_the_controller_clears_the_outcome_hides_the_banner_and_shows_the_kill_total()
    {
        using var s = new LevelScene(currentLevel: 7);
        GameManager.Instance.GameStatus = GameManager.Loose; // left over from the last battle
        Preferences.Instance.EnemyKilled = 42;
        s.Step();
        Assert.Same(s.level, LevelManager.Instance);
        Assert.Null(GameManager.Instance.GameStatus);
        // The loot is 200 plus 10 times the level number, so level 7 gives 270.
        Assert.Equal((7, 270), (s.level.CurrentLevelNumber, s.level.LootedCoins));
        Assert.Equal(new[] { "hideBanner" }, s.Calls);
        Assert.Equal("42", s.level.deathCount!.text);
    }

    [Fact]
    public void Pause_stops_time_and_sound_hides_the_interface_and_requests_the_pause_interstitial_and_resume_undoes_it()
    {
        using var s = new LevelScene();
        s.Step();
        s.level.PauseGame();
        s.Step(2);
        Assert.Equal(0f, s.world.time.timeScale);
        Assert.True(AudioListener.pause);
        Assert.All(Hud(s.level), o => Assert.False(LevelScene.IsShown(o)));
        Assert.False(s.level.topBarSprite!.enabled);
        Assert.Contains("showAd 3", s.Calls);

        s.level.ResumeGame();
        s.Step();
        Assert.Equal(1f, s.world.time.timeScale);
        Assert.False(AudioListener.pause);
        Assert.All(Hud(s.level), o => Assert.True(LevelScene.IsShown(o)));
        Assert.True(s.level.topBarSprite!.enabled);
        Assert.Equal(Vector3.Zero, s.level.JoyStictOne!.transform.localScale); // the sticks stay collapsed
    }

    [Fact]
    public void The_instruction_panel_shows_the_level_text_and_holds_time_and_sound_while_open()
    {
        using var s = new LevelScene(currentLevel: 2);
        s.Step();
        s.level.ShowInstruction();
        var panel = s.level.Game_Elements.Instruction_Panel;
        Assert.True(LevelScene.IsShown(panel));
        Assert.Equal("Hold the ford (2)", s.level.Game_Elements.InstructionText!.text);
        Assert.Equal((0f, true), (s.world.time.timeScale, AudioListener.pause));

        s.level.HideInstruction();
        Assert.False(LevelScene.IsShown(panel));
        Assert.Equal((1f, false), (s.world.time.timeScale, AudioListener.pause));
    }

    /// <summary>
    /// Only the archer button also waits for the battle tutorial: the second row has two archers
    /// and still hides it, while its cannon button shows.
    /// </summary>
    [Theory]
    // archers, cannons, battle tutorial done -> archer button shown, cannon button shown
    [InlineData(2, 1, true, true, true)]
    [InlineData(2, 1, false, false, true)]
    [InlineData(0, 1, true, false, true)]
    [InlineData(2, 0, true, true, false)]
    public void Showing_the_interface_offers_a_volley_button_only_while_its_troops_remain(
        int archers, int cannons, bool tutorialDone, bool arrowsShown, bool cannonsShown)
    {
        using var s = new LevelScene(archers: archers, cannons: cannons, tutorialDone: tutorialDone);
        s.Step();
        // Hides the interface first, so that whatever shows later was switched on by
        // OnSetButtons(0).
        s.level.OnSetButtons(1);
        Assert.All(Hud(s.level), o => Assert.False(LevelScene.IsShown(o)));
        Assert.Equal(Vector3.Zero, s.level.JoyStictTwo!.transform.localScale);

        // A scale other than 1 makes the reset to 1 visible.
        s.world.time.timeScale = 0.5f;
        s.level.OnSetButtons(0);
        Assert.Equal(1f, s.world.time.timeScale);
        Assert.Equal((arrowsShown, cannonsShown), (LevelScene.IsShown(s.level.fireArrowsButton), LevelScene.IsShown(s.level.fireCannonButton)));
        Assert.True(LevelScene.IsShown(s.level.PauseBtn));
        Assert.Equal(Vector3.Zero, s.level.JoyStictTwo!.transform.localScale);
    }

    /// <summary>
    /// MainMenu and NextLevel both load scene 1, but only NextLevel raises the current level, from
    /// 1 to 2; the retries load scenes 3 and 4 at the same level.
    /// </summary>
    [Theory]
    [InlineData("RetryLevel", 3, 1)]
    [InlineData("RetryLevel1", 4, 1)]
    [InlineData("MainMenu", 1, 1)]
    [InlineData("NextLevel", 1, 2)]
    public void Each_exit_drops_the_troop_selection_shows_the_loading_screen_and_loads_its_scene(string exit, int scene, int levelAfter)
    {
        using var s = new LevelScene(currentLevel: 1);
        s.Step();
        bool loading = false;
        // The flag is read inside the callback, straight after the exit is called, because the new
        // scene is already active once the frame ends.
        s.DuringNextFrame(() =>
        {
            // Looks the exit up by the name in the row, so renaming one of these public methods
            // still compiles but fails here at run time.
            typeof(LevelManager).GetMethod(exit)!.Invoke(s.level, null);
            loading = LevelScene.IsShown(s.level.Game_Elements.LoadingScreen);
        });
        Assert.True(loading);
        Assert.Equal(levelAfter, GameManager.Instance.CurrentLevel);
        Assert.Equal(scene, s.world.sceneManager.activeSceneIndex);
        // The selection object is marked DontDestroyOnLoad, so the scene change alone would keep
        // it; the exit itself has to destroy it.
        Assert.True(s.teamSelection.isDestroyed);
    }

    [Fact]
    public void Next_level_on_the_last_level_does_nothing()
    {
        using var s = new LevelScene(currentLevel: 3); // the scene holds three levels
        s.Step();
        s.DuringNextFrame(s.level.NextLevel);
        Assert.Equal(3, GameManager.Instance.CurrentLevel);
        // Still -1 because no scene has been loaded in this world.
        Assert.Equal(-1, s.world.sceneManager.activeSceneIndex);
        Assert.False(LevelScene.IsShown(s.level.Game_Elements.LoadingScreen));
        Assert.False(s.teamSelection.isDestroyed);
    }
}
