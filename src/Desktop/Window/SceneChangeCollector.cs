using System.Runtime;
using Brannoch.Engine;

namespace Brannoch.Desktop.Window;

/// <summary>
/// Collects the garbage of the scene just left in the new scene's second frame, and compacts what is left: the
/// frames around a load are slow anyway, and by then the engine has let go of the old scene's objects (its lists of
/// components are closed up at the end of the new scene's first frame). Left to the runtime, that garbage was
/// collected some seconds into the next scene, a battle often enough: a pause of every thread in the middle of the
/// fighting. Once a scene is on screen the game makes almost no garbage from frame to frame, so the next collection
/// after this one is a long way off.
/// </summary>
internal sealed class SceneChangeCollector : IDisposable
{
    private readonly World _world;
    private readonly Action<SceneDefinition> _loaded;
    /// <summary>Frames to let pass before collecting; -1 while no load is waiting for it.</summary>
    private int _framesLeft = -1;

    public SceneChangeCollector(World world)
    {
        _world = world;
        _loaded = _ => _framesLeft = 1;
        world.sceneManager.sceneLoaded += _loaded;
    }

    /// <summary>Garbage collections this has made (one a load, in the second frame after it).</summary>
    public int collections { get; private set; }

    /// <summary>Call at the start of every frame's drawing; collects in the second frame after a load.</summary>
    public void BeforeFrame()
    {
        if (_framesLeft < 0 || _framesLeft-- > 0) return;
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        collections++;
    }

    public void Dispose() => _world.sceneManager.sceneLoaded -= _loaded;
}
