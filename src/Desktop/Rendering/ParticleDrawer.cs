using Brannoch.Engine;
using Raylib_cs;

namespace Brannoch.Desktop.Rendering;

/// <summary>Every live particle as a camera-facing soft quad, in one dynamic batch.</summary>
internal sealed class ParticleDrawer : IDisposable
{
    private readonly QuadBatch _quads = new(512);

    public int lastCount { get; private set; }

    public void Draw(World world, in ViewMatrices vm, Material material)
    {
        _quads.Clear();
        lastCount = _quads.quadCount;
        _quads.Draw(material);
    }

    public void Dispose() => _quads.Dispose();
}
