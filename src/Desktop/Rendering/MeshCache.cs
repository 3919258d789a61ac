using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineMesh = Brannoch.Engine.Mesh;
using RlColor = Raylib_cs.Color;
using RlMesh = Raylib_cs.Mesh;

namespace Brannoch.Desktop.Rendering;

/// <summary>
/// A game mesh prepared once: flattened to one vertex per triangle corner (the meshes are flat-shaded), with
/// colours as bytes; uploaded to the GPU on first direct draw.
/// </summary>
internal sealed class PreparedMesh
{
    public required Vector3[] positions;
    public required Vector3[] normals;
    public required RlColor[] colors;
    public bool translucent;
    /// <summary>Per triangle: part of a closed surface, so it cannot be seen from behind and may be skipped when facing away.</summary>
    public required bool[] closed;
    public RlMesh gpu;
    public bool uploaded;
    public int vertexCount => positions.Length;
    /// <summary>Centre and radius of the mesh's bounds, for culling.</summary>
    public Vector3 center;
    public float radius;
}

/// <summary>Game meshes by id, prepared and uploaded once each (a mesh never changes once drawn).</summary>
internal sealed class MeshCache : IDisposable
{
    private readonly Dictionary<int, PreparedMesh> _byId = new();

    public int count => _byId.Count;

    public PreparedMesh Get(EngineMesh mesh)
    {
        if (_byId.TryGetValue(mesh.id, out var p)) return p;
        p = Prepare(mesh);
        _byId[mesh.id] = p;
        return p;
    }

    public unsafe RlMesh Gpu(PreparedMesh p)
    {
        if (p.uploaded) return p.gpu;
        var m = new RlMesh(p.vertexCount, p.vertexCount / 3);
        m.AllocVertices(); m.AllocNormals(); m.AllocColors();
        p.positions.AsSpan().CopyTo(m.VerticesAs<Vector3>());
        p.normals.AsSpan().CopyTo(m.NormalsAs<Vector3>());
        p.colors.AsSpan().CopyTo(m.ColorsAs<RlColor>());
        UploadMesh(ref m, false);
        p.gpu = m;
        p.uploaded = true;
        return m;
    }

    private static PreparedMesh Prepare(EngineMesh mesh)
    {
        var idx = mesh.indices;
        var pos = new Vector3[idx.Length];
        var nrm = new Vector3[idx.Length];
        var col = new RlColor[idx.Length];
        bool translucent = false;
        for (int i = 0; i < idx.Length; i++)
        {
            int k = idx[i];
            pos[i] = mesh.vertices[k];
            nrm[i] = mesh.normals[k];
            col[i] = mesh.colors[k].ToRl();
            if (col[i].A < 255) translucent = true;
        }
        var center = (mesh.boundsMin + mesh.boundsMax) * 0.5f;
        return new PreparedMesh
        {
            positions = pos, normals = nrm, colors = col, translucent = translucent, closed = ClosedTriangles(pos),
            center = center, radius = (mesh.boundsMax - center).Length(),
        };
    }

    /// <summary>
    /// Marks the triangles whose three edges are each met by a neighbour running the other way: the triangle lies on
    /// a closed, consistently wound surface (a limb, a helmet). Open pieces (a flag, a ground tile) stay two-sided.
    /// </summary>
    internal static bool[] ClosedTriangles(Vector3[] pos)
    {
        int tris = pos.Length / 3;
        var edges = new Dictionary<(Vector3, Vector3), int>();
        static Vector3 Q(Vector3 v) => new(MathF.Round(v.X * 1e4f), MathF.Round(v.Y * 1e4f), MathF.Round(v.Z * 1e4f));
        for (int i = 0; i < tris * 3; i += 3)
            for (int e = 0; e < 3; e++)
            {
                var key = (Q(pos[i + e]), Q(pos[i + (e + 1) % 3]));
                edges[key] = edges.GetValueOrDefault(key) + 1;
            }
        var closed = new bool[tris];
        for (int t = 0; t < tris; t++)
        {
            bool all = true;
            for (int e = 0; e < 3 && all; e++)
            {
                int i = t * 3;
                all = edges.ContainsKey((Q(pos[i + (e + 1) % 3]), Q(pos[i + e])));
            }
            closed[t] = all;
        }
        return closed;
    }

    public void Dispose()
    {
        foreach (var p in _byId.Values) if (p.uploaded) UnloadMesh(p.gpu);
        _byId.Clear();
    }
}
