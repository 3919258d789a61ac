/*
 * Joins a sphere and a small box into one mesh and checks the coarser versions MeshCache.Lod makes
 * from its prepared form. Corners are stored unshared, three in a row to a facet, which is why the
 * last loop steps by 3.
 */
using System.Numerics;
using Brannoch.Desktop.Rendering;
using Brannoch.Engine;
using MeshBuilder = Brannoch.Game.Content.Models.MeshBuilder;

namespace Brannoch.Desktop.Tests;

/// <summary>Distant figures are drawn from coarser meshes that must still look like the part, from every side.</summary>
public class MeshLodTests
{
    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    public void A_coarser_level_keeps_the_shape_closed_and_coloured_with_fewer_corners(int level)
    {
        using var world = new World(new WorldOptions());
        var mesh = new MeshBuilder()
            .Sphere(Vector3.Zero, 0.5f, new Color(0.8f, 0.2f, 0.2f), 24, 16)
            .Box(new Vector3(0, -0.6f, 0), new Vector3(0.3f, 0.2f, 0.3f), new Color(0.2f, 0.2f, 0.8f))
            .Build("lod test");
        using var cache = new MeshCache();
        var full = cache.Get(mesh);
        var coarse = MeshCache.Lod(full, level);

        // 36 corners are 12 facets, as many as a plain box needs; the upper limit demands at least
        // 15 percent fewer corners than the full mesh.
        Assert.InRange(coarse.vertexCount, 36, full.vertexCount * 85 / 100);
        Assert.Same(coarse, MeshCache.Lod(full, level)); // built once
        // One level more shifts by one less and so doubles the cell. The bounds may move by less
        // than two cells.
        float cell = full.radius / (1 << (MeshCache.LodLevels + 2 - level));
        var min = new Vector3(float.MaxValue); var max = new Vector3(float.MinValue);
        foreach (var v in coarse.positions) { min = Vector3.Min(min, v); max = Vector3.Max(max, v); }
        Assert.True(Vector3.Distance(min, mesh.boundsMin) < 2 * cell && Vector3.Distance(max, mesh.boundsMax) < 2 * cell,
            $"bounds {min}..{max} moved from {mesh.boundsMin}..{mesh.boundsMax}");
        Assert.All(coarse.closed, Assert.True); // no holes: still safe to skip facets turned away
        Assert.Contains(coarse.colors, c => c.B > c.R); // the small blue box survives
        for (int i = 0; i < coarse.vertexCount; i += 3)
        {
            // The cross product of two edges follows the winding, so a flipped facet gives a
            // negative dot product; 0.99 allows about 8 degrees of difference.
            var n = Vector3.Cross(coarse.positions[i + 1] - coarse.positions[i], coarse.positions[i + 2] - coarse.positions[i]);
            Assert.True(Vector3.Dot(Vector3.Normalize(n), coarse.normals[i]) > 0.99f, "each facet's normal is its own");
        }
    }
}
