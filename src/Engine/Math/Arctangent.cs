using System.Runtime.CompilerServices;

namespace Brannoch.Engine;

/// <summary>
/// <see cref="MathF.Atan2"/> worked out in managed code, bit for bit as the platform's C library gives it (the
/// classic single-precision arctangent of fdlibm that glibc ships: reduction to one of four reference angles, an odd
/// polynomial of eleven terms, every step in float). The steering turns agents toward their motion every frame, and
/// the native call, through the library's error-number wrapper, costs more than the sum itself; the two must never
/// differ, which the tests check over special values and a seeded sweep.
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
