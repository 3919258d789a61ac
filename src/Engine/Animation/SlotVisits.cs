namespace Brannoch.Engine;

/// <summary>
/// The animator slots a frame's loop visits, in slot order, with the loop's place in them: slots may join and leave
/// while the loop runs (a dormant animator woken by another's event, the animator being stepped falling dormant),
/// and the place is kept on the same slot, so that the loop visits each listed slot once, in order.
/// </summary>
internal sealed class SlotVisits
{
    private int[] _slots = new int[16];

    public int count { get; private set; }
    /// <summary>While the loop runs, the place of the slot it is at; -1 otherwise.</summary>
    public int at = -1;

    public int this[int place] => _slots[place];

    /// <summary>The first place whose slot is not below <paramref name="slot"/>.</summary>
    private int PlaceOf(int slot)
    {
        int lo = 0, hi = count;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (_slots[mid] < slot) lo = mid + 1; else hi = mid;
        }
        return lo;
    }

    public void Add(int slot)
    {
        if (count == _slots.Length) Array.Resize(ref _slots, _slots.Length * 2);
        int place = PlaceOf(slot);
        Array.Copy(_slots, place, _slots, place + 1, count - place);
        _slots[place] = slot;
        count++;
        if (at >= 0 && place <= at) at++;
    }

    public void Remove(int slot)
    {
        int place = PlaceOf(slot);
        if (place == count || _slots[place] != slot) return;
        count--;
        Array.Copy(_slots, place + 1, _slots, place, count - place);
        if (at >= 0 && place <= at) at--;
    }

    /// <summary>
    /// Lists again the slots below <paramref name="slots"/> that <paramref name="listed"/> accepts; in the middle of
    /// the loop, at slot <paramref name="current"/>, the loop goes on after it.
    /// </summary>
    public void Rebuild(int slots, Func<int, bool> listed, int current)
    {
        if (_slots.Length < slots) _slots = new int[Math.Max(slots, _slots.Length * 2)];
        count = 0;
        for (int i = 0; i < slots; i++)
            if (listed(i)) _slots[count++] = i;
        if (at >= 0) at = PlaceOf(current + 1) - 1;
    }
}
