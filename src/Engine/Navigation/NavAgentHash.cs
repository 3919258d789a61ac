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
        if (_sorted.Length < count)
        {
            int cap = Math.Max(count, _sorted.Length * 2);
            _sorted = new int[cap];
            _cellX = new int[cap];
            _cellZ = new int[cap];
            _bucketOf = new int[cap];
        }
        float inv = 1f / cell;
        int minX = int.MaxValue, minZ = int.MaxValue, maxX = int.MinValue, maxZ = int.MinValue;
        for (int i = 0; i < count; i++)
        {
            if (!live[i]) continue;
            int cx = (int)MathF.Floor(xs[i] * inv), cz = (int)MathF.Floor(zs[i] * inv);
            _cellX[i] = cx;
            _cellZ[i] = cz;
            if (cx < minX) minX = cx;
            if (cx > maxX) maxX = cx;
            if (cz < minZ) minZ = cz;
            if (cz > maxZ) maxZ = cz;
        }
        // Agents packed into a small area get one bucket per cell, row by row, so that the three cells of a row
        // are one run of the sorted list; spread-out agents share hashed buckets.
        long area = minX > maxX ? 0 : ((long)maxX - minX + 1) * ((long)maxZ - minZ + 1);
        isDense = area > 0 && area <= Math.Max(1024, 24L * count);
        int buckets;
        if (isDense)
        {
            _minX = minX; _minZ = minZ; _width = maxX - minX + 1; _height = maxZ - minZ + 1;
            buckets = (int)area;
        }
        else
        {
            buckets = 16;
            while (buckets < count * 2) buckets <<= 1;
            _mask = buckets - 1;
        }
        if (_bucketStart.Length < buckets + 1) _bucketStart = new int[Math.Max(buckets + 1, _bucketStart.Length * 2)];
        Array.Clear(_bucketStart, 0, buckets + 1);
        for (int i = 0; i < count; i++)
        {
            if (!live[i]) { _bucketOf[i] = -1; continue; }
            int b = isDense ? (_cellZ[i] - _minZ) * _width + (_cellX[i] - _minX) : Bucket(_cellX[i], _cellZ[i]);
            _bucketOf[i] = b;
            _bucketStart[b + 1]++;
        }
        for (int b = 0; b < buckets; b++) _bucketStart[b + 1] += _bucketStart[b];
        // Place in index order so each bucket lists its agents in ascending order (stable, deterministic).
        if (_fill.Length < buckets) _fill = new int[Math.Max(buckets, _fill.Length * 2)];
        var fill = _fill;
        Array.Copy(_bucketStart, fill, buckets);
        for (int i = 0; i < count; i++)
        {
            int b = _bucketOf[i];
            if (b >= 0) _sorted[fill[b]++] = i;
        }
    }

    /// <summary>True when the last build gave every cell its own bucket (see <see cref="RowRange"/>).</summary>
    public bool isDense { get; private set; }
    private int _minX, _minZ, _width, _height;

    /// <summary>
    /// Dense builds only: the run of <see cref="Agent"/> indices in cells <paramref name="cx"/> - 1 to
    /// <paramref name="cx"/> + 1 of row <paramref name="cz"/>, cell by cell and each cell in ascending agent order.
    /// </summary>
    public void RowRange(int cx, int cz, out int start, out int end)
    {
        int row = cz - _minZ;
        if ((uint)row >= (uint)_height) { start = end = 0; return; }
        int x0 = Math.Max(cx - 1 - _minX, 0), x1 = Math.Min(cx + 1 - _minX, _width - 1);
        if (x0 > x1) { start = end = 0; return; }
        int b = row * _width;
        start = _bucketStart[b + x0];
        end = _bucketStart[b + x1 + 1];
    }

    /// <summary>Cell coordinates by agent and agents by bucket order, for tight loops (valid until the next build).</summary>
    public int[] cellXs => _cellX;
    public int[] cellZs => _cellZ;
    public int[] sorted => _sorted;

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
