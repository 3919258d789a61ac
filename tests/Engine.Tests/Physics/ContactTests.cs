/*
 * Runs small scenes in a fresh World by fixed physics steps and checks which OnTriggerEnter calls
 * arrive, how often and in what order. A test places colliders, advances the world through Steps,
 * then compares the names its listeners wrote down. ContactLog keeps the names of the other party
 * per component, while Thrower writes the receiver's own name into one static list, which shows
 * the order across objects. That list must be set before the first step that raises a contact.
 */
using System.Numerics;
using static Brannoch.Engine.Tests.Physics.PhysicsFixture;

namespace Brannoch.Engine.Tests.Physics;

public class ContactTests
{
    private class ContactLog : Behaviour
    {
        /// <summary>
        /// Repeats are kept, so the list shows how many times a contact was raised as well as with
        /// whom.
        /// </summary>
        public readonly List<string> entered = new();
        protected internal override void OnTriggerEnter(Collider other) => entered.Add(other.gameObject.name);
    }

    // Listens through the call it inherits.
    private sealed class InheritedLog : ContactLog;

    /// <summary>
    /// A trigger with its own body, so it can raise contacts with solids that have no body. Gravity
    /// is off by default, which keeps the path a straight line that can be worked out by hand.
    /// </summary>
    private static GameObject Ball(World w, Vector3 pos, Vector3 velocity, bool gravity = false)
    {
        var o = Sphere(w, "ball", pos, 0.2f, Layers.Projectile);
        o.GetComponent<SphereCollider>()!.isTrigger = true;
        var rb = o.AddComponent<Rigidbody>();
        rb.useGravity = gravity;
        rb.velocity = velocity;
        o.AddComponent<ContactLog>();
        return o;
    }

    /// <summary>
    /// A step is 0.02 s, so a velocity of 60 carries a body 1.2 units per step.
    /// </summary>
    private static void Steps(World w, int n)
    {
        for (int i = 0; i < n; i++) w.physics.FixedStep(0.02f);
    }

    [Fact]
    public void Fast_ball_sweeps_into_a_thin_capsule_that_it_would_jump_over_between_steps()
    {
        using var w = new World();
        var unit = Capsule(w, "unit", new Vector3(0, 1, 0));
        var unitLog = unit.AddComponent<ContactLog>();
        // 60 units/s moves 1.2 per step, more than the capsule's 0.7 width plus the ball's 0.4.
        var ball = Ball(w, new Vector3(-3.0f, 1, 0), new Vector3(60, 0, 0)); // ends of steps: -1.8, -0.6, 0.6: never touching
        Steps(w, 3);
        // Three steps end at -3 + 3 * 1.2 = 0.6. Touching needs a distance below 0.35 + 0.2 =
        // 0.55, so neither -0.6 nor 0.6 overlaps, and the contact can come only from the sweep
        // between them.
        Assert.True(ball.transform.position.X > 0.5f, "the ball ended past the unit");
        Assert.Equal(new[] { "unit" }, ball.GetComponent<ContactLog>()!.entered);
        Assert.Equal(new[] { "ball" }, unitLog.entered);
    }

    [Fact]
    public void A_contact_is_raised_once_while_touching_and_again_after_leaving_and_coming_back()
    {
        using var w = new World();
        var target = Sphere(w, "target", new Vector3(0, 0, 0), 0.5f);
        var ball = Ball(w, new Vector3(-2, 0, 0), Vector3.Zero);
        var rb = ball.GetComponent<Rigidbody>()!;
        rb.isKinematic = true;
        var log = ball.GetComponent<ContactLog>()!;

        // The radii add up to 0.7: at x = -2 the two are apart, at -0.5 and 0.3 they overlap.
        Steps(w, 2);
        Assert.Empty(log.entered);
        ball.transform.position = new Vector3(-0.5f, 0, 0);
        Steps(w, 5);
        Assert.Equal(new[] { "target" }, log.entered);
        ball.transform.position = new Vector3(-2, 0, 0);
        // This step has to run while the two are apart. Without it the ball would go from one
        // touching place to another and no second call would be due.
        Steps(w, 1);
        ball.transform.position = new Vector3(0.3f, 0, 0);
        Steps(w, 1);
        Assert.Equal(new[] { "target", "target" }, log.entered);

        // Switching the trigger's collider off and on counts as leaving and coming back.
        ball.GetComponent<SphereCollider>()!.enabled = false;
        Steps(w, 1);
        ball.GetComponent<SphereCollider>()!.enabled = true;
        Steps(w, 1);
        Assert.Equal(3, log.entered.Count);
    }

    [Fact]
    public void Contacts_need_a_trigger_and_a_body_and_skip_disabled_colliders()
    {
        using var w = new World();
        var solid = Sphere(w, "solid", Vector3.Zero, 0.5f);
        var staticTrigger = Sphere(w, "staticTrigger", new Vector3(10, 0, 0), 0.5f);
        staticTrigger.GetComponent<SphereCollider>()!.isTrigger = true;
        var staticLog = staticTrigger.AddComponent<ContactLog>();
        // It overlaps staticTrigger (0.5 apart, radii summing to 1), so the silence comes from the
        // missing body and not from distance.
        var plain = Sphere(w, "plainNeighbour", new Vector3(10.5f, 0, 0), 0.5f); // static trigger vs static collider: nothing
        var off = Sphere(w, "off", new Vector3(20, 0, 0), 0.5f);
        off.GetComponent<SphereCollider>()!.enabled = false;

        var body = Sphere(w, "bodyNoTrigger", new Vector3(0.5f, 0, 0), 0.5f);
        body.AddComponent<Rigidbody>().isKinematic = true;
        var bodyLog = body.AddComponent<ContactLog>();
        Steps(w, 1);
        Assert.Empty(bodyLog.entered);   // solid against solid
        Assert.Empty(staticLog.entered);

        // Here the body also overlaps plainNeighbour, about 0.71 away, but both are solid, so each
        // log still holds one name.
        body.transform.position = new Vector3(10, 0.5f, 0);   // a body's solid collider into a static trigger
        Steps(w, 1);
        Assert.Equal(new[] { "bodyNoTrigger" }, staticLog.entered);
        Assert.Equal(new[] { "staticTrigger" }, bodyLog.entered);

        var ball = Ball(w, new Vector3(20, 0, 0), Vector3.Zero);
        Steps(w, 1);
        Assert.Empty(ball.GetComponent<ContactLog>()!.entered);
        _ = solid; _ = plain;
    }

    [Fact]
    public void New_contacts_of_one_step_arrive_in_registration_order_and_a_throwing_handler_does_not_stop_them()
    {
        using var w = new World();
        var order = new List<string>();
        var names = new[] { "c0", "c1", "c2", "c3" };
        // Registered in name order but placed so that grid columns and slots would give another order.
        var xs = new[] { 9f, -9f, 3f, -3f };
        for (int i = 0; i < 4; i++)
        {
            // The farthest sphere is 9 from the hub and their radii sum to 12.5, so all four
            // contacts begin in the same step.
            var u = Sphere(w, names[i], new Vector3(xs[i], 0, 0), 0.5f);
            u.AddComponent<Thrower>().Fails = i == 1;
        }
        // The handlers read the list when they are called, so setting it after adding them is
        // early enough, as no step has run yet.
        Thrower.Log = order;
        var hub = Sphere(w, "hub", Vector3.Zero, 12f);
        hub.GetComponent<SphereCollider>()!.isTrigger = true;
        hub.AddComponent<Rigidbody>().isKinematic = true;
        Steps(w, 1);
        Assert.Equal(names, order);
        // The exception ends up as a line in the world's log that names the call and the object;
        // it does not come out of FixedStep.
        Assert.Contains(w.log.lines, l => l.Contains("OnTriggerEnter") && l.Contains("c1"));
    }

    // A few pairs and many: the two ways a step's pairs are put in order.
    [Theory]
    [InlineData(6)]
    [InlineData(9)]
    [InlineData(40)]
    public void Contacts_found_from_the_last_registered_pair_down_still_arrive_in_registration_order(int n)
    {
        using var w = new World();
        var order = new List<string>();
        Thrower.Log = order;
        for (int i = 0; i < n; i++) Sphere(w, $"s{i}", new Vector3(4f * i, 0, 0), 0.5f).AddComponent<Thrower>();
        // The first trigger registered sits on the last solid, so the triggers, searching in their own order, find
        // the pairs from the highest key down.
        for (int i = 0; i < n; i++)
        {
            // Solids stand 4 apart and the radii sum to 1, so a trigger meets just the solid it
            // sits on. With n = 6, t0 sits on s5 and t5 on s0.
            var t = Sphere(w, $"t{i}", new Vector3(4f * (n - 1 - i), 0, 0), 0.5f);
            t.GetComponent<SphereCollider>()!.isTrigger = true;
            t.AddComponent<Rigidbody>().isKinematic = true;
            t.AddComponent<Thrower>();
        }
        Steps(w, 1);
        // Pairs go by the solid, which was registered first, and within a pair the solid hears
        // first: s0, t5, s1, t4 and so on for n = 6.
        var expected = Enumerable.Range(0, n).SelectMany(i => new[] { $"s{i}", $"t{n - 1 - i}" });
        Assert.Equal(expected, order);
        Assert.Equal(n, w.physics.contactCount);
    }

    [Fact]
    public void A_component_that_inherits_its_contact_call_hears_the_contact_beside_ones_that_do_not_listen()
    {
        using var w = new World();
        var unit = Capsule(w, "unit", new Vector3(0, 1, 0));
        unit.AddComponent<Rigidbody>().isKinematic = true;
        // InheritedLog declares no OnTriggerEnter itself, so a search for listeners that looked
        // just at a component's own type would pass it over.
        var heard = unit.AddComponent<InheritedLog>();
        var ball = Ball(w, new Vector3(0, 1, 0), Vector3.Zero);
        Steps(w, 1);
        Assert.Equal(new[] { "ball" }, heard.entered);
        Assert.Equal(new[] { "unit" }, ball.GetComponent<ContactLog>()!.entered);
    }

    /// <summary>
    /// Notes who was called, in call order. The list is static and shared by all instances, so a
    /// test that uses this type sets a new one before stepping.
    /// </summary>
    private sealed class Thrower : Behaviour
    {
        public static List<string> Log = null!;
        public bool Fails;
        protected internal override void OnTriggerEnter(Collider other)
        {
            // Written before the throw, so a failing handler still shows up in the order.
            Log.Add(gameObject.name);
            if (Fails) throw new InvalidOperationException("boom");
        }
    }
}
