/*
 * Checks that the animation system allocates nothing per frame once it is warm, with a stepped
 * animator, a sleeping culled one and a particle system running together. The frames go straight
 * to world.animation.Step, so the rest of a world step is not measured.
 */
using System.Numerics;

namespace Brannoch.Engine.Tests.Animating;

[Collection(AnimatorVersionsCollection.Name)]
public class SteadyStateTests
{
    [Fact]
    public void Animating_and_emitting_allocate_nothing_per_frame_once_running()
    {
        using var world = new World();
        var c = new AnimatorController("Walk");
        c.AddParameter("Speed", AnimatorParameterType.Float);
        var walk = c.AddState("Walk", new AnimationClip("walk", 1f, true)
            .AddRotationKeys("Model/Leg", (0f, Vector3.Zero), (0.5f, new Vector3(30, 0, 0)), (1f, Vector3.Zero))
            .AddEvent(0.5f, "Footfall"));
        var stand = c.AddState("Stand", new AnimationClip("stand", 1f, true));
        c.AddTransition(walk, stand).When("Speed", AnimatorConditionMode.Less, 0.1f);
        var unit = world.CreateObject("Unit");
        world.CreateObject("Leg", world.CreateObject("Model", unit.transform).transform);
        var animator = unit.AddComponent<Animator>();
        animator.runtimeAnimatorController = c;
        // Keeps Speed above the 0.1 under which Walk would give way to Stand, so that looping and
        // footfalls go on throughout.
        animator.SetFloat("Speed", 1f);
        var culled = world.CreateObject("Culled").AddComponent<Animator>(); // sleeps between footfalls: no renderer
        culled.cullingMode = AnimatorCullingMode.CullUpdateTransforms;
        culled.runtimeAnimatorController = c;
        culled.SetFloat("Speed", 1f);
        var sparks = unit.AddComponent<ParticleSystem>();
        sparks.looping = true;
        sparks.emissionRate = 50f;
        sparks.Play();
        // Two seconds, or two loops of the clip, let first-time work finish before counting
        // starts. The 600 frames measured then span ten more loops with their footfalls.
        for (int i = 0; i < 120; i++) world.animation.Step(1 / 60f);

        Assert.Equal(0, SteadyAllocations.Of(() => world.animation.Step(1 / 60f), frames: 600));
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Walk"));
        Assert.True(culled.asleep);
        Assert.True(sparks.particleCount > 0);
    }
}
