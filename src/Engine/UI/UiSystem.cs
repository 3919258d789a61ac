using System.Numerics;

namespace Brannoch.Engine;

/// <summary>
/// The interface's event system and draw list (world.ui).
///
/// Draw order: canvases by <see cref="Canvas.sortingOrder"/>, then creation order; within a canvas depth first
/// through the object tree, an object's graphics (in component order) before its children's. Later in the order
/// means drawn on top and hit first. A canvas nested inside another draws as a canvas of its own; a collapsed stick
/// hides its subtree.
///
/// Layout: every active <see cref="LayoutGroup"/> is laid out before each hit test and before the draw list is
/// handed out.
///
/// Pointer: each frame, after input is read, the topmost raycast-target graphic under the pointer is found; its
/// handler is the first enabled button or stick on its object or above it (within its canvas). That handler is
/// hovered, takes a left press, and a release over the same interactable button clicks it. Widgets above a button
/// block it, and so does a non-interactable button (nothing reaches what lies beneath).
///
/// The draw list is cached: it is rebuilt when widgets are enabled, disabled, activated or deactivated, when a
/// sorting order changes, and once per frame. Moving an active widget to another parent within a frame shows in the
/// next frame, or at once after <see cref="MarkDirty"/>.
/// </summary>
public sealed class UiSystem
{
    private readonly World _world;
    private readonly List<Canvas> _canvases = new();
    private readonly List<VirtualStick> _sticks = new();
    private readonly List<LayoutGroup> _groups = new();
    private bool _layingOut;
    private readonly List<Graphic> _draw = new();
    private static readonly Comparison<Canvas> CanvasOrder = static (a, b) =>
        a.sortingOrder != b.sortingOrder ? a.sortingOrder.CompareTo(b.sortingOrder) : a.serial.CompareTo(b.serial);
    private int _nextCanvasSerial;
    private bool _dirty = true;
    private int _builtFrame = -1;
    private Button? _hovered;
    private Button? _pressed;
    private VirtualStick? _dragging;

    internal UiSystem(World world) => _world = world;

    /// <summary>Enabled canvases in draw order.</summary>
    public IReadOnlyList<Canvas> canvases { get { Refresh(); return _canvases; } }

    /// <summary>The button under the pointer, if any.</summary>
    public Button? hoveredButton => _hovered;

    /// <summary>A button or stick holds the pointer since a press on it (the world should not pan meanwhile).</summary>
    public bool pointerCaptured => _pressed is not null || _dragging is not null;

    /// <summary>Forces the draw list to be rebuilt on next use (after moving active widgets between parents).</summary>
    public void MarkDirty() => _dirty = true;

    public const float MinInterfaceScale = 0.9f, MaxInterfaceScale = 1.5f;
    private float _interfaceScale = 1f;

    /// <summary>
    /// The player's interface size (0.9 to 1.5) on top of the scaling with the window; see <see cref="Canvas.scaleFactor"/>
    /// for how far it can grow in a given window.
    /// </summary>
    public float interfaceScale
    {
        get => _interfaceScale;
        set
        {
            float v = float.IsNaN(value) ? 1f : Math.Clamp(value, MinInterfaceScale, MaxInterfaceScale);
            if (v == _interfaceScale) return;
            _interfaceScale = v;
            MarkDirty();
        }
    }

    /// <summary>Active, enabled graphics of every canvas in draw order (back to front). Read it, do not keep it.</summary>
    public IReadOnlyList<Graphic> DrawOrder()
    {
        LayOut();
        Refresh();
        return _draw;
    }

    /// <summary>The pointer is over a raycast-target graphic that is active and enabled.</summary>
    public bool IsPointerOverGameObject() => TopmostAt(_world.input.mousePosition) is not null;

    public bool IsPointerOverGameObject(Vector2 screenPoint) => TopmostAt(screenPoint) is not null;

    /// <summary>Raycast-target graphics under a window point, topmost first.</summary>
    public List<Graphic> RaycastAll(Vector2 screenPoint)
    {
        var hits = new List<Graphic>();
        LayOut();
        Refresh();
        for (int i = _draw.Count - 1; i >= 0; i--)
            if (_draw[i].raycastTarget && _draw[i].GetScreenRect().Contains(screenPoint)) hits.Add(_draw[i]);
        return hits;
    }

    /// <summary>The topmost raycast-target graphic under a window point, or null.</summary>
    public Graphic? TopmostAt(Vector2 screenPoint)
    {
        LayOut();
        Refresh();
        for (int i = _draw.Count - 1; i >= 0; i--)
            if (_draw[i].raycastTarget && _draw[i].GetScreenRect().Contains(screenPoint)) return _draw[i];
        return null;
    }

    /// <summary>
    /// The first interface object (one with a rectangle) that is active in the hierarchy and has this name, in scene
    /// order (roots in creation order, depth first); null when none.
    /// </summary>
    public GameObject? FindActive(string name)
    {
        foreach (var o in _world.AllObjects(false))
            if (o.name == name && o.activeInHierarchy && o.GetComponent<RectTransform>() is not null) return o;
        return null;
    }

    /// <summary>Hover, press and click handling for this frame; true when the pointer is over a raycast-target widget.</summary>
    internal bool ProcessPointer()
    {
        var input = _world.input;
        var p = input.mousePosition;
        var hit = TopmostAt(p);
        Component? handler = hit is not null ? HandlerOf(hit) : StickAt(p);
        var overButton = handler as Button;

        if (!ReferenceEquals(_hovered, overButton))
        {
            if (_hovered is not null) _hovered.isHovered = false;
            _hovered = overButton;
            if (overButton is not null) overButton.isHovered = true;
        }

        if (input.GetMouseButtonDown(0))
        {
            ClearPress();
            if (handler is Button b && b.IsInteractable()) { _pressed = b; b.isPressed = true; }
            else if (handler is VirtualStick s) { _dragging = s; s.BeginDrag(p); }
        }
        else if (_dragging is not null)
        {
            if (input.GetMouseButton(0)) _dragging.Drag(p);
            else { _dragging.EndDrag(); _dragging = null; }
        }

        if (_pressed is not null && !input.GetMouseButton(0))
        {
            var b = _pressed;
            _pressed = null;
            b.isPressed = false;
            if (input.GetMouseButtonUp(0) && ReferenceEquals(b, overButton) && b.IsInteractable()) b.onClick.Invoke();
        }
        return hit is not null || handler is not null || _dragging is not null;
    }

    private void ClearPress()
    {
        if (_pressed is not null) { _pressed.isPressed = false; _pressed = null; }
        if (_dragging is not null) { _dragging.EndDrag(); _dragging = null; }
    }

    /// <summary>The first enabled button or uncollapsed stick on the graphic's object or above, up to its canvas.</summary>
    private static Component? HandlerOf(Graphic g)
    {
        for (var t = g.transform; t is not null; t = t.parent)
        {
            var comps = t.gameObject.components;
            bool isCanvas = false;
            for (int i = 0; i < comps.Count; i++)
            {
                var c = comps[i];
                if (c.destroyed) continue;
                if (c is Button b && b.enabled) return b;
                if (c is VirtualStick s && s.enabled && !s.collapsed) return s;
                if (c is Canvas) isCanvas = true;
            }
            if (isCanvas) break;
        }
        return null;
    }

    private VirtualStick? StickAt(Vector2 p)
    {
        for (int i = _sticks.Count - 1; i >= 0; i--)
        {
            var s = _sticks[i];
            if (!s.collapsed && s.isActiveAndEnabled && !Hidden(s.gameObject) && s.rectTransform.GetScreenRect().Contains(p)) return s;
        }
        return null;
    }

    /// <summary>Inside a collapsed stick, or on no canvas: not shown.</summary>
    private static bool Hidden(GameObject o)
    {
        for (var t = o.transform.parent; t is not null; t = t.parent)
            if (t.gameObject.GetComponent<VirtualStick>() is { collapsed: true, enabled: true }) return true;
        return Canvas.Above(o) is null;
    }

    // ---- registration (from the widgets' engine hooks) ----

    internal void AddCanvas(Canvas c)
    {
        if (c.serial < 0) c.serial = _nextCanvasSerial++;
        if (!_canvases.Contains(c)) _canvases.Add(c);
        _dirty = true;
    }

    internal void RemoveCanvas(Canvas c)
    {
        _canvases.Remove(c);
        _dirty = true;
    }

    /// <summary>Lays out every active, enabled <see cref="LayoutGroup"/> now (the interface also does so before each hit test and draw).</summary>
    public void LayOut()
    {
        if (_groups.Count == 0 || _layingOut) return;
        _layingOut = true; // a group that reads the interface while it arranges does not start another pass
        try
        {
            for (int i = 0; i < _groups.Count; i++)
                if (_groups[i] is { destroyed: false, isActiveAndEnabled: true } g) g.Arrange();
        }
        finally { _layingOut = false; }
    }

    internal void AddGroup(LayoutGroup g) { if (!_groups.Contains(g)) _groups.Add(g); }
    internal void RemoveGroup(LayoutGroup g) => _groups.Remove(g);

    internal void AddStick(VirtualStick s) { if (!_sticks.Contains(s)) _sticks.Add(s); }
    internal void RemoveStick(VirtualStick s) => _sticks.Remove(s);

    internal void Forget(Button b)
    {
        b.isHovered = false;
        b.isPressed = false;
        if (ReferenceEquals(_hovered, b)) _hovered = null;
        if (ReferenceEquals(_pressed, b)) _pressed = null;
        _dirty = true;
    }

    internal void Release(VirtualStick s)
    {
        s.EndDrag();
        if (ReferenceEquals(_dragging, s)) _dragging = null;
    }

    // ---- draw list ----

    private void Refresh()
    {
        int frame = _world.time.frameCount;
        if (!_dirty && _builtFrame == frame && _world.inFrame) return;
        _dirty = false;
        _builtFrame = frame;
        _canvases.Sort(CanvasOrder);
        _draw.Clear();
        for (int i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            if (c.isActiveAndEnabled) Collect(c.gameObject, c);
        }
    }

    private void Collect(GameObject o, Canvas canvas)
    {
        var comps = o.components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.destroyed) continue;
            if (c is Canvas other && !ReferenceEquals(other, canvas)) return;
            if (c is VirtualStick { collapsed: true, enabled: true }) return;
        }
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Graphic { destroyed: false, enabled: true } g) _draw.Add(g);
        var t = o.transform;
        for (int i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i).gameObject;
            if (child.activeSelf && !child.isDestroyed) Collect(child, canvas);
        }
    }
}

/// <summary>Unity-style access to the current world's event system: <c>EventSystem.current.IsPointerOverGameObject()</c>.</summary>
public static class EventSystem
{
    public static UiSystem current => World.Current.ui;
}
