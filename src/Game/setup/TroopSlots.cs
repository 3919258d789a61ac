namespace Brannoch.Game.Setup;

/// <summary>
/// The selection screen's slot count: free slots (the shared <c>playerLimit</c>), troops counted on the counter and
/// the counter's limit. They move together: a purchase uses a slot, a sale frees one, a slot video adds one to both
/// the free slots and the limit.
/// </summary>
public readonly record struct TroopSlots(int free, int selected, int max)
{
    /// <summary>The slots of <paramref name="level"/> before anything is bought.</summary>
    public static TroopSlots ForLevel(int level)
    {
        int limit = TroopRules.TroopLimit(level);
        return new TroopSlots(limit, 0, limit);
    }

    public TroopSlots Use() => this with { free = free - 1, selected = selected + 1 };
    public TroopSlots Free() => this with { free = free + 1, selected = selected - 1 };
    public TroopSlots AddSlot() => this with { free = free + 1, max = max + 1 };

    public string CounterText => TroopRules.CounterText(selected, max);
}
