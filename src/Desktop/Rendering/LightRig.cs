using System.Numerics;
using Brannoch.Engine;

namespace Brannoch.Desktop.Rendering;

/// <summary>
/// The scene's light as the shader and the CPU batch both use it: a sun, and an ambient that shades from the sky
/// overhead to warm light bounced off the grass below.
/// </summary>
internal readonly struct LightRig : IEquatable<LightRig>
{
    public LightRig(RenderSettings s)
    {
        toSun = -Vector3.Normalize(s.sunDirection);
        sun = new Vector3(s.sunColor.r, s.sunColor.g, s.sunColor.b) * 0.85f;
        var amb = new Vector3(s.ambient.r, s.ambient.g, s.ambient.b);
        ambientSky = amb * 1.08f;
        ambientGround = amb * new Vector3(0.85f, 0.82f, 0.6f);
    }

    public Vector3 toSun { get; }
    public Vector3 sun { get; }
    public Vector3 ambientSky { get; }
    public Vector3 ambientGround { get; }

    public bool Equals(LightRig o) => toSun == o.toSun && sun == o.sun && ambientSky == o.ambientSky && ambientGround == o.ambientGround;
    public override bool Equals(object? obj) => obj is LightRig o && Equals(o);
    public override int GetHashCode() => HashCode.Combine(toSun, sun, ambientSky, ambientGround);

    /// <summary>The light falling on a surface with this unit normal.</summary>
    public Vector3 At(Vector3 n) =>
        Vector3.Lerp(ambientGround, ambientSky, n.Y * 0.5f + 0.5f) + sun * MathF.Max(Vector3.Dot(n, toSun), 0f);
}
