namespace Brannoch.Engine;

/// <summary>
/// An object template: a name and a builder that fills a fresh root object with components, field values and
/// children. Instancing runs the builder on an object that is not yet live, then brings the whole tree to life,
/// so every creation callback sees the template's values. Variants start from a base template and change a few
/// values (<see cref="Variant"/>). Instances are named after the template, so their name carries its name.
/// </summary>
public sealed class Template
{
    private readonly Action<GameObject> _build;

    public Template(string name, Action<GameObject> build)
    {
        this.name = name;
        _build = build;
    }

    public string name { get; }

    /// <summary>A template that builds like this one, then applies <paramref name="tweak"/>.</summary>
    public Template Variant(string variantName, Action<GameObject> tweak) => new(variantName, root => { _build(root); tweak(root); });

    internal void Build(GameObject root) => _build(root);

    /// <summary>
    /// The template's prototype object in the current world: built once, never live, never drawn. Fields that refer
    /// to "a template of this kind of component" hold a component of a prototype; instancing it instances the template.
    /// </summary>
    public GameObject prefab => World.Current.PrototypeOf(this);

    /// <summary>The first component of type T on the prototype (see <see cref="prefab"/>).</summary>
    public T Prefab<T>() where T : class =>
        prefab.GetComponentInChildren<T>(true) ?? throw new InvalidOperationException($"Template '{name}' has no {typeof(T).Name}.");

    public override string ToString() => name;
}
