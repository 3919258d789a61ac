using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Brannoch.Desktop.Window;

/// <summary>
/// Switches off the drawing library's own screen capture. Raylib's prebuilt library saves <c>screenshotNNN.png</c>
/// on F12 (and records <c>screenrecNNN.gif</c> on Ctrl+F12) into the folder the game was started from, and offers no
/// call to stop it. It builds those paths from the folder it noted at InitWindow, which it keeps in the buffer its
/// GetWorkingDirectory returns; pointing that buffer at a folder inside a device file makes every such save fail
/// before a byte is written, and the library's lines about the failed saves are dropped. The game's own F12
/// screenshot (into the state folder) goes through a different path and is untouched.
/// </summary>
internal static unsafe class LibraryCapture
{
    /// <summary>Where the library would save its captures now: nothing can be created under a device file.</summary>
    public const string Nowhere = "/dev/null/no-capture";

    private static TraceLogLevel _level = TraceLogLevel.Warning;

    /// <summary>Call right after InitWindow. False (and nothing changed) when the library's buffer is not where expected.</summary>
    public static bool SwitchOff()
    {
        IntPtr lib = NativeLibrary.Load("raylib", typeof(Raylib).Assembly, null);
        var getCwd = (delegate* unmanaged[Cdecl]<IntPtr>)NativeLibrary.GetExport(lib, "GetWorkingDirectory");
        IntPtr buffer = getCwd();
        if (buffer == IntPtr.Zero || Marshal.PtrToStringUTF8(buffer) != Directory.GetCurrentDirectory()) return false;
        byte[] path = Encoding.UTF8.GetBytes(Nowhere + "\0");
        Marshal.Copy(path, 0, buffer, path.Length);
        return true;
    }

    /// <summary>
    /// Routes the library's log lines through the game's filter (see <see cref="OnLine"/>), at this level and above.
    /// The filter formats the library's C argument list, which it can only do where that list is passed as a pointer
    /// (x64); elsewhere the library prints its lines itself.
    /// </summary>
    public static void FilterLog(TraceLogLevel level)
    {
        _level = level;
        SetTraceLogLevel(level);
        if (RuntimeInformation.ProcessArchitecture == Architecture.X64) SetTraceLogCallback(&OnLine);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnLine(int level, sbyte* format, sbyte* args)
    {
        if (level < (int)_level) return;
        const int size = 1024;
        byte* text = stackalloc byte[size];
        if (vsnprintf(text, size, format, args) < 0) return;
        string line = Marshal.PtrToStringUTF8((IntPtr)text) ?? "";
        if (line.Contains(Nowhere, StringComparison.Ordinal)) return; // a library capture that was kept from being written
        string prefix = (TraceLogLevel)level switch
        {
            TraceLogLevel.Debug => "DEBUG: ",
            TraceLogLevel.Info => "INFO: ",
            TraceLogLevel.Warning => "WARNING: ",
            TraceLogLevel.Error => "ERROR: ",
            TraceLogLevel.Fatal => "FATAL: ",
            _ => "",
        };
        Console.Error.WriteLine(prefix + line);
    }

    [DllImport("libc", CallingConvention = CallingConvention.Cdecl)]
    private static extern int vsnprintf(byte* buffer, nuint size, sbyte* format, sbyte* args);
}
