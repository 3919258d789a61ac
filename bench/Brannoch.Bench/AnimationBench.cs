/*
 * Times the animation step alone: Run builds the units and particle systems in one world, then
 * calls world.animation.Step directly instead of stepping the whole world. The units share one
 * controller with two states, and the Attack bool, flipped by both loops, moves them between walk
 * and swing. The swing clip's event raises the hit counts that are summed for the printed line.
 * The warm-up must run before the allocation and time readings, or one-time binding costs would
 * enter them.
 */
using System.Diagnostics;
using System.Numerics;
using Brannoch.Engine;

namespace Brannoch.Bench;

/// <summary>
/// Two armies of 1,000 animated soldiers (ten limbs each, a blow event per swing) and 50 busy effects. Fully optimised
/// code (see <see cref="SteadyJit"/>); five rounds, median and spread.
/// </summary>
public sealed class AnimationBench : ISteadyStateBenchmark
{
    private const int Units = 2000;
    private const int Effects = 50;
    /// <summary>
    /// A parent must stand before its children, because Run creates the limbs in this order and
    /// looks each parent up by path. The clips use the same strings for their rotation tracks,
    /// which keeps clips and models matched.
    /// </summary>
    private static readonly string[] Limbs = { "Hips", "Hips/Spine", "Hips/Spine/Head", "Hips/Spine/ArmL", "Hips/Spine/ArmL/HandL",
        "Hips/Spine/ArmR", "Hips/Spine/ArmR/HandR", "Hips/LegL", "Hips/LegR", "Hips/LegL/FootL" };

    public string Name => "animation";
    public string Description => "2,000 animators with 10 animated limbs and clip events plus 50 particle systems: ms per frame";

    private sealed class Blow : Behaviour
    {
        public int hits;
        /// <summary>
        /// Reached through the clip event by name, so renaming it means changing the string given
        /// to AddEvent too.
        /// </summary>
        public void Hit() => hits++;
    }

    public void Run(bool quick)
    {
        int frames = quick ? 60 : 600;
        using var world = new World();
        var controller = new AnimatorController("Soldier");
        controller.AddParameter("Speed", AnimatorParameterType.Float);
        controller.AddParameter("Attack", AnimatorParameterType.Bool);
        var walk = Clip("walk", 0.8f);
        var swing = Clip("swing", 0.6f).AddEvent(0.3f, "Hit");
        var walkState = controller.AddState("Walk", walk);
        var swingState = controller.AddState("Attack", swing);
        controller.AddTransition(walkState, swingState).When("Attack", AnimatorConditionMode.If);
        controller.AddTransition(swingState, walkState).When("Attack", AnimatorConditionMode.IfNot);

        var animators = new Animator[Units];
        var blows = new Blow[Units];
        for (int i = 0; i < Units; i++)
        {
            var unit = world.CreateObject($"unit{i}");
            var model = world.CreateObject("Model", unit.transform);
            foreach (var path in Limbs)
            {
                // "Hips/Spine/Head" is created as "Head" under "Hips/Spine"; "Hips" has no slash,
                // so LastIndexOf gives -1 and the name starts at index 0.
                var parent = path.Contains('/') ? model.transform.Find(path[..path.LastIndexOf('/')])! : model.transform;
                world.CreateObject(path[(path.LastIndexOf('/') + 1)..], parent);
            }
            var a = unit.AddComponent<Animator>();
            a.runtimeAnimatorController = controller;
            // The limb paths start at "Hips", a child of the model and not of the unit.
            a.avatarRoot = model.transform;
            // Half the units start attacking; flipping every unit together later keeps that even
            // split.
            a.SetBool("Attack", i % 2 == 0);
            animators[i] = a;
            blows[i] = unit.AddComponent<Blow>();
        }
        for (int i = 0; i < Effects; i++)
        {
            var ps = world.CreateObject($"fx{i}").AddComponent<ParticleSystem>();
            ps.looping = true;
            ps.emissionRate = 200f;
            ps.startLifetime = 1f;
            ps.spread = 0.5f;
            ps.gravityModifier = 1f;
            ps.Play();
        }

        // Warm up through two flips, so every animator has bound both clips to its model before anything is counted
        // (binding a clip to a model the first time builds its path table: a one-time cost, not a per-frame one).
        for (int f = 0; f < 120; f++)
        {
            if (f % 40 == 0) foreach (var a in animators) a.SetBool("Attack", !a.GetBool("Attack"));
            world.animation.Step(1 / 60f);
        }
        int rounds = quick ? 1 : 5;
        var perFrame = new List<double>();
        long allocBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int round = 0; round < rounds; round++)
        {
            var sw = Stopwatch.StartNew();
            for (int f = 0; f < frames; f++)
            {
                // A full round of 600 frames flips seven times, at frames 0, 90 and so on up to
                // 540; a quick one only at frame 0.
                if (f % 90 == 0) foreach (var a in animators) a.SetBool("Attack", !a.GetBool("Attack"));
                world.animation.Step(1 / 60f);
            }
            perFrame.Add(sw.Elapsed.TotalMilliseconds / frames);
        }
        long alloc = GC.GetAllocatedBytesForCurrentThread() - allocBefore;
        // The counters are not reset after the warm-up, so its blows are included.
        int hits = blows.Sum(b => b.hits);
        Console.WriteLine($"animation: {Rounds.Of(perFrame).Format("0.000")} ms per frame, {frames} frames a round " +
                          $"({Units} animators x {Limbs.Length + 1} tracks, {Effects} effects), {hits} blow events, " +
                          $"{alloc / (double)(frames * rounds):0} bytes allocated per frame");
    }

    private static AnimationClip Clip(string name, float length)
    {
        var c = new AnimationClip(name, length, loop: true);
        // First and last keys are equal, so the loop closes without a jump. This track and the ten
        // limb rotations make the 11 tracks printed.
        c.AddPositionKeys("", (0f, Vector3.Zero), (length / 2, new Vector3(0, 0.05f, 0)), (length, Vector3.Zero));
        foreach (var limb in Limbs)
            c.AddRotationKeys(limb, (0f, new Vector3(-20, 0, 0)), (length / 2, new Vector3(20, 0, 0)), (length, new Vector3(-20, 0, 0)));
        return c;
    }
}
