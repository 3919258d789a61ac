using System.Numerics;

namespace Brannoch.Game.Battle;

/// <summary>
/// A grid over one side's list that answers the nearest-enemy search of <see cref="NearestEnemy.Walk"/> exactly
/// (the same distances, the earlier in the list on ties) without walking the whole list.
///
/// It is built from a snapshot of the units' positions at its first query in a frame and reused by the queries of
/// the same frame as long as the list has not changed (<see cref="BattleManager.rosterVersion"/> and its count).
/// That is exact because units move only in the frame's navigation step, which comes before the behaviour steps;
/// the one behaviour step that runs outside them (a volley order, raised by the interface before navigation) drops
/// the snapshot after its step (<see cref="Invalidate"/>). Outside a frame (a test calling in directly) it is not used.
/// Liveness and the attacker limit are read live at each query, as the walk reads them.
/// </summary>
internal sealed class NearestEnemyIndex
{
    private const int MaxCellsPerAxis = 256;

    private readonly List<Warrior> _list;
    private int _frame = -1, _version = -1, _count = -1;
    private float _minX, _minZ, _cell = 1f;
    private int _nx = 1, _nz = 1, _n;
    private int[] _cellStart = new int[2];
    private int[] _fill = Array.Empty<int>();
    // Entries sorted by cell: the unit, its position at the snapshot and its index in the list.
    private Warrior[] _units = Array.Empty<Warrior>();
    private Vector3[] _pos = Array.Empty<Vector3>();
    private int[] _listIndex = Array.Empty<int>();
    // Scratch in list order.
    private Vector3[] _rawPos = Array.Empty<Vector3>();
    private int[] _rawIndex = Array.Empty<int>();
    private int[] _rawCell = Array.Empty<int>();

    public NearestEnemyIndex(List<Warrior> list) => _list = list;

    public void Invalidate() => _frame = -1;

    /// <summary>True while this grid belongs to <paramref name="list"/> (the roster's list objects may be replaced by a scene).</summary>
    public bool Covers(List<Warrior> list) => ReferenceEquals(list, _list);

    private bool IsCurrent(int frame, int version) => frame == _frame && version == _version && _list.Count == _count;

    /// <summary>The choice of the list walk from <paramref name="from"/>, found through the grid.</summary>
    public Warrior? Nearest(Vector3 from, int frame, int version)
    {
        if (!float.IsFinite(from.X) || !float.IsFinite(from.Y) || !float.IsFinite(from.Z)) return NearestEnemy.Walk(_list, from);
        if (!IsCurrent(frame, version)) Build(frame, version);
        if (_n == 0) return null;

        int cx = CellX(from.X), cz = CellZ(from.Z);
        Warrior? choice = null;
        float best = float.PositiveInfinity;
        int bestIndex = int.MaxValue;
        int maxRing = Math.Max(Math.Max(cx, _nx - 1 - cx), Math.Max(cz, _nz - 1 - cz));
        for (int ring = 0; ring <= maxRing; ring++)
        {
            // Every cell of this ring lies at least (ring - 1) cells away horizontally, and the 3D distance is no
            // shorter; stop once that is beyond the best (with a margin for rounding, so that ties are still seen).
            if (choice is not null && (ring - 1) * _cell > best * (1f + 1e-5f) + 1e-4f) break;
            int z0 = cz - ring, z1 = cz + ring, x0 = cx - ring, x1 = cx + ring;
            for (int z = Math.Max(z0, 0); z <= Math.Min(z1, _nz - 1); z++)
            {
                if (z == z0 || z == z1)
                {
                    for (int x = Math.Max(x0, 0); x <= Math.Min(x1, _nx - 1); x++) Scan(z * _nx + x, from, ref choice, ref best, ref bestIndex);
                }
                else
                {
                    if (x0 >= 0) Scan(z * _nx + x0, from, ref choice, ref best, ref bestIndex);
                    if (x1 < _nx) Scan(z * _nx + x1, from, ref choice, ref best, ref bestIndex);
                }
            }
        }
        return choice;
    }

    private void Scan(int cell, Vector3 from, ref Warrior? choice, ref float best, ref int bestIndex)
    {
        for (int k = _cellStart[cell], end = _cellStart[cell + 1]; k < end; k++)
        {
            var e = _units[k];
            if (e.isDead || e.attackerList.Count > NearestEnemy.MaxAttackers) continue;
            float d = Vector3.Distance(from, _pos[k]);
            int idx = _listIndex[k];
            if (d < best || (d == best && idx < bestIndex))
            {
                best = d;
                bestIndex = idx;
                choice = e;
            }
        }
    }

    private int CellX(float x) => Math.Clamp((int)MathF.Floor((x - _minX) / _cell), 0, _nx - 1);
    private int CellZ(float z) => Math.Clamp((int)MathF.Floor((z - _minZ) / _cell), 0, _nz - 1);

    private static void Ensure<T>(ref T[] a, int size)
    {
        if (a.Length < size) a = new T[Math.Max(size, a.Length * 2)];
    }

    private void Build(int frame, int version)
    {
        _frame = frame;
        _version = version;
        _count = _list.Count;
        Ensure(ref _rawPos, _count);
        Ensure(ref _rawIndex, _count);
        Ensure(ref _rawCell, _count);
        Ensure(ref _units, _count);
        Ensure(ref _pos, _count);
        Ensure(ref _listIndex, _count);

        int n = 0;
        float minX = float.PositiveInfinity, minZ = float.PositiveInfinity, maxX = float.NegativeInfinity, maxZ = float.NegativeInfinity;
        for (int i = 0; i < _count; i++)
        {
            var p = _list[i].transform.position;
            // A position that is not a finite number is never strictly nearer than anything: the walk never picks it.
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(p.Z)) continue;
            _rawPos[n] = p;
            _rawIndex[n] = i;
            n++;
            minX = MathF.Min(minX, p.X); maxX = MathF.Max(maxX, p.X);
            minZ = MathF.Min(minZ, p.Z); maxZ = MathF.Max(maxZ, p.Z);
        }
        _n = n;
        if (n == 0) return;

        float w = MathF.Max(maxX - minX, 1e-3f), h = MathF.Max(maxZ - minZ, 1e-3f);
        // About two units a cell on average, and never more than MaxCellsPerAxis cells along an axis.
        _cell = MathF.Max(MathF.Max(MathF.Sqrt(w * h * 2f / n), 1f), MathF.Max(w, h) / MaxCellsPerAxis);
        _minX = minX;
        _minZ = minZ;
        _nx = Math.Min((int)(w / _cell) + 1, MaxCellsPerAxis + 1);
        _nz = Math.Min((int)(h / _cell) + 1, MaxCellsPerAxis + 1);
        int cells = _nx * _nz;
        Ensure(ref _cellStart, cells + 1);
        Ensure(ref _fill, cells);
        Array.Clear(_cellStart, 0, cells + 1);
        Array.Clear(_fill, 0, cells);
        for (int i = 0; i < n; i++)
        {
            int c = CellZ(_rawPos[i].Z) * _nx + CellX(_rawPos[i].X);
            _rawCell[i] = c;
            _cellStart[c + 1]++;
        }
        for (int c = 0; c < cells; c++) _cellStart[c + 1] += _cellStart[c];
        // Entries keep list order within a cell.
        for (int i = 0; i < n; i++)
        {
            int c = _rawCell[i];
            int k = _cellStart[c] + _fill[c]++;
            _units[k] = _list[_rawIndex[i]];
            _pos[k] = _rawPos[i];
            _listIndex[k] = _rawIndex[i];
        }
    }
}
