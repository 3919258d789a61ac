namespace Brannoch.Engine;

/// <summary>
/// The root of a set of widgets. A canvas always covers the whole window and lays out in screen space, wherever its
/// object sits in the scene (it may hang under a world object). The interface scales with the window height:
/// <see cref="scaleFactor"/> = window height / <see cref="referenceHeight"/>, so a 720-pixel-high window shows
/// reference pixels one to one and a 1080-pixel-high one at 1.5. Canvases draw in <see cref="sortingOrder"/>, then in
/// creation order; a higher order draws later, on top, and gets the pointer first.
///
/// A window slimmer than <see cref="minimumReferenceWidth"/> x <see cref="referenceHeight"/> (1024 x 720, about
/// 1.42:1: a 4:3 or 5:4 window) scales with its width instead, so that the interface always has at least that many
/// reference pixels across and gains height instead: layouts are made to read from 1024 reference pixels wide up.
/// The player's interface size (<see cref="UiSystem.interfaceScale"/>) multiplies the scale within those limits.
/// </summary>
public sealed class Canvas : Component
{
    public const float DefaultReferenceWidth = 1280f;
    public const float DefaultReferenceHeight = 720f;
    public const float DefaultMinimumReferenceWidth = 1024f;

    private int _sortingOrder;
    internal int serial = -1;

    public float referenceWidth { get; set; } = DefaultReferenceWidth;
    public float referenceHeight { get; set; } = DefaultReferenceHeight;
    /// <summary>The narrowest the interface is laid out, in reference pixels; 0 lets the height alone decide.</summary>
    public float minimumReferenceWidth { get; set; } = DefaultMinimumReferenceWidth;

    public int sortingOrder
    {
        get => _sortingOrder;
        set
        {
            if (_sortingOrder == value) return;
            _sortingOrder = value;
            if (gameObject is not null) world.ui.MarkDirty();
        }
    }

    /// <summary>Window pixels per reference pixel: by the height, or by the width in a window slimmer than the minimum.</summary>
    public float scaleFactor
    {
        get
        {
            if (referenceHeight <= 0) return 1f;
            float byHeight = world.screen.height / referenceHeight;
            float byWidth = minimumReferenceWidth > 0 ? world.screen.width / minimumReferenceWidth : float.MaxValue;
            // The player's interface size scales it further, but never past the width the layouts need: a larger
            // interface in a 16:9 window grows until it is as wide as the narrowest layout, and no further.
            float wanted = byHeight * world.ui.interfaceScale;
            float fit = MathF.Min(byHeight, byWidth);
            return world.ui.interfaceScale >= 1f ? MathF.Max(fit, MathF.Min(wanted, byWidth)) : fit * world.ui.interfaceScale;
        }
    }

    /// <summary>The whole window, in pixels.</summary>
    public Rect pixelRect => new(0, 0, world.screen.width, world.screen.height);

    /// <summary>The canvas size in reference pixels (the width follows the window's shape).</summary>
    public System.Numerics.Vector2 referenceSize
    {
        get { float s = scaleFactor; return new(world.screen.width / s, world.screen.height / s); }
    }

    internal static Canvas? Above(GameObject o)
    {
        for (var t = o.transform; t is not null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<Canvas>();
            if (c is not null) return c;
        }
        return null;
    }

    internal override void EngineEnable() => world.ui.AddCanvas(this);
    internal override void EngineDisable() => world.ui.RemoveCanvas(this);
}
