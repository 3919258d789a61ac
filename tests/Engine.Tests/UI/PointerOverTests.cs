/*
 * Checks when the pointer counts as being over the interface, and how an interface object is
 * looked up by name. The first test builds one widget under a fixed pointer position, switches off
 * one property, runs a frame and asks three entry points the same question. The second shows that
 * lookup ignores world objects and inactive widgets.
 */
using System.Numerics;

namespace Brannoch.Engine.Tests.UI;

public class PointerOverTests
{
    [Theory]
    [InlineData("image", true)]
    [InlineData("text", false)]
    [InlineData("image without raycast target", false)]
    [InlineData("inactive image", false)]
    [InlineData("disabled image", false)]
    [InlineData("image on a disabled canvas", false)]
    [InlineData("nothing", false)]
    public void Pointer_is_over_the_interface_only_above_an_active_raycast_target(string what, bool over)
    {
        using var world = UiTestKit.NewWorld();
        var canvas = UiBuild.Canvas(world, "Hud");
        var p = new Vector2(100, 100);
        // The panel starts at (50, 50) and is 100 wide and high, so it spans 50 to 150 and the
        // pointer at (100, 100) hits its middle. A false result then comes from the disabled
        // property, not from a miss.
        Graphic? g = what switch
        {
            "text" => UiBuild.Text(canvas, "W", "label", 24),
            "nothing" => null,
            _ => UiBuild.Panel(canvas, "W", UiBuild.TopLeft, UiBuild.TopLeft, new(50, 50), new(100, 100)),
        };
        if (what == "image without raycast target") g!.raycastTarget = false;
        if (what == "inactive image") g!.gameObject.SetActive(false);
        if (what == "disabled image") g!.enabled = false;
        if (what == "image on a disabled canvas") canvas.enabled = false;

        world.Move(p);
        Assert.Equal(over, world.ui.IsPointerOverGameObject());
        Assert.Equal(over, EventSystem.current.IsPointerOverGameObject());
        // The frame loop holds world press and release back exactly when this is true.
        Assert.Equal(over, world.ui.ProcessPointer());
    }

    [Fact]
    public void FindActive_returns_the_first_active_interface_object_of_that_name()
    {
        using var world = UiTestKit.NewWorld();
        // It is active and made first, so a search by name alone would return it.
        world.CreateObject("OK"); // a world object, not a widget
        var canvas = UiBuild.Canvas(world, "Menu");
        var hidden = UiBuild.Button(canvas, "OK", "OK", UiBuild.Center, Vector2.Zero, new(100, 40));
        var shown = UiBuild.Button(canvas, "OK", "OK", UiBuild.Center, new(0, 60), new(100, 40));
        // The hidden button was made before the shown one, so taking the first match without an
        // active check would fail here.
        hidden.gameObject.SetActive(false);
        Assert.Same(shown.gameObject, world.ui.FindActive("OK"));
        canvas.gameObject.SetActive(false);
        Assert.Null(world.ui.FindActive("OK"));
        Assert.Null(world.ui.FindActive("Missing"));
    }
}
