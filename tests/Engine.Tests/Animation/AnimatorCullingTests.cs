/*
 * Compares an animator that always animates with one that culls its transform updates, both
 * stepped in the same World with the same controller and triggers. States, times and events must
 * match on every frame, while the culled pose moves only on steps where the world has a renderer.
 * Pose turns the two animated transforms into text for comparison, and Listener records the
 * events.
 */
using System.Numerics;

namespace Brannoch.Engine.Tests.Animating;

public class AnimatorCullingTests
{
    private sealed class Listener : Behaviour
    {
        public readonly List<string> heard = new();
        /// <summary>
        /// The frame number in front makes the list comparison also catch an event that arrives on
        /// a different frame.
        /// </summary>
        public void Beat(string which) => heard.Add($"{world.time.frameCount}:{which}");
    }

    /// <summary>
    /// Having any renderer set on the world is what makes the culled animator write its pose, so
    /// this one need not draw.
    /// </summary>
    private sealed class DrawsNothing : IRenderer
    {
        public void Render(World world) { }
    }

    /// <summary>Walk (an arm swing with an event each pass) and a one-shot Strike by trigger, cross-fading both ways.</summary>
    private static AnimatorController Controller()
    {
        var c = new AnimatorController("Swordsman");
        c.AddParameter("Strike", AnimatorParameterType.Trigger);
        var walk = c.AddState("Walk", new AnimationClip("walk", 0.8f, true)
            .AddRotationKeys("Model/Arm", (0f, new Vector3(-30, 0, 0)), (0.4f, new Vector3(30, 0, 0)), (0.8f, new Vector3(-30, 0, 0)))
            .AddEvent(0.4f, "Beat", "step"));
        var strike = c.AddState("Strike", new AnimationClip("strike", 0.6f, false)
            .AddRotationKeys("Model/Arm", (0f, new Vector3(-30, 0, 0)), (0.3f, new Vector3(-140, 10, 0)), (0.6f, new Vector3(-20, 0, 0)))
            .AddPositionKeys("Model", (0f, Vector3.Zero), (0.6f, new Vector3(0f, 0f, 0.3f)))
            .AddEvent(0.3f, "Beat", "hit"));
        c.AddTransition(walk, strike, 0.1f).When("Strike", AnimatorConditionMode.If);
        // No condition is attached: the strike leaves by itself once its 0.6 s clip has played
        // through.
        c.AddTransition(strike, walk, 0.15f, hasExitTime: true, exitTime: 1f);
        return c;
    }

    private sealed record Unit(Animator animator, Listener listener, Transform model, Transform arm);

    private static Unit Create(World world, string name, AnimatorCullingMode mode)
    {
        var root = world.CreateObject(name);
        var model = world.CreateObject("Model", root.transform);
        var arm = world.CreateObject("Arm", model.transform);
        var a = root.AddComponent<Animator>();
        a.cullingMode = mode;
        a.runtimeAnimatorController = Controller();
        return new Unit(a, root.AddComponent<Listener>(), model.transform, arm.transform);
    }

    /// <summary>
    /// Covers both transforms the clips move: Strike shifts the model and turns the arm, Walk turns
    /// only the arm.
    /// </summary>
    private static string Pose(Unit u) => $"{u.model.localPosition} {u.arm.localRotation}";

    [Fact]
    public void Undrawn_culled_animator_steps_states_and_events_exactly_but_leaves_the_pose_alone()
    {
        using var world = new World();
        var always = Create(world, "A", AnimatorCullingMode.AlwaysAnimate);
        var culled = Create(world, "B", AnimatorCullingMode.CullUpdateTransforms);
        Assert.Equal(AnimatorCullingMode.AlwaysAnimate, world.CreateObject("C").AddComponent<Animator>().cullingMode);
        // Taken before the first step, so it is the pose the objects were created with, not the
        // first key of Walk.
        string rest = Pose(culled);

        for (int f = 1; f <= 240; f++)
        {
            // Strikes start at frames 70, 140 and 210. The gap of about 1.17 s outlasts the 0.6 s
            // strike and its fades, so each trigger finds the animator walking again.
            if (f % 70 == 0) { always.animator.SetTrigger("Strike"); culled.animator.SetTrigger("Strike"); }
            world.Step(1 / 60.0);
            var a = always.animator.GetCurrentAnimatorStateInfo(0);
            var b = culled.animator.GetCurrentAnimatorStateInfo(0);
            Assert.Equal((a.name, a.normalizedTime), (b.name, b.normalizedTime));
            Assert.Equal(always.animator.IsInTransition(0), culled.animator.IsInTransition(0));
            Assert.Equal(rest, Pose(culled));
        }

        Assert.Contains(always.listener.heard, h => h.EndsWith(":hit"));
        Assert.Contains(always.listener.heard, h => h.EndsWith(":step"));
        Assert.Equal(always.listener.heard, culled.listener.heard);
        Assert.NotEqual(rest, Pose(always));
    }

    [Fact]
    public void Culled_animator_is_posed_on_the_first_step_with_a_renderer_and_holds_it_once_the_renderer_goes()
    {
        using var world = new World();
        var always = Create(world, "A", AnimatorCullingMode.AlwaysAnimate);
        var culled = Create(world, "B", AnimatorCullingMode.CullUpdateTransforms);
        world.renderer = new DrawsNothing();
        world.Step(1 / 60.0);
        Assert.Equal(Pose(always), Pose(culled)); // drawn from the start: posed like any other

        world.renderer = null;
        always.animator.SetTrigger("Strike");
        culled.animator.SetTrigger("Strike");
        // 25 steps are about 0.42 s: past the 0.1 s fade, but short of the end of the 0.6 s
        // strike, so the always-animated arm is far from the held pose.
        for (int i = 0; i < 25; i++) world.Step(1 / 60.0); // into the strike, its fade over
        string held = Pose(culled);
        Assert.NotEqual(Pose(always), held);

        world.renderer = new DrawsNothing();
        // A single step must bring the pose fully up to date, with no catching up over later
        // frames.
        world.Step(1 / 60.0);
        Assert.Equal(Pose(always), Pose(culled));
        Assert.NotEqual(held, Pose(culled));
    }
}
