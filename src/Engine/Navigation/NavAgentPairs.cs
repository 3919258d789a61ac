using System.Runtime.CompilerServices;

namespace Brannoch.Engine;

/// <summary>
/// The pairs of agents that one separation pass looks at: every two live agents whose square cells touch (the same
/// cell or one of its eight neighbours), listed in the pass's visiting order. That order is the one of a cell-by-cell
/// walk: by the lower agent index i; for each i, its neighbour cells row by row (z - 1, z, z + 1) and in each row
/// cell by cell (x - 1, x, x + 1); in each cell, the higher agents j in ascending order.
///
/// The pairs are found by a sweep over the agents sorted by cell, so the cost grows with the agents and the pairs
/// found, not with the cells looked at, and are put in visiting order by a counting sort on i. The cell order is kept
/// from build to build (agents move little from one frame to the next, so re-sorting it is nearly free). A build
/// whose agents all kept their cells reuses the last pair list; one where only a few changed cells keeps the other
/// pairs and looks up only those agents' neighbours.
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
    // Where each live agent stands in the cell order.
    private int[] _placeOf = Array.Empty<int>();
    private long[] _orderKeys = Array.Empty<long>();
    private int[] _seen = Array.Empty<int>();
    private long[] _pairs = Array.Empty<long>();
    private long[] _fresh = Array.Empty<long>();
    private long[] _freshOrdered = Array.Empty<long>();
    private long[] _found = Array.Empty<long>();
    private int[] _firstPair = Array.Empty<int>();
    private int[] _moved = Array.Empty<int>();
    private int _orderCount;
    private int _stamp;
    private int _count = -1;
    private float _cell = float.NaN;

    /// <summary>Pairs of the last build.</summary>
    public int pairCount { get; private set; }

    /// <summary>Lower and higher agent of pair <paramref name="k"/> of the last build (k below <see cref="pairCount"/>).</summary>
    public void Pair(int k, out int i, out int j)
    {
        long p = _pairs[k];
        i = Lower(p);
        j = (int)(uint)p;
    }

    /// <summary>
    /// Lists the pairs for the agents whose ground positions are (<paramref name="xs"/>, <paramref name="zs"/>); only
    /// live ones take part. Agents marked in <paramref name="unmoved"/> have not moved since the last build or update,
    /// so the cells of those of them that took part then are not worked out again.
    /// </summary>
    public void Build(int count, float[] xs, float[] zs, bool[] live, float cell, bool[]? unmoved = null)
    {
        if (_cellX.Length < count)
        {
            int cap = Math.Max(count, _cellX.Length * 2);
            Array.Resize(ref _cellX, cap);
            Array.Resize(ref _cellZ, cap);
            Array.Resize(ref _firstPair, cap + 1);
            Array.Resize(ref _wasLive, cap);
            Array.Resize(ref _seen, cap);
            Array.Resize(ref _order, cap);
            Array.Resize(ref _placeOf, cap);
            Array.Resize(ref _orderKeys, cap);
        }
        // The pairs depend on nothing but which indices are live and in which cells: if none of that changed, the
        // last list stands (whichever agents now stand behind the indices); if only a few agents changed cells,
        // only their pairs are looked for again.
        bool sameAgents = count == _count && cell == _cell;
        // (Cells of another size are all worked out again.)
        bool cellsStand = unmoved is not null && cell == _cell;
        int moved = 0, patchLimit = PatchLimit();
        float inv = 1f / cell;
        for (int i = 0; i < count; i++)
        {
            bool l = live[i];
            if (l != _wasLive[i]) { _wasLive[i] = l; sameAgents = false; }
            else if (l && cellsStand && unmoved![i]) continue;
            if (!l) continue;
            NoteCell(i, xs[i], zs[i], inv, patchLimit, ref moved);
        }
        if (sameAgents && moved == 0) return;
        if (sameAgents && moved <= patchLimit)
        {
            Patch(moved);
            return;
        }
        if (count != _count) _orderCount = Math.Min(_orderCount, count);
        _count = count;
        _cell = cell;
        SortByCell(count);
        Sweep();
    }

    /// <summary>
    /// Brings the last build up to date when, since then, only <paramref name="agents"/> (live ones, the first
    /// <paramref name="count"/> of the list) may have moved: the same as a full build of the same agents, without
    /// looking at the others.
    /// </summary>
    public void Update(int[] agents, int count, float[] xs, float[] zs)
    {
        int moved = 0, patchLimit = PatchLimit();
        float inv = 1f / _cell;
        for (int k = 0; k < count; k++)
        {
            int i = agents[k];
            NoteCell(i, xs[i], zs[i], inv, patchLimit, ref moved);
        }
        if (moved == 0) return;
        if (moved <= patchLimit) Patch(moved);
        else
        {
            SortByCell(_count);
            Sweep();
        }
    }

    /// <summary>
    /// Follows the agents to their new indices after some of them left: <paramref name="newIndex"/>[a] is the new
    /// index of agent a, or -1 for one that left, and those that stay keep their order. The last build then stands
    /// for the agents that stayed (their pairs, cells and cell order), so the next build need not start over: a
    /// battle loses agents in most frames, and starting over would sort them all again.
    /// </summary>
    public void Renumber(int[] newIndex)
    {
        if (_count < 0) return;
        int stayed = 0;
        for (int a = 0; a < _count; a++)
        {
            int w = newIndex[a];
            if (w < 0) continue;
            _cellX[w] = _cellX[a];
            _cellZ[w] = _cellZ[a];
            _wasLive[w] = _wasLive[a];
            stayed++;
        }
        int m = 0;
        for (int r = 0; r < _orderCount; r++)
        {
            int w = newIndex[_order[r]];
            if (w < 0) continue;
            _order[m] = w;
            _orderKeys[m] = _orderKeys[r];
            _placeOf[w] = m++;
        }
        _orderCount = m;
        // The new indices keep the agents' order, so the pairs that stay keep their visiting order.
        int kept = 0;
        for (int k = 0; k < pairCount; k++)
        {
            long p = _pairs[k];
            int i = Lower(p), j = (int)(uint)p;
            int ni = newIndex[i], nj = newIndex[j];
            if (ni < 0 || nj < 0) continue;
            int cellOfJ = (int)(p >> 32) - i * 9;
            _pairs[kept++] = ((long)(ni * 9 + cellOfJ) << 32) | (uint)nj;
        }
        pairCount = kept;
        _count = stayed;
    }

    /// <summary>How many agents may change cells for the last build to be patched rather than redone.</summary>
    private int PatchLimit()
    {
        int limit = Math.Max(4, _orderCount / 8);
        if (_moved.Length < limit) _moved = new int[Math.Max(limit, _moved.Length * 2)];
        return limit;
    }

    /// <summary>Puts agent <paramref name="i"/> in the cell of (x, z) and, if that is a new cell, counts it among the moved.</summary>
    private void NoteCell(int i, float x, float z, float inv, int patchLimit, ref int moved)
    {
        int cx = (int)MathF.Floor(x * inv), cz = (int)MathF.Floor(z * inv);
        if (cx == _cellX[i] && cz == _cellZ[i]) return;
        _cellX[i] = cx;
        _cellZ[i] = cz;
        if (moved < patchLimit) _moved[moved] = i;
        moved++;
    }

    /// <summary>The same agents as last time, a few of them in new cells: drops those agents' pairs and finds theirs anew.</summary>
    private void Patch(int moved)
    {
        int m = _orderCount;
        for (int k = 0; k < moved; k++) Resort(_moved[k], m);

        if (++_stamp == int.MaxValue) { Array.Clear(_seen); _stamp = 1; }
        for (int k = 0; k < moved; k++) _seen[_moved[k]] = _stamp;
        int kept = 0;
        for (int k = 0; k < pairCount; k++)
        {
            long p = _pairs[k];
            if (_seen[Lower(p)] == _stamp || _seen[(int)(uint)p] == _stamp) continue;
            _pairs[kept++] = p;
        }

        // The moved agents' pairs, each once (a pair of two moved agents from its lower one).
        int fresh = 0;
        for (int k = 0; k < moved; k++)
        {
            int c = _moved[k];
            int cx = _cellX[c], cz = _cellZ[c], place = _placeOf[c];
            for (int oz = -1; oz <= 1; oz++)
            {
                long row = ((long)cz + oz) << 32;
                long lo = row + cx - 1 + XBias, hi = row + cx + 1 + XBias;
                for (int b = LowerBoundNear(m, place, lo); b < m && _orderKeys[b] <= hi; b++)
                {
                    int other = _order[b];
                    if (other == c || (_seen[other] == _stamp && other < c)) continue;
                    if (fresh == _fresh.Length) Array.Resize(ref _fresh, Math.Max(16, _fresh.Length * 2));
                    _fresh[fresh++] = Encode(c, other);
                }
            }
        }
        // A handful sort by insertion; more (a crowd on the move) by the counting sort.
        long[] ordered;
        if (fresh <= 32)
        {
            for (int r = 1; r < fresh; r++)
            {
                long p = _fresh[r];
                int w = r - 1;
                while (w >= 0 && _fresh[w] > p) { _fresh[w + 1] = _fresh[w]; w--; }
                _fresh[w + 1] = p;
            }
            ordered = _fresh;
        }
        else
        {
            Order(_fresh, fresh, ref _freshOrdered);
            ordered = _freshOrdered;
        }

        // Merge the kept and the fresh pairs (both in visiting order), from the back.
        int total = kept + fresh;
        if (_pairs.Length < total) Array.Resize(ref _pairs, Math.Max(total, _pairs.Length * 2));
        int a = kept - 1, f = fresh - 1;
        for (int w = total - 1; f >= 0; w--)
            _pairs[w] = a >= 0 && _pairs[a] > ordered[f] ? _pairs[a--] : ordered[f--];
        pairCount = total;
    }

    /// <summary>
    /// First place in the cell order whose key is at least <paramref name="key"/>, looked for outward from place
    /// <paramref name="near"/> (by steps that double, then halving): a moved agent's neighbour cells are close to its
    /// own place in the order, so this takes a few looks where a search of the whole order takes many.
    /// </summary>
    private int LowerBoundNear(int m, int near, long key)
    {
        var keys = _orderKeys;
        int lo, hi, step = 1;
        if (near < m && keys[near] < key)
        {
            // After near: the place is above lo, and not above hi.
            lo = near + 1;
            int probe = lo;
            while (probe < m && keys[probe] < key)
            {
                lo = probe + 1;
                probe += step;
                step <<= 1;
            }
            hi = Math.Min(probe, m);
        }
        else
        {
            // At or before near.
            hi = near;
            int probe = near - 1;
            while (probe >= 0 && keys[probe] >= key)
            {
                hi = probe;
                probe -= step;
                step <<= 1;
            }
            lo = Math.Max(probe + 1, 0);
        }
        return LowerBound(lo, hi, key);
    }

    /// <summary>First place from <paramref name="lo"/> below <paramref name="hi"/> whose key is at least <paramref name="key"/> (or hi).</summary>
    private int LowerBound(int lo, int hi, long key)
    {
        while (lo < hi)
        {
            int mid = (lo + hi) >>> 1;
            if (_orderKeys[mid] < key) lo = mid + 1;
            else hi = mid;
        }
        return lo;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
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

        InsertionSort(m);
        for (int r = 0; r < m; r++) _placeOf[_order[r]] = r;
    }

    /// <summary>Moves one agent whose cell changed to its place in the cell order (the rest of which is in order).</summary>
    private void Resort(int agent, int m)
    {
        long key = KeyOf(agent);
        int r = _placeOf[agent];
        while (r > 0 && _orderKeys[r - 1] > key)
        {
            _orderKeys[r] = _orderKeys[r - 1];
            _order[r] = _order[r - 1];
            _placeOf[_order[r]] = r;
            r--;
        }
        while (r < m - 1 && _orderKeys[r + 1] < key)
        {
            _orderKeys[r] = _orderKeys[r + 1];
            _order[r] = _order[r + 1];
            _placeOf[_order[r]] = r;
            r++;
        }
        _orderKeys[r] = key;
        _order[r] = agent;
        _placeOf[agent] = r;
    }

    /// <summary>Insertion sort of the cell order: nearly free on last frame's order; a badly shuffled order falls back to a full sort.</summary>
    private void InsertionSort(int m)
    {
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
        int found = 0;
        int m = _orderCount;
        var keys = _orderKeys;
        int next = 0;
        for (int a = 0; a < m; a++)
        {
            long key = keys[a];
            for (int b = a + 1; b < m && keys[b] <= key + 1; b++) Add(ref found, _order[a], _order[b]);
            long lo = key + Row - 1, hi = key + Row + 1;
            while (next < m && keys[next] < lo) next++;
            for (int b = next; b < m && keys[b] <= hi; b++) Add(ref found, _order[a], _order[b]);
        }
        Order(_found, found, ref _pairs);
        pairCount = found;
    }

    private void Add(ref int found, int u, int v)
    {
        if (found == _found.Length) Array.Resize(ref _found, Math.Max(64, _found.Length * 2));
        _found[found++] = Encode(u, v);
    }

    /// <summary>
    /// Puts <paramref name="count"/> pairs into visiting order: a counting sort on the lower agent, then each agent's
    /// few pairs by cell and higher agent.
    /// </summary>
    private void Order(long[] pairs, int count, ref long[] into)
    {
        if (into.Length < count) into = new long[Math.Max(count, into.Length * 2)];
        var to = into;
        var first = _firstPair;
        int agents = _count;
        Array.Clear(first, 0, agents + 1);
        for (int k = 0; k < count; k++) first[Lower(pairs[k]) + 1]++;
        for (int i = 0; i < agents; i++) first[i + 1] += first[i];
        for (int k = 0; k < count; k++)
        {
            long p = pairs[k];
            to[first[Lower(p)]++] = p;
        }
        // Each agent's group now ends where the next one's begins.
        int start = 0;
        for (int i = 0; i < agents; i++)
        {
            int end = first[i];
            for (int r = start + 1; r < end; r++)
            {
                long p = to[r];
                int w = r - 1;
                while (w >= start && to[w] > p) { to[w + 1] = to[w]; w--; }
                to[w + 1] = p;
            }
            start = end;
        }
    }

    private static int Lower(long pair) => (int)(pair >> 32) / 9;

    /// <summary>A pair as its sort key: lower agent, which of its nine cells holds the higher one (in walking order), higher agent.</summary>
    private long Encode(int u, int v)
    {
        int i = Math.Min(u, v), j = Math.Max(u, v);
        int cellOfJ = (_cellZ[j] - _cellZ[i] + 1) * 3 + (_cellX[j] - _cellX[i] + 1);
        return ((long)(i * 9 + cellOfJ) << 32) | (uint)j;
    }
}
