/*
 * Steps rigid bodies and checks where they end up and which trigger contacts they report. Body
 * makes a small sphere with gravity on; a test sets its velocity, flags or a MovePosition target,
 * steps, and reads the position back. The one-second fall goes through World.Step, which turns
 * frames into fixed steps; the others call FixedStep(0.02f) themselves, so the number of steps is
 * exact and 50 make one second. Hits sits on the object with the trigger collider and counts
 * enters, which tells a new contact from a lasting one.
 */
using System.Numerics;

namespace Brannoch.Engine.Tests.Physics;

public class BodyMotionTests
{
    private static Rigidbody Body(World w, Vector3 pos)
    {
        var o = w.CreateObject("body");
        o.transform.position = pos;
        o.AddComponent<SphereCollider>().radius = 0.2f;
        return o.AddComponent<Rigidbody>();
    }

    [Fact]
    public void A_body_with_gravity_falls_about_4_9_units_in_one_second_of_frames()
    {
        using var w = new World();
        var rb = Body(w, new Vector3(0, 100, 0));
        for (int i = 0; i < 60; i++) w.Step(1 / 60.0);
        float fallen = 100f - rb.transform.position.Y;
        // Exactly 4.9 in closed form; semi-implicit Euler over 49 or 50 steps of 0.02 s gives 4.80 to 5.00.
        Assert.InRange(fallen, 4.75f, 5.05f);
        // 49 steps of 9.8 * 0.02 give -9.60 and 50 give -9.80; both fit the range.
        Assert.InRange(rb.velocity.Y, -9.85f, -9.55f);
    }

    // Bodies go and come while the list keeps the slots of those that went for a while: every step, exactly the
    // bodies still enabled move, a body that comes back moves again, and the count stays right.
    [Fact]
    public void Bodies_that_go_and_come_between_steps_leave_exactly_the_others_moving()
    {
        using var w = new World();
        // 3 apart with a radius of 0.2, so the bodies never touch and a change in z comes from
        // their own velocity.
        var bodies = Enumerable.Range(0, 8).Select(i => Body(w, new Vector3(3f * i, 100, 0))).ToList();
        foreach (var rb in bodies) { rb.useGravity = false; rb.velocity = new Vector3(0, 0, 1); }
        var gone = new HashSet<int>();
        // Each row takes a step of its own, including the two labelled 2. Body 2 returns after two
        // steps away and body 5 after six, so short and long absences are both covered.
        foreach (var (step, index, enable) in new[] { (1, 2, false), (2, 5, false), (2, 0, false), (3, 7, false), (4, 2, true), (5, 3, false), (6, 6, false), (7, 5, true) })
        {
            // The velocity is given again on return, so that the body has a motion for the check
            // to see.
            if (enable) { bodies[index].enabled = true; bodies[index].velocity = new Vector3(0, 0, 1); gone.Remove(index); }
            else { bodies[index].enabled = false; gone.Add(index); }
            var before = bodies.Select(b => b.transform.position.Z).ToArray();
            w.physics.FixedStep(0.02f);
            // A disabled body must keep exactly its old z, while an enabled one must gain; a body
            // stepped twice would still pass, as the amount is not checked.
            for (int i = 0; i < bodies.Count; i++)
                Assert.True(gone.Contains(i) ? bodies[i].transform.position.Z == before[i] : bodies[i].transform.position.Z > before[i], $"step {step}, body {i}");
            Assert.Equal(bodies.Count - gone.Count, w.physics.bodyCount);
        }
    }

    [Fact]
    public void Kinematic_bodies_and_bodies_without_gravity_stay_put_and_velocity_carries_unit_motion()
    {
        using var w = new World();
        var kinematic = Body(w, new Vector3(0, 10, 0));
        kinematic.isKinematic = true;
        kinematic.velocity = new Vector3(1, 0, 0);   // kept, but a kinematic body moves only with its transform
        var floating = Body(w, new Vector3(5, 10, 0));
        floating.useGravity = false;
        var thrown = Body(w, new Vector3(10, 10, 0));
        thrown.useGravity = false;
        thrown.velocity = new Vector3(0, 0, 3);
        for (int i = 0; i < 50; i++) w.physics.FixedStep(0.02f);
        Assert.Equal(new Vector3(0, 10, 0), kinematic.transform.position);
        Assert.Equal(new Vector3(1, 0, 0), kinematic.velocity);
        Assert.Equal(new Vector3(5, 10, 0), floating.transform.position);
        // 50 steps of 0.06 add up to 3 only within float rounding, hence the tolerance.
        Assert.True(Vector3.Distance(new Vector3(10, 10, 3), thrown.transform.position) < 1e-3f);
    }

    [Fact]
    public void Frozen_axes_do_not_move_and_MovePosition_lands_at_the_next_step()
    {
        using var w = new World();
        var rb = Body(w, new Vector3(0, 10, 0));
        // Gravity is still on, so the frozen axis has to hold against both it and the upward speed
        // of 5.
        rb.constraints = RigidbodyConstraints.FreezePositionY;
        rb.velocity = new Vector3(2, 5, 0);
        for (int i = 0; i < 50; i++) w.physics.FixedStep(0.02f);
        Assert.True(Vector3.Distance(new Vector3(2, 10, 0), rb.position) < 1e-3f);

        rb.isKinematic = true;
        rb.MovePosition(new Vector3(7, 1, 7));
        // MovePosition only sets a target; the body stays where it was until the step.
        Assert.NotEqual(new Vector3(7, 1, 7), rb.position);
        w.physics.FixedStep(0.02f);
        Assert.Equal(new Vector3(7, 1, 7), rb.position);
    }

    [Fact]
    public void A_body_made_kinematic_stops_and_falls_again_when_it_is_not()
    {
        using var w = new World();
        var rb = Body(w, new Vector3(0, 10, 0));
        rb.isKinematic = true;
        w.physics.FixedStep(0.02f);
        Assert.Equal(new Vector3(0, 10, 0), rb.position);
        rb.isKinematic = false;
        // Five steps from rest drop it by 9.8 * 0.02 * 0.02 * (1 + 2 + 3 + 4 + 5), about 0.06, and
        // leave it with a downward speed.
        for (int i = 0; i < 5; i++) w.physics.FixedStep(0.02f);
        float y = rb.position.Y;
        Assert.True(y < 10f);
        rb.isKinematic = true;
        for (int i = 0; i < 5; i++) w.physics.FixedStep(0.02f);
        // Exact equality: the speed gained while falling must not carry the body on once it is
        // kinematic.
        Assert.Equal(y, rb.position.Y);
    }

    private sealed class Hits : Behaviour
    {
        public int count;
        protected internal override void OnTriggerEnter(Collider other) => count++;
    }

    [Fact]
    public void A_sweep_counts_for_its_own_step_only()
    {
        using var w = new World();
        var unit = w.CreateObject("unit");
        unit.AddComponent<SphereCollider>().radius = 0.5f;
        var ball = Body(w, new Vector3(-3, 0, 0));
        ball.isKinematic = true;
        ball.GetComponent<SphereCollider>()!.isTrigger = true;
        var hits = ball.gameObject.AddComponent<Hits>();

        // It starts and ends clear of the unit, 3 away against radii of 0.5 and 0.2 together, so
        // only the path between can give the hit.
        ball.MovePosition(new Vector3(3, 0, 0));   // through the unit
        w.physics.FixedStep(0.02f);
        Assert.Equal(1, hits.count);
        w.physics.FixedStep(0.02f);                 // resting beyond it: no longer touching
        // The contact has to be dropped here, or placing the ball into the unit next would count
        // as the same contact and hits would stay at 1.
        Assert.Equal(0, w.physics.contactCount);
        ball.position = Vector3.Zero;              // set straight into it: a new contact
        w.physics.FixedStep(0.02f);
        Assert.Equal(2, hits.count);
    }

    public enum HandMove { Flies, Rests, MovedTo }

    [Theory]
    [InlineData(HandMove.Flies)]
    [InlineData(HandMove.Rests)]
    [InlineData(HandMove.MovedTo)]
    public void An_arrow_turned_by_hand_before_a_step_meets_what_it_reaches_where_the_step_leaves_it(HandMove move)
    {
        using var w = new World();
        var unit = w.CreateObject("unit");
        // The unit's near side is at x = 2.3 - 0.35 = 1.95, just short of the 2 that the turned
        // and moved shaft reaches.
        unit.transform.position = new Vector3(2.3f, 0, 0);
        unit.AddComponent<SphereCollider>().radius = 0.35f;
        // A shaft 2 long along its own z, at the origin: turned a quarter about y it lies along x.
        var arrow = w.CreateObject("arrow");
        var shaft = arrow.AddComponent<CapsuleCollider>();
        shaft.radius = 0.05f; shaft.height = 2f; shaft.direction = 2; shaft.isTrigger = true;
        var rb = arrow.AddComponent<Rigidbody>();
        rb.useGravity = false;
        var hits = arrow.AddComponent<Hits>();
        // A first step with the shaft still along z, so that the physics has already seen the old
        // pose when the turn comes.
        w.physics.FixedStep(0.02f);
        Assert.Equal(0, hits.count);

        // Every way ends with the shaft from x = 0 to 2: its tip reaches the unit only turned and moved both.
        arrow.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        switch (move)
        {
            // 50 * 0.02 = 1, the same distance as the other two moves.
            case HandMove.Flies: rb.velocity = new Vector3(50, 0, 0); break;
            case HandMove.Rests: arrow.transform.position = new Vector3(1, 0, 0); break;
            case HandMove.MovedTo: rb.isKinematic = true; rb.MovePosition(new Vector3(1, 0, 0)); break;
        }
        w.physics.FixedStep(0.02f);
        Assert.Equal(1, hits.count);
        Assert.Equal(1, w.physics.contactCount);
        // The query must find the shaft's tip in its new place.
        Assert.Contains(arrow.GetComponent<Collider>()!, w.physics.OverlapSphere(new Vector3(1.95f, 0, 0), 0.02f));
        // This point is on the shaft if it has moved but not turned, so an empty result shows that
        // the old rotation is gone.
        Assert.Empty(w.physics.OverlapSphere(new Vector3(1, 0, 0.9f), 0.02f));
    }

    [Fact]
    public void A_lobbed_ball_lands_where_the_ballistic_solution_says()
    {
        using var w = new World();
        var rb = Body(w, Vector3.Zero);
        // Apex 3 above the start, landing 12 away at the same height: T = 2 * sqrt(2h/g).
        float h = 3f, g = 9.8f;
        // vy is about 7.67 and T about 1.565 s, which rounds to 78 steps.
        float vy = MathF.Sqrt(2 * g * h), T = 2 * MathF.Sqrt(2 * h / g);
        rb.velocity = new Vector3(12f / T, vy, 0);
        int steps = (int)MathF.Round(T / 0.02f);
        for (int i = 0; i < steps; i++) w.physics.FixedStep(0.02f);
        Assert.InRange(rb.position.X, 11.6f, 12.4f);
        // Semi-implicit Euler ends about g * 0.02 * T / 2 = 0.15 below the closed form, well
        // within the range.
        Assert.InRange(rb.position.Y, -0.4f, 0.4f);
    }
}
