using System.Numerics;

namespace Brannoch.Engine;

/// <summary>
/// A collider's own settings, the ones its shape frame is made from: its kind, centre and size, and whether it is a
/// trigger. The physics world copies them out of the collider whenever the collider is edited, so that a frame made
/// afresh for a new rotation or scale (a unit turning, every few frames) needs no visit to the collider itself: in
/// a large battle the colliders sit far apart in memory and out of the caches, and that visit was most of the cost of
/// refreshing a turned unit.
/// </summary>
internal readonly struct ShapeSettings
{
    /// <summary>One of <see cref="ShapeFrame.Sphere"/>, <see cref="ShapeFrame.Capsule"/> and <see cref="ShapeFrame.Box"/>.</summary>
    public readonly byte kind;
    public readonly bool isTrigger;
    /// <summary>A capsule's axis: 0 = X, 1 = Y, 2 = Z.</summary>
    public readonly byte direction;
    /// <summary>A ball's or a capsule's radius.</summary>
    public readonly float radius;
    /// <summary>A capsule's height, end to end.</summary>
    public readonly float height;
    /// <summary>The shape's centre in the object's local space.</summary>
    public readonly Vector3 center;
    /// <summary>A box's size.</summary>
    public readonly Vector3 size;

    private ShapeSettings(byte kind, bool isTrigger, Vector3 center, float radius, float height, int direction, Vector3 size)
    {
        this.kind = kind; this.isTrigger = isTrigger; this.center = center;
        this.radius = radius; this.height = height; this.direction = (byte)direction; this.size = size;
    }

    public static ShapeSettings Sphere(bool isTrigger, Vector3 center, float radius) =>
        new(ShapeFrame.Sphere, isTrigger, center, radius, 0f, 0, Vector3.Zero);

    public static ShapeSettings Capsule(bool isTrigger, Vector3 center, float radius, float height, int direction) =>
        new(ShapeFrame.Capsule, isTrigger, center, radius, height, direction, Vector3.Zero);

    public static ShapeSettings Box(bool isTrigger, Vector3 center, Vector3 size) =>
        new(ShapeFrame.Box, isTrigger, center, 0f, 0f, 0, size);

    /// <summary>
    /// The shape's frame for an object of rotation <paramref name="q"/> and (unsigned) scale <paramref name="s"/>,
    /// written where the caller keeps it: handing it back by value made the caller copy it in one wide read of what
    /// had just been written in narrow pieces, which the processor cannot forward and waits for.
    /// A ball's radius is scaled by the largest of the three scale factors; a capsule's height by the scale along
    /// its axis and its radius by the larger of the two others; a box turns and scales with its object.
    /// </summary>
    public void Frame(Quaternion q, Vector3 s, out ShapeFrame frame)
    {
        // From the object's position to the centre in world space.
        var offset = Vector3.Transform(center * s, q);
        switch (kind)
        {
            case ShapeFrame.Sphere:
                frame = new ShapeFrame(ShapeFrame.Sphere, offset, Vector3.Zero, radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z)), Quaternion.Identity);
                break;
            case ShapeFrame.Capsule:
                Vector3 axis; float axisScale, radiusScale;
                switch (direction)
                {
                    case 0: axis = Vector3.UnitX; axisScale = s.X; radiusScale = MathF.Max(s.Y, s.Z); break;
                    case 2: axis = Vector3.UnitZ; axisScale = s.Z; radiusScale = MathF.Max(s.X, s.Y); break;
                    default: axis = Vector3.UnitY; axisScale = s.Y; radiusScale = MathF.Max(s.X, s.Z); break;
                }
                float r = radius * radiusScale;
                float half = MathF.Max(0f, height * axisScale * 0.5f - r);
                var d = Vector3.Transform(axis, q) * half;
                frame = new ShapeFrame(ShapeFrame.Capsule, offset, d, r, Quaternion.Identity);
                break;
            default:
                var h = new Vector3(MathF.Abs(size.X), MathF.Abs(size.Y), MathF.Abs(size.Z)) * s * 0.5f;
                frame = new ShapeFrame(ShapeFrame.Box, offset, h, 0f, q);
                break;
        }
    }

    /// <summary>
    /// Whether the frame at scale <paramref name="s"/> is the same for every finite rotation but for the signs of the
    /// zeros in its offset (see <see cref="FrameCache.KeepsThroughTurn"/>): a ball centred on its object's origin (at
    /// this scale), whose offset is a rotation of zeros.
    /// </summary>
    public bool IgnoresTurn(Vector3 s) => kind == ShapeFrame.Sphere && center * s == Vector3.Zero;
}
