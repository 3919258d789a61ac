using System.Numerics;
using Brannoch.Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineColor = Brannoch.Engine.Color;
using RlColor = Raylib_cs.Color;

namespace Brannoch.Desktop.Rendering;

/// <summary>
/// Draws the 3D view of a world through its main camera: sky gradient, meshes (big ones one by one, small ones
/// merged into one batch per frame), soft shadow blobs, translucent parts and particles. The opaque pass goes out
/// sky and standing field first, then the army, then the floor (which the army and hills then partly hide from the
/// depth test), handed to the software renderer's rasteriser threads piece by piece as it is set up.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    /// <summary>Meshes larger than this (flattened vertices) are drawn on their own from GPU memory.</summary>
    public const int DirectDrawVertices = 3000;

    /// <summary>Parts smaller than this on screen (radius in pixels) are left out: they would cover no pixel.</summary>
    public const float MinimumPixels = 0.6f;

    /// <summary>Distant parts are drawn from a coarser mesh whose grid is at most this many pixels on screen.</summary>
    public const float LodCellPixels = 2f;

    private readonly LightingShader _prelit = new();
    private readonly MeshCache _meshes = new();
    private readonly VertexBatch _opaque = new(1 << 14);
    private readonly PartBatches _parts = new(1 << 17);
    private readonly VertexBatch _translucent = new(1 << 12);
    private readonly QuadBatch _shadows = new(256);
    private readonly QuadBatch _sky = new(4);
    private readonly ParticleDrawer _particles = new();
    private readonly MeshRanges _direct = new();
    private readonly BackdropCache _backdrop = new();
    private readonly Texture2D _disc;
    private Material _batchMat, _nearMat, _plain, _spriteMat;

    public SceneRenderer()
    {
        _batchMat = LoadMaterialDefault();
        if (_prelit.valid) _batchMat.Shader = _prelit.shader;
        _nearMat = _batchMat;
        if (_prelit.valid && _prelit.nearValid)
        {
            _nearMat = LoadMaterialDefault();
            _nearMat.Shader = _prelit.nearShader;
        }
        _plain = LoadMaterialDefault();
        _disc = Textures.SoftDisc();
        _spriteMat = LoadMaterialDefault();
        SetMaterialTexture(ref _spriteMat, MaterialMapIndex.Albedo, _disc);
    }

    public bool shaderValid => _prelit.valid;
    public int lastBatchedVertices { get; private set; }
    public int lastDirectDraws { get; private set; }
    public int lastDrawn { get; private set; }
    public int lastParticles => _particles.lastCount;
    /// <summary>Meshes prepared and big meshes lit for the GPU so far.</summary>
    public long meshesMade => _meshes.count + _meshes.lightings;
    public Material spriteMaterial => _spriteMat;

    public void Draw(World world, Camera cam, int width, int height)
    {
        var s = world.rendering.settings;
        var vm = new ViewMatrices(cam, width / (float)Math.Max(1, height));
        Rlgl.DrawRenderBatchActive();
        var savedProjection = Rlgl.GetMatrixProjection();
        var savedView = Rlgl.GetMatrixModelview();

        Rlgl.DisableBackfaceCulling();
        _prelit.Apply(s, vm.position);
        // Everything up to the shadows is opaque: blending would only make the software renderer read back every
        // pixel to leave it as it was written.
        Rlgl.DisableColorBlend();
        DrawMeshes(world, vm, s, height);
        Rlgl.EnableColorBlend();

        Rlgl.DisableDepthMask();
        _shadows.Draw(_spriteMat);
        _translucent.Draw(_batchMat);
        _particles.Draw(world, vm, _spriteMat);
        Rlgl.EnableDepthMask();

        Rlgl.DisableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedView);
    }

    /// <summary>
    /// Draws a tree of mesh renderers (a figure's portrait) into the current target through the given view, lit by
    /// the scene's sun. The tree need not be live: a template's prototype draws as it stands.
    /// </summary>
    public void DrawTree(IReadOnlyList<MeshRenderer> parts, RenderSettings s, in ViewMatrices vm)
    {
        Rlgl.DrawRenderBatchActive();
        var savedProjection = Rlgl.GetMatrixProjection();
        var savedView = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(vm.projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(vm.view));
        Rlgl.EnableDepthTest();
        Rlgl.DisableBackfaceCulling();
        _prelit.Apply(s, vm.position);
        var rig = new LightRig(s);
        _opaque.Clear();
        foreach (var r in parts)
            if (r.mesh is not null) _opaque.Add(_meshes.Get(r.mesh), r.transform.localToWorldMatrix, r.tint.ToRl(), r.lit, rig, vm.position);
        _opaque.Draw(_batchMat);
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableDepthTest();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedView);
    }

    /// <summary>World-space bounds of some mesh renderers (for framing a portrait).</summary>
    public (Vector3 min, Vector3 max) Bounds(IReadOnlyList<MeshRenderer> parts)
    {
        var min = new Vector3(float.MaxValue); var max = new Vector3(float.MinValue);
        foreach (var r in parts)
        {
            if (r.mesh is null) continue;
            var m = r.transform.localToWorldMatrix;
            foreach (var v in _meshes.Get(r.mesh).positions)
            {
                var w = Vector3.Transform(v, m);
                min = Vector3.Min(min, w); max = Vector3.Max(max, w);
            }
        }
        return min.X <= max.X ? (min, max) : (Vector3.Zero, Vector3.One);
    }

    /// <summary>Milliseconds a frame may spend building meshes ahead of their first draw (see <see cref="PrepareAhead"/>).</summary>
    public const double AheadBudgetMs = 1.0;
    /// <summary>Renderers looked at a frame when there is nothing to build (a full round takes a few frames).</summary>
    public const int AheadLooksPerFrame = 512;
    private int _aheadCursor;
    private readonly System.Diagnostics.Stopwatch _aheadClock = new();

    /// <summary>
    /// Builds, a little every frame, the meshes of renderers not drawn yet (pooled arrows and balls, effects, parts
    /// out of view) and every coarser level of the figures' parts: built on their first draw instead, they made the
    /// frames stall in which the troops were placed, the battle camera first looked at the armies, or the armies
    /// walked away from it. Walks the renderers from where the last frame stopped, inactive ones included, within
    /// <see cref="AheadBudgetMs"/> and <see cref="AheadLooksPerFrame"/>.
    /// </summary>
    private void PrepareAhead(World world)
    {
        var list = world.rendering.renderers;
        _aheadClock.Restart();
        for (int seen = 0; seen < Math.Min(list.Count, AheadLooksPerFrame); seen++)
        {
            if (_aheadCursor >= list.Count) _aheadCursor = 0;
            var r = list[_aheadCursor++];
            if (r?.mesh is not { } mesh) continue;
            if (_meshes.PrepareAhead(mesh) && _aheadClock.Elapsed.TotalMilliseconds > AheadBudgetMs) return;
        }
    }

    private void DrawMeshes(World world, in ViewMatrices vm, RenderSettings s, int height)
    {
        PrepareAhead(world);
        var rig = new LightRig(s);
        // World radius at distance 1 that covers MinimumPixels on screen.
        float tinyPerDistance = MinimumPixels * 2f * vm.tanHalfY / Math.Max(1, height);
        _parts.Clear(); _translucent.Clear(); _shadows.Clear(); _direct.Clear();
        var shadowColor = new RlColor((byte)24, (byte)30, (byte)16, (byte)120);
        int drawn = 0;
        float farthest = 0; // of the opaque parts' far edges from the eye
        var list = world.rendering.renderers;
        for (int i = 0; i < list.Count; i++)
        {
            var r = list[i];
            if (r is null || r.mesh is null || !r.isActiveAndEnabled) continue;
            var m = r.transform.localToWorldMatrix;
            if (r.shadow)
            {
                var p0 = m.Translation;
                float rad = r.shadowRadius;
                const float y = 0.04f; // the battlefield floor is at height 0
                _shadows.Add(new(p0.X - rad, y, p0.Z - rad), new(p0.X - rad, y, p0.Z + rad),
                             new(p0.X + rad, y, p0.Z + rad), new(p0.X + rad, y, p0.Z - rad), shadowColor);
            }
            var p = _meshes.Get(r.mesh);
            if (p.vertexCount == 0) continue;
            float scale = MathF.Sqrt(Math.Max(new Vector3(m.M11, m.M12, m.M13).LengthSquared(),
                Math.Max(new Vector3(m.M21, m.M22, m.M23).LengthSquared(), new Vector3(m.M31, m.M32, m.M33).LengthSquared())));
            var center = Vector3.Transform(p.center, m);
            float radius = p.radius * scale;
            if (!vm.Sees(center, radius)) continue;
            if (radius < tinyPerDistance * Vector3.Dot(center - vm.position, vm.forward)) continue;
            drawn++;
            var tint = r.tint;
            if (p.vertexCount > DirectDrawVertices)
            {
                // Big meshes go piece by piece, so the parts of the field out of view cost nothing.
                var cut = MeshCache.Pieces(p);
                var gpu = _meshes.PrelitGpu(cut.joined, m, tint.ToRl(), r.lit, rig);
                foreach (var piece in cut.pieces)
                    if (vm.Sees(Vector3.Transform(piece.center, m), piece.radius * scale))
                    {
                        _direct.Add(gpu, m, piece.first, piece.count, floor: p.flat);
                        _direct.Add(gpu, m, piece.closedFirst, piece.closedCount, cullBackFaces: true, floor: p.flat);
                    }
            }
            else if (p.translucent || tint.a < 0.999f) _translucent.Add(p, m, tint.ToRl(), r.lit, rig);
            else
            {
                // The part's radius in pixels picks the coarsest level whose grid cell stays within LodCellPixels on screen.
                float px = radius * MinimumPixels / (tinyPerDistance * Math.Max(1e-3f, Vector3.Dot(center - vm.position, vm.forward)));
                int level = px <= 4 * LodCellPixels ? 3 : px <= 8 * LodCellPixels ? 2 : px <= 16 * LodCellPixels ? 1 : 0;
                _parts.Add(MeshCache.Lod(p, level), m, tint.ToRl(), r.lit);
                farthest = Math.Max(farthest, Vector3.Distance(center, vm.position) + radius);
            }
        }
        // The parts are lit on worker threads while this thread hands the sky and the big meshes to the driver, which
        // rasterises those while the parts' triangles are set up.
        _parts.BeginFill(rig, vm.position, new PixelGrid(vm.view * vm.projection, GetRenderWidth(), GetRenderHeight()));
        try
        {
            DrawBackdrop(vm, s);
            DriverQueue.Submit();
            _parts.Draw(farthest < s.fogStart ? _nearMat : _batchMat);
        }
        finally { _parts.Finish(); }
        lastBatchedVertices = _parts.count + _translucent.count;
        lastDirectDraws = _direct.count;
        lastDrawn = drawn;
        if (_floorsLeft) _direct.DrawFloors(_batchMat.Shader, vm);
    }

    /// <summary>The floors of the field are still to be drawn this frame, after the army (see <see cref="DrawBackdrop"/>).</summary>
    private bool _floorsLeft;

    /// <summary>
    /// The sky and the field's big meshes, or the picture of them kept from the frames before while nothing of them
    /// changed; leaves the camera's matrices set with the depth test on. Drawn straight to the screen, the floors are
    /// left for after the army, which then hides much of them from the depth test before they are coloured.
    /// </summary>
    private void DrawBackdrop(in ViewMatrices vm, RenderSettings s)
    {
        _floorsLeft = false;
        var view = new BackdropView(vm.view, vm.projection, GetRenderWidth(), GetRenderHeight(),
            s.skyTop, s.skyHorizon, s.fogStart, s.fogEnd, _meshes.lightings);
        Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        var mode = _backdrop.Begin(view, _direct);
        if (mode != BackdropCache.Mode.Reused)
        {
            Rlgl.DisableDepthTest();
            DrawSky(vm, s);
            Rlgl.SetMatrixProjection(Matrix4x4.Transpose(vm.projection));
            Rlgl.SetMatrixModelView(Matrix4x4.Transpose(vm.view));
            Rlgl.EnableDepthTest();
            _floorsLeft = mode == BackdropCache.Mode.Draw;
            _direct.Draw(_batchMat.Shader, vm, andFloors: !_floorsLeft);
            if (mode == BackdropCache.Mode.Record) _backdrop.EndRecord();
        }
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(vm.projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(vm.view));
        Rlgl.EnableDepthTest();
    }

    /// <summary>A vertical gradient from the sky colour overhead to the horizon colour, drawn in clip space.</summary>
    private void DrawSky(in ViewMatrices vm, RenderSettings s)
    {
        var flat = new Vector3(vm.forward.X, 0, vm.forward.Z);
        float horizon = -1.2f;
        if (flat.LengthSquared() > 1e-6f)
        {
            flat = Vector3.Normalize(flat);
            float z = Vector3.Dot(flat, vm.forward), y = Vector3.Dot(flat, vm.up);
            horizon = z > 1e-4f ? Math.Clamp(y / z / vm.tanHalfY, -1.2f, 3f) : 3f;
        }
        var top = s.skyTop; var low = s.skyHorizon;
        const float band = 1.1f; // the gradient's height in clip units above the horizon
        EngineColor At(float y) => EngineColor.Lerp(low, top, MathF.Pow(Math.Clamp((y - horizon) / band, 0, 1), 0.8f));
        _sky.Clear();
        float y1 = Math.Clamp(horizon, -1f, 1f), y2 = Math.Clamp(horizon + band, -1f, 1f);
        void Stripe(float a, float b)
        {
            if (b <= a) return;
            var ca = At(a).ToRl(); var cb = At(b).ToRl();
            _sky.Add(new(-1, b, 0), new(-1, a, 0), new(1, a, 0), new(1, b, 0), cb, ca, ca, cb);
        }
        // Below the horizon the gradient is the horizon colour the frame was cleared to: no need to fill it again.
        Stripe(y1, y2); Stripe(y2, 1f);
        _sky.Draw(_plain);
    }

    public void Dispose()
    {
        _backdrop.Dispose();
        _meshes.Dispose();
        _opaque.Dispose(); _parts.Dispose(); _translucent.Dispose(); _shadows.Dispose(); _sky.Dispose(); _particles.Dispose();
        UnloadTexture(_disc);
        _prelit.Dispose();
    }
}
