using System.Numerics;

namespace Brannoch.Engine.Hosting;

/// <summary>Finds interface objects by name for the headless host and the script players.</summary>
public static class InterfaceProbe
{
    /// <summary>
    /// The screen centre (pixels, top-left origin) of the first active interface object named
    /// <paramref name="name"/>, or null when there is none.
    /// </summary>
    public static Vector2? FindCentre(World world, string name)
    {
        world.ui.LayOut(); // where it will be when the pointer gets there
        var rect = world.ui.FindActive(name)?.GetComponent<RectTransform>();
        return rect is null ? null : rect.GetScreenRect().center;
    }
}
