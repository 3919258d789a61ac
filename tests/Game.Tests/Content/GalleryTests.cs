/*
 * Runs the gallery scene and the effect templates in a bare world, stepped by hand at 60 frames a
 * second. Problems in the gallery show up as error or warning lines in the world's log.
 */
using Brannoch.Engine;
using Brannoch.Game.Content;
using Brannoch.Game.Content.Effects;
using Brannoch.Game.Scenes;

namespace Brannoch.Game.Tests.Content;

public class GalleryTests
{
    [Fact]
    public void Gallery_builds_headless_and_runs_clean_through_a_whole_cycle()
    {
        using var world = new World();
        GalleryScene.Build(world);
        Assert.NotNull(Camera.main);
        foreach (var k in TroopKinds.All) Assert.NotNull(world.Find("Gallery_" + k.name));
        Assert.NotNull(world.FindObjectOfType<Brannoch.Engine.Animation>());
        for (int i = 0; i < 120; i++) world.Step(1 / 60.0);
        // Checked after 2 s and again after the long run, so a failure here points to the build or
        // the first frames.
        Assert.DoesNotContain(world.log.lines, l => l.StartsWith("error", StringComparison.Ordinal) || l.StartsWith("warning", StringComparison.Ordinal));
        // 960 steps, which is 16 s of world time.
        for (int i = 0; i < 60 * 16; i++) world.Step(1 / 60.0);   // idle, run, attack, victory, death and up again
        Assert.DoesNotContain(world.log.lines, l => l.StartsWith("error", StringComparison.Ordinal) || l.StartsWith("warning", StringComparison.Ordinal));
        Assert.NotNull(world.navigation.area);
    }

    [Fact]
    public void Playing_a_compound_effect_plays_all_its_parts()
    {
        using var world = new World();
        var fx = world.Instantiate(EffectTemplates.SoldierDeath);
        world.Step(1 / 60.0);
        var parts = fx.GetComponentsInChildren<ParticleSystem>();
        Assert.Equal(2, parts.Length);
        // Play is called on the root's system only, yet both parts must hold particles two frames
        // later.
        fx.GetComponent<ParticleSystem>()!.Play();
        world.Step(1 / 60.0);
        world.Step(1 / 60.0);
        Assert.All(parts, p => Assert.True(p.particleCount > 0));
        var fire = world.Instantiate(EffectTemplates.Fire);
        for (int i = 0; i < 60; i++) world.Step(1 / 60.0);
        // Nothing called Play on the fire, so it must start by itself and still be emitting after
        // a second.
        Assert.True(fire.GetComponent<ParticleSystem>()!.isEmitting);
    }
}
