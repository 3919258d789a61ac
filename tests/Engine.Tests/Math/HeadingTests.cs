using System.Numerics;

namespace Brannoch.Engine.Tests.Math;

/// <summary>
/// Headings are part of every replayed battle: the rotation built from a basis must be the library's conversion of
/// that basis as a matrix, bit for bit, in each of the conversion's four cases.
/// </summary>
public class HeadingTests
{
    private static Quaternion ThroughMatrix(Vector3 r, Vector3 u, Vector3 f) =>
        Quaternion.CreateFromRotationMatrix(new Matrix4x4(r.X, r.Y, r.Z, 0, u.X, u.Y, u.Z, 0, f.X, f.Y, f.Z, 0, 0, 0, 0, 1));

    private static void SameBits(Quaternion expected, Quaternion actual) =>
        Assert.Equal(
            (BitConverter.SingleToInt32Bits(expected.X), BitConverter.SingleToInt32Bits(expected.Y), BitConverter.SingleToInt32Bits(expected.Z), BitConverter.SingleToInt32Bits(expected.W)),
            (BitConverter.SingleToInt32Bits(actual.X), BitConverter.SingleToInt32Bits(actual.Y), BitConverter.SingleToInt32Bits(actual.Z), BitConverter.SingleToInt32Bits(actual.W)));

    [Theory]
    [InlineData(1f, 0f, 0f, 0f, 1f, 0f, 0f, 0f, 1f)]      // identity: positive trace
    [InlineData(1f, 0f, 0f, 0f, -1f, 0f, 0f, 0f, -1f)]    // half turn about x: the first diagonal term is largest
    [InlineData(-1f, 0f, 0f, 0f, 1f, 0f, 0f, 0f, -1f)]    // about y: the second
    [InlineData(-1f, 0f, 0f, 0f, -1f, 0f, 0f, 0f, 1f)]    // about z: the third
    [InlineData(-0f, 0f, -1f, 0f, 1f, -0f, 1f, 0f, -0f)]  // a quarter turn with zeros of both signs
    [InlineData(0.3f, -0.9f, 0.1f, 0.2f, -0.4f, 0.8f, -0.7f, 0.5f, -0.6f)] // not a rotation: the arithmetic alone
    public void A_basis_converts_as_the_library_converts_its_matrix(float rx, float ry, float rz, float ux, float uy, float uz, float fx, float fy, float fz)
    {
        Vector3 r = new(rx, ry, rz), u = new(ux, uy, uz), f = new(fx, fy, fz);
        SameBits(ThroughMatrix(r, u, f), Mathf.FromBasis(r, u, f));
    }

    [Fact]
    public void Headings_along_many_directions_match_the_matrix_conversion()
    {
        var rng = new Random(18);
        float R(float k) => (float)(rng.NextDouble() * 2 - 1) * k;
        for (int i = 0; i < 20_000; i++)
        {
            Vector3 r = new(R(1), R(1), R(1)), u = new(R(1), R(1), R(1)), f = new(R(1), R(1), R(1));
            SameBits(ThroughMatrix(r, u, f), Mathf.FromBasis(r, u, f));

            // The whole heading, as it was built before: normalised forward, right from the world's up, then up.
            var v = i % 3 == 0 ? new Vector3(R(1e-3f), R(20), R(1e-3f)) : new Vector3(R(30), R(30), R(30));
            var fw = Vector3.Normalize(v);
            var side = Vector3.Cross(Vector3.UnitY, fw);
            if (side.LengthSquared() < 1e-12f) continue; // straight up or down: another right is picked
            var right = Vector3.Normalize(side);
            SameBits(Quaternion.Normalize(ThroughMatrix(right, Vector3.Cross(fw, right), fw)), Mathf.LookRotation(v));
        }
    }
}
