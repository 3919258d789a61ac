/*
 * Checks the order in which the interface lists its graphics, back to front, and that producing it
 * allocates nothing once warmed up. The tests build small trees of named panels and compare the
 * names from DrawOrder with an expected list. They then change sorting order, activity or collapse
 * on the same objects and compare again, so the order has to follow the current state.
 */
using System.Numerics;

namespace Brannoch.Engine.Tests.UI;

public class DrawOrderTests
{
    /// <summary>
    /// Only the name and the place in the tree matter here, so the panels share the same placement
    /// values.
    /// </summary>
    private static Image P(UiParent parent, string name) =>
        UiBuild.Panel(parent, name, UiBuild.TopLeft, UiBuild.BottomRight, Vector2.Zero, Vector2.Zero);

    private static string[] Names(World w) => w.ui.DrawOrder().Select(g => g.name).ToArray();

    [Fact]
    public void Canvases_by_sorting_order_then_creation_and_parents_before_children_depth_first()
    {
        using var world = UiTestKit.NewWorld();
        // Created first but drawn last, because its order of 10 outweighs creation order.
        var top = UiBuild.Canvas(world, "Top", sortingOrder: 10);
        var a = UiBuild.Canvas(world, "A");
        var b = UiBuild.Canvas(world, "B");
        P(top, "t");
        var a1 = P(a, "a1");
        // Belongs to a1, so it is drawn before a2: a branch is finished before the next sibling
        // starts.
        P(a1, "a1x");
        P(a, "a2");
        P(b, "b1");
        Assert.Equal(new[] { "a1", "a1x", "a2", "b1", "t" }, Names(world));

        // Raising the canvas moves its whole tree past Top, and the panels keep their order within
        // it.
        a.sortingOrder = 20;
        Assert.Equal(new[] { "b1", "t", "a1", "a1x", "a2" }, Names(world));
    }

    [Fact]
    public void Inactive_objects_disabled_graphics_nested_canvases_and_collapsed_sticks()
    {
        using var world = UiTestKit.NewWorld();
        var c = UiBuild.Canvas(world, "C");
        var off = P(c, "off");
        P(off, "offChild");
        off.gameObject.SetActive(false);
        var disabled = P(c, "disabled");
        P(disabled, "childOfDisabled");
        // Disabling a graphic hides only that graphic, so its child is still listed. Deactivating
        // the object above hides the child as well.
        disabled.enabled = false;
        var holder = P(c, "holder");
        // A nested canvas is sorted by its own order. At -1 its panel comes before everything on
        // the canvas that contains it, even its parent holder.
        var inner = UiBuild.Canvas(world, "Inner", sortingOrder: -1, parent: holder.transform);
        P(inner, "innerPanel");
        var stick = UiBuild.Stick(c, "Stick", UiBuild.BottomLeft, new(20, -20), 200);
        stick.collapsed = true;

        Assert.Equal(new[] { "innerPanel", "childOfDisabled", "holder" }, Names(world));

        stick.collapsed = false;
        off.gameObject.SetActive(true);
        Assert.Equal(new[] { "innerPanel", "off", "offChild", "childOfDisabled", "holder", "Stick", "Knob" }, Names(world));
    }

    [Fact]
    public void Steady_frames_allocate_nothing_in_the_event_system()
    {
        using var world = UiTestKit.NewWorld();
        var c = UiBuild.Canvas(world, "C");
        for (int i = 0; i < 20; i++)
            UiBuild.Button(c, "B" + i, "B", UiBuild.TopLeft, new(0, i * 30), new(100, 30), () => { });
        // Inside button B3, which covers y 90 to 120, so the measured calls include a real hit.
        world.input.SetPointer(new(50, 95), false);
        // These calls run once before measuring, so that first-time work such as growing buffers
        // is not counted as steady allocation.
        world.Step(1 / 60.0);
        world.ui.ProcessPointer();
        world.ui.DrawOrder();

        Assert.Equal(0, SteadyAllocations.Of(() =>
        {
            world.ui.ProcessPointer();
            _ = world.ui.DrawOrder();
            _ = world.ui.IsPointerOverGameObject();
        }, frames: 100));
    }
}
