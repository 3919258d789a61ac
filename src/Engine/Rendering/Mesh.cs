using System.Numerics;

namespace Brannoch.Engine;

/// <summary>
/// Triangle mesh with per-vertex colours, built once by content code and cached by the renderer under its
/// <see cref="id"/>. A mesh is immutable once handed to a renderer: build a new one instead of editing it.
/// </summary>
public sealed class Mesh
{
    private static int _nextId;

    public Mesh(string name, Vector3[] vertices, Vector3[] normals, Color[] colors, int[] indices)
    {
        if (normals.Length != vertices.Length || colors.Length != vertices.Length)
            throw new ArgumentException($"Mesh '{name}': vertices, normals and colours must have the same count.");
        if (indices.Length % 3 != 0) throw new ArgumentException($"Mesh '{name}': index count must be a multiple of 3.");
        foreach (int i in indices)
            if (i < 0 || i >= vertices.Length) throw new ArgumentException($"Mesh '{name}': index {i} out of range.");
        this.name = name;
        this.vertices = vertices;
        this.normals = normals;
        this.colors = colors;
        this.indices = indices;
        id = Interlocked.Increment(ref _nextId);
        var min = new Vector3(float.MaxValue); var max = new Vector3(float.MinValue);
        foreach (var v in vertices) { min = Vector3.Min(min, v); max = Vector3.Max(max, v); }
        boundsMin = vertices.Length > 0 ? min : Vector3.Zero;
        boundsMax = vertices.Length > 0 ? max : Vector3.Zero;
    }

    public int id { get; }
    public string name { get; }
    public Vector3[] vertices { get; }
    public Vector3[] normals { get; }
    public Color[] colors { get; }
    public int[] indices { get; }
    public Vector3 boundsMin { get; }
    public Vector3 boundsMax { get; }
    public int triangleCount => indices.Length / 3;
}

/// <summary>Draws a mesh at its object's transform, tinted. The renderer draws every active, enabled one.</summary>
public sealed class MeshRenderer : Component
{
    internal int registrySlot = -1;
    public Mesh? mesh { get; set; }
    public Color tint { get; set; } = Color.white;
    /// <summary>Casts a soft round shadow on the ground (for figures).</summary>
    public bool shadow { get; set; }
    /// <summary>Radius of the shadow blob, in world units.</summary>
    public float shadowRadius { get; set; } = 0.5f;
    /// <summary>Lit by the sun (false for glows and sky pieces).</summary>
    public bool lit { get; set; } = true;

    internal override void EngineEnable() => world.rendering.Add(this);
    internal override void EngineDisable() => world.rendering.Remove(this);
}

/// <summary>The world's live mesh renderers (in enable order) and the look of the sky and light.</summary>
public sealed class RenderRegistry
{
    private readonly List<MeshRenderer?> _renderers = new();
    private int _holes;

    public RenderSettings settings { get; } = new();

    /// <summary>Live renderers; entries may be null where one was switched off this frame.</summary>
    public IReadOnlyList<MeshRenderer?> renderers => _renderers;

    internal void Add(MeshRenderer r)
    {
        if (_holes > _renderers.Count / 2) Compact();
        r.registrySlot = _renderers.Count;
        _renderers.Add(r);
    }

    internal void Remove(MeshRenderer r)
    {
        if (r.registrySlot < 0) return;
        _renderers[r.registrySlot] = null;
        r.registrySlot = -1;
        _holes++;
    }

    private void Compact()
    {
        int k = 0;
        for (int i = 0; i < _renderers.Count; i++)
        {
            var r = _renderers[i];
            if (r is null) continue;
            r.registrySlot = k;
            _renderers[k++] = r;
        }
        _renderers.RemoveRange(k, _renderers.Count - k);
        _holes = 0;
    }
}

/// <summary>Sun, ambient light, sky gradient and fog of the current scene.</summary>
public sealed class RenderSettings
{
    public Vector3 sunDirection { get; set; } = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.3f));
    public Color sunColor { get; set; } = new(1f, 0.95f, 0.85f);
    public Color ambient { get; set; } = new(0.45f, 0.5f, 0.6f);
    public Color skyTop { get; set; } = new(0.35f, 0.6f, 0.9f);
    public Color skyHorizon { get; set; } = new(0.85f, 0.9f, 0.95f);
    public float fogStart { get; set; } = 60f;
    public float fogEnd { get; set; } = 220f;
}
