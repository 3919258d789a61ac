using System.Numerics;
using Brannoch.Desktop.Rendering;
using Brannoch.Engine;
using MeshBuilder = Brannoch.Game.Content.Models.MeshBuilder;

namespace Brannoch.Desktop.Tests;

/// <summary>Triangles of closed surfaces may be skipped when they face away; anything open must stay two-sided.</summary>
public class ClosedSurfacesTests
{
    private static Vector3[] Flat(Mesh m) => m.indices.Select(i => m.vertices[i]).ToArray();

    [Fact]
    public void Closed_shapes_are_closed_and_an_open_sheet_a_hole_or_a_flipped_facet_are_not()
    {
        using var world = new World(new WorldOptions());
        var grey = new Color(0.5f, 0.5f, 0.5f);
        var solid = Flat(new MeshBuilder().Sphere(Vector3.Zero, 0.5f, grey, 12, 8).Box(new Vector3(2, 0, 0), Vector3.One, grey).Build("solid"));
        Assert.All(ClosedSurfaces.Mark(solid), Assert.True);

        // A box with one facet taken out: the facets around the hole are open, the far side stays closed.
        var holed = solid[..^3];
        var marks = ClosedSurfaces.Mark(holed);
        Assert.Contains(marks, c => !c);
        Assert.Contains(marks, c => c);

        // One facet wound the wrong way: it and its neighbours no longer pair up.
        var flipped = (Vector3[])solid.Clone();
        (flipped[1], flipped[2]) = (flipped[2], flipped[1]);
        var flippedMarks = ClosedSurfaces.Mark(flipped);
        Assert.False(flippedMarks[0]);

        // A square of two facets lies open; the same corners given as -0 and as values a rounding apart still meet.
        Vector3 a = new(0, 0, 0), b = new(1, 0, 0), c = new(1, 0, 1), d = new(0, 0, 1);
        Assert.Equal([false, false], ClosedSurfaces.Mark([a, b, c, a, c, d]));
        Vector3 a2 = new(-0f, 0.00001f, -0f);
        Assert.Equal([true, true], ClosedSurfaces.Mark([a, b, c, c, b, a2]));
        Assert.Empty(ClosedSurfaces.Mark([]));
    }
}
