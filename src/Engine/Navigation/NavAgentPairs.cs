namespace Brannoch.Engine;

/// <summary>
/// The pairs of agents that one separation pass looks at: every two live agents whose square cells touch (the same
/// cell or one of its eight neighbours), listed in the pass's visiting order. That order is the one of a cell-by-cell
/// walk: by the lower agent index i; for each i, its neighbour cells row by row (z - 1, z, z + 1) and in each row
/// cell by cell (x - 1, x, x + 1); in each cell, the higher agents j in ascending order.
///
/// The pairs are found by a sweep over the agents sorted by cell, so the cost grows with the agents and the pairs
/// found, not with the cells looked at. The sorted order is kept from build to build (agents move little from one
/// frame to the next, so re-sorting it is nearly free), and a build whose agents all kept their cells reuses the
/// last pair list.
/// </summary>
internal sealed class NavAgentPairs
{
    // Offset of a cell's x in its sort key: keeps the key's low half unsigned, so keys order row by row, then by x.
    private const long XBias = 1L << 31;
    private const long Row = 1L << 32;

    private int[] _cellX = Array.Empty<int>();
    private int[] _cellZ = Array.Empty<int>();
    private bool[] _wasLive = Array.Empty<bool>();
    private int[] _order = Array.Empty<int>();
    private long[] _orderKeys = Array.Empty<long>();
    private int[] _seen = Array.Empty<int>();
    private long[] _pairs = Array.Empty<long>();
    private int _orderCount;
    private int _stamp;
    private int _count = -1;
    private float _cell = float.NaN;

    /// <summary>Pairs of the last build.</summary>
    public int pairCount { get; private set; }

    /// <summary>Cell size the last build used.</summary>
    public float cellSize => _cell;

    /// <summary>Lower and higher agent of pair <paramref name="k"/> of the last build (k below <see cref="pairCount"/>).</summary>
    public void Pair(int k, out int i, out int j)
    {
        long p = _pairs[k];
        i = (int)(p >> 32) / 9;
        j = (int)(uint)p;
    }

    /// <summary>Lists the pairs for the agents whose ground positions are (<paramref name="xs"/>, <paramref name="zs"/>); only live ones take part.</summary>
    public void Build(int count, float[] xs, float[] zs, bool[] live, float cell)
    {
        if (_cellX.Length < count)
        {
            int cap = Math.Max(count, _cellX.Length * 2);
            Array.Resize(ref _cellX, cap);
            Array.Resize(ref _cellZ, cap);
            Array.Resize(ref _wasLive, cap);
            Array.Resize(ref _seen, cap);
            Array.Resize(ref _order, cap);
            Array.Resize(ref _orderKeys, cap);
        }
        // The pairs depend on nothing but which indices are live and in which cells: if none of that changed, the
        // last list stands (whichever agents now stand behind the indices).
        bool same = count == _count && cell == _cell;
        float inv = 1f / cell;
        for (int i = 0; i < count; i++)
        {
            bool l = live[i];
            if (l != _wasLive[i]) { _wasLive[i] = l; same = false; }
            if (!l) continue;
            int cx = (int)MathF.Floor(xs[i] * inv), cz = (int)MathF.Floor(zs[i] * inv);
            if (cx != _cellX[i] || cz != _cellZ[i]) { _cellX[i] = cx; _cellZ[i] = cz; same = false; }
        }
        if (same) return;
        if (count != _count) _orderCount = Math.Min(_orderCount, count);
        _count = count;
        _cell = cell;
        SortByCell(count);
        Sweep();
    }

    private long KeyOf(int agent) => ((long)_cellZ[agent] << 32) + _cellX[agent] + XBias;

    /// <summary>Brings the live agents into cell order, starting from the order of the last build.</summary>
    private void SortByCell(int count)
    {
        // Keep the last order's agents that are still live, then add the others in index order.
        if (++_stamp == int.MaxValue) { Array.Clear(_seen); _stamp = 1; }
        int m = 0;
        for (int r = 0; r < _orderCount; r++)
        {
            int a = _order[r];
            if (a >= count || !_wasLive[a] || _seen[a] == _stamp) continue;
            _seen[a] = _stamp;
            _order[m] = a;
            _orderKeys[m++] = KeyOf(a);
        }
        for (int a = 0; a < count; a++)
        {
            if (!_wasLive[a] || _seen[a] == _stamp) continue;
            _order[m] = a;
            _orderKeys[m++] = KeyOf(a);
        }
        _orderCount = m;

        // Insertion sort: nearly free on last frame's order; a badly shuffled order falls back to a full sort.
        long budget = 8L * m + 64;
        for (int r = 1; r < m; r++)
        {
            long key = _orderKeys[r];
            int agent = _order[r];
            int w = r - 1;
            while (w >= 0 && _orderKeys[w] > key)
            {
                _orderKeys[w + 1] = _orderKeys[w];
                _order[w + 1] = _order[w];
                w--;
            }
            _orderKeys[w + 1] = key;
            _order[w + 1] = agent;
            budget -= r - 1 - w;
            if (budget < 0)
            {
                _orderKeys.AsSpan(0, m).Sort(_order.AsSpan(0, m));
                break;
            }
        }
    }

    /// <summary>Finds every touching pair once: to the right in the same row (and in the same cell), and the three cells of the next row.</summary>
    private void Sweep()
    {
        pairCount = 0;
        int m = _orderCount;
        var keys = _orderKeys;
        int next = 0;
        for (int a = 0; a < m; a++)
        {
            long key = keys[a];
            for (int b = a + 1; b < m && keys[b] <= key + 1; b++) Add(_order[a], _order[b]);
            long lo = key + Row - 1, hi = key + Row + 1;
            while (next < m && keys[next] < lo) next++;
            for (int b = next; b < m && keys[b] <= hi; b++) Add(_order[a], _order[b]);
        }
        _pairs.AsSpan(0, pairCount).Sort();
    }

    private void Add(int u, int v)
    {
        int i = Math.Min(u, v), j = Math.Max(u, v);
        // Which of i's nine cells holds j, numbered in walking order.
        int cellOfJ = (_cellZ[j] - _cellZ[i] + 1) * 3 + (_cellX[j] - _cellX[i] + 1);
        if (pairCount == _pairs.Length) Array.Resize(ref _pairs, Math.Max(64, _pairs.Length * 2));
        _pairs[pairCount++] = ((long)(i * 9 + cellOfJ) << 32) | (uint)j;
    }
}
