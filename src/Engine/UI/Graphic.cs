namespace Brannoch.Engine;

/// <summary>
/// A widget that draws: a colour over its object's rectangle. Graphics with <see cref="raycastTarget"/> catch the
/// pointer, which then does not reach the world behind them. The renderer draws every active, enabled graphic in
/// <see cref="UiSystem.DrawOrder"/> with <see cref="effectiveColor"/>.
/// </summary>
public abstract class Graphic : Component
{
    private RectTransform? _rect;
    internal Button? tintedBy;

    public Color color { get; set; } = Color.white;
    public virtual bool raycastTarget { get; set; } = true;

    /// <summary>The object's rectangle; one is added when the object has none.</summary>
    public RectTransform rectTransform
    {
        get
        {
            if (_rect is { destroyed: false }) return _rect;
            return _rect = gameObject.GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();
        }
    }

    /// <summary>The canvas this graphic draws on (the nearest one on its object or above).</summary>
    public Canvas? canvas => Canvas.Above(gameObject);

    public Rect GetScreenRect() => rectTransform.GetScreenRect();

    /// <summary>
    /// The colour to draw: <see cref="color"/> times the tint of the button whose target graphic this is
    /// (hover, pressed, disabled), or just <see cref="color"/>.
    /// </summary>
    public Color effectiveColor =>
        tintedBy is { } b && b.isActiveAndEnabled && ReferenceEquals(b.targetGraphic, this) ? color * b.currentTint : color;

    internal override void EngineEnable() => world.ui.MarkDirty();
    internal override void EngineDisable() => world.ui.MarkDirty();
}
