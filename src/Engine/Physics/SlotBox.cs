using System.Numerics;
using System.Runtime.Intrinsics;

namespace Brannoch.Engine;

/// <summary>
/// A collider slot's world box as last refreshed (a copy of its entry's, kept in a small packed array). Each corner
/// is x, y, z and a zero, so that one vector comparison tests all three axes.
/// </summary>
internal readonly struct SlotBox(Vector3 min, Vector3 max)
{
    public readonly Vector128<float> min = Vector128.Create(min.X, min.Y, min.Z, 0f);
    public readonly Vector128<float> max = Vector128.Create(max.X, max.Y, max.Z, 0f);

    public float minY => min.GetElement(1);

    /// <summary>
    /// Whether the two boxes meet (touching faces count): false only when one lies wholly beyond the other along
    /// some axis, so a box with NaN meets everything.
    /// </summary>
    public bool Meets(in SlotBox o) =>
        (Vector128.LessThan(max, o.min) | Vector128.GreaterThan(min, o.max)).ExtractMostSignificantBits() == 0;
}
