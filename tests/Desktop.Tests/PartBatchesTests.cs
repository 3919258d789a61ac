using System.Numerics;
using Brannoch.Desktop.Rendering;
using Brannoch.Engine;
using MeshBuilder = Brannoch.Game.Content.Models.MeshBuilder;
using RlColor = Raylib_cs.Color;

namespace Brannoch.Desktop.Tests;

/// <summary>
/// The army's parts are lit on worker threads between the start of a fill and its draw; the drawing thread must
/// get a worker's failure, and must be able to start over, without a window (filling touches no GL state).
/// </summary>
public class PartBatchesTests
{
    [Fact]
    public void A_worker_that_fails_is_reported_on_the_drawing_thread_and_the_batches_fill_again_afterwards()
    {
        using var world = new World(new WorldOptions());
        using var cache = new MeshCache();
        var good = cache.Get(new MeshBuilder().Box(Vector3.Zero, Vector3.One, new Color(0.5f, 0.5f, 0.5f)).Build("box"));
        // A broken part: fewer normals than corners, so lighting it runs off the end.
        var broken = new PreparedMesh
        {
            positions = good.positions, normals = good.normals[..3], colors = good.colors, closed = good.closed,
            center = good.center, radius = good.radius,
        };
        var light = new LightRig(new RenderSettings());
        using var parts = new PartBatches(1 << 12);

        parts.Add(good, Matrix4x4.Identity, new RlColor(255, 255, 255, 255), true);
        parts.Add(broken, Matrix4x4.Identity, new RlColor(255, 255, 255, 255), true);
        parts.BeginFill(light, new Vector3(0, 0, -10));
        var e = Assert.Throws<InvalidOperationException>(() => parts.Draw(default));
        Assert.IsType<IndexOutOfRangeException>(e.InnerException);

        // Started and never drawn (drawing in between threw): clearing waits for the workers, as a new fill does.
        for (int frame = 0; frame < 50; frame++)
        {
            parts.Clear();
            for (int i = 0; i < 200; i++) parts.Add(good, Matrix4x4.CreateTranslation(i, 0, 0), new RlColor(255, 255, 255, 255), true);
            parts.BeginFill(light, new Vector3(0, 0, -10));
        }
        parts.Finish();
        parts.Finish(); // nothing in flight: returns at once
    }
}
