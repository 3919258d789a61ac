using System.Runtime.InteropServices;

namespace Brannoch.Desktop.Launch;

/// <summary>
/// Checks that a window can be opened before raylib tries: its InitWindow crashes the process inside native code
/// when GLFW cannot reach the X display. GLFW here speaks X11 only; Wayland desktops work through XWayland.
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
            close(dpy);
            return null;
        }
        finally { NativeLibrary.Free(x11); }
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)] private delegate IntPtr XOpenDisplayFn(IntPtr name);
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)] private delegate int XCloseDisplayFn(IntPtr display);
}
