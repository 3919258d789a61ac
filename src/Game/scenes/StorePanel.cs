using System.Numerics;
using Brannoch.Engine;
using Brannoch.Game.Content.Screens;
using Brannoch.Game.Content.Store;
using Brannoch.Game.Menus;
using Brannoch.Game.Platform;

namespace Brannoch.Game.Scenes;

/// <summary>
/// The coin store as a self-contained panel: <see cref="Build"/> hangs it (hidden) under any canvas and returns its
/// <see cref="StoreManager"/>; <see cref="Open"/> shows it. The panel is a modal layer named "StorePanel": a
/// parchment box with the coin balance, one card per item ("Item1", "Item2", ... in shelf order; a click buys),
/// a close button "CloseStore", and the two message panels "StorePurchased" (closed by "StorePurchasedOk") and
/// "StoreNotEnoughCoins" (closed by "StoreNotEnoughCoinsOk"). Escape closes the topmost of them as its button would.
/// </summary>
public static class StorePanel
{
    public const string Name = "StorePanel";
    public const float CardWidth = 208f, CardHeight = 332f, CardGap = 16f;
    private static readonly Color StatusInk = Color.Hex("#2E6B30");

    /// <summary>Builds the store under <paramref name="parent"/> (build it after the screen's other widgets, so it draws on top).</summary>
    public static StoreManager Build(UiParent parent)
    {
        var (layer, box) = Widgets.Modal(parent, Name, "Store", new(936, 530));
        var store = layer.gameObject.AddComponent<StoreManager>();
        store.Coins = Widgets.Counter(box, "CoinBalance", "Coins", Icons.Coin, "0", UiBuild.TopLeft, new(26, 22), new(196, 54),
            Palette.Wood);
        var close = Widgets.Styled(box, "CloseStore", "X", UiBuild.TopRight, new(-16, 16), new(54, 54), Palette.Danger, 30);
        close.onClick.AddListener(() => layer.gameObject.SetActive(false));
        BackKey.Press(close);
        UiBuild.Text(box, "Tagline", "Spend your coins on your army", 24, UiBuild.Top, UiBuild.Top, new(0, 88), new(700, 34),
            TextAnchor.MiddleCenter, Palette.Wood, bold: true);

        var offers = StoreCatalog.Offers;
        var view = layer.gameObject.AddComponent<StoreShelfView>();
        view.store = store;
        view.cards = new StoreShelfView.Card[offers.Count];
        store.VirtualItems = new VirtualItem[offers.Count];
        float first = -(offers.Count * CardWidth + (offers.Count - 1) * CardGap) * 0.5f + CardWidth * 0.5f;
        for (int i = 0; i < offers.Count; i++)
        {
            var offer = offers[i];
            var (button, card) = BuildCard(box, i + 1, new(first + i * (CardWidth + CardGap), 132));
            store.VirtualItems[i] = new VirtualItem
            {
                Name = offer.name,
                ItemID = i + 1,
                ItemKey = offer.key,
                Price = offer.price,
                AmountToGive = offer.amount,
                Icon = IconOf(offer),
                ItemButton = button,
            };
            card.blurb.text = offer.blurb;
            view.cards[i] = card;
        }

        UiBuild.Text(box, "Footnote", "Banners are yours to keep: click one you own to fly it again.", 19, UiBuild.Bottom,
            UiBuild.Bottom, new(0, -18), new(860, 28), TextAnchor.MiddleCenter, Palette.Wood);

        var (done, doneText) = Message(layer, "StorePurchased", "Purchased!", Palette.Go);
        var (short_, _) = Message(layer, "StoreNotEnoughCoins", "Not enough coins", Palette.Danger,
            "You need more coins for this item.\nWin battles to fill your purse!");
        store.MessageDialogue = [done, short_];
        store.Purchased += item => doneText.text = $"{item.Name} is yours!\n{WhatItGives(item)}";
        layer.gameObject.SetActive(false);
        return store;
    }

    /// <summary>Shows the store built by <see cref="Build"/>, with the balance and the goods as they are now.</summary>
    public static void Open(StoreManager store) => store.gameObject.SetActive(true);

    /// <summary>Hides the store and any message on it.</summary>
    public static void Close(StoreManager store)
    {
        foreach (var m in store.MessageDialogue) m?.SetActive(false);
        store.gameObject.SetActive(false);
    }

    private static Sprite IconOf(StoreOffer offer)
        => StoreGoods.BannerOf(offer.key) is > 0 and var b && StoreCatalog.Banner(b) is { } look
            ? StoreIcons.Banner(look) : StoreIcons.ExtraSlot;

    /// <summary>The second line of the purchase message: what the player now has.</summary>
    public static string WhatItGives(VirtualItem item)
    {
        if (StoreGoods.BannerOf(item.ItemKey) > 0) return "It now flies over your army on the battlefield.";
        int n = StoreGoods.ExtraSlots;
        return $"You have {n} extra troop slot{(n == 1 ? "" : "s")} for your next battle.";
    }

    private static (Button button, StoreShelfView.Card card) BuildCard(Image box, int id, Vector2 at)
    {
        var b = Widgets.Styled(box, $"Item{id}", "", UiBuild.Top, at, new(CardWidth, CardHeight), Palette.ParchmentDark);
        b.highlightedColor = new Color(1.08f, 1.08f, 1.08f);
        Widgets.Icon(b, "Halo", Icons.Disc, UiBuild.Top, new(0, 14), new(136, 136), Palette.Cream.WithAlpha(0.55f));
        var icon = UiBuild.Image(b, "Icon", null, UiBuild.Top, UiBuild.Top, new(0, 18), new(128, 128)); // the store sets its sprite
        icon.raycastTarget = false;
        icon.preserveAspect = true;
        UiBuild.Text(b, "Name", "", 22, UiBuild.Top, UiBuild.Top, new(0, 154), new(CardWidth - 12, 32), TextAnchor.MiddleCenter,
            Palette.Ink, bold: true);
        var blurb = UiBuild.Text(b, "Blurb", "", 18, UiBuild.Top, UiBuild.Top, new(0, 188), new(CardWidth - 26, 50),
            TextAnchor.UpperCenter, Palette.Wood);
        var status = UiBuild.Text(b, "Status", "", 18, UiBuild.Top, UiBuild.Top, new(0, 240), new(CardWidth - 16, 24),
            TextAnchor.MiddleCenter, StatusInk, bold: true);
        var tag = Widgets.Panel(b, "PriceTag", UiBuild.Bottom, new(0, -14), new(150, 48), Palette.Go);
        tag.raycastTarget = false;
        Widgets.Icon(tag, "Coin", Icons.Coin, UiBuild.Left, new(8, 0), new(34, 34));
        var price = UiBuild.Text(b, "Price", "", 27, UiBuild.Bottom, UiBuild.Bottom, new(16, -14), new(100, 48),
            TextAnchor.MiddleCenter, Palette.Cream, bold: true, outline: true);
        var owned = Widgets.Panel(b, "OwnedTag", UiBuild.Bottom, new(0, -14), new(150, 48), Palette.Wood);
        owned.raycastTarget = false;
        var ownedLabel = Widgets.Label(owned, "Text", "", 24, UiBuild.Center, Vector2.Zero, new(146, 44));
        owned.gameObject.SetActive(false);
        return (b, new StoreShelfView.Card
        {
            button = b, blurb = blurb, status = status, priceTag = tag.gameObject, price = price.gameObject,
            ownedTag = owned.gameObject, ownedLabel = ownedLabel,
        });
    }

    private static (GameObject panel, Text text) Message(Image layer, string name, string title, Color banner, string text = "")
    {
        var (m, box) = Widgets.Modal(layer, name, title, new(580, 290), banner);
        var body = Widgets.Paragraph(box, "Text", text, 25, UiBuild.Top, new(0, 58), new(520, 120));
        var ok = Widgets.Primary(box, name + "Ok", "OK", UiBuild.Bottom, new(0, -24), new(180, 62), 30);
        ok.onClick.AddListener(() => m.gameObject.SetActive(false));
        BackKey.Press(ok);
        m.gameObject.SetActive(false);
        return (m.gameObject, body);
    }
}
