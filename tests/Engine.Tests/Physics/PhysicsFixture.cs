/*
 * Creates named objects in a given World, with one collider each, and turns query results back
 * into names. Tests that check order rely on their sequence of calls here.
 */
using System.Numerics;

namespace Brannoch.Engine.Tests.Physics;

/// <summary>Small builders for objects with colliders.</summary>
internal static class PhysicsFixture
{
    public static GameObject Sphere(World w, string name, Vector3 pos, float radius, int layer = Layers.Default)
    {
        var o = w.CreateObject(name);
        o.layer = layer;
        o.transform.position = pos;
        o.AddComponent<SphereCollider>().radius = radius;
        return o;
    }

    /// <summary>
    /// Height includes both caps, and direction is the long axis: 1 is y, 0 is x.
    /// </summary>
    public static GameObject Capsule(World w, string name, Vector3 pos, float radius = 0.35f, float height = 2f, int direction = 1)
    {
        var o = w.CreateObject(name);
        o.transform.position = pos;
        var c = o.AddComponent<CapsuleCollider>();
        c.radius = radius; c.height = height; c.direction = direction;
        return o;
    }

    public static GameObject Box(World w, string name, Vector3 pos, Vector3 size)
    {
        var o = w.CreateObject(name);
        o.transform.position = pos;
        o.AddComponent<BoxCollider>().size = size;
        return o;
    }

    /// <summary>
    /// Keeps the order of the array. An empty slot would throw, so pass only filled buffers.
    /// </summary>
    public static string[] Names(Collider[] cs) => cs.Select(c => c.gameObject.name).ToArray();
}
