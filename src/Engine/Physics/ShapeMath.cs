using System.Numerics;
using System.Runtime.CompilerServices;

namespace Brannoch.Engine;

/// <summary>Distance, overlap and ray tests between the collider shapes.</summary>
internal static class ShapeMath
{
    private const float Eps = 1e-7f;

    /// <summary>Squared distance between the segments p1..q1 and p2..q2 (closest points of both).</summary>
    public static float SegmentSegmentDistanceSq(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2)
    {
        var d1 = q1 - p1; var d2 = q2 - p2; var r = p1 - p2;
        float a = Vector3.Dot(d1, d1), e = Vector3.Dot(d2, d2), f = Vector3.Dot(d2, r);
        float s, t;
        if (a <= Eps && e <= Eps) return r.LengthSquared();
        if (a <= Eps) { s = 0f; t = Math.Clamp(f / e, 0f, 1f); }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= Eps) { t = 0f; s = Math.Clamp(-c / a, 0f, 1f); }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denom = a * e - b * b;
                s = denom > Eps ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                if (t < 0f) { t = 0f; s = Math.Clamp(-c / a, 0f, 1f); }
                else if (t > 1f) { t = 1f; s = Math.Clamp((b - c) / a, 0f, 1f); }
            }
        }
        return (p1 + d1 * s - (p2 + d2 * t)).LengthSquared();
    }

    public static Vector3 ClosestOnSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        float l = ab.LengthSquared();
        if (l <= Eps) return a;
        return a + ab * Math.Clamp(Vector3.Dot(p - a, ab) / l, 0f, 1f);
    }

    private static float PointAabbDistance(Vector3 p, Vector3 h)
    {
        var d = Vector3.Max(Vector3.Abs(p) - h, Vector3.Zero);
        return d.Length();
    }

    /// <summary>Distance from the segment p..q to a turned box (0 when they meet).</summary>
    public static float SegmentBoxDistance(Vector3 p, Vector3 q, Vector3 center, Quaternion rotation, Vector3 half)
    {
        var inv = Quaternion.Conjugate(rotation);
        var lp = Vector3.Transform(p - center, inv);
        var lq = Vector3.Transform(q - center, inv);
        if (SegmentHitsAabb(lp, lq, half)) return 0f;
        if (lp == lq) return PointAabbDistance(lp, half);
        // The distance from a point moving along a line to a convex box is convex in the line's parameter.
        var f = new PointOnSegmentToBox(lp, lq, half);
        return MinimiseConvex(ref f, 0f);
    }

    internal interface IConvexFunction { float At(float t); }

    private readonly struct PointOnSegmentToBox(Vector3 p, Vector3 q, Vector3 half) : IConvexFunction
    {
        public float At(float t) => PointAabbDistance(Vector3.Lerp(p, q, t), half);
    }

    /// <summary>Gap between a capsule travelling by <c>motion</c> (ending where it stands) and another shape.</summary>
    private readonly struct CapsuleAlongPath(ColliderShape x, Vector3 motion, ColliderShape y) : IConvexFunction
    {
        public float At(float t)
        {
            var off = -motion * (1f - t);
            return y.DistanceToSegment(x.a + off, x.b + off) - x.radius;
        }
    }

    private static bool SegmentHitsAabb(Vector3 p, Vector3 q, Vector3 h)
    {
        var d = q - p;
        float t0 = 0f, t1 = 1f;
        return Slab(p.X, d.X, h.X, ref t0, ref t1) && Slab(p.Y, d.Y, h.Y, ref t0, ref t1) && Slab(p.Z, d.Z, h.Z, ref t0, ref t1);
    }

    private static bool Slab(float p, float d, float h, ref float t0, ref float t1)
    {
        if (MathF.Abs(d) < Eps) return p >= -h && p <= h;
        float a = (-h - p) / d, b = (h - p) / d;
        if (a > b) (a, b) = (b, a);
        if (a > t0) t0 = a;
        if (b < t1) t1 = b;
        return t0 <= t1;
    }

    /// <summary>
    /// Smallest value of a convex function on [0, 1] by golden-section search; stops early once a value at or below
    /// <paramref name="goal"/> is seen.
    /// </summary>
    public static float MinimiseConvex<TF>(ref TF f, float goal) where TF : struct, IConvexFunction
    {
        float fa = f.At(0f), fb = f.At(1f);
        float best = MathF.Min(fa, fb);
        if (best <= goal) return best;
        const float g = 0.618034f;
        float lo = 0f, hi = 1f;
        float x1 = hi - g * (hi - lo), x2 = lo + g * (hi - lo);
        float f1 = f.At(x1), f2 = f.At(x2);
        for (int i = 0; i < 28; i++)
        {
            best = MathF.Min(best, MathF.Min(f1, f2));
            if (best <= goal) return best;
            if (f1 < f2) { hi = x2; x2 = x1; f2 = f1; x1 = hi - g * (hi - lo); f1 = f.At(x1); }
            else { lo = x1; x1 = x2; f1 = f2; x2 = lo + g * (hi - lo); f2 = f.At(x2); }
        }
        return MathF.Min(best, MathF.Min(f1, f2));
    }

    /// <summary>Ray against a sphere (a == b) or capsule; misses when the ray starts inside.</summary>
    public static bool RayRound(Vector3 o, Vector3 dir, Vector3 a, Vector3 b, float r, out float distance, out Vector3 normal)
    {
        distance = 0f; normal = default;
        if ((o - ClosestOnSegment(o, a, b)).LengthSquared() < r * r) return false;
        float best = float.PositiveInfinity;
        if (RaySphere(o, dir, a, r, out float t) && t < best) best = t;
        if (b != a)
        {
            if (RaySphere(o, dir, b, r, out t) && t < best) best = t;
            // The side of the cylinder between the two end caps.
            var axis = b - a; float len = axis.Length(); axis /= len;
            var m = o - a;
            var mp = m - axis * Vector3.Dot(m, axis);
            var dp = dir - axis * Vector3.Dot(dir, axis);
            float qa = Vector3.Dot(dp, dp), qb = Vector3.Dot(mp, dp), qc = Vector3.Dot(mp, mp) - r * r;
            if (qa > Eps)
            {
                float disc = qb * qb - qa * qc;
                if (disc >= 0f)
                {
                    float tc = (-qb - MathF.Sqrt(disc)) / qa;
                    if (tc >= 0f && tc < best)
                    {
                        float along = Vector3.Dot(o + dir * tc - a, axis);
                        if (along >= 0f && along <= len) best = tc;
                    }
                }
            }
        }
        if (float.IsPositiveInfinity(best)) return false;
        distance = best;
        var point = o + dir * best;
        var n = point - ClosestOnSegment(point, a, b);
        normal = n.LengthSquared() > Eps ? Vector3.Normalize(n) : -dir;
        return true;
    }

    private static bool RaySphere(Vector3 o, Vector3 dir, Vector3 c, float r, out float t)
    {
        var m = o - c;
        float b = Vector3.Dot(m, dir), cc = Vector3.Dot(m, m) - r * r;
        t = 0f;
        if (cc > 0f && b > 0f) return false;
        float disc = b * b - cc;
        if (disc < 0f) return false;
        t = MathF.Max(0f, -b - MathF.Sqrt(disc));
        return true;
    }

    /// <summary>Ray against a turned box; misses when the ray starts inside.</summary>
    public static bool RayBox(Vector3 o, Vector3 dir, Vector3 center, Quaternion rotation, Vector3 half, out float distance, out Vector3 normal)
    {
        distance = 0f; normal = default;
        var inv = Quaternion.Conjugate(rotation);
        var lo = Vector3.Transform(o - center, inv);
        var ld = Vector3.Transform(dir, inv);
        float tmin = float.NegativeInfinity, tmax = float.PositiveInfinity;
        int axis = -1; float sign = 0f;
        for (int i = 0; i < 3; i++)
        {
            float p = lo[i], d = ld[i], h = half[i];
            if (MathF.Abs(d) < Eps)
            {
                if (p < -h || p > h) return false;
                continue;
            }
            float t1 = (-h - p) / d, t2 = (h - p) / d;
            float s = -1f;
            if (t1 > t2) { (t1, t2) = (t2, t1); s = 1f; }
            if (t1 > tmin) { tmin = t1; axis = i; sign = s; }
            if (t2 < tmax) tmax = t2;
            if (tmin > tmax) return false;
        }
        if (axis < 0 || tmin < 0f || tmax < 0f) return false; // starts inside, or the box is behind
        distance = tmin;
        var ln = Vector3.Zero; ln[axis] = sign;
        normal = Vector3.Transform(ln, rotation);
        return true;
    }

    /// <summary>Separating-axis test of two turned boxes.</summary>
    public static bool BoxesOverlap(in ColliderShape x, in ColliderShape y)
    {
        Span<Vector3> ax = stackalloc Vector3[3];
        Span<Vector3> bx = stackalloc Vector3[3];
        ax[0] = Vector3.Transform(Vector3.UnitX, x.rotation); ax[1] = Vector3.Transform(Vector3.UnitY, x.rotation); ax[2] = Vector3.Transform(Vector3.UnitZ, x.rotation);
        bx[0] = Vector3.Transform(Vector3.UnitX, y.rotation); bx[1] = Vector3.Transform(Vector3.UnitY, y.rotation); bx[2] = Vector3.Transform(Vector3.UnitZ, y.rotation);
        var t = y.center - x.center;
        for (int i = 0; i < 3; i++)
        {
            if (Separated(ax[i], t, x.half, ax, y.half, bx)) return false;
            if (Separated(bx[i], t, x.half, ax, y.half, bx)) return false;
        }
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 3; j++)
            {
                var axis = Vector3.Cross(ax[i], bx[j]);
                if (axis.LengthSquared() < 1e-6f) continue;
                if (Separated(axis, t, x.half, ax, y.half, bx)) return false;
            }
        return true;
    }

    private static bool Separated(Vector3 axis, Vector3 t, Vector3 ha, ReadOnlySpan<Vector3> a, Vector3 hb, ReadOnlySpan<Vector3> b)
    {
        float ra = ha.X * MathF.Abs(Vector3.Dot(a[0], axis)) + ha.Y * MathF.Abs(Vector3.Dot(a[1], axis)) + ha.Z * MathF.Abs(Vector3.Dot(a[2], axis));
        float rb = hb.X * MathF.Abs(Vector3.Dot(b[0], axis)) + hb.Y * MathF.Abs(Vector3.Dot(b[1], axis)) + hb.Z * MathF.Abs(Vector3.Dot(b[2], axis));
        return MathF.Abs(Vector3.Dot(t, axis)) > ra + rb;
    }

    /// <summary>Whether two shapes touch as they stand.</summary>
    public static bool Touch(in ColliderShape x, in ColliderShape y)
    {
        if (x.isBox && y.isBox) return BoxesOverlap(x, y);
        if (x.isBox) return x.DistanceToSegment(y.a, y.b) <= y.radius;
        return y.DistanceToSegment(x.a, x.b) <= x.radius;
    }

    /// <summary>
    /// Whether <paramref name="x"/>, moving by <paramref name="motion"/> to where it stands now (relative to
    /// <paramref name="y"/>), touched <paramref name="y"/> anywhere along the way.
    /// </summary>
    public static bool TouchAlong(in ColliderShape x, Vector3 motion, in ColliderShape y)
    {
        if (motion.LengthSquared() < 1e-10f) return Touch(x, y);
        if (x.isBox && !y.isBox) return TouchAlong(y, -motion, x);
        if (x.isSphere)
        {
            // A moving ball sweeps a capsule along its path.
            return y.DistanceToSegment(x.a - motion, x.a) <= x.radius;
        }
        return x.isBox && y.isBox ? BoxTouchesAlong(x, motion, y) : CapsuleTouchesAlong(x, motion, y);
    }

    // The two rarer cases are kept out of line: inlined, their copies of the shapes made every test, the moving
    // ball's too, clear a few hundred bytes of stack first.

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static bool BoxTouchesAlong(in ColliderShape x, Vector3 motion, in ColliderShape y)
    {
        for (int i = 0; i <= 4; i++) if (BoxesOverlap(x.Translated(-motion * (1f - i / 4f)), y)) return true;
        return false;
    }

    /// <summary>A moving capsule: its distance to the other convex shape is convex in the travelled fraction.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static bool CapsuleTouchesAlong(in ColliderShape x, Vector3 motion, in ColliderShape y)
    {
        var f = new CapsuleAlongPath(x, motion, y);
        return MinimiseConvex(ref f, 0f) <= 0f;
    }
}
