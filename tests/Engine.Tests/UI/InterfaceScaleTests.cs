namespace Brannoch.Engine.Tests.UI;

public class InterfaceScaleTests
{
    [Theory]
    // window      interface size  -> window pixels per reference pixel
    [InlineData(1280, 720, 1.0f, 1.0f)]
    [InlineData(1280, 720, 0.9f, 0.9f)]
    [InlineData(1280, 720, 1.5f, 1.25f)]    // grows only until the interface is as narrow as the narrowest layout
    [InlineData(1920, 1080, 1.2f, 1.8f)]
    [InlineData(2560, 1440, 1.5f, 2.5f)]
    [InlineData(800, 600, 1.5f, 0.78125f)]  // a slim window has no room to grow: as at 100%
    [InlineData(800, 600, 0.9f, 0.703125f)]
    [InlineData(1280, 720, 3f, 1.25f)]      // out of bounds: clamped to 150%
    public void The_players_interface_size_scales_within_what_the_window_allows(int w, int h, float size, float expected)
    {
        using var world = UiTestKit.NewWorld(w, h);
        var canvas = UiBuild.Canvas(world, "C");
        world.ui.interfaceScale = size;
        Assert.Equal(expected, canvas.scaleFactor, 4);
        Assert.True(canvas.referenceSize.X >= Canvas.DefaultMinimumReferenceWidth - 0.01f, "a layout must keep its minimum width");
    }
}
