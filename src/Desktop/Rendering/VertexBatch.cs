using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using RlMesh = Raylib_cs.Mesh;

namespace Brannoch.Desktop.Rendering;

/// <summary>
/// One dynamic mesh refilled each frame: every small figure part is transformed on the CPU into it and the whole
/// army goes out in a single draw. On a software renderer a thousand separate draws cost far more than moving the
/// vertices here. Grows (re-allocating its GPU buffers) when a frame needs more room.
/// </summary>
internal sealed unsafe class VertexBatch : IDisposable
{
    private RlMesh _mesh;
    private Vector3[] _pos = [];
    private Vector3[] _nrm = [];
    private RlColor[] _col = [];
    private int _count;
    private int _capacity;

    public VertexBatch(int capacity) => Allocate(capacity);

    public int count => _count;

    public void Clear() => _count = 0;

    /// <summary>Appends a prepared mesh moved by <paramref name="world"/>, tinted; unlit parts get zero normals.</summary>
    public void Add(PreparedMesh m, in Matrix4x4 world, RlColor tint, bool lit)
    {
        int n = m.vertexCount;
        if (_count + n > _capacity) Grow(_count + n);
        var src = m.positions; var srcN = m.normals; var srcC = m.colors;
        bool white = tint.R == 255 && tint.G == 255 && tint.B == 255 && tint.A == 255;
        // Rotation and translation only (the usual case) keep normals unit length: no square roots then.
        bool rigid = MathF.Abs(new Vector3(world.M11, world.M12, world.M13).LengthSquared() - 1) < 1e-3f
                  && MathF.Abs(new Vector3(world.M21, world.M22, world.M23).LengthSquared() - 1) < 1e-3f
                  && MathF.Abs(new Vector3(world.M31, world.M32, world.M33).LengthSquared() - 1) < 1e-3f;
        var pos = _pos.AsSpan(_count, n);
        var nrm = _nrm.AsSpan(_count, n);
        var col = _col.AsSpan(_count, n);
        for (int i = 0; i < n; i++) pos[i] = Vector3.Transform(src[i], world);
        if (!lit) nrm.Clear();
        else if (rigid) for (int i = 0; i < n; i++) nrm[i] = Vector3.TransformNormal(srcN[i], world);
        else
            for (int i = 0; i < n; i++)
            {
                var wn = Vector3.TransformNormal(srcN[i], world);
                float len = wn.Length();
                nrm[i] = len > 1e-6f ? wn / len : Vector3.UnitY;
            }
        if (white) srcC.AsSpan().CopyTo(col);
        else
            for (int i = 0; i < n; i++)
            {
                var c = srcC[i];
                col[i] = new RlColor((byte)(c.R * tint.R / 255), (byte)(c.G * tint.G / 255), (byte)(c.B * tint.B / 255), (byte)(c.A * tint.A / 255));
            }
        _count += n;
    }

    public void Draw(Material material)
    {
        if (_count == 0) return;
        // Raylib's fixed buffer slots: 0 positions, 2 normals, 3 colours.
        fixed (Vector3* p = _pos) UpdateMeshBuffer(_mesh, 0, p, _count * sizeof(Vector3), 0);
        fixed (Vector3* n = _nrm) UpdateMeshBuffer(_mesh, 2, n, _count * sizeof(Vector3), 0);
        fixed (RlColor* c = _col) UpdateMeshBuffer(_mesh, 3, c, _count * sizeof(RlColor), 0);
        RlMesh view = _mesh;
        view.VertexCount = _count;
        view.TriangleCount = _count / 3;
        DrawMesh(view, material, Matrix4x4.Identity);
    }

    private void Grow(int needed)
    {
        int cap = _capacity;
        while (cap < needed) cap *= 2;
        var pos = _pos; var nrm = _nrm; var col = _col;
        UnloadMesh(_mesh);
        Allocate(cap);
        Array.Copy(pos, _pos, _count); Array.Copy(nrm, _nrm, _count); Array.Copy(col, _col, _count);
    }

    private void Allocate(int capacity)
    {
        capacity = Math.Max(3, capacity / 3 * 3);
        _capacity = capacity;
        _pos = new Vector3[capacity]; _nrm = new Vector3[capacity]; _col = new RlColor[capacity];
        _mesh = new RlMesh(capacity, capacity / 3);
        _mesh.AllocVertices(); _mesh.AllocNormals(); _mesh.AllocColors();
        UploadMesh(ref _mesh, true);
    }

    public void Dispose() => UnloadMesh(_mesh);
}
