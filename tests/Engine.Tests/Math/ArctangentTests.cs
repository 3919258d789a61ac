namespace Brannoch.Engine.Tests.Math;

/// <summary>
/// The steering's arctangent stands in for <see cref="MathF.Atan2"/> in every replayed battle: it must give the same
/// bits for every input, the branches for zeros, infinities, NaNs and extreme ratios as much as the common case.
/// </summary>
public class ArctangentTests
{
    private static void Same(float y, float x)
    {
        int expected = BitConverter.SingleToInt32Bits(MathF.Atan2(y, x));
        int actual = BitConverter.SingleToInt32Bits(Arctangent.Atan2(y, x));
        if (expected != actual) Assert.Fail($"atan2({y:R}, {x:R}): library {expected:x8}, managed {actual:x8}");
    }

    [Fact]
    public void Special_values_and_their_neighbours_match_the_library_in_every_pairing()
    {
        // Signed zeros and infinities, NaNs, the smallest and largest floats, x = 1 (a branch of its own), the edges of
        // the reduction's intervals (7/16, 11/16, 19/16, 39/16) and of its tiny and huge cases (2^-29, 2^25), each with
        // the floats a few steps either side of it.
        float[] specials =
        [
            0f, 1f, float.PositiveInfinity, float.NaN, BitConverter.Int32BitsToSingle(0x7fc00001), float.Epsilon,
            float.MaxValue, BitConverter.Int32BitsToSingle(0x00800000), 0.4375f, 0.6875f, 1.1875f, 2.4375f, 0.5f, 1.5f,
            MathF.ScaleB(1f, -29), MathF.ScaleB(1f, 25), MathF.ScaleB(1f, 60), MathF.ScaleB(1f, -60), 1e-30f, 1e30f,
        ];
        var values = new List<float>();
        foreach (float s in specials)
            for (int step = -3; step <= 3; step++)
            {
                float v = BitConverter.Int32BitsToSingle(BitConverter.SingleToInt32Bits(s) + step);
                values.Add(v);
                values.Add(-v);
            }
        foreach (float y in values)
            foreach (float x in values)
                Same(y, x);
    }

    [Fact]
    public void A_seeded_sweep_matches_the_library()
    {
        var rng = new Random(18);
        for (int k = 0; k < 400_000; k++)
        {
            // Any bits at all; both parts within 2^70 of each other (around the cut-off at 2^60); and directions of
            // the lengths a unit's motion has.
            Same(BitConverter.Int32BitsToSingle(rng.Next() ^ (rng.Next() << 1)), BitConverter.Int32BitsToSingle(rng.Next() ^ (rng.Next() << 1)));
            int e = rng.Next(1, 254);
            int e2 = System.Math.Clamp(e + rng.Next(-70, 71), 0, 254);
            float p = BitConverter.Int32BitsToSingle((e << 23) | rng.Next(1 << 23) | (rng.Next(2) << 31));
            float q = BitConverter.Int32BitsToSingle((e2 << 23) | rng.Next(1 << 23) | (rng.Next(2) << 31));
            Same(p, q);
            Same(q, p);
            float angle = (float)(rng.NextDouble() * 2 * System.Math.PI), length = (float)rng.NextDouble() * 8f;
            Same(MathF.Sin(angle) * length, MathF.Cos(angle) * length);
        }
    }
}
