/*
 * Moves a simulated pointer over buttons and checks which callbacks run, which tint applies and
 * which button wins when several overlap. Screen gives each test a world with one canvas, and
 * MakeButton places 200 x 60 buttons whose callback adds their name to a list. That list is the
 * ordered record of clicks and keeps growing through a test, so each assertion compares everything
 * clicked so far. Presses aim at positions that UiTestKit.CenterOf takes from the built button.
 */
using System.Numerics;

namespace Brannoch.Engine.Tests.UI;

public class ButtonClickTests
{
    /// <summary>
    /// The buttons start at x 0 and are 200 wide, so a pointer at x 1000 is over none of them.
    /// </summary>
    private static readonly Vector2 Outside = new(1000, 600);

    /// <summary>
    /// The caller disposes the world, and the canvas belongs to it.
    /// </summary>
    private static (World world, Canvas canvas) Screen()
    {
        var world = UiTestKit.NewWorld();
        return (world, UiBuild.Canvas(world, "Menu"));
    }

    private static Button MakeButton(Canvas canvas, string name, Vector2 pos, List<string> clicks) =>
        UiBuild.Button(canvas, name, name, UiBuild.TopLeft, pos, new(200, 60), () => clicks.Add(name));

    [Fact]
    public void Click_needs_press_and_release_over_the_same_button()
    {
        var (world, canvas) = Screen();
        using var _ = world;
        var clicks = new List<string>();
        var a = MakeButton(canvas, "A", new(0, 0), clicks);
        // A ends at y 60 and B starts at y 100, so the two do not overlap and a slide between
        // their centres really changes button.
        var b = MakeButton(canvas, "B", new(0, 100), clicks);
        var pa = UiTestKit.CenterOf(a); var pb = UiTestKit.CenterOf(b);

        world.Click(pa);
        Assert.Equal(new[] { "A" }, clicks);

        // Three incomplete gestures: released on another button, pressed on nothing, and released
        // outside. None may add a name, so the list still holds the single A.
        world.Press(pa); world.Release(pb);         // slid from A to B
        world.Press(Outside); world.Release(pa);    // pressed on nothing
        world.Press(pa); world.Move(Outside); world.Release(Outside);
        Assert.Equal(new[] { "A" }, clicks);

        world.Press(pa); world.Move(Outside); world.Move(pa); world.Release(pa); // came back before releasing
        Assert.Equal(new[] { "A", "A" }, clicks);
    }

    [Fact]
    public void Hover_and_press_set_the_tint_of_the_target_image()
    {
        var (world, canvas) = Screen();
        using var _ = world;
        var b = MakeButton(canvas, "A", new(0, 0), new());
        var img = b.GetComponent<Image>()!;
        Assert.Same(img, b.targetGraphic);
        // The base colour is not white, so the product with the tint differs from the tint alone.
        // With white, a missing multiplication would go unnoticed.
        img.color = new Color(0.5f, 1, 1);

        world.Move(Outside);
        Assert.Equal(b.normalColor, b.currentTint);
        world.Move(UiTestKit.CenterOf(b));
        Assert.True(b.isHovered);
        Assert.Equal(b.highlightedColor, b.currentTint);
        world.Press(UiTestKit.CenterOf(b));
        Assert.True(b.isPressed);
        Assert.Equal(b.pressedColor, b.currentTint);
        Assert.Equal(img.color * b.pressedColor, img.effectiveColor);
        world.Release(UiTestKit.CenterOf(b));
        Assert.False(b.isPressed);

        // The pointer still rests on the button, so the disabled tint must win over the highlight.
        b.interactable = false;
        Assert.Equal(b.disabledColor, b.currentTint);
    }

    [Fact]
    public void Non_interactable_or_disabled_buttons_ignore_clicks_and_block_what_is_beneath()
    {
        var (world, canvas) = Screen();
        using var _ = world;
        var clicks = new List<string>();
        // Both buttons cover the same rectangle. Above is created later, so it lies in front and
        // takes the pointer first.
        var below = MakeButton(canvas, "Below", new(0, 0), clicks);
        var above = MakeButton(canvas, "Above", new(0, 0), clicks);
        above.interactable = false;
        var p = UiTestKit.CenterOf(above);

        world.Click(p);
        Assert.Empty(clicks);

        above.interactable = true;
        // The button can be clicked at the press but not at the release, so it has to be checked
        // again at release.
        world.Press(p);
        above.interactable = false; // switched off while held
        world.Release(p);
        Assert.Empty(clicks);

        // An inactive object no longer blocks, unlike a non-interactable one, so the same point
        // now reaches Below.
        above.gameObject.SetActive(false);
        world.Click(p);
        Assert.Equal(new[] { "Below" }, clicks);
        Assert.Same(below, world.ui.hoveredButton);
    }

    [Fact]
    public void Topmost_button_wins_by_hierarchy_order_and_by_canvas_sorting_order()
    {
        var (world, low) = Screen();
        using var _ = world;
        var clicks = new List<string>();
        var first = MakeButton(low, "First", new(0, 0), clicks);
        MakeButton(low, "Second", new(0, 0), clicks); // later sibling draws on top
        world.Click(UiTestKit.CenterOf(first));
        Assert.Equal(new[] { "Second" }, clicks);

        var high = UiBuild.Canvas(world, "Popup", sortingOrder: 5);
        var later = UiBuild.Canvas(world, "Later", sortingOrder: 0); // created after but sorted below
        MakeButton(high, "Popup", new(0, 0), clicks);
        MakeButton(later, "Later", new(0, 0), clicks);
        world.Click(UiTestKit.CenterOf(first));
        Assert.Equal(new[] { "Second", "Popup" }, clicks);

        // The list runs from front to back. Popup leads through its sorting order of 5, Later
        // precedes the first canvas because it was created after it, and within that canvas the
        // later sibling precedes the earlier.
        Assert.Equal(new[] { "Popup", "Later", "Second", "First" },
            world.ui.RaycastAll(UiTestKit.CenterOf(first)).Select(g => g.name));
    }

    [Fact]
    public void A_throwing_listener_is_logged_and_the_other_listeners_still_run()
    {
        var (world, canvas) = Screen();
        using var _ = world;
        var clicks = new List<string>();
        var b = MakeButton(canvas, "Play", new(0, 0), clicks);
        // Sits between two working listeners, the one from MakeButton and the one added below, so
        // the test shows that the exception stops neither.
        b.onClick.AddListener(() => throw new InvalidOperationException("boom"));
        // Kept in a variable because RemoveListener needs the same delegate later. A second
        // identical lambda would not be equal to it.
        Action last = () => clicks.Add("last");
        b.onClick.AddListener(last);
        Assert.Equal(3, b.onClick.listenerCount);

        world.Click(UiTestKit.CenterOf(b));
        Assert.Equal(new[] { "Play", "last" }, clicks);
        Assert.Contains(world.log.lines, l => l.Contains("'Play'") && l.Contains("boom"));

        b.onClick.RemoveListener(last);
        // The throwing listener is still attached, so this click adds only "Play".
        world.Click(UiTestKit.CenterOf(b));
        Assert.Equal(new[] { "Play", "last", "Play" }, clicks);
        b.onClick.RemoveAllListeners();
        Assert.Equal(0, b.onClick.listenerCount);
    }

    [Fact]
    public void A_child_image_of_a_button_passes_its_press_to_the_button()
    {
        var (world, canvas) = Screen();
        using var _ = world;
        var clicks = new List<string>();
        var b = MakeButton(canvas, "Card", new(0, 0), clicks);
        // The portrait sits in the middle of the button, exactly where the click lands, so it is
        // the front graphic hit and must hand the press to its parent.
        UiBuild.Image(b, "Portrait", null, UiBuild.Center, UiBuild.Center, Vector2.Zero, new(40, 40));
        world.Click(UiTestKit.CenterOf(b));
        Assert.Equal(new[] { "Card" }, clicks);
    }
}
