namespace Brannoch.Engine;

/// <summary>
/// Spatial hash of agent positions for neighbour queries: square cells hashed into a power-of-two bucket table,
/// filled by a counting sort. Rebuilding is O(n) and reuses its arrays.
/// </summary>
internal sealed class NavAgentHash
{
    private int[] _bucketStart = new int[2];
    private int[] _sorted = Array.Empty<int>();
    private int[] _cellX = Array.Empty<int>();
    private int[] _cellZ = Array.Empty<int>();
    private int[] _bucketOf = Array.Empty<int>();
    private int[] _fill = Array.Empty<int>();
    private int _mask;

    public float cellSize { get; private set; } = 1f;

    public void Build(int count, float[] xs, float[] zs, bool[] live, float cell)
    {
        cellSize = cell;
        int buckets = 16;
        while (buckets < count * 2) buckets <<= 1;
        _mask = buckets - 1;
        if (_bucketStart.Length < buckets + 1) _bucketStart = new int[buckets + 1];
        if (_sorted.Length < count)
        {
            int cap = Math.Max(count, _sorted.Length * 2);
            _sorted = new int[cap];
            _cellX = new int[cap];
            _cellZ = new int[cap];
            _bucketOf = new int[cap];
        }
        Array.Clear(_bucketStart, 0, buckets + 1);
        float inv = 1f / cell;
        for (int i = 0; i < count; i++)
        {
            if (!live[i]) { _bucketOf[i] = -1; continue; }
            int cx = (int)MathF.Floor(xs[i] * inv), cz = (int)MathF.Floor(zs[i] * inv);
            _cellX[i] = cx;
            _cellZ[i] = cz;
            int b = Bucket(cx, cz);
            _bucketOf[i] = b;
            _bucketStart[b + 1]++;
        }
        for (int b = 0; b < buckets; b++) _bucketStart[b + 1] += _bucketStart[b];
        // Place in index order so each bucket lists its agents in ascending order (stable, deterministic).
        if (_fill.Length < buckets) _fill = new int[buckets];
        var fill = _fill;
        Array.Copy(_bucketStart, fill, buckets);
        for (int i = 0; i < count; i++)
        {
            int b = _bucketOf[i];
            if (b >= 0) _sorted[fill[b]++] = i;
        }
    }

    public int CellX(int agent) => _cellX[agent];
    public int CellZ(int agent) => _cellZ[agent];

    /// <summary>The range of <see cref="Agent"/> indices in the bucket of cell (cx, cz); check each agent's own cell, buckets are shared.</summary>
    public (int start, int end) Range(int cx, int cz)
    {
        int b = Bucket(cx, cz);
        return (_bucketStart[b], _bucketStart[b + 1]);
    }

    public int Agent(int sortedIndex) => _sorted[sortedIndex];

    private int Bucket(int cx, int cz) => (int)((uint)(cx * 73856093 ^ cz * 19349663) & (uint)_mask);
}
