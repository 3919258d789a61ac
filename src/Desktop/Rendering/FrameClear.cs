using System.Runtime.InteropServices;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Brannoch.Desktop.Rendering;

/// <summary>
/// Clears the window's frame to a colour, with its depth and its stencil. Nothing in the game draws with the
/// stencil, but the window's depth buffer shares each pixel's word with it: clearing the depth alone (as the
/// library's own clear does) makes Mesa's software renderer rewrite every pixel's depth bits and keep the stencil
/// bits, a read and a write per pixel, where clearing both is a plain fill. The picture is the same either way.
/// </summary>
internal static partial class FrameClear
{
    private const uint ColorBit = 0x4000, DepthBit = 0x100, StencilBit = 0x400;

    private static bool _missing;

    /// <summary>Clears colour, depth and stencil (colour and depth only when the GL library is not found).</summary>
    public static void Clear(RlColor color)
    {
        Rlgl.ClearColor(color.R, color.G, color.B, color.A);
        if (!_missing)
        {
            try
            {
                glClear(ColorBit | DepthBit | StencilBit);
                return;
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { _missing = true; }
        }
        Rlgl.ClearScreenBuffers();
    }

    [LibraryImport("libGL.so.1")]
    private static partial void glClear(uint mask);
}
