using Brannoch.Engine;
using Brannoch.Game.Scenes;
using Brannoch.Game.Tests.Campaign;

namespace Brannoch.Game.Tests.Tutorial;

/// <summary>How the first battle's tutorial shows its messages, watched frame by frame in the real campaign scene.</summary>
public class TutorialMessagesTests
{
    [Fact]
    public void The_battle_tutorial_shows_one_message_at_a_time_each_while_what_it_points_at_is_shown_and_the_fight_in_view()
    {
        using var h = new CampaignHost(seed: 3);
        Assert.True(h.host.LoadScene(CampaignScene.Name));
        var r = h.host.RunScript(CampaignHost.Script("level1-to-go.txt"));
        Assert.False(r.failed, r.message);
        var hud = CampaignScene.Current(h.world)!.hud;
        var hints = hud.gamePlayTutorialObjs;
        // The messages: the commander's conversation, the two timed pairs (a caption and its pointer), the archer prompt with its hand, the destination prompt.
        var messages = new (string name, GameObject[] parts, GameObject? pointsAt)[]
        {
            ("conversation", [hud.conversationDialogue], null),
            ("troops left", [hints[0], hints[1]], hud.countBar),
            ("volleys refill", [hints[2], hints[3]], hud.fireArrowsButton.gameObject),
            ("select an archer", [hints[4], hints[5]], null),
            ("send it", [hints[6]], null),
        };
        var seen = new List<string>();
        for (int frame = 0; frame < 60 * 60 && !hints[4].activeInHierarchy; frame++)
        {
            if (h.world.ui.FindActive("BattleTalkAttack") is not null) h.host.Click("BattleTalkAttack");
            else h.host.Step();
            var shown = messages.Where(m => m.parts.Any(p => p.activeInHierarchy)).ToList();
            Assert.True(shown.Count <= 1, $"frame {frame}: {string.Join(", ", shown.Select(m => m.name))} at once");
            if (shown.Count == 0) continue;
            var (name, parts, pointsAt) = shown[0];
            Assert.All(parts, p => Assert.True(p.activeInHierarchy, $"{name}: {p.name} missing"));
            if (pointsAt is not null) Assert.True(pointsAt.activeInHierarchy, $"{name} points at the hidden {pointsAt.name}");
            if (seen.Count == 0 || seen[^1] != name) seen.Add(name);
        }
        Assert.Equal(["conversation", "troops left", "volleys refill", "select an archer"], seen);
        Assert.False(hud.fireArrowsButton.gameObject.activeInHierarchy); // shown to be looked at, not yet to be pressed

        // Every unit of both armies stands in the fixed view, clear of the top bar, the prompt and the volley buttons.
        var cam = Camera.main!;
        foreach (var w in Brannoch.Game.Battle.BattleManager.Instance!.allWarriors)
        {
            var s = cam.WorldToScreenPoint(w.transform.position);
            Assert.True(s.Z > 0 && s.X > 0.05f * h.world.screen.width && s.X < 0.77f * h.world.screen.width
                && s.Y > 0.15f * h.world.screen.height && s.Y < 0.8f * h.world.screen.height, $"{w.name} at {s} is out of the view");
        }
    }
}
