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
    private readonly Type _type;

    private TypeHooks(Type type)
    {
        _type = type;
        HasUpdate = Overrides(type, nameof(Component.Update));
        HasLateUpdate = Overrides(type, nameof(Component.LateUpdate));
        HasStart = Overrides(type, nameof(Component.Start));
    }

    public bool HasUpdate { get; }
    public bool HasLateUpdate { get; }
    public bool HasStart { get; }

    public static TypeHooks For(Type t) => Cache.GetOrAdd(t, static t => new TypeHooks(t));

    private static bool Overrides(Type t, string name)
    {
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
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

    /// <summary>How to call a found operation: its parameter (if any) and, for one without, a direct call.</summary>
    public sealed class Operation(Type? parameterType, Action<Component>? call)
    {
        /// <summary>The type of the single parameter; null when the operation takes none.</summary>
        public Type? parameterType { get; } = parameterType;
        /// <summary>Calls an operation without parameters on a component of the type; null: use reflection.</summary>
        public Action<Component>? call { get; } = call;
    }

    /// <summary>The calling details of <paramref name="m"/> (one of this type's operations), built once.</summary>
    public Operation OperationOf(MethodInfo m) => _operations.GetOrAdd(m, static m =>
    {
        var ps = m.GetParameters();
        if (ps.Length > 0) return new Operation(ps[0].ParameterType, null);
        Action<Component>? call = null;
        if (m.ReturnType == typeof(void) && m.DeclaringType is { IsValueType: false } d && typeof(Component).IsAssignableFrom(d)
            && !d.ContainsGenericParameters)
        {
            try
            {
                call = (Action<Component>)typeof(TypeHooks).GetMethod(nameof(OpenCall), BindingFlags.NonPublic | BindingFlags.Static)!
                    .MakeGenericMethod(d).Invoke(null, new object[] { m })!;
            }
            catch (Exception) { call = null; } // reflection keeps working for anything a delegate cannot bind
        }
        return new Operation(null, call);
    });

    private static Action<Component> OpenCall<T>(MethodInfo m) where T : Component
    {
        var d = m.CreateDelegate<Action<T>>();
        return c => d((T)c);
    }
}
