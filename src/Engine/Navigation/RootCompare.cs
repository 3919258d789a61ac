using System.Runtime.CompilerServices;

namespace Brannoch.Engine;

/// <summary>
/// Compares a square root with a bound from the square alone, where that is sure to give the same answer as
/// <see cref="MathF.Sqrt"/> would: the steering takes a root only when the square is too close to the bound's square
/// to tell. Each side of the comparison is rounded once or twice (a few parts in 2^24); the margin of 2^-20 is far
/// wider. Bounds outside 1e-15 to 1e15, whose squares may lose precision or overflow, are never decided.
/// </summary>
internal static class RootCompare
{
    private const float Below = 1f - 1f / (1 << 20);
    private const float Above = 1f + 1f / (1 << 20);

    /// <summary>True only when <c>MathF.Sqrt(square) &lt;= bound</c> for certain.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool SurelyAtMost(float square, float bound) =>
        bound >= 1e-15f && bound <= 1e15f && square <= bound * bound * Below;

    /// <summary>True only when <c>MathF.Sqrt(square) &gt;= bound</c> for certain.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool SurelyAtLeast(float square, float bound) =>
        bound >= 1e-15f && bound <= 1e15f && square >= bound * bound * Above;
}
