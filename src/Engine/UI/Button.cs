namespace Brannoch.Engine;

/// <summary>
/// A clickable widget. A click is a press and a release of the left button over the same button while it is the
/// topmost widget under the pointer and <see cref="interactable"/>; it runs the <see cref="onClick"/> listeners.
/// The button tints its <see cref="targetGraphic"/> (by default the image on its own object): the renderer draws
/// that graphic's colour times <see cref="currentTint"/> (see <see cref="Graphic.effectiveColor"/>).
/// </summary>
public class Button : Component
{
    private Graphic? _target;
    private bool _targetSet;

    public Button() => onClick = new ButtonClickedEvent(this);

    public bool interactable { get; set; } = true;
    public ButtonClickedEvent onClick { get; }

    public Color normalColor { get; set; } = Color.white;
    public Color highlightedColor { get; set; } = new(0.96f, 0.96f, 0.96f);
    public Color pressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);
    public Color disabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>The pointer is over this button (it is the first button above the topmost widget under the pointer).</summary>
    public bool isHovered { get; internal set; }
    /// <summary>The left button went down on this button and has not been released yet.</summary>
    public bool isPressed { get; internal set; }

    /// <summary>The graphic that shows the tints; defaults to the image on the same object. Null tints nothing.</summary>
    public Graphic? targetGraphic
    {
        get
        {
            if (!_targetSet && (_target is null || _target.destroyed)) Claim(gameObject?.GetComponent<Image>());
            return _target;
        }
        set { _targetSet = true; Claim(value); }
    }

    /// <summary>The colour multiplier for the target graphic in the button's present state.</summary>
    public Color currentTint =>
        !interactable ? disabledColor
        : isPressed && isHovered ? pressedColor
        : isHovered || isPressed ? highlightedColor
        : normalColor;

    /// <summary>Interactable, enabled and on an active object: a click would be delivered.</summary>
    public bool IsInteractable() => interactable && isActiveAndEnabled;

    private void Claim(Graphic? g)
    {
        if (_target is not null && ReferenceEquals(_target.tintedBy, this)) _target.tintedBy = null;
        _target = g;
        if (g is not null) g.tintedBy = this;
    }

    internal override void EngineEnable() => _ = targetGraphic;
    internal override void EngineDisable() => world.ui.Forget(this);
}
