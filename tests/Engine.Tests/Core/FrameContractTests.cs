/*
 * Steps small worlds frame by frame with tiny Behaviour classes that write down what was called
 * and on which frame, then compares that record with an exact expectation. Routines run up to
 * their first yield inside StartCoroutine, on frame 0 here, and go on during later steps.
 * Destroying objects and loading scenes from inside a frame wait for its end, while the same calls
 * made between frames take effect at once. Several tests rely on that difference when they set up
 * their world.
 */
using System.Collections;

namespace Brannoch.Engine.Tests.Core;

/// <summary>The engine's frame contract as the game relies on it: order, waits, routine ownership, scenes, named calls.</summary>
public class FrameContractTests
{
    /// <summary>
    /// The length of one step in seconds of real time; a wait of 0.5 game seconds at time scale 1
    /// is therefore 30 steps.
    /// </summary>
    private const double Frame = 1 / 60.0;

    /// <summary>
    /// Writes down the phases of its single frame of life. The list stays readable after the object
    /// is destroyed, which is how the last entry can be checked.
    /// </summary>
    private sealed class OrderRecorder : Behaviour
    {
        public readonly List<string> calls = new();
        protected internal override void Awake()
        {
            // Both are set up before the first step, so both fall due in that step, and their
            // entries show that routines run before named calls.
            StartCoroutine(Routine());
            Invoke(nameof(Named), 0f);
        }
        protected internal override void Start() => calls.Add("start");
        protected internal override void Update() => calls.Add(world.input.GetKeyDown(KeyCode.Space) ? "update(space down)" : "update");
        private IEnumerator Routine() { yield return null; calls.Add("routine"); }
        public void Named() => calls.Add("named");
        /// <summary>
        /// Asks for its own destruction in the middle of the method: the entry after the call shows
        /// that the method runs on and that OnDestroy comes only later.
        /// </summary>
        protected internal override void LateUpdate() { calls.Add("late"); Destroy(gameObject); calls.Add("destroy asked"); }
        protected internal override void OnDestroy() => calls.Add("destroyed");
    }

    [Fact]
    public void One_frame_runs_input_starts_updates_routines_named_calls_late_ticks_then_destruction()
    {
        using var world = new World();
        var r = world.CreateObject("unit").AddComponent<OrderRecorder>();
        // Set before the step, so the key must already count as pressed down when Update runs in
        // that same step.
        world.input.SetKey(KeyCode.Space, true);
        world.Step(Frame);
        Assert.Equal(new[] { "start", "update(space down)", "routine", "named", "late", "destroy asked", "destroyed" }, r.calls);
    }

    private sealed class Timer : Behaviour
    {
        /// <summary>
        /// Stays at -1 until the wait is over, so -1 at the end of a test means the routine never
        /// resumed.
        /// </summary>
        public int resumedAt = -1;
        public IEnumerator Wait(object wait) { yield return wait; resumedAt = world.time.frameCount; }
    }

    [Theory]
    [InlineData(0f, "game", 0.5f, -1)]          // a stopped clock never resumes a game-time wait
    [InlineData(0.0001f, "game", 0.0001f, 60)]  // a tiny scale stretches a tiny wait to about a real second
    [InlineData(1f, "game", 0.5f, 30)]
    [InlineData(2f, "game", 0.5f, 15)]
    [InlineData(0f, "real", 0.5f, 30)]          // real-time waits ignore the scale
    [InlineData(3f, "real", 0.5f, 30)]
    public void Timed_waits_under_time_scales(float scale, string clock, float seconds, int expectedFrame)
    {
        using var world = new World();
        world.time.timeScale = scale;
        var t = world.CreateObject("t").AddComponent<Timer>();
        // Expected frames are seconds / (scale / 60): 0.5 at scale 2 gives 15, and 0.0001 at scale
        // 0.0001 gives 60. For real-time waits the scale drops out, so 0.5 gives 30 even at scale
        // 3.
        t.StartCoroutine(t.Wait(clock == "game" ? new WaitForSeconds(seconds) : new WaitForSecondsRealtime(seconds)));
        // The limit of 600 steps, ten real seconds, ends the loop for the wait that never
        // finishes.
        for (int i = 0; i < 600 && t.resumedAt < 0; i++) world.Step(Frame);
        // One frame either way is allowed, as this test is about the clock used and not about
        // exact rounding.
        if (expectedFrame < 0) Assert.Equal(-1, t.resumedAt);
        else Assert.InRange(t.resumedAt, expectedFrame - 1, expectedFrame + 1);
    }

    private sealed class Stepper : Behaviour
    {
        public List<(int frame, int id)> log = null!;
        public Action<int>? onFirst;
        /// <summary>
        /// Waits through the given list and notes the frame after each wait. The callback runs only
        /// after the first one, from inside the pass over the routines, so it can stop or start
        /// others while that pass is under way.
        /// </summary>
        public IEnumerator Run(int id, float[] waits)
        {
            for (int k = 0; k < waits.Length; k++)
            {
                yield return new WaitForSeconds(waits[k]);
                log.Add((world.time.frameCount, id));
                if (k == 0) onFirst?.Invoke(id);
            }
        }
    }

    [Fact]
    public void Hundreds_of_timed_routines_each_resume_on_the_first_frame_their_wait_is_over_in_start_order()
    {
        // More routines than the pass looks at in one block, with waits that end together, apart and mid-frame;
        // a routine that stops one far down the list, ones that finish (the list is compacted), and one started
        // during a pass in which none ends, landing in the last block beside a routine that then waits long.
        using var world = new World();
        var log = new List<(int frame, int id)>();
        var s = world.CreateObject("steppers").AddComponent<Stepper>();
        s.log = log;
        // At 60 steps a second these waits take 30, 30, 15, 1, 18, 30, 120 and 1 frames. The last
        // is shorter than a frame and so ends on the next one.
        float[] pattern = { 0.5f, 0.5f, 0.25f, 1f / 60, 0.3f, 0.5f, 2f, 0.0125f };
        const int count = 259;
        var waits = new List<float[]>();
        var routines = new List<Routine?>();
        for (int i = 0; i < count; i++)
        {
            float w = pattern[i % pattern.Length];
            // Twelve waits keep the half-second routines busy beyond the 200 frames stepped, while
            // the one-frame ones finish at frame 12. Some of the two-second routines wait only
            // once and finish at frame 120. The last routine resumes on frame 1 and then waits two
            // seconds.
            waits.Add(i == count - 1 ? new[] { 1f / 60, 2f } : Enumerable.Repeat(w, i % 8 == 6 && i % 3 == 0 ? 1 : 12).ToArray());
            routines.Add(s.StartCoroutine(s.Run(i, waits[i])));
        }
        s.onFirst = id =>
        {
            // Routine 5 first wakes on frame 30, just when routine 250, with its quarter-second
            // waits, is due for the second time. Since 5 comes earlier in the list, 250 must not
            // resume in that pass and is left with its single entry from frame 15.
            if (id == 5) s.StopCoroutine(routines[250]);
            // Routine 3 first wakes on frame 1 and starts one extra routine, whose id equals
            // count. The length check keeps a second one from being added.
            if (id != 3 || routines.Count > count) return;
            waits.Add(new[] { 0.1f, 0.1f });
            routines.Add(s.StartCoroutine(s.Run(count, waits[count])));
        };

        // The expected frames: a routine that waited from time t0 resumes on the first later frame whose time is
        // within a ten-millionth of a second of t0 + its wait.
        var frameTimes = new List<double> { world.time.time };
        for (int f = 0; f < 200; f++)
        {
            world.Step(Frame);
            frameTimes.Add(world.time.time);
        }
        int FirstOf(int id) => log.First(e => e.id == id).frame;
        var expected = new List<(int frame, int id)>();
        for (int id = 0; id < waits.Count; id++)
        {
            // The extra routine's waits count from the frame on which routine 3 started it, frame
            // 1, so its entries fall on frames 7 and 13; the others count from frame 0.
            int from = id == count ? FirstOf(3) : 0;
            foreach (float wait in waits[id])
            {
                // The search starts one frame later because even the shortest wait costs a frame.
                // The small allowance matters for waits such as 1f / 60, which as a float is
                // slightly more than one step.
                int f = from + 1;
                while (f < frameTimes.Count && frameTimes[f] - frameTimes[from] + 1e-7 < wait) f++;
                // A wait that is not over within the frames stepped leaves no entry, and neither
                // do those after it.
                if (f >= frameTimes.Count) break;
                if (id == 250 && f >= FirstOf(5)) break; // stopped by an earlier routine
                expected.Add((f, id));
                // The next wait counts from the frame the routine really resumed on, not from the
                // moment the last wait ran out.
                from = f;
            }
        }
        // Ids were given in start order, so sorting by id within a frame demands that routines due
        // together resume in the order they were started.
        Assert.Equal(expected.OrderBy(e => e.frame).ThenBy(e => e.id), log);
    }

    private sealed class Nester : Behaviour
    {
        public readonly List<string> log = new();
        /// <summary>
        /// Set only when StartCoroutine returns, after the first part of the routine has run. Inner
        /// reads it on frame 1, behind its first yield, when it is there.
        /// </summary>
        public Routine? self;
        public bool stopInside;
        public IEnumerator Outer()
        {
            log.Add($"outer@{world.time.frameCount}");
            yield return Middle();
            log.Add($"outer again@{world.time.frameCount}");
            yield return null;
            log.Add($"outer done@{world.time.frameCount}");
        }
        private IEnumerator Middle()
        {
            yield return Inner();
            log.Add($"middle@{world.time.frameCount}");
            yield return new WaitForSeconds(0.05f);
        }
        private IEnumerator Inner()
        {
            yield return null;
            log.Add($"inner@{world.time.frameCount}");
            // Stops the outermost routine from two bodies down. This body still runs on to its
            // next yield, but nothing after that yield may run at any level.
            if (stopInside) StopCoroutine(self);
            yield return null;
            log.Add($"inner end@{world.time.frameCount}");
        }
    }

    [Theory]
    [InlineData(false, "outer@0 inner@1 inner end@2 middle@2 outer again@5 outer done@6")]
    [InlineData(true, "outer@0 inner@1")] // stopping the routine inside a nested body ends all of it
    public void A_routine_runs_the_bodies_it_yields_to_their_end_and_then_goes_on_where_it_was(bool stopInside, string expected)
    {
        using var world = new World();
        var n = world.CreateObject("n").AddComponent<Nester>();
        n.stopInside = stopInside;
        n.self = n.StartCoroutine(n.Outer());
        for (int i = 0; i < 10; i++) world.Step(Frame);
        // A body that ends hands back to its caller in the same frame, hence inner end and middle
        // both on frame 2. The wait of 0.05 seconds then takes three frames, up to frame 5.
        Assert.Equal(expected, string.Join(" ", n.log));
        Assert.True(n.self!.isDone);
        // A finished or stopped routine must also leave the world's count, not just be marked as
        // done.
        Assert.Equal(0, world.routineCount);
    }

    private sealed class Looper : Behaviour
    {
        public int ticks;
        /// <summary>
        /// Starting it adds no tick, because the yield comes first; from then on each step it lives
        /// through adds one.
        /// </summary>
        public IEnumerator Loop() { while (true) { yield return null; ticks++; } }
    }

    [Theory]
    [InlineData("disable component", true)]
    [InlineData("deactivate object", false)]
    [InlineData("deactivate parent", false)]
    [InlineData("destroy object", false)]
    public void Routines_belong_to_the_object_not_the_enabled_flag(string action, bool keepsRunning)
    {
        using var world = new World();
        var parent = world.CreateObject("parent");
        var obj = world.CreateObject("owner", parent.transform);
        var l = obj.AddComponent<Looper>();
        l.StartCoroutine(l.Loop());
        world.Step(Frame);
        switch (action)
        {
            case "disable component": l.enabled = false; break;
            case "deactivate object": obj.SetActive(false); break;
            case "deactivate parent": parent.SetActive(false); break;
            case "destroy object": world.Destroy(obj); break;
        }
        world.Step(Frame);
        world.Step(Frame);
        // One tick comes from the step before the action. A routine that lives on adds two more,
        // and one that was ended adds none.
        Assert.Equal(keepsRunning ? 3 : 1, l.ticks);
        if (action == "deactivate object")
        {
            obj.SetActive(true); // reactivating does not bring it back
            world.Step(Frame);
            Assert.Equal(1, l.ticks);
        }
    }

    [Fact]
    public void Starting_a_routine_twice_runs_two()
    {
        using var world = new World();
        var l = world.CreateObject("o").AddComponent<Looper>();
        l.StartCoroutine(l.Loop());
        l.StartCoroutine(l.Loop());
        world.Step(Frame);
        Assert.Equal(2, l.ticks);
        Assert.Equal(2, world.routineCount);
    }

    private sealed class Killer : Behaviour
    {
        public GameObject victim = null!;
        public bool aliveAfterDestroy, lookupAfterDestroy;
        protected internal override void Update()
        {
            // Once the victim is gone there is nothing left to ask for, and the two flags keep
            // what they recorded in the frame of the request.
            if (victim.isDestroyed) return;
            Destroy(victim);
            // Both flags are read right after the request, in the same Update: the victim must
            // still count as alive and still be found by name.
            aliveAfterDestroy = !victim.isDestroyed;
            lookupAfterDestroy = world.Find("victim") is not null;
        }
    }

    private sealed class Counter : Behaviour
    {
        public int updates;
        protected internal override void Update() => updates++;
    }

    [Fact]
    public void Destruction_is_deferred_to_the_end_of_the_frame()
    {
        using var world = new World();
        var victim = world.CreateObject("victim");
        var c = victim.AddComponent<Counter>();
        var k = world.CreateObject("killer").AddComponent<Killer>();
        k.victim = victim;
        world.Step(Frame);
        Assert.True(k.aliveAfterDestroy);
        Assert.True(k.lookupAfterDestroy);
        Assert.Equal(1, c.updates); // created after the killer, it still ticks in that frame
        Assert.True(victim.isDestroyed);
        Assert.Null(world.Find("victim"));
    }

    private sealed class SceneSwitcher : Behaviour
    {
        public string to = "";
        public bool seenInLateTick;
        /// <summary>
        /// Clears the name after asking, so the load is requested once and not again on the next
        /// frame.
        /// </summary>
        protected internal override void Update() { if (to.Length > 0) { world.sceneManager.LoadScene(to); to = ""; } }
        /// <summary>
        /// Runs after the request in the same frame and must still see the old scene, by its object
        /// as well as by its name.
        /// </summary>
        protected internal override void LateUpdate() => seenInLateTick |= world.Find("menuObject") is not null && world.sceneManager.activeSceneName == "MainMenu";
    }

    /// <summary>
    /// The scene indices 1 and 3 differ from the places in the registration order, so a test can
    /// tell which of the two is reported. No scene is loaded yet.
    /// </summary>
    private static World WithScenes()
    {
        var world = new World();
        world.sceneManager.Register(new SceneDefinition(1, "MainMenu", w => w.CreateObject("menuObject")));
        world.sceneManager.Register(new SceneDefinition(3, "Campaign", w => w.CreateObject("battlefield")));
        return world;
    }

    [Fact]
    public void A_scene_load_switches_at_the_end_of_the_frame_and_survivors_live_on()
    {
        using var world = WithScenes();
        // Called between frames, so the menu scene is there at once and its object can be looked
        // up below without a step.
        world.sceneManager.LoadScene("MainMenu");
        var music = world.CreateObject("music");
        world.DontDestroyOnLoad(music);
        // Only the parent is marked to survive; the child must be kept because it hangs below it.
        var child = world.CreateObject("child", music.transform);
        var menu = world.Find("menuObject")!;
        var s = world.CreateObject("switcher").AddComponent<SceneSwitcher>();
        s.to = "Campaign";
        world.Step(Frame);
        Assert.True(s.seenInLateTick);
        Assert.True(menu.isDestroyed);
        Assert.True(s.gameObject.isDestroyed);
        Assert.False(music.isDestroyed);
        Assert.False(child.isDestroyed);
        Assert.Equal(3, world.sceneManager.activeSceneIndex);
        Assert.NotNull(world.Find("battlefield"));
    }

    private sealed class AsyncWaiter : Behaviour
    {
        public int resumedAt = -1;
        public IEnumerator Load() { yield return world.sceneManager.LoadSceneAsync("Campaign"); resumedAt = world.time.frameCount; }
    }

    [Fact]
    public void An_asynchronous_load_completes_a_few_frames_later()
    {
        using var world = WithScenes();
        world.sceneManager.LoadScene("MainMenu");
        var keeper = world.CreateObject("keeper");
        // Without this the load would destroy the keeper, and the routine waiting for that load
        // would end with it.
        world.DontDestroyOnLoad(keeper);
        var w = keeper.AddComponent<AsyncWaiter>();
        w.StartCoroutine(w.Load());
        world.Step(Frame);
        world.Step(Frame);
        Assert.Equal("MainMenu", world.sceneManager.activeSceneName);
        world.Step(Frame);
        Assert.Equal("Campaign", world.sceneManager.activeSceneName);
        world.Step(Frame);
        // The scene switches at the end of step 3, after that step's routines have run, so the
        // waiting routine goes on in step 4.
        Assert.Equal(4, w.resumedAt);
    }

    private sealed class Caller : Behaviour
    {
        public readonly List<string> calls = new();
        public void Tick() => calls.Add($"tick@{world.time.frameCount}");
        public void Spawn() => calls.Add($"spawn@{world.time.frameCount}");
        public void Once() => calls.Add($"once@{world.time.frameCount}");
    }

    [Fact]
    public void Named_calls_repeat_run_side_by_side_and_cancel_by_name()
    {
        using var world = new World();
        var c = world.CreateObject("spawner").AddComponent<Caller>();
        c.InvokeRepeating(nameof(Caller.Tick), 0.5f, 0.5f);
        c.InvokeRepeating(nameof(Caller.Spawn), 0.25f, 0.25f);
        c.Invoke(nameof(Caller.Once), 0.1f);
        for (int i = 0; i < 60; i++) world.Step(Frame);
        // Waits of 0.1, 0.25 and 0.5 seconds are 6, 15 and 30 frames. On frames 30 and 60 both
        // repeating calls are due, and the one registered first comes first.
        Assert.Equal(new[] { "once@6", "spawn@15", "tick@30", "spawn@30", "spawn@45", "tick@60", "spawn@60" }, c.calls);
        c.CancelInvoke(nameof(Caller.Spawn));
        Assert.True(c.IsInvoking(nameof(Caller.Tick)));
        c.calls.Clear();
        for (int i = 0; i < 30; i++) world.Step(Frame);
        // Cancelling by name takes away the spawn calls due on frames 75 and 90 and leaves the
        // tick's rhythm alone.
        Assert.Equal(new[] { "tick@90" }, c.calls);
        c.Invoke("NoSuchMethod", 0);
        Assert.True(world.log.Contains("NoSuchMethod"));
    }

    private sealed class Faulty : Behaviour
    {
        protected internal override void Update() => throw new InvalidOperationException("broken unit");
    }

    [Fact]
    public void An_exception_in_one_update_is_logged_with_the_object_name_and_the_others_still_run()
    {
        using var world = new World();
        var before = world.CreateObject("before").AddComponent<Counter>();
        world.CreateObject("Orc_sword(Clone)").AddComponent<Faulty>();
        var after = world.CreateObject("after").AddComponent<Counter>();
        world.Step(Frame);
        world.Step(Frame);
        Assert.Equal(2, before.updates);
        Assert.Equal(2, after.updates);
        // Two entries for two steps: a component that throws is not switched off but called again,
        // and logged again, on the next frame.
        Assert.Equal(2, world.log.lines.Count(l => l.Contains("'Orc_sword(Clone)'") && l.Contains("broken unit")));
    }

    private sealed class NegativeWaiter : Behaviour
    {
        public bool resumed;
        public IEnumerator Run() { yield return new WaitForSeconds(-1); resumed = true; }
    }

    [Fact]
    public void Impossible_arguments_are_logged_and_harmless()
    {
        using var world = WithScenes();
        var n = world.CreateObject("n").AddComponent<NegativeWaiter>();
        n.StartCoroutine(n.Run());
        world.sceneManager.LoadScene("Nowhere");
        world.sceneManager.LoadScene(42);
        var op = world.sceneManager.LoadSceneAsync("Nowhere");
        // One step is enough for the negative wait to end and for the failed load to report itself
        // done, so code that waits for either does not hang.
        world.Step(Frame);
        Assert.True(n.resumed);
        Assert.True(op.isDone);
        Assert.True(world.log.Contains("Negative wait"));
        Assert.Equal(3, world.log.lines.Count(l => l.Contains("in the scene list; load ignored")));
        // -1 means that no scene is active; the three refused loads must not have changed that.
        Assert.Equal(-1, world.sceneManager.activeSceneIndex);
        var gone = world.CreateObject("gone");
        world.Destroy(gone);
        // The first call takes effect at once between frames, so this one meets an object that is
        // already destroyed.
        world.Destroy(gone);
        Assert.True(world.log.Contains("already destroyed"));
    }
}
