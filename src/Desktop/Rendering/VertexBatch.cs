using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using RlMesh = Raylib_cs.Mesh;

namespace Brannoch.Desktop.Rendering;

/// <summary>
/// One dynamic mesh refilled each frame: every small figure part is transformed and lit on the CPU into it and the
/// whole army goes out in a single draw. On a software renderer a thousand separate draws cost far more than moving
/// the vertices here, and handing over positions and finished colours only (no normals) halves what the driver
/// must fetch per vertex. Filling touches no GL state (several batches may fill at once on worker threads); the GPU
/// buffers are sized to fit on <see cref="Draw"/>, from the drawing thread.
/// </summary>
internal sealed unsafe class VertexBatch : IDisposable
{
    private RlMesh _mesh;
    private bool _uploaded;
    private int _gpuCapacity;
    private Vector3[] _pos = [];
    private RlColor[] _col = [];
    private int _count;
    private int _capacity;

    public VertexBatch(int capacity)
    {
        _capacity = Math.Max(3, capacity / 3 * 3);
        _pos = new Vector3[_capacity]; _col = new RlColor[_capacity];
    }

    public int count => _count;

    public void Clear() => _count = 0;

    /// <summary>
    /// Appends a prepared mesh moved by <paramref name="world"/>, tinted, and lit by <paramref name="light"/> unless
    /// unlit. Triangles of closed surfaces that face away from <paramref name="eye"/> are left out: on a software
    /// renderer the cost is per vertex, and about half of every figure faces away.
    /// </summary>
    public void Add(PreparedMesh m, in Matrix4x4 world, RlColor tint, bool lit, in LightRig light, Vector3? eye = null, in PixelGrid grid = default)
    {
        if (eye is { } e && lit) { AddCulled(m, world, tint, light, e, grid); return; }
        int n = m.vertexCount;
        if (_count + n > _capacity) Grow(_count + n);
        var src = m.positions; var srcN = m.normals; var srcC = m.colors;
        bool white = tint.R == 255 && tint.G == 255 && tint.B == 255 && tint.A == 255;
        // Rotation and translation only (the usual case) keep normals unit length: no square roots then.
        bool rigid = MathF.Abs(new Vector3(world.M11, world.M12, world.M13).LengthSquared() - 1) < 1e-3f
                  && MathF.Abs(new Vector3(world.M21, world.M22, world.M23).LengthSquared() - 1) < 1e-3f
                  && MathF.Abs(new Vector3(world.M31, world.M32, world.M33).LengthSquared() - 1) < 1e-3f;
        var pos = _pos.AsSpan(_count, n);
        var col = _col.AsSpan(_count, n);
        for (int i = 0; i < n; i++) pos[i] = Vector3.Transform(src[i], world);
        var tr = tint.R / 255f; var tg = tint.G / 255f; var tb = tint.B / 255f; var ta = tint.A / 255f;
        if (!lit)
        {
            if (white) srcC.AsSpan().CopyTo(col);
            else for (int i = 0; i < n; i++) col[i] = Mul(srcC[i], new Vector3(tr, tg, tb), ta);
            _count += n;
            return;
        }
        var tintV = new Vector3(tr, tg, tb);
        // Flat shading: the three corners of a triangle share a normal, so light each triangle once.
        for (int i = 0; i < n; i++)
        {
            if (i % 3 == 0 || srcN[i] != srcN[i - 1])
            {
                var wn = Vector3.TransformNormal(srcN[i], world);
                if (!rigid) { float len = wn.Length(); wn = len > 1e-6f ? wn / len : Vector3.UnitY; }
                _light = light.At(wn) * tintV;
            }
            col[i] = Mul(srcC[i], _light, ta);
        }
        _count += n;
    }

    public void Draw(Material material)
    {
        if (_count == 0) return;
        if (!_uploaded || _gpuCapacity < _capacity) AllocateGpu();
        // Raylib's fixed buffer slots: 0 positions, 3 colours.
        fixed (Vector3* p = _pos) UpdateMeshBuffer(_mesh, 0, p, _count * sizeof(Vector3), 0);
        fixed (RlColor* c = _col) UpdateMeshBuffer(_mesh, 3, c, _count * sizeof(RlColor), 0);
        RlMesh view = _mesh;
        view.VertexCount = _count;
        view.TriangleCount = _count / 3;
        DrawMesh(view, material, Matrix4x4.Identity);
    }

    private Vector3 _light;

    private void AddCulled(PreparedMesh m, in Matrix4x4 world, RlColor tint, in LightRig light, Vector3 eye, in PixelGrid grid)
    {
        bool slivers = grid.active;
        int n = m.vertexCount;
        if (_count + n > _capacity) Grow(_count + n);
        var src = m.positions; var srcN = m.normals; var srcC = m.colors; var closed = m.closed;
        var tintV = new Vector3(tint.R / 255f, tint.G / 255f, tint.B / 255f);
        float ta = tint.A / 255f;
        int d = _count;
        for (int t = 0, i = 0; i < n; t++, i += 3)
        {
            var a = Vector3.Transform(src[i], world);
            var wn = Vector3.TransformNormal(srcN[i] + srcN[i + 1] + srcN[i + 2], world);
            if (closed[t] && Vector3.Dot(wn, a - eye) >= 0f) continue;
            var b = Vector3.Transform(src[i + 1], world);
            var c = Vector3.Transform(src[i + 2], world);
            if (slivers && grid.MissesEveryPixel(a, b, c)) continue;
            float len = wn.Length();
            var lightV = light.At(len > 1e-6f ? wn / len : Vector3.UnitY) * tintV;
            _pos[d] = a;
            _pos[d + 1] = b;
            _pos[d + 2] = c;
            _col[d] = Mul(srcC[i], lightV, ta);
            _col[d + 1] = Mul(srcC[i + 1], lightV, ta);
            _col[d + 2] = Mul(srcC[i + 2], lightV, ta);
            d += 3;
        }
        _count = d;
    }

    private static RlColor Mul(RlColor c, Vector3 k, float alpha) => new(
        (byte)Math.Min(255f, c.R * k.X), (byte)Math.Min(255f, c.G * k.Y), (byte)Math.Min(255f, c.B * k.Z), (byte)(c.A * alpha));

    private void Grow(int needed)
    {
        int cap = _capacity;
        while (cap < needed) cap *= 2;
        Array.Resize(ref _pos, cap); Array.Resize(ref _col, cap);
        _capacity = cap;
    }

    private void AllocateGpu()
    {
        if (_uploaded) UnloadMesh(_mesh);
        _mesh = new RlMesh(_capacity, _capacity / 3);
        _mesh.AllocVertices(); _mesh.AllocColors();
        UploadMesh(ref _mesh, true);
        _uploaded = true;
        _gpuCapacity = _capacity;
    }

    public void Dispose()
    {
        if (_uploaded) UnloadMesh(_mesh);
        _uploaded = false;
    }
}
