using System.Numerics;
using System.Reflection;

namespace Brannoch.Engine.Hosting;

/// <summary>
/// Finds interface objects and what the interface would draw, for the headless host and script players.
///
/// An interface object is found by <c>world.ui.FindActive(name)</c> and placed by its rect transform's
/// <c>GetScreenRect()</c> (pixels, top-left origin). Where the interface does not know the name, the
/// first active object of that name with a component that has <c>GetScreenRect()</c> is used. The members are bound
/// by name, once per type, so that the host does not depend on the interface's concrete classes.
/// </summary>
public static class InterfaceProbe
{
    private static readonly Dictionary<Type, MethodInfo?> ScreenRectMethods = new();
    private static readonly object Gate = new();

    /// <summary>The screen centre of the first active interface object named <paramref name="name"/>, or null.</summary>
    public static Vector2? FindCentre(World world, string name)
    {
        foreach (var c in Candidates(world, name))
            if (CentreOf(c) is { } p) return p;
        return null;
    }

    private static IEnumerable<Component> Candidates(World world, string name)
    {
        var find = world.ui.GetType().GetMethod("FindActive", BindingFlags.Public | BindingFlags.Instance, new[] { typeof(string) });
        if (find is not null)
        {
            var found = find.Invoke(world.ui, new object[] { name });
            switch (found)
            {
                case GameObject o: foreach (var c in o.components) yield return c; break;
                case Component c: yield return c; foreach (var k in c.gameObject.components) yield return k; break;
            }
            if (found is not null) yield break;
        }
        foreach (var o in world.AllObjects(false))
        {
            if (o.name != name || !o.activeInHierarchy) continue;
            foreach (var c in o.components) yield return c;
        }
    }

    /// <summary>Centre of a component's screen rectangle, when it has a GetScreenRect() member.</summary>
    public static Vector2? CentreOf(Component c)
    {
        var m = ScreenRectMethod(c.GetType());
        if (m is null || c.destroyed) return null;
        var rect = m.Invoke(c, null);
        return rect is null ? null : Centre(rect);
    }

    private static MethodInfo? ScreenRectMethod(Type t)
    {
        lock (Gate)
        {
            if (!ScreenRectMethods.TryGetValue(t, out var m))
                ScreenRectMethods[t] = m = t.GetMethod("GetScreenRect", BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes);
            return m;
        }
    }

    /// <summary>The centre of a rectangle value: its <c>center</c>, or x/y/width/height in any casing.</summary>
    private static Vector2? Centre(object rect)
    {
        var t = rect.GetType();
        if (Member(t, rect, "center") is Vector2 c) return c;
        float? F(string n) => Member(t, rect, n) switch { float f => f, double d => (float)d, int i => i, _ => null };
        if (F("x") is { } x && F("y") is { } y && F("width") is { } w && F("height") is { } h) return new Vector2(x + w / 2, y + h / 2);
        return null;
    }

    private static object? Member(Type t, object o, string name)
    {
        const BindingFlags flags = BindingFlags.Public | BindingFlags.Instance | BindingFlags.IgnoreCase;
        if (t.GetProperty(name, flags) is { } p) return p.GetValue(o);
        if (t.GetField(name, flags) is { } f) return f.GetValue(o);
        return null;
    }
}
