namespace Brannoch.Engine;

/// <summary>
/// The root of a set of widgets. A canvas always covers the whole window and lays out in screen space, wherever its
/// object sits in the scene (it may hang under a world object). The interface scales with the window height:
/// <see cref="scaleFactor"/> = window height / <see cref="referenceHeight"/>, so a 720-pixel-high window shows
/// reference pixels one to one and a 1080-pixel-high one at 1.5. Canvases draw in <see cref="sortingOrder"/>, then in
/// creation order; a higher order draws later, on top, and gets the pointer first.
/// </summary>
public sealed class Canvas : Component
{
    public const float DefaultReferenceWidth = 1280f;
    public const float DefaultReferenceHeight = 720f;

    private int _sortingOrder;
    internal int serial = -1;

    public float referenceWidth { get; set; } = DefaultReferenceWidth;
    public float referenceHeight { get; set; } = DefaultReferenceHeight;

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

    /// <summary>Window pixels per reference pixel.</summary>
    public float scaleFactor => referenceHeight > 0 ? world.screen.height / referenceHeight : 1f;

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
