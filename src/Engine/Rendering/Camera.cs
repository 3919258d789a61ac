using System.Numerics;

namespace Brannoch.Engine;

/// <summary>A ray: an origin and a unit direction.</summary>
public readonly record struct Ray(Vector3 origin, Vector3 direction)
{
    public Vector3 GetPoint(float distance) => origin + direction * distance;
}

/// <summary>
/// A perspective camera at its object's transform, looking along its forward (+Z). Screen points are pixels
/// from the window's top-left corner.
/// </summary>
public sealed class Camera : Component
{
    public float fieldOfView { get; set; } = 60f;
    public float nearClipPlane { get; set; } = 0.3f;
    public float farClipPlane { get; set; } = 1000f;
    public Color backgroundColor { get; set; } = new(0.35f, 0.6f, 0.9f);

    /// <summary>The first enabled camera on an active object tagged "MainCamera" in the current world.</summary>
    public static Camera? main => FindMain(World.Current);

    internal static Camera? FindMain(World w)
    {
        foreach (var o in w.roots)
        {
            var c = FindIn(o);
            if (c is not null) return c;
        }
        return null;

        static Camera? FindIn(GameObject o)
        {
            if (!o.activeSelf) return null;
            if (o.tag == Tags.MainCamera)
                foreach (var comp in o.components) if (comp is Camera cam && cam.enabled) return cam;
            for (int i = 0; i < o.transform.childCount; i++)
            {
                var r = FindIn(o.transform.GetChild(i).gameObject);
                if (r is not null) return r;
            }
            return null;
        }
    }

    private float Aspect => (float)world.screen.width / Math.Max(1, world.screen.height);

    public Matrix4x4 viewMatrix
    {
        get
        {
            var pos = transform.position;
            return Matrix4x4.CreateLookAt(pos, pos + transform.forward, transform.up);
        }
    }

    public Matrix4x4 projectionMatrix =>
        Matrix4x4.CreatePerspectiveFieldOfView(fieldOfView * Mathf.Deg2Rad, Aspect, nearClipPlane, farClipPlane);

    /// <summary>The ray from the camera through a screen point (pixels, top-left origin).</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        float w = world.screen.width, h = world.screen.height;
        float nx = screen.X / w * 2f - 1f;
        float ny = 1f - screen.Y / h * 2f;
        float tanY = MathF.Tan(fieldOfView * Mathf.Deg2Rad * 0.5f);
        var dirLocal = new Vector3(nx * tanY * Aspect, ny * tanY, 1f);
        var dir = Vector3.Normalize(Vector3.Transform(dirLocal, transform.rotation));
        return new Ray(transform.position, dir);
    }

    /// <summary>Screen point (pixels, top-left origin) of a world point; Z is the depth along the view, negative behind.</summary>
    public Vector3 WorldToScreenPoint(Vector3 p)
    {
        var local = Vector3.Transform(p - transform.position, Quaternion.Inverse(transform.rotation));
        float tanY = MathF.Tan(fieldOfView * Mathf.Deg2Rad * 0.5f);
        if (MathF.Abs(local.Z) < 1e-6f) local.Z = 1e-6f;
        float nx = local.X / (local.Z * tanY * Aspect);
        float ny = local.Y / (local.Z * tanY);
        return new Vector3((nx + 1f) * 0.5f * world.screen.width, (1f - ny) * 0.5f * world.screen.height, local.Z);
    }
}
