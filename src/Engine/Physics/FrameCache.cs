using System.Numerics;

namespace Brannoch.Engine;

/// <summary>A registered collider's transform and the shape frame last made for it, with the rotation and scale it was made for.</summary>
internal struct FrameCache
{
    public Transform? transform;
    /// <summary>The slot of the next registered collider on the same transform; -1 for none.</summary>
    public int nextOnTransform;
    public ShapeFrame frame;
    public Quaternion rotation;
    public Vector3 scale;
    /// <summary>The position the shape was last placed at.</summary>
    public Vector3 position;
    public bool valid;
    /// <summary>The collider's own settings changed since the frame was made.</summary>
    public bool edited;

    /// <summary>Whether the frame was made for exactly this rotation and scale, bit for bit.</summary>
    public readonly bool Fits(Quaternion q, Vector3 s)
    {
        if (!valid) return false;
        return Bits.Same(q, rotation) && Bits.Same(s, scale);
    }
}
