using System.Numerics;
using Brannoch.Engine.Hosting;

namespace Brannoch.Engine.Tests.UI;

public class LayoutGroupTests
{
    /// <summary>Puts its only child's rectangle 300 pixels right of where it was built.</summary>
    private sealed class ShiftRight : LayoutGroup
    {
        public int passes;
        public override void Arrange()
        {
            passes++;
            transform.GetChild(0).gameObject.GetComponent<RectTransform>()!.anchoredPosition = new(300, 0);
        }
    }

    private sealed class Opener : Component
    {
        public GameObject? dialog;
        protected internal override void Update() { if (world.time.frameCount == 3) dialog!.SetActive(true); }
    }

    /// <summary>Notes where each drawn graphic named Go stands, as a renderer reads it.</summary>
    private sealed class WhereDrawn : IRenderer
    {
        public readonly List<float> goX = new();
        public void Render(World world)
        {
            foreach (var g in world.ui.DrawOrder())
                if (g.gameObject.name == "Go") goX.Add(g.GetScreenRect().center.X);
        }
    }

    [Fact]
    public void A_group_shown_during_a_frame_is_drawn_and_clicked_laid_out_from_its_first_frame()
    {
        using var world = UiTestKit.NewWorld();
        var drawn = new WhereDrawn();
        world.renderer = drawn;
        var canvas = UiBuild.Canvas(world, "Menu");
        var dialog = UiBuild.Rect(canvas, "Dialog", UiBuild.TopLeft, UiBuild.TopLeft, Vector2.Zero, new(800, 100));
        var clicks = 0;
        var go = UiBuild.Button(dialog, "Go", "Go", UiBuild.TopLeft, Vector2.Zero, new(100, 60), () => clicks++);
        var group = dialog.gameObject.AddComponent<ShiftRight>();
        dialog.gameObject.SetActive(false);
        world.CreateObject("Opener").AddComponent<Opener>().dialog = dialog.gameObject;

        while (!dialog.gameObject.activeSelf) world.Step(1 / 60.0);

        // Drawn in the frame it opened, and found by name, where the group puts it.
        Assert.Equal(350f, Assert.Single(drawn.goX), 3);
        Assert.Equal(350f, InterfaceProbe.FindCentre(world, "Go")!.Value.X, 3);
        // The first press after it opened lands on it.
        world.Click(new Vector2(350, 30));
        Assert.Equal(1, clicks);

        dialog.gameObject.SetActive(false);
        int before = group.passes;
        world.Step(1 / 60.0);
        Assert.Equal(before, group.passes); // a hidden group is left alone
    }
}
