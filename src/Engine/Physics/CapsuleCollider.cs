using System.Numerics;

namespace Brannoch.Engine;

/// <summary>
/// A capsule: a cylinder with hemispherical ends, <see cref="height"/> from end to end along the local axis chosen
/// by <see cref="direction"/> (upright by default). The height is scaled by the object's scale along that axis and
/// the radius by the larger of the two other scale factors.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;
    private int _direction = 1;

    public float radius { get => _radius; set { _radius = value; ShapeChanged(); } }
    public float height { get => _height; set { _height = value; ShapeChanged(); } }

    /// <summary>0 = X, 1 = Y (upright), 2 = Z.</summary>
    public int direction { get => _direction; set { _direction = Math.Clamp(value, 0, 2); ShapeChanged(); } }

    internal override ShapeSettings settings => ShapeSettings.Capsule(isTrigger, center, _radius, _height, _direction);
}
