using System.Numerics;

namespace Brannoch.Engine;

/// <summary>Static access to the current world's navigation.</summary>
public static class NavMesh
{
    public const int AllAreas = -1;

    /// <summary>The nearest walkable point within <paramref name="maxDistance"/> of <paramref name="source"/>. There is one area type, so the mask is accepted and ignored.</summary>
    public static bool SamplePosition(Vector3 source, out NavMeshHit hit, float maxDistance, int areaMask = AllAreas)
        => World.Current.navigation.SamplePosition(source, out hit, maxDistance);
}
