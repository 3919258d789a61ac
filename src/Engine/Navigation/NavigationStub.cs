/*
 * Answers navigation calls at once, with no path search: an agent stores its settings and target,
 * and a sample query hands back the point it was given. The static NavMesh keeps no state and
 * forwards to the navigation object of whichever world is current at the call.
 */
using System.Numerics;

namespace Brannoch.Engine;

// Placeholder surface of the navigation subsystem: the navigation work fills these in.

public sealed class NavMeshAgent : Component
{
    public float speed { get; set; } = 3.5f;
    public float acceleration { get; set; } = 8f;
    public float angularSpeed { get; set; } = 120f;
    public float radius { get; set; } = 0.5f;
    public float baseOffset { get; set; }
    public float stoppingDistance { get; set; }
    public bool isStopped { get; set; }
    public Vector3 destination { get; set; }
    public bool hasPath { get; private set; }
    public float remainingDistance { get; private set; }
    public Vector3 desiredVelocity { get; private set; }
    public Vector3 velocity { get; set; }
    /// <summary>
    /// Stores the target and accepts any value; hasPath and remainingDistance stay as they were.
    /// </summary>
    public bool SetDestination(Vector3 target) { destination = target; return true; }
    public void ResetPath() { hasPath = false; }
    /// <summary>
    /// Writes the transform directly, leaving destination and velocity unchanged.
    /// </summary>
    public bool Warp(Vector3 position) { transform.position = position; return true; }
}

public readonly record struct NavMeshHit(Vector3 position, float distance, bool hit);

public sealed class NavigationWorld
{
    private readonly World _world;
    internal NavigationWorld(World world) => _world = world;
    internal void Step(float dt) { }
    /// <summary>
    /// Source (3, 1, 2) yields position (3, 1, 2) at distance 0, whatever maxDistance is.
    /// </summary>
    public bool SamplePosition(Vector3 source, out NavMeshHit hit, float maxDistance) { hit = new NavMeshHit(source, 0, true); return true; }
}

public static class NavMesh
{
    /// <summary>
    /// As an int, -1 has every bit set, so the mask covers every area bit.
    /// </summary>
    public const int AllAreas = -1;
    public static bool SamplePosition(Vector3 source, out NavMeshHit hit, float maxDistance, int areaMask = AllAreas)
        => World.Current.navigation.SamplePosition(source, out hit, maxDistance);
}
