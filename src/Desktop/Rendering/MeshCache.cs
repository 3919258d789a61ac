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
            positions = pos, normals = nrm, colors = col, translucent = translucent,
            center = center, radius = (mesh.boundsMax - center).Length(),
        };
    }

    public void Dispose()
    {
        foreach (var p in _byId.Values) if (p.uploaded) UnloadMesh(p.gpu);
        _byId.Clear();
    }
}
