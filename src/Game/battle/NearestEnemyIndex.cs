using System.Numerics;

namespace Brannoch.Game.Battle;

/// <summary>
/// A grid over one side's list that answers the nearest-enemy search of <see cref="NearestEnemy.Walk"/> exactly
/// (the same distances, the earlier in the list on ties) without walking the whole list.
///
/// It is built from a snapshot of the units' positions at its first query in a frame and reused by the later queries
/// of the same frame as long as the list has not changed (<see cref="BattleManager.rosterVersion"/> and its count)
/// and no navigation step has run since (<see cref="World.navigationSteps"/>). That is exact because units move
/// only in the frame's navigation step: the behaviour steps after it share one snapshot, and a volley order raised
/// by the interface before it shares one among the volley's units (before, every unit of a volley dropped the
/// snapshot after its own step, so a volley of many archers rebuilt the grid once per archer). Outside a frame (a
/// test calling in directly) it is not used.
/// The dead are left out when the grid is built: a unit dies only through <c>WarriorDeath</c>, which takes it off
/// its side's list (a new roster version), so no unit of a current grid can have died since. The attacker limit is
/// read live at each query, as the walk reads it, from the units' attacker lists kept in a flat array beside the
/// positions (the query then touches only these arrays and the lists, not each candidate unit).
/// </summary>
internal sealed class NearestEnemyIndex
{
    private const int MaxCellsPerAxis = 256;

    private readonly List<Warrior> _list;
    private int _frame = -1, _steps = -1, _version = -1, _count = -1;
    private float _minX, _minZ, _cell = 1f;
    private int _nx = 1, _nz = 1, _n;
    private int[] _cellStart = new int[2];
    private int[] _fill = Array.Empty<int>();
    // Entries sorted by cell: the unit, its attacker list, its position at the snapshot and its index in the list.
    private Warrior[] _units = Array.Empty<Warrior>();
    private List<Warrior>[] _attackers = Array.Empty<List<Warrior>>();
    private Vector3[] _pos = Array.Empty<Vector3>();
    private int[] _listIndex = Array.Empty<int>();
    // Scratch in list order.
    private Vector3[] _rawPos = Array.Empty<Vector3>();
    private int[] _rawIndex = Array.Empty<int>();
    private int[] _rawCell = Array.Empty<int>();

    public NearestEnemyIndex(List<Warrior> list) => _list = list;

    /// <summary>True while this grid belongs to <paramref name="list"/> (the roster's list objects may be replaced by a scene).</summary>
    public bool Covers(List<Warrior> list) => ReferenceEquals(list, _list);

    private bool IsCurrent(int frame, int steps, int version) =>
        frame == _frame && steps == _steps && version == _version && _list.Count == _count;

    /// <summary>The choice of the list walk from <paramref name="from"/>, found through the grid.</summary>
    public Warrior? Nearest(Vector3 from, int frame, int steps, int version)
    {
        if (!float.IsFinite(from.X) || !float.IsFinite(from.Y) || !float.IsFinite(from.Z)) return NearestEnemy.Walk(_list, from);
        if (!IsCurrent(frame, steps, version)) Build(frame, steps, version);
        if (_n == 0) return null;

        int cx = CellX(from.X), cz = CellZ(from.Z);
        Warrior? choice = null;
        float best = float.PositiveInfinity;
        int bestIndex = int.MaxValue;
        int maxRing = Math.Max(Math.Max(cx, _nx - 1 - cx), Math.Max(cz, _nz - 1 - cz));
        for (int ring = 0; ring <= maxRing; ring++)
        {
            // The ring's four sides (clipped to the grid), each skipped when all of it lies farther (on the ground,
            // which the 3D distance never undercuts) than the best so far, with a margin for rounding so that ties
            // are still seen. The sides are measured from the unit itself, which may stand outside the grid (an
            // army still walking up to the other): rings only grow away from it, so a ring wholly beyond the best
            // ends the search.
            float limit = best * (1f + 1e-5f) + 1e-4f;
            int z0 = cz - ring, z1 = cz + ring, x0 = cx - ring, x1 = cx + ring;
            int xa = Math.Max(x0, 0), xb = Math.Min(x1, _nx - 1), za = Math.Max(z0 + 1, 0), zb = Math.Min(z1 - 1, _nz - 1);
            bool any = false;
            if (z0 >= 0 && Reach(from, xa, xb, z0, z0) <= limit) { any = true; ScanRow(z0, xa, xb, from, ref choice, ref best, ref bestIndex); }
            if (ring > 0 && z1 < _nz && Reach(from, xa, xb, z1, z1) <= limit) { any = true; ScanRow(z1, xa, xb, from, ref choice, ref best, ref bestIndex); }
            if (ring > 0 && za <= zb)
            {
                if (x0 >= 0 && Reach(from, x0, x0, za, zb) <= limit) { any = true; ScanColumn(x0, za, zb, from, ref choice, ref best, ref bestIndex); }
                if (x1 < _nx && Reach(from, x1, x1, za, zb) <= limit) { any = true; ScanColumn(x1, za, zb, from, ref choice, ref best, ref bestIndex); }
            }
            if (!any && choice is not null) break;
        }
        return choice;
    }

    // A side of a ring is scanned only over the cells that can hold something within the best so far (with the
    // ring test's margin): a unit outside the other army's grid (the armies still walking up to each other) sees
    // the rings' sides reach deep into that army, where only the cells near its front can hold the nearest. The
    // band is worked out once per side from the best found before it; finds within the side only narrow what
    // could win, so the band still holds everything that could.
    private void ScanRow(int z, int xa, int xb, Vector3 from, ref Warrior? choice, ref float best, ref int bestIndex)
    {
        if (Band(from.X, Reach(from, 0, _nx - 1, z, z), best, out float low, out float high))
        {
            xa = Math.Max(xa, CellX(low));
            xb = Math.Min(xb, CellX(high));
        }
        for (int x = xa; x <= xb; x++) Scan(z * _nx + x, from, ref choice, ref best, ref bestIndex);
    }

    private void ScanColumn(int x, int za, int zb, Vector3 from, ref Warrior? choice, ref float best, ref int bestIndex)
    {
        if (Band(from.Z, Reach(from, x, x, 0, _nz - 1), best, out float low, out float high))
        {
            za = Math.Max(za, CellZ(low));
            zb = Math.Min(zb, CellZ(high));
        }
        for (int z = za; z <= zb; z++) Scan(z * _nx + x, from, ref choice, ref best, ref bestIndex);
    }

    /// <summary>
    /// Along a row or column <paramref name="across"/> away on the ground, the stretch around <paramref name="at"/>
    /// within the best so far (with the margin); false while nothing has been found (all of it may hold the nearest).
    /// </summary>
    private static bool Band(float at, float across, float best, out float low, out float high)
    {
        low = high = at;
        if (float.IsPositiveInfinity(best)) return false;
        float limit = best * (1f + 1e-5f) + 1e-4f;
        float half = MathF.Sqrt(MathF.Max(limit * limit - across * across, 0f)) * (1f + 1e-5f) + 1e-4f;
        low = at - half;
        high = at + half;
        return true;
    }

    /// <summary>
    /// The ground distance from <paramref name="from"/> to the cells <paramref name="xa"/>..<paramref name="xb"/> by
    /// <paramref name="za"/>..<paramref name="zb"/>; the grid's outer cells reach without end (they hold what the
    /// clamping puts there).
    /// </summary>
    private float Reach(Vector3 from, int xa, int xb, int za, int zb)
    {
        float lowX = xa == 0 ? float.NegativeInfinity : _minX + xa * _cell;
        float highX = xb == _nx - 1 ? float.PositiveInfinity : _minX + (xb + 1) * _cell;
        float lowZ = za == 0 ? float.NegativeInfinity : _minZ + za * _cell;
        float highZ = zb == _nz - 1 ? float.PositiveInfinity : _minZ + (zb + 1) * _cell;
        float dx = MathF.Max(MathF.Max(lowX - from.X, from.X - highX), 0f);
        float dz = MathF.Max(MathF.Max(lowZ - from.Z, from.Z - highZ), 0f);
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    private void Scan(int cell, Vector3 from, ref Warrior? choice, ref float best, ref int bestIndex)
    {
        // The squared distance rules out the clearly farther without a square root (the margin keeps every
        // candidate whose rounded distance could equal the best); the attacker limit, which reads the unit's list,
        // is asked only of those that would win.
        float farSquared = best * best * 1.0001f;
        for (int k = _cellStart[cell], end = _cellStart[cell + 1]; k < end; k++)
        {
            if (Vector3.DistanceSquared(from, _pos[k]) > farSquared) continue;
            float d = Vector3.Distance(from, _pos[k]);
            int idx = _listIndex[k];
            if ((d < best || (d == best && idx < bestIndex)) && _attackers[k].Count <= NearestEnemy.MaxAttackers)
            {
                best = d;
                bestIndex = idx;
                choice = _units[k];
                farSquared = best * best * 1.0001f;
            }
        }
    }

    private int CellX(float x) => Math.Clamp((int)MathF.Floor((x - _minX) / _cell), 0, _nx - 1);
    private int CellZ(float z) => Math.Clamp((int)MathF.Floor((z - _minZ) / _cell), 0, _nz - 1);

    private static void Ensure<T>(ref T[] a, int size)
    {
        if (a.Length < size) a = new T[Math.Max(size, a.Length * 2)];
    }

    private void Build(int frame, int steps, int version)
    {
        _frame = frame;
        _steps = steps;
        _version = version;
        _count = _list.Count;
        Ensure(ref _rawPos, _count);
        Ensure(ref _rawIndex, _count);
        Ensure(ref _rawCell, _count);
        Ensure(ref _units, _count);
        Ensure(ref _attackers, _count);
        Ensure(ref _pos, _count);
        Ensure(ref _listIndex, _count);

        int n = 0;
        float minX = float.PositiveInfinity, minZ = float.PositiveInfinity, maxX = float.NegativeInfinity, maxZ = float.NegativeInfinity;
        for (int i = 0; i < _count; i++)
        {
            var unit = _list[i];
            if (unit.isDead) continue;
            var p = unit.transform.position;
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
            _attackers[k] = _units[k].attackerList;
            _pos[k] = _rawPos[i];
            _listIndex[k] = _rawIndex[i];
        }
    }
}
