using System.Numerics;
using Brannoch.Engine;

namespace Brannoch.Game.Battle.Skirmish;

/// <summary>Plain boxes for the placeholder figures, until the content kit's models take their place.</summary>
internal static class PlaceholderMeshes
{
    private static readonly Dictionary<(Vector3, Vector3, Color), Mesh> Cache = new();

    /// <summary>A box of <paramref name="size"/> centred on <paramref name="centre"/>, in one colour.</summary>
    public static Mesh Box(Vector3 size, Vector3 centre, Color color)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue((size, centre, color), out var m)) return m;
            return Cache[(size, centre, color)] = BuildBox(size, centre, color);
        }
    }

    private static Mesh BuildBox(Vector3 size, Vector3 centre, Color color)
    {
        var h = size / 2f;
        var normals = new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ };
        var v = new List<Vector3>();
        var n = new List<Vector3>();
        var idx = new List<int>();
        foreach (var normal in normals)
        {
            // Two axes spanning the face, ordered so the triangles wind outward.
            var a = MathF.Abs(normal.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var b = Vector3.Cross(normal, a);
            int start = v.Count;
            foreach (var (sa, sb) in new[] { (-1f, -1f), (1f, -1f), (1f, 1f), (-1f, 1f) })
            {
                v.Add(centre + (normal + a * sa + b * sb) * h);
                n.Add(normal);
            }
            idx.AddRange(new[] { start, start + 2, start + 1, start, start + 3, start + 2 });
        }
        return new Mesh($"box{size}", v.ToArray(), n.ToArray(), Enumerable.Repeat(color, v.Count).ToArray(), idx.ToArray());
    }
}
