using Brannoch.Engine;

namespace Brannoch.Game.Platform;

/// <summary>
/// Where the game keeps its process-wide objects and static events.
///
/// Rule: every object that the game treats as "one per process" (<c>GameManager</c>, <c>Preferences</c>,
/// <c>Statics</c>), every scene singleton behind a static <c>Instance</c> (<c>BattleManager</c>, <c>LevelManager</c>,
/// <c>EffectsManager</c>, <c>AudioManager</c>) and every static event set (<c>LevelManager.OnFireArchers</c>,
/// <c>Controller.OnGroupSetup</c>, ...) lives in a slot of the current <see cref="World"/>, reached through
/// <see cref="Get{T}()"/>, <see cref="Get{T}(Func{T})"/> or <see cref="Slot{T}"/> (a scene singleton
/// <see cref="Claim{T}"/>s its slot before its first frame and <see cref="Release{T}"/>s it when destroyed), and
/// every static event through a <see cref="WorldEvent{T}"/>. A fresh world (each test makes its own) therefore starts with none
/// of them, and two worlds never see each other's. Reading one with no current world throws
/// (<see cref="World.Current"/>), so a test that forgot to make a world fails loudly instead of leaking state.
/// </summary>
public static class WorldScoped
{
    /// <summary>The current world's one <typeparamref name="T"/>, created on first use.</summary>
    public static T Get<T>() where T : class, new() => World.Current.Single<T>();

    /// <summary>The current world's slot for a singleton of type <typeparamref name="T"/> that its owner stores itself.</summary>
    public static Slot<T> Slot<T>() where T : class => World.Current.Single<Slot<T>>();

    /// <summary>The current world's value of a slot, or null when no world is current (nothing to find then).</summary>
    public static T? Peek<T>() where T : class => World.CurrentOrNull?.Single<Slot<T>>().value;

    /// <summary>The current world's one <typeparamref name="T"/>, made by <paramref name="create"/> on first use (for a private constructor).</summary>
    public static T Get<T>(Func<T> create) where T : class => World.Current.Single<Made<T>>().value ??= create();

    /// <summary>A scene singleton takes the current world's slot of its type.</summary>
    public static void Claim<T>(T owner) where T : class => Slot<T>().value = owner;

    /// <summary>A scene singleton gives its slot back, unless another has taken it since.</summary>
    public static void Release<T>(T owner) where T : class
    {
        var slot = Slot<T>();
        if (slot.value == owner) slot.value = null;
    }

    private sealed class Made<T> where T : class
    {
        public T? value;
    }
}

/// <summary>
/// A static event whose subscribers are kept per world: declare one per event and forward the event's
/// <c>add</c> and <c>remove</c> to <see cref="Add"/> and <see cref="Remove"/>; <see cref="Handlers"/> are the
/// current world's subscribers in the order they came, <see cref="Snapshot"/> the same one by one.
///
/// Every unit subscribes to several of these and unsubscribes when it dies. A plain multicast delegate copies its
/// whole list of subscribers on every add and remove, which over a battle costs the square of the army; here they
/// are kept in a list with holes (see <see cref="Subscribers"/>). An event that every unit hears (a volley order,
/// the groups' setup) is raised through <see cref="Snapshot"/>: combining thousands of subscribers into one delegate
/// again after every death makes a new delegate object per subscriber, where the snapshot is one copy of the list.
/// </summary>
public sealed class WorldEvent<T> where T : Delegate
{
    public void Add(T? handler)
    {
        if (handler is null) return;
        var list = List;
        // A single handler (every unit's) is its own invocation list: asking for the list would make an array.
        if (handler.HasSingleTarget) list.Add(handler);
        else foreach (var single in handler.GetInvocationList()) list.Add(single);
    }

    /// <summary>Removes the last subscription of <paramref name="handler"/>, as removing from a multicast delegate does.</summary>
    public void Remove(T? handler)
    {
        if (handler is null) return;
        var list = List;
        if (handler.HasSingleTarget) list.RemoveLast(handler);
        else list.Reset(Delegate.Remove(list.Combined, handler)); // a combined handler: rare, the delegate's own rule
    }

    /// <summary>The current world's subscribers, or null when there are none.</summary>
    public T? Handlers => (T?)List.Combined;

    /// <summary>
    /// The current world's subscribers in order, one by one, as they stand now: calling each in turn is raising the
    /// event (a subscriber added or removed meanwhile changes later snapshots only, as with a delegate). The array is
    /// shared until the next change; it is not to be written.
    /// </summary>
    public T[] Snapshot => List.Snapshot<T>();

    private Subscribers List
    {
        get
        {
            var table = World.Current.Single<Table>().byEvent;
            if (!table.TryGetValue(this, out var list)) table[this] = list = new Subscribers();
            return list;
        }
    }

    private sealed class Table
    {
        public readonly Dictionary<object, Subscribers> byEvent = new();
    }
}

/// <summary>
/// One event's subscribers in the order they came: a list with holes where one left, each subscriber's places
/// (equal delegates may subscribe more than once), and the combined delegate and the snapshot, each made again only
/// when asked for after a change.
/// </summary>
internal sealed class Subscribers
{
    private readonly List<Delegate?> _order = new();
    private readonly Dictionary<Delegate, List<int>> _places = new();
    private int _holes;
    private int _version;
    private Delegate? _combined;
    private int _combinedVersion;
    private Array? _snapshot;
    private int _snapshotVersion = -1;

    public void Add(Delegate single)
    {
        if (!_places.TryGetValue(single, out var at)) _places[single] = at = new List<int>(1);
        at.Add(_order.Count);
        _order.Add(single);
        _version++;
    }

    public void RemoveLast(Delegate single)
    {
        if (!_places.TryGetValue(single, out var at)) return;
        int place = at[^1];
        at.RemoveAt(at.Count - 1);
        if (at.Count == 0) _places.Remove(single);
        _order[place] = null;
        _holes++;
        _version++;
        if (_holes > 16 && _holes > _order.Count / 2) CloseHoles();
    }

    /// <summary>Moves the subscribers together over the holes, in order, and their places with them.</summary>
    private void CloseHoles()
    {
        var moved = new int[_order.Count];
        int k = 0;
        for (int i = 0; i < _order.Count; i++)
        {
            if (_order[i] is not { } d) continue;
            moved[i] = k;
            _order[k++] = d;
        }
        _order.RemoveRange(k, _order.Count - k);
        _holes = 0;
        foreach (var at in _places.Values)
            for (int j = 0; j < at.Count; j++) at[j] = moved[at[j]];
    }

    /// <summary>Replaces the subscribers with <paramref name="combined"/>'s, in its order.</summary>
    public void Reset(Delegate? combined)
    {
        _order.Clear();
        _places.Clear();
        _holes = 0;
        if (combined is not null) foreach (var single in combined.GetInvocationList()) Add(single);
        _combined = combined;
        _combinedVersion = _version;
    }

    public Delegate? Combined
    {
        get
        {
            if (_combinedVersion == _version) return _combined;
            _combined = _order.Count - _holes == 0 ? null : Delegate.Combine(_order.Where(d => d is not null).ToArray());
            _combinedVersion = _version;
            return _combined;
        }
    }

    public T[] Snapshot<T>() where T : Delegate
    {
        if (_snapshotVersion == _version && _snapshot is T[] kept) return kept;
        var all = new T[_order.Count - _holes];
        int k = 0;
        foreach (var d in _order) if (d is not null) all[k++] = (T)d;
        _snapshot = all;
        _snapshotVersion = _version;
        return all;
    }
}

/// <summary>One stored reference, kept per world (see <see cref="WorldScoped"/>).</summary>
public sealed class Slot<T> where T : class
{
    public T? value;
}
