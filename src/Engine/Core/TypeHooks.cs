using System.Collections.Concurrent;
using System.Reflection;

namespace Brannoch.Engine;

/// <summary>
/// What a component type overrides, found once per type, so that the frame loop only calls the components that
/// have a frame tick or late tick, and named operations (clip events, named calls, messages) resolve without a
/// search on every call.
/// </summary>
internal sealed class TypeHooks
{
    private static readonly ConcurrentDictionary<Type, TypeHooks> Cache = new();
    private readonly ConcurrentDictionary<string, MethodInfo?> _methods = new();
    private readonly ConcurrentDictionary<MethodInfo, Operation> _operations = new();
    // What each operation name (by its number) calls on this type, filled in as names are first sent to it.
    private NamedOperation?[] _named = Array.Empty<NamedOperation?>();
    private readonly object _namedLock = new();
    private readonly Type _type;

    private TypeHooks(Type type)
    {
        _type = type;
        hasUpdate = Overrides(type, nameof(Component.Update));
        hasLateUpdate = Overrides(type, nameof(Component.LateUpdate));
        hasStart = Overrides(type, nameof(Component.Start));
        hasOnEnable = Overrides(type, nameof(Component.OnEnable));
        hasOnDisable = Overrides(type, nameof(Component.OnDisable));
        hasEngineEnable = Overrides(type, nameof(Component.EngineEnable));
        hasEngineDisable = Overrides(type, nameof(Component.EngineDisable));
        hasOnTriggerEnter = Overrides(type, nameof(Component.OnTriggerEnter), typeof(Collider));
    }

    public bool hasUpdate { get; }
    public bool hasLateUpdate { get; }
    public bool hasStart { get; }
    // Enable and disable calls that do something: a pooled projectile or a unit's model parts are enabled and
    // disabled over and over, and most of their components leave these empty.
    public bool hasOnEnable { get; }
    public bool hasOnDisable { get; }
    public bool hasEngineEnable { get; }
    public bool hasEngineDisable { get; }
    // A contact is told to every component of both objects, and few of them listen.
    public bool hasOnTriggerEnter { get; }

    public static TypeHooks For(Type t) => Cache.GetOrAdd(t, static t => new TypeHooks(t));

    private static bool Overrides(Type t, string name, params Type[] parameters)
    {
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, parameters);
        return m is not null && m.DeclaringType != typeof(Component);
    }

    /// <summary>
    /// The instance operation called <paramref name="name"/> that takes no argument, or one argument of
    /// string, int, float or object type; null when the type has none.
    /// </summary>
    public MethodInfo? Method(string name) => _methods.TryGetValue(name, out var found) ? found : _methods.GetOrAdd(name, Find);

    private MethodInfo? Find(string n)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.FlattenHierarchy;
        MethodInfo? best = null;
        for (var t = _type; t is not null && t != typeof(object); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(flags | BindingFlags.DeclaredOnly))
            {
                if (m.Name != n || m.IsGenericMethodDefinition) continue;
                var ps = m.GetParameters();
                if (ps.Length == 0) return m;
                if (ps.Length == 1 && best is null) best = m;
            }
        }
        return best;
    }

    /// <summary>The operation a name calls on this type (its method null when there is none), and how to call it.</summary>
    public sealed class NamedOperation(MethodInfo? method, Operation? operation)
    {
        public MethodInfo? method { get; } = method;
        public Operation? operation { get; } = operation;
    }

    /// <summary>What <paramref name="name"/> calls on this type: <see cref="Method"/> and <see cref="OperationOf"/>, found once.</summary>
    public NamedOperation Named(OperationName name)
    {
        var table = _named;
        if ((uint)name.id < (uint)table.Length && table[name.id] is { } known) return known;
        var m = Method(name.text);
        var found = new NamedOperation(m, m is null ? null : OperationOf(m));
        lock (_namedLock)
        {
            var t = _named;
            if (t.Length <= name.id) Array.Resize(ref t, Math.Max(name.id + 1, t.Length * 2));
            else t = (NamedOperation?[])t.Clone(); // readers may hold the old table: entries are only ever added
            t[name.id] ??= found;
            _named = t;
            return t[name.id]!;
        }
    }

    /// <summary>How to call a found operation: its parameter (if any) and a direct call where one could be bound.</summary>
    public sealed class Operation(Type? parameterType, Action<Component>? call, Action<Component, object?>? callWith = null)
    {
        /// <summary>The type of the single parameter; null when the operation takes none.</summary>
        public Type? parameterType { get; } = parameterType;
        /// <summary>Calls an operation without parameters on a component of the type; null: use reflection.</summary>
        public Action<Component>? call { get; } = call;
        /// <summary>Calls an operation with its one parameter (already converted to its type); null: use reflection.</summary>
        public Action<Component, object?>? callWith { get; } = callWith;
    }

    /// <summary>The calling details of <paramref name="m"/> (one of this type's operations), built once.</summary>
    public Operation OperationOf(MethodInfo m) => _operations.GetOrAdd(m, static m =>
    {
        var ps = m.GetParameters();
        bool bindable = m.ReturnType == typeof(void) && m.DeclaringType is { IsValueType: false } d0
            && typeof(Component).IsAssignableFrom(d0) && !d0.ContainsGenericParameters;
        var d = m.DeclaringType!;
        if (ps.Length > 0)
        {
            var p = ps[0].ParameterType;
            Action<Component, object?>? callWith = null;
            if (bindable && !p.IsByRef && !p.IsPointer && !p.ContainsGenericParameters)
                callWith = Bind<Action<Component, object?>>(nameof(OpenCallWith), m, d, p);
            return new Operation(p, null, callWith);
        }
        return new Operation(null, bindable ? Bind<Action<Component>>(nameof(OpenCall), m, d) : null);
    });

    /// <summary>A delegate made by the generic maker <paramref name="maker"/> for <paramref name="m"/>; null when it cannot bind.</summary>
    private static T? Bind<T>(string maker, MethodInfo m, params Type[] types) where T : Delegate
    {
        try
        {
            return (T)typeof(TypeHooks).GetMethod(maker, BindingFlags.NonPublic | BindingFlags.Static)!
                .MakeGenericMethod(types).Invoke(null, new object[] { m })!;
        }
        catch (Exception) { return null; } // reflection keeps working for anything a delegate cannot bind
    }

    private static Action<Component> OpenCall<T>(MethodInfo m) where T : Component
    {
        var d = m.CreateDelegate<Action<T>>();
        return c => d((T)c);
    }

    private static Action<Component, object?> OpenCallWith<T, TArg>(MethodInfo m) where T : Component
    {
        var d = m.CreateDelegate<Action<T, TArg>>();
        return (c, arg) => d((T)c, (TArg)arg!);
    }
}
