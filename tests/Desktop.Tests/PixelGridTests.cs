using System.Numerics;
using Brannoch.Desktop.Rendering;

namespace Brannoch.Desktop.Tests;

/// <summary>Only triangles that cannot colour a pixel may be left out of the figure batches.</summary>
public class PixelGridTests
{
    [Theory]
    [InlineData(0.6f, 1.4f, true)]     // between the centres at 0.5 and 1.5
    [InlineData(10.55f, 10.6f, true)]
    [InlineData(0.4f, 0.6f, false)]    // holds 0.5
    [InlineData(0.5f, 0.5f, false)]    // exactly on a centre
    [InlineData(1.49f, 1.495f, false)] // short of 1.5 by less than the rasteriser may snap
    [InlineData(0.6f, 2.4f, false)]
    [InlineData(-0.6f, -0.4f, false)]  // holds -0.5, off the screen but still a centre
    public void A_box_without_a_pixel_centre_is_found(float lo, float hi, bool none)
    {
        Assert.Equal(none, PixelGrid.NoCentre(lo, hi));
    }

    [Fact]
    public void Slivers_between_centres_go_while_anything_that_may_touch_one_or_lies_behind_the_eye_stays()
    {
        // Identity view: normalised x and y -1..1 span a 100 x 100 frame, so pixel x = 50 + 50 * ndc.
        var grid = new PixelGrid(Matrix4x4.Identity, 100, 100);
        // x from 50.6 to 50.9: no centre (50.5 and 51.5 lie outside), whatever its height.
        Assert.True(grid.MissesEveryPixel(new(0.012f, -0.5f, 0), new(0.018f, -0.5f, 0), new(0.015f, 0.5f, 0)));
        // x from 50.4 to 50.9 holds the centre 50.5, and y spans many rows.
        Assert.False(grid.MissesEveryPixel(new(0.008f, -0.5f, 0), new(0.018f, -0.5f, 0), new(0.015f, 0.5f, 0)));
        // A tiny triangle sitting on a pixel centre.
        Assert.False(grid.MissesEveryPixel(new(0.009f, 0.009f, 0), new(0.011f, 0.009f, 0), new(0.01f, 0.011f, 0)));

        var behind = new Matrix4x4(1, 0, 0, 0, 0, 1, 0, 0, 0, 0, 1, -1, 0, 0, 0, 0); // w = -z
        var g2 = new PixelGrid(behind, 100, 100);
        Assert.False(g2.MissesEveryPixel(new(0.012f, 0, 1), new(0.018f, 0, 1), new(0.015f, 0.01f, 1)));
    }
}
