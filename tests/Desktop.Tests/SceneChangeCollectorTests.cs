/*
 * Loads two scenes in turn and calls BeforeFrame ahead of each Step, checking that memory held by
 * the first scene is gone by the second scene's second BeforeFrame.
 */
using Brannoch.Desktop.Window;
using Brannoch.Engine;

namespace Brannoch.Desktop.Tests;

public class SceneChangeCollectorTests
{
    private const double Frame = 1.0 / 60.0;

    private sealed class Cargo : Behaviour
    {
        public readonly byte[] load = new byte[4096];
    }

    [Fact]
    public void What_the_scene_left_held_is_collected_in_the_next_scenes_second_frame()
    {
        using var world = new World();
        // Only this weak reference leaves the load callback; a strong local would keep the array
        // alive and fail the last check.
        WeakReference? left = null;
        world.sceneManager.Register(new SceneDefinition(1, "Camp", w => left = new WeakReference(w.CreateObject("cargo").AddComponent<Cargo>().load)));
        world.sceneManager.Register(new SceneDefinition(2, "Battle", w => w.CreateObject("field")));
        using var collector = new SceneChangeCollector(world);
        world.sceneManager.LoadScene("Camp");
        collector.BeforeFrame();
        world.Step(Frame);
        collector.BeforeFrame();
        world.Step(Frame);
        Assert.True(left!.IsAlive);

        world.sceneManager.LoadScene("Battle");
        collector.BeforeFrame();
        world.Step(Frame);
        collector.BeforeFrame();
        Assert.False(left.IsAlive);
        // Four BeforeFrame calls made two collections, one per scene loaded.
        Assert.Equal(2, collector.collections);
    }
}
