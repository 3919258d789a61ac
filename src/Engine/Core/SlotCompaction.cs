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
    public static void Compact<T, TEntry>(List<T> items, TEntry[] entries, Func<T, bool> keep, Action<T, int> moved) =>
        Compact(items, entries, new ByItem<T, TEntry>(keep), moved);

    /// <summary>
    /// The same, with the choice read from each item's entry: an item that neither goes nor moves is then not read at
    /// all (with thousands of routines, most of them sitting in memory nowhere near the others).
    /// </summary>
    public static void CompactByEntry<T, TEntry>(List<T> items, TEntry[] entries, Func<TEntry, bool> keep, Action<T, int> moved) =>
        Compact(items, entries, new ByEntry<T, TEntry>(keep), moved);

    private interface IKeep<T, TEntry>
    {
        bool Keep(T item, in TEntry entry);
    }

    private readonly struct ByItem<T, TEntry>(Func<T, bool> keep) : IKeep<T, TEntry>
    {
        public bool Keep(T item, in TEntry entry) => keep(item);
    }

    private readonly struct ByEntry<T, TEntry>(Func<TEntry, bool> keep) : IKeep<T, TEntry>
    {
        public bool Keep(T item, in TEntry entry) => keep(entry);
    }

    private static void Compact<T, TEntry, TKeep>(List<T> items, TEntry[] entries, TKeep keep, Action<T, int> moved)
        where TKeep : IKeep<T, TEntry>
    {
        int kept = 0;
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (!keep.Keep(item, in entries[i])) continue;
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
