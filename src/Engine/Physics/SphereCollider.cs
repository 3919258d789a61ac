using System.Numerics;

namespace Brannoch.Engine;

/// <summary>A ball; its radius is scaled by the largest of the object's three scale factors.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public float radius { get => _radius; set { _radius = value; ShapeChanged(); } }

    internal override ShapeSettings settings => ShapeSettings.Sphere(isTrigger, center, _radius);
}
