using System.Numerics;

namespace Brannoch.Engine;

/// <summary>A box of <see cref="size"/> in the object's local space, turned and scaled with the object.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    public Vector3 size { get => _size; set { _size = value; ShapeChanged(); } }

    internal override ShapeSettings settings => ShapeSettings.Box(isTrigger, center, _size);
}
