/*
 * Checks the numbers behind an image: the clamped fill amount, the part of the rectangle a filled
 * bar covers, and the rectangle a sprite gets when its shape is kept. Each test places one image
 * on a fresh canvas, sets its properties and reads the result back, so nothing is drawn.
 * Rectangles are measured from the top-left, with y growing downwards.
 */
using System.Numerics;

namespace Brannoch.Engine.Tests.UI;

public class ImageTests
{
    /// <summary>
    /// NaN must read back as 0. Comparisons with NaN are false, so a clamp made only of less-than
    /// and greater-than tests would let it through.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0.3f, 0.3f)]
    [InlineData(2f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void Fill_amount_is_clamped_to_zero_one(float set, float read)
    {
        using var world = UiTestKit.NewWorld();
        var img = UiBuild.Bar(UiBuild.Canvas(world, "C"), "Hp", UiBuild.TopLeft, UiBuild.TopLeft, Vector2.Zero, new(200, 20), Color.red);
        img.fillAmount = set;
        Assert.Equal(read, img.fillAmount);
    }

    [Theory]
    [InlineData(Image.FillMethod.Horizontal, 0, 100, 100, 50, 40)]  // from the left
    [InlineData(Image.FillMethod.Horizontal, 1, 250, 100, 50, 40)]  // from the right
    [InlineData(Image.FillMethod.Vertical, 0, 100, 120, 200, 20)]   // from the bottom
    [InlineData(Image.FillMethod.Vertical, 1, 100, 100, 200, 20)]   // from the top
    public void Filled_rect_grows_from_the_origin_edge(Image.FillMethod method, int origin, float x, float y, float w, float h)
    {
        using var world = UiTestKit.NewWorld();
        // A quarter of the 200 width is 50. From the right, the part starts at 300 - 50 = 250.
        var img = UiBuild.Bar(UiBuild.Canvas(world, "C"), "Bar", UiBuild.TopLeft, UiBuild.TopLeft, new(100, 100), new(200, 40), Color.red, 0.25f);
        img.fillMethod = method;
        img.fillOrigin = origin;
        // Half of the 40 height is 20, so filling from the bottom starts at y 120 and from the top
        // at y 100.
        if (method == Image.FillMethod.Vertical) img.fillAmount = 0.5f;
        RectLayoutTests.AssertRect(new Rect(x, y, w, h), img.GetFilledRect());
    }

    [Fact]
    public void Preserve_aspect_centres_the_sprite_shape_in_the_rect()
    {
        using var world = UiTestKit.NewWorld();
        // The 10 x 20 sprite fits the 100 x 100 rectangle at five times its size, 50 x 100. The
        // spare width of 50 is split evenly, so x is 25.
        var img = UiBuild.Image(UiBuild.Canvas(world, "C"), "Icon", new Sprite("s", 10, 20), UiBuild.TopLeft, UiBuild.TopLeft, Vector2.Zero, new(100, 100));
        img.preserveAspect = true;
        RectLayoutTests.AssertRect(new Rect(25, 0, 50, 100), img.GetDrawRect());
    }
}
