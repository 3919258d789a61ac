namespace Brannoch.Engine.Tests;

/// <summary>
/// Bytes a loop allocates on this thread once it runs steadily: the fewest of a few rounds. A round can catch the
/// runtime's own work on the thread (a method being compiled again, optimised, while the machine is busy); a loop
/// that really allocates does so in every round.
/// </summary>
public static class SteadyAllocations
{
    public static long Of(Action frame, int frames, int rounds = 3)
    {
        long fewest = long.MaxValue;
        for (int r = 0; r < rounds && fewest > 0; r++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < frames; i++) frame();
            fewest = System.Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return fewest;
    }
}
