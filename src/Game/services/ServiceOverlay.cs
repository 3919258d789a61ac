using Brannoch.Engine;

namespace Brannoch.Game.Services;

/// <summary>
/// The canvas above every screen where the desktop stand-ins draw their adverts, dialogs and messages. Made on first
/// use and kept across scene loads.
/// </summary>
internal static class ServiceOverlay
{
    public const string Name = "ServiceOverlay";
    public const string DialogsName = "ServiceDialogs";
    public const int SortingOrder = 1000;
    /// <summary>The exit dialog and toasts sit above any advert.</summary>
    public const int DialogsSortingOrder = 1100;

    private sealed class Slot { public Canvas? adverts, dialogs; }

    /// <summary>The adverts' canvas, or with <paramref name="dialogs"/> the one above it for dialogs and toasts.</summary>
    public static Canvas Get(World world, bool dialogs = false)
    {
        var slot = world.Single<Slot>();
        var c = dialogs ? slot.dialogs : slot.adverts;
        if (c is { isAlive: true }) return c;
        c = UiBuild.Canvas(world, dialogs ? DialogsName : Name, dialogs ? DialogsSortingOrder : SortingOrder);
        world.DontDestroyOnLoad(c.gameObject);
        if (dialogs) slot.dialogs = c; else slot.adverts = c;
        return c;
    }

    /// <summary>The live widget named <paramref name="name"/> on an overlay canvas, or null.</summary>
    public static GameObject? Find(World world, string name, bool dialogs = false)
    {
        var t = Get(world, dialogs).transform.Find(name);
        return t is not null && !t.gameObject.isDestroyed && t.gameObject.activeSelf ? t.gameObject : null;
    }

    /// <summary>Takes a widget off the screen at once and destroys it at the end of the frame.</summary>
    public static void Close(GameObject? widget)
    {
        if (widget is null || widget.isDestroyed) return;
        widget.SetActive(false);
        widget.world.Destroy(widget);
    }

    /// <summary>A full-window panel that dims the game and takes every click meant for what lies beneath.</summary>
    public static Image Blocker(World world, string name, Color color, bool dialogs = false)
        => UiBuild.Panel(Get(world, dialogs), name, UiBuild.TopLeft, UiBuild.BottomRight, System.Numerics.Vector2.Zero,
            System.Numerics.Vector2.Zero, color);
}
