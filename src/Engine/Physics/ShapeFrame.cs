using System.Numerics;

namespace Brannoch.Engine;

/// <summary>
/// The part of a collider's world shape that depends on its object's rotation and scale only: the shape is this
/// frame placed at the object's position. A collider whose object just moved keeps its frame and is placed again.
/// </summary>
internal readonly struct ShapeFrame
{
    public const byte Sphere = 0, Capsule = 1, Box = 2;

    public readonly byte kind;
    /// <summary>From the object's position to the shape's centre.</summary>
    public readonly Vector3 offset;
    /// <summary>A capsule's half segment (centre to one end of the segment); a box's half extents.</summary>
    public readonly Vector3 half;
    public readonly float radius;
    /// <summary>A box's rotation.</summary>
    public readonly Quaternion rotation;

    public ShapeFrame(byte kind, Vector3 offset, Vector3 half, float radius, Quaternion rotation)
    {
        this.kind = kind; this.offset = offset; this.half = half; this.radius = radius; this.rotation = rotation;
    }

    public ColliderShape PlaceAt(Vector3 position)
    {
        var c = position + offset;
        return kind switch
        {
            Sphere => ColliderShape.Round(c, c, radius),
            Capsule => ColliderShape.Round(c - half, c + half, radius),
            _ => ColliderShape.Box(c, rotation, half),
        };
    }
}
