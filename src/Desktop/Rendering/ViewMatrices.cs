using System.Numerics;
using Brannoch.Engine;

namespace Brannoch.Desktop.Rendering;

/// <summary>
/// The engine camera's view and projection for OpenGL, in System.Numerics (row-vector) order. The view keeps the
/// engine's screen convention (the camera's right is screen right, as in <see cref="Camera.ScreenPointToRay"/>), which
/// mirrors the usual right-handed view, so the renderer draws both faces of every triangle.
/// </summary>
internal readonly struct ViewMatrices
{
    public ViewMatrices(Camera cam, float aspect)
        : this(cam.transform.position, cam.transform.rotation, cam.fieldOfView, cam.nearClipPlane, cam.farClipPlane, aspect) { }

    public ViewMatrices(Vector3 position, Quaternion rotation, float fieldOfView, float nearClip, float farClip, float aspect)
    {
        this.position = position;
        forward = Vector3.Normalize(Vector3.Transform(Vector3.UnitZ, rotation));
        right = Vector3.Normalize(Vector3.Transform(Vector3.UnitX, rotation));
        up = Vector3.Normalize(Vector3.Transform(Vector3.UnitY, rotation));
        // Camera space: x right, y up, looking down -z.
        var r = new Matrix4x4(
            right.X, up.X, -forward.X, 0,
            right.Y, up.Y, -forward.Y, 0,
            right.Z, up.Z, -forward.Z, 0,
            0, 0, 0, 1);
        view = Matrix4x4.CreateTranslation(-position) * r;
        float near = Math.Max(0.01f, nearClip), far = Math.Max(near + 0.1f, farClip);
        float f = 1f / MathF.Tan(fieldOfView * Mathf.Deg2Rad * 0.5f);
        projection = new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (near - far), -1,
            0, 0, 2 * far * near / (near - far), 0);
        this.far = far;
        tanHalfY = 1f / f;
        this.aspect = aspect;
    }

    public Vector3 position { get; }
    public Vector3 forward { get; }
    public Vector3 right { get; }
    public Vector3 up { get; }
    public Matrix4x4 view { get; }
    public Matrix4x4 projection { get; }
    public float far { get; }
    public float tanHalfY { get; }
    public float aspect { get; }

    /// <summary>False when a sphere lies wholly outside the view (behind, beyond far, or off a side).</summary>
    public bool Sees(Vector3 center, float radius)
    {
        var d = center - position;
        float z = Vector3.Dot(d, forward);
        if (z < -radius || z > far + radius) return false;
        float x = MathF.Abs(Vector3.Dot(d, right)), y = MathF.Abs(Vector3.Dot(d, up));
        float ty = tanHalfY, tx = tanHalfY * aspect;
        // Distance to a side plane is (offset - z * slope) / sqrt(1 + slope^2).
        return y - z * ty <= radius * MathF.Sqrt(1 + ty * ty) && x - z * tx <= radius * MathF.Sqrt(1 + tx * tx);
    }
}
