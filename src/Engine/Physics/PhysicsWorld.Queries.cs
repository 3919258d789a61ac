using System.Numerics;

namespace Brannoch.Engine;

public sealed partial class PhysicsWorld
{
    private long[] _hitOrders = new long[64];
    private Collider[] _hitColliders = new Collider[64];

    private static bool InMask(Collider c, int layerMask) => ((layerMask >> c.gameObject.layer) & 1) != 0;

    /// <summary>
    /// Every enabled collider touching the ball at <paramref name="position"/> of <paramref name="radius"/>, triggers
    /// included, whose object's layer is in <paramref name="layerMask"/>, in registration order. Allocates the
    /// returned array; <see cref="OverlapSphereNonAlloc"/> does not.
    /// </summary>
    public Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = ~0)
    {
        int n = CollectSphere(position, radius, layerMask);
        if (n == 0) return Array.Empty<Collider>();
        var result = new Collider[n];
        Array.Copy(_hitColliders, result, n);
        Array.Clear(_hitColliders, 0, n);
        return result;
    }

    /// <summary>
    /// As <see cref="OverlapSphere"/>, into <paramref name="results"/>: returns how many were written, the first ones
    /// in registration order when more touch than fit.
    /// </summary>
    public int OverlapSphereNonAlloc(Vector3 position, float radius, Collider[] results, int layerMask = ~0)
    {
        int n = CollectSphere(position, radius, layerMask);
        int m = Math.Min(n, results.Length);
        Array.Copy(_hitColliders, results, m);
        Array.Clear(_hitColliders, 0, n);
        return m;
    }

    /// <summary>
    /// As <see cref="OverlapSphere"/>, into <paramref name="results"/> (cleared first): every collider that touches, in
    /// registration order, with no array made once the list has grown to the largest answer. Returns the count.
    /// </summary>
    public int OverlapSphere(Vector3 position, float radius, List<Collider> results, int layerMask = ~0)
    {
        results.Clear();
        int n = CollectSphere(position, radius, layerMask);
        for (int i = 0; i < n; i++) results.Add(_hitColliders[i]);
        Array.Clear(_hitColliders, 0, n);
        return n;
    }

    /// <summary>Whether any collider of the mask touches the ball.</summary>
    public bool CheckSphere(Vector3 position, float radius, int layerMask = ~0)
    {
        int n = CollectSphere(position, radius, layerMask);
        Array.Clear(_hitColliders, 0, n);
        return n > 0;
    }

    private int CollectSphere(Vector3 p, float radius, int layerMask)
    {
        SyncTransforms();
        if (!(radius >= 0f) || !float.IsFinite(p.X + p.Y + p.Z)) return 0;
        var r = new Vector3(radius);
        var qmin = p - r; var qmax = p + r;
        int found = _grid.QueryMeeting(qmin, qmax, _boxes);
        var candidates = _grid.Found(found);
        int n = 0;
        for (int i = 0; i < candidates.Length; i++)
        {
            ref var e = ref _entries[candidates[i]];
            var c = e.collider;
            if (c is null || !InMask(c, layerMask)) continue;
            if (!e.shape.OverlapsSphere(p, radius)) continue;
            if (n == _hitColliders.Length)
            {
                Array.Resize(ref _hitColliders, n * 2);
                Array.Resize(ref _hitOrders, n * 2);
            }
            _hitOrders[n] = e.order;
            _hitColliders[n] = c;
            n++;
        }
        if (n > 1) Array.Sort(_hitOrders, _hitColliders, 0, n);
        return n;
    }

    /// <summary>
    /// The nearest collider of the mask that the ray enters within <paramref name="maxDistance"/> (infinite allowed),
    /// triggers included. A ray that starts inside a collider does not hit that collider. Ties go to the collider
    /// registered first.
    /// </summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = ~(1 << Layers.IgnoreRaycast))
    {
        hit = default;
        SyncTransforms();
        if (!Normalised(ray, out var o, out var d) || !(maxDistance >= 0f)) return false;
        float best = float.PositiveInfinity; long bestOrder = long.MaxValue;
        for (int slot = 0; slot < _highWater; slot++)
        {
            ref var e = ref _entries[slot];
            var c = e.collider;
            if (c is null || !InMask(c, layerMask)) continue;
            if (!RayMeetsBox(o, d, e.min, e.max, MathF.Min(maxDistance, best))) continue;
            if (!e.shape.Raycast(o, d, maxDistance, out float t, out var normal)) continue;
            if (t < best || (t == best && e.order < bestOrder))
            {
                best = t; bestOrder = e.order;
                hit = new RaycastHit(o + d * t, normal, t, c);
            }
        }
        return hit.collider is not null;
    }

    /// <summary>Every collider of the mask the ray enters within the distance, nearest first.</summary>
    public RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = ~(1 << Layers.IgnoreRaycast))
    {
        SyncTransforms();
        if (!Normalised(ray, out var o, out var d) || !(maxDistance >= 0f)) return Array.Empty<RaycastHit>();
        var hits = new List<(float t, long order, RaycastHit hit)>();
        for (int slot = 0; slot < _highWater; slot++)
        {
            ref var e = ref _entries[slot];
            var c = e.collider;
            if (c is null || !InMask(c, layerMask)) continue;
            if (!RayMeetsBox(o, d, e.min, e.max, maxDistance)) continue;
            if (e.shape.Raycast(o, d, maxDistance, out float t, out var normal))
                hits.Add((t, e.order, new RaycastHit(o + d * t, normal, t, c)));
        }
        hits.Sort((a, b) => a.t != b.t ? a.t.CompareTo(b.t) : a.order.CompareTo(b.order));
        return hits.Select(h => h.hit).ToArray();
    }

    private static bool Normalised(Ray ray, out Vector3 origin, out Vector3 dir)
    {
        origin = ray.origin;
        float len = ray.direction.Length();
        dir = len > 1e-12f ? ray.direction / len : Vector3.Zero;
        return len > 1e-12f && float.IsFinite(len) && float.IsFinite(origin.X + origin.Y + origin.Z);
    }

    private static bool RayMeetsBox(Vector3 o, Vector3 d, Vector3 min, Vector3 max, float maxDistance)
    {
        float t0 = 0f, t1 = maxDistance;
        for (int i = 0; i < 3; i++)
        {
            float oi = o[i], di = d[i];
            if (MathF.Abs(di) < 1e-12f)
            {
                if (oi < min[i] || oi > max[i]) return false;
                continue;
            }
            float inv = 1f / di;
            float a = (min[i] - oi) * inv, b = (max[i] - oi) * inv;
            if (a > b) (a, b) = (b, a);
            if (a > t0) t0 = a;
            if (b < t1) t1 = b;
            if (t0 > t1) return false;
        }
        return true;
    }
}
