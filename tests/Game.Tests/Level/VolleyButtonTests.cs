/*
 * Checks the two volley buttons of a battle level: recharging, the press that finds no listener,
 * the delayed sound, hiding, and what a press does to the tutorial's pointer. A test builds its
 * own LevelScene, steps it once so the components have run a frame, and then calls the level's
 * fire method directly instead of clicking. Of picks the method and the matching fill and button
 * for the kind under test, so one test body serves both. Listen must be called before the press
 * when the volley is meant to count.
 */
using System.Numerics;
using Brannoch.Engine;
using Brannoch.Game.Level;
using Brannoch.Game.Menus;

namespace Brannoch.Game.Tests.Level;

public class VolleyButtonTests
{
    public enum Volley { Archers, Cannons }

    /// <summary>
    /// Returns the fire method bound to this scene's level without calling it, so a test chooses
    /// the moment of the press.
    /// </summary>
    private static (Action press, UiPair ui) Of(LevelScene s, Volley v) => v == Volley.Archers
        ? (s.level.ArchersFired, new UiPair(s.arrowFill, s.arrowButton))
        : (s.level.CannonsFired, new UiPair(s.cannonFill, s.cannonButton));

    public sealed record UiPair(Image fill, Button button);

    /// <summary>Counts the volleys of each kind, as the units listen to them.</summary>
    private static int[] Listen()
    {
        // Indexed by the enum's numeric value: Archers is 0 and Cannons is 1, which is why the
        // tests read volleys[(int)v].
        var count = new int[2];
        // Subscribing does more than count: a press takes effect only while something listens, so
        // a test that expects a recharge or a sound needs these handlers.
        LevelManager.OnFireArchers += () => count[0]++;
        LevelManager.OnFireCannons += () => count[1]++;
        return count;
    }

    [Theory]
    [InlineData(Volley.Archers)]
    [InlineData(Volley.Cannons)]
    public void A_pressed_button_refills_in_game_time_and_is_pressable_once_it_reads_full(Volley v)
    {
        using var s = new LevelScene(fillRate: 0.5f);
        var volleys = Listen();
        s.Step();
        var (press, ui) = Of(s, v);
        press();
        Assert.Equal(1, volleys[(int)v]);
        Assert.Equal((0f, false), (ui.fill.fillAmount, ui.button.interactable));

        s.world.time.timeScale = 0f; // paused: nothing refills
        s.Step(120);
        Assert.Equal(0f, ui.fill.fillAmount);
        s.world.time.timeScale = 1f;

        // Taken after time runs again, so the measured span covers only the recharge and not the
        // paused frames.
        double pressedAt = s.world.time.time;
        Assert.True(s.RunUntil(() => ui.button.interactable));
        double charged = s.world.time.time - pressedAt;
        // At a fill rate of 0.5 per second a full charge takes about 1 / 0.5 = 2 s. The range
        // starts 0.02 s below that, and 2.5 frames are allowed on top because the button is only
        // checked between steps.
        Assert.InRange(charged, 1.98, 1.98 + 2.5 * LevelScene.Dt);
        Assert.Equal(1f, ui.fill.fillAmount);
    }

    [Theory]
    [InlineData(Volley.Archers)]
    [InlineData(Volley.Cannons)]
    public void A_press_with_no_unit_listening_is_ignored_entirely(Volley v)
    {
        using var s = new LevelScene();
        s.Step();
        var (press, ui) = Of(s, v);
        // Listen is left out on purpose here; three seconds later the button must still be full
        // and the sound must not be playing.
        press();
        s.Run(3f);
        Assert.Equal((1f, true), (ui.fill.fillAmount, ui.button.interactable));
        Assert.False(s.level.arrowSound!.isPlaying);
    }

    [Theory]
    [InlineData(Volley.Archers, 0.75f)]
    [InlineData(Volley.Cannons, 2f)]
    public void The_volley_sound_follows_the_press_after_its_delay(Volley v, float delay)
    {
        using var s = new LevelScene();
        Listen();
        s.Step();
        Of(s, v).press();
        double pressedAt = s.world.time.time;
        Assert.True(s.RunUntil(() => s.level.arrowSound!.isPlaying));
        // The sound can only be noticed at a frame boundary, hence the allowance of one and a half
        // frames after the delay.
        Assert.InRange(s.world.time.time - pressedAt, delay, delay + 1.5 * LevelScene.Dt);
    }

    [Theory]
    [InlineData(Volley.Archers)]
    [InlineData(Volley.Cannons)]
    public void A_button_is_hidden_in_the_frame_after_its_last_unit_is_gone_even_when_charged(Volley v)
    {
        using var s = new LevelScene();
        s.Step(3);
        var (_, ui) = Of(s, v);
        Assert.True(LevelScene.IsShown(ui.button.gameObject));
        if (v == Volley.Archers) GameManager.Instance.archersCount = 0;
        else GameManager.Instance.cannonsCount = 0;
        s.Step();
        Assert.False(LevelScene.IsShown(ui.button.gameObject));
        // The charge is still full, so the missing units alone hid the button.
        Assert.Equal(1f, ui.fill.fillAmount);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_archer_volley_stops_the_buttons_pulse_and_the_tutorials_volley_drops_its_pointer(bool tutorialDone)
    {
        using var s = new LevelScene(tutorialDone: tutorialDone);
        Listen();
        s.level.arrow = new GameObject("arrow");
        s.level.arrowText = new GameObject("arrowText");
        var pulse = s.arrowButton.gameObject.AddComponent<Animation>();
        pulse.AddClip(new AnimationClip("pulse", 1f, true), "pulse");
        pulse.Play("pulse");
        // An enlarged scale stands for a pulse caught halfway; stopping the animation alone would
        // leave the button at 1.2.
        s.arrowButton.transform.localScale = new Vector3(1.2f);
        s.Step();
        s.level.ArchersFired();
        Assert.False(pulse.isPlaying);
        Assert.Equal(Vector3.One, s.arrowButton.transform.localScale);
        // With the tutorial done the pointer objects stay active; during the tutorial the same
        // volley switches both off.
        Assert.Equal(tutorialDone, s.level.arrow.activeSelf);
        Assert.Equal(tutorialDone, s.level.arrowText.activeSelf);
    }
}
