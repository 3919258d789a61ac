using System.Runtime.InteropServices;

namespace Brannoch.Desktop.Rendering;

/// <summary>
/// How many threads help the drawing thread: one fewer than the cores the game may use (its processor affinity and
/// limits counted), both for the army's lighting workers and for the rasteriser threads of Mesa's software renderer
/// (llvmpipe, which otherwise starts one per core). Every helper is busy in the same part of a frame, so with one
/// helper a core the drawing thread, whose work every frame waits for, had to wait for a core of its own: measured in
/// the level-70 battle on five cores of a busy machine, five helpers each left the process's threads waiting about
/// twice as long for a core as four did, and their frames were slower.
/// </summary>
internal static partial class DrawingThreads
{
    /// <summary>The variable Mesa's software renderer reads for its number of rasteriser threads.</summary>
    public const string SoftwareRendererVariable = "LP_NUM_THREADS";

    /// <summary>Helper threads beside the drawing thread (at least one).</summary>
    public static int helpers => Math.Max(1, Environment.ProcessorCount - 1);

    /// <summary>
    /// Tells the software renderer how many rasteriser threads to start, unless the player has set it: call before
    /// the window's GL context is made. On one core it gets none and rasterises on the drawing thread, which is all
    /// one core can do anyway.
    /// </summary>
    public static void LimitSoftwareRenderer()
    {
        if (Environment.GetEnvironmentVariable(SoftwareRendererVariable) is { Length: > 0 }) return;
        // The driver reads the C library's environment, which the runtime's own variables do not reach.
        try { setenv(SoftwareRendererVariable, (Environment.ProcessorCount - 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 0); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int setenv(string name, string value, int overwrite);
}
