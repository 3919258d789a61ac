using System.Numerics;

namespace Brannoch.Engine;

/// <summary>
/// Quick construction of widget objects for the game's screens.
///
/// Every widget takes a parent (a canvas, another widget, any component, transform or object), a name, two anchors,
/// a position and a size in reference pixels (see <see cref="RectTransform"/>; (0,0) is the parent's top-left
/// corner, +y down). The pivot defaults to the anchor point when both anchors are equal, so a widget pinned to a
/// corner or edge hangs inward from it and a positive position moves it right/down (use negative values from the
/// right or bottom edges); with stretched anchors the pivot is the centre. The presets <see cref="TopLeft"/> ..
/// <see cref="BottomRight"/> name the nine usual anchor points.
/// <code>
/// var canvas = UiBuild.Canvas(world, "Hud", 10);
/// var bar = UiBuild.Panel(canvas, "Bar", UiBuild.TopLeft, UiBuild.TopRight, Vector2.Zero, new(0, 64), Color.black.WithAlpha(0.6f));
/// UiBuild.Text(bar, "Gold", "0", 32, alignment: TextAnchor.MiddleLeft);
/// UiBuild.Button(canvas, "Pause", "II", UiBuild.TopRight, new(-8, 8), new(56, 56), () => Pause());
/// </code>
/// </summary>
public static class UiBuild
{
    public static readonly Vector2 TopLeft = new(0f, 0f);
    public static readonly Vector2 Top = new(0.5f, 0f);
    public static readonly Vector2 TopRight = new(1f, 0f);
    public static readonly Vector2 Left = new(0f, 0.5f);
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Right = new(1f, 0.5f);
    public static readonly Vector2 BottomLeft = new(0f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 1f);
    public static readonly Vector2 BottomRight = new(1f, 1f);

    public static readonly Color DefaultPanelColor = new(0.12f, 0.12f, 0.16f, 0.85f);
    public static readonly Color DefaultButtonColor = new(0.25f, 0.3f, 0.4f);

    /// <summary>A canvas object (with its rectangle) at the scene root, or under <paramref name="parent"/>.</summary>
    public static Canvas Canvas(World world, string name, int sortingOrder = 0, Transform? parent = null)
    {
        var o = world.CreateObject(name, parent);
        o.layer = Layers.UI;
        o.AddComponent<RectTransform>().Stretch();
        var c = o.AddComponent<Canvas>();
        c.sortingOrder = sortingOrder;
        return c;
    }

    /// <summary>A bare rectangle (a group or layout node, draws nothing).</summary>
    public static RectTransform Rect(UiParent parent, string name, Vector2 anchorMin, Vector2 anchorMax,
        Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var o = new GameObject(parent.transform.gameObject.world, name, parent.transform) { layer = Layers.UI };
        var rt = o.AddComponent<RectTransform>();
        rt.anchorMin = anchorMin;
        rt.anchorMax = anchorMax;
        rt.pivot = pivot ?? (anchorMin == anchorMax ? anchorMin : new Vector2(0.5f, 0.5f));
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
        return rt;
    }

    /// <summary>A rectangle that fills its parent, less a margin on every side.</summary>
    public static RectTransform Fill(UiParent parent, string name, float margin = 0f)
        => Rect(parent, name, TopLeft, BottomRight, Vector2.Zero, new(-2f * margin, -2f * margin));

    /// <summary>A plain coloured panel (an image without a sprite).</summary>
    public static Image Panel(UiParent parent, string name, Vector2 anchorMin, Vector2 anchorMax,
        Vector2 position, Vector2 size, Color? color = null, Vector2? pivot = null)
        => Image(parent, name, null, anchorMin, anchorMax, position, size, color ?? DefaultPanelColor, pivot);

    public static Image Image(UiParent parent, string name, Sprite? sprite, Vector2 anchorMin, Vector2 anchorMax,
        Vector2 position, Vector2 size, Color? color = null, Vector2? pivot = null)
    {
        var rt = Rect(parent, name, anchorMin, anchorMax, position, size, pivot);
        var img = rt.gameObject.AddComponent<Image>();
        img.sprite = sprite;
        img.color = color ?? Engine.Color.white;
        if (sprite is { border: > 0 }) img.type = Engine.Image.Type.Sliced;
        return img;
    }

    /// <summary>
    /// A horizontal bar that fills from the left by <paramref name="amount"/> (a health or progress bar).
    /// </summary>
    public static Image Bar(UiParent parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 position,
        Vector2 size, Color color, float amount = 1f, Vector2? pivot = null)
    {
        var img = Image(parent, name, null, anchorMin, anchorMax, position, size, color, pivot);
        img.type = Engine.Image.Type.Filled;
        img.fillMethod = Engine.Image.FillMethod.Horizontal;
        img.fillAmount = amount;
        img.raycastTarget = false;
        return img;
    }

    /// <summary>
    /// A text. Without anchors it fills its parent (the usual label); with anchors it is placed like any widget
    /// (<paramref name="size"/> defaults to 200 x fontSize*1.5).
    /// </summary>
    public static Text Text(UiParent parent, string name, string text, float fontSize = 24f,
        Vector2? anchorMin = null, Vector2? anchorMax = null, Vector2? position = null, Vector2? size = null,
        TextAnchor alignment = TextAnchor.MiddleCenter, Color? color = null, bool bold = false, bool outline = false,
        Vector2? pivot = null)
    {
        RectTransform rt = anchorMin is null && anchorMax is null
            ? Fill(parent, name)
            : Rect(parent, name, anchorMin ?? anchorMax!.Value, anchorMax ?? anchorMin!.Value,
                position ?? Vector2.Zero, size ?? new Vector2(200f, fontSize * 1.5f), pivot);
        if (anchorMin is null && anchorMax is null && position is { } pos) rt.anchoredPosition = pos;
        var t = rt.gameObject.AddComponent<Text>();
        t.text = text;
        t.fontSize = fontSize;
        t.alignment = alignment;
        t.color = color ?? Engine.Color.white;
        t.bold = bold;
        t.outline = outline;
        return t;
    }

    /// <summary>
    /// A button: an image (the click target, tinted on hover and press) with a centred label child named "Text".
    /// <paramref name="onClick"/>, when given, is its first listener.
    /// </summary>
    public static Button Button(UiParent parent, string name, string label, Vector2 anchor, Vector2 position,
        Vector2 size, Action? onClick = null, Color? color = null, float fontSize = 28f, Sprite? sprite = null)
        => Button(parent, name, label, anchor, anchor, position, size, onClick, color, fontSize, sprite);

    public static Button Button(UiParent parent, string name, string label, Vector2 anchorMin, Vector2 anchorMax,
        Vector2 position, Vector2 size, Action? onClick = null, Color? color = null, float fontSize = 28f,
        Sprite? sprite = null, Vector2? pivot = null)
    {
        var img = Image(parent, name, sprite, anchorMin, anchorMax, position, size, color ?? DefaultButtonColor, pivot);
        var b = img.gameObject.AddComponent<Button>();
        b.targetGraphic = img;
        if (label.Length > 0) Text(img, "Text", label, fontSize, bold: true, outline: true);
        if (onClick is not null) b.onClick.AddListener(onClick);
        return b;
    }

    /// <summary>
    /// An on-screen stick: a round-ish background (the press area, <paramref name="diameter"/> across) with a knob
    /// child named "Knob" that follows the drag.
    /// </summary>
    public static VirtualStick Stick(UiParent parent, string name, Vector2 anchor, Vector2 position, float diameter,
        string horizontalAxis = "Horizontal", string verticalAxis = "Vertical", Color? color = null)
    {
        var back = Image(parent, name, null, anchor, anchor, position, new(diameter, diameter), color ?? new Color(1, 1, 1, 0.25f));
        var knob = Image(back, "Knob", null, Center, Center, Vector2.Zero, new(diameter * 0.45f, diameter * 0.45f), new Color(1, 1, 1, 0.6f));
        knob.raycastTarget = false;
        var s = back.gameObject.AddComponent<VirtualStick>();
        s.horizontalAxis = horizontalAxis;
        s.verticalAxis = verticalAxis;
        s.knob = knob.rectTransform;
        return s;
    }
}
