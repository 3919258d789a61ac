namespace Brannoch.Engine.Hosting;

/// <summary>What one frame would have drawn.</summary>
public sealed record FrameRecord(int frame, int meshRenderers, int particles, int uiGraphics, IReadOnlyList<string> texts);

/// <summary>
/// A renderer that draws nothing and records, per frame, how many mesh renderers, playing particle systems and
/// interface graphics would have been drawn, and the object names of the visible interface texts.
/// It reads the same lists a real renderer draws from.
/// </summary>
public sealed class RecordingRenderer : IRenderer
{
    private readonly List<FrameRecord> _frames = new();

    /// <summary>Frames kept; older ones are dropped.</summary>
    public int keep { get; set; } = 10_000;
    public IReadOnlyList<FrameRecord> frames => _frames;
    public FrameRecord? last => _frames.Count > 0 ? _frames[^1] : null;

    public void Clear() => _frames.Clear();

    public void Render(World world)
    {
        int meshes = 0;
        foreach (var r in world.rendering.renderers)
            if (r is not null && r.mesh is not null && r.isActiveAndEnabled) meshes++;
        int particles = 0;
        var systems = world.animation.particleSystems;
        for (int i = 0; i < systems.Count; i++)
            if (systems[i].isActiveAndEnabled && systems[i].isPlaying) particles++;
        var graphics = world.ui.DrawOrder();
        var texts = new List<string>();
        for (int i = 0; i < graphics.Count; i++)
            if (graphics[i] is Text) texts.Add(graphics[i].gameObject.name);
        if (_frames.Count >= keep) _frames.RemoveRange(0, Math.Max(1, keep / 10));
        _frames.Add(new FrameRecord(world.time.frameCount, meshes, particles, graphics.Count, texts));
    }
}
