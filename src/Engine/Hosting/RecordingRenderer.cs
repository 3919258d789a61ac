using System.Reflection;

namespace Brannoch.Engine.Hosting;

/// <summary>What one frame would have drawn.</summary>
public sealed record FrameRecord(int frame, int meshRenderers, int particles, int uiGraphics, IReadOnlyList<string> texts);

/// <summary>
/// A renderer that draws nothing and records, per frame, how many mesh renderers, playing particle systems and
/// interface graphics would have been drawn, and the object names of the visible interface texts.
///
/// Particle systems and interface graphics are recognised by their class names (a class named "ParticleSystem"; a
/// class that is or derives from "Graphic", "Image" or "Text"), so that the recorder works with whatever those
/// subsystems provide.
/// </summary>
public sealed class RecordingRenderer : IRenderer
{
    private enum Kind { None, Particles, Graphic, Text }

    private static readonly Dictionary<Type, (Kind kind, PropertyInfo? playing)> Kinds = new();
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
        int particles = 0, graphics = 0;
        var texts = new List<string>();
        foreach (var o in world.AllObjects(false))
        {
            if (!o.activeInHierarchy) continue;
            foreach (var c in o.components)
            {
                if (!c.isActiveAndEnabled) continue;
                var (kind, playing) = KindOf(c.GetType());
                switch (kind)
                {
                    case Kind.Particles:
                        if (playing is null || playing.GetValue(c) is true) particles++;
                        break;
                    case Kind.Graphic:
                        graphics++;
                        break;
                    case Kind.Text:
                        graphics++;
                        texts.Add(o.name);
                        break;
                }
            }
        }
        if (_frames.Count >= keep) _frames.RemoveRange(0, Math.Max(1, keep / 10));
        _frames.Add(new FrameRecord(world.time.frameCount, meshes, particles, graphics, texts));
    }

    private static (Kind, PropertyInfo?) KindOf(Type t)
    {
        lock (Kinds)
        {
            if (Kinds.TryGetValue(t, out var k)) return k;
            var kind = Kind.None;
            for (var b = t; b is not null && b != typeof(Component); b = b.BaseType)
            {
                if (b.Name == "ParticleSystem") { kind = Kind.Particles; break; }
                if (b.Name == "Text") { kind = Kind.Text; break; }
                if (b.Name is "Graphic" or "Image") { kind = Kind.Graphic; break; }
            }
            k = (kind, kind == Kind.Particles ? t.GetProperty("isPlaying", BindingFlags.Public | BindingFlags.Instance) : null);
            Kinds[t] = k;
            return k;
        }
    }
}
