/*
 * Drives an on-screen stick with simulated presses and checks the input axes it writes. Offsets
 * from the stick's centre are divided by its radius in window pixels, while the knob moves in
 * unscaled canvas units. Dragging, release and collapsing are covered.
 */
using System.Numerics;

namespace Brannoch.Engine.Tests.UI;

public class VirtualStickTests
{
    [Fact]
    public void Dragging_feeds_the_axes_with_y_up_and_release_resets_them()
    {
        using var world = UiTestKit.NewWorld(1920, 1080); // scaled: the stick is 300 window pixels across
        var canvas = UiBuild.Canvas(world, "Hud");
        var stick = UiBuild.Stick(canvas, "Move", UiBuild.BottomLeft, new(40, -40), 200);
        var centre = UiTestKit.CenterOf(stick);
        var knob = stick.knob!;

        world.Press(centre + new Vector2(75, 0)); // half way to the right edge
        Assert.Equal(0.5f, world.input.GetAxis("Horizontal"), 3);
        Assert.Equal(0f, world.input.GetAxis("Vertical"), 3);
        Assert.True(world.ui.pointerCaptured);

        // 600 pixels over a radius of 150 would give 4, so the value is limited to 1. Window y
        // grows downwards, hence the minus sign for up.
        world.Move(centre + new Vector2(0, -600)); // far above: clamped to full up
        Assert.Equal(0f, world.input.GetAxis("Horizontal"), 3);
        Assert.Equal(1f, world.input.GetAxis("Vertical"), 3);
        // Half of the 200 unit size, not the 150 window pixels.
        Assert.Equal(new Vector2(0, -100), knob.anchoredPosition);

        // The release happens outside the stick and must still reach it.
        world.Release(centre + new Vector2(0, -600));
        Assert.Equal(0f, world.input.GetAxis("Vertical"));
        Assert.Equal(Vector2.Zero, knob.anchoredPosition);
        Assert.False(stick.isDragging);
    }

    [Fact]
    public void Axis_names_are_settable_and_a_collapsed_stick_takes_no_press()
    {
        using var world = UiTestKit.NewWorld();
        var canvas = UiBuild.Canvas(world, "Hud");
        var look = UiBuild.Stick(canvas, "Look", UiBuild.BottomRight, new(-40, -40), 200, "MouseX", "MouseY");
        var centre = UiTestKit.CenterOf(look);

        // Here the scale is 1 and the radius 100, so 70 pixels give 0.7.
        world.Press(centre + new Vector2(-70, 70));
        Assert.Equal(-0.7f, world.input.GetAxis("MouseX"), 3);
        Assert.Equal(-0.7f, world.input.GetAxis("MouseY"), 3);

        // The axis is read with no frame in between, so the setter itself has to reset it.
        look.collapsed = true; // collapsing while held lets go
        Assert.Equal(0f, world.input.GetAxis("MouseX"));
        world.Release(centre);
        world.Press(centre + new Vector2(50, 0));
        Assert.Equal(0f, world.input.GetAxis("MouseX"));
        Assert.False(world.ui.IsPointerOverGameObject());
    }
}
