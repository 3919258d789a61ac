/*
 * Checks that an animator left asleep by the animation system cannot be told apart from one that
 * is stepped on each frame. Each test builds a small world through Create, steps it so that the
 * animators settle, changes something, steps on, and compares the result with a twin unit, a
 * second run or a known pose. Listener records clip events with their frame numbers and State
 * turns the play position into text, so both can be compared as strings. Each test also asserts
 * that the sleeper really slept, as it could otherwise pass without testing sleep at all.
 */
using System.Numerics;

namespace Brannoch.Engine.Tests.Animating;

/// <summary>
/// While nothing draws the world, a settled culled animator is stepped by the animation system without being
/// touched. Whatever happens to it meanwhile, it must play exactly as an animator that is never culled.
/// </summary>
[Collection(AnimatorVersionsCollection.Name)]
public class SleepingAnimatorTests
{
    /// <summary>
    /// Clip events find Beat by its name as text, so renaming it means changing the AddEvent calls
    /// too. An entry reads like "54:step"; the frame number makes an event heard one frame early or
    /// late fail the comparison. onBeat runs inside the event call, which lets a test act while the
    /// animation step is still under way.
    /// </summary>
    private sealed class Listener : Behaviour
    {
        public readonly List<string> heard = new();
        public Action? onBeat;
        public void Beat(string which) { heard.Add($"{world.time.frameCount}:{which}"); onBeat?.Invoke(); }
    }

    private sealed class DrawsNothing : IRenderer
    {
        public void Render(World world) { }
    }

    private sealed record Unit(Animator animator, Listener listener, Transform arm);

    /// <summary>
    /// Builds Unit/Model/Arm, so that the clips' path "Model/Arm" resolves from the object holding
    /// the Animator. The order of calls matters: tests create units before and after a caller to
    /// have animators on both sides of it in the step.
    /// </summary>
    private static Unit Create(World world, AnimatorController c, AnimatorCullingMode mode)
    {
        var root = world.CreateObject("Unit");
        var arm = world.CreateObject("Arm", world.CreateObject("Model", root.transform).transform);
        var a = root.AddComponent<Animator>();
        a.cullingMode = mode;
        a.runtimeAnimatorController = c;
        return new Unit(a, root.AddComponent<Listener>(), arm.transform);
    }

    /// <summary>
    /// The R format writes a number so that it reads back unchanged, so play times that differ in
    /// their last bit give different strings. Calling this is not neutral: asking for the state is
    /// one of the ways a dormant animator is woken below.
    /// </summary>
    private static string State(Unit u)
    {
        var s = u.animator.GetCurrentAnimatorStateInfo(0);
        return $"{s.name} {s.normalizedTime:R} {u.animator.IsInTransition(0)}";
    }

    [Theory]
    [InlineData("nothing")]
    [InlineData("trigger")]
    [InlineData("speed")]
    [InlineData("new transition")]
    [InlineData("new event")]
    [InlineData("drawn")]
    [InlineData("disabled a while")]
    [InlineData("another animator's event")]
    public void Plays_exactly_as_an_animator_never_culled(string change)
    {
        using var world = new World();
        var c = new AnimatorController("Swordsman");
        c.AddParameter("Strike", AnimatorParameterType.Trigger);
        var walkClip = new AnimationClip("walk", 1.3f, true)
            .AddRotationKeys("Model/Arm", (0f, new Vector3(-30, 0, 0)), (0.65f, new Vector3(30, 0, 0)), (1.3f, new Vector3(-30, 0, 0)))
            .AddEvent(0.9f, "Beat", "step");
        var walk = c.AddState("Walk", walkClip);
        var strike = c.AddState("Strike", new AnimationClip("strike", 0.6f, false)
            .AddRotationKeys("Model/Arm", (0f, new Vector3(-30, 0, 0)), (0.6f, new Vector3(-140, 10, 0)))
            .AddEvent(0.3f, "Beat", "hit"));
        var rest = c.AddState("Rest", new AnimationClip("rest", 2f, true));
        c.AddTransition(walk, strike, 0.1f).When("Strike", AnimatorConditionMode.If);
        c.AddTransition(strike, walk, 0.15f, hasExitTime: true, exitTime: 1f);

        // Units created before and after a caller whose own events reach them in the middle of the animation step.
        var early = (always: Create(world, c, AnimatorCullingMode.AlwaysAnimate), culled: Create(world, c, AnimatorCullingMode.CullUpdateTransforms));
        var callerController = new AnimatorController("Caller");
        // The call comes at about 1.8 s and 3.7 s, near frames 108 and 222. The first lies after
        // the 100 settling frames, so an onBeat set then still runs, with time left for the
        // strike's hit 0.3 s in.
        callerController.AddState("Call", new AnimationClip("call", 1.9f, true).AddEvent(1.8f, "Beat", "call"));
        var caller = Create(world, callerController, AnimatorCullingMode.AlwaysAnimate);
        var late = (always: Create(world, c, AnimatorCullingMode.AlwaysAnimate), culled: Create(world, c, AnimatorCullingMode.CullUpdateTransforms));
        var pairs = new[] { early, late };
        var all = pairs.SelectMany(p => new[] { p.always, p.culled }).ToArray();

        // 100 frames are about 1.67 s, or 0.37 s into the second loop of the 1.3 s walk. The step
        // at 0.9 s has been heard once and is due again near 2.2 s, so the 150 frames that follow
        // hold both sleep and events.
        for (int f = 1; f <= 100; f++) world.Step(1 / 60.0);
        Assert.All(pairs, p => Assert.True(p.culled.animator.asleep));

        switch (change)
        {
            case "trigger": foreach (var u in all) u.animator.SetTrigger("Strike"); break;
            case "speed": foreach (var u in all) u.animator.speed = 1.7f; break;
            case "new transition": c.AddTransition(walk, rest, 0f); break;
            // normalizedTime counts loops, so times 1.3 it gives the seconds played: about 1.67,
            // and with 0.05 added 1.72, which LocalTime brings back to about 0.42 within the clip.
            // The new event thus lies some three frames ahead of animators that are already
            // asleep.
            case "new event": walkClip.AddEvent(walkClip.LocalTime(early.always.animator.GetCurrentAnimatorStateInfo(0).normalizedTime * 1.3 + 0.05), "Beat", "late"); break;
            case "drawn":
                world.renderer = new DrawsNothing();
                world.Step(1 / 60.0); // posed on the first frame drawn
                Assert.All(pairs, p => Assert.Equal(p.always.arm.localRotation, p.culled.arm.localRotation));
                break;
            case "disabled a while":
                foreach (var u in all) u.animator.enabled = false;
                for (int f = 0; f < 10; f++) world.Step(1 / 60.0);
                foreach (var u in all) u.animator.enabled = true;
                break;
            case "another animator's event":
                caller.listener.onBeat = () => { foreach (var u in all) u.animator.SetTrigger("Strike"); };
                break;
        }
        for (int f = 1; f <= 150; f++) world.Step(1 / 60.0);

        foreach (var (always, culled) in pairs)
        {
            Assert.Equal(always.listener.heard, culled.listener.heard);
            Assert.Equal(State(always), State(culled));
            if (change == "drawn") Assert.Equal(always.arm.localRotation, culled.arm.localRotation);
        }
        // Two empty lists would be equal too, so this makes sure something was heard. The checks
        // below do the same for changes that must bring a new event or state.
        Assert.Contains(early.always.listener.heard, h => h.EndsWith(":step"));
        if (change is "trigger" or "another animator's event") Assert.Contains(late.culled.listener.heard, h => h.EndsWith(":hit"));
        if (change == "new event") Assert.Contains(early.culled.listener.heard, h => h.EndsWith(":late"));
        if (change == "new transition") Assert.Equal("Rest", early.culled.animator.GetCurrentAnimatorStateInfo(0).name);
    }
    // Drawn, an animator whose clip has played to its end sleeps while its last pose stands; each case then changes
    // what that pose should be, and the next frame drawn must pose it as an animator stepping itself would.
    [Theory]
    [InlineData("nothing", 0f)]
    [InlineData("game code turns the arm", 0f)]
    [InlineData("the state gets another clip", 60f)]
    [InlineData("the animator poses another model", 0f)]
    [InlineData("the arm is replaced", 0f)]
    public void Sleeps_drawn_while_its_last_pose_stands_and_poses_again_once_it_does_not(string change, float yaw)
    {
        using var world = new World { renderer = new DrawsNothing() };
        var c = new AnimatorController("Fallen");
        var fall = c.AddState("Fall", new AnimationClip("fall", 0.5f, false)
            .AddRotationKeys("Model/Arm", (0f, new Vector3(-30, 0, 0)), (0.5f, new Vector3(-90, 0, 0))));
        var u = Create(world, c, AnimatorCullingMode.CullUpdateTransforms);
        var arm = u.arm;
        for (int f = 0; f < 60; f++) world.Step(1 / 60.0);
        Assert.True(u.animator.asleep);

        switch (change)
        {
            case "game code turns the arm": arm.localRotation = Quaternion.Identity; break;
            case "the state gets another clip":
                fall.clip = new AnimationClip("lie", 0.5f, false).AddRotationKeys("Model/Arm", (0f, new Vector3(-90, yaw, 0)));
                break;
            case "the animator poses another model":
                // This model hangs one level deeper, so "Model/Arm" names its arm only when looked
                // up from avatarRoot. The local arm is moved along with it, so that the final
                // check reads the model now being posed.
                var other = world.CreateObject("Other", u.animator.transform);
                arm = world.CreateObject("Arm", world.CreateObject("Model", other.transform).transform).transform;
                u.animator.avatarRoot = other.transform;
                break;
            case "the arm is replaced":
                // The parent is read before the arm is destroyed. The new arm has the same name
                // and place, so the clip's path still fits it, but a binding that kept the old
                // transform would leave it unposed.
                var model = arm.parent!;
                world.Destroy(arm.gameObject);
                arm = world.CreateObject("Arm", model).transform;
                break;
        }
        for (int f = 0; f < 3; f++) world.Step(1 / 60.0);

        var expected = Mathf.Euler(new Vector3(-90, yaw, 0));
        // q and -q are the same rotation, hence the absolute value. A dot product above 0.99999
        // allows about half a degree of error (2 * acos(0.99999) is 0.51 degrees), far less than
        // the 60 degrees of yaw the other clip brings.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, arm.localRotation)) > 0.99999f, $"{arm.localRotation} != {expected}");
        Assert.True(u.animator.asleep);
    }
    // Drawn, an animator playing a looping clip sleeps too: the system poses the clip at its play time through the
    // binding it last posed with. Beside one that steps itself every frame (its state has a transition timed never
    // to come, so it never settles), each case changes something mid-play, and both must pose the same bits on every
    // frame and hear the same events.
    [Theory]
    [InlineData("nothing")]
    [InlineData("game code turns the bones")]
    [InlineData("the animator poses another model")]
    [InlineData("the other model it poses is destroyed")]
    [InlineData("the arm is replaced")]
    [InlineData("the state gets another clip")]
    [InlineData("the speed changes")]
    public void Sleeps_drawn_while_it_poses_a_looping_clip_exactly_as_one_stepping_itself(string change)
    {
        using var world = new World { renderer = new DrawsNothing() };
        var walk = new AnimationClip("walk", 0.9f, true)
            .AddRotationKeys("Model/Arm", (0f, new Vector3(-30, 0, 0)), (0.45f, new Vector3(30, 5, 0)), (0.9f, new Vector3(-30, 0, 0)))
            .AddRotationKeys("Model/Leg", (0f, new Vector3(0, 0, 12)))
            .AddEvent(0.5f, "Beat", "step");
        var march = new AnimationClip("march", 0.7f, true)
            .AddRotationKeys("Model/Arm", (0f, new Vector3(0, 40, 0)), (0.7f, new Vector3(0, -40, 0)))
            .AddRotationKeys("Model/Leg", (0f, new Vector3(0, 0, -20)));
        (Unit unit, AnimatorState state) Make(bool timed)
        {
            var c = new AnimatorController(timed ? "Stepper" : "Sleeper");
            var state = c.AddState("Walk", walk);
            // Exit time is counted in clip lengths: 1e6 of them at 0.9 s make 900,000 s, against
            // the 2.5 s played here. Each unit has a controller of its own, so that this
            // transition keeps only the stepper awake.
            if (timed) c.AddTransition(state, c.AddState("Never", march), 0f, hasExitTime: true, exitTime: 1e6f);
            var u = Create(world, c, AnimatorCullingMode.CullUpdateTransforms);
            world.CreateObject("Leg", u.arm.parent);
            return (u, state);
        }
        var units = new[] { Make(timed: false), Make(timed: true) };
        var arms = units.Select(u => u.unit.arm).ToArray();
        var others = new GameObject?[units.Length];
        // Found through the arm's parent on each call, so it follows arms[i] to another model. A
        // case that replaces an arm must therefore store the new one before Leg is asked for.
        Transform Leg(int i) => arms[i].parent!.Find("Leg")!;

        for (int f = 0; f < 150; f++)
        {
            // avatarRoot is not set back here. With the model it pointed to destroyed, both
            // animators are expected to pose their own model again in the very next step.
            if (f == 80 && change == "the other model it poses is destroyed")
            {
                for (int i = 0; i < units.Length; i++) world.Destroy(others[i]);
                arms = units.Select(u => u.unit.arm).ToArray(); // its own model again
            }
            // 40 frames are about 0.67 s into the 0.9 s walk, so the change lands in mid-play but
            // after the event at 0.5 s. That order matters to the NotEmpty check at the end: march
            // has no events, so with an earlier switch nothing would be heard.
            if (f == 40)
            {
                for (int i = 0; i < units.Length; i++)
                {
                    var (u, state) = units[i];
                    switch (change)
                    {
                        case "game code turns the bones":
                            arms[i].localRotation = Quaternion.Identity;
                            Leg(i).localRotation = Quaternion.Identity;
                            break;
                        case "the animator poses another model" or "the other model it poses is destroyed":
                            var other = others[i] = world.CreateObject("Other", u.animator.transform);
                            var model = world.CreateObject("Model", other.transform).transform;
                            arms[i] = world.CreateObject("Arm", model).transform;
                            world.CreateObject("Leg", model);
                            u.animator.avatarRoot = other.transform;
                            break;
                        case "the arm is replaced":
                            var parent = arms[i].parent!;
                            world.Destroy(arms[i].gameObject);
                            arms[i] = world.CreateObject("Arm", parent).transform;
                            break;
                        case "the state gets another clip": state.clip = march; break;
                        case "the speed changes": u.animator.speed = 1.6f; break;
                    }
                }
            }
            world.Step(1 / 60.0);
            Assert.True(Bits.Same(arms[1].localRotation, arms[0].localRotation), $"frame {f}: arm");
            Assert.True(Bits.Same(Leg(1).localRotation, Leg(0).localRotation), $"frame {f}: leg");
        }

        // Shows that the loop compared two different ways of posing: had both units slept, or both
        // stepped, equal poses would prove nothing.
        Assert.True(units[0].unit.animator.asleep);
        Assert.False(units[1].unit.animator.asleep);
        Assert.Equal(units[1].unit.listener.heard, units[0].unit.listener.heard);
        Assert.NotEmpty(units[0].unit.listener.heard);
    }

    // A culled sleeper with no event ahead is not visited at all while undrawn; its play time is caught up when it
    // wakes. Frames of uneven length, and each way of waking it (early and late in the animators' order, in the
    // middle of the animation step or between frames, after the log of frames has started over), must leave every
    // animator exactly where it stands in the same world with no animator culled.
    [Theory]
    [InlineData("asked for its state", 30)]
    [InlineData("another animator's event asks", 30)]
    [InlineData("another animator's event adds a transition", 30)]
    [InlineData("a clip gains an event", 30)]
    [InlineData("its state's speed changes", 30)]
    [InlineData("drawn", 30)]
    [InlineData("a frame of negative length", 30)]
    [InlineData("asked for its state", 9000)]
    public void A_dormant_animator_wakes_exactly_where_one_stepped_every_frame_stands(string wake, int frames)
    {
        // Plays the whole scenario in a world of its own and returns what it saw. The two runs
        // differ only in the idlers' culling mode, so a line that differs between them comes from
        // sleeping.
        List<string> Run(bool cull)
        {
            using var world = new World();
            var c = new AnimatorController("Idler");
            var idle = c.AddState("Idle", new AnimationClip("idle", 1.7f, true), speed: 0.9f);
            var walk = c.AddState("Walk", new AnimationClip("walk", 0.7f, true));
            var mode = cull ? AnimatorCullingMode.CullUpdateTransforms : AnimatorCullingMode.AlwaysAnimate;
            var early = new[] { Create(world, c, mode), Create(world, c, mode) };
            var callerController = new AnimatorController("Caller");
            callerController.AddState("Call", new AnimationClip("call", 0.5f, true).AddEvent(0.4f, "Beat", "call"));
            var caller = Create(world, callerController, AnimatorCullingMode.AlwaysAnimate);
            var late = new[] { Create(world, c, mode), Create(world, c, mode) };
            var all = early.Concat(late).ToArray();
            var log = new List<string>();

            // Lengths cycle from 1/97 to 7/97 s, so the time slept through cannot be had by
            // multiplying a frame count by one length. 30 frames add up to 115/97, about 1.19 s,
            // and 9000 to about 371 s.
            double Uneven(int f) => (1 + f % 7) / 97.0;
            for (int f = 0; f < frames; f++) world.Step(Uneven(f));
            if (cull) Assert.All(all, u => Assert.True(world.animation.IsDormant(u.animator)));

            switch (wake)
            {
                case "asked for its state": break;
                case "another animator's event asks": caller.listener.onBeat = () => log.AddRange(all.Select(State)); break;
                case "another animator's event adds a transition":
                    // Clears itself after one call, since the caller beats about every 0.5 s and
                    // would add another transition each time.
                    caller.listener.onBeat = () => { c.AddTransition(idle, walk, 0f); caller.listener.onBeat = null; };
                    break;
                case "a clip gains an event":
                    caller.listener.onBeat = () => { callerController.states[0].clip.AddEvent(0.1f, "Beat", "more"); caller.listener.onBeat = null; };
                    break;
                case "its state's speed changes": idle.speed = 1.3f; break;
                case "drawn": world.renderer = new DrawsNothing(); break;
                case "a frame of negative length": world.Step(-0.01); break;
            }
            for (int f = 0; f < 40; f++)
            {
                world.Step(Uneven(f));
                // Asks only the last idler, on frames 0, 10, 20 and 30. The other three are left
                // alone until the end, so they can sleep on unless the case itself wakes them.
                if (f % 10 == 0) log.Add(State(late[1]));
            }
            log.AddRange(all.Select(State));
            log.AddRange(caller.listener.heard);
            return log;
        }

        var culled = Run(cull: true);
        Assert.Equal(Run(cull: false), culled);
        if (wake == "another animator's event adds a transition") Assert.Contains(culled, line => line.StartsWith("Walk"));
    }

    // A value change that turns no condition of the state's transitions leaves a settled animator asleep; a change
    // that turns one, or a trigger left set for a later state, must still be taken exactly when a stepped animator
    // takes it.
    [Fact]
    public void Values_that_turn_no_condition_leave_it_asleep_and_those_that_do_are_taken_on_time()
    {
        using var world = new World();
        var c = new AnimatorController("Walker");
        c.AddParameter("Speed", AnimatorParameterType.Float);
        c.AddParameter("Wave", AnimatorParameterType.Trigger);
        var idle = c.AddState("Idle", new AnimationClip("idle", 1.1f, true));
        var run = c.AddState("Run", new AnimationClip("run", 0.6f, true));
        var wave = c.AddState("Wave", new AnimationClip("wave", 0.8f, true));
        c.AddTransition(idle, run, 0f).When("Speed", AnimatorConditionMode.Greater, 0.5f);
        c.AddTransition(run, wave, 0f).When("Wave", AnimatorConditionMode.If);
        var units = new[] { Create(world, c, AnimatorCullingMode.AlwaysAnimate), Create(world, c, AnimatorCullingMode.CullUpdateTransforms) };
        var culled = units[1].animator;
        for (int f = 0; f < 20; f++) world.Step(1 / 60.0);
        Assert.True(culled.asleep);

        var log = new List<string>();
        // None of these is greater than 0.5, the threshold itself included, so Idle's only
        // condition stays false although the value changes each time.
        float[] speeds = { 0.1f, 0.3f, 0.49f, 0.5f, 0.2f };
        foreach (float v in speeds)
        {
            foreach (var u in units) u.animator.SetFloat("Speed", v);
            Assert.True(culled.asleep);
            world.Step(1 / 60.0);
        }
        foreach (var u in units) u.animator.SetTrigger("Wave"); // Idle tests no trigger: it waits for Run
        Assert.True(culled.asleep);
        world.Step(1 / 60.0);
        // This must wake it within the call, before any step. Speed now leads from Idle to Run,
        // where the Wave trigger, set a frame earlier and still unused, leads on to Wave within
        // the three frames below.
        foreach (var u in units) u.animator.SetFloat("Speed", 0.8f);
        Assert.False(culled.asleep);
        for (int f = 0; f < 3; f++)
        {
            world.Step(1 / 60.0);
            log.Add(State(units[0]) + " | " + State(units[1]));
        }

        // A line reads like "Wave 0.5 False | Wave 0.5 False". State writes no bar itself, so the
        // first one divides the two units, and Trim drops the spaces beside it.
        Assert.All(log, line => Assert.Equal(line[..line.IndexOf('|')].Trim(), line[(line.IndexOf('|') + 1)..].Trim()));
        Assert.Equal("Wave", culled.GetCurrentAnimatorStateInfo(0).name);
    }
}
