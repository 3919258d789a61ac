/*
 * Turns two ground points into a list of corners across a NavGrid. FindPath tries the direct
 * segment first; failing that, Search spreads out from the start cell, and FindPath walks the
 * parent links it leaves back from the goal and thins them into corners. Search takes the cheapest
 * open cell from the heap and hands its neighbours to Relax, which records costs and parents and
 * queues cells. The per-cell arrays are shared by these steps, so an instance can serve one
 * request at a time, and the parent links must be read before the next Search.
 */
using System.Numerics;

namespace Brannoch.Engine;

/// <summary>
/// Grid paths: a straight segment when it is clear, otherwise A* over the 8 neighbours (no cutting past blocked
/// corners) followed by line-of-sight smoothing. All search state is pooled and stamped per request, so a request
/// allocates nothing beyond growing the caller's corner list.
/// </summary>
internal sealed class NavPathfinder
{
    private const float Diagonal = 1.41421356f;
    /// <summary>
    /// Scales the heuristic slightly above the octile distance, so among nearly equal routes the
    /// cells nearer the goal come out first. The price is that a route may be up to about 0.1%
    /// longer than the shortest on the grid.
    /// </summary>
    private const float HeuristicTieBreak = 1.001f;

    private readonly NavGrid _grid;
    private readonly float[] _g;
    private readonly int[] _parent;
    /// <summary>
    /// A cell's _g, _parent and _f mean something only while its stamp here equals _stamp; raising
    /// _stamp therefore forgets the last search without clearing the arrays.
    /// </summary>
    private readonly int[] _seenStamp;
    private readonly int[] _closedStamp;
    private readonly int[] _heapPos;
    /// <summary>
    /// Cell indices in heap order. One slot per cell is enough, because Relax pushes a cell only
    /// the first time a search sees it.
    /// </summary>
    private readonly int[] _heap;
    private readonly float[] _f;
    private readonly List<int> _cells = new();
    private int _heapCount;
    private int _stamp;

    public NavPathfinder(NavGrid grid)
    {
        _grid = grid;
        int n = grid.cellCount;
        _g = new float[n];
        _parent = new int[n];
        _seenStamp = new int[n];
        _closedStamp = new int[n];
        _heapPos = new int[n];
        _heap = new int[n];
        _f = new float[n];
    }

    /// <summary>Number of A* searches run (the straight-line shortcut does not count).</summary>
    public int searches { get; private set; }

    /// <summary>Fills <paramref name="corners"/> with start, turning points and end; false when the end cannot be reached.</summary>
    public bool FindPath(Vector2 start, Vector2 end, List<Vector2> corners)
    {
        corners.Clear();
        if (_grid.SegmentClear(start, end))
        {
            corners.Add(start);
            corners.Add(end);
            return true;
        }
        int from = _grid.CellOf(start), to = _grid.CellOf(end);
        // Failure here or in the search leaves the corner list empty, as it was cleared on entry.
        if (!_grid.IsWalkableCell(from) || !_grid.IsWalkableCell(to)) return false;
        if (!Search(from, to)) return false;

        _cells.Clear();
        for (int c = to; c != from; c = _parent[c]) _cells.Add(c);
        _cells.Add(from);
        _cells.Reverse();

        // String pulling: keep a cell only where the view from the last kept point is blocked.
        corners.Add(start);
        var anchor = start;
        int last = _cells.Count - 1;
        for (int i = 1; i < last; i++)
        {
            // The last look goes to the exact end point, not its cell's centre. With cells 0 to 4,
            // i = 1 tests the view to cell 2; if blocked, cell 1 becomes a corner and the new
            // anchor.
            var next = i + 1 == last ? end : _grid.CellCenter(_cells[i + 1]);
            if (_grid.SegmentClear(anchor, next)) continue;
            anchor = _grid.CellCenter(_cells[i]);
            corners.Add(anchor);
        }
        corners.Add(end);
        return true;
    }

    private bool Search(int from, int to)
    {
        searches++;
        // Stamps restart at 1 because 0 is what cleared arrays hold, and must mean "not seen".
        if (++_stamp == int.MaxValue) { Array.Clear(_seenStamp); Array.Clear(_closedStamp); _stamp = 1; }
        int w = _grid.width, h = _grid.height;
        int tx = to % w, tz = to / w;
        _heapCount = 0;
        _seenStamp[from] = _stamp;
        _g[from] = 0f;
        _parent[from] = from;
        Push(from, Heuristic(from % w, from / w, tx, tz));
        while (_heapCount > 0)
        {
            int cur = Pop();
            // Tested on leaving the heap, not when first seen: until then a cheaper way in may
            // still turn up.
            if (cur == to) return true;
            _closedStamp[cur] = _stamp;
            int cx = cur % w, cz = cur / w;
            float gc = _g[cur];
            // The column tests stop cur - 1 and cur + 1 from wrapping into a neighbouring row.
            bool left = cx > 0 && _grid.IsWalkableCell(cur - 1);
            bool right = cx < w - 1 && _grid.IsWalkableCell(cur + 1);
            bool down = cz > 0 && _grid.IsWalkableCell(cur - w);
            bool up = cz < h - 1 && _grid.IsWalkableCell(cur + w);
            if (left) Relax(cur - 1, gc + 1f, cur, tx, tz);
            if (right) Relax(cur + 1, gc + 1f, cur, tx, tz);
            if (down) Relax(cur - w, gc + 1f, cur, tx, tz);
            if (up) Relax(cur + w, gc + 1f, cur, tx, tz);
            if (left && down && _grid.IsWalkableCell(cur - w - 1)) Relax(cur - w - 1, gc + Diagonal, cur, tx, tz);
            if (right && down && _grid.IsWalkableCell(cur - w + 1)) Relax(cur - w + 1, gc + Diagonal, cur, tx, tz);
            if (left && up && _grid.IsWalkableCell(cur + w - 1)) Relax(cur + w - 1, gc + Diagonal, cur, tx, tz);
            if (right && up && _grid.IsWalkableCell(cur + w + 1)) Relax(cur + w + 1, gc + Diagonal, cur, tx, tz);
        }
        return false;
    }

    private void Relax(int cell, float g, int parent, int tx, int tz)
    {
        if (_closedStamp[cell] == _stamp) return;
        if (_seenStamp[cell] == _stamp)
        {
            if (g >= _g[cell]) return;
            _g[cell] = g;
            _parent[cell] = parent;
            _f[cell] = g + Heuristic(cell % _grid.width, cell / _grid.width, tx, tz);
            // Seen but not closed means still in the heap, so _heapPos is valid; a lower cost can
            // only move the cell up.
            SiftUp(_heapPos[cell]);
            return;
        }
        _seenStamp[cell] = _stamp;
        _g[cell] = g;
        _parent[cell] = parent;
        Push(cell, g + Heuristic(cell % _grid.width, cell / _grid.width, tx, tz));
    }

    private static float Heuristic(int x, int z, int tx, int tz)
    {
        int dx = Math.Abs(x - tx), dz = Math.Abs(z - tz);
        int lo = Math.Min(dx, dz), hi = Math.Max(dx, dz);
        // Diagonal steps cover the shorter axis, straight ones the rest: offsets 5 and 2 give 3 +
        // 2.828 = 5.828 before scaling.
        return (hi - lo + Diagonal * lo) * HeuristicTieBreak;
    }

    // ---- binary min-heap on f, with each cell's heap position kept for decrease-key ----

    private void Push(int cell, float f)
    {
        _f[cell] = f;
        int i = _heapCount++;
        _heap[i] = cell;
        _heapPos[cell] = i;
        SiftUp(i);
    }

    private int Pop()
    {
        int top = _heap[0];
        int last = _heap[--_heapCount];
        // When the cell removed was the only one, nothing is left to re-seat.
        if (_heapCount > 0)
        {
            _heap[0] = last;
            _heapPos[last] = 0;
            SiftDown(0);
        }
        return top;
    }

    private void SiftUp(int i)
    {
        int cell = _heap[i];
        float f = _f[cell];
        // Parents slide down into the gap and the cell is written once at the end, with _heapPos
        // updated for each cell moved.
        while (i > 0)
        {
            int p = (i - 1) >> 1;
            int pc = _heap[p];
            if (_f[pc] <= f) break;
            _heap[i] = pc;
            _heapPos[pc] = i;
            i = p;
        }
        _heap[i] = cell;
        _heapPos[cell] = i;
    }

    private void SiftDown(int i)
    {
        int cell = _heap[i];
        float f = _f[cell];
        while (true)
        {
            int l = 2 * i + 1;
            if (l >= _heapCount) break;
            int r = l + 1;
            // The smaller child moves up, the left one on a tie, so neither child ends below a
            // costlier parent.
            int c = r < _heapCount && _f[_heap[r]] < _f[_heap[l]] ? r : l;
            if (_f[_heap[c]] >= f) break;
            _heap[i] = _heap[c];
            _heapPos[_heap[i]] = i;
            i = c;
        }
        _heap[i] = cell;
        _heapPos[cell] = i;
    }
}
