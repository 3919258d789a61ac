using System.Numerics;
using static Brannoch.Engine.Tests.Physics.PhysicsFixture;

namespace Brannoch.Engine.Tests.Physics;

/// <summary>
/// Contacts are searched from the triggers' side; these check the cases where the other side did the moving, and
/// that the pairs found are exactly those that every collider's own search finds.
/// </summary>
public class ContactSearchTests
{
    private sealed class ContactLog : Behaviour
    {
        public List<string> entered = new();
        protected internal override void OnTriggerEnter(Collider other) => entered.Add($"{gameObject.name}>{other.gameObject.name}");
    }

    private static GameObject Body(World w, string name, Vector3 pos, float radius, bool trigger, List<string> log)
    {
        var o = Sphere(w, name, pos, radius);
        o.GetComponent<SphereCollider>()!.isTrigger = trigger;
        var rb = o.AddComponent<Rigidbody>();
        rb.isKinematic = true;
        o.AddComponent<ContactLog>().entered = log;
        return o;
    }

    // A solid body sweeps through a small resting trigger in one step (it ends far past it); two trigger balls swap
    // places in one step; a solid runs into a trigger that flees more slowly.
    [Theory]
    [InlineData(-9f, 9f, 0f, 0f, false)]
    [InlineData(-9f, 9f, 9f, -9f, true)]
    [InlineData(-9f, 9f, 1f, 8.5f, false)]
    public void A_pair_crossed_by_the_moving_side_in_one_step_is_found(float moverFrom, float moverTo, float otherFrom, float otherTo, bool otherIsTrigger)
    {
        using var w = new World();
        var log = new List<string>();
        var mover = Body(w, "mover", new Vector3(moverFrom, 1, 0), 0.3f, trigger: otherIsTrigger, log);
        var other = Body(w, "other", new Vector3(otherFrom, 1, 0), 0.3f, trigger: true, log);
        w.physics.FixedStep(0.02f);
        Assert.Empty(log);
        mover.GetComponent<Rigidbody>()!.MovePosition(new Vector3(moverTo, 1, 0));
        other.GetComponent<Rigidbody>()!.MovePosition(new Vector3(otherTo, 1, 0));
        w.physics.FixedStep(0.02f);
        Assert.Equal(new[] { "mover>other", "other>mover" }, log);
        Assert.Equal(1, w.physics.contactCount);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Triggers_find_the_same_contacts_in_the_same_order_as_every_collider_searching_itself(int seed)
    {
        var fromTriggers = Run(seed, searchEverySlot: false);
        var fromAll = Run(seed, searchEverySlot: true);
        Assert.True(fromAll.Count(l => l.Contains('>')) > 40, "the scene makes plenty of contacts");
        Assert.Equal(fromAll, fromTriggers);
    }

    /// <summary>
    /// A crowd of resting and moving solids (some on one body) over a ground, trigger balls flying fast across
    /// columns and falling far below the ground into trigger pools there, triggers carried by kinematic bodies,
    /// walkers that turn trigger or solid and lose or regain their body, and a solid that waits deep below for a
    /// while; returns every enter call and the touching count of every step.
    /// </summary>
    private static List<string> Run(int seed, bool searchEverySlot)
    {
        using var w = new World();
        w.physics.searchEverySlot = searchEverySlot;
        var rng = new Random(seed);
        var log = new List<string>();
        Vector3 Spot() => new(rng.NextSingle() * 24f - 12f, rng.NextSingle() * 2f, rng.NextSingle() * 24f - 12f);
        Box(w, "ground", new Vector3(0, -0.5f, 0), new Vector3(400, 1, 400)).AddComponent<ContactLog>().entered = log;
        // Trigger pools below every solid: one resting, one carried about by a body.
        var pool = Sphere(w, "pool", new Vector3(0, -7, 0), 5f);
        pool.GetComponent<SphereCollider>()!.isTrigger = true;
        pool.AddComponent<ContactLog>().entered = log;
        var diver = Body(w, "diver", new Vector3(0, -20, 0), 6f, trigger: true, log).GetComponent<Rigidbody>()!;
        for (int i = 0; i < 30; i++)
        {
            var s = Sphere(w, $"rest{i}", Spot(), 0.3f + rng.NextSingle());
            s.AddComponent<ContactLog>().entered = log;
        }
        var walkers = new List<Rigidbody>();
        for (int i = 0; i < 20; i++)
        {
            var o = Body(w, $"walk{i}", Spot(), 0.2f + rng.NextSingle(), trigger: i % 5 == 0, log);
            if (i % 4 == 1) new GameObject($"limb{i}", o.transform).AddComponent<CapsuleCollider>();
            walkers.Add(o.GetComponent<Rigidbody>()!);
        }
        var balls = new List<Rigidbody>();
        for (int i = 0; i < 12; i++)
        {
            var o = Sphere(w, $"ball{i}", Spot(), 0.1f + 0.3f * rng.NextSingle());
            o.GetComponent<SphereCollider>()!.isTrigger = true;
            o.AddComponent<ContactLog>().entered = log;
            var rb = o.AddComponent<Rigidbody>();
            rb.useGravity = i % 2 == 0;
            balls.Add(rb);
        }
        GameObject? deep = null;
        for (int step = 0; step < 300; step++)
        {
            if (step % 7 == 3)
            {
                var walker = walkers[step % walkers.Count];
                var collider = walker.GetComponent<SphereCollider>()!;
                collider.isTrigger = !collider.isTrigger;
                if (step % 3 == 0) walker.enabled = !walker.enabled;
            }
            if (step == 150) deep = Sphere(w, "deep", new Vector3(0, -60, 0), 8f);
            if (step == 220) deep!.SetActive(false);
            diver.MovePosition(new Vector3(rng.NextSingle() * 16f - 8f, -20f, rng.NextSingle() * 16f - 8f));
            foreach (var rb in walkers)
                if (rng.Next(3) > 0) rb.MovePosition(rb.position + new Vector3(rng.NextSingle() - 0.5f, 0f, rng.NextSingle() - 0.5f) * 6f);
            foreach (var rb in balls)
                if (rng.Next(10) == 0)
                {
                    rb.position = Spot();
                    rb.velocity = new Vector3(rng.NextSingle() - 0.5f, rng.NextSingle() - 0.5f, rng.NextSingle() - 0.5f) * 600f;
                }
            w.physics.FixedStep(0.02f);
            log.Add($"step {step}: {w.physics.contactCount}");
        }
        return log;
    }
}
