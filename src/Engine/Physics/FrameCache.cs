using System.Numerics;

namespace Brannoch.Engine;

/// <summary>A registered collider's transform and the shape frame last made for it, with the rotation and scale it was made for.</summary>
internal struct FrameCache
{
    public Transform? transform;
    /// <summary>The slot of the next registered collider on the same transform; -1 for none.</summary>
    public int nextOnTransform;
    public ShapeFrame frame;
    /// <summary>The collider's settings as of its last edit, which a new frame is made from.</summary>
    public ShapeSettings settings;
    public Quaternion rotation;
    public Vector3 scale;
    /// <summary>The position the shape was last placed at.</summary>
    public Vector3 position;
    public bool valid;
    /// <summary>The collider's own settings changed since they were last copied and the frame made.</summary>
    public bool edited;
    /// <summary>The frame is the same for every finite rotation at this scale but for the signs of its zeros (see <see cref="KeepsThroughTurn"/>).</summary>
    public bool ignoresTurn;

    /// <summary>Whether the frame was made for exactly this rotation and scale, bit for bit.</summary>
    public readonly bool Fits(Quaternion q, Vector3 s)
    {
        if (!valid) return false;
        return Bits.Same(q, rotation) && Bits.Same(s, scale);
    }

    /// <summary>
    /// Whether a frame that ignores turns (a ball on its object's origin, as a flying projectile is) places the
    /// shape at <paramref name="p"/> exactly as one made for <paramref name="q"/> would: its offset is zero for any
    /// finite rotation, only the signs of those zeros follow the rotation, and adding a zero of either sign leaves a
    /// coordinate that is not zero as it is. The frame stays marked as made for its own rotation, so that a later
    /// place with a zero coordinate makes it afresh.
    /// </summary>
    public readonly bool KeepsThroughTurn(Vector3 p, Quaternion q, Vector3 s) =>
        ignoresTurn && valid && Bits.Same(s, scale) && p.X != 0f && p.Y != 0f && p.Z != 0f &&
        float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W);
}
