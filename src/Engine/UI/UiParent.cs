namespace Brannoch.Engine;

/// <summary>Where <see cref="UiBuild"/> hangs a new widget: any component, transform or object converts to one.</summary>
public readonly struct UiParent
{
    public UiParent(Transform transform) => this.transform = transform ?? throw new ArgumentNullException(nameof(transform));

    public Transform transform { get; }

    public static implicit operator UiParent(Transform t) => new(t);
    public static implicit operator UiParent(GameObject o) => new(o.transform);
    public static implicit operator UiParent(Component c) => new(c.transform);
}
