using System.Numerics;
using System.Runtime.CompilerServices;

namespace Brannoch.Engine;

/// <summary>
/// A collider's shape in world space. Spheres and capsules are "round": every point within <see cref="radius"/> of
/// the segment <see cref="a"/>..<see cref="b"/> (a sphere has a == b). Boxes are oriented: a centre, a rotation and
/// half extents.
/// </summary>
internal readonly struct ColliderShape
{
    public readonly bool isBox;
    public readonly Vector3 a, b;
    public readonly float radius;
    public readonly Vector3 center;
    public readonly Quaternion rotation;
    public readonly Vector3 half;

    private ColliderShape(bool isBox, Vector3 a, Vector3 b, float radius, Vector3 center, Quaternion rotation, Vector3 half)
    {
        this.isBox = isBox; this.a = a; this.b = b; this.radius = radius;
        this.center = center; this.rotation = rotation; this.half = half;
    }

    public static ColliderShape Round(Vector3 a, Vector3 b, float radius) =>
        new(false, a, b, MathF.Max(0f, radius), (a + b) * 0.5f, Quaternion.Identity, Vector3.Zero);

    public static ColliderShape Box(Vector3 center, Quaternion rotation, Vector3 half) =>
        new(true, center, center, 0f, center, rotation, half);

    public bool isSphere => !isBox && a == b;

    public ColliderShape Translated(Vector3 d) =>
        new(isBox, a + d, b + d, radius, center + d, rotation, half);

    public void GetBounds(out Vector3 min, out Vector3 max)
    {
        if (isBox) BoxBounds(out min, out max);
        else
        {
            var r = new Vector3(radius);
            min = Vector3.Min(a, b) - r; max = Vector3.Max(a, b) + r;
        }
    }

    // Kept out of line, so that the round shapes' bounds, worked out for every moving unit, stay short.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void BoxBounds(out Vector3 min, out Vector3 max)
    {
        // Extent of a turned box along each world axis: sum of |axis component| * half extent.
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        var e = new Vector3(
            MathF.Abs(m.M11) * half.X + MathF.Abs(m.M21) * half.Y + MathF.Abs(m.M31) * half.Z,
            MathF.Abs(m.M12) * half.X + MathF.Abs(m.M22) * half.Y + MathF.Abs(m.M32) * half.Z,
            MathF.Abs(m.M13) * half.X + MathF.Abs(m.M23) * half.Y + MathF.Abs(m.M33) * half.Z);
        min = center - e; max = center + e;
    }

    /// <summary>True when a ball at <paramref name="p"/> of radius <paramref name="r"/> touches the shape.</summary>
    public bool OverlapsSphere(Vector3 p, float r) => DistanceToSegment(p, p) <= r;

    /// <summary>Distance from the segment p..q to the shape (0 when they meet).</summary>
    public float DistanceToSegment(Vector3 p, Vector3 q)
    {
        if (isBox) return ShapeMath.SegmentBoxDistance(p, q, center, rotation, half);
        return MathF.Max(0f, MathF.Sqrt(ShapeMath.SegmentSegmentDistanceSq(p, q, a, b)) - radius);
    }

    /// <summary>
    /// Nearest entry of the ray into the shape within <paramref name="maxDistance"/>; a ray that starts inside the
    /// shape does not hit it.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal)
    {
        bool hit = isBox
            ? ShapeMath.RayBox(origin, dir, center, rotation, half, out distance, out normal)
            : ShapeMath.RayRound(origin, dir, a, b, radius, out distance, out normal);
        return hit && distance <= maxDistance;
    }
}
