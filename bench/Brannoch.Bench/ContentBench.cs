/*
 * Times the content kit's stages one after another in a single process, printing a line for each:
 * sounds, one model per troop kind, sprites, then building the gallery. It then steps that gallery
 * world without a renderer and reports the median and 95th percentile frame times.
 */
using System.Diagnostics;
using Brannoch.Engine;
using Brannoch.Game.Content;
using Brannoch.Game.Content.Audio;
using Brannoch.Game.Content.Models;
using Brannoch.Game.Content.Sprites;
using Brannoch.Game.Scenes;

namespace Brannoch.Bench;

/// <summary>Start-up cost of the content kit (sound synthesis, meshes, sprites) and headless Gallery frames.</summary>
public sealed class ContentBench : IBenchmark
{
    public string Name => "content";
    public string Description => "content kit start-up (sounds, meshes, sprites) and Gallery frames with 150 figures";

    public void Run(bool quick)
    {
        var sw = Stopwatch.StartNew();
        // WarmUp returns its own duration, so the stopwatch is not read for this stage.
        var synth = Sounds.WarmUp();
        Console.WriteLine($"sounds: {Sounds.names.Count} clips synthesised in {synth.TotalMilliseconds:0} ms");

        sw.Restart();
        // The world is disposed before the stopwatch is read, so its teardown counts in the
        // models' time.
        using (var w = new World())
            foreach (var k in TroopKinds.All) w.Instantiate(ContentKit.ModelTemplate(k));
        Console.WriteLine($"models: {TroopKinds.All.Count} kinds, {MeshCache.count} meshes built in {sw.Elapsed.TotalMilliseconds:0} ms");

        sw.Restart();
        int sprites = SpriteBank.All().Count();
        Console.WriteLine($"sprites: {sprites} drawn in {sw.Elapsed.TotalMilliseconds:0} ms");

        using var world = new World();
        sw.Restart();
        // The crowd shrinks as kinds are added: 12 kinds would leave 138.
        GalleryScene.Build(world, crowd: 150 - TroopKinds.All.Count);
        Console.WriteLine($"gallery: built with 150 figures in {sw.Elapsed.TotalMilliseconds:0} ms");
        int frames = quick ? 300 : 3000;
        var times = new double[frames];
        for (int i = 0; i < frames; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            world.Step(1 / 60.0);
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        // Sorting puts the percentiles at fixed indexes: with 300 frames, the median is at 150 and
        // p95 at 285.
        Array.Sort(times);
        Console.WriteLine($"gallery frames (headless, no drawing): median {times[frames / 2]:0.00} ms, p95 {times[frames * 95 / 100]:0.00} ms over {frames}");
    }
}
