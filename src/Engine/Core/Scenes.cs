namespace Brannoch.Engine;

/// <summary>One entry of the scene list: its build index, its name and the code that creates its objects.</summary>
public sealed record SceneDefinition(int buildIndex, string name, Action<World> build);

/// <summary>
/// The scene list and scene switching. A load (by index or name) replaces the current scene at the end of the
/// frame: every object not marked to survive loads is destroyed, then the new scene's objects are created.
/// An asynchronous load completes a few frames later and switches at the end of the frame in which it completes.
/// </summary>
public sealed class SceneManager
{
    /// <summary>Frames an asynchronous load takes before it is done.</summary>
    public const int AsyncLoadFrames = 3;

    private readonly World _world;
    private readonly List<SceneDefinition> _scenes = new();
    private SceneDefinition? _pending;
    private AsyncOperation? _pendingOp;
    private int _asyncFramesLeft;

    internal SceneManager(World world) => _world = world;

    public IReadOnlyList<SceneDefinition> scenes => _scenes;
    public int activeSceneIndex { get; private set; } = -1;
    public string activeSceneName { get; private set; } = "";
    /// <summary>How many scenes have been loaded in this world so far (a reload of the same scene counts too).</summary>
    public int loadCount { get; private set; }
    /// <summary>The build index of the scene loaded before the active one; -1 while the first scene of the run is.</summary>
    public int previousSceneIndex { get; private set; } = -1;
    public int sceneCountInBuildSettings => _scenes.Count;
    /// <summary>Raised after a scene's objects have been created.</summary>
    public event Action<SceneDefinition>? sceneLoaded;

    public void Register(SceneDefinition scene)
    {
        _scenes.RemoveAll(s => s.buildIndex == scene.buildIndex || s.name == scene.name);
        _scenes.Add(scene);
        _scenes.Sort((a, b) => a.buildIndex.CompareTo(b.buildIndex));
    }

    public SceneDefinition? Get(int index) => _scenes.FirstOrDefault(s => s.buildIndex == index);
    public SceneDefinition? Get(string name) => _scenes.FirstOrDefault(s => s.name == name);

    public void LoadScene(int index) => Queue(Get(index), $"index {index}");
    public void LoadScene(string name) => Queue(Get(name), $"name \"{name}\"");

    public AsyncOperation LoadSceneAsync(int index) => QueueAsync(Get(index), $"index {index}");
    public AsyncOperation LoadSceneAsync(string name) => QueueAsync(Get(name), $"name \"{name}\"");

    private void Queue(SceneDefinition? s, string what)
    {
        if (s is null) { _world.log.Error($"No scene with {what} in the scene list; load ignored."); return; }
        _pending = s;
        _pendingOp = null;
        if (!_world.inFrame) Switch();
    }

    private AsyncOperation QueueAsync(SceneDefinition? s, string what)
    {
        var op = new AsyncOperation();
        if (s is null)
        {
            _world.log.Error($"No scene with {what} in the scene list; load ignored.");
            op.Complete();
            return op;
        }
        _pending = s;
        _pendingOp = op;
        _asyncFramesLeft = AsyncLoadFrames;
        return op;
    }

    /// <summary>End-of-frame step: advances an asynchronous load and performs a pending switch.</summary>
    internal void EndOfFrame()
    {
        if (_pending is null) return;
        if (_pendingOp is not null)
        {
            _asyncFramesLeft--;
            _pendingOp.progress = Math.Min(0.9f, 0.9f * (AsyncLoadFrames - _asyncFramesLeft) / AsyncLoadFrames);
            if (_asyncFramesLeft > 0) return;
        }
        Switch();
    }

    private void Switch()
    {
        var s = _pending!;
        var op = _pendingOp;
        _pending = null;
        _pendingOp = null;
        _world.DestroyAllButSurvivors();
        previousSceneIndex = activeSceneIndex;
        loadCount++;
        activeSceneIndex = s.buildIndex;
        activeSceneName = s.name;
        _world.log.Info($"Scene \"{s.name}\" ({s.buildIndex}) loaded.");
        try { s.build(_world); }
        catch (Exception e) { _world.log.Error($"Scene \"{s.name}\" failed while being built: {e}"); }
        op?.Complete();
        sceneLoaded?.Invoke(s);
    }

    public bool isLoading => _pending is not null;
}
