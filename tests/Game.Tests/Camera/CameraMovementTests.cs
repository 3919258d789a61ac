/*
 * Tests CameraMovement by holding virtual axes and stepping a world at 60 frames a second.
 * Vertical changes the field of view, MouseX and MouseY turn the camera, and Horizontal slides it
 * along its own x axis. The view is kept within 5 to 50, pitch within 0 to 40 and z within 10 to
 * 102. Rates are per second, so the expected values follow from the number of frames stepped.
 */
using System.Numerics;
using Brannoch.Engine;
using Brannoch.Game.Level;

namespace Brannoch.Game.Tests.BattleCamera;

public class CameraMovementTests
{
    private const double Frame = 1 / 60.0;

    private static (World w, Engine.Camera cam) NewCamera(Vector3 position, Vector3 euler, float fov = 30f)
    {
        var w = new World();
        var o = w.CreateObject("Main Camera");
        o.tag = Tags.MainCamera;
        o.transform.position = position;
        o.transform.eulerAngles = euler;
        var cam = o.AddComponent<Engine.Camera>();
        cam.fieldOfView = fov;
        o.AddComponent<CameraMovement>();
        return (w, cam);
    }

    /// <summary>
    /// One turn at most is added or taken off before clamping: -370 becomes -10 and 720 becomes
    /// 360, which the limit of 400 lets through. 359 is not past a full turn, so it is clamped to
    /// 40 rather than read as -1.
    /// </summary>
    [Theory]
    [InlineData(20f, 0f, 40f, 20f)]
    [InlineData(-10f, 0f, 40f, 0f)]
    [InlineData(55f, 0f, 40f, 40f)]
    [InlineData(-370f, -20f, 40f, -10f)]
    [InlineData(370f, 0f, 40f, 10f)]
    [InlineData(359f, 0f, 40f, 40f)]
    [InlineData(720f, 0f, 400f, 360f)]
    public void ClampAngle_wraps_once_past_a_full_turn_then_clamps(float angle, float min, float max, float expected)
        => Assert.Equal(expected, CameraMovement.ClampAngle(angle, min, max), 3);

    [Fact]
    public void Pushing_vertical_up_zooms_in_and_the_view_stays_within_5_to_50()
    {
        var (w, cam) = NewCamera(new(0, 10, 50), new(20, 0, 0), fov: 30f);
        using var _ = w;
        w.input.SetVirtualAxis("Vertical", 1f);
        w.Step(Frame);
        // The view narrows by 6 degrees a second, 0.1 in one frame. Ten seconds would cover 60
        // degrees, more than the 45 between the limits, so each long push ends at a limit.
        Assert.Equal(30f - 6f / 60f, cam.fieldOfView, 3);
        for (int i = 0; i < 60 * 10; i++) w.Step(Frame);
        Assert.Equal(5f, cam.fieldOfView);
        w.input.SetVirtualAxis("Vertical", -1f);
        for (int i = 0; i < 60 * 10; i++) w.Step(Frame);
        Assert.Equal(50f, cam.fieldOfView);
    }

    /// <summary>
    /// A camera tilted 5 degrees upward reports a pitch of 355, which counts as too large and not
    /// as slightly below 0, so it too ends at 40.
    /// </summary>
    [Theory]
    [InlineData(60f)]
    [InlineData(355f)]
    public void A_pitch_outside_0_to_40_becomes_40_in_the_next_frame(float pitch)
    {
        var (w, cam) = NewCamera(new(0, 10, 50), new(pitch, 90, 0));
        using var _ = w;
        w.Step(Frame);
        Assert.Equal(40f, cam.transform.eulerAngles.X, 2);
        Assert.Equal(90f, cam.transform.eulerAngles.Y, 2);
    }

    [Fact]
    public void Turning_yaws_freely_and_pitches_within_0_to_40()
    {
        var (w, cam) = NewCamera(new(0, 10, 50), new(20, 0, 0));
        using var _ = w;
        w.input.SetVirtualAxis("MouseX", 1f);
        w.input.SetVirtualAxis("MouseY", 1f);
        for (int i = 0; i < 60; i++) w.Step(Frame);
        // One second turns the yaw by 20 degrees and lowers the pitch by 6, from 20 to 14. Five
        // more seconds would take off another 30, so the pitch stops at 0.
        Assert.Equal(20f, cam.transform.eulerAngles.Y, 1);
        Assert.Equal(14f, cam.transform.eulerAngles.X, 1);
        for (int i = 0; i < 60 * 5; i++) w.Step(Frame);
        Assert.Equal(0f, cam.transform.eulerAngles.X, 1);
    }

    [Fact]
    public void Sliding_moves_along_the_camera_x_axis_and_stops_at_z_102()
    {
        // Turned to yaw 270 the camera's own x axis points along world +z.
        var (w, cam) = NewCamera(new(0, 10, 100), new(20, 270, 0));
        using var _ = w;
        w.input.SetVirtualAxis("Horizontal", 1f);
        w.Step(Frame);
        // Sliding runs at 6 units a second, 0.1 in a frame; the 60 frames that follow would add 6,
        // but the limit is only 1.9 away.
        Assert.Equal(100.1f, cam.transform.position.Z, 2);
        for (int i = 0; i < 60; i++) w.Step(Frame);
        Assert.Equal(102f, cam.transform.position.Z, 3);
        Assert.Equal(0f, cam.transform.position.X, 2);
    }

    [Theory]
    [InlineData(5f)]
    [InlineData(110f)]
    public void A_camera_placed_outside_z_10_to_102_cannot_be_slid(float z)
    {
        var (w, cam) = NewCamera(new(0, 10, z), new(20, 270, 0));
        using var _ = w;
        w.input.SetVirtualAxis("Horizontal", 1f);
        for (int i = 0; i < 30; i++) w.Step(Frame);
        // The position is compared exactly: the camera is neither moved nor pulled into range.
        // From z = 5 the push even points toward the allowed range and is still refused.
        Assert.Equal(new Vector3(0, 10, z), cam.transform.position);
    }
}
