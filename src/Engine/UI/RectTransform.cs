using System.Numerics;

namespace Brannoch.Engine;

/// <summary>
/// Where a widget sits: a rectangle laid out inside its parent's rectangle.
///
/// Conventions (all of the interface uses top-left screen coordinates, y downward):
/// <list type="bullet">
/// <item><see cref="anchorMin"/> and <see cref="anchorMax"/> are fractions 0..1 of the parent rectangle, with (0,0) its
/// TOP-LEFT corner and (1,1) its BOTTOM-RIGHT corner. Equal anchors pin the widget to one point of the parent; unequal
/// anchors stretch it with the parent along that axis.</item>
/// <item><see cref="pivot"/> is a fraction 0..1 of the widget's own rectangle, (0,0) its top-left corner.</item>
/// <item><see cref="anchoredPosition"/> is the offset of the pivot from the anchor reference point (the point between
/// the two anchors chosen by the pivot fractions), in reference pixels, +x right, +y DOWN.</item>
/// <item><see cref="sizeDelta"/> is added to the span between the anchors, in reference pixels: with equal anchors it is
/// the widget's size; with stretched anchors (0,0)-(1,1) a size delta of (-20,-20) leaves a 10-pixel margin all round.</item>
/// </list>
/// Reference pixels are window pixels divided by the canvas's <see cref="Canvas.scaleFactor"/>. The layout goes up
/// through the parents' rectangles to the nearest <see cref="Canvas"/>, whose rectangle is the whole window. Objects
/// without a rectangle in between are passed through; the transform's position and scale play no part.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 anchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 anchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 anchoredPosition { get; set; }
    public Vector2 sizeDelta { get; set; } = new(100f, 100f);

    /// <summary>Pins the widget to one point of its parent (both anchors there).</summary>
    public void SetAnchor(Vector2 point) { anchorMin = point; anchorMax = point; }

    /// <summary>Fills the parent, less <paramref name="margin"/> reference pixels on every side.</summary>
    public void Stretch(float margin = 0f)
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        pivot = new(0.5f, 0.5f);
        anchoredPosition = Vector2.Zero;
        sizeDelta = new(-2f * margin, -2f * margin);
    }

    /// <summary>The canvas this widget lays out in: the nearest one on this object or above; null when none.</summary>
    public Canvas? canvas => Canvas.Above(gameObject);

    /// <summary>The widget's rectangle in window pixels, top-left origin.</summary>
    public Rect GetScreenRect() => Layout(out _);

    /// <summary>The rectangle and the scale (window pixels per reference pixel) it was laid out with.</summary>
    internal Rect Layout(out float scale)
    {
        var own = gameObject.GetComponent<Canvas>();
        if (own is not null) { scale = own.scaleFactor; return own.pixelRect; }
        var parentRect = ParentLayout(out scale);
        return Place(parentRect, scale);
    }

    private Rect ParentLayout(out float scale)
    {
        for (var t = transform.parent; t is not null; t = t.parent)
        {
            var o = t.gameObject;
            var rt = o.GetComponent<RectTransform>();
            if (rt is not null) return rt.Layout(out scale);
            var c = o.GetComponent<Canvas>();
            if (c is not null) { scale = c.scaleFactor; return c.pixelRect; }
        }
        // Outside any canvas: lay out against the window at the window's own scale.
        var screen = world.screen;
        scale = screen.height / Canvas.DefaultReferenceHeight;
        return new Rect(0, 0, screen.width, screen.height);
    }

    /// <summary>The layout rule itself, for a parent rectangle in window pixels and a scale.</summary>
    internal Rect Place(Rect parent, float scale)
    {
        float ax0 = parent.x + anchorMin.X * parent.width, ax1 = parent.x + anchorMax.X * parent.width;
        float ay0 = parent.y + anchorMin.Y * parent.height, ay1 = parent.y + anchorMax.Y * parent.height;
        float w = ax1 - ax0 + sizeDelta.X * scale;
        float h = ay1 - ay0 + sizeDelta.Y * scale;
        float px = ax0 + (ax1 - ax0) * pivot.X + anchoredPosition.X * scale;
        float py = ay0 + (ay1 - ay0) * pivot.Y + anchoredPosition.Y * scale;
        return new Rect(px - pivot.X * w, py - pivot.Y * h, w, h);
    }

    internal override void EngineEnable() => world.ui.MarkDirty();
    internal override void EngineDisable() => world.ui.MarkDirty();
}
