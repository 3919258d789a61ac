using Brannoch.Engine;
using Brannoch.Game.Menus;
using Brannoch.Game.Setup;

namespace Brannoch.Game.Scenes;

/// <summary>
/// The coin store on the campaign's selection screen. When the screen opens, the extra troop slots in hand are added
/// to the level's troop limit; a slot bought here counts at once. When the battle starts they are spent; a player who
/// leaves by Back keeps them. The guided selection tutorial counts its five placements on the level's own limit, so
/// while it runs the slots are kept for the battle after. A purchase made here is kept out of the level's coin bookkeeping
/// (<see cref="SelectionCoins.StorePurchase"/>): Back does not refund it and a win does not pay it back.
/// </summary>
public sealed class SelectionStoreGoods : Behaviour
{
    public TeamSelection selection = null!;
    public StoreManager store = null!;
    /// <summary>Says how many of the limit's slots come from the store (its parent is shown while any do).</summary>
    public Text? note;
    /// <summary>Extra slots added to this visit's troop limit.</summary>
    public int granted { get; private set; }

    private bool _hooked, _started;

    // Added before its fields are set: it listens from its start on, and again whenever it is enabled after that.
    protected override void OnEnable() { if (_started) Hook(true); }
    protected override void OnDisable() => Hook(false);

    // Runs after the troop selection's own start, which sets the level's limit.
    protected override void Start()
    {
        _started = true;
        Hook(true);
        Grant(StoreGoods.ExtraSlots);
    }

    private void Hook(bool on)
    {
        if (on == _hooked) return;
        _hooked = on;
        if (on)
        {
            store.Purchased += OnPurchased;
            Controller.OnGroupSetup += OnBattleStarts;
        }
        else
        {
            store.Purchased -= OnPurchased;
            Controller.OnGroupSetup -= OnBattleStarts;
        }
    }

    private void OnPurchased(VirtualItem item)
    {
        var gm = GameManager.Instance;
        // The store has already taken the price off the balance; only what Back restores moves here.
        gm.CoinsUsed = new SelectionCoins(Preferences.Instance.Coins + item.Price, gm.CoinsUsed).StorePurchase(item.Price).CoinsUsed;
        if (item.ItemKey == StoreGoods.ExtraSlotKey) Grant(StoreGoods.ExtraSlots - granted);
    }

    private void Grant(int slots)
    {
        if (selection.isTutorial) return;
        for (int i = 0; i < slots; i++) selection.OnAddPlayer();
        granted += Math.Max(0, slots);
        if (note is null) return;
        note.text = $"+{granted} store slot{(granted == 1 ? "" : "s")}";
        note.transform.parent?.gameObject.SetActive(granted > 0);
    }

    private void OnBattleStarts()
    {
        StoreGoods.SpendExtraSlots(granted);
        granted = 0;
    }
}
