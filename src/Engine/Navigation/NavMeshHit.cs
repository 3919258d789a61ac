using System.Numerics;

namespace Brannoch.Engine;

/// <summary>Result of a walkable-point query: the point found, its distance from the query point, and whether one was found.</summary>
public readonly record struct NavMeshHit(Vector3 position, float distance, bool hit);
