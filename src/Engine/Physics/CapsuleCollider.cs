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

    internal override void Frame(Quaternion q, Vector3 s, out ShapeFrame frame)
    {
        var offset = Offset(q, s);
        Vector3 axis; float axisScale, radiusScale;
        switch (_direction)
        {
            case 0: axis = Vector3.UnitX; axisScale = s.X; radiusScale = MathF.Max(s.Y, s.Z); break;
            case 2: axis = Vector3.UnitZ; axisScale = s.Z; radiusScale = MathF.Max(s.X, s.Y); break;
            default: axis = Vector3.UnitY; axisScale = s.Y; radiusScale = MathF.Max(s.X, s.Z); break;
        }
        float r = _radius * radiusScale;
        float half = MathF.Max(0f, _height * axisScale * 0.5f - r);
        var d = Vector3.Transform(axis, q) * half;
        frame = new ShapeFrame(ShapeFrame.Capsule, offset, d, r, Quaternion.Identity);
    }
}
