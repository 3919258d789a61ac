using System.Numerics;
using static Brannoch.Engine.Tests.Physics.PhysicsFixture;

namespace Brannoch.Engine.Tests.Physics;

public class ShapeQueryTests
{
    public enum Kind { Sphere, Capsule, CapsuleX, Box }

    private static GameObject Make(World w, Kind kind, Vector3 scale, float yawDegrees, float rollDegrees)
    {
        var o = kind switch
        {
            Kind.Sphere => Sphere(w, "s", Vector3.Zero, 0.5f),
            Kind.Capsule => Capsule(w, "c", Vector3.Zero, 0.5f, 4f),
            Kind.CapsuleX => Capsule(w, "c", Vector3.Zero, 0.5f, 4f, direction: 0),
            _ => Box(w, "b", Vector3.Zero, new Vector3(1f, 4f, 1f)),
        };
        o.transform.localScale = scale;
        o.transform.rotation = Mathf.Euler(0f, yawDegrees, rollDegrees);
        return o;
    }

    // Query balls of radius 0.1 around shapes centred at the origin.
    [Theory]
    [InlineData(Kind.Sphere, 1, 0, 0, 0.55f, 0, 0, true)]
    [InlineData(Kind.Sphere, 1, 0, 0, 0.65f, 0, 0, false)]
    [InlineData(Kind.Sphere, 2, 0, 0, 1.05f, 0, 0, true)]           // radius scaled by 2
    [InlineData(Kind.Capsule, 1, 0, 0, 0, 1.95f, 0, true)]          // near the top cap (half height 2)
    [InlineData(Kind.Capsule, 1, 0, 0, 0, 2.15f, 0, false)]
    [InlineData(Kind.Capsule, 1, 0, 0, 0.55f, 1.2f, 0, true)]       // side of the cylinder
    [InlineData(Kind.Capsule, 1, 0, 0, 0.65f, 1.2f, 0, false)]
    [InlineData(Kind.Capsule, 1, 0, 90, 1.95f, 0, 0, true)]         // rolled 90 degrees: lies along x
    [InlineData(Kind.Capsule, 1, 0, 90, 0, 1.95f, 0, false)]
    [InlineData(Kind.CapsuleX, 1, 0, 0, 1.95f, 0, 0, true)]         // axis chosen by direction
    [InlineData(Kind.CapsuleX, 1, 90, 0, 0, 0, 1.95f, true)]        // then turned to lie along z
    [InlineData(Kind.Box, 1, 0, 0, 0.55f, 1.9f, 0, true)]
    [InlineData(Kind.Box, 1, 0, 0, 0.65f, 0, 0, false)]
    [InlineData(Kind.Box, 1, 45, 0, 0.75f, 0, 0, true)]             // a corner turned toward +x reaches 0.707
    [InlineData(Kind.Box, 1, 45, 0, 0.85f, 0, 0, false)]
    [InlineData(Kind.Box, 3, 0, 0, 1.55f, 0, 0, true)]              // scaled box
    public void Sphere_query_meets_each_shape_scaled_and_turned(Kind kind, float scale, float yaw, float roll, float x, float y, float z, bool expected)
    {
        using var w = new World();
        Make(w, kind, new Vector3(scale), yaw, roll);
        Assert.Equal(expected, w.physics.OverlapSphere(new Vector3(x, y, z), 0.1f).Length == 1);
    }

    // The shape was placed once (by a first query) before the object turns, grows or moves; each later query must
    // see the change, also when the object then only moves.
    [Theory]
    [InlineData(Kind.Capsule, 1, 0, 90, 1.95f, 0, 0)]     // turned to lie along x
    [InlineData(Kind.Box, 1, 45, 0, 0.75f, 0, 0)]         // turned to point a corner at +x
    [InlineData(Kind.Sphere, 2, 0, 0, 1.05f, 0, 0)]       // grown
    [InlineData(Kind.CapsuleX, 1, 90, 0, 0, 0, 1.95f)]
    public void A_shape_follows_its_object_turned_or_scaled_after_it_was_placed(Kind kind, float scale, float yaw, float roll, float x, float y, float z)
    {
        using var w = new World();
        var o = Make(w, kind, Vector3.One, 0f, 0f);
        var p = new Vector3(x, y, z);
        Assert.Empty(w.physics.OverlapSphere(p, 0.1f));
        o.transform.localScale = new Vector3(scale);
        o.transform.rotation = Mathf.Euler(0f, yaw, roll);
        Assert.Single(w.physics.OverlapSphere(p, 0.1f));
        o.transform.position = new Vector3(0f, 0f, 20f);
        Assert.Single(w.physics.OverlapSphere(p + new Vector3(0f, 0f, 20f), 0.1f));
        Assert.Empty(w.physics.OverlapSphere(p, 0.1f));
    }

    // A ball on its object's origin keeps its shape through a turn, unless a coordinate of the object is a zero,
    // whose sign the turned (zero) offset could change: each step must leave the shape a fresh one would have,
    // bit for bit. Turns with every sign of w and of the zeros of a yaw, and a rotation that is not finite.
    [Fact]
    public void A_turned_ball_keeps_exactly_the_shape_a_fresh_one_would_have()
    {
        using var w = new World();
        var o = Sphere(w, "ball", new Vector3(1f, 2f, 3f), 0.25f);
        o.transform.localScale = new Vector3(1f, 2f, 1f);
        var ball = o.GetComponent<SphereCollider>()!;
        var turns = new[]
        {
            Quaternion.CreateFromYawPitchRoll(0.7f, 0.3f, -1.1f), new Quaternion(-0f, 0.6f, 0f, -0.8f),
            new Quaternion(0f, -0.6f, -0f, 0.8f), Quaternion.CreateFromYawPitchRoll(-2.5f, 0f, 0f),
            new Quaternion(float.NaN, 0f, 0f, 1f), Quaternion.Identity,
        };
        var places = new[] { new Vector3(1f, 2f, 3f), new Vector3(-0f, 2f, 3f), new Vector3(4f, 0f, -0f), new Vector3(-5f, 1f, 2f) };
        foreach (var p in places)
            foreach (var q in turns)
            {
                o.transform.SetPositionAndRotation(p, q);
                var kept = w.physics.CachedShape(ball);
                var fresh = ball.ComputeShape();
                Assert.Equal(Bits(fresh.a), Bits(kept.a));
                Assert.Equal(Bits(fresh.b), Bits(kept.b));
                Assert.Equal(BitConverter.SingleToInt32Bits(fresh.radius), BitConverter.SingleToInt32Bits(kept.radius));
                // Turned again where it stands: only the rotation changes.
                o.transform.rotation = Quaternion.Normalize(q * new Quaternion(0f, 0.28f, 0f, 0.96f));
                Assert.Equal(Bits(ball.ComputeShape().a), Bits(w.physics.CachedShape(ball).a));
            }
    }

    private static (int, int, int) Bits(Vector3 v) =>
        (BitConverter.SingleToInt32Bits(v.X), BitConverter.SingleToInt32Bits(v.Y), BitConverter.SingleToInt32Bits(v.Z));

    [Fact]
    public void Capsule_radius_scales_with_the_larger_cross_axis_and_height_with_its_own_axis()
    {
        using var w = new World();
        var o = Capsule(w, "c", Vector3.Zero, 0.5f, 2f);
        o.transform.localScale = new Vector3(3f, 2f, 1f);
        var b = o.GetComponent<CapsuleCollider>()!.bounds;
        Assert.Equal(new Vector3(1.5f, 2f, 1.5f), b.extents);
    }

    [Theory]
    [InlineData(Kind.Sphere, 0, 0, -10, 0, 0, 1, 9.5f, 0, 0, -1)]
    [InlineData(Kind.Sphere, 0, 5, 0, 0, -1, 0, 4.5f, 0, 1, 0)]
    [InlineData(Kind.Capsule, 0, 10, 0, 0, -1, 0, 8f, 0, 1, 0)]       // top cap at y = 2
    [InlineData(Kind.Capsule, -10, 1, 0, 1, 0, 0, 9.5f, -1, 0, 0)]   // cylinder side
    [InlineData(Kind.CapsuleX, -10, 0, 0, 1, 0, 0, 8f, -1, 0, 0)]
    [InlineData(Kind.Box, 0, 0, -10, 0, 0, 1, 9.5f, 0, 0, -1)]
    [InlineData(Kind.Box, 0, 10, 0, 0, -1, 0, 8f, 0, 1, 0)]
    public void Ray_reports_distance_point_and_normal_on_each_shape(Kind kind, float ox, float oy, float oz, float dx, float dy, float dz,
        float distance, float nx, float ny, float nz)
    {
        using var w = new World();
        var o = Make(w, kind, Vector3.One, 0, 0);
        var ray = new Ray(new Vector3(ox, oy, oz), new Vector3(dx, dy, dz));
        Assert.True(w.physics.Raycast(ray, out var hit));
        Assert.Same(o, hit.collider.gameObject);
        Assert.Equal(distance, hit.distance, 3);
        Assert.True(Vector3.Distance(ray.GetPoint(distance), hit.point) < 1e-3f);
        Assert.True(Vector3.Distance(new Vector3(nx, ny, nz), hit.normal) < 1e-3f, $"normal {hit.normal}");
    }

    [Fact]
    public void Ray_hits_turned_and_scaled_box_on_its_turned_face()
    {
        using var w = new World();
        var o = Box(w, "b", Vector3.Zero, Vector3.One);
        o.transform.localScale = new Vector3(4f, 1f, 1f);
        o.transform.rotation = Mathf.Euler(0f, 90f, 0f); // the long side now runs along z
        Assert.True(w.physics.Raycast(new Ray(new Vector3(0, 0, -10), Vector3.UnitZ), out var hit));
        Assert.Equal(8f, hit.distance, 3);
        Assert.True(Vector3.Distance(-Vector3.UnitZ, hit.normal) < 1e-3f);
    }

    [Fact]
    public void Ray_takes_the_nearest_hit_respects_length_and_misses_from_inside()
    {
        using var w = new World();
        Sphere(w, "far", new Vector3(0, 0, 10), 0.5f);
        Sphere(w, "near", new Vector3(0, 0, 5), 0.5f);
        var ray = new Ray(Vector3.Zero, Vector3.UnitZ);
        Assert.True(w.physics.Raycast(ray, out var hit));
        Assert.Equal("near", hit.collider.name);
        Assert.False(w.physics.Raycast(ray, out _, 4f));
        Assert.True(w.physics.Raycast(new Ray(new Vector3(0, 0, 5), Vector3.UnitZ), out hit));
        Assert.Equal("far", hit.collider.name);
        Assert.Equal(new[] { "near", "far" }, w.physics.RaycastAll(ray).Select(h => h.collider.name));
    }

    [Fact]
    public void Ray_sees_triggers_and_default_mask_skips_ignore_raycast()
    {
        using var w = new World();
        var hidden = Sphere(w, "hidden", new Vector3(0, 0, 3), 0.5f, Layers.IgnoreRaycast);
        var trigger = Sphere(w, "trigger", new Vector3(0, 0, 6), 0.5f);
        trigger.GetComponent<SphereCollider>()!.isTrigger = true;
        var ray = new Ray(Vector3.Zero, Vector3.UnitZ);
        Assert.True(Brannoch.Engine.Physics.Raycast(ray, out var hit));
        Assert.Equal("trigger", hit.collider.name);
        Assert.True(w.physics.Raycast(ray, out hit, float.PositiveInfinity, ~0));
        Assert.Same(hidden, hit.collider.gameObject);
    }
}
