using System.Numerics;

namespace Brannoch.Desktop.Rendering;

/// <summary>
/// Where the pixel centres of the frame lie, seen through the view: a triangle whose screen box holds no pixel centre
/// cannot colour any pixel (a rasteriser fills a pixel only when the triangle covers its centre), so it may be left
/// out with nothing on the screen changing. Distant figures shed many such slivers, and each would cost the software
/// renderer a triangle set-up on the drawing thread.
/// </summary>
internal readonly struct PixelGrid(Matrix4x4 viewProjection, int width, int height)
{
    // Kept well above the rasteriser's snapping (a 256th of a pixel), so a triangle that might touch a centre stays.
    private const float Margin = 1f / 32f;

    private readonly Matrix4x4 _vp = viewProjection;
    private readonly float _hw = width * 0.5f, _hh = height * 0.5f;

    public bool active => _hw > 0 && _hh > 0;

    /// <summary>True when the triangle (world corners) surely covers no pixel centre; false when it might, or lies partly behind the eye.</summary>
    public bool MissesEveryPixel(Vector3 a, Vector3 b, Vector3 c)
    {
        var pa = Vector4.Transform(new Vector4(a, 1f), _vp);
        var pb = Vector4.Transform(new Vector4(b, 1f), _vp);
        var pc = Vector4.Transform(new Vector4(c, 1f), _vp);
        if (pa.W <= 1e-3f || pb.W <= 1e-3f || pc.W <= 1e-3f) return false;
        float xa = pa.X / pa.W * _hw, xb = pb.X / pb.W * _hw, xc = pc.X / pc.W * _hw;
        float ya = pa.Y / pa.W * _hh, yb = pb.Y / pb.W * _hh, yc = pc.Y / pc.W * _hh;
        // Screen x = ndc * half + half: pixel centres sit at whole numbers + 0.5 from the corner, at whole numbers + 0.5 - half here.
        return NoCentre(Math.Min(xa, Math.Min(xb, xc)) + _hw, Math.Max(xa, Math.Max(xb, xc)) + _hw)
            || NoCentre(Math.Min(ya, Math.Min(yb, yc)) + _hh, Math.Max(ya, Math.Max(yb, yc)) + _hh);
    }

    /// <summary>No k + 0.5 (k whole) within [lo, hi], widened by the margin.</summary>
    internal static bool NoCentre(float lo, float hi) => MathF.Ceiling(lo - 0.5f - Margin) > MathF.Floor(hi - 0.5f + Margin);
}
