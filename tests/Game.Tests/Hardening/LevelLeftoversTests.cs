using System.Numerics;
using Brannoch.Engine;
using Brannoch.Game.Tests.Campaign;

namespace Brannoch.Game.Tests.Hardening;

/// <summary>A level leaves nothing behind: the hidden troop selection object, which holds on to its whole scene, goes with it.</summary>
public class LevelLeftoversTests
{
    [Theory]
    [InlineData("PauseHomeButton")]
    [InlineData("Escape")]
    public void Leaving_a_battle_leaves_no_troop_selection_behind_so_levels_do_not_pile_up(string way)
    {
        using var h = new CampaignHost();
        for (int round = 0; round < 3; round++)
        {
            h.Open(level: 2);
            Brannoch.Game.Menus.Preferences.Instance.Coins = 10_000;
            h.host.Step(30);
            h.host.Click("Card5");
            foreach (var x in new[] { 24, 28, 32 }) h.host.Tap(new Vector3(x, 0.1f, 57));
            h.host.Click("TutorailButton0");
            // The battle is on: the selection object is hidden, and it survives loads.
            h.host.StepSeconds(Brannoch.Game.Content.Animation.CameraClips.IntroLength + 0.5f);
            Assert.NotNull(h.world.ui.FindActive("PauseBtn"));
            if (way == "Escape") h.host.Key(KeyCode.Escape);
            else h.host.Click("PauseBtn");
            if (h.world.ui.FindActive("PauseHomeButton") is not null) h.host.Click("PauseHomeButton");
            h.host.Step(10);
            h.CloseAdvert();
            // At most the one of a selection screen the way out has opened (the main menu may forward to the campaign).
            Assert.True(h.world.roots.Count(r => r.tag == Tags.TeamSelection && !r.isDestroyed) <= 1, h.world.sceneManager.activeSceneName);
        }
        Assert.Empty(h.Errors);
    }
}
