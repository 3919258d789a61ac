using System.Numerics;

namespace Brannoch.Engine;

/// <summary>
/// One running game: its clock, scene tree, subsystems and services. Everything with state hangs off a world, and
/// game code reaches the world it runs in through <see cref="Current"/>.
///
/// Isolation rule: <see cref="Current"/> is per thread and is set by the constructor (and by <see cref="MakeCurrent"/>).
/// Each test creates a fresh world, so the game's process-wide objects and static events, which are stored per world
/// (see <see cref="Single{T}"/>), start empty for every test. Reading <see cref="Current"/> on a thread with no world
/// throws, so a test that forgot to create one fails loudly instead of seeing another test's state.
/// </summary>
public sealed partial class World : IDisposable
{
    [ThreadStatic] private static World? _current;

    private readonly List<GameObject> _roots = new();
    private readonly List<GameObject> _destroyQueue = new();
    private readonly List<Component> _componentDestroyQueue = new();
    private readonly Dictionary<Template, GameObject> _prototypes = new();
    // The world's single instances (see Single), each type at its own slot: the game asks for its scene singletons
    // and static events several times in every unit's death and hit, and a slot is one read where the table of
    // types was a search with the type's hash.
    private object?[] _singles = new object?[16];
    private static int _singleTypes;

    private static class SingleSlot<T>
    {
        public static readonly int index = Interlocked.Increment(ref _singleTypes) - 1;
    }
    private int _objectCount;

    public World(WorldOptions? options = null)
    {
        this.options = options ?? new WorldOptions();
        time = new GameClock();
        log = new EngineLog(time);
        random = new EngineRandom(this.options.Seed);
        lifecycle = new Lifecycle(this);
        routines = new RoutineScheduler(this);
        namedCalls = new NamedCallScheduler(this);
        messages = new MessageBus(this);
        sceneManager = new SceneManager(this);
        _current = this;
        InitSubsystems();
    }

    /// <summary>The world of the calling thread; throws when none has been created on it.</summary>
    public static World Current => _current ?? throw new InvalidOperationException(
        "No world is current on this thread. Create one with new World(...) (each test makes its own).");

    public static World? CurrentOrNull => _current;

    public void MakeCurrent() => _current = this;

    public WorldOptions options { get; }
    public GameClock time { get; }
    public EngineLog log { get; }
    public EngineRandom random { get; }
    public SceneManager sceneManager { get; }
    internal Lifecycle lifecycle { get; }
    internal RoutineScheduler routines { get; }
    internal NamedCallScheduler namedCalls { get; }
    internal MessageBus messages { get; }

    /// <summary>The host's renderer, called in the drawing step of each frame; null draws nothing.</summary>
    public IRenderer? renderer { get; set; }
    /// <summary>
    /// Whether the next <see cref="Step"/> calls the renderer. A host that runs several fixed steps for one shown
    /// frame draws only the last of them; nothing in the simulation depends on being drawn.
    /// </summary>
    public bool drawStep { get; set; } = true;

    /// <summary>True while <see cref="Step"/> runs.</summary>
    public bool inFrame { get; private set; }
    public bool quitRequested { get; private set; }
    public int quitCode { get; private set; }
    public IReadOnlyList<GameObject> roots => _roots;
    public int objectCount => _objectCount;
    public int routineCount => routines.count;

    /// <summary>
    /// The world's one instance of <typeparamref name="T"/>, created on first use: the home of the game's
    /// process-wide objects and static events, so that each world (each test) has its own.
    /// </summary>
    public T Single<T>() where T : class, new()
    {
        int i = SingleSlot<T>.index;
        var slots = _singles;
        if ((uint)i < (uint)slots.Length && slots[i] is { } o) return (T)o;
        var made = new T();
        SlotFor(i) = made;
        return made;
    }

    /// <summary>Replaces (or with null, forgets) the world's instance of <typeparamref name="T"/>.</summary>
    public void SetSingle<T>(T? value) where T : class => SlotFor(SingleSlot<T>.index) = value;

    private ref object? SlotFor(int index)
    {
        if (index >= _singles.Length) Array.Resize(ref _singles, Math.Max(index + 1, _singles.Length * 2));
        return ref _singles[index];
    }

    /// <summary>
    /// Runs one frame of <paramref name="realSeconds"/> real time, in this order: read input; fixed physics steps for
    /// the accumulated game time; pointer events; first-frame calls; frame ticks; navigation; routines; named calls;
    /// animation; late ticks; drawing; deferred destruction; a pending scene switch.
    /// </summary>
    public void Step(double realSeconds)
    {
        if (inFrame) { log.Error("World.Step called from inside a frame; ignored."); return; }
        MakeCurrent();
        inFrame = true;
        try
        {
            time.Advance(realSeconds);
            StepInput();
            StepPhysics(time.deltaTime);
            StepPointerEvents();
            lifecycle.RunStarts();
            lifecycle.RunUpdates();
            StepNavigation(time.deltaTime);
            routines.ResumeDue();
            namedCalls.RunDue();
            StepAnimation(time.deltaTime);
            lifecycle.RunLateUpdates();
            if (renderer is not null && drawStep)
            {
                try { renderer.Render(this); }
                catch (Exception e) { log.Error($"Renderer failed: {e.Message}"); }
            }
            settings.FlushIfDirty();
            FlushDestroyed();
            lifecycle.Compact();
        }
        finally { inFrame = false; }
        sceneManager.EndOfFrame();
    }

    // ---- objects -------------------------------------------------------------------------------------------

    internal void RegisterObject(GameObject _) => _objectCount++;
    internal void AddRoot(GameObject o)
    {
        if (o.isPrototype || o.listedAsRoot) return;
        _roots.Add(o);
        o.listedAsRoot = true;
    }
    internal void RemoveRoot(GameObject o)
    {
        // Search from the end: the object leaving the roots is most often one just created there (then parented).
        if (!o.listedAsRoot) return; // a new child object, or a prototype: never listed
        o.listedAsRoot = false;
        int i = _roots.LastIndexOf(o);
        if (i >= 0) _roots.RemoveAt(i);
    }

    public GameObject CreateObject(string name, Transform? parent = null) => new(this, name, parent);

    /// <summary>Marks an object to survive scene loads; it lives until destroyed explicitly.</summary>
    public void DontDestroyOnLoad(GameObject? obj)
    {
        if (obj is null || obj.isDestroyed) { log.Error("DontDestroyOnLoad on a destroyed object ignored."); return; }
        var root = obj.transform;
        while (root.parent is not null) root = root.parent;
        root.gameObject.survivesLoads = true;
    }

    /// <summary>Destroys an object and its subtree at the end of the frame (at once outside a frame).</summary>
    public void Destroy(GameObject? obj)
    {
        if (obj is null || obj.isDestroyed) { log.Error("Destroy on an object that is already destroyed ignored."); return; }
        if (obj.destroyQueued) return;
        obj.destroyQueued = true;
        _destroyQueue.Add(obj);
        if (!inFrame) FlushDestroyed();
    }

    /// <summary>Removes one component at the end of the frame (at once outside a frame).</summary>
    public void Destroy(Component? c)
    {
        if (c is null || c.destroyed) { log.Error("Destroy on a component that is already destroyed ignored."); return; }
        if (c.destroyQueued) return;
        c.destroyQueued = true;
        _componentDestroyQueue.Add(c);
        if (!inFrame) FlushDestroyed();
    }

    private void FlushDestroyed()
    {
        for (int i = 0; i < _componentDestroyQueue.Count; i++)
        {
            var c = _componentDestroyQueue[i];
            if (c.destroyed) continue;
            DestroyComponentNow(c);
            c.gameObject.RemoveComponentNow(c);
        }
        _componentDestroyQueue.Clear();
        for (int i = 0; i < _destroyQueue.Count; i++)
        {
            var o = _destroyQueue[i];
            if (!o.isDestroyed) DestroyNow(o);
        }
        _destroyQueue.Clear();
    }

    private void DestroyComponentNow(Component c)
    {
        lifecycle.TryDisable(c);
        routines.StopAll(c);
        namedCalls.Cancel(c, null);
        c.destroyed = true;
        if (c.awoken) Guard(c, "OnDestroy", static c => c.OnDestroy());
    }

    private void DestroyNow(GameObject o)
    {
        // Children first leave the active hierarchy together with their parent.
        if (o.activeInHierarchy) lifecycle.DeactivateTree(o);
        DestroySubtree(o);
        if (o.transform.parent is null) RemoveRoot(o);
        o.transform.DetachForDestroy();
    }

    private void DestroySubtree(GameObject o)
    {
        for (int i = 0; i < o.transform.childCount; i++) DestroySubtree(o.transform.GetChild(i).gameObject);
        var comps = o.components;
        for (int i = 0; i < comps.Count; i++) if (!comps[i].destroyed) DestroyComponentNow(comps[i]);
        o.isDestroyed = true;
        _objectCount--;
    }

    internal void DestroyAllButSurvivors()
    {
        var doomed = _roots.Where(r => !r.survivesLoads).ToList();
        foreach (var r in doomed) if (!r.isDestroyed) DestroyNow(r);
        _destroyQueue.Clear();
        _componentDestroyQueue.Clear();
    }

    // ---- templates -----------------------------------------------------------------------------------------

    public GameObject Instantiate(Template template) => Instantiate(template, null, null, null);
    public GameObject Instantiate(Template template, Transform parent) => Instantiate(template, null, null, parent, false);
    public GameObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null)
        => Instantiate(template, (Vector3?)position, (Quaternion?)rotation, parent, true);

    private GameObject Instantiate(Template template, Vector3? position, Quaternion? rotation, Transform? parent, bool _ = true)
    {
        var root = new GameObject(this, template.name + "(Clone)", null) { underConstruction = true, sourceTemplate = template };
        try { template.Build(root); }
        catch (Exception e) { log.Error($"Template '{template.name}' failed while building: {e.Message}"); }
        if (position is { } p) root.transform.localPosition = p;
        if (rotation is { } r) root.transform.localRotation = r;
        if (parent is not null)
        {
            if (position is null) root.transform.SetParent(parent, false);
            else
            {
                // Position and rotation are world values; keep them under the parent.
                root.transform.SetParent(parent, true);
            }
        }
        root.underConstruction = false;
        if (root.activeInHierarchy) lifecycle.ActivateTree(root);
        return root;
    }

    /// <summary>Instances the template <paramref name="original"/> came from (see <see cref="Template.prefab"/>).</summary>
    public GameObject Instantiate(GameObject original) => Instantiate(TemplateOf(original, out _));
    public GameObject Instantiate(GameObject original, Transform parent) => Instantiate(TemplateOf(original, out _), parent);
    public GameObject Instantiate(GameObject original, Vector3 position, Quaternion rotation, Transform? parent = null)
        => Instantiate(TemplateOf(original, out _), position, rotation, parent);

    public T Instantiate<T>(T original) where T : Component => Matching(original, Instantiate(original.gameObject));
    public T Instantiate<T>(T original, Transform parent) where T : Component => Matching(original, Instantiate(original.gameObject, parent));
    public T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent = null) where T : Component
        => Matching(original, Instantiate(original.gameObject, position, rotation, parent));

    private Template TemplateOf(GameObject original, out GameObject root)
    {
        root = original;
        while (root.transform.parent is not null) root = root.transform.parent.gameObject;
        if (root.sourceTemplate is { } t) return t;
        log.Error($"'{original.name}' was not made from a template; instancing an empty object in its place.");
        string n = original.name;
        return new Template(n, _ => { });
    }

    /// <summary>The component of the new instance that sits where <paramref name="original"/> sits in its tree.</summary>
    private T Matching<T>(T original, GameObject instance) where T : Component
    {
        var path = new List<int>();
        var origRoot = original.gameObject.transform;
        while (origRoot.parent is not null) { path.Add(origRoot.GetSiblingIndex()); origRoot = origRoot.parent; }
        path.Reverse();
        var node = instance.transform;
        foreach (int idx in path)
        {
            if (idx >= node.childCount) return instance.GetComponentInChildren<T>(true)!;
            node = node.GetChild(idx);
        }
        int k = Array.IndexOf(original.gameObject.GetComponents<T>(), original);
        var candidates = node.gameObject.GetComponents<T>();
        return k >= 0 && k < candidates.Length ? candidates[k] : instance.GetComponentInChildren<T>(true)!;
    }

    internal GameObject PrototypeOf(Template t)
    {
        if (_prototypes.TryGetValue(t, out var p)) return p;
        p = new GameObject(this, t.name, null, prototype: true) { sourceTemplate = t };
        try { t.Build(p); }
        catch (Exception e) { log.Error($"Template '{t.name}' failed while building: {e.Message}"); }
        _prototypes[t] = p;
        return p;
    }

    // ---- look-ups ------------------------------------------------------------------------------------------

    /// <summary>Every live object of the scene tree, depth first, roots in creation order, children in order.</summary>
    public IEnumerable<GameObject> AllObjects(bool includeInactive = true)
    {
        var stack = new Stack<Transform>();
        for (int i = _roots.Count - 1; i >= 0; i--) stack.Push(_roots[i].transform);
        while (stack.Count > 0)
        {
            var t = stack.Pop();
            var o = t.gameObject;
            if (o.isDestroyed) continue;
            if (!includeInactive && !o.activeSelf) continue;
            yield return o;
            for (int i = t.childCount - 1; i >= 0; i--) stack.Push(t.GetChild(i));
        }
    }

    public GameObject? Find(string name)
    {
        foreach (var o in AllObjects(false)) if (o.name == name && o.activeInHierarchy) return o;
        return null;
    }

    public GameObject? FindWithTag(string tag)
    {
        foreach (var o in AllObjects(false)) if (o.tag == tag && o.activeInHierarchy) return o;
        return null;
    }

    public GameObject[] FindGameObjectsWithTag(string tag) =>
        AllObjects(false).Where(o => o.tag == tag && o.activeInHierarchy).ToArray();

    /// <summary>First component of type T on an active object of the loaded scenes.</summary>
    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var o in AllObjects(includeInactive))
        {
            if (!includeInactive && !o.activeInHierarchy) continue;
            foreach (var c in o.components)
                if (c is T t && !c.destroyed && (includeInactive || c.enabled)) return t;
        }
        return null;
    }

    public T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var o in AllObjects(includeInactive))
        {
            if (!includeInactive && !o.activeInHierarchy) continue;
            foreach (var c in o.components) if (c is T t && !c.destroyed) list.Add(t);
        }
        return list.ToArray();
    }

    // ---- application ---------------------------------------------------------------------------------------

    /// <summary>Asks the game to quit: every live component hears it, then the host ends the loop.</summary>
    public void Quit(int code = 0)
    {
        if (quitRequested) return;
        quitRequested = true;
        quitCode = code;
        foreach (var o in AllObjects().ToList())
            foreach (var c in o.components.ToList())
                if (!c.destroyed && c.awoken) Guard(c, "OnApplicationQuit", static c => c.OnApplicationQuit());
        OnQuitServices();
    }

    // ---- failure handling ----------------------------------------------------------------------------------

    internal void Guard(Component c, string callback, Action<Component> call)
    {
        try { call(c); }
        catch (Exception e) { ReportException(c, callback, e); }
    }

    internal void ReportException(Component c, string callback, Exception e)
    {
        var where = e.StackTrace?.Split('\n').FirstOrDefault()?.Trim() ?? "";
        log.Error($"Exception in {c.GetType().Name}.{callback} on '{c.gameObject?.name}': {e.GetType().Name}: {e.Message} {where}");
    }

    public void Dispose()
    {
        log.Close();
        DisposeServices();
        if (_current == this) _current = null;
    }
}
