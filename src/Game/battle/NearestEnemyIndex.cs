using System.Numerics;
using Brannoch.Engine;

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
    // The grid's corner, the far end of its last row (the snapshot's own bounds: every unit lies within them).
    private float _minX, _minZ, _topZ, _cell = 1f;
    private int _nx = 1, _nz = 1, _n;
    private int[] _cellStart = new int[2];
    private int[] _fill = Array.Empty<int>();
    // Entries sorted by cell: the unit and its attacker list, its position at the snapshot and its index in the list.
    private Member[] _members = Array.Empty<Member>();
    private Vector3[] _pos = Array.Empty<Vector3>();
    private int[] _listIndex = Array.Empty<int>();
    // Scratch in list order.
    private Vector3[] _rawPos = Array.Empty<Vector3>();
    private int[] _rawIndex = Array.Empty<int>();
    private Transform[] _rawTransforms = Array.Empty<Transform>();
    private int[] _rawCell = Array.Empty<int>();
    // What each slot of the list held at the last build, with its transform and attacker list: a unit's own
    // objects never change once it is listed (it makes its attacker list in its initialisation, before it
    // registers), so a build reads them again only for a slot that now holds another unit. Before, every build
    // read each unit's object, its scene object and its list's for them, scattered reads that grew with the army.
    private Member[] _known = Array.Empty<Member>();
    private Transform[] _knownTransforms = Array.Empty<Transform>();
    private int _knownCount;

    /// <summary>
    /// A unit and its attacker list side by side. Kept in an array of these rather than in arrays of each, because
    /// storing into an array of a class type checks the stored object's type, which read every unit's object again.
    /// </summary>
    private struct Member
    {
        public Warrior unit;
        public List<Warrior> attackers;
    }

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

        // The rings of cells around the unit's own cell (clamped into the grid: the unit may stand outside it, an
        // army still walking up to the other), out to the first ring that holds an eligible unit. Its distance
        // bounds the answer, which the rows below then look for only where it can lie. The winner is the least
        // distance and then the earliest in the list, whichever order the cells are looked at in.
        int cx = CellX(from.X), cz = CellZ(from.Z);
        var found = new Found();
        int maxRing = Math.Max(Math.Max(cx, _nx - 1 - cx), Math.Max(cz, _nz - 1 - cz));
        int ring = 0;
        for (; ring <= maxRing; ring++)
        {
            ScanRing(cx, cz, ring, from, ref found);
            if (found.choice is not null) break;
        }
        if (found.choice is null) return null;

        // Every row of cells within the best so far (with a margin for rounding, so that ties are still seen), the
        // nearest rows first, each over the stretch of cells within it. Before, the rings went on until one lay
        // wholly beyond the best: from a unit behind its army's lines that took a dozen rings and more, each of
        // four sides measured, for a best that lay in one or two rows of the other army's front.
        int down = cz, up = cz + 1;
        bool downward = true, upward = up < _nz;
        while (downward || upward)
        {
            if (downward && (downward = ScanRowWithin(down, cx, cz, ring, from, ref found))) downward = --down >= 0;
            if (upward && (upward = ScanRowWithin(up, cx, cz, ring, from, ref found))) upward = ++up < _nz;
        }
        return found.choice;
    }

    /// <summary>The best so far of a search: the unit, its distance and its index in the list.</summary>
    private struct Found
    {
        public Warrior? choice;
        public float best;
        public int bestIndex;

        public Found()
        {
            choice = null;
            best = float.PositiveInfinity;
            bestIndex = int.MaxValue;
        }
    }

    /// <summary>Looks at every cell of the ring <paramref name="ring"/> cells around (<paramref name="cx"/>, <paramref name="cz"/>), clipped to the grid.</summary>
    private void ScanRing(int cx, int cz, int ring, Vector3 from, ref Found found)
    {
        int x0 = Math.Max(cx - ring, 0), x1 = Math.Min(cx + ring, _nx - 1);
        if (cz - ring >= 0) ScanCells((cz - ring) * _nx, x0, x1, from, ref found);
        if (ring == 0) return;
        if (cz + ring < _nz) ScanCells((cz + ring) * _nx, x0, x1, from, ref found);
        for (int z = Math.Max(cz - ring + 1, 0), z1 = Math.Min(cz + ring - 1, _nz - 1); z <= z1; z++)
        {
            if (cx - ring >= 0) Scan(z * _nx + cx - ring, from, ref found);
            if (cx + ring < _nx) Scan(z * _nx + cx + ring, from, ref found);
        }
    }

    /// <summary>
    /// Looks at the cells of row <paramref name="z"/> within the best so far, leaving out those of the first
    /// <paramref name="rings"/> + 1 rings around (<paramref name="cx"/>, <paramref name="cz"/>), which were all
    /// looked at; false when the whole row lies farther than the best (and so every row beyond it).
    /// </summary>
    private bool ScanRowWithin(int z, int cx, int cz, int rings, Vector3 from, ref Found found)
    {
        // On the ground, which the 3D distance never undercuts.
        float limit = found.best * (1f + 1e-5f) + 1e-4f;
        float across = Across(from.Z, _minZ + z * _cell, z == _nz - 1 ? _topZ : _minZ + (z + 1) * _cell);
        if (across > limit) return false;
        float half = MathF.Sqrt(MathF.Max(limit * limit - across * across, 0f)) * (1f + 1e-5f) + 1e-4f;
        int xa = CellX(from.X - half), xb = CellX(from.X + half), row = z * _nx;
        if (Math.Abs(z - cz) > rings)
        {
            ScanCells(row, xa, xb, from, ref found);
            return true;
        }
        ScanCells(row, xa, Math.Min(xb, cx - rings - 1), from, ref found);
        ScanCells(row, Math.Max(xa, cx + rings + 1), xb, from, ref found);
        return true;
    }

    /// <summary>The distance from <paramref name="at"/> to the stretch <paramref name="low"/>..<paramref name="high"/> (0 inside it).</summary>
    private static float Across(float at, float low, float high) => MathF.Max(MathF.Max(low - at, at - high), 0f);

    private void ScanCells(int row, int xa, int xb, Vector3 from, ref Found found)
    {
        for (int x = xa; x <= xb; x++) Scan(row + x, from, ref found);
    }

    private void Scan(int cell, Vector3 from, ref Found found)
    {
        float best = found.best;
        // The squared distance rules out the clearly farther without a square root (the margin keeps every
        // candidate whose rounded distance could equal the best); the attacker limit, which reads the unit's list,
        // is asked only of those that would win.
        float farSquared = best * best * 1.0001f;
        for (int k = _cellStart[cell], end = _cellStart[cell + 1]; k < end; k++)
        {
            if (Vector3.DistanceSquared(from, _pos[k]) > farSquared) continue;
            float d = Vector3.Distance(from, _pos[k]);
            int idx = _listIndex[k];
            if ((d < best || (d == best && idx < found.bestIndex)) && _members[k].attackers.Count <= NearestEnemy.MaxAttackers)
            {
                found.best = best = d;
                found.bestIndex = idx;
                found.choice = _members[k].unit;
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

    /// <summary><see cref="Ensure{T}"/> for an array whose entries are kept from build to build.</summary>
    private static void EnsureKept<T>(ref T[] a, int size)
    {
        if (a.Length < size) Array.Resize(ref a, Math.Max(size, a.Length * 2));
    }

    private void Build(int frame, int steps, int version)
    {
        _frame = frame;
        _steps = steps;
        _version = version;
        _count = _list.Count;
        Ensure(ref _rawPos, _count);
        Ensure(ref _rawIndex, _count);
        Ensure(ref _rawTransforms, _count);
        Ensure(ref _rawCell, _count);
        Ensure(ref _members, _count);
        Ensure(ref _pos, _count);
        Ensure(ref _listIndex, _count);
        EnsureKept(ref _known, _count);
        EnsureKept(ref _knownTransforms, _count);

        // The slots whose unit changed since the last build (after a death, all those after it); the slots past the
        // end of a shorter list let their units go.
        if (_knownCount > _count)
        {
            Array.Clear(_known, _count, _knownCount - _count);
            Array.Clear(_knownTransforms, _count, _knownCount - _count);
        }
        _knownCount = _count;
        for (int i = 0; i < _count; i++)
        {
            var unit = _list[i];
            if (ReferenceEquals(_known[i].unit, unit)) continue;
            _known[i] = new Member { unit = unit, attackers = unit.attackerList };
            _knownTransforms[i] = unit.transform;
        }
        // The living and their transforms first, then the positions: each pass's reads stand alone, so that the
        // units and transforms of a large army, far apart in memory, are fetched side by side and not one by one.
        int alive = 0;
        for (int i = 0; i < _count; i++)
        {
            if (_known[i].unit.isDead) continue;
            _rawIndex[alive] = i;
            _rawTransforms[alive++] = _knownTransforms[i];
        }
        int n = 0;
        float minX = float.PositiveInfinity, minZ = float.PositiveInfinity, maxX = float.NegativeInfinity, maxZ = float.NegativeInfinity;
        for (int k = 0; k < alive; k++)
        {
            var p = _rawTransforms[k].position;
            // A position that is not a finite number is never strictly nearer than anything: the walk never picks it.
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(p.Z)) continue;
            _rawPos[n] = p;
            _rawIndex[n] = _rawIndex[k];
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
        _topZ = MathF.Max(maxZ, minZ + _nz * _cell);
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
            _members[k] = _known[_rawIndex[i]];
            _pos[k] = _rawPos[i];
            _listIndex[k] = _rawIndex[i];
        }
    }
}
