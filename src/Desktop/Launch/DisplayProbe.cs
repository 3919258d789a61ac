using System.Runtime.InteropServices;

namespace Brannoch.Desktop.Launch;

/// <summary>
/// Checks that a window can be opened before raylib tries: its InitWindow crashes the process inside native code
/// when GLFW cannot reach the X display, and also when the display has no OpenGL (an X server without the GLX
/// extension, or no libGL). GLFW here speaks X11 only; Wayland desktops work through XWayland. What this cannot see
/// (a driver that refuses the OpenGL 3.3 context) the window host catches after InitWindow.
/// </summary>
public static class DisplayProbe
{
    /// <summary>Null when a window can be opened, else a one-line reason.</summary>
    public static string? Problem()
    {
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
            return Environment.GetEnvironmentVariable("WAYLAND_DISPLAY") is { Length: > 0 }
                ? "no X display (DISPLAY is not set; this Wayland session has no XWayland)"
                : "no graphical display (DISPLAY is not set)";
        if (!NativeLibrary.TryLoad("libX11.so.6", out IntPtr x11))
            return "libX11 is not installed";
        try
        {
            var open = Marshal.GetDelegateForFunctionPointer<XOpenDisplayFn>(NativeLibrary.GetExport(x11, "XOpenDisplay"));
            var close = Marshal.GetDelegateForFunctionPointer<XCloseDisplayFn>(NativeLibrary.GetExport(x11, "XCloseDisplay"));
            IntPtr dpy = open(IntPtr.Zero); // NULL: the display named by $DISPLAY
            if (dpy == IntPtr.Zero) return $"cannot open X display '{display}'";
            try { return GlxProblem(dpy, display); }
            finally { close(dpy); }
        }
        finally { NativeLibrary.Free(x11); }
    }

    /// <summary>GLFW needs the GLX extension at version 1.3 or later to make an OpenGL context on X.</summary>
    private static string? GlxProblem(IntPtr dpy, string display)
    {
        if (!NativeLibrary.TryLoad("libGL.so.1", out IntPtr gl)) return "OpenGL is not installed (no libGL.so.1)";
        try
        {
            var query = Marshal.GetDelegateForFunctionPointer<GlxQueryExtensionFn>(NativeLibrary.GetExport(gl, "glXQueryExtension"));
            var version = Marshal.GetDelegateForFunctionPointer<GlxQueryVersionFn>(NativeLibrary.GetExport(gl, "glXQueryVersion"));
            if (query(dpy, out _, out _) == 0) return $"the X display '{display}' has no OpenGL (no GLX extension)";
            if (version(dpy, out int major, out int minor) == 0 || major < 1 || (major == 1 && minor < 3))
                return $"the X display '{display}' offers GLX {major}.{minor}; the game needs 1.3 or later";
            return null;
        }
        catch (EntryPointNotFoundException) { return "the installed libGL has no GLX"; }
        // libGL stays loaded: raylib uses it next, and unloading it again is not safe.
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)] private delegate int GlxQueryExtensionFn(IntPtr display, out int errorBase, out int eventBase);
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)] private delegate int GlxQueryVersionFn(IntPtr display, out int major, out int minor);
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)] private delegate IntPtr XOpenDisplayFn(IntPtr name);
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)] private delegate int XCloseDisplayFn(IntPtr display);
}
