using System.Numerics;
using RlColor = Raylib_cs.Color;

namespace Brannoch.Desktop.Rendering;

/// <summary>
/// One ground cell of a big mesh: where its triangles sit in the joined mesh, and its bounds for culling. The
/// two-sided triangles are [first, first + count); the triangles of closed surfaces, wound to face out, are
/// [closedFirst, closedFirst + closedCount) and may be drawn with back faces culled.
/// </summary>
internal readonly record struct MeshPiece(Vector3 center, float radius, int first, int count, int closedFirst, int closedCount);

/// <summary>
/// A big mesh (the battlefield, hills, forests) cut into pieces by ground cell, so the parts of the field out of view
/// cost nothing. The triangles are reordered piece by piece into one joined mesh, row after row of cells, so the
/// pieces in view mostly lie next to each other and go out in a few ranges of one buffer instead of a draw each.
/// The joined mesh holds first every piece's two-sided triangles, then every piece's triangles of closed surfaces
/// (hills, trunks, rocks: see <see cref="ClosedSurfaces"/>), each wound so that its outside shows on screen
/// counter-clockwise, the driver's front (the view mirrors the world, see <see cref="ViewMatrices"/>). Those can go out with the driver culling their back faces: about half of every hill
/// faces away from the camera, and a hill's lower half lies under the floor, yet the software renderer would
/// otherwise rasterise and depth-test every one of those pixels only to keep the front face's.
/// </summary>
internal sealed class MeshPieces
{
    public required PreparedMesh joined;
    public required MeshPiece[] pieces;

    /// <summary>Cuts <paramref name="p"/> into cells of <paramref name="size"/> on the ground by each triangle's centre.</summary>
    public static MeshPieces Cut(PreparedMesh p, float size)
    {
        var cells = new SortedDictionary<(int z, int x), (List<int> open, List<int> closed)>();
        for (int i = 0; i < p.vertexCount; i += 3)
        {
            var c = (p.positions[i] + p.positions[i + 1] + p.positions[i + 2]) / 3f;
            var key = ((int)MathF.Floor(c.Z / size), (int)MathF.Floor(c.X / size));
            if (!cells.TryGetValue(key, out var lists)) cells[key] = lists = (new List<int>(), new List<int>());
            (p.closed[i / 3] ? lists.closed : lists.open).Add(i);
        }
        int n = p.vertexCount;
        var pos = new Vector3[n]; var nrm = new Vector3[n]; var col = new RlColor[n];
        var bounds = new (Vector3 min, Vector3 max)[cells.Count];
        Array.Fill(bounds, (new Vector3(float.MaxValue), new Vector3(float.MinValue)));
        var open = new (int first, int count)[cells.Count];
        var closed = new (int first, int count)[cells.Count];
        int d = 0;
        for (int half = 0; half < 2; half++)
        {
            int k = 0;
            foreach (var lists in cells.Values)
            {
                int first = d;
                foreach (int t in half == 0 ? lists.open : lists.closed)
                {
                    // Corners b and c swap where the winding disagrees with the normal, so the front face is the outside.
                    bool flip = half == 1 && !WoundOutwards(p, t);
                    for (int j = 0; j < 3; j++, d++)
                    {
                        int s = t + (flip && j > 0 ? 3 - j : j);
                        pos[d] = p.positions[s]; nrm[d] = p.normals[s]; col[d] = p.colors[s];
                        bounds[k] = (Vector3.Min(bounds[k].min, pos[d]), Vector3.Max(bounds[k].max, pos[d]));
                    }
                }
                (half == 0 ? open : closed)[k++] = (first, d - first);
            }
        }
        var pieces = new MeshPiece[cells.Count];
        for (int k = 0; k < pieces.Length; k++)
        {
            var center = (bounds[k].min + bounds[k].max) * 0.5f;
            pieces[k] = new MeshPiece(center, (bounds[k].max - center).Length(), open[k].first, open[k].count, closed[k].first, closed[k].count);
        }
        var joined = new PreparedMesh
        {
            positions = pos, normals = nrm, colors = col, translucent = p.translucent, closed = [],
            center = p.center, radius = p.radius,
        };
        return new MeshPieces { joined = joined, pieces = pieces };
    }

    /// <summary>
    /// True when the triangle at vertex <paramref name="i"/> shows counter-clockwise on screen seen from where its
    /// normal points: clockwise there by the right-hand rule, since the view mirrors the world.
    /// </summary>
    private static bool WoundOutwards(PreparedMesh p, int i)
    {
        var a = p.positions[i]; var b = p.positions[i + 1]; var c = p.positions[i + 2];
        return Vector3.Dot(Vector3.Cross(b - a, c - a), p.normals[i] + p.normals[i + 1] + p.normals[i + 2]) <= 0f;
    }
}
