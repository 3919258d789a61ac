using System.Numerics;

namespace Brannoch.Engine;

/// <summary>
/// An on-screen joystick. A press inside its rectangle captures the pointer; while the button is held the offset of
/// the pointer from the rectangle's centre, as a share of half the smaller side (at most 1 in length), feeds two
/// named input axes: x to <see cref="horizontalAxis"/>, y to <see cref="verticalAxis"/> with UP positive. Releasing
/// sets both back to 0. The optional <see cref="knob"/> follows the pointer. A collapsed stick is neither drawn
/// nor pressable.
///
/// The stick is found by the pointer through a raycast-target graphic on its object or a child (a background
/// image), like a button; with no graphic, a press inside its rectangle over no other widget still takes it.
/// </summary>
public class VirtualStick : Component
{
    private bool _collapsed;
    private Vector2 _knobRest;

    public string horizontalAxis { get; set; } = "Horizontal";
    public string verticalAxis { get; set; } = "Vertical";
    /// <summary>Moved by the drag (its anchored position is offset from where it rested when the drag began).</summary>
    public RectTransform? knob { get; set; }

    /// <summary>The stick's present value, each part -1..1, y up positive; zero when not dragged.</summary>
    public Vector2 value { get; private set; }
    public bool isDragging { get; private set; }

    public RectTransform rectTransform => GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();

    public bool collapsed
    {
        get => _collapsed;
        set
        {
            if (_collapsed == value) return;
            _collapsed = value;
            if (gameObject is null) return;
            if (value) world.ui.Release(this);
            world.ui.MarkDirty();
        }
    }

    internal void BeginDrag(Vector2 pointer)
    {
        isDragging = true;
        if (knob is not null) _knobRest = knob.anchoredPosition;
        Drag(pointer);
    }

    internal void Drag(Vector2 pointer)
    {
        var r = rectTransform.Layout(out float scale);
        float radius = MathF.Max(1e-3f, MathF.Min(r.width, r.height) * 0.5f);
        var d = (pointer - r.center) / radius;
        var v = new Vector2(d.X, -d.Y);
        if (v.LengthSquared() > 1f) v = Vector2.Normalize(v);
        value = v;
        world.input.SetVirtualAxis(horizontalAxis, v.X);
        world.input.SetVirtualAxis(verticalAxis, v.Y);
        if (knob is not null && scale > 0) knob.anchoredPosition = _knobRest + new Vector2(v.X, -v.Y) * (radius / scale);
    }

    internal void EndDrag()
    {
        if (!isDragging) return;
        isDragging = false;
        value = Vector2.Zero;
        world.input.SetVirtualAxis(horizontalAxis, 0f);
        world.input.SetVirtualAxis(verticalAxis, 0f);
        if (knob is not null) knob.anchoredPosition = _knobRest;
    }

    internal override void EngineEnable() { world.ui.AddStick(this); world.ui.MarkDirty(); }
    internal override void EngineDisable() { world.ui.Release(this); world.ui.RemoveStick(this); world.ui.MarkDirty(); }
}
