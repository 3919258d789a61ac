using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;

namespace Brannoch.Engine;

/// <summary>
/// <see cref="MathF.Atan2"/> worked out in managed code, bit for bit as glibc's (the classic single-precision
/// arctangent of fdlibm: reduction to one of four reference angles, an odd polynomial of eleven terms, every step in
/// float). The steering turns agents toward their motion every frame, and the native call, through the library's
/// error-number wrapper, costs more than the sum itself. The battles' results rest on these exact bits, so they now
/// hold on any C library; on one whose arctangent rounds otherwise (a correctly rounded one, say) the tests that
/// compare this with <see cref="MathF.Atan2"/> are the ones that fail, not the battles.
/// </summary>
internal static class Arctangent
{
    // The constants by their bits, so that no compiler rounds them differently.
    private static float F(uint bits) => BitConverter.UInt32BitsToSingle(bits);

    private static readonly float PiOver2 = F(0x3fc90fdb);
    private static readonly float PiOver4 = F(0x3f490fdb);
    private static readonly float Pi = F(0x40490fdb);
    // The part of pi beyond the float above (negative), and half of it.
    private static readonly float PiLo = F(0xb3bbbd2e);
    private static readonly float HalfPiLo = F(0xb33bbd2e);

    // atan of 0.5, 1, 1.5 and infinity, each as a float and the rest below it.
    private static readonly float Hi0 = F(0x3eed6338), Hi1 = F(0x3f490fda), Hi2 = F(0x3f7b985e), Hi3 = F(0x3fc90fda);
    private static readonly float Lo0 = F(0x31ac3769), Lo1 = F(0x33222168), Lo2 = F(0x33140fb4), Lo3 = F(0x33a22168);

    private static readonly float T0 = F(0x3eaaaaab), T1 = F(0xbe4ccccd), T2 = F(0x3e124925), T3 = F(0xbde38e38);
    private static readonly float T4 = F(0x3dba2e6e), T5 = F(0xbd9d8795), T6 = F(0x3d886b35), T7 = F(0xbd6ef16b);
    private static readonly float T8 = F(0x3d4bda59), T9 = F(0xbd15a221), T10 = F(0x3c8569d7);

    // For the eight-wide form: the reduction of t to (A t + B) / (C t + D) about each reference angle, and the angle
    // (Hi + Lo) added back, by rows: t below 0.4375 (kept as it is, nothing added back), below 11/16 (about atan 0.5),
    // below 19/16 (atan 1), below 2.4375 (atan 1.5), and above (atan infinity, by -1 / t). Each row gives the very
    // bits of the library's expression for its interval: A t is exact for A of 0, 1 and 2, and adding a zero changes
    // nothing here. A row is picked for each lane by its index, the eight entries of a table being one vector.
    private static readonly Vector256<float> RowA = Vector256.Create(1f, 2f, 1f, 1f, 0f, 0f, 0f, 0f);
    private static readonly Vector256<float> RowB = Vector256.Create(0f, -1f, -1f, -1.5f, -1f, 0f, 0f, 0f);
    private static readonly Vector256<float> RowC = Vector256.Create(0f, 1f, 1f, 1.5f, 1f, 0f, 0f, 0f);
    private static readonly Vector256<float> RowD = Vector256.Create(1f, 2f, 1f, 1f, 0f, 0f, 0f, 0f);
    private static readonly Vector256<float> RowHi = Vector256.Create(0f, Hi0, Hi1, Hi2, Hi3, 0f, 0f, 0f);
    private static readonly Vector256<float> RowLo = Vector256.Create(0f, Lo0, Lo1, Lo2, Lo3, 0f, 0f, 0f);

    /// <summary>
    /// <see cref="Atan2(float, float)"/> of many pairs at once: <paramref name="results"/>[k] is the angle of
    /// (<paramref name="xs"/>[k], <paramref name="ys"/>[k]), the same bits. Eight at a time where the processor has
    /// the instructions, which turns the steering's arctangents from a chain of waits into one pass.
    /// </summary>
    public static void Atan2(ReadOnlySpan<float> ys, ReadOnlySpan<float> xs, Span<float> results)
    {
        int n = Math.Min(ys.Length, Math.Min(xs.Length, results.Length));
        int k = 0;
        if (Avx2.IsSupported)
        {
            for (; k + 8 <= n; k += 8)
            {
                var r = Eight(Vector256.Create(ys.Slice(k, 8)), Vector256.Create(xs.Slice(k, 8)), out uint rare);
                r.CopyTo(results.Slice(k, 8));
                for (; rare != 0; rare &= rare - 1)
                {
                    int lane = k + BitOperations.TrailingZeroCount(rare);
                    results[lane] = Atan2(ys[lane], xs[lane]);
                }
            }
        }
        for (; k < n; k++) results[k] = Atan2(ys[k], xs[k]);
    }

    /// <summary>
    /// Eight arctangents of the common case, every step as the library takes it but with its branches made selections.
    /// The lanes of <paramref name="rare"/> (zeros, infinities, NaNs, ratios beyond 2^60 either way, and arguments
    /// below 2^-29 or from 2^25 on) are left to the scalar form.
    /// </summary>
    private static Vector256<float> Eight(Vector256<float> y, Vector256<float> x, out uint rare)
    {
        var hx = x.AsInt32();
        var hy = y.AsInt32();
        var magnitude = Vector256.Create(0x7fffffff);
        var ix = hx & magnitude;
        var iy = hy & magnitude;
        var zero = Vector256<int>.Zero;
        var infinity = Vector256.Create(0x7f800000);
        var odd = Vector256.Equals(ix, zero) | Vector256.Equals(iy, zero)
            | Vector256.GreaterThanOrEqual(ix, infinity) | Vector256.GreaterThanOrEqual(iy, infinity);

        var t = Vector256.Abs(y / x);
        var it = t.AsInt32();
        // (A ratio beyond 2^60 either way is beyond these bounds too.)
        odd |= Vector256.LessThan(it, Vector256.Create(0x31000000)) | Vector256.GreaterThanOrEqual(it, Vector256.Create(0x4c000000));
        rare = odd.AsSingle().ExtractMostSignificantBits();

        // Each comparison that holds is -1: their sum is minus the row.
        var row = zero - (Vector256.GreaterThanOrEqual(it, Vector256.Create(0x3ee00000))
            + Vector256.GreaterThanOrEqual(it, Vector256.Create(0x3f300000))
            + Vector256.GreaterThanOrEqual(it, Vector256.Create(0x3f980000))
            + Vector256.GreaterThanOrEqual(it, Vector256.Create(0x401c0000)));
        var u = (Avx2.PermuteVar8x32(RowA, row) * t + Avx2.PermuteVar8x32(RowB, row))
            / (Avx2.PermuteVar8x32(RowC, row) * t + Avx2.PermuteVar8x32(RowD, row));
        var uu = u * u;
        var w = uu * uu;
        var s1 = uu * (Vector256.Create(T0) + w * (Vector256.Create(T2) + w * (Vector256.Create(T4) + w * (Vector256.Create(T6)
            + w * (Vector256.Create(T8) + w * Vector256.Create(T10))))));
        var s2 = w * (Vector256.Create(T1) + w * (Vector256.Create(T3) + w * (Vector256.Create(T5) + w * (Vector256.Create(T7)
            + w * Vector256.Create(T9)))));
        // For the first row Hi and Lo are 0, and 0 - ((u s - 0) - u) rounds as the library's u - u s.
        var z = Avx2.PermuteVar8x32(RowHi, row) - ((u * (s1 + s2) - Avx2.PermuteVar8x32(RowLo, row)) - u);
        // The quadrant: x below 0 takes the angle from pi ((z - PiLo) - pi below the axis is minus that, rounded
        // alike), y below 0 the sign.
        var fromPi = Vector256.Create(Pi) - (z - Vector256.Create(PiLo));
        var r = Vector256.ConditionalSelect(Vector256.ShiftRightArithmetic(hx, 31).AsSingle(), fromPi, z);
        return (r.AsInt32() ^ (hy & Vector256.Create(int.MinValue))).AsSingle();
    }

    /// <summary>The angle of (x, y) from the x axis, in radians: what <c>MathF.Atan2(y, x)</c> returns, to the bit.</summary>
    public static float Atan2(float y, float x)
    {
        int hx = BitConverter.SingleToInt32Bits(x), hy = BitConverter.SingleToInt32Bits(y);
        int ix = hx & 0x7fffffff, iy = hy & 0x7fffffff;
        if (ix > 0x7f800000 || iy > 0x7f800000) return x + y; // NaN
        if (hx == 0x3f800000) return Atan(y);
        // Quadrant: bit 0 the sign of y, bit 1 the sign of x.
        int m = ((hy >> 31) & 1) | ((hx >> 30) & 2);
        if (iy == 0)
        {
            if (m < 2) return y; // +-0, the sign kept
            return m == 2 ? Pi : -Pi;
        }
        if (ix == 0) return hy < 0 ? -PiOver2 : PiOver2;
        if (ix == 0x7f800000)
        {
            if (iy == 0x7f800000)
                return m switch { 0 => PiOver4, 1 => -PiOver4, 2 => 3f * PiOver4, _ => -3f * PiOver4 };
            return m switch { 0 => 0f, 1 => -0f, 2 => Pi, _ => -Pi };
        }
        if (iy == 0x7f800000) return hy < 0 ? -PiOver2 : PiOver2;

        int k = (iy - ix) >> 23;
        float z;
        if (k > 60) z = PiOver2 + HalfPiLo; // |y / x| above 2^60
        else if (hx < 0 && k < -60) z = 0f; // |y| / x below -2^60
        else z = Atan(MathF.Abs(y / x));
        return m switch
        {
            0 => z,
            1 => -z,
            2 => Pi - (z - PiLo),
            _ => (z - PiLo) - Pi,
        };
    }

    /// <summary>The arctangent of <paramref name="x"/>, as the C library's <c>atanf</c>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Atan(float x)
    {
        int hx = BitConverter.SingleToInt32Bits(x);
        int ix = hx & 0x7fffffff;
        if (ix >= 0x4c000000) // |x| at least 2^25, or NaN
        {
            if (ix > 0x7f800000) return x + x;
            return hx > 0 ? Lo3 + Hi3 : -Hi3 - Lo3;
        }
        int id;
        if (ix < 0x3ee00000) // |x| below 0.4375
        {
            if (ix < 0x31000000) return x; // below 2^-29: atan x is x
            id = -1;
        }
        else
        {
            x = MathF.Abs(x);
            if (ix < 0x3f980000) // below 1.1875
            {
                if (ix < 0x3f300000) { id = 0; x = (x + x - 1f) / (x + 2f); } // from 7/16 to 11/16
                else { id = 1; x = (x - 1f) / (x + 1f); } // to 19/16
            }
            else if (ix < 0x401c0000) { id = 2; x = (x - 1.5f) / (x * 1.5f + 1f); } // to 2.4375
            else { id = 3; x = -1f / x; }
        }
        float z = x * x;
        float w = z * z;
        // The polynomial's odd and even halves.
        float s1 = z * (T0 + w * (T2 + w * (T4 + w * (T6 + w * (T8 + w * T10)))));
        float s2 = w * (T1 + w * (T3 + w * (T5 + w * (T7 + w * T9))));
        if (id < 0) return x - x * (s1 + s2);
        float hi, lo;
        switch (id)
        {
            case 0: hi = Hi0; lo = Lo0; break;
            case 1: hi = Hi1; lo = Lo1; break;
            case 2: hi = Hi2; lo = Lo2; break;
            default: hi = Hi3; lo = Lo3; break;
        }
        float r = hi - ((x * (s1 + s2) - lo) - x);
        return hx < 0 ? -r : r;
    }
}
