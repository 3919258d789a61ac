using System.Reflection;

namespace Brannoch.Engine;

/// <summary>
/// Operations scheduled by name on a component after a delay of game time, optionally repeating at a rate.
/// Several names can be pending at once; entries are served in the order they were scheduled. They keep running
/// while their component is disabled and end when it is destroyed or cancelled.
/// </summary>
internal sealed class NamedCallScheduler
{
    private sealed class Entry
    {
        public required Component owner;
        public required string name;
        public required MethodInfo method;
        // How to call the method, looked up at the first call and kept: a repeating call is served many times.
        public TypeHooks.Operation? operation;
        public double due;
        public float rate;
        public bool cancelled;
    }

    private readonly World _world;
    private readonly List<Entry> _entries = new();
    private bool _dirty;

    public NamedCallScheduler(World world) => _world = world;

    public void Schedule(Component owner, string name, float delay, float rate)
    {
        var m = owner.hooks.Method(name);
        if (m is null || m.GetParameters().Length != 0)
        {
            _world.log.Error($"Trying to Invoke method: {owner.GetType().Name}.{name} couldn't be called.");
            return;
        }
        if (delay < 0 || float.IsNaN(delay)) delay = 0;
        _entries.Add(new Entry { owner = owner, name = name, method = m, due = _world.time.time + delay, rate = rate });
    }

    public void Cancel(Component owner, string? name)
    {
        foreach (var e in _entries)
            if (e.owner == owner && (name is null || e.name == name)) { e.cancelled = true; _dirty = true; }
    }

    public bool IsPending(Component owner, string? name)
    {
        foreach (var e in _entries)
            if (!e.cancelled && e.owner == owner && (name is null || e.name == name)) return true;
        return false;
    }

    public void RunDue()
    {
        double now = _world.time.time + 1e-7;
        int n = _entries.Count;
        for (int i = 0; i < n; i++)
        {
            var e = _entries[i];
            if (e.cancelled) continue;
            if (!e.owner.isAlive) { e.cancelled = true; _dirty = true; continue; }
            if (e.due > now) continue;
            if (e.rate > 0) e.due += e.rate;
            else { e.cancelled = true; _dirty = true; }
            try
            {
                if ((e.operation ??= e.owner.hooks.OperationOf(e.method)).call is { } call) call(e.owner);
                else e.method.Invoke(e.owner, null);
            }
            catch (TargetInvocationException ex) { _world.ReportException(e.owner, e.name, ex.InnerException ?? ex); }
            catch (Exception ex) { _world.ReportException(e.owner, e.name, ex); }
        }
        if (_dirty)
        {
            _dirty = false;
            _entries.RemoveAll(static e => e.cancelled);
        }
    }
}

/// <summary>Delivers an operation by name to the components of an object (clip events, messages).</summary>
internal sealed class MessageBus
{
    private readonly World _world;
    public MessageBus(World world) => _world = world;

    /// <summary>
    /// Calls <paramref name="method"/> on every live component of <paramref name="target"/> that has it, in component
    /// order. A one-argument operation receives <paramref name="argument"/> (converted where it fits).
    /// Returns how many components received it.
    /// </summary>
    public int Send(GameObject target, string method, object? argument = null)
    {
        var name = OperationName.Of(method);
        int delivered = 0;
        var comps = target.components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.destroyed) continue;
            var named = c.hooks.Named(name);
            if (named.method is not { } m) continue;
            delivered++;
            try
            {
                var op = named.operation!;
                if (op.call is { } call) call(c);
                else if (op.parameterType is null) m.Invoke(c, null);
                else if (op.callWith is { } callWith) callWith(c, Convert(argument, op.parameterType));
                else m.Invoke(c, new[] { Convert(argument, op.parameterType) });
            }
            catch (TargetInvocationException ex) { _world.ReportException(c, method, ex.InnerException ?? ex); }
            catch (Exception ex) { _world.ReportException(c, method, ex); }
        }
        return delivered;
    }

    private static object? Convert(object? arg, Type t)
    {
        if (arg is null) return t.IsValueType ? Activator.CreateInstance(t) : null;
        if (t.IsInstanceOfType(arg)) return arg;
        try { return System.Convert.ChangeType(arg, t, System.Globalization.CultureInfo.InvariantCulture); }
        catch { return t.IsValueType ? Activator.CreateInstance(t) : null; }
    }
}
