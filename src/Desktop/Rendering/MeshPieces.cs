using System.Numerics;
using RlColor = Raylib_cs.Color;

namespace Brannoch.Desktop.Rendering;

/// <summary>One ground cell of a big mesh: where its triangles sit in the joined mesh, and its bounds for culling.</summary>
internal readonly record struct MeshPiece(Vector3 center, float radius, int first, int count);

/// <summary>
/// A big mesh (the battlefield, hills, forests) cut into pieces by ground cell, so the parts of the field out of view
/// cost nothing. The triangles are reordered piece by piece into one joined mesh, row after row of cells, so the
/// pieces in view mostly lie next to each other and go out in a few ranges of one buffer instead of a draw each.
/// </summary>
internal sealed class MeshPieces
{
    public required PreparedMesh joined;
    public required MeshPiece[] pieces;

    /// <summary>Cuts <paramref name="p"/> into cells of <paramref name="size"/> on the ground by each triangle's centre.</summary>
    public static MeshPieces Cut(PreparedMesh p, float size)
    {
        var cells = new SortedDictionary<(int z, int x), List<int>>();
        for (int i = 0; i < p.vertexCount; i += 3)
        {
            var c = (p.positions[i] + p.positions[i + 1] + p.positions[i + 2]) / 3f;
            var key = ((int)MathF.Floor(c.Z / size), (int)MathF.Floor(c.X / size));
            if (!cells.TryGetValue(key, out var list)) cells[key] = list = new List<int>();
            list.Add(i);
        }
        int n = p.vertexCount;
        var pos = new Vector3[n]; var nrm = new Vector3[n]; var col = new RlColor[n];
        var pieces = new MeshPiece[cells.Count];
        int d = 0, k = 0;
        foreach (var tris in cells.Values)
        {
            int first = d;
            var min = new Vector3(float.MaxValue); var max = new Vector3(float.MinValue);
            foreach (int t in tris)
                for (int j = 0; j < 3; j++, d++)
                {
                    pos[d] = p.positions[t + j]; nrm[d] = p.normals[t + j]; col[d] = p.colors[t + j];
                    min = Vector3.Min(min, pos[d]); max = Vector3.Max(max, pos[d]);
                }
            var center = (min + max) * 0.5f;
            pieces[k++] = new MeshPiece(center, (max - center).Length(), first, d - first);
        }
        var joined = new PreparedMesh
        {
            positions = pos, normals = nrm, colors = col, translucent = p.translucent, closed = [],
            center = p.center, radius = p.radius,
        };
        return new MeshPieces { joined = joined, pieces = pieces };
    }
}
