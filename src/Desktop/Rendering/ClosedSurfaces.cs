using System.Numerics;

namespace Brannoch.Desktop.Rendering;

/// <summary>
/// Finds the triangles of a flattened mesh that lie on closed, consistently wound surfaces: each of a triangle's
/// three edges is met by a neighbour running the other way. Corners are matched to a ten-thousandth of a unit
/// (within 200,000 units of the origin).
/// Built on two flat hash tables of its own (corner to number, then edge to presence) rather than a dictionary
/// keyed on pairs of vectors: it runs over every mesh the first frame of a scene draws (the field has hundreds of
/// thousands of corners), where the dictionary's general code made it a tenth of the scene's first frame.
/// </summary>
internal static class ClosedSurfaces
{
    public static bool[] Mark(Vector3[] pos)
    {
        int tris = pos.Length / 3;
        var corner = Number(pos, tris * 3);
        // Directed edges a -> b as one 64-bit key each, in an open-addressed table (-1 is empty).
        int size = TableSize(tris * 3);
        var edges = new long[size];
        Array.Fill(edges, -1L);
        int mask = size - 1;
        for (int i = 0; i < tris * 3; i += 3)
            for (int e = 0; e < 3; e++)
            {
                long key = Edge(corner[i + e], corner[i + (e + 1) % 3]);
                int slot = Slot(key, mask);
                while (edges[slot] != -1L && edges[slot] != key) slot = (slot + 1) & mask;
                edges[slot] = key;
            }
        var closed = new bool[tris];
        for (int t = 0; t < tris; t++)
        {
            bool all = true;
            int i = t * 3;
            for (int e = 0; e < 3 && all; e++)
            {
                long back = Edge(corner[i + (e + 1) % 3], corner[i + e]);
                int slot = Slot(back, mask);
                while (edges[slot] != -1L && edges[slot] != back) slot = (slot + 1) & mask;
                all = edges[slot] == back;
            }
            closed[t] = all;
        }
        return closed;
    }

    /// <summary>Numbers the corners so that corners at the same rounded place share a number.</summary>
    private static int[] Number(Vector3[] pos, int n)
    {
        int size = TableSize(n);
        int mask = size - 1;
        var keys = new (int x, int y, int z)[size];
        var ids = new int[size];
        Array.Fill(ids, -1);
        var corner = new int[n];
        int next = 0;
        for (int i = 0; i < n; i++)
        {
            var q = (Q(pos[i].X), Q(pos[i].Y), Q(pos[i].Z));
            uint h = (uint)(q.Item1 * 73856093) ^ (uint)(q.Item2 * 19349663) ^ (uint)(q.Item3 * 83492791);
            int slot = (int)((h * 2654435769u) >> 8) & mask;
            while (ids[slot] != -1 && keys[slot] != q) slot = (slot + 1) & mask;
            if (ids[slot] == -1) { keys[slot] = q; ids[slot] = next++; }
            corner[i] = ids[slot];
        }
        return corner;
    }

    /// <summary>The coordinate in ten-thousandths, rounded half to even (-0 and 0 are the same place).</summary>
    private static int Q(float v) => (int)MathF.Round(v * 1e4f);

    private static long Edge(int from, int to) => ((long)from << 32) | (uint)to;

    private static int Slot(long key, int mask) => (int)(((ulong)key * 0x9E3779B97F4A7C15UL) >> 40) & mask;

    /// <summary>A power of two at least twice <paramref name="n"/>, so probes stay short.</summary>
    private static int TableSize(int n) => (int)Math.Max(16, BitOperations.RoundUpToPowerOf2((uint)Math.Max(1, n) * 2));
}
