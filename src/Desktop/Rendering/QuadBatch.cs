using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using RlMesh = Raylib_cs.Mesh;

namespace Brannoch.Desktop.Rendering;

/// <summary>
/// Textured, coloured quads (shadow blobs, particles, the sky) in a dynamic mesh of their own. Kept out of rlgl's
/// shared batch on purpose: re-uploading that one buffer mid-frame makes a software renderer wait for everything
/// queued so far. Grows when a frame needs more quads.
/// </summary>
internal sealed unsafe class QuadBatch : IDisposable
{
    private RlMesh _mesh;
    private Vector3[] _pos = [];
    private Vector2[] _uv = [];
    private RlColor[] _col = [];
    private int _count;
    private int _quads;

    public QuadBatch(int quads) => Allocate(quads);

    public int quadCount => _count / 6;

    public void Clear() => _count = 0;

    /// <summary>Corners in order round the quad; uv (0,0),(0,1),(1,1),(1,0); colours per corner.</summary>
    public void Add(Vector3 a, Vector3 b, Vector3 c, Vector3 d, RlColor ca, RlColor cb, RlColor cc, RlColor cd)
    {
        if (_count + 6 > _pos.Length) Grow();
        int i = _count;
        _pos[i] = a; _pos[i + 1] = b; _pos[i + 2] = c; _pos[i + 3] = a; _pos[i + 4] = c; _pos[i + 5] = d;
        _uv[i] = new(0, 0); _uv[i + 1] = new(0, 1); _uv[i + 2] = new(1, 1); _uv[i + 3] = new(0, 0); _uv[i + 4] = new(1, 1); _uv[i + 5] = new(1, 0);
        _col[i] = ca; _col[i + 1] = cb; _col[i + 2] = cc; _col[i + 3] = ca; _col[i + 4] = cc; _col[i + 5] = cd;
        _count += 6;
    }

    public void Add(Vector3 a, Vector3 b, Vector3 c, Vector3 d, RlColor col) => Add(a, b, c, d, col, col, col, col);

    public void AddBillboard(Vector3 center, Vector3 right, Vector3 up, float size, RlColor col)
    {
        Vector3 r = right * (size * 0.5f), u = up * (size * 0.5f);
        Add(center - r + u, center - r - u, center + r - u, center + r + u, col);
    }

    public void Draw(Material material)
    {
        if (_count == 0) return;
        fixed (Vector3* p = _pos) UpdateMeshBuffer(_mesh, 0, p, _count * sizeof(Vector3), 0);
        fixed (Vector2* t = _uv) UpdateMeshBuffer(_mesh, 1, t, _count * sizeof(Vector2), 0);
        fixed (RlColor* c = _col) UpdateMeshBuffer(_mesh, 3, c, _count * sizeof(RlColor), 0);
        RlMesh view = _mesh;
        view.VertexCount = _count;
        view.TriangleCount = _count / 3;
        DrawMesh(view, material, Matrix4x4.Identity);
    }

    private void Grow()
    {
        var pos = _pos; var uv = _uv; var col = _col;
        UnloadMesh(_mesh);
        Allocate(_quads * 2);
        Array.Copy(pos, _pos, _count); Array.Copy(uv, _uv, _count); Array.Copy(col, _col, _count);
    }

    private void Allocate(int quads)
    {
        _quads = Math.Max(1, quads);
        int v = _quads * 6;
        _pos = new Vector3[v]; _uv = new Vector2[v]; _col = new RlColor[v];
        _mesh = new RlMesh(v, _quads * 2);
        _mesh.AllocVertices(); _mesh.AllocTexCoords(); _mesh.AllocColors();
        UploadMesh(ref _mesh, true);
    }

    public void Dispose() => UnloadMesh(_mesh);
}
