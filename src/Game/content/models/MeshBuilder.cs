using System.Numerics;
using Brannoch.Engine;

namespace Brannoch.Game.Content.Models;

/// <summary>
/// Collects flat-shaded, vertex-coloured triangles from simple solids (boxes, tapered boxes, frustums and cones,
/// low-poly spheres) and bakes them into one <see cref="Mesh"/>. Every triangle has its own three vertices and its
/// face normal, so the low-poly facets read clearly under the sun. Triangles are wound counter-clockwise seen from
/// outside: the normal is (b − a) × (c − a). A placement matrix (<see cref="At"/>) moves and turns the next solids.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _v = new();
    private readonly List<Vector3> _n = new();
    private readonly List<Color> _c = new();
    private readonly List<int> _i = new();
    private Matrix4x4 _place = Matrix4x4.Identity;

    public int vertexCount => _v.Count;

    /// <summary>Places the following solids with this matrix (rotation, then translation); <see cref="Matrix4x4.Identity"/> resets.</summary>
    public MeshBuilder At(Matrix4x4 placement) { _place = placement; return this; }

    /// <summary>Places the following solids turned by Euler angles (degrees) about <paramref name="pivot"/>.</summary>
    public MeshBuilder At(Vector3 pivot, Vector3 euler) =>
        At(Matrix4x4.CreateFromQuaternion(Mathf.Euler(euler)) * Matrix4x4.CreateTranslation(pivot));

    public MeshBuilder Reset() => At(Matrix4x4.Identity);

    /// <summary>One triangle; its winding is turned so the face looks away from <paramref name="inside"/>.</summary>
    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Color color, Vector3 inside)
    {
        a = Vector3.Transform(a, _place); b = Vector3.Transform(b, _place); c = Vector3.Transform(c, _place);
        inside = Vector3.Transform(inside, _place);
        var n = Vector3.Cross(b - a, c - a);
        float len = n.Length();
        if (len < 1e-9f) return;
        n /= len;
        if (Vector3.Dot(n, (a + b + c) / 3f - inside) < 0) { (b, c) = (c, b); n = -n; }
        int k = _v.Count;
        _v.Add(a); _v.Add(b); _v.Add(c);
        _n.Add(n); _n.Add(n); _n.Add(n);
        _c.Add(color); _c.Add(color); _c.Add(color);
        _i.Add(k); _i.Add(k + 1); _i.Add(k + 2);
    }

    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color, Vector3 inside)
    {
        Triangle(a, b, c, color, inside);
        Triangle(a, c, d, color, inside);
    }

    /// <summary>A one-sided quad facing <paramref name="normal"/> (ground tiles, flags).</summary>
    public void Facing(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color, Vector3 normal)
    {
        var mid = (a + b + c + d) / 4f;
        Quad(a, b, c, d, color, mid - normal);
    }

    /// <summary>A box centred on <paramref name="center"/>.</summary>
    public MeshBuilder Box(Vector3 center, Vector3 size, Color color) =>
        TaperedBox(center - new Vector3(0, size.Y / 2, 0), size.Y, new Vector2(size.X, size.Z), new Vector2(size.X, size.Z), color);

    /// <summary>A box whose top face may be smaller or larger than its bottom (torsos, helmets, boots).</summary>
    public MeshBuilder TaperedBox(Vector3 bottomCenter, float height, Vector2 bottom, Vector2 top, Color color, Color? topColor = null)
    {
        var b = bottomCenter; var t = bottomCenter + new Vector3(0, height, 0);
        Vector3 B(float sx, float sz) => b + new Vector3(sx * bottom.X / 2, 0, sz * bottom.Y / 2);
        Vector3 T(float sx, float sz) => t + new Vector3(sx * top.X / 2, 0, sz * top.Y / 2);
        var inside = (b + t) / 2;
        var side = color; var cap = topColor ?? color;
        Quad(B(-1, -1), B(1, -1), B(1, 1), B(-1, 1), side * 0.9f, inside);
        Quad(T(-1, -1), T(1, -1), T(1, 1), T(-1, 1), cap, inside);
        Quad(B(-1, -1), B(1, -1), T(1, -1), T(-1, -1), side, inside);
        Quad(B(1, -1), B(1, 1), T(1, 1), T(1, -1), side, inside);
        Quad(B(1, 1), B(-1, 1), T(-1, 1), T(1, 1), side, inside);
        Quad(B(-1, 1), B(-1, -1), T(-1, -1), T(-1, 1), side, inside);
        return this;
    }

    /// <summary>A frustum from <paramref name="from"/> (radius r0) to <paramref name="to"/> (radius r1); r1 = 0 makes a cone.</summary>
    public MeshBuilder Cylinder(Vector3 from, Vector3 to, float r0, float r1, int sides, Color color, Color? capColor = null)
    {
        var axis = to - from;
        float len = axis.Length();
        if (len < 1e-6f) return this;
        var dir = axis / len;
        var helper = MathF.Abs(dir.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        var u = Vector3.Normalize(Vector3.Cross(dir, helper));
        var w = Vector3.Cross(dir, u);
        var inside = (from + to) / 2;
        var cap = capColor ?? color;
        for (int s = 0; s < sides; s++)
        {
            float a0 = MathF.Tau * s / sides, a1 = MathF.Tau * (s + 1) / sides;
            var d0 = u * MathF.Cos(a0) + w * MathF.Sin(a0);
            var d1 = u * MathF.Cos(a1) + w * MathF.Sin(a1);
            var p0 = from + d0 * r0; var p1 = from + d1 * r0;
            var q0 = to + d0 * r1; var q1 = to + d1 * r1;
            if (r1 > 1e-5f) { Quad(p0, p1, q1, q0, color, inside); Triangle(to, q0, q1, cap, inside); }
            else Triangle(p0, p1, to, color, inside);
            if (r0 > 1e-5f) Triangle(from, p0, p1, cap * 0.9f, inside);
        }
        return this;
    }

    /// <summary>
    /// A low-poly ellipsoid: <paramref name="rings"/> latitude bands of <paramref name="sides"/> facets each.
    /// </summary>
    public MeshBuilder Sphere(Vector3 center, Vector3 radii, Color color, int sides = 8, int rings = 5, Color? lower = null)
    {
        var bottomColor = lower ?? color;
        Vector3 P(int ring, int s)
        {
            float lat = MathF.PI * ring / rings - MathF.PI / 2; // -90..90 degrees
            float lon = MathF.Tau * s / sides;
            return center + new Vector3(MathF.Cos(lat) * MathF.Cos(lon) * radii.X, MathF.Sin(lat) * radii.Y, MathF.Cos(lat) * MathF.Sin(lon) * radii.Z);
        }
        for (int r = 0; r < rings; r++)
        {
            var col = r < rings / 2 ? bottomColor : color;
            for (int s = 0; s < sides; s++)
            {
                var a = P(r, s); var b = P(r, s + 1); var c = P(r + 1, s + 1); var d = P(r + 1, s);
                if (r == 0) Triangle(a, c, d, col, center);
                else if (r == rings - 1) Triangle(a, b, c, col, center);
                else Quad(a, b, c, d, col, center);
            }
        }
        return this;
    }

    public MeshBuilder Sphere(Vector3 center, float radius, Color color, int sides = 8, int rings = 5) =>
        Sphere(center, new Vector3(radius), color, sides, rings);

    /// <summary>A flat wedge (blades, tusks seen side-on): a triangle prism of the given thickness along X.</summary>
    public MeshBuilder Wedge(Vector3 a, Vector3 b, Vector3 c, float thickness, Color color)
    {
        var off = new Vector3(thickness / 2, 0, 0);
        var inside = (a + b + c) / 3;
        Triangle(a + off, b + off, c + off, color, inside);
        Triangle(a - off, b - off, c - off, color * 0.92f, inside);
        Quad(a + off, b + off, b - off, a - off, color * 0.85f, inside);
        Quad(b + off, c + off, c - off, b - off, color * 0.85f, inside);
        Quad(c + off, a + off, a - off, c - off, color * 0.85f, inside);
        return this;
    }

    public Mesh Build(string name) => new(name, _v.ToArray(), _n.ToArray(), _c.ToArray(), _i.ToArray());
}
