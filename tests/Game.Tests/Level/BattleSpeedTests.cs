using System.Numerics;
using Brannoch.Engine;
using Brannoch.Game.Scenes;
using Brannoch.Game.Tests.Campaign;

namespace Brannoch.Game.Tests.Level;

public class BattleSpeedTests
{
    private static readonly Vector3[] Spots = { new(24, 0.1f, 57), new(28, 0.1f, 57), new(32, 0.1f, 57) };

    [Fact]
    public void Speed_keys_and_buttons_fast_forward_the_battle_and_space_pauses_it_as_the_pause_button_does()
    {
        using var h = new CampaignHost();
        var p = h.Open(level: 2);
        h.host.Step(30);
        Assert.False(h.world.ui.FindActive("Speed4x") is not null, "no speed row during the selection");
        h.host.Key(KeyCode.Alpha4);
        Assert.Equal(1, h.world.time.speed); // the keys wait for the battle too

        h.host.Click("Card5");
        foreach (var spot in Spots) h.host.Tap(spot);
        h.host.Click("TutorailButton0");
        h.host.StepSeconds(Brannoch.Game.Content.Animation.CameraClips.IntroLength + 0.5f);
        Assert.NotNull(h.world.ui.FindActive("Speed4x"));

        h.host.Key(KeyCode.Alpha4);
        Assert.Equal(4, h.world.time.speed);
        double before = h.world.time.time;
        h.host.Step(15);
        Assert.Equal(1.0, h.world.time.time - before, 3); // a quarter second watched, a second fought

        h.host.Key(KeyCode.Space);
        Assert.True(p.hud.PausePanel.activeInHierarchy);
        Assert.Equal(0f, h.world.time.timeScale);
        Assert.True(h.world.audio.pause);
        before = h.world.time.time;
        h.host.Step(30);
        Assert.Equal(before, h.world.time.time); // the game's own pause stops everything at any speed

        h.CloseAdvert(); // the pause brings its advert, as the pause button's does
        h.host.Key(KeyCode.Space);
        Assert.False(p.hud.PausePanel.activeInHierarchy);
        Assert.Equal(1f, h.world.time.timeScale);
        h.host.Click("Speed2x");
        Assert.Equal(2, h.world.time.speed);

        Assert.True(h.host.LoadScene(CampaignScene.Name)); // leaving the battle puts the menus back at 1x
        Assert.Equal(1, h.world.time.speed);
        Assert.Empty(h.Errors);
    }
}
