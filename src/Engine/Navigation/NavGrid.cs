using System.Numerics;
using System.Runtime.CompilerServices;

namespace Brannoch.Engine;

/// <summary>
/// The walkable area rasterised into square cells: a cell is walkable when its centre lies on the floor and outside
/// every obstacle grown by the agent clearance. Points are on the ground plane (x, z).
/// </summary>
internal sealed class NavGrid
{
    private readonly bool[] _walkable;

    public NavGrid(NavArea area)
    {
        this.area = area;
        cellSize = area.cellSize > 0.01f ? area.cellSize : 0.5f;
        originX = area.minX;
        originZ = area.minZ;
        maxX = area.maxX;
        maxZ = area.maxZ;
        groundHeight = area.groundHeight;
        width = Math.Max(1, (int)MathF.Ceiling((maxX - originX) / cellSize - 1e-4f));
        height = Math.Max(1, (int)MathF.Ceiling((maxZ - originZ) / cellSize - 1e-4f));
        _walkable = new bool[width * height];
        var obstacles = area.obstacles;
        float margin = MathF.Max(0f, area.agentRadius);
        for (int z = 0; z < height; z++)
            for (int x = 0; x < width; x++)
            {
                float cx = MathF.Min(originX + (x + 0.5f) * cellSize, maxX);
                float cz = MathF.Min(originZ + (z + 0.5f) * cellSize, maxZ);
                bool free = true;
                for (int i = 0; i < obstacles.Count && free; i++)
                    if (obstacles[i].Contains(cx, cz, margin)) free = false;
                _walkable[z * width + x] = free;
                if (!free) hasBlockedCells = true;
            }
    }

    public NavArea area { get; }
    public float cellSize { get; }
    public float originX { get; }
    public float originZ { get; }
    public float maxX { get; }
    public float maxZ { get; }
    public float groundHeight { get; }
    public int width { get; }
    public int height { get; }
    public int cellCount => width * height;
    /// <summary>False for a bare floor: then every straight segment on it is walkable.</summary>
    public bool hasBlockedCells { get; }

    public bool IsWalkableCell(int cell) => _walkable[cell];

    public int CellX(float x) => Math.Clamp((int)MathF.Floor((x - originX) / cellSize), 0, width - 1);
    public int CellZ(float z) => Math.Clamp((int)MathF.Floor((z - originZ) / cellSize), 0, height - 1);
    public int CellOf(Vector2 p) => CellZ(p.Y) * width + CellX(p.X);

    public Vector2 CellCenter(int cell)
    {
        int x = cell % width, z = cell / width;
        return new Vector2(MathF.Min(originX + (x + 0.5f) * cellSize, maxX), MathF.Min(originZ + (z + 0.5f) * cellSize, maxZ));
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool OnFloor(Vector2 p) => p.X >= originX && p.X <= maxX && p.Y >= originZ && p.Y <= maxZ;

    // Math.Clamp's comparisons, written out: every agent's step goes through here, and Math.Clamp's check of its
    // bounds keeps it from being inlined.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public Vector2 ClampToFloor(Vector2 p) => new(
        p.X < originX ? originX : p.X > maxX ? maxX : p.X,
        p.Y < originZ ? originZ : p.Y > maxZ ? maxZ : p.Y);

    // On a bare floor every cell is walkable, so being on the floor is enough (and spares finding the cell).
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool IsWalkable(Vector2 p) => OnFloor(p) && (!hasBlockedCells || _walkable[CellOf(p)]);

    /// <summary>The nearest walkable point to <paramref name="p"/> no further than <paramref name="maxDistance"/>.</summary>
    public bool NearestWalkable(Vector2 p, float maxDistance, out Vector2 nearest)
    {
        var q = ClampToFloor(p);
        float d0sq = Vector2.DistanceSquared(p, q);
        nearest = q;
        if (d0sq > maxDistance * maxDistance) return false;
        if (!hasBlockedCells || _walkable[CellOf(q)]) return true;
        int qx = CellX(q.X), qz = CellZ(q.Y);
        float bestSq = float.PositiveInfinity;
        int maxRing = Math.Max(width, height);
        float eps = cellSize * 1e-3f;
        for (int r = 1; r <= maxRing; r++)
        {
            // Every cell of ring r is at least (r - 1) cells from q, and q is p's projection onto the floor.
            float lower = (r - 1) * cellSize;
            float lowerSq = d0sq + lower * lower;
            if (lowerSq > bestSq || lowerSq > maxDistance * maxDistance) break;
            for (int dz = -r; dz <= r; dz++)
            {
                int z = qz + dz;
                if (z < 0 || z >= height) continue;
                bool edgeRow = dz == -r || dz == r;
                for (int dx = -r; dx <= r; dx += edgeRow ? 1 : 2 * r)
                {
                    int x = qx + dx;
                    if (x < 0 || x >= width || !_walkable[z * width + x]) continue;
                    float x0 = originX + x * cellSize + eps, x1 = MathF.Min(originX + (x + 1) * cellSize, maxX) - eps;
                    float z0 = originZ + z * cellSize + eps, z1 = MathF.Min(originZ + (z + 1) * cellSize, maxZ) - eps;
                    var c = new Vector2(Math.Clamp(p.X, x0, MathF.Max(x0, x1)), Math.Clamp(p.Y, z0, MathF.Max(z0, z1)));
                    float dsq = Vector2.DistanceSquared(p, c);
                    if (dsq < bestSq) { bestSq = dsq; nearest = c; }
                }
            }
        }
        return bestSq <= maxDistance * maxDistance;
    }

    /// <summary>True when every cell the segment crosses is walkable (both ends taken onto the floor).</summary>
    public bool SegmentClear(Vector2 a, Vector2 b)
    {
        if (!hasBlockedCells) return true;
        float limX = width - 1e-4f, limZ = height - 1e-4f;
        float fx = Math.Clamp((a.X - originX) / cellSize, 0f, limX), fz = Math.Clamp((a.Y - originZ) / cellSize, 0f, limZ);
        float tx = Math.Clamp((b.X - originX) / cellSize, 0f, limX), tz = Math.Clamp((b.Y - originZ) / cellSize, 0f, limZ);
        int cx = (int)fx, cz = (int)fz, ex = (int)tx, ez = (int)tz;
        if (!_walkable[cz * width + cx]) return false;
        float dx = tx - fx, dz = tz - fz;
        int sx = dx > 0 ? 1 : -1, sz = dz > 0 ? 1 : -1;
        float adx = MathF.Abs(dx), adz = MathF.Abs(dz);
        float tMaxX = adx > 0 ? (sx > 0 ? cx + 1 - fx : fx - cx) / adx : float.PositiveInfinity;
        float tMaxZ = adz > 0 ? (sz > 0 ? cz + 1 - fz : fz - cz) / adz : float.PositiveInfinity;
        float tDeltaX = adx > 0 ? 1f / adx : float.PositiveInfinity;
        float tDeltaZ = adz > 0 ? 1f / adz : float.PositiveInfinity;
        int steps = Math.Abs(ex - cx) + Math.Abs(ez - cz);
        for (int i = 0; i < steps; i++)
        {
            if (tMaxX < tMaxZ) { cx += sx; tMaxX += tDeltaX; }
            else { cz += sz; tMaxZ += tDeltaZ; }
            if ((uint)cx >= (uint)width || (uint)cz >= (uint)height) return false;
            if (!_walkable[cz * width + cx]) return false;
        }
        return true;
    }
}
