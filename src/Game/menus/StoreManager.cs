using System.Globalization;
using Brannoch.Engine;

namespace Brannoch.Game.Menus;

/// <summary>
/// The coin store: fills each item's button from its <see cref="VirtualItem"/> record, and sells an item by taking
/// its price from the saved balance (a purchase may leave exactly 0), showing message panel 0 after a purchase and
/// panel 1 when the balance is too small. Message panels stay up until a control closes them.
///
/// What an item gives is handed over by <see cref="StoreGoods"/> in the same save as the new balance. An item that
/// would give nothing more (a banner already owned, slots at their limit) is not sold again: a click on an owned
/// banner flies it for free, and a full stack of slots leaves its button unclickable.
/// </summary>
public sealed class StoreManager : Behaviour
{
    /// <summary>The items on sale in display order; each one's <see cref="VirtualItem.ItemID"/> is its 1-based place.</summary>
    public VirtualItem[] VirtualItems = Array.Empty<VirtualItem>();
    /// <summary>Index 0: shown after a purchase; index 1: shown when the balance is too small.</summary>
    public GameObject?[] MessageDialogue = Array.Empty<GameObject?>();
    /// <summary>Shows the coin balance.</summary>
    public Text? Coins;

    /// <summary>Raised after an item was paid for and given (the balance is saved and shown).</summary>
    public event Action<VirtualItem>? Purchased;
    /// <summary>Raised after a purchase or a free choice changed what the player owns.</summary>
    public event Action? GoodsChanged;

    private static Preferences Prefs => Preferences.Instance;

    protected override void Start()
    {
        InitializeStore();
        UpdateCoins();
    }

    /// <summary>Fills the children "Name", "Price" and "Icon" of every item's button and wires it to its own item number.</summary>
    public void InitializeStore()
    {
        for (int i = 0; i < VirtualItems.Length; i++)
        {
            var item = VirtualItems[i];
            if (item.ItemID != i + 1)
                world.log.Error($"Store item \"{item.Name}\" at place {i + 1} is numbered {item.ItemID}: its button buys the item of that number.");
            if (!StoreGoods.IsKnown(item.ItemKey))
                world.log.Error($"Store item \"{item.Name}\" has the unknown key \"{item.ItemKey}\".");
            var button = item.ItemButton;
            if (button is null) continue;
            if (Child<Text>(button, "Name") is { } name) name.text = item.Name;
            if (Child<Text>(button, "Price") is { } price) price.text = item.Price.ToString(CultureInfo.InvariantCulture);
            if (Child<Image>(button, "Icon") is { } icon) icon.sprite = item.Icon;
            int id = item.ItemID;
            button.onClick.AddListener(() => PurchaseVirtualItem(id));
        }
    }

    public void UpdateCoins()
    {
        if (Coins is not null) Coins.text = Prefs.Coins.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Buys item number <paramref name="id"/> (1-based), or shows why not.</summary>
    public void PurchaseVirtualItem(int id)
    {
        if (id < 1 || id > VirtualItems.Length)
        {
            world.log.Error($"Store: no item number {id} (the store has {VirtualItems.Length}).");
            return;
        }
        var item = VirtualItems[id - 1];
        if (StoreGoods.IsOwned(item))
        {
            if (StoreGoods.Choose(item)) GoodsChanged?.Invoke();
            else world.log.Info($"Store: \"{item.Name}\" is at its limit; nothing bought.");
            return;
        }
        var prefs = Prefs;
        if (prefs.Coins < item.Price)
        {
            Show(1);
            return;
        }
        StoreGoods.Give(item);
        prefs.Coins -= item.Price; // saves and flushes the balance, and the goods with it
        world.log.Info($"Store: bought \"{item.Name}\" for {item.Price} coins; {prefs.Coins} left.");
        Show(0);
        UpdateCoins();
        Purchased?.Invoke(item);
        GoodsChanged?.Invoke();
    }

    /// <summary>True when <paramref name="amount"/> coins can be paid from the balance.</summary>
    public bool CoinsCheck(int amount) => amount <= Prefs.Coins;

    private void Show(int panel)
    {
        if (panel < MessageDialogue.Length) MessageDialogue[panel]?.SetActive(true);
    }

    private static T? Child<T>(Button button, string name) where T : class
        => button.transform.Find(name)?.gameObject.GetComponent<T>();
}
