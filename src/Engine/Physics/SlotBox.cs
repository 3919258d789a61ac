using System.Numerics;

namespace Brannoch.Engine;

/// <summary>A collider slot's world box as last refreshed (a copy of its entry's, kept in a small packed array).</summary>
internal readonly struct SlotBox(Vector3 min, Vector3 max)
{
    public readonly Vector3 min = min, max = max;
}
