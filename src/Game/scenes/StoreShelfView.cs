using Brannoch.Engine;
using Brannoch.Game.Menus;

namespace Brannoch.Game.Scenes;

/// <summary>
/// Keeps the store's cards true to what the player owns: each time the store is shown and after every purchase,
/// it refreshes the balance and each card's status line ("Flying over your army", "Owned: click to fly it",
/// "2 ready for your next battle"); an owned banner shows "Flying" or "Fly it" in place of its price (a click flies
/// it for free), and a full stack of slots shows "Full" and greys its card out.
/// </summary>
public sealed class StoreShelfView : Behaviour
{
    public sealed class Card
    {
        public Button button = null!;
        public Text blurb = null!;
        public Text status = null!;
        public GameObject priceTag = null!;
        public GameObject price = null!;
        /// <summary>Shown in the price's place once the item is owned: "Flying", "Fly it" or "Full".</summary>
        public GameObject ownedTag = null!;
        public Text ownedLabel = null!;
    }

    public StoreManager? store;
    public Card[] cards = Array.Empty<Card>();

    protected override void OnEnable()
    {
        if (store is null) return; // added before the panel set its fields; the panel is hidden until opened
        store.GoodsChanged += Refresh;
        store.UpdateCoins();
        Refresh();
    }

    protected override void OnDisable()
    {
        if (store is not null) store.GoodsChanged -= Refresh;
    }

    public void Refresh()
    {
        if (store is null) return;
        int flown = StoreGoods.FlownBanner;
        for (int i = 0; i < cards.Length && i < store.VirtualItems.Length; i++)
        {
            var item = store.VirtualItems[i];
            var card = cards[i];
            int banner = StoreGoods.BannerOf(item.ItemKey);
            bool owned = StoreGoods.IsOwned(item);
            card.button.interactable = banner > 0 || !owned;
            card.priceTag.SetActive(!owned);
            card.price.SetActive(!owned);
            card.ownedTag.SetActive(owned);
            card.ownedLabel.text = banner == 0 ? "Full" : banner == flown ? "Flying" : "Fly it";
            card.status.text = banner > 0
                ? owned ? banner == flown ? "Flying over your army" : "Owned: click to fly it" : ""
                : StoreGoods.ExtraSlots switch
                {
                    0 => "",
                    var n when n >= StoreGoods.MaxExtraSlots => $"{n} ready: the most you can hold",
                    var n => $"{n} ready for your next battle",
                };
        }
    }
}
