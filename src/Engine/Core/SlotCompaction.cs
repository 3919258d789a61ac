namespace Brannoch.Engine;

/// <summary>
/// A list with a flat array of per-item data beside it (entry i belongs to item i), the way the frame's hot loops
/// keep what they read every frame so that they can walk the array alone (the routines' waits, the sleeping
/// animators' play times). Each item knows its slot.
/// </summary>
internal static class SlotCompaction
{
    /// <summary>
    /// Drops the items <paramref name="keep"/> turns down, keeping the order of the others with their entries;
    /// <paramref name="moved"/> tells each item that changes place its new slot. Entries left over are cleared.
    /// </summary>
    public static void Compact<T, TEntry>(List<T> items, TEntry[] entries, Func<T, bool> keep, Action<T, int> moved)
    {
        int kept = 0;
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (!keep(item)) continue;
            if (kept != i)
            {
                items[kept] = item;
                entries[kept] = entries[i];
                moved(item, kept);
            }
            kept++;
        }
        Array.Clear(entries, kept, items.Count - kept);
        items.RemoveRange(kept, items.Count - kept);
    }
}
