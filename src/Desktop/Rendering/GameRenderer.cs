using Brannoch.Desktop.Interface;
using Brannoch.Desktop.Window;
using Brannoch.Engine;
using static Raylib_cs.Raylib;

namespace Brannoch.Desktop.Rendering;

/// <summary>
/// The world's renderer in the window: the 3D view through the main camera, then the interface over it.
/// Called by <see cref="World.Step"/> between BeginDrawing and EndDrawing; the second frame after a scene load
/// first collects the garbage of the scene left (<see cref="SceneChangeCollector"/>).
/// </summary>
public sealed class GameRenderer : IRenderer, IDisposable
{
    private readonly SceneRenderer _scene = new();
    private readonly InterfacePainter _ui;
    private readonly SceneChangeCollector _collector;

    public GameRenderer(World world)
    {
        _collector = new SceneChangeCollector(world);
        _ui = new InterfacePainter(world, _scene);
        if (!_scene.shaderValid) world.log.Error("The lighting shader did not compile; drawing without light.");
    }

    public int framesDrawn { get; private set; }

    /// <summary>What the last frame drew: mesh renderers, particles, vertices merged into batches.</summary>
    public (int renderers, int particles, int batchedVertices) stats =>
        (_scene.lastDrawn, _scene.lastParticles, _scene.lastBatchedVertices);

    /// <summary>
    /// Meshes prepared, big meshes lit for the GPU, and interface textures made so far: a frame in which this grows
    /// did work a steady frame does not (the render benchmark logs it per frame).
    /// </summary>
    public long resourcesMade => _scene.meshesMade + _ui.texturesMade;

    /// <summary>Milliseconds the last <see cref="Render"/> took on this thread (including waits on the driver).</summary>
    public double lastRenderMs { get; private set; }

    private readonly System.Diagnostics.Stopwatch _clock = new();

    public void Render(World world)
    {
        _clock.Restart();
        _collector.BeforeFrame();
        _ui.BeginFrame();
        int w = GetScreenWidth(), h = GetScreenHeight();
        FrameClear.Clear(world.rendering.settings.skyHorizon.ToRl());
        var cam = Camera.main;
        if (cam is not null && cam.isActiveAndEnabled) _scene.Draw(world, cam, w, h);
        _ui.Draw(world);
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        framesDrawn++;
        lastRenderMs = _clock.Elapsed.TotalMilliseconds;
    }

    private bool _disposed;

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _collector.Dispose();
        _ui.Dispose();
        _scene.Dispose();
    }
}
