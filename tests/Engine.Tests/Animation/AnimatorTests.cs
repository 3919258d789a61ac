/*
 * Drives Animator components through small controllers built in code and checks state changes,
 * triggers, clip events, cross-fades and avatar roots. Most tests create a World, put an animator
 * on an object with Unit, set parameters and advance time with Frames, then read the current state
 * or what a listening component heard. Parameters take effect only when the world steps, so each
 * check follows a call to Frames.
 */
using System.Numerics;

namespace Brannoch.Engine.Tests.Animating;

public class AnimatorTests
{
    /// <summary>
    /// Takes the event's argument as text; Counter below has a Beat that takes a number, so one
    /// event can be checked against both forms.
    /// </summary>
    private sealed class Listener : Behaviour
    {
        public readonly List<string> heard = new();
        public void Beat(string which) => heard.Add(which);
        public int Count(string which) => heard.Count(h => h == which);
    }

    private static void Frames(World w, int n, double dt = 1 / 60.0)
    {
        for (int i = 0; i < n; i++) w.Step(dt);
    }

    /// <summary>Idle, Run, Attack (once, then back to Idle), Jump and Dead, driven by one parameter of each kind.</summary>
    private static AnimatorController Controller()
    {
        var c = new AnimatorController("Soldier");
        c.AddParameter("Speed", AnimatorParameterType.Float);
        c.AddParameter("Dead", AnimatorParameterType.Bool);
        c.AddParameter("Mode", AnimatorParameterType.Int);
        c.AddParameter("Attack", AnimatorParameterType.Trigger);
        var idle = c.AddState("Idle", new AnimationClip("idle", 1f, true));
        var run = c.AddState("Run", new AnimationClip("run", 0.5f, true));
        var attack = c.AddState("Attack", new AnimationClip("attack", 0.5f, false));
        var jump = c.AddState("Jump", new AnimationClip("jump", 1f, false));
        var dead = c.AddState("Dead", new AnimationClip("dead", 1f, false));
        c.AddTransition(idle, run).When("Speed", AnimatorConditionMode.Greater, 0.1f);
        c.AddTransition(run, idle).When("Speed", AnimatorConditionMode.Less, 0.1f);
        c.AddTransition(idle, attack).When("Attack", AnimatorConditionMode.If);
        // Without a condition, the exit time alone ends the attack: it leaves when the half-second
        // clip has played once.
        c.AddTransition(attack, idle, hasExitTime: true, exitTime: 1f);
        c.AddTransition(idle, jump).When("Mode", AnimatorConditionMode.Equals, 2);
        // A null source makes this transition available from any state, Dead included, and the
        // zero duration makes it a cut rather than a fade.
        c.AddTransition(null, dead, 0f).When("Dead", AnimatorConditionMode.If);
        return c;
    }

    /// <summary>
    /// Builds a fresh controller when none is given; tests that pass one can share it between
    /// animators or change it later.
    /// </summary>
    private static Animator Unit(World world, AnimatorController? c = null)
    {
        var a = world.CreateObject("Soldier").AddComponent<Animator>();
        a.runtimeAnimatorController = c ?? Controller();
        return a;
    }

    [Theory]
    [InlineData("float", "Run")]
    [InlineData("bool", "Dead")]
    [InlineData("int", "Jump")]
    [InlineData("trigger", "Attack")]
    public void Parameters_of_each_kind_drive_transitions(string kind, string expected)
    {
        using var world = new World();
        var a = Unit(world);
        // Shows that default parameter values leave the animator in Idle, the first state added,
        // before one value is changed.
        Frames(world, 2);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Idle"));

        switch (kind)
        {
            // The cases mix hashed ids with plain names, so both ways of addressing a parameter
            // are exercised.
            case "float": a.SetFloat(Animator.StringToHash("Speed"), 1f); break;
            case "bool": a.SetBool("Dead", true); break;
            case "int": a.SetInteger(Animator.StringToHash("Mode"), 2); break;
            case "trigger": a.SetTrigger(Animator.StringToHash("Attack")); break;
        }
        // One step must be enough for the target to be reported as the current state.
        Frames(world, 1);

        Assert.Equal(expected, a.GetCurrentAnimatorStateInfo(0).name);
    }

    [Fact]
    public void Trigger_is_consumed_by_the_transition_that_uses_it()
    {
        using var world = new World();
        var a = Unit(world);
        Frames(world, 1);
        a.SetTrigger("Attack");
        Frames(world, 1);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Attack"));
        // A trigger can be read like a bool, and must read false once the transition has used it.
        Assert.False(a.GetBool("Attack"));

        // 40 frames are about 0.67 s, enough for the 0.5 s clip to finish.
        Frames(world, 40); // the half-second attack ends and leaves by exit time
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        Frames(world, 30);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Idle")); // no second attack from a stale trigger
    }

    [Fact]
    public void Any_state_transition_does_not_restart_the_state_it_leads_to()
    {
        using var world = new World();
        var a = Unit(world);
        a.SetBool("Dead", true);
        // Dead stays true for all 30 frames, so its any-state transition keeps matching. Half a
        // second into the 1 s clip the time must be near 0.5; a restart on each frame would keep
        // it near 0.
        Frames(world, 30);
        var info = a.GetCurrentAnimatorStateInfo(0);
        Assert.Equal("Dead", info.name);
        Assert.Equal(0.5f, info.normalizedTime, 1);
    }

    [Fact]
    public void Unknown_parameter_ids_are_ignored_with_one_log_line_each()
    {
        using var world = new World();
        var a = Unit(world);
        // The same unknown id is set three times and read once below, yet only one line may be
        // logged for it.
        for (int i = 0; i < 3; i++) a.SetFloat(12345, 1f);
        a.SetTrigger("Nope");
        Frames(world, 1);
        Assert.Equal(0f, a.GetFloat(12345));
        Assert.Equal(1, world.log.lines.Count(l => l.Contains("id 12345")));
        // The log names a parameter by its hash even when the caller passed a name.
        Assert.Equal(1, world.log.lines.Count(l => l.Contains($"id {Animator.StringToHash("Nope")}")));
    }

    [Theory]
    [InlineData(1f, 1 / 60.0, 72, 1, 2)]   // 1.2 s: half-beat at 0.5; start beats at 0 and 1
    [InlineData(2f, 1 / 60.0, 72, 2, 3)]   // double speed: 2.4 s of clip, twice the half-beats
    [InlineData(12f, 1 / 3.0, 1, 4, 5)]    // one long frame of 4 s of clip fires every crossing
    [InlineData(1f, 1 / 60.0, 0, 0, 0)]
    public void Clip_events_fire_once_per_pass_at_the_playback_speed(float speed, double dt, int frames, int halves, int starts)
    {
        using var world = new World();
        var c = new AnimatorController("Beat");
        var clip = new AnimationClip("beat", 1f, loop: true);
        clip.AddEvent(0f, "Beat", "start");
        clip.AddEvent(0.5f, "Beat", "half");
        c.AddState("Loop", clip);
        var a = Unit(world, c);
        a.speed = speed;
        // Added after the controller is assigned but before any step, so it is in place for the
        // event at time 0.
        var listener = a.gameObject.AddComponent<Listener>();

        Frames(world, frames, dt);

        // In the 4 s row the half-beats fall at 0.5, 1.5, 2.5 and 3.5 and the starts at 0, 1, 2, 3
        // and 4, so an event on the very end of the step counts. With no frames run, not even the
        // start event fires.
        Assert.Equal(halves, listener.Count("half"));
        Assert.Equal(starts, listener.Count("start"));
    }

    [Fact]
    public void Events_reach_the_components_of_the_animators_object_and_not_its_children()
    {
        using var world = new World();
        var c = new AnimatorController("Hit");
        c.AddState("Swing", new AnimationClip("swing", 1f, false).AddEvent(0.5f, "Beat", "hit"));
        var a = Unit(world, c);
        var first = a.gameObject.AddComponent<Listener>();
        var second = a.gameObject.AddComponent<Listener>();
        // Has a matching Beat method, so its empty list shows that events do not travel down to
        // children.
        var child = world.CreateObject("Model", a.transform).AddComponent<Listener>();

        Frames(world, 120);

        Assert.Equal(new[] { "hit" }, first.heard);
        Assert.Equal(new[] { "hit" }, second.heard);
        Assert.Empty(child.heard);
    }

    private sealed class Counter : Behaviour
    {
        public readonly List<string> heard = new();
        public void Beat(int n) => heard.Add($"count {n}");
        public void Rest() => heard.Add("rest");
    }

    // Each component type finds what a name calls on it once and keeps it by the name's number: names sent in any
    // order, to types that have them with other parameters or not at all, must still each reach their own operation.
    [Fact]
    public void Each_event_name_reaches_the_operation_of_that_name_on_each_component_type()
    {
        using var world = new World();
        var c = new AnimatorController("Drill");
        // The argument "3" must arrive as text at Listener and as the number 3 at Counter. No
        // component here has an Unheard method, and that event must not disturb the Rest after it.
        c.AddState("Drill", new AnimationClip("drill", 1f, false)
            .AddEvent(0.2f, "Rest").AddEvent(0.4f, "Beat", "3").AddEvent(0.6f, "Unheard").AddEvent(0.8f, "Rest"));
        var a = Unit(world, c);
        var listener = a.gameObject.AddComponent<Listener>();
        var counter = a.gameObject.AddComponent<Counter>();
        // Shares the controller but has no Listener, so the same names are sent to a different set
        // of components.
        var other = Unit(world, c);
        var otherCounter = other.gameObject.AddComponent<Counter>();

        Frames(world, 70);

        Assert.Equal(new[] { "3" }, listener.heard);
        Assert.Equal(new[] { "rest", "count 3", "rest" }, counter.heard);
        Assert.Equal(counter.heard, otherCounter.heard);
    }

    [Fact]
    public void Avatar_root_hands_the_clips_over_to_a_child_model()
    {
        using var world = new World();
        var c = new AnimatorController("Arms");
        c.AddState("Raise", new AnimationClip("raise", 1f, false).AddRotationKeys("Arm", (0f, Vector3.Zero), (1f, new Vector3(90, 0, 0))));
        var a = Unit(world, c);
        // Sits where the path "Arm" would lead from the animator's own object; if it turned, the
        // avatar root would have been ignored.
        var decoy = world.CreateObject("Arm", a.transform).transform;
        var model = world.CreateObject("Model", a.transform).transform;
        var arm = world.CreateObject("Arm", model).transform;
        a.avatarRoot = model;

        // 90 frames run past the 1 s clip, so the arm holds its last key of 90 degrees.
        Frames(world, 90);

        Assert.Equal(90f, arm.localEulerAngles.X, 1);
        Assert.Equal(Quaternion.Identity, decoy.localRotation);
    }

    [Fact]
    public void Cross_fade_starts_from_the_old_pose_and_ends_on_the_new_one()
    {
        using var world = new World();
        var c = new AnimatorController("Fade");
        c.AddParameter("Go", AnimatorParameterType.Trigger);
        // Each clip has a single key, so heights between 0 and 10 can only come from the blend.
        var low = c.AddState("Low", new AnimationClip("low", 1f, true).AddPositionKeys("", (0f, Vector3.Zero)));
        var high = c.AddState("High", new AnimationClip("high", 1f, true).AddPositionKeys("", (0f, new Vector3(0, 10, 0))));
        c.AddTransition(low, high, duration: 0.5f).When("Go", AnimatorConditionMode.If);
        var a = Unit(world, c);
        Frames(world, 1);
        a.SetTrigger("Go");
        Frames(world, 15); // a quarter second into a half-second fade

        Assert.True(a.IsInTransition(0));
        // Halfway through the fade an even blend gives about 5; the wide range does not tie the
        // test to an exact curve or frame offset.
        Assert.InRange(a.transform.localPosition.Y, 3f, 7f);
        // 35 frames since the trigger make about 0.58 s, just past the 0.5 s fade.
        Frames(world, 20);
        Assert.False(a.IsInTransition(0));
        Assert.Equal(10f, a.transform.localPosition.Y, 3);
    }

    [Fact]
    public void A_settled_state_still_sees_every_later_change_of_values_and_transitions()
    {
        using var world = new World();
        var c = Controller();
        var a = Unit(world, c);
        // Gives the animator a few frames with nothing changing, so the changes below meet a
        // settled state.
        Frames(world, 5);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Idle"));

        // A value that changes and changes back within one frame leaves nothing to take.
        a.SetFloat("Speed", 1f);
        a.SetFloat("Speed", 0f);
        Frames(world, 3);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Idle"));

        // A transition and a condition added while the state has settled are taken at once.
        var idle = c.states.First(s => s.name == "Idle");
        var jump = c.states.First(s => s.name == "Jump");
        // Has neither condition nor exit time yet, so it can be taken on the next step.
        var t = c.AddTransition(idle, jump, 0f);
        Frames(world, 1);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Jump"));

        // A new animator on the same, already changed controller; it starts in Idle, whatever
        // state the first one has reached.
        var b = Unit(world, c);
        // Added before the new animator steps, so with Mode still 0 it is held in Idle.
        t.When("Mode", AnimatorConditionMode.Equals, 5);
        Frames(world, 3);
        Assert.True(b.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        // The controller's other jump transition needs Mode 2, so 5 can lead to Jump only through
        // the one added here.
        b.SetInteger("Mode", 5);
        Frames(world, 1);
        Assert.True(b.GetCurrentAnimatorStateInfo(0).IsName("Jump"));
    }
}
