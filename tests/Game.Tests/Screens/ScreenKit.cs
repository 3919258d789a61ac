/*
 * Builds worlds of a chosen window size for the screen tests and walks object trees depth first, a
 * parent before its children.
 */
using Brannoch.Engine;

namespace Brannoch.Game.Tests.Screens;

internal static class ScreenKit
{
    public static World NewWorld(int width = 1280, int height = 720) =>
        new(new WorldOptions { ScreenWidth = width, ScreenHeight = height });

    /// <summary>The object and everything below it, hidden or not.</summary>
    public static IEnumerable<GameObject> Under(GameObject root)
    {
        yield return root;
        for (int i = 0; i < root.transform.childCount; i++)
            foreach (var o in Under(root.transform.GetChild(i).gameObject)) yield return o;
    }

    /// <summary>
    /// Single throws when the name is missing or occurs twice.
    /// </summary>
    public static GameObject Named(Canvas canvas, string name) => Under(canvas.gameObject).Single(o => o.name == name);
}
