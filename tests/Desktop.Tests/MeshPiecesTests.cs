using System.Numerics;
using Brannoch.Desktop.Rendering;
using Brannoch.Engine;
using MeshBuilder = Brannoch.Game.Content.Models.MeshBuilder;

namespace Brannoch.Desktop.Tests;

/// <summary>
/// The field's big meshes are cut into ground pieces whose closed surfaces go out with back faces culled: what the
/// driver keeps must be exactly the outside the camera sees, and the open pieces must stay visible from both sides.
/// </summary>
public class MeshPiecesTests
{
    [Theory]
    [InlineData(0f, 0f, -6f)]
    [InlineData(4f, 5f, 3f)]
    [InlineData(-3f, -4f, 2f)]
    public void Closed_surfaces_show_the_driver_their_outside_and_open_ones_stay_two_sided(float x, float y, float z)
    {
        using var world = new World(new WorldOptions());
        var builder = new MeshBuilder().Sphere(new Vector3(1, 1, 1), 1.5f, new Color(0.3f, 0.7f, 0.3f), 12, 8);
        builder.Facing(new(-2, 0, -2), new(2, 0, -2), new(2, 0, 2), new(-2, 0, 2), new Color(0.6f, 0.5f, 0.3f), Vector3.UnitY);
        var mesh = builder.Build("pieces test");
        using var cache = new MeshCache();
        var prepared = cache.Get(mesh);
        var cut = MeshPieces.Cut(prepared, 2f);
        var joined = cut.joined;

        // Every triangle is kept once, whatever its piece and winding.
        static string Key(Vector3[] p, int i) => string.Join("|", new[] { p[i], p[i + 1], p[i + 2] }.Select(v => v.ToString()).Order());
        var before = Enumerable.Range(0, prepared.vertexCount / 3).Select(t => Key(prepared.positions, 3 * t)).Order();
        var after = Enumerable.Range(0, joined.vertexCount / 3).Select(t => Key(joined.positions, 3 * t)).Order();
        Assert.Equal(before, after);
        Assert.Equal(prepared.vertexCount, cut.pieces.Sum(p => p.count + p.closedCount));

        var eye = new Vector3(x, y, z);
        var vm = new ViewMatrices(eye, Mathf.LookRotation(new Vector3(1, 1, 1) - eye), 60f, 0.1f, 100f, 16f / 9f);
        var clip = vm.view * vm.projection;
        float ScreenArea(int i)
        {
            Vector2 P(Vector3 v) { var c = Vector4.Transform(new Vector4(v, 1), clip); return new Vector2(c.X / c.W, c.Y / c.W); }
            Vector2 a = P(joined.positions[i]), b = P(joined.positions[i + 1]), c = P(joined.positions[i + 2]);
            return (b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y); // > 0: counter-clockwise, the driver's front
        }
        int seen = 0, hidden = 0;
        foreach (var piece in cut.pieces)
            for (int i = piece.closedFirst; i < piece.closedFirst + piece.closedCount; i += 3)
            {
                var n = joined.normals[i] + joined.normals[i + 1] + joined.normals[i + 2];
                float facing = Vector3.Dot(Vector3.Normalize(n), Vector3.Normalize(eye - joined.positions[i]));
                if (MathF.Abs(facing) < 0.05f) continue; // seen edge-on: covers no pixel either way
                bool front = ScreenArea(i) > 0;
                Assert.Equal(facing > 0, front);
                if (front) seen++; else hidden++;
            }
        Assert.True(seen > 10 && hidden > 10, $"{seen} facing the camera, {hidden} away");
        // The flat patch is open: all of it in the two-sided ranges.
        int open = cut.pieces.Sum(p => p.count);
        Assert.Equal(6, open);
    }
}

/// <summary>The kept backdrop picture is reused only while every range drawn into it, floors included, stays the same.</summary>
public class MeshRangesTests
{
    [Fact]
    public void Ranges_are_the_same_only_with_the_same_floors_and_culling()
    {
        var field = new Raylib_cs.Mesh { VaoId = 7 };
        var kept = new MeshRanges();
        var now = new MeshRanges();
        foreach (var r in new[] { kept, now })
        {
            r.Add(field, Matrix4x4.Identity, 0, 30);
            r.Add(field, Matrix4x4.Identity, 30, 30); // joins the one before
            r.Add(field, Matrix4x4.Identity, 90, 60, cullBackFaces: true);
        }
        Assert.True(now.SameAs(kept));
        Assert.Equal(2, now.count);

        now.Add(field, Matrix4x4.Identity, 300, 12, floor: true);
        Assert.False(now.SameAs(kept)); // a floor piece came into view
        now.CopyTo(kept);
        Assert.True(now.SameAs(kept));

        var culledInstead = new MeshRanges();
        culledInstead.Add(field, Matrix4x4.Identity, 0, 60, cullBackFaces: true);
        culledInstead.Add(field, Matrix4x4.Identity, 90, 60, cullBackFaces: true);
        culledInstead.Add(field, Matrix4x4.Identity, 300, 12, floor: true);
        Assert.False(culledInstead.SameAs(kept));
    }
}
