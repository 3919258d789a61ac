/*
 * Declares colliders and rigid bodies as plain holders of settings, and a physics world that
 * simulates nothing: its step is empty, its ray cast always misses and its sphere query is always
 * empty. The static class at the end passes its queries to the current world's instance, so
 * callers get those same answers.
 */
using System.Numerics;

namespace Brannoch.Engine;

// Placeholder surface of the physics subsystem: the physics work fills these in.

public abstract class Collider : Component
{
    public bool isTrigger { get; set; }
    public Vector3 center { get; set; }
    /// <summary>
    /// Searched for again on each read, so it follows changes in the hierarchy at the cost of a
    /// lookup.
    /// </summary>
    public Rigidbody? attachedRigidbody => GetComponentInParent<Rigidbody>();
}

public sealed class CapsuleCollider : Collider
{
    public float radius { get; set; } = 0.5f;
    public float height { get; set; } = 2f;
    /// <summary>0 = X, 1 = Y (upright), 2 = Z.</summary>
    public int direction { get; set; } = 1;
}

public sealed class SphereCollider : Collider
{
    public float radius { get; set; } = 0.5f;
}

public sealed class BoxCollider : Collider
{
    public Vector3 size { get; set; } = Vector3.One;
}

[Flags]
public enum RigidbodyConstraints
{
    None = 0, FreezePositionX = 2, FreezePositionY = 4, FreezePositionZ = 8,
    FreezeRotationX = 16, FreezeRotationY = 32, FreezeRotationZ = 64,
    /// <summary>
    /// Each axis has its own bit, so the groups are plain sums: 2 + 4 + 8 = 14 here, 112 for the
    /// rotations and 126 for FreezeAll.
    /// </summary>
    FreezePosition = FreezePositionX | FreezePositionY | FreezePositionZ,
    FreezeRotation = FreezeRotationX | FreezeRotationY | FreezeRotationZ,
    FreezeAll = FreezePosition | FreezeRotation,
}

public sealed class Rigidbody : Component
{
    public bool isKinematic { get; set; }
    public bool useGravity { get; set; } = true;
    public Vector3 velocity { get; set; }
    public RigidbodyConstraints constraints { get; set; }
}

public readonly record struct RaycastHit(Vector3 point, Vector3 normal, float distance, Collider collider)
{
    /// <summary>
    /// Valid only for a real hit: a default RaycastHit has a null collider, and reading this on it
    /// throws.
    /// </summary>
    public Transform transform => collider.transform;
}

public sealed class PhysicsWorld
{
    private readonly World _world;
    internal PhysicsWorld(World world) => _world = world;
    public Vector3 gravity { get; set; } = new(0, -9.8f, 0);
    internal void FixedStep(float dt) { }
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = ~(1 << Layers.IgnoreRaycast))
    { hit = default; return false; }
    /// <summary>
    /// Returns an empty array, not null, so callers can loop over it without a check.
    /// </summary>
    public Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = ~0) => Array.Empty<Collider>();
}

public static class Physics
{
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = ~(1 << Layers.IgnoreRaycast))
        => World.Current.physics.Raycast(ray, out hit, maxDistance, layerMask);
    public static Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = ~0)
        => World.Current.physics.OverlapSphere(position, radius, layerMask);
}
