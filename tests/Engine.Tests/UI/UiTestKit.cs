/*
 * Builds worlds of a chosen window size and drives mouse button 0 by setting the pointer and then
 * stepping one frame of 1/60 second, so a click takes two frames.
 */
using System.Numerics;

namespace Brannoch.Engine.Tests.UI;

/// <summary>Pointer moves and presses through the real frame loop.</summary>
internal static class UiTestKit
{
    public static World NewWorld(int width = 1280, int height = 720) =>
        new(new WorldOptions { ScreenWidth = width, ScreenHeight = height });

    /// <summary>
    /// Feeds the current button state back in, so moving during a press stays a drag.
    /// </summary>
    public static void Move(this World w, Vector2 p) { w.input.SetPointer(p, w.input.GetMouseButton(0)); w.Step(1 / 60.0); }
    public static void Press(this World w, Vector2 p) { w.input.SetPointer(p, true); w.Step(1 / 60.0); }
    public static void Release(this World w, Vector2 p) { w.input.SetPointer(p, false); w.Step(1 / 60.0); }
    public static void Click(this World w, Vector2 p) { w.Press(p); w.Release(p); }

    public static Vector2 CenterOf(Component c) => c.GetComponent<RectTransform>()!.GetScreenRect().center;
}
