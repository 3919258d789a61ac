using Brannoch.Engine;

namespace Brannoch.Game.Platform;

/// <summary>
/// Where the game keeps its process-wide objects and static events.
///
/// Rule: every object that the game treats as "one per process" (<c>GameManager</c>, <c>Preferences</c>,
/// <c>Statics</c>), every scene singleton behind a static <c>Instance</c> (<c>BattleManager</c>, <c>LevelManager</c>,
/// <c>EffectsManager</c>, <c>AudioManager</c>) and every static event set (<c>LevelManager.OnFireArchers</c>,
/// <c>Controller.OnGroupSetup</c>, ...) lives in a slot of the current <see cref="World"/>, reached through
/// <see cref="Get{T}"/> or <see cref="Slot{T}"/>. A fresh world (each test makes its own) therefore starts with none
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
}

/// <summary>One stored reference, kept per world (see <see cref="WorldScoped"/>).</summary>
public sealed class Slot<T> where T : class
{
    public T? value;
}
