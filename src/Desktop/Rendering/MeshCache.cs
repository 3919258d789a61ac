using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineMesh = Brannoch.Engine.Mesh;
using RlColor = Raylib_cs.Color;
using RlMesh = Raylib_cs.Mesh;

namespace Brannoch.Desktop.Rendering;

/// <summary>
/// A game mesh prepared once: flattened to one vertex per triangle corner (the meshes are flat-shaded), with
/// colours as bytes; big meshes are uploaded to the GPU, already lit, on their first draw.
/// </summary>
internal sealed class PreparedMesh
{
    public required Vector3[] positions;
    public required Vector3[] normals;
    public required RlColor[] colors;
    public bool translucent;
    /// <summary>Per triangle: part of a closed surface, so it cannot be seen from behind and may be skipped when facing away.</summary>
    public required bool[] closed;
    public int vertexCount => positions.Length;
    /// <summary>Centre and radius of the mesh's bounds, for culling.</summary>
    public Vector3 center;
    public float radius;
    /// <summary>The mesh lies flat (its bounds' height under a hundredth of their radius): a floor, drawn after what stands on it.</summary>
    public bool flat;
    /// <summary>A big mesh cut into pieces by ground area, each culled on its own (null until asked for).</summary>
    public MeshPieces? pieces;
    /// <summary>A copy on the GPU with the light already in its colours (for the prelit shader), and what it was lit for.</summary>
    public RlMesh prelitGpu;
    public bool prelitUploaded;
    public (Matrix4x4 world, RlColor tint, bool lit, LightRig light) prelitFor;
    /// <summary>Coarser versions for distant figures, by level (built when first asked for).</summary>
    public PreparedMesh?[]? lods;
    /// <summary>Everything a draw could ask of this mesh is built (see <see cref="MeshCache.PrepareAhead"/>).</summary>
    public bool readyAhead;
}

/// <summary>Game meshes by id, prepared and uploaded once each (a mesh never changes once drawn).</summary>
internal sealed class MeshCache : IDisposable
{
    private readonly Dictionary<int, PreparedMesh> _byId = new();

    public int count => _byId.Count;

    /// <summary>How many times a big mesh has been lit for the GPU so far (each changes what the field looks like).</summary>
    public long lightings { get; private set; }

    public PreparedMesh Get(EngineMesh mesh)
    {
        if (_byId.TryGetValue(mesh.id, out var p)) return p;
        p = Prepare(mesh);
        _byId[mesh.id] = p;
        return p;
    }

    /// <summary>
    /// Builds now what a later draw of <paramref name="mesh"/> would build on the spot: its prepared form, and its
    /// pieces (a big mesh) or all its coarser levels (a figure's part, whose level changes as it walks away). False
    /// when it was all built already.
    /// </summary>
    public bool PrepareAhead(EngineMesh mesh)
    {
        var p = Get(mesh);
        if (p.readyAhead) return false;
        p.readyAhead = true;
        if (p.vertexCount == 0) return true;
        if (p.vertexCount > SceneRenderer.DirectDrawVertices) Pieces(p);
        else if (!p.translucent) for (int level = 1; level <= LodLevels; level++) Lod(p, level);
        return true;
    }

    /// <summary>Detail levels below the full mesh; level 1 snaps to a grid of a sixteenth of the mesh's radius, each level up doubles the grid.</summary>
    public const int LodLevels = 3;

    /// <summary>The mesh at a detail level: 0 is the mesh itself, each level above snaps to a grid twice as coarse.</summary>
    public static PreparedMesh Lod(PreparedMesh p, int level)
    {
        if (level <= 0) return p;
        level = Math.Min(level, LodLevels);
        p.lods ??= new PreparedMesh?[LodLevels + 1];
        return p.lods[level] ??= MeshLod.Simplify(p, p.radius / (1 << (LodLevels + 2 - level)));
    }

    /// <summary>Ground cell size when cutting big meshes (the battlefield, hills, forests) into pieces.</summary>
    public const float PieceSize = 12f;

    /// <summary>The pieces of a big mesh, cut on first use.</summary>
    public static MeshPieces Pieces(PreparedMesh p) => p.pieces ??= MeshPieces.Cut(p, PieceSize);

    /// <summary>
    /// The mesh on the GPU with positions and finished colours only, lit for where it stands: the big meshes (the
    /// field, hills, forests) do not move, so they are lit once here and drawn by the cheap prelit shader, which
    /// costs a software renderer about half as much per vertex. Lit again only when the light, tint or place change.
    /// </summary>
    public unsafe RlMesh PrelitGpu(PreparedMesh p, in Matrix4x4 world, RlColor tint, bool lit, in LightRig light)
    {
        var key = (world, tint, lit, light);
        if (p.prelitUploaded && p.prelitFor.Equals(key)) return p.prelitGpu;
        lightings++;
        int n = p.vertexCount;
        var col = new RlColor[n];
        var tintV = new Vector3(tint.R / 255f, tint.G / 255f, tint.B / 255f);
        float ta = tint.A / 255f;
        for (int i = 0; i < n; i++)
        {
            var c = p.colors[i];
            var k = tintV;
            if (lit && p.normals[i] != Vector3.Zero)
            {
                var wn = Vector3.TransformNormal(p.normals[i], world);
                float len = wn.Length();
                k *= light.At(len > 1e-6f ? wn / len : Vector3.UnitY);
            }
            col[i] = new RlColor((byte)Math.Min(255f, c.R * k.X), (byte)Math.Min(255f, c.G * k.Y), (byte)Math.Min(255f, c.B * k.Z), (byte)(c.A * ta));
        }
        if (p.prelitUploaded)
        {
            fixed (RlColor* cp = col) UpdateMeshBuffer(p.prelitGpu, 3, cp, n * sizeof(RlColor), 0);
        }
        else
        {
            var m = new RlMesh(n, n / 3);
            m.AllocVertices(); m.AllocColors();
            p.positions.AsSpan().CopyTo(m.VerticesAs<Vector3>());
            col.AsSpan().CopyTo(m.ColorsAs<RlColor>());
            UploadMesh(ref m, true);
            p.prelitGpu = m;
            p.prelitUploaded = true;
        }
        p.prelitFor = key;
        return p.prelitGpu;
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
            positions = pos, normals = nrm, colors = col, translucent = translucent, closed = ClosedSurfaces.Mark(pos),
            center = center, radius = (mesh.boundsMax - center).Length(),
            flat = mesh.boundsMax.Y - mesh.boundsMin.Y < 0.01f * (mesh.boundsMax - center).Length(),
        };
    }

    public void Dispose()
    {
        foreach (var p in _byId.Values)
        {
            Unload(p);
            if (p.pieces is not null) Unload(p.pieces.joined);
        }
        _byId.Clear();
    }

    private static void Unload(PreparedMesh p)
    {
        if (p.prelitUploaded) UnloadMesh(p.prelitGpu);
        p.prelitUploaded = false;
    }
}
