/*
 * Supplies the two steps that figures are assembled from: Part fetches a shared mesh from
 * MeshCache, running the build callback under a scale matrix when the key is new, and Bone hangs
 * such a mesh on a new child object.
 */
using System.Numerics;
using Brannoch.Engine;

namespace Brannoch.Game.Content.Models;

/// <summary>Creates bone objects carrying one shared mesh each.</summary>
internal static class FigureParts
{
    public static GameObject Bone(GameObject parent, string name, Vector3 localPosition, Mesh? mesh,
        bool shadow = false, float shadowRadius = 0.5f, Vector3? euler = null)
    {
        var o = parent.world.CreateObject(name, parent.transform);
        o.transform.localPosition = localPosition;
        if (euler is { } e) o.transform.localRotation = Mathf.Euler(e);
        // With no mesh the bone is a bare transform: it gets no renderer, and the shadow arguments
        // have no effect.
        if (mesh is not null)
        {
            var r = o.AddComponent<MeshRenderer>();
            r.mesh = mesh;
            r.shadow = shadow;
            r.shadowRadius = shadowRadius;
        }
        return o;
    }

    public static Vector3 V(float x, float y, float z) => new(x, y, z);

    /// <summary>Builds the mesh scaled by <paramref name="size"/> about the bone's origin.</summary>
    public static Mesh Part(string key, float size, Action<MeshBuilder> build) =>
        MeshCache.Get(key, b => { b.At(Matrix4x4.CreateScale(size)); build(b); });
}
