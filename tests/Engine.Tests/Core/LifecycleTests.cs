/*
 * Checks the order of component callbacks from creation to destruction, the timing and lifetime of
 * routines, instancing from a Template, the read-ahead hint to routine owners and the one instance
 * per type a World keeps. The tests step their worlds at sixty frames a second and compare
 * recorded calls or frame numbers. Recorder and the Stepper below write to static lists, so a test
 * must assign a new list before it creates any of those components.
 */
using System.Collections;
using Brannoch.Engine;

namespace Brannoch.Engine.Tests.Core;

public class LifecycleTests
{
    private sealed class Recorder : Behaviour
    {
        public static List<string> Calls = null!;
        public string Label = "r";
        protected internal override void Awake() => Calls.Add($"{Label}.Awake");
        protected internal override void OnEnable() => Calls.Add($"{Label}.OnEnable");
        protected internal override void Start() => Calls.Add($"{Label}.Start");
        protected internal override void Update() => Calls.Add($"{Label}.Update");
        protected internal override void LateUpdate() => Calls.Add($"{Label}.LateUpdate");
        protected internal override void OnDisable() => Calls.Add($"{Label}.OnDisable");
        protected internal override void OnDestroy() => Calls.Add($"{Label}.OnDestroy");
    }

    [Fact]
    public void Instancing_runs_creation_and_enable_before_returning_then_start_before_first_tick()
    {
        using var world = new World();
        Recorder.Calls = new();
        // The label is set after AddComponent returns, yet Awake is expected to log it as "a".
        // Awake of an instance must therefore wait until the template's build action is done.
        var t = new Template("Unit", root => root.AddComponent<Recorder>().Label = "a");
        var obj = world.Instantiate(t);
        Assert.Equal(new[] { "a.Awake", "a.OnEnable" }, Recorder.Calls);
        Assert.Equal("Unit(Clone)", obj.name);
        world.Step(1 / 60.0);
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "a.Start", "a.Update", "a.LateUpdate" }, Recorder.Calls);
        world.Destroy(obj);
        Assert.True(obj.isDestroyed);
        // Destroyed between frames, so OnDisable and OnDestroy have both run, in that order, by
        // the time Destroy returns.
        Assert.EndsWith("a.OnDisable,a.OnDestroy", string.Join(",", Recorder.Calls));
    }

    private sealed class Waiter : Behaviour
    {
        public readonly List<int> resumedAt = new();
        public IEnumerator Run(float s)
        {
            while (true)
            {
                yield return new WaitForSeconds(s);
                resumedAt.Add(world.time.frameCount);
            }
        }
    }

    private sealed class Returner : Behaviour
    {
        public int ticks;
        public IEnumerator ReturnAfter(float s)
        {
            yield return new WaitForSeconds(s);
            // Deactivates the owner from inside its own routine, so the list of routines changes
            // while it is being stepped. The line after the next yield would leave -1000 in ticks
            // if the routine lived on.
            gameObject.SetActive(false);
            yield return null;
            ticks = -1000; // never reached: deactivating its object ended the routine
        }
        public IEnumerator Tick() { while (true) { yield return null; ticks++; } }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_routine_that_deactivates_its_own_object_ends_with_every_routine_of_that_object_only(bool alsoTicking)
    {
        using var world = new World();
        var other = world.CreateObject("other").AddComponent<Returner>();
        other.StartCoroutine(other.Tick());
        var spent = world.CreateObject("ball").AddComponent<Returner>();
        // The second round uses the same object again, as a pool would: routines ended by
        // deactivation must not keep new ones from running once it is active.
        for (int round = 0; round < 2; round++)
        {
            spent.gameObject.SetActive(true);
            spent.ticks = 0;
            // Started before the routine that deactivates the object, so it still gets its turn in
            // the frame where that happens.
            if (alsoTicking) spent.StartCoroutine(spent.Tick());
            spent.StartCoroutine(spent.ReturnAfter(0.1f));
            for (int i = 0; i < 12; i++) world.Step(1 / 60.0);
            Assert.False(spent.gameObject.activeSelf);
            Assert.Equal(1, world.routineCount);
            // 0.1 seconds are 6 frames, so the ticking routine gets 6 turns and the remaining 6
            // steps of the round add none.
            Assert.Equal(alsoTicking ? 6 : 0, spent.ticks);
        }
        // Two rounds of 12 steps: the other object's routine must not miss a turn while its
        // neighbour's routines are removed.
        Assert.Equal(24, other.ticks);
    }

    [Fact]
    public void Half_second_wait_at_sixty_frames_resumes_every_thirty_frames()
    {
        using var world = new World();
        var w = world.CreateObject("w").AddComponent<Waiter>();
        w.StartCoroutine(w.Run(0.5f));
        for (int i = 0; i < 90; i++) world.Step(1 / 60.0);
        // Even spacing over three waits shows that no rounding error builds up to cost an extra
        // frame.
        Assert.Equal(new[] { 30, 60, 90 }, w.resumedAt);
    }
}

public class InstancingTests
{
    [Fact]
    public void Instancing_at_a_world_pose_under_a_parent_keeps_the_pose_and_the_template_name()
    {
        using var world = new World();
        var parent = world.CreateObject("Army");
        parent.transform.position = new System.Numerics.Vector3(10, 0, 0);
        var t = new Template("Player_Archer_blue", _ => { });
        // The pose is given in world space. With the parent at x = 10, the unit must end up at x =
        // 12, not at 22 as it would if the position were taken as local.
        var unit = world.Instantiate(t, new System.Numerics.Vector3(12, 0, 5), Mathf.Euler(0, 180, 0), parent.transform);
        Assert.Equal(parent.transform, unit.transform.parent);
        Assert.Equal(new System.Numerics.Vector3(12, 0, 5), unit.transform.position);
        Assert.Equal(180f, unit.transform.eulerAngles.Y, 3);
        Assert.Contains("Player_Archer_blue", unit.name);
    }
}

public class RoutineReadAheadTests
{
    private sealed class Stepper : Behaviour, IReadsAhead
    {
        public static List<int> Order = null!;
        public int id, askedAhead;
        public bool failsAhead;
        public IEnumerator Run()
        {
            while (true)
            {
                yield return new WaitForSeconds(0.5f);
                Order.Add(id);
            }
        }
        public void ReadAhead()
        {
            // Counted before the throw, so the failing owner's calls are included in the number
            // checked below.
            askedAhead++;
            if (failsAhead) throw new InvalidOperationException("bad hint");
        }
    }

    [Theory]
    [InlineData(40, false)] // a small world: its objects stay in the caches, nobody is asked
    [InlineData(700, true)]
    public void Owners_are_asked_to_read_ahead_only_in_a_large_world_and_a_failing_one_changes_no_step(int units, bool asked)
    {
        using var world = new World();
        Stepper.Order = new();
        var all = new List<Stepper>();
        for (int i = 0; i < units; i++)
        {
            var s = world.CreateObject($"u{i}").AddComponent<Stepper>();
            s.id = i;
            // Only one owner fails, early in the list, so the steps and hints of those behind it
            // show whether its exception did any harm.
            s.failsAhead = i == 3;
            s.StartCoroutine(s.Run());
            all.Add(s);
        }
        // 60 frames hold two wake-ups of the half-second routines, on frames 30 and 60, with one
        // hint before each in the large world.
        for (int f = 0; f < 60; f++) world.Step(1 / 60.0);

        // Every routine stepped twice, in start order, each time.
        var once = Enumerable.Range(0, units).ToList();
        Assert.Equal(once.Concat(once), Stepper.Order);
        // The failing owner has to reach 2 as well: an exception does not take it off the list of
        // those asked.
        Assert.Equal(asked, all.All(s => s.askedAhead == 2));
        Assert.Equal(asked, world.log.lines.Any(l => l.Contains("ReadAhead") && l.Contains("bad hint")));
    }
}

public class WorldSingleTests
{
    private sealed class Shared { }
    private sealed class Other { }

    [Fact]
    public void A_world_keeps_one_instance_per_type_of_its_own_until_replaced_or_forgotten()
    {
        using var first = new World();
        var a = first.Single<Shared>();
        Assert.Same(a, first.Single<Shared>());
        Assert.IsType<Other>(first.Single<Other>());

        using var second = new World();
        Assert.NotSame(a, second.Single<Shared>()); // each world (each test) starts with none

        var replacement = new Shared();
        first.SetSingle(replacement);
        Assert.Same(replacement, first.Single<Shared>());
        // Null makes the world forget its instance. The next request creates a new one, neither
        // the first nor the replacement, and keeps it from then on.
        first.SetSingle<Shared>(null);
        var fresh = first.Single<Shared>();
        Assert.NotSame(replacement, fresh);
        Assert.NotSame(a, fresh);
        Assert.Same(fresh, first.Single<Shared>());
    }
}
