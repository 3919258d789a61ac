/*
 * Pins down the arithmetic that turns anchors, pivot, position and size into a rectangle in window
 * pixels. Tests build a canvas in a world of a given window size, read GetScreenRect and compare
 * through AssertRect. The expected numbers follow a scale of 1 at a height of 720 and 1.5 at 1080,
 * with y growing downwards.
 */
using System.Numerics;

namespace Brannoch.Engine.Tests.UI;

public class RectLayoutTests
{
    /// <summary>
    /// Size is the anchor span plus sizeDelta, and the pivot says which point of the rect sits at
    /// the anchor plus position. In the 1280 row with anchors .25 to .75, the span is 320 to 960,
    /// so x is 320 + 5 and the width 640. Pivot y of 1 puts the bottom edge at 360 - 5 = 355, and
    /// the height of 30 gives a top of 325. The 2560 by 720 row keeps a scale of 1, which shows
    /// that extra width does not enlarge widgets.
    /// </summary>
    [Theory]
    // window       anchorMin   anchorMax   pivot       position    size         expected rect (window pixels)
    [InlineData(1280, 720, .5f, .5f, .5f, .5f, .5f, .5f, 0, 0, 100, 50, 590, 335, 100, 50)]
    [InlineData(1920, 1080, .5f, .5f, .5f, .5f, .5f, .5f, 0, 0, 100, 50, 885, 502.5f, 150, 75)]
    [InlineData(1280, 720, 0, 0, 0, 0, 0, 0, 10, 20, 100, 50, 10, 20, 100, 50)]
    [InlineData(1920, 1080, 0, 0, 0, 0, 0, 0, 10, 20, 100, 50, 15, 30, 150, 75)]
    [InlineData(1280, 720, 1, 1, 1, 1, 1, 1, -10, -20, 100, 50, 1170, 650, 100, 50)]
    [InlineData(1920, 1080, 1, 1, 1, 1, 1, 1, -10, -20, 100, 50, 1755, 975, 150, 75)]
    [InlineData(1280, 720, 1, 0, 1, 0, 1, 0, -8, 8, 56, 56, 1216, 8, 56, 56)]
    [InlineData(1920, 1080, 1, 0, 1, 0, 1, 0, -8, 8, 56, 56, 1824, 12, 84, 84)]
    [InlineData(1280, 720, 0, 0, 1, 1, .5f, .5f, 0, 0, -20, -40, 10, 20, 1260, 680)]
    [InlineData(1920, 1080, 0, 0, 1, 1, .5f, .5f, 0, 0, -20, -40, 15, 30, 1890, 1020)]
    [InlineData(2560, 720, 0, 0, 1, 1, .5f, .5f, 0, 0, -20, -40, 10, 20, 2540, 680)]
    [InlineData(1280, 720, 0, 0, 1, 0, .5f, 0, 0, 0, 0, 64, 0, 0, 1280, 64)]
    [InlineData(1920, 1080, 0, 0, 1, 0, .5f, 0, 0, 0, 0, 64, 0, 0, 1920, 96)]
    [InlineData(1280, 720, .25f, .5f, .75f, .5f, 0, 1, 5, -5, 0, 30, 325, 325, 640, 30)]
    [InlineData(1920, 1080, .25f, .5f, .75f, .5f, 0, 1, 5, -5, 0, 30, 487.5f, 487.5f, 960, 45)]
    public void Anchors_pivot_position_and_size_give_the_screen_rect(int w, int h,
        float aminX, float aminY, float amaxX, float amaxY, float pX, float pY, float posX, float posY, float sX, float sY,
        float ex, float ey, float ew, float eh)
    {
        using var world = UiTestKit.NewWorld(w, h);
        var canvas = UiBuild.Canvas(world, "C");
        var rt = world.CreateObject("W", canvas.transform).AddComponent<RectTransform>();
        rt.anchorMin = new(aminX, aminY);
        rt.anchorMax = new(amaxX, amaxY);
        rt.pivot = new(pX, pY);
        rt.anchoredPosition = new(posX, posY);
        rt.sizeDelta = new(sX, sY);
        AssertRect(new Rect(ex, ey, ew, eh), rt.GetScreenRect());
    }

    /// <summary>
    /// The panel ends at (500, 400), and the child keeps 10 units from that corner, so its 50 unit
    /// square starts at 500 - 10 - 50 = 440 and 400 - 10 - 50 = 340. The second row is the same
    /// layout times 1.5.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 100, 100, 400, 300, 440, 340, 50)]
    [InlineData(1920, 1080, 150, 150, 600, 450, 660, 510, 75)]
    public void Nested_rects_lay_out_inside_their_parent_through_plain_objects(int w, int h,
        float px, float py, float pw, float ph, float cx, float cy, float cs)
    {
        using var world = UiTestKit.NewWorld(w, h);
        // The canvas hangs under a moved, scaled world object: that must not matter.
        var holder = world.CreateObject("Unit");
        holder.transform.localPosition = new Vector3(50, 3, -7);
        holder.transform.localScale = new Vector3(2, 2, 2);
        var canvas = UiBuild.Canvas(world, "C", parent: holder.transform);
        var panel = UiBuild.Panel(canvas, "Panel", UiBuild.TopLeft, UiBuild.TopLeft, new(100, 100), new(400, 300));
        // The child's anchors must resolve against the panel, the nearest ancestor with a
        // rectangle, and not fall back to the canvas.
        var plain = world.CreateObject("Group", panel.transform); // no rectangle of its own
        var child = UiBuild.Panel(plain, "Child", UiBuild.BottomRight, UiBuild.BottomRight, new(-10, -10), new(50, 50));

        AssertRect(new Rect(px, py, pw, ph), panel.GetScreenRect());
        AssertRect(new Rect(cx, cy, cs, cs), child.GetScreenRect());
        AssertRect(new Rect(0, 0, w, h), canvas.GetComponent<RectTransform>()!.GetScreenRect());
    }

    [Fact]
    public void Layout_follows_a_window_resize_and_text_size_scales_with_height()
    {
        using var world = UiTestKit.NewWorld();
        var canvas = UiBuild.Canvas(world, "C");
        // Anchor and pivot both sit at the bottom centre, so x is 640 - 100 = 540 and the top is
        // 720 - 10 - 40 = 670.
        var text = UiBuild.Text(canvas, "T", "hi", 20, UiBuild.Bottom, UiBuild.Bottom, new(0, -10), new(200, 40));
        AssertRect(new Rect(540, 670, 200, 40), text.GetScreenRect());
        Assert.Equal(20f, text.scaledFontSize, 3);

        // No frame runs between the resize and the checks, so scale, rect and font size must be
        // current as soon as they are read.
        world.screen.Resize(1920, 1080);
        Assert.Equal(1.5f, canvas.scaleFactor, 5);
        AssertRect(new Rect(810, 1005, 300, 60), text.GetScreenRect());
        Assert.Equal(30f, text.scaledFontSize, 3);
    }

    /// <summary>
    /// With half-open edges, two rects that share a border never both contain a point on it.
    /// </summary>
    [Theory]
    [InlineData(10, 10, true)]
    [InlineData(0, 0, true)]     // top-left edge belongs to the rect
    [InlineData(110, 50, false)] // right edge does not
    [InlineData(50, 60, false)]  // bottom edge does not
    [InlineData(-1, 10, false)]
    public void Rect_contains_its_top_left_edges_but_not_its_bottom_right_ones(float x, float y, bool inside) =>
        Assert.Equal(inside, new Rect(0, 0, 110, 60).Contains(new Vector2(x, y)));

    /// <summary>
    /// Rounds both sides to three decimals and then compares exactly. The expected values here are
    /// whole or half pixels, far from a rounding boundary, so small float errors cannot flip the
    /// result.
    /// </summary>
    internal static void AssertRect(Rect expected, Rect actual)
    {
        const int digits = 3;
        Assert.True(
            MathF.Round(expected.x, digits) == MathF.Round(actual.x, digits) &&
            MathF.Round(expected.y, digits) == MathF.Round(actual.y, digits) &&
            MathF.Round(expected.width, digits) == MathF.Round(actual.width, digits) &&
            MathF.Round(expected.height, digits) == MathF.Round(actual.height, digits),
            $"expected {expected}, got {actual}");
    }
}
