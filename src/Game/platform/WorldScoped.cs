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
/// current world's subscribers in the order they came.
/// </summary>
public sealed class WorldEvent<T> where T : Delegate
{
    public void Add(T? handler) => Table[this] = Delegate.Combine(Table.GetValueOrDefault(this), handler);

    public void Remove(T? handler) => Table[this] = Delegate.Remove(Table.GetValueOrDefault(this), handler);

    /// <summary>The current world's subscribers, or null when there are none.</summary>
    public T? Handlers => (T?)Table.GetValueOrDefault(this);

    private static Dictionary<object, Delegate?> Table => World.Current.Single<Subscribers>().byEvent;

    private sealed class Subscribers
    {
        public readonly Dictionary<object, Delegate?> byEvent = new();
    }
}

/// <summary>One stored reference, kept per world (see <see cref="WorldScoped"/>).</summary>
public sealed class Slot<T> where T : class
{
    public T? value;
}
