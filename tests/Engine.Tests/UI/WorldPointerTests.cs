/*
 * Clicks on a sphere in a headless host and counts the callbacks it receives. Scene aims a camera
 * at the sphere, optionally lays a panel over its screen position and returns that position for
 * the click. The theory then varies the panel and its raycast flag.
 */
using System.Numerics;
using Brannoch.Engine.Hosting;
using Brannoch.Engine.Tests.Physics;

namespace Brannoch.Engine.Tests.UI;

/// <summary>Presses on colliders reach the object under the pointer, unless the interface is in the way.</summary>
public class WorldPointerTests
{
    private sealed class PressCounter : Behaviour
    {
        public int downs, ups;
        protected internal override void OnMouseDown() => downs++;
        protected internal override void OnMouseUp() => ups++;
    }

    /// <summary>
    /// The host is returned undisposed, so the caller owns it and must dispose it.
    /// </summary>
    private static (HeadlessHost host, PressCounter target, Vector2 screen) Scene(bool panelOverTarget, bool raycastTarget = true)
    {
        var host = new HeadlessHost();
        var w = host.world;
        var cam = w.CreateObject("Camera");
        cam.tag = Tags.MainCamera;
        cam.AddComponent<Camera>();
        cam.transform.position = new Vector3(0, 5, -10);
        cam.transform.LookAt(Vector3.Zero);
        var target = PhysicsFixture.Sphere(w, "Target", Vector3.Zero, 1f).AddComponent<PressCounter>();
        var screen = cam.GetComponent<Camera>()!.WorldToScreenPoint(Vector3.Zero);
        // The projected centre of the sphere serves both as click position and as the middle of
        // the panel, which starts 50 before it and is 100 wide.
        var p = new Vector2(screen.X, screen.Y);
        if (panelOverTarget)
        {
            var canvas = UiBuild.Canvas(w, "Canvas");
            var panel = UiBuild.Panel(canvas, "Panel", UiBuild.TopLeft, UiBuild.TopLeft, p - new Vector2(50, 50), new Vector2(100, 100), Color.black);
            panel.raycastTarget = raycastTarget;
        }
        host.Step();
        return (host, target, p);
    }

    [Theory]
    [InlineData(false, true, 1)]
    [InlineData(true, true, 0)]
    [InlineData(true, false, 1)]
    public void Press_and_release_reach_the_collider_only_when_no_raycast_target_widget_covers_it(bool panel, bool raycastTarget, int expected)
    {
        var (host, target, p) = Scene(panel, raycastTarget);
        using var _ = host;
        host.Click(p);
        // Comparing both counters catches a press that arrives without its release, or the
        // reverse.
        Assert.Equal((expected, expected), (target.downs, target.ups));
    }
}
