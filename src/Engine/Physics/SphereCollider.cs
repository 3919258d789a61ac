using System.Numerics;

namespace Brannoch.Engine;

/// <summary>A ball; its radius is scaled by the largest of the object's three scale factors.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public float radius { get => _radius; set { _radius = value; ShapeChanged(); } }

    // Centred on its object's origin (at this scale), the ball's offset is a rotation of zeros: zeros.
    internal override bool FrameIgnoresTurn(Vector3 s) => center * s == Vector3.Zero;

    internal override void Frame(Quaternion q, Vector3 s, out ShapeFrame frame) =>
        frame = new(ShapeFrame.Sphere, Offset(q, s), Vector3.Zero, _radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z)), Quaternion.Identity);
}
