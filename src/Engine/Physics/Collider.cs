using System.Numerics;
using System.Runtime.CompilerServices;

namespace Brannoch.Engine;

/// <summary>
/// A shape on a scene object that queries, ray casts and trigger contacts see while it is enabled and its object
/// is active in the hierarchy. The shape follows the object's transform (position, rotation and scale) and its
/// <see cref="center"/> is in the object's local space.
/// </summary>
public abstract class Collider : Component
{
    private bool _isTrigger;
    private Vector3 _center;

    /// <summary>The physics world's slot for this collider while it is registered; -1 otherwise.</summary>
    internal int slot = -1;

    public bool isTrigger { get => _isTrigger; set { _isTrigger = value; ShapeChanged(); } }
    public Vector3 center { get => _center; set { _center = value; ShapeChanged(); } }

    /// <summary>The body this collider moves with: the first rigid body on its object or an ancestor.</summary>
    public Rigidbody? attachedRigidbody
    {
        get
        {
            for (var t = transform; t is not null; t = t.parent)
                foreach (var c in t.gameObject.components)
                    if (c is Rigidbody rb && !rb.destroyed && rb.enabled) return rb;
            return null;
        }
    }

    /// <summary>The world-space box around the shape as it stands now.</summary>
    public Bounds bounds
    {
        get
        {
            var s = ComputeShape();
            s.GetBounds(out var min, out var max);
            return Bounds.FromMinMax(min, max);
        }
    }

    /// <summary>The shape in world space from the current transform.</summary>
    internal ColliderShape ComputeShape()
    {
        Pose(transform, out var p, out var q, out var s);
        settings.Frame(q, s, out var frame);
        return frame.PlaceAt(p);
    }

    /// <summary>The settings the collider's shape is made from, as they are now.</summary>
    internal abstract ShapeSettings settings { get; }

    protected void ShapeChanged()
    {
        if (slot >= 0) world.physics.ColliderChanged(this);
    }

    internal override void EngineEnable() => world.physics.Register(this);
    internal override void EngineDisable() => world.physics.Unregister(this);

    /// <summary>Position, rotation and scale of the object, read once per shape refresh.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static void Pose(Transform t, out Vector3 position, out Quaternion rotation, out Vector3 scale)
    {
        Vector3 s;
        if (t.parent is null)
        {
            // An object at the root (a unit, a projectile) is where its own values say: read without the walk up.
            position = t.localPosition;
            rotation = t.localRotation;
            s = t.localScale;
        }
        else
        {
            var world = WorldPose(t);
            position = world.position;
            rotation = world.rotation;
            s = world.scale;
        }
        scale = new Vector3(MathF.Abs(s.X), MathF.Abs(s.Y), MathF.Abs(s.Z));
    }

    private readonly record struct WorldValues(Vector3 position, Quaternion rotation, Vector3 scale);

    /// <summary>
    /// The walk up the tree for an object below the root, kept out of line: inlined, its matrices made every shape
    /// refresh clear a few hundred bytes of stack first, also for the objects at the root.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WorldValues WorldPose(Transform t) => new(t.position, t.rotation, t.lossyScale);
}
