using System.Runtime.InteropServices;

namespace Brannoch.Desktop.Rendering;

/// <summary>
/// Hands what has been drawn so far this frame to the driver to be rasterised, without waiting for it. Mesa's
/// software renderer otherwise collects the whole frame and rasterises it on its own threads only when the frame is
/// shown, while the drawing thread sits idle; handed over in parts, the field's pixels are filled while this thread
/// still sets up the army's triangles. (A GL flush never waits and changes no pixel; the library does not offer one.)
/// </summary>
internal static partial class DriverQueue
{
    private static bool _missing;

    /// <summary>Queues the frame's draws so far for rasterising (glFlush); nothing when the GL library is not found.</summary>
    public static void Submit()
    {
        if (_missing) return;
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        try { glFlush(); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { _missing = true; }
    }

    [LibraryImport("libGL.so.1")]
    private static partial void glFlush();
}
