namespace Brannoch.Engine.Tests.Math;

public class AngleWrapTests
{
    /// <summary>The wrap must give, to the bit, what the plain remainder formula gives, on both sides of a whole turn.</summary>
    [Theory]
    [InlineData(1e-30f)]
    [InlineData(-0f)]
    [InlineData(359.99997f)]
    [InlineData(-359.99997f)]
    [InlineData(360f)]
    [InlineData(-360f)]
    [InlineData(360.00003f)]
    [InlineData(-1e-30f)]
    [InlineData(-180f)]
    [InlineData(725.5f)]
    [InlineData(-1e7f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void Repeat360_matches_the_remainder_formula_bit_for_bit(float degrees)
    {
        static float Reference(float d)
        {
            float r = d % 360f;
            if (r < 0f) r += 360f;
            if (r >= 360f) r -= 360f;
            return r;
        }
        Assert.Equal(BitConverter.SingleToInt32Bits(Reference(degrees)), BitConverter.SingleToInt32Bits(Mathf.Repeat360(degrees)));
    }
}
