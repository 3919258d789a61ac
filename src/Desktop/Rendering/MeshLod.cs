using System.Numerics;
using RlColor = Raylib_cs.Color;

namespace Brannoch.Desktop.Rendering;

/// <summary>
/// Coarser versions of a prepared mesh for figures far from the camera, by vertex clustering: corners are snapped
/// to a grid (each grid cell's corners merge at their average), triangles that collapse are dropped, and the rest
/// keep their colour and get the normal of their new facet. Built once per mesh and level. With the cell no larger
/// than about a pixel on screen, the outline moves by at most a pixel while tiny facets (fingers, rivets, the
/// rings of a sphere) stop costing vertices.
/// </summary>
internal static class MeshLod
{
    /// <summary>The mesh clustered on a grid of <paramref name="cell"/> (mesh units); the mesh itself when that saves little.</summary>
    public static PreparedMesh Simplify(PreparedMesh p, float cell)
    {
        int n = p.vertexCount;
        if (n < 36 || cell <= 0) return p;
        var min = p.center - new Vector3(p.radius);
        var cellOf = new Dictionary<(int, int, int), int>();
        var key = new int[n];
        var sums = new List<Vector3>(); var counts = new List<int>();
        for (int i = 0; i < n; i++)
        {
            var g = (p.positions[i] - min) / cell;
            var k = ((int)MathF.Floor(g.X), (int)MathF.Floor(g.Y), (int)MathF.Floor(g.Z));
            if (!cellOf.TryGetValue(k, out int c))
            {
                c = sums.Count;
                cellOf[k] = c;
                sums.Add(Vector3.Zero); counts.Add(0);
            }
            // Corners shared by several triangles count once per triangle: the average leans to busy spots, which is fine.
            sums[c] += p.positions[i]; counts[c]++;
            key[i] = c;
        }
        var rep = new Vector3[sums.Count];
        for (int c = 0; c < rep.Length; c++) rep[c] = sums[c] / counts[c];

        var seen = new HashSet<(int, int, int)>();
        var pos = new List<Vector3>(n); var nrm = new List<Vector3>(n); var col = new List<RlColor>(n);
        for (int i = 0; i < n; i += 3)
        {
            int a = key[i], b = key[i + 1], c = key[i + 2];
            if (a == b || b == c || a == c) continue;
            // The same facet twice (both faces of a thin plate, merged) draws once.
            int lo = Math.Min(a, Math.Min(b, c));
            var id = lo == a ? (a, b, c) : lo == b ? (b, c, a) : (c, a, b);
            if (!seen.Add(id)) continue;
            var pa = rep[a]; var pb = rep[b]; var pc = rep[c];
            var normal = Vector3.Cross(pb - pa, pc - pa);
            float len = normal.Length();
            if (len < 1e-12f) continue;
            normal /= len;
            var old = p.normals[i];
            // A facet turned over by the snapping would show its back: leave it out.
            if (old != Vector3.Zero && Vector3.Dot(normal, old) <= 0f) continue;
            if (old == Vector3.Zero) normal = Vector3.Zero; // unlit corners stay unlit
            pos.Add(pa); pos.Add(pb); pos.Add(pc);
            nrm.Add(normal); nrm.Add(normal); nrm.Add(normal);
            col.Add(p.colors[i]); col.Add(p.colors[i + 1]); col.Add(p.colors[i + 2]);
        }
        if (pos.Count > n * 0.85f) return p;
        var positions = pos.ToArray();
        return new PreparedMesh
        {
            positions = positions, normals = nrm.ToArray(), colors = col.ToArray(), translucent = p.translucent,
            closed = ClosedSurfaces.Mark(positions), center = p.center, radius = p.radius,
        };
    }
}
