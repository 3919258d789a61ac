/*
 * Builds the two-player army selection screen as a tree of interface objects and returns a
 * VersusSelectionScreen whose fields point at the parts. BuildSelection makes the canvas, top bar,
 * side panels, trays, dialogs and loading screen in that order, and BuildSide gives its panel a
 * formation, controls and a plate. The sides have to exist before the trays, because BuildTray
 * writes into the same Side objects. Side 0 is mirrored against side 1 by flipping anchors and x
 * offsets, while positive y offsets run downwards. No turn, coin or choice is tracked here: the
 * caller fills the texts, binds the buttons and shows the hidden parts.
 */
using System.Globalization;
using System.Numerics;
using Brannoch.Engine;
using Brannoch.Game.Content.Sprites;
using Brannoch.Game.Content.Versus;
using Brannoch.Game.Platform;

namespace Brannoch.Game.Content.Screens;

/// <summary>
/// The two-player screens in the campaign's wood, parchment and gold: side one on the left half, side two on the
/// right, each with a formation of slots whose front rank faces the other army across the middle of the window.
/// </summary>
public static partial class VersusScreens
{
    /// <summary>
    /// The vertical layout hangs on these two and PanelTop: the bar takes the top 76 px and the
    /// tray the bottom 160 px, and the side panels are centred in what remains below the turn
    /// banner.
    /// </summary>
    public const float TopBarHeight = 76f, TrayHeight = 160f;
    /// <summary>
    /// PanelTop is the upper end of the band for the panels, not a position given to them. It
    /// clears the banner, which ends at 76 + 10 + 48 = 134. A height of 720 leaves a band of 720 -
    /// 140 - 160 = 420 px for the 414 px panel, so a taller panel needs more room elsewhere.
    /// </summary>
    public const float PanelWidth = 616f, PanelHeight = 414f, PanelTop = 140f;
    /// <summary>The reference width the screen is laid out for: both panels and their margins.</summary>
    public const float LayoutWidth = 2 * PanelWidth + 3 * 16f;
    /// <summary>
    /// The pitch is the distance from one slot to the next, so the 4 px difference is the gap
    /// between neighbours. Formation and controls both derive their widths from the pitch.
    /// </summary>
    public const float SlotSize = 62f, SlotPitch = 66f;
    public const float CardWidth = VersusSprites.CardWidth, CardHeight = VersusSprites.CardHeight, CardGap = 8f;

    public const string SlotHint = "Pick a card below,\nthen click a slot.\nClick a filled slot\nto empty it.";

    /// <summary>
    /// Builds the selection interface on one canvas ("VersusSelectionUI"). Only view-only clicks are bound here
    /// (closing the dialogs); the scene binds the rest. The dialogs and the loading screen start hidden.
    /// </summary>
    public static VersusSelectionScreen BuildSelection(World world, IReadOnlyList<int> prices)
    {
        var s = new VersusSelectionScreen();
        var canvas = UiBuild.Canvas(world, "VersusSelectionUI", 10);
        // Two panels side by side and a tray of ten cards need the full 1280 reference pixels across: a slimmer
        // window shows the whole screen smaller rather than overlapping the panels.
        canvas.minimumReferenceWidth = LayoutWidth;
        s.canvas = canvas;
        s.controller = world.CreateObject("Controller", canvas.transform);
        s.controller.tag = Tags.Controller;
        s.controller.layer = Layers.UI;

        BuildTopBar(s, canvas);
        s.sides = [BuildSide(canvas, 0), BuildSide(canvas, 1)];
        for (int side = 0; side < 2; side++) BuildTray(canvas, s.sides[side], side, prices);
        // This layer and the next are both named "dilog", so they are told apart by the screen's
        // fields and not by a lookup of the name.
        s.sideOneDilog = Dialog(canvas, "dilog", "No troops!",
            $"{Army(0)} army has no troops yet.\nPick a card, then click a slot to place one.");
        s.dilog = Dialog(canvas, "dilog", "Not yet!", $"{Army(0)} army has no troops yet.\n{Army(0)} must fill at least one slot first.");
        s.dilog1 = Dialog(canvas, "dilog1", "No troops!", $"{Army(1)} army has no troops yet.\nPick a card, then click a slot to place one.");
        s.dilog2 = Dialog(canvas, "dilog2", "No armies!", "Neither army has any troops yet.\nBoth sides must fill at least one slot.");
        s.LoadingObj = Loading(canvas, "LoadingObj");
        return s;
    }

    private static string Army(int side) => VersusTuning.ArmyNames[side];

    /// <summary>Text that reads well on the army's colour (ink on the pale one, cream on the dark one).</summary>
    internal static Color TextOn(int side) => side == 1 ? Palette.Ink : Palette.Cream;

    private static void BuildTopBar(VersusSelectionScreen s, Canvas canvas)
    {
        var bar = UiBuild.Panel(canvas, "TopBar", UiBuild.TopLeft, UiBuild.TopRight, Vector2.Zero, new(0, TopBarHeight),
            Palette.WoodDark, new Vector2(0.5f, 0f));
        UiBuild.Panel(bar, "Trim", UiBuild.BottomLeft, UiBuild.BottomRight, Vector2.Zero, new(0, 3), Palette.GoldDeep,
            new Vector2(0.5f, 1f)).raycastTarget = false;
        s.back = Widgets.WithIcon(bar, "BackButton", "Back", Icons.ArrowLeft, UiBuild.TopLeft, new(16, 12), new(150, 52),
            Palette.Secondary, 26);
        // Lets Escape press the button too. The button has no click listener yet, so what leaving
        // the screen does is decided by whoever adds one.
        BackKey.Press(s.back);
        Widgets.Label(bar, "Title", "TWO PLAYERS", 42, UiBuild.Top, new(0, 8), new(480, 60), color: Palette.Gold);
        // Counter returns the value text inside the pill, not the pill itself, so writing to
        // TotalCoins changes the words and leaves the coin icon alone.
        s.TotalCoins = Widgets.Counter(bar, "CoinDisplay", "TotalCoins", Icons.Coin, Versus.VersusTexts.CoinWord, UiBuild.TopRight,
            new(-16, 12), new(204, 52), Palette.Wood);

        // Starts in side one's colour with an empty text. When the turn passes, colour and text
        // have to be changed together, and the text colour must suit the new background.
        s.bannerBack = Widgets.Panel(canvas, "TurnBanner", UiBuild.Top, new(0, TopBarHeight + 10), new(820, 48), VersusTuning.ArmyColours[0]);
        s.bannerBack.raycastTarget = false;
        s.banner = Widgets.Label(s.bannerBack, "TurnText", "", 25, UiBuild.Center, Vector2.Zero, new(800, 44));
        // Label always switches the outline on, so plain text has to switch it off afterwards.
        s.banner.outline = false;
    }

    private static VersusSelectionScreen.Side BuildSide(Canvas canvas, int side)
    {
        var v = new VersusSelectionScreen.Side();
        bool left = side == 0;
        var army = VersusTuning.ArmyColours[side];
        // Centred in the band between the turn banner and the card tray, however tall the window is.
        var anchor = left ? UiBuild.Left : UiBuild.Right;
        // The band runs from PanelTop to the window height H less TrayHeight, so its middle is
        // (140 + H - 160) / 2 = H / 2 - 10. The anchor already sits at half height, which leaves
        // an offset of (140 - 160) / 2 = -10, that is 10 px up, whatever H is.
        v.panel = Widgets.Panel(canvas, left ? "SideOne" : "SideTwo", anchor, new(left ? 16 : -16, (PanelTop - TrayHeight) / 2f),
            new(PanelWidth, PanelHeight), Palette.Parchment);

        var header = Widgets.Panel(v.panel, "Header", UiBuild.TopLeft, UiBuild.TopRight, new(0, 0), new(0, 50), army, new Vector2(0.5f, 0f));
        header.raycastTarget = false;
        var name = Widgets.Label(header, "ArmyName", $"{Army(side).ToUpperInvariant()} ARMY", 30, UiBuild.Left, new(18, 0), new(220, 44),
            TextAnchor.MiddleLeft, TextOn(side));
        // Only the cream text on side one's dark colour keeps its outline; the ink text of side
        // two goes without.
        name.outline = side == 0;
        v.troopCount = Widgets.Label(header, "TroopCount", "0 troops", 22, UiBuild.Center, new(40, 0), new(160, 40),
            color: TextOn(side));
        v.troopCount.outline = side == 0;
        v.coinstext = Widgets.Counter(header, "SpendTotal", "coinstext", Icons.Coin, "0", UiBuild.Right, new(-10, 0), new(150, 40),
            Palette.WoodDark);

        BuildFormation(v, side);
        BuildControls(v, side);
        BuildPlate(v, side);
        return v;
    }

    /// <summary>
    /// Slot i is rank i / files (rank 0 the front), file i % files (file 0 at the top). Side one's front is its
    /// right-hand column, side two's its left-hand one: both face the middle of the window.
    /// </summary>
    private static void BuildFormation(VersusSelectionScreen.Side v, int side)
    {
        bool left = side == 0;
        int files = VersusTuning.Files, ranks = VersusTuning.Ranks;
        // Ranks run across and files run down, so the width comes from the ranks and the height
        // from the files. The formation starts 58 px below the panel's top and adds 22 px for the
        // caption, so five files end at 58 + 22 + 330 = 410, just inside the 414 px panel, and a
        // sixth would not fit.
        float w = ranks * SlotPitch, h = files * SlotPitch;
        var formation = UiBuild.Rect(v.panel, "Formation", left ? UiBuild.TopRight : UiBuild.TopLeft,
            left ? UiBuild.TopRight : UiBuild.TopLeft, new(left ? -16 : 16, 58), new(w, h + 22));
        v.formation = formation.gameObject;

        var caption = Widgets.Label(formation, "FrontCaption", "FRONT", 15,
            left ? UiBuild.TopRight : UiBuild.TopLeft, new(0, 0), new(SlotPitch * 1.4f, 20), TextAnchor.MiddleCenter, Palette.Wood, bold: true);
        caption.outline = false;
        Widgets.Icon(formation, "FrontArrow", left ? Icons.ArrowRight : Icons.ArrowLeft, left ? UiBuild.TopRight : UiBuild.TopLeft,
            new(left ? -SlotPitch * 1.4f : SlotPitch * 1.4f, 1), new(18, 18), Palette.Wood);

        var tiles = UiBuild.Rect(formation, "Tiles", UiBuild.TopLeft, UiBuild.TopLeft, new(0, 22), new(w, h));
        // The slots get a parent of their own, apart from the tiles, so that a child's index under
        // BtnsGet equals its slot number. Adding anything else to this parent would break that.
        var slots = UiBuild.Rect(formation, "Slots", UiBuild.TopLeft, UiBuild.TopLeft, new(0, 22), new(w, h));
        v.BtnsGet = slots.transform;
        v.slots = new Button[files * ranks];
        for (int i = 0; i < v.slots.Length; i++)
        {
            int rank = i / files, file = i % files;
            // Mirrors side one. With 3 ranks, for example, rank 0 lands in column 2 on the left
            // panel and in column 0 on the right one, so slot numbers mean the same rank and file
            // for both armies.
            int column = left ? ranks - 1 - rank : rank;
            // Centres the slot in its cell by adding half the gap, 2 px: column 1 starts at 66 + 2
            // = 68.
            var at = new Vector2(column * SlotPitch + (SlotPitch - SlotSize) / 2f, file * SlotPitch + (SlotPitch - SlotSize) / 2f);
            var tile = UiBuild.Image(tiles, $"Tile{i}", VersusSprites.SlotTile(side), UiBuild.TopLeft, UiBuild.TopLeft, at,
                new(SlotSize, SlotSize));
            // The tile is only a background, so the pointer has to pass through it to the slot.
            tile.raycastTarget = false;
            var slot = UiBuild.Button(slots, $"Slot{i}", "", UiBuild.TopLeft, UiBuild.TopLeft, at, new(SlotSize, SlotSize), null,
                Color.white, 20, VersusSprites.EmptySlot);
            // Slot pictures are replaced as troops are placed, and one that is not square must not
            // be stretched to fill the square button.
            slot.GetComponent<Image>()!.preserveAspect = true;
            slot.highlightedColor = new Color(1.1f, 1.05f, 0.85f);
            slot.pressedColor = new Color(0.8f, 0.8f, 0.8f);
            v.slots[i] = slot;
        }
    }

    private static void BuildControls(VersusSelectionScreen.Side v, int side)
    {
        bool left = side == 0;
        // The 48 px are three margins of 16: outside the formation, outside the controls and
        // between the two. With 4 ranks the controls get 616 - 264 - 48 = 304 px. The height
        // leaves 66 px above and 16 px below.
        var controls = UiBuild.Rect(v.panel, "Controls", left ? UiBuild.TopLeft : UiBuild.TopRight, left ? UiBuild.TopLeft : UiBuild.TopRight,
            new(left ? 16 : -16, 66), new(PanelWidth - VersusTuning.Ranks * SlotPitch - 48, PanelHeight - 82));
        v.controls = controls.gameObject;
        // Both anchors are the same point, so sizeDelta is the real width here; with stretched
        // anchors it would be a difference from the parent's width.
        float cw = controls.sizeDelta.X;
        Widgets.Paragraph(controls, "Hint", SlotHint, 19, UiBuild.Top, new(0, 0), new(cw, 100));
        v.go = Widgets.Primary(controls, "GoButton", "GO!", UiBuild.Top, new(0, 120), new(cw - 20, 86), 46);
        Widgets.Icon(v.go, "Icon", Icons.CrossedSwords, UiBuild.Left, new(14, 0), new(52, 52));
        v.clear = Widgets.WithIcon(controls, "ClearButton", "Clear", Icons.Restart, UiBuild.Top, new(0, 232), new(cw - 60, 56),
            Palette.Secondary, 26);
    }

    private static void BuildPlate(VersusSelectionScreen.Side v, int side)
    {
        // The anchors span the panel, so the size is an inset: 32 px off the width and 82 off the
        // height. Shifting it down by 25 splits the 82 into 41 + 25 = 66 above and 41 - 25 = 16
        // below, the same span as the controls. The plate overlaps formation and controls, so they
        // are meant to be shown in turn.
        var plate = Widgets.Panel(v.panel, "Plate", UiBuild.TopLeft, UiBuild.BottomRight, new(0, 25), new(-32, -82), Palette.ParchmentDark);
        v.plate = plate.gameObject;
        var emblem = Widgets.Icon(plate, "Emblem", Icons.Disc, UiBuild.Top, new(0, 30), new(110, 110), VersusTuning.ArmyColours[side]);
        Widgets.Icon(emblem, "Figure", Icons.Soldier, UiBuild.Center, Vector2.Zero, new(72, 72), side == 1 ? VersusTuning.ArmyShades[1] : Palette.Cream);
        v.plateText = Widgets.Paragraph(plate, "PlateText", "", 27, UiBuild.Top, new(0, 152), new(520, 90));
        v.takeTurn = Widgets.Styled(plate, "TakeTurn", side == 0 ? "Change army" : "Pick now", UiBuild.Bottom, new(0, -22), new(250, 60),
            Palette.Secondary, 26);
        plate.gameObject.SetActive(false);
    }

    private static void BuildTray(Canvas canvas, VersusSelectionScreen.Side v, int side, IReadOnlyList<int> prices)
    {
        // Both trays fill the same strip along the bottom, so at most one should be active at a
        // time. Each is built hidden, and the caller shows the one whose side is choosing.
        var tray = UiBuild.Panel(canvas, side == 0 ? "CardsOne" : "CardsTwo", UiBuild.BottomLeft, UiBuild.BottomRight, Vector2.Zero,
            new(0, TrayHeight), Palette.WoodDark, new Vector2(0.5f, 1f));
        v.tray = tray.gameObject;
        UiBuild.Panel(tray, "Trim", UiBuild.TopLeft, UiBuild.TopRight, Vector2.Zero, new(0, 4), VersusTuning.ArmyColours[side],
            new Vector2(0.5f, 0f)).raycastTarget = false;
        var badge = Widgets.Icon(tray, "ArmyBadge", Icons.Disc, side == 0 ? UiBuild.Left : UiBuild.Right, new(side == 0 ? 18 : -18, 0),
            new(70, 70), VersusTuning.ArmyColours[side]);
        Widgets.Icon(badge, "Figure", Icons.Soldier, UiBuild.Center, Vector2.Zero, new(46, 46), side == 1 ? VersusTuning.ArmyShades[1] : Palette.Cream);

        int n = TroopCard.All.Count;
        // There is one gap fewer than there are cards: ten cards need 10 * CardWidth + 9 * 8 px.
        float rowWidth = n * CardWidth + (n - 1) * CardGap;
        var row = UiBuild.Rect(tray, "Cards", UiBuild.Center, UiBuild.Center, new(0, 4), new(rowWidth, CardHeight));
        v.PlayerImg = row.transform;
        v.cards = new Button[n];
        for (int t = 0; t < n; t++)
        {
            // The index t also picks the portrait, the title and the price, so all of these lists
            // have to keep the same troop order.
            var card = UiBuild.Button(row, $"Card{t}", "", UiBuild.TopLeft, UiBuild.TopLeft, new(t * (CardWidth + CardGap), 0),
                new(CardWidth, CardHeight), null, Color.white, 20, VersusSprites.CardBack(t, glow: false));
            card.highlightedColor = new Color(1.1f, 1.1f, 1.05f);
            card.pressedColor = new Color(0.8f, 0.8f, 0.8f);
            var portrait = UiBuild.Image(card, "Portrait", SpriteBank.TroopCard(t), UiBuild.TopLeft, UiBuild.TopRight, new(0, 12),
                new(-24, 74), Color.white, new Vector2(0.5f, 0f));
            portrait.raycastTarget = false;
            portrait.preserveAspect = true;
            // Inside the card's coloured frame, so the longest name ("Swordsman") does not run over it.
            UiBuild.Text(card, "Name", TroopCard.All[t].Title, 14, UiBuild.TopLeft, UiBuild.TopRight, new(0, 89), new(-14, 18),
                TextAnchor.MiddleCenter, Palette.Ink, bold: true, pivot: new Vector2(0.5f, 0f)).raycastTarget = false;
            var tag = Widgets.Panel(card, "PriceTag", UiBuild.BottomLeft, UiBuild.BottomRight, new(0, -10), new(-24, 22),
                Palette.WoodDark, new Vector2(0.5f, 1f));
            tag.raycastTarget = false;
            Widgets.Icon(tag, "Coin", Icons.Coin, UiBuild.Left, new(3, 0), new(18, 18));
            // A price list shorter than the cards shows 0 for the rest, and surplus prices are
            // ignored. The tag is written once, so a later change to the list does not reach it.
            int price = t < prices.Count ? prices[t] : 0;
            // The 22 px inset shifted right by 10 leaves 21 px free on the left and 1 px on the
            // right, and the coin ends at exactly 3 + 18 = 21.
            UiBuild.Text(tag, "Price", price.ToString(CultureInfo.InvariantCulture), 16, UiBuild.TopLeft, UiBuild.BottomRight,
                new(10, 0), new(-22, 0), TextAnchor.MiddleCenter, Palette.Gold, bold: true).raycastTarget = false;
            v.cards[t] = card;
        }
        tray.gameObject.SetActive(false);
    }

    /// <summary>A modal dialog with a message and OK (which closes it, Escape too); starts hidden.</summary>
    private static GameObject Dialog(Canvas canvas, string name, string title, string message)
    {
        var (layer, box) = Widgets.Modal(canvas, name, title, new(600, 300));
        // The message takes 54 to 174 of the box's 300 px, and the button starts at 300 - 24 - 64
        // = 212, so the text box can grow by at most 38 px.
        Widgets.Paragraph(box, "Text", message, 26, UiBuild.Top, new(0, 54), new(540, 120));
        var ok = Widgets.Primary(box, "OkButton", "OK", UiBuild.Bottom, new(0, -24), new(180, 64), 32);
        ok.onClick.AddListener(() => layer.gameObject.SetActive(false));
        BackKey.Press(ok);
        layer.gameObject.SetActive(false);
        return layer.gameObject;
    }

    /// <summary>A full-window loading screen, hidden.</summary>
    private static GameObject Loading(Canvas canvas, string name)
    {
        // Anchors at opposite corners with zero offset and size make it cover the canvas at any
        // window size.
        var screen = UiBuild.Panel(canvas, name, UiBuild.TopLeft, UiBuild.BottomRight, Vector2.Zero, Vector2.Zero, Color.Hex("#1B120B"));
        Widgets.Icon(screen, "Emblem", Icons.CrossedSwords, UiBuild.Center, new(0, -60), new(120, 120));
        Widgets.Label(screen, "Text", "Loading...", 48, UiBuild.Center, new(0, 40), new(500, 70), color: Palette.Gold);
        screen.gameObject.SetActive(false);
        return screen.gameObject;
    }
}
