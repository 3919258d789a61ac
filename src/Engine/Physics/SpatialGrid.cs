using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

namespace Brannoch.Engine;

/// <summary>
/// Broad phase of the physics world: a uniform grid of square columns over the ground plane (x, z), each listing
/// the collider slots whose box reaches into it. A collider that moves is re-listed only when the range of columns
/// it covers changes, so units shuffling inside their columns cost nothing here. Colliders spanning very many
/// columns (the ground, walls) sit in one short list that every query looks at.
/// </summary>
internal sealed class SpatialGrid
{
    private const int MaxColumnsPerCollider = 64;

    private readonly struct Range(int x0, int z0, int x1, int z1, bool large)
    {
        public readonly int x0 = x0, z0 = z0, x1 = x1, z1 = z1;
        public readonly bool large = large;
        public bool SameAs(in Range o) => large ? o.large : !o.large && x0 == o.x0 && z0 == o.z0 && x1 == o.x1 && z1 == o.z1;
    }

    private sealed class Column
    {
        public int[] items = new int[8];
        public int count;

        public void Add(int slot)
        {
            if (count == items.Length) Array.Resize(ref items, count * 2);
            items[count++] = slot;
        }

        public void Remove(int slot)
        {
            // The library's search of a span of numbers, several at a time: a crowded column holds dozens.
            int i = items.AsSpan(0, count).IndexOf(slot);
            if (i >= 0) items[i] = items[--count];
        }
    }

    private readonly float _inverseCell;
    // Columns are made when a collider first reaches them and kept from then on. Those inside a window around the
    // populated area sit in a plain array (row by row); the few beyond it, if the window would grow too large, in
    // a dictionary.
    private const int MaxWindowColumns = 1 << 16;
    private Column?[] _window = Array.Empty<Column?>();
    private int _windowX0, _windowZ0, _windowWidth, _windowDepth;
    private readonly Dictionary<long, Column> _far = new();
    private int _columnCount;
    private readonly List<int> _large = new();
    private Range[] _ranges = new Range[64];
    // Per slot, the first and last column of its range along x and z (x0, z0, x1, z1) as floats, or NaN for a large
    // one, so that the test of a moved box against its range is one comparison of four lanes.
    private Vector128<float>[] _cells = new Vector128<float>[64];
    private int[] _seen = new int[64];
    private int _queryStamp;
    private int[] _found = new int[64];

    public SpatialGrid(float cellSize)
    {
        cellSize = cellSize > 0.01f ? cellSize : 4f;
        this.cellSize = cellSize;
        _inverseCell = 1f / cellSize;
    }

    public float cellSize { get; }
    public int columnCount => _columnCount;

    /// <summary>The slots found by the last <see cref="Query"/>.</summary>
    public ReadOnlySpan<int> Found(int count) => _found.AsSpan(0, count);

    private Range RangeOf(Vector3 min, Vector3 max)
    {
        double x0 = Math.Floor(min.X * _inverseCell), z0 = Math.Floor(min.Z * _inverseCell);
        double x1 = Math.Floor(max.X * _inverseCell), z1 = Math.Floor(max.Z * _inverseCell);
        if (!(x1 - x0 < MaxColumnsPerCollider && z1 - z0 < MaxColumnsPerCollider) || (x1 - x0 + 1) * (z1 - z0 + 1) > MaxColumnsPerCollider)
            return new Range(0, 0, 0, 0, true);
        return new Range((int)x0, (int)z0, (int)x1, (int)z1, false);
    }

    /// <summary>
    /// Whether the box still covers exactly the columns of the slot's range: the common case of a unit moving inside
    /// its columns, told in single precision (the floor of a float is a float) without working out its range.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private bool StaysIn(int slot, Vector3 min, Vector3 max)
    {
        var corners = Vector128.Create(min.X, min.Z, max.X, max.Z) * _inverseCell;
        return Vector128.EqualsAll(Vector128.Floor(corners), _cells[slot]);
    }

    private void SetRange(int slot, in Range r)
    {
        _ranges[slot] = r;
        _cells[slot] = r.large ? Vector128.Create(float.NaN) : Vector128.Create((float)r.x0, r.z0, r.x1, r.z1);
    }

    private static long Key(int x, int z) => ((long)x << 32) ^ (uint)z;

    public void Insert(int slot, Vector3 min, Vector3 max)
    {
        if (slot >= _ranges.Length)
        {
            int n = Math.Max(slot + 1, _ranges.Length * 2);
            Array.Resize(ref _ranges, n);
            Array.Resize(ref _cells, n);
            Array.Resize(ref _seen, n);
        }
        var r = RangeOf(min, max);
        SetRange(slot, r);
        Add(slot, r);
    }

    /// <summary>Re-lists a moved slot; only a box that left its columns goes on to the work of <see cref="Relist"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Move(int slot, Vector3 min, Vector3 max)
    {
        if (!StaysIn(slot, min, max)) Relist(slot, min, max);
    }

    // Out of line, so that the refresh of every moved shape, which inlines the test above, does not carry its locals.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void Relist(int slot, Vector3 min, Vector3 max)
    {
        var r = RangeOf(min, max);
        if (r.SameAs(_ranges[slot])) return;
        Take(slot, _ranges[slot]);
        SetRange(slot, r);
        Add(slot, r);
    }

    public void Remove(int slot) => Take(slot, _ranges[slot]);

    /// <summary>Starts fetching what <see cref="Move"/> reads first for <paramref name="slot"/>.</summary>
    public void ReadAhead(int slot) => Engine.ReadAhead.Field(ref _cells[slot]);

    private void Add(int slot, in Range r)
    {
        if (r.large) { _large.Add(slot); return; }
        for (int x = r.x0; x <= r.x1; x++)
            for (int z = r.z0; z <= r.z1; z++)
            {
                (ColumnAt(x, z) ?? MakeColumn(x, z)).Add(slot);
            }
    }

    private void Take(int slot, in Range r)
    {
        if (r.large) { _large.Remove(slot); return; }
        for (int x = r.x0; x <= r.x1; x++)
            for (int z = r.z0; z <= r.z1; z++)
                ColumnAt(x, z)?.Remove(slot);
    }

    private Column? ColumnAt(int x, int z)
    {
        // Differences wrap around for columns far outside the window and then fail the unsigned test.
        uint ix = unchecked((uint)(x - _windowX0)), iz = unchecked((uint)(z - _windowZ0));
        if (ix < (uint)_windowWidth && iz < (uint)_windowDepth) return _window[iz * (uint)_windowWidth + ix];
        return _far.Count > 0 && _far.TryGetValue(Key(x, z), out var col) ? col : null;
    }

    private Column MakeColumn(int x, int z)
    {
        var col = new Column();
        _columnCount++;
        if (!InWindow(x, z) && !GrowWindow(x, z)) { _far[Key(x, z)] = col; return col; }
        _window[(z - _windowZ0) * _windowWidth + (x - _windowX0)] = col;
        return col;
    }

    private bool InWindow(int x, int z) =>
        (long)x >= _windowX0 && (long)x < (long)_windowX0 + _windowWidth && (long)z >= _windowZ0 && (long)z < (long)_windowZ0 + _windowDepth;

    /// <summary>Widens the window to take in column (x, z) with room to spare; false when it would grow too large.</summary>
    private bool GrowWindow(int x, int z)
    {
        long x0 = x, x1 = x, z0 = z, z1 = z;
        if (_windowWidth > 0)
        {
            // Grow by half again on the side that needs it, so that a spreading army re-lays the window rarely.
            long ox1 = (long)_windowX0 + _windowWidth - 1, oz1 = (long)_windowZ0 + _windowDepth - 1;
            x0 = x < _windowX0 ? (long)x - _windowWidth / 2 : _windowX0;
            x1 = x > ox1 ? (long)x + _windowWidth / 2 : ox1;
            z0 = z < _windowZ0 ? (long)z - _windowDepth / 2 : _windowZ0;
            z1 = z > oz1 ? (long)z + _windowDepth / 2 : oz1;
        }
        x0 = Math.Max(x0, int.MinValue); z0 = Math.Max(z0, int.MinValue);
        x1 = Math.Min(x1, int.MaxValue); z1 = Math.Min(z1, int.MaxValue);
        long width = x1 - x0 + 1, depth = z1 - z0 + 1;
        if (width * depth > MaxWindowColumns) return false;
        var window = new Column?[width * depth];
        for (int j = 0; j < _windowDepth; j++)
            for (int i = 0; i < _windowWidth; i++)
                window[(_windowZ0 + j - z0) * width + (_windowX0 + i - x0)] = _window[j * _windowWidth + i];
        _window = window;
        _windowX0 = (int)x0; _windowZ0 = (int)z0; _windowWidth = (int)width; _windowDepth = (int)depth;
        if (_far.Count > 0)
            foreach (var (key, col) in _far.ToArray())
            {
                int fx = (int)(key >> 32), fz = (int)key;
                if (!InWindow(fx, fz)) continue;
                _window[(fz - _windowZ0) * _windowWidth + (fx - _windowX0)] = col;
                _far.Remove(key);
            }
        return true;
    }

    /// <summary>The columns a query box reaches: none (a box with NaN), all of them, or a block of columns.</summary>
    public readonly struct Reach(int kind, int x0, int z0, int x1, int z1)
    {
        public const int None = 0, All = 1, Block = 2;
        public readonly int kind = kind, x0 = x0, z0 = z0, x1 = x1, z1 = z1;
    }

    /// <summary>Which columns <see cref="Query"/> would walk for the box from <paramref name="min"/> to <paramref name="max"/>.</summary>
    /// <remarks>Inlined: handed back from a call, the small struct was read back whole before its pieces had landed.</remarks>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public Reach ReachOf(Vector3 min, Vector3 max)
    {
        double x0 = Math.Floor(min.X * _inverseCell), z0 = Math.Floor(min.Z * _inverseCell);
        double x1 = Math.Floor(max.X * _inverseCell), z1 = Math.Floor(max.Z * _inverseCell);
        if (double.IsNaN(x0 + z0 + x1 + z1)) return new Reach(Reach.None, 0, 0, 0, 0);
        double span = (x1 - x0 + 1) * (z1 - z0 + 1);
        // A query wider than the populated area walks the columns themselves, which lists every slot.
        if (span > _columnCount) return new Reach(Reach.All, 0, 0, 0, 0);
        return new Reach(Reach.Block, (int)x0, (int)z0, (int)x1, (int)z1);
    }

    /// <summary>Whether a <see cref="Query"/> of that reach lists <paramref name="slot"/>, without running it.</summary>
    public bool Lists(in Reach q, int slot)
    {
        ref readonly var r = ref _ranges[slot];
        if (r.large) return true;
        return q.kind == Reach.All ||
               (q.kind == Reach.Block && r.x0 <= q.x1 && r.x1 >= q.x0 && r.z0 <= q.z1 && r.z1 >= q.z0);
    }

    /// <summary>Every slot whose columns meet the box from <paramref name="min"/> to <paramref name="max"/>, each once.</summary>
    public int Query(Vector3 min, Vector3 max) => Walk(min, max, null);

    /// <summary>
    /// As <see cref="Query"/>, keeping only the slots whose box in <paramref name="boxes"/> meets the query box:
    /// the boxes are tested as the columns are walked, and only those that pass are noted.
    /// </summary>
    public int QueryMeeting(Vector3 min, Vector3 max, SlotBox[] boxes) => Walk(min, max, boxes);

    /// <summary>The walk of both queries: every slot of the reached columns, or only those whose box meets.</summary>
    private int Walk(Vector3 min, Vector3 max, SlotBox[]? boxes)
    {
        var box = new SlotBox(min, max);
        if (++_queryStamp == int.MaxValue) { Array.Clear(_seen); _queryStamp = 1; }
        int count = 0;
        for (int i = 0; i < _large.Count; i++)
            if (boxes is null || boxes[_large[i]].Meets(box)) Note(_large[i], ref count);
        var q = ReachOf(min, max);
        if (q.kind == Reach.None) return count;
        if (q.kind == Reach.All)
        {
            NoteEveryColumn(box, boxes, ref count);
            return count;
        }
        if (q.x0 == q.x1 && q.z0 == q.z1)
        {
            // One column, where each slot is listed once and no large one is: nothing to mark as seen.
            if (ColumnAt(q.x0, q.z0) is { } only) NoteAlone(only, box, boxes, ref count);
            return count;
        }
        for (int x = q.x0; x <= q.x1; x++)
            for (int z = q.z0; z <= q.z1; z++)
                if (ColumnAt(x, z) is { } col) NoteColumn(col, box, boxes, ref count);
        return count;
    }

    /// <summary>
    /// The walk of a query wider than the populated area: every column. Out of line, so that the common walk does
    /// not clear the dictionary's enumerator on the stack each time.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void NoteEveryColumn(in SlotBox box, SlotBox[]? boxes, ref int count)
    {
        foreach (var col in _window)
            if (col is not null) NoteColumn(col, box, boxes, ref count);
        foreach (var (_, col) in _far) NoteColumn(col, box, boxes, ref count);
    }

    /// <summary>As <see cref="NoteMeeting"/> (or every slot, without <paramref name="boxes"/>) for the only column a query walks.</summary>
    private void NoteAlone(Column col, in SlotBox box, SlotBox[]? boxes, ref int count)
    {
        var items = col.items;
        int n = col.count;
        int c = count;
        if (c + n > _found.Length) Array.Resize(ref _found, Math.Max(c + n, _found.Length * 2));
        var found = _found;
        if (boxes is null)
        {
            Array.Copy(items, 0, found, c, n);
            count = c + n;
            return;
        }
        var query = box;
        for (int i = 0; i < n; i++)
        {
            int slot = items[i];
            found[c] = slot;
            c += boxes[slot].Meets(query) ? 1 : 0;
        }
        count = c;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void NoteColumn(Column col, in SlotBox box, SlotBox[]? boxes, ref int count)
    {
        if (boxes is not null) { NoteMeeting(col, box, boxes, ref count); return; }
        for (int i = 0; i < col.count; i++) Note(col.items[i], ref count);
    }

    /// <summary>
    /// Notes the column's slots whose box meets the query box. Whether a box meets is as likely one way as the
    /// other, so it is not branched on: each slot is written at the end of the found list and kept by counting it.
    /// A slot that does not meet may be marked as seen all the same: it meets in no other column either. The count
    /// is kept in a local while the column is walked: through the reference, every slot waited on the one before.
    /// </summary>
    private void NoteMeeting(Column col, in SlotBox box, SlotBox[] boxes, ref int count)
    {
        var items = col.items;
        int n = col.count;
        int c = count;
        if (c + n > _found.Length) Array.Resize(ref _found, Math.Max(c + n, _found.Length * 2));
        var found = _found;
        var seen = _seen;
        int stamp = _queryStamp;
        var query = box;
        for (int i = 0; i < n; i++)
        {
            int slot = items[i];
            bool take = boxes[slot].Meets(query) & seen[slot] != stamp;
            seen[slot] = stamp;
            found[c] = slot;
            c += take ? 1 : 0;
        }
        count = c;
    }

    private void Note(int slot, ref int count)
    {
        if (_seen[slot] == _queryStamp) return;
        _seen[slot] = _queryStamp;
        if (count == _found.Length) Array.Resize(ref _found, count * 2);
        _found[count++] = slot;
    }
}
