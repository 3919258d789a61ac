using Brannoch.Engine;

namespace Brannoch.Game.Menus;

/// <summary>
/// One item on sale in the coin store, filled in by the scene that builds the store. <see cref="ItemID"/> must be
/// the item's 1-based place in <see cref="StoreManager.VirtualItems"/>: the store finds the record by it.
/// </summary>
public sealed class VirtualItem
{
    /// <summary>The name shown on the item's button.</summary>
    public string Name = "";
    /// <summary>1-based place of the item in the store's list.</summary>
    public int ItemID;
    /// <summary>Which of the store's goods the item gives (see <see cref="StoreGoods"/>).</summary>
    public string ItemKey = "";
    public int Price;
    /// <summary>How much of the goods one purchase gives.</summary>
    public int AmountToGive = 1;
    public Sprite? Icon;
    /// <summary>The item's button, with direct children "Name" (text), "Price" (text) and "Icon" (image).</summary>
    public Button? ItemButton;
}
