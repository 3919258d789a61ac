/*
 * Drives MousePanZoomCamera with a simulated pointer, buttons and wheel, then reads the camera's
 * position and field of view. Drag plays a whole press, move and release over several frames,
 * starting from the fixed pose that NewCamera sets. A drag with either button tested moves x and z
 * but not the height, and the wheel changes the field of view. z stays within 10 to 102 and the
 * view within 5 to 50.
 */
using System.Numerics;
using Brannoch.Engine;
using Brannoch.Game.Level;

namespace Brannoch.Game.Tests.BattleCamera;

public class MousePanZoomCameraTests
{
    private static (World w, Engine.Camera cam, MousePanZoomCamera pan) NewCamera()
    {
        var w = new World();
        var o = w.CreateObject("Main Camera");
        o.tag = Tags.MainCamera;
        o.transform.position = new(0, 10, 50);
        o.transform.eulerAngles = new(30, 0, 0); // looking along +z, tilted down
        var cam = o.AddComponent<Engine.Camera>();
        cam.fieldOfView = 30f;
        return (w, cam, o.AddComponent<MousePanZoomCamera>());
    }

    private static void Drag(World w, int button, Vector2 from, Vector2 to, int frames)
    {
        w.input.SetPointer(from);
        w.input.SetButton(button, true);
        // This step shows the press at its starting point before the pointer moves, so the whole
        // distance counts as dragging.
        w.Step(1 / 60.0);
        for (int i = 1; i <= frames; i++)
        {
            w.input.SetPointer(Vector2.Lerp(from, to, i / (float)frames));
            w.Step(1 / 60.0);
        }
        w.input.SetButton(button, false);
        // The release needs a step of its own to be seen; without it a following press would look
        // like the same one still held.
        w.Step(1 / 60.0);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Dragging_pans_the_battlefield_with_the_pointer(int button)
    {
        var (w, cam, _) = NewCamera();
        using var __ = w;
        Drag(w, button, new(600, 300), new(500, 400), 10); // pointer left and down: the camera goes right and forward
        var p = cam.transform.position;
        // The pointer moved 100 pixels on each axis and the camera 5 units, so a pixel is worth
        // 0.05 units here: x goes from 0 to 5 and z from 50 to 55.
        Assert.Equal(5f, p.X, 2);
        Assert.Equal(55f, p.Z, 2);
        Assert.Equal(10f, p.Y, 3);
    }

    [Fact]
    public void A_press_that_barely_moves_is_a_click_not_a_pan()
    {
        var (w, cam, _) = NewCamera();
        using var __ = w;
        // The pointer travels only about 3.6 pixels in all, too little to count as a drag.
        Drag(w, 0, new(600, 300), new(603, 302), 3);
        Assert.Equal(new Vector3(0, 10, 50), cam.transform.position);
    }

    [Fact]
    public void Panning_keeps_z_within_10_to_102_and_the_wheel_zooms_within_5_to_50()
    {
        var (w, cam, _) = NewCamera();
        using var __ = w;
        // At 0.05 units a pixel, 2000 pixels would carry z from 50 to 150, well past the limit.
        Drag(w, 0, new(600, 0), new(600, 2000), 20);
        Assert.Equal(102f, cam.transform.position.Z, 3);
        w.input.AddScroll(2);
        w.Step(1 / 60.0);
        // Two notches narrow the view from 30 to 26, 2 degrees each, so the 100 notches sent next
        // overshoot either limit by far.
        Assert.Equal(26f, cam.fieldOfView, 3);
        w.input.AddScroll(100);
        w.Step(1 / 60.0);
        Assert.Equal(5f, cam.fieldOfView);
        w.input.AddScroll(-100);
        w.Step(1 / 60.0);
        Assert.Equal(50f, cam.fieldOfView);
    }

    [Fact]
    public void Switched_off_it_leaves_the_camera_alone()
    {
        var (w, cam, pan) = NewCamera();
        using var __ = w;
        // One step while still enabled lets the component start, so the test covers switching off
        // a running one.
        w.Step(1 / 60.0);
        pan.enabled = false;
        // The same drag on an enabled component would pan the camera by about 15 units.
        Drag(w, 0, new(600, 300), new(300, 300), 10);
        w.input.AddScroll(3);
        w.Step(1 / 60.0);
        Assert.Equal((new Vector3(0, 10, 50), 30f), (cam.transform.position, cam.fieldOfView));
    }
}
