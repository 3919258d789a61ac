/*
 * Checks what sphere overlap queries, and a few raycasts, return as colliders are registered,
 * filtered, moved, switched off or destroyed. No physics step is run here: a change made through a
 * transform, a collider or an object has to show in the very next query. Results are compared as
 * ordered name lists, because hits come back in registration order and not by distance or place.
 * The array, caller's buffer and caller's list forms of the query are covered, twice through the
 * static Physics class.
 */
using System.Numerics;
using static Brannoch.Engine.Tests.Physics.PhysicsFixture;

namespace Brannoch.Engine.Tests.Physics;

public class OverlapFilterTests
{
    [Fact]
    public void Results_follow_registration_order_and_the_layer_mask_and_include_triggers()
    {
        using var w = new World();
        // Spread over several grid columns so that column order cannot stand in for registration order.
        Sphere(w, "orcFar", new Vector3(9, 0, 9), 0.5f, Layers.Orc);
        Sphere(w, "human", new Vector3(-3, 0, 0), 0.5f, Layers.Human);
        var trig = Sphere(w, "orcTrigger", new Vector3(0, 0, 0), 0.5f, Layers.Orc);
        trig.GetComponent<SphereCollider>()!.isTrigger = true;
        Sphere(w, "outside", new Vector3(40, 0, 0), 0.5f, Layers.Orc);

        // orcFar lies about 12.7 from the centre and is reached; outside, at 40, is far beyond 13
        // + 0.5.
        Assert.Equal(new[] { "orcFar", "human", "orcTrigger" }, Names(w.physics.OverlapSphere(Vector3.Zero, 13f)));
        Assert.Equal(new[] { "orcFar", "orcTrigger" }, Names(w.physics.OverlapSphere(Vector3.Zero, 13f, LayerMask.GetMask("Orc"))));
        Assert.Empty(w.physics.OverlapSphere(Vector3.Zero, 13f, LayerMask.GetMask("Ground")));

        // A layer change is seen at once.
        trig.layer = Layers.Human;
        Assert.Equal(new[] { "human", "orcTrigger" }, Names(w.physics.OverlapSphere(Vector3.Zero, 13f, LayerMask.GetMask("Human"))));
    }

    /// <summary>
    /// Three colliders on one object sit at x = 0, 1 and 2, and the parameter picks which one is
    /// switched off, so the first, middle and last are each taken out once.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Every_collider_of_an_object_moves_with_it_after_one_of_them_was_switched_off(int off)
    {
        using var w = new World();
        var o = w.CreateObject("unit");
        var parts = new Collider[3];
        for (int i = 0; i < 3; i++)
        {
            var s = o.AddComponent<SphereCollider>();
            s.radius = 0.2f;
            s.center = new Vector3(i, 0, 0);
            parts[i] = s;
        }
        var results = new Collider[4];
        Assert.Equal(3, w.physics.OverlapSphereNonAlloc(new Vector3(1, 0, 0), 1.5f, results));
        // Switched off before the move, so the collider must be missing at the new place and must
        // not linger at the old one.
        parts[off].enabled = false;
        o.transform.position = new Vector3(0, 0, 30);
        Assert.Equal(0, w.physics.OverlapSphereNonAlloc(new Vector3(1, 0, 0), 1.5f, results));
        Assert.Equal(2, w.physics.OverlapSphereNonAlloc(new Vector3(1, 0, 30), 1.5f, results));
        parts[off].enabled = true;
        // Moving again after switching back on shows that the returned collider follows the object
        // like the other two.
        o.transform.position = new Vector3(0, 0, -30);
        Assert.Equal(3, w.physics.OverlapSphereNonAlloc(new Vector3(1, 0, -30), 1.5f, results));
    }

    [Fact]
    public void NonAlloc_fills_the_first_in_order_and_reports_how_many_it_wrote()
    {
        using var w = new World();
        for (int i = 0; i < 5; i++) Sphere(w, "s" + i, new Vector3(i * 3 - 6, 0, 0), 0.5f);
        var buf = new Collider[3];
        Assert.Equal(3, w.physics.OverlapSphereNonAlloc(Vector3.Zero, 10f, buf));
        // s2 is at the centre of the query and still comes last: a short buffer is filled by
        // registration order, not by nearness.
        Assert.Equal(new[] { "s0", "s1", "s2" }, Names(buf));
        var big = new Collider[8];
        // No world is passed here; the static call answers from the world made above.
        Assert.Equal(5, Brannoch.Engine.Physics.OverlapSphereNonAlloc(Vector3.Zero, 10f, big));
    }

    [Fact]
    public void The_list_form_gives_every_hit_in_order_and_forgets_the_last_answer()
    {
        using var w = new World();
        // Seven columns by ten rows, one unit apart. The farthest ball is about 5.4 from the
        // query's centre, so a radius of 12 takes in all 70.
        for (int i = 0; i < 70; i++) Sphere(w, "s" + i, new Vector3(i % 7, 0, i / 7), 0.3f);
        var list = new List<Collider>();
        // More hits than the engine's own first buffer holds: none is dropped.
        Assert.Equal(70, w.physics.OverlapSphere(new Vector3(3, 0, 4.5f), 12f, list));
        Assert.Equal(Names(w.physics.OverlapSphere(new Vector3(3, 0, 4.5f), 12f)), Names(list.ToArray()));
        // The list still holds 70 entries at this point, so a count of one also shows that it was
        // emptied first. The neighbours of s0 are 1 away, beyond 0.1 + 0.3.
        Assert.Equal(1, Brannoch.Engine.Physics.OverlapSphere(Vector3.Zero, 0.1f, list));
        Assert.Equal(new[] { "s0" }, Names(list.ToArray()));
        // A query without hits must clear the list too, or s0 would remain.
        Assert.Equal(0, w.physics.OverlapSphere(new Vector3(50, 0, 0), 1f, list));
        Assert.Empty(list);
    }

    [Fact]
    public void Disabled_colliders_and_inactive_objects_are_left_out_and_come_back_last_in_order()
    {
        using var w = new World();
        var a = Sphere(w, "a", Vector3.Zero, 0.5f);
        var b = Sphere(w, "b", Vector3.Zero, 0.5f);
        var parent = w.CreateObject("parent");
        var c = Sphere(w, "c", Vector3.Zero, 0.5f);
        c.transform.SetParent(parent.transform);

        a.GetComponent<SphereCollider>()!.enabled = false;
        parent.SetActive(false);
        Assert.Equal(new[] { "b" }, Names(w.physics.OverlapSphere(Vector3.Zero, 1f)));
        // Rays leave out the same colliders: a and c share b's place, yet b is the one hit.
        Assert.True(w.physics.Raycast(new Ray(new Vector3(0, 0, -5), Vector3.UnitZ), out var hit));
        Assert.Equal("b", hit.collider.name);

        // Coming back counts as registering anew, at the end. The order of these two lines
        // therefore decides that a comes before c.
        a.GetComponent<SphereCollider>()!.enabled = true;
        parent.SetActive(true);
        Assert.Equal(new[] { "b", "a", "c" }, Names(w.physics.OverlapSphere(Vector3.Zero, 1f)));

        w.Destroy(b);
        Assert.Equal(new[] { "a", "c" }, Names(w.physics.OverlapSphere(Vector3.Zero, 1f)));
    }

    [Fact]
    public void Moving_an_object_or_its_parent_or_editing_the_shape_is_seen_by_the_next_query()
    {
        using var w = new World();
        var root = w.CreateObject("army");
        var unit = Capsule(w, "unit", Vector3.Zero);
        unit.transform.SetParent(root.transform);
        var probe = new Vector3(20, 1, 0);
        // This first query sees the unit at its old place, so the later ones have to notice each
        // change instead of placing it for the first time.
        Assert.Empty(w.physics.OverlapSphere(probe, 0.5f));

        unit.transform.position = probe;
        Assert.Single(w.physics.OverlapSphere(probe, 0.5f));

        // The unit itself is not touched; it is carried from (20, 1, 0) to (20, 1, 30) by its
        // parent.
        root.transform.position = new Vector3(0, 0, 30);
        Assert.Empty(w.physics.OverlapSphere(probe, 0.5f));
        Assert.Single(w.physics.OverlapSphere(probe + new Vector3(0, 0, 30), 0.5f));

        unit.GetComponent<CapsuleCollider>()!.radius = 3f;
        // The probe is 3 from the capsule's axis. The former radius reached 0.35 + 0.5 = 0.85, the
        // new one reaches 3.5.
        Assert.Single(w.physics.OverlapSphere(probe + new Vector3(3f, 0, 30), 0.5f));

        // Taken out from under the moving parent, it stays put when the parent moves on.
        unit.transform.SetParent(null);
        root.transform.position = Vector3.Zero;
        Assert.Single(w.physics.OverlapSphere(probe + new Vector3(0, 0, 30), 0.5f));
    }

    [Fact]
    public void Ground_box_spanning_many_columns_is_found_anywhere_on_it()
    {
        using var w = new World();
        // The top face lies at y = 0, so a ball of radius 0.3 touches it from 0.2 up but not from
        // 2, and a ray from 50 up travels 50.
        Box(w, "ground", new Vector3(0, -0.5f, 0), new Vector3(500, 1, 500));
        Assert.Single(w.physics.OverlapSphere(new Vector3(-200, 0.2f, 180), 0.3f));
        Assert.True(w.physics.Raycast(new Ray(new Vector3(120, 50, -80), -Vector3.UnitY), out var hit));
        Assert.Equal(50f, hit.distance, 3);
        Assert.Empty(w.physics.OverlapSphere(new Vector3(-200, 2f, 180), 0.3f));
    }

    [Fact]
    public void Colliders_spread_far_across_the_field_are_each_found_where_they_are()
    {
        using var w = new World();
        // Too far apart for one array of columns: some columns live beyond the grid's window.
        var spots = new[] { Vector3.Zero, new Vector3(9, 0, 9), new Vector3(0, 0, 300000), new Vector3(-300000, 0, 0), new Vector3(-7, 0, 300004) };
        var balls = spots.Select((p, i) => Sphere(w, $"b{i}", p, 0.5f)).ToArray();
        for (int i = 0; i < spots.Length; i++)
            Assert.Equal(new[] { $"b{i}" }, Names(w.physics.OverlapSphere(spots[i], 0.6f)));
        Assert.Equal(5, w.physics.OverlapSphere(Vector3.Zero, 1e6f).Length);

        // Moved from far to near and back, each is listed only where it is now.
        balls[2].transform.position = new Vector3(1, 0, 1);
        // Moves the other way, from the middle of the field to 3 units from b3, which stays where
        // it was.
        balls[0].transform.position = new Vector3(-300000, 0, 3);
        Assert.Equal(new[] { "b2" }, Names(w.physics.OverlapSphere(new Vector3(1, 0, 1), 0.6f)));
        Assert.Empty(w.physics.OverlapSphere(spots[2], 0.6f));
        // Both are 1.5 from the centre. b0 is listed first because it was registered first,
        // although it arrived last.
        Assert.Equal(new[] { "b0", "b3" }, Names(w.physics.OverlapSphere(new Vector3(-300000, 0, 1.5f), 2f)));
    }

    // A crowd moved in one frame, as a large army is (its refreshes read ahead), some by their parents: every one
    // of them is found where it went and nowhere else.
    [Theory]
    [InlineData(40)]
    [InlineData(700)]
    public void Every_one_of_a_crowd_moved_in_one_frame_is_found_where_it_went(int n)
    {
        using var w = new World();
        var balls = new GameObject[n];
        for (int i = 0; i < n; i++)
        {
            balls[i] = Sphere(w, $"b{i}", new Vector3(3f * i, 0, 0), 0.5f);
            // Every third ball hangs on the one before it and keeps its world position, so it
            // starts at 3 * i like the rest.
            if (i % 3 == 2) balls[i].transform.SetParent(balls[i - 1].transform, true);
        }
        Assert.Single(w.physics.OverlapSphere(new Vector3(3f * (n - 1), 0, 0), 0.6f));
        // The children are skipped because their parents carry them; moved as well, they would end
        // at z = 20 instead of 10.
        for (int i = 0; i < n; i++)
            if (i % 3 != 2) balls[i].transform.position += new Vector3(0, 0, 10);
        for (int i = 0; i < n; i++)
        {
            // Balls stand 3 apart while the reach is 0.6 + 0.5 = 1.1, so a second name would mean
            // a ball listed in the wrong place.
            Assert.Equal(new[] { $"b{i}" }, Names(w.physics.OverlapSphere(new Vector3(3f * i, 0, 10), 0.6f)));
            Assert.Empty(w.physics.OverlapSphere(new Vector3(3f * i, 0, 0), 0.6f));
        }
    }
}
