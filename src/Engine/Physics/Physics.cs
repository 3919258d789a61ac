/*
 * Gives static access to the physics of whichever world is current: each property and method looks
 * up World.Current when it is called and passes its arguments on to that world's physics. Nothing
 * is kept here, so a gravity value or a query result belongs to the world that was current at the
 * time of the call.
 */
using System.Numerics;

namespace Brannoch.Engine;

/// <summary>Queries on the physics world of the current world (<see cref="World.Current"/>).</summary>
public static class Physics
{
    /// <summary>
    /// Has every bit set except the one for the IgnoreRaycast layer, so a ray cast given no mask
    /// passes through that layer, while the sphere queries default to AllLayers and do take it in.
    /// </summary>
    public const int DefaultRaycastLayers = ~(1 << Layers.IgnoreRaycast);
    public const int AllLayers = ~0;

    public static Vector3 gravity
    {
        get => World.Current.physics.gravity;
        set => World.Current.physics.gravity = value;
    }

    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
        => World.Current.physics.Raycast(ray, out hit, maxDistance, layerMask);

    public static bool Raycast(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
        => World.Current.physics.Raycast(ray, out _, maxDistance, layerMask);

    /// <summary>
    /// Packs the two vectors into a Ray, so the search runs the same way as for a ready-made one.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
        => World.Current.physics.Raycast(new Ray(origin, direction), out hit, maxDistance, layerMask);

    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
        => World.Current.physics.RaycastAll(ray, maxDistance, layerMask);

    public static Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = AllLayers)
        => World.Current.physics.OverlapSphere(position, radius, layerMask);

    public static int OverlapSphere(Vector3 position, float radius, List<Collider> results, int layerMask = AllLayers)
        => World.Current.physics.OverlapSphere(position, radius, results, layerMask);

    public static int OverlapSphereNonAlloc(Vector3 position, float radius, Collider[] results, int layerMask = AllLayers)
        => World.Current.physics.OverlapSphereNonAlloc(position, radius, results, layerMask);

    public static bool CheckSphere(Vector3 position, float radius, int layerMask = AllLayers)
        => World.Current.physics.CheckSphere(position, radius, layerMask);
}
