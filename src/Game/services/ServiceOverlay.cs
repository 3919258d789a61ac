using Brannoch.Engine;

namespace Brannoch.Game.Services;

/// <summary>
/// The canvas above every screen where the desktop stand-ins draw their adverts, dialogs and messages. Made on first
/// use and kept across scene loads.
/// </summary>
internal static class ServiceOverlay
{
    public const string Name = "ServiceOverlay";
    public const int SortingOrder = 1000;

    private sealed class Slot { public Canvas? canvas; }

    public static Canvas Get(World world)
    {
        var slot = world.Single<Slot>();
        if (slot.canvas is { IsAlive: true } c) return c;
        c = UiBuild.Canvas(world, Name, SortingOrder);
        world.DontDestroyOnLoad(c.gameObject);
        slot.canvas = c;
        return c;
    }

    /// <summary>The live widget named <paramref name="name"/> on the overlay, or null.</summary>
    public static GameObject? Find(World world, string name)
    {
        var t = Get(world).transform.Find(name);
        return t is not null && !t.gameObject.IsDestroyed && t.gameObject.activeSelf ? t.gameObject : null;
    }

    /// <summary>Takes a widget off the screen at once and destroys it at the end of the frame.</summary>
    public static void Close(GameObject? widget)
    {
        if (widget is null || widget.IsDestroyed) return;
        widget.SetActive(false);
        widget.world.Destroy(widget);
    }

    /// <summary>A full-window panel that dims the game and takes every click meant for what lies beneath.</summary>
    public static Image Blocker(World world, string name, Color color)
        => UiBuild.Panel(Get(world), name, UiBuild.TopLeft, UiBuild.BottomRight, System.Numerics.Vector2.Zero,
            System.Numerics.Vector2.Zero, color);
}
