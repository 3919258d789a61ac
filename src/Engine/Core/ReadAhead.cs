using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics.X86;

namespace Brannoch.Engine;

/// <summary>
/// Asks the processor to start fetching an object's memory now, without waiting for it. A pass that is about to
/// work through many objects that sit far apart (the units of a large army) names them here first, so that their
/// fetches run side by side instead of each one stalling the work in turn. It changes nothing and reads nothing:
/// on a processor without the instruction, or for an object that moves meanwhile, it is simply no help.
/// </summary>
public static class ReadAhead
{
    private const int Line = 64;

    /// <summary>Starts fetching the first <paramref name="lines"/> lines of 64 bytes of <paramref name="o"/> (nothing for null).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static unsafe void Object(object? o, int lines)
    {
        if (!Sse.IsSupported || o is null) return;
        // The object's address: the reference itself. The hint never faults, whatever the address.
        byte* at = (byte*)Unsafe.As<object, nint>(ref o);
        for (int i = 0; i < lines; i++) Sse.Prefetch0(at + i * Line);
    }

    /// <summary>Starts fetching the line that holds <paramref name="field"/>, a field of an object (or an array's element).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static unsafe void Field<T>(ref T field)
    {
        // The field's address at this moment; should the object move meanwhile, the hint is merely wasted.
        if (Sse.IsSupported) Sse.Prefetch0(Unsafe.AsPointer(ref field));
    }
}

/// <summary>
/// A component whose timed routine steps read objects of its own beyond itself (a unit's behaviour reads its state,
/// agent and animator). When several such routines are due in one frame, the scheduler asks each owner, before any
/// of them runs, to name those objects through <see cref="ReadAhead.Object"/>, so that they are fetched together.
/// It must only name objects: a routine's step may change them, and this runs before every step of the batch.
/// </summary>
public interface IReadsAhead
{
    void ReadAhead();
}
