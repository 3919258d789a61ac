using System.Runtime;
using Brannoch.Engine;

namespace Brannoch.Desktop.Launch;

/// <summary>
/// Collects the garbage of the scene just left as soon as the next one is built, inside the load's own frame (which
/// builds a whole scene and is slow anyway), and compacts what is left. Left to the runtime, that garbage was
/// collected some seconds into the next scene, a battle often enough: a pause of 7 to 20 ms of every thread in the
/// middle of the fighting, where a frame has 16.7 ms in all. The game makes almost no garbage from frame to frame
/// once a scene is on screen, so the next collection after this one is a long way off.
/// </summary>
internal static class SceneChangeCollector
{
    /// <summary>Collects after every scene <paramref name="world"/> loads from now on.</summary>
    public static void Attach(World world) => world.sceneManager.sceneLoaded += _ => Collect();

    private static void Collect()
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
    }
}
