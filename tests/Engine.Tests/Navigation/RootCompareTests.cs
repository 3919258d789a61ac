namespace Brannoch.Engine.Tests.Navigation;

public class RootCompareTests
{
    /// <summary>Whatever the comparison decides from the square must be what the root itself says, right up to the bound.</summary>
    [Theory]
    [InlineData(0.1333333f)]
    [InlineData(2.5f)]
    [InlineData(1e-7f)]
    [InlineData(3e6f)]
    public void A_decision_from_the_square_agrees_with_the_root(float bound)
    {
        var rng = new Random(7);
        int decidedBelow = 0, decidedAbove = 0;
        float bb = bound * bound;
        for (int k = 0; k < 20000; k++)
        {
            // Squares from far off to a few units in the last place of the bound's square, on both sides.
            float square = k % 2 == 0
                ? bb * (float)(0.5 + rng.NextDouble())
                : BitConverter.Int32BitsToSingle(BitConverter.SingleToInt32Bits(bb) + rng.Next(-64, 65));
            float root = MathF.Sqrt(square);
            if (RootCompare.SurelyAtMost(square, bound)) { Assert.True(root <= bound, $"{square}"); decidedBelow++; }
            if (RootCompare.SurelyAtLeast(square, bound)) { Assert.True(root >= bound, $"{square}"); decidedAbove++; }
        }
        Assert.True(decidedBelow > 1000 && decidedAbove > 1000);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, -1f)]
    [InlineData(1e-40f, 1e-20f)]
    [InlineData(float.PositiveInfinity, 1e20f)]
    [InlineData(float.NaN, 1f)]
    [InlineData(1f, float.NaN)]
    public void Bounds_whose_squares_are_unreliable_are_left_to_the_root(float square, float bound)
    {
        Assert.False(RootCompare.SurelyAtMost(square, bound));
        Assert.False(RootCompare.SurelyAtLeast(square, bound));
    }
}
