namespace Brannoch.Engine.Tests.Math;

/// <summary>
/// The steering's arctangent stands in for <see cref="MathF.Atan2"/> in every replayed battle: it must give the same
/// bits for every input, the branches for zeros, infinities, NaNs and extreme ratios as much as the common case, one
/// at a time and eight at a time (the odd lanes of a batch fall back to the one-at-a-time form, so special values are
/// mixed into batches of ordinary ones too).
/// </summary>
public class ArctangentTests
{
    private static void SameAsLibrary(List<float> ys, List<float> xs)
    {
        var batch = new float[ys.Count];
        Arctangent.Atan2(ys.ToArray(), xs.ToArray(), batch);
        // Batches that end in a part-filled pass, from each place in the list: they must answer as the whole one.
        for (int start = 0; start + 16 <= ys.Count; start += 997)
            for (int length = 1; length < 16; length++)
            {
                var part = new float[length];
                Arctangent.Atan2(ys.GetRange(start, length).ToArray(), xs.GetRange(start, length).ToArray(), part);
                Assert.Equal(batch.AsSpan(start, length).ToArray().Select(BitConverter.SingleToInt32Bits), part.Select(BitConverter.SingleToInt32Bits));
            }
        for (int k = 0; k < ys.Count; k++)
        {
            float y = ys[k], x = xs[k];
            int expected = BitConverter.SingleToInt32Bits(MathF.Atan2(y, x));
            int single = BitConverter.SingleToInt32Bits(Arctangent.Atan2(y, x));
            int inBatch = BitConverter.SingleToInt32Bits(batch[k]);
            if (expected != single || expected != inBatch)
                Assert.Fail($"atan2({y:R}, {x:R}): library {expected:x8}, managed {single:x8}, in a batch {inBatch:x8}");
        }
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
        var ys = new List<float>();
        var xs = new List<float>();
        var rng = new Random(3);
        foreach (float y in values)
            foreach (float x in values)
            {
                ys.Add(y);
                xs.Add(x);
                // and an ordinary pair beside it, so that batches mix the two
                ys.Add((float)rng.NextDouble() - 0.5f);
                xs.Add((float)rng.NextDouble() - 0.5f);
            }
        SameAsLibrary(ys, xs);
    }

    [Fact]
    public void A_seeded_sweep_matches_the_library()
    {
        var rng = new Random(18);
        var ys = new List<float>();
        var xs = new List<float>();
        void Same(float y, float x)
        {
            ys.Add(y);
            xs.Add(x);
        }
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
        SameAsLibrary(ys, xs);
    }
}
