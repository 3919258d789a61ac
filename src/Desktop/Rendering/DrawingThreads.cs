namespace Brannoch.Desktop.Rendering;

/// <summary>
/// How many lighting workers help the drawing thread with the army: one fewer than the cores the game may use (its
/// processor affinity and limits counted), so that the drawing thread, whose work every frame waits for, keeps a core
/// while they light. Measured in the level-70 battle on five cores of a busy machine, a worker a core (with a
/// rasteriser thread a core) left the process's threads waiting about twice as long for a core as one fewer of each,
/// and its frames were slower; with one rasteriser thread fewer as well, the frames were slower on a quieter machine,
/// so Mesa's software renderer keeps its own default of a thread a core (<c>LP_NUM_THREADS</c> sets it): those
/// threads fill pixels while the drawing thread waits on them at the end of the frame.
/// </summary>
internal static class DrawingThreads
{
    /// <summary>Lighting workers beside the drawing thread (at least one).</summary>
    public static int helpers => Math.Max(1, Environment.ProcessorCount - 1);
}
