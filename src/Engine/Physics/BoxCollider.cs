using System.Numerics;

namespace Brannoch.Engine;

/// <summary>A box of <see cref="size"/> in the object's local space, turned and scaled with the object.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    public Vector3 size { get => _size; set { _size = value; ShapeChanged(); } }

    internal override void Frame(Quaternion q, Vector3 s, out ShapeFrame frame)
    {
        var h = new Vector3(MathF.Abs(_size.X), MathF.Abs(_size.Y), MathF.Abs(_size.Z)) * s * 0.5f;
        frame = new ShapeFrame(ShapeFrame.Box, Offset(q, s), h, 0f, q);
    }
}
