/*
 * Converts colour channels independently, alpha included, through one shared helper.
 */
using EngineColor = Brannoch.Engine.Color;
using RlColor = Raylib_cs.Color;

namespace Brannoch.Desktop.Rendering;

/// <summary>Engine colours (0..1 floats) to raylib's bytes.</summary>
internal static class Colors
{
    public static RlColor ToRl(this EngineColor c) => new(B(c.r), B(c.g), B(c.b), B(c.a));
    /// <summary>
    /// Clamped before the byte cast, so 1.2 (306) gives 255 instead of wrapping to 50.
    /// </summary>
    private static byte B(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
