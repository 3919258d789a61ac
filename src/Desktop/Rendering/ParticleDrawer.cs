/*
 * Rebuilds one quad batch from nothing on each draw: the particle systems are walked, a billboard
 * is queued along the view's right and up vectors for each particle that would show, and the batch
 * then goes out with the caller's material.
 */
using Brannoch.Engine;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Brannoch.Desktop.Rendering;

/// <summary>Every live particle of every playing particle system as a camera-facing soft quad, in one dynamic batch.</summary>
internal sealed class ParticleDrawer : IDisposable
{
    private readonly QuadBatch _quads = new(512);

    /// <summary>
    /// Quads queued by the latest draw, so skipped particles are not counted.
    /// </summary>
    public int lastCount { get; private set; }

    public void Draw(World world, in ViewMatrices vm, Material material)
    {
        _quads.Clear();
        var systems = world.animation.particleSystems;
        for (int s = 0; s < systems.Count; s++)
        {
            var ps = systems[s];
            if (ps is null || !ps.isActiveAndEnabled || ps.particleCount == 0) continue;
            foreach (ref readonly var p in ps.particleSpan)
            {
                // An alpha of 0.004 is about 1 of 255 (0.004 * 255 = 1.02), so what is dropped
                // here is all but invisible.
                if (p.size <= 0 || p.color.a <= 0.004f) continue;
                _quads.AddBillboard(p.position, vm.right, vm.up, p.size, p.color.ToRl());
            }
        }
        lastCount = _quads.quadCount;
        _quads.Draw(material);
    }

    public void Dispose() => _quads.Dispose();
}
