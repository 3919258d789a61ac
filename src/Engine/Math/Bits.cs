using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

namespace Brannoch.Engine;

/// <summary>
/// Bit-for-bit equality of vectors and rotations. A value kept because it was worked out from another (a heading
/// from a velocity, a shape from a rotation) may be reused only for the very same input: <c>==</c> takes -0 for 0,
/// which turns a pose or a heading differently, and never matches NaN.
/// </summary>
public static class Bits
{
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool Same(Vector2 a, Vector2 b) => Unsafe.As<Vector2, long>(ref a) == Unsafe.As<Vector2, long>(ref b);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool Same(Vector3 a, Vector3 b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X) &&
        BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y) &&
        BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool Same(Quaternion a, Quaternion b) =>
        Vector128.AsInt32(a.AsVector128()) == Vector128.AsInt32(b.AsVector128());
}
