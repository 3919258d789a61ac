/*
 * Assembles the troop selection screen under one canvas and returns a SelectionScreen whose fields
 * point at the parts that other code drives. BuildSelection creates the canvas, then passes one
 * SelectionScreen through a chain of private builders that add widgets and store references in it.
 * Later builders read what earlier ones stored: the info dialog and tutorial marks use the tray's
 * arrays, and the sale note uses the coin counter. Prices, pictures, tutorial steps and
 * conversation lines come in through SelectionLook. Offsets grow rightwards and downwards, so a
 * control anchored to the bottom edge needs a negative y to rise.
 */
using System.Numerics;
using Brannoch.Engine;
using Brannoch.Game.Platform;

namespace Brannoch.Game.Content.Screens;

/// <summary>What the scene hands to the selection builder; every part has a sensible default.</summary>
public sealed record SelectionLook
{
    /// <summary>Card pictures by troop type (figures rendered by the host); a missing one leaves the troop's colour.</summary>
    public IReadOnlyList<Sprite?>? cardSprites { get; init; }
    /// <summary>The prices printed on the cards, by troop type: the ones the selection charges.</summary>
    public IReadOnlyList<int> prices { get; init; } = Campaign.SetupTuning.Prices;
    /// <summary>The troop type of the card pressed at each of the tutorial's five card steps.</summary>
    public IReadOnlyList<int> tutorialCardTypes { get; init; } = [0, 1, 2, 3, 4];
    /// <summary>
    /// Centres of the tutorial's five placement spots in reference pixels from the window's centre; the scene
    /// moves them over its placement zone once its camera is set.
    /// </summary>
    public IReadOnlyList<Vector2> spotPositions { get; init; } = [new(-200, 70), new(-100, 110), new(0, 70), new(100, 110), new(200, 70)];
    /// <summary>
    /// One bubble is built per string, in list order. The list needs at least one entry, because an
    /// empty one makes the conversation builder throw ArgumentException.
    /// </summary>
    public IReadOnlyList<string> conversation { get; init; } = ScreenTexts.SelectionConversation;
    public int sortingOrder { get; init; } = 10;
}

public static partial class CampaignScreens
{
    /// <summary>
    /// Sizes in reference pixels that other layout depends on. The tray holds a 172 high card with
    /// 12 below it and 12 above (196 in all), so a taller card needs a taller tray. CardRowFit
    /// takes its default width and gap from CardWidth and CardGap, and whatever floats above the
    /// tray is placed from TrayHeight.
    /// </summary>
    public const float CardWidth = 112f, CardHeight = 172f, CardGap = 8f, TrayHeight = 196f, TopBarHeight = 76f;
    /// <summary>The conversation bubble's width: from the left edge to short of Go in the narrowest layout.</summary>
    public const float BubbleWidth = 720f;

    /// <summary>
    /// Builds the troop selection interface on one canvas (named "SelectionUI") at the scene root or under
    /// <paramref name="parent"/>. Dialogs, the info panel, the conversation, hands and highlights start hidden;
    /// the cards, counters, Go and Back start shown. Only view-only clicks are bound here (closing the two
    /// dialogs); the selection controllers bind everything else.
    /// </summary>
    public static SelectionScreen BuildSelection(World world, SelectionLook? look = null, Transform? parent = null)
    {
        look ??= new SelectionLook();
        var s = new SelectionScreen();
        var canvas = UiBuild.Canvas(world, "SelectionUI", look.sortingOrder, parent);
        s.canvas = canvas;

        s.controller = world.CreateObject("Controller", canvas.transform);
        s.controller.tag = Tags.Controller;
        s.controller.layer = Layers.UI;

        // The order of these calls matters. BuildTray fills allPlayerCards and attackTypeSprites,
        // which BuildInfoDialog and BuildTutorialMarks index, and BuildTopBar sets TotalCoins,
        // which BuildSaleNote dereferences. Moving a reader ahead of its writer fails while the
        // screen is being built.
        BuildTopBar(s, canvas);
        BuildTray(s, canvas, look);
        BuildInfoDialog(s, canvas);
        BuildTutorialMarks(s, canvas, look);
        BuildRestrictionDialog(s, canvas);
        BuildNoTroopsDialog(s, canvas);
        BuildConversation(s, canvas, look.conversation);
        BuildSaleNote(s, canvas);
        return s;
    }

    private static void BuildTopBar(SelectionScreen s, Canvas canvas)
    {
        // Anchored to both top corners, so the zero in the size means "as wide as the canvas" and
        // only the height is fixed. The pivot's y of 0 is the top edge, which makes the bar hang
        // down from the window's top; the trim uses 1 to stand on the bar's bottom edge.
        var bar = UiBuild.Panel(canvas, "TopBar", UiBuild.TopLeft, UiBuild.TopRight, Vector2.Zero, new(0, TopBarHeight),
            Palette.WoodDark, new Vector2(0.5f, 0f));
        UiBuild.Panel(bar, "Trim", UiBuild.BottomLeft, UiBuild.BottomRight, Vector2.Zero, new(0, 3), Palette.GoldDeep,
            new Vector2(0.5f, 1f)).raycastTarget = false;

        var back = Widgets.WithIcon(bar, "TutorailButton1", "Back", Icons.ArrowLeft, UiBuild.TopLeft, new(16, 12), new(150, 52),
            Palette.Secondary, 26);
        // Parented to the canvas rather than the bar, because it belongs above the tray: -(196 +
        // 16) puts its lower edge 212 above the window's bottom, 16 clear of the cards.
        var go = Widgets.Primary(canvas, "TutorailButton0", "GO!", UiBuild.BottomRight, new(-20, -(TrayHeight + 16)), new(240, 84), 46);
        Widgets.Icon(go, "Icon", Icons.CrossedSwords, UiBuild.Left, new(14, 0), new(54, 54));
        // Index 0 is Go and index 1 is Back, matching the digits in the object names and not the
        // order in which the two are created. Swapping them would redirect whatever addresses
        // these buttons by index.
        s.tutorailButtons = [go, back];
        BackKey.Press(back);

        // Laid out for the narrowest interface (1024 reference pixels): Back, the level in the middle, then the two
        // counters against the right edge, each clear of the next.
        s.LevelNo = Widgets.Label(bar, "LevelNo", "Level 01", 44, UiBuild.Top, new(0, 6), new(240, 64), color: Palette.Gold);
        // The offsets chain from the right edge: the coin counter takes 16 to 196, a gap of 12
        // follows, and this one takes 208 to 358. At 1024 wide it therefore starts at 666, clear
        // of the level label, which ends at 512 + 120 = 632. Widening either counter means moving
        // this offset as well.
        s.playerLimit = Widgets.Counter(bar, "TroopCounter", "playerLimit", Icons.Soldier, "0/5", UiBuild.TopRight,
            new(-208, 12), new(150, 52), Palette.PlayerBlue);
        s.TotalCoins = Widgets.Counter(bar, "CoinBalance", "TotalCoins", Icons.Coin, "0", UiBuild.TopRight,
            new(-16, 12), new(180, 52), Palette.Wood);
        s.watchVideoMain = Widgets.WithIcon(canvas, "watchVideoMain", "Free coins", Icons.Video, UiBuild.TopRight,
            new(-16, TopBarHeight + 10), new(180, 52), Palette.Video, 22);

        // Above the cards, left of Go, where it hides neither the Orcs' ranks nor the counters.
        var hint = Widgets.Panel(canvas, "SelectionHint", UiBuild.BottomLeft, new(16, -(TrayHeight + 16)), new(560, 46), Palette.Dim);
        // The hint floats over the field, so it is kept out of pointer hits and does not swallow a
        // click aimed at what lies behind it.
        hint.raycastTarget = false;
        Widgets.Label(hint, "Text", ScreenTexts.SelectionHint, 22, UiBuild.Center, Vector2.Zero, new(540, 40));
        s.hint = hint.gameObject;
    }

    private static void BuildTray(SelectionScreen s, Canvas canvas, SelectionLook look)
    {
        var tray = UiBuild.Panel(canvas, "CardTray", UiBuild.BottomLeft, UiBuild.BottomRight, Vector2.Zero, new(0, TrayHeight),
            Palette.WoodDark, new Vector2(0.5f, 1f));
        UiBuild.Panel(tray, "Trim", UiBuild.TopLeft, UiBuild.TopRight, Vector2.Zero, new(0, 3), Palette.GoldDeep,
            new Vector2(0.5f, 0f)).raycastTarget = false;

        // The arrays below run in parallel: index i is the troop type in all of them, and also in
        // TroopCard.All and in the sprites and prices of the look. They are sized from
        // TroopCard.All, so adding a troop there adds a card here.
        int n = TroopCard.All.Count;
        s.allPlayerCards = new Button[n];
        s.portraits = new Image[n];
        s.prices = new Text[n];
        s.highlighters = new GameObject[n];
        s.attackTypeSprites = new Sprite[n];
        s.priceLooks = new PriceLook[n];
        // Centre of the leftmost card, measured from the tray's middle: half the row's width to
        // the left, then half a card back. With five cards the row is 5 * 112 + 4 * 8 = 592 wide,
        // so first is -296 + 56 = -240 and the centres fall at -240, -120, 0, 120 and 240.
        float first = -(n * CardWidth + (n - 1) * CardGap) * 0.5f + CardWidth * 0.5f;
        for (int i = 0; i < n; i++)
        {
            var info = TroopCard.All[i];
            s.attackTypeSprites[i] = TroopCard.IconOf(info.Kind);
            var card = Widgets.Styled(tray, $"Card{i}", "", UiBuild.Bottom, new(first + i * (CardWidth + CardGap), -12),
                new(CardWidth, CardHeight), Palette.Parchment);

            // Null when the look has no picture list, when the list is shorter than the troop
            // list, or when this entry is null. All three cases take the same fallback: a plain
            // backing tinted with the troop's coat, with its emblem on top. A real picture is
            // tinted white instead, to keep its own colours.
            var sprite = look.cardSprites is { } sprites && i < sprites.Count ? sprites[i] : null;
            var portrait = UiBuild.Image(card, "Portrait", sprite ?? Icons.PortraitBack, UiBuild.TopLeft, UiBuild.TopRight,
                new(0, 6), new(-12, 100), sprite is null ? info.Coat : Color.white, new Vector2(0.5f, 0f));
            portrait.raycastTarget = false;
            if (sprite is null) Widgets.Icon(portrait, "Figure", info.Emblem, UiBuild.Center, Vector2.Zero, new(64, 64));
            else portrait.preserveAspect = true;
            s.portraits[i] = portrait;

            UiBuild.Text(card, "Name", info.Title, 15, UiBuild.TopLeft, UiBuild.TopRight, new(0, 108), new(-6, 24),
                TextAnchor.MiddleCenter, Palette.Ink, bold: true, pivot: new Vector2(0.5f, 0f));
            var tag = Widgets.Panel(card, "PriceTag", UiBuild.BottomLeft, UiBuild.BottomRight, new(0, -8), new(-8, 32), Palette.ParchmentDark,
                new Vector2(0.5f, 1f));
            tag.raycastTarget = false;
            Widgets.Icon(tag, "Coin", Icons.Coin, UiBuild.Left, new(3, 0), new(22, 22));
            // A price list shorter than the troop list gives 0 instead of throwing. The same value
            // is printed here and handed to PriceLook below, so the card's text and its logic
            // start out in agreement.
            int price = i < look.prices.Count ? look.prices[i] : 0;
            s.prices[i] = UiBuild.Text(tag, "Price", price.ToString(System.Globalization.CultureInfo.InvariantCulture), 20,
                UiBuild.TopLeft, UiBuild.BottomRight, new(12, 0), new(-28, 0), TextAnchor.MiddleCenter, Palette.Ink, bold: true);

            // Stretched over the card with 12 added to each dimension, so on a 112 by 172 card the
            // frame is 124 by 184 and stands 6 outside each edge. Being stretched, it also follows
            // the card when the row narrows.
            var glow = UiBuild.Image(card, $"Highlighter{i}", Icons.Frame, UiBuild.TopLeft, UiBuild.BottomRight, Vector2.Zero,
                new(12, 12), Palette.Gold);
            glow.raycastTarget = false;
            glow.gameObject.SetActive(false);
            s.highlighters[i] = glow.gameObject;

            var veil = UiBuild.Image(card, "Lock", Icons.Panel, UiBuild.TopLeft, UiBuild.BottomRight, Vector2.Zero, Vector2.Zero,
                new Color(0.08f, 0.06f, 0.05f, 0.55f));
            veil.raycastTarget = false;
            Widgets.Icon(veil, "Icon", Icons.Lock, UiBuild.Center, new(0, -10), new(54, 54));
            veil.gameObject.SetActive(false);
            // The lock veil and the highlight frame both start inactive, and this component
            // receives references to both. Keep the three assignments together with the objects
            // they point at when changing the card's layers.
            var locked = card.gameObject.AddComponent<LockedLook>();
            locked.button = card;
            locked.overlay = veil.gameObject;
            locked.picked = glow.gameObject;
            var dear = card.gameObject.AddComponent<PriceLook>();
            dear.price = price;
            dear.priceText = s.prices[i];
            // Two images make up the card's look, its own background and the portrait, so both are
            // listed. A further image that should change along with them has to be added here.
            dear.faces = [card.GetComponent<Image>()!, portrait];
            s.priceLooks[i] = dear;
            s.allPlayerCards[i] = card;
        }
        var fit = tray.gameObject.AddComponent<CardRowFit>();
        // Runs after the loop because it needs the finished array. Arrange then recomputes widths
        // and x positions for the current window while keeping each card's height and y, so the
        // positions set in the loop stand only where the full width fits.
        fit.cards = Array.ConvertAll(s.allPlayerCards, c => c.GetComponent<RectTransform>()!);
        fit.Arrange();
    }

    private static void BuildSaleNote(SelectionScreen s, Canvas canvas)
    {
        // Uses the same corner and offset as the selection hint, so the two would overlap if shown
        // together. It starts hidden.
        var panel = Widgets.Panel(canvas, "SaleNote", UiBuild.BottomLeft, new(16, -(TrayHeight + 16)), new(360, 46), Palette.Dim);
        panel.raycastTarget = false;
        var text = Widgets.Label(panel, "Text", "", 24, UiBuild.Center, Vector2.Zero, new(340, 40), color: Palette.Gold);
        var coin = UiBuild.Image(canvas, "SaleCoin", Icons.Coin, UiBuild.TopLeft, UiBuild.TopLeft, Vector2.Zero, new(44, 44), Color.white,
            new Vector2(0.5f, 0.5f));
        coin.raycastTarget = false;
        // The component goes on the canvas object, not on the panel: the panel and the coin are
        // deactivated below, and a component on either would sit on an inactive object.
        var note = canvas.gameObject.AddComponent<SaleNote>();
        note.note = text;
        note.coin = coin.GetComponent<RectTransform>();
        // The target is the parent of the coin text, not the text itself, and becomes null if the
        // text has no parent. TotalCoins must already be set by BuildTopBar.
        note.target = s.TotalCoins.transform.parent?.gameObject.GetComponent<RectTransform>();
        s.saleNote = note;
        panel.gameObject.SetActive(false);
        coin.gameObject.SetActive(false);
    }

    private static void BuildInfoDialog(SelectionScreen s, Canvas canvas)
    {
        var box = Widgets.Panel(canvas, "playerInfoDialog", UiBuild.TopLeft, new(16, TopBarHeight + 70), new(320, 236), Palette.Parchment);
        s.playerInfoDialog = box.gameObject;
        // Title and attack picture both start with troop type 0, so they agree before a troop has
        // been chosen. This needs at least one entry in TroopCard.All.
        s.infoTitle = UiBuild.Text(box, "InfoTitle", TroopCard.All[0].Title, 28, UiBuild.TopLeft, UiBuild.TopLeft, new(18, 12),
            new(220, 40), TextAnchor.MiddleLeft, Palette.Ink, bold: true);
        s.attackType = UiBuild.Image(box, "attackType", s.attackTypeSprites[0], UiBuild.TopRight, UiBuild.TopRight, new(-14, 8),
            new(50, 50), Color.white);
        s.attackType.raycastTarget = false;
        s.attackType.preserveAspect = true;

        // Builds one labelled bar and returns the filler, the part whose value changes. The track
        // sits 3 lower than the label because it is 24 high against the label's 30, which centres
        // it on the text. The -6 insets the filler by 3 on each side, giving 166 by 18 inside the
        // 172 by 24 track.
        Image Row(string label, string name, float y, Color color)
        {
            UiBuild.Text(box, label, label, 22, UiBuild.TopLeft, UiBuild.TopLeft, new(18, y), new(110, 30), TextAnchor.MiddleLeft,
                Palette.Ink, bold: true);
            var track = UiBuild.Image(box, label + "Track", Icons.Panel, UiBuild.TopLeft, UiBuild.TopLeft, new(130, y + 3),
                new(172, 24), Palette.BarTrack);
            track.raycastTarget = false;
            return UiBuild.Bar(track, name, UiBuild.TopLeft, UiBuild.BottomRight, Vector2.Zero, new(-6, -6), color, 0.5f);
        }
        s.strengthFiller = Row("Strength", "strengthFiller", 76, Palette.Strength);
        s.healthFiller = Row("Health", "healthFiller", 126, Palette.Health);
        s.speedFiller = Row("Speed", "speedFiller", 176, Palette.Speed);
        box.gameObject.SetActive(false);
    }

    private static void BuildTutorialMarks(SelectionScreen s, Canvas canvas, SelectionLook look)
    {
        var spots = UiBuild.Fill(canvas, "TutorialSpots");
        s.tutorialSpots = new Button[look.spotPositions.Count];
        for (int i = 0; i < s.tutorialSpots.Length; i++)
        {
            var spot = UiBuild.Button(spots, $"TutorialSpot{i}", "", UiBuild.Center, UiBuild.Center, look.spotPositions[i],
                new(96, 96), null, Palette.Gold.WithAlpha(0.35f), 24, Icons.Disc);
            // Spots start unpressable, so they cannot take a placement before the tutorial reaches
            // them. The component below is given both the button and its ring.
            spot.interactable = false;
            var ring = UiBuild.Image(spot, "Ring", Icons.Ring, UiBuild.TopLeft, UiBuild.BottomRight, Vector2.Zero, Vector2.Zero, Palette.Gold);
            ring.raycastTarget = false;
            var view = spot.gameObject.AddComponent<ShownWhilePressable>();
            view.button = spot;
            view.look = ring.gameObject;
            s.tutorialSpots[i] = spot;
        }

        var cards = look.tutorialCardTypes;
        // Interleaves the tutorial's presses in the order they happen: even indices hold the card
        // of step k, odd ones the spot it is placed on. With the default look this gives card 0,
        // spot 0, card 1, spot 1 and so on, ten entries. These are the same Button objects as in
        // allPlayerCards and tutorialSpots, so a change made through one array shows in the other.
        s.playerCards = new Button[cards.Count * 2];
        for (int k = 0; k < cards.Count; k++)
        {
            // The card type is used directly as an index, so each entry of tutorialCardTypes must
            // be a valid troop type.
            s.playerCards[2 * k] = s.allPlayerCards[cards[k]];
            // With fewer spots than steps, the last spot serves the remaining steps: three spots
            // and five cards give spots 0, 1, 2, 2, 2. There must be at least one spot, since the
            // clamp yields -1 for an empty list.
            s.playerCards[2 * k + 1] = s.tutorialSpots[Math.Min(k, s.tutorialSpots.Length - 1)];
        }

        // Hands hang above what they point at, fingertip down, and never take a click.
        var hands = UiBuild.Fill(canvas, "Hands");
        // Hands 0 to 4 point at the cards and 5 to 9 at the spots, so step k uses hands k and k +
        // 5. The count is fixed at ten whatever the look's lists hold; short lists repeat their
        // last entry.
        s.hands = new Image[10];
        const float hand = 72f;
        for (int h = 0; h < 10; h++)
        {
            Image img;
            if (h < 5)
            {
                // On the card itself, so it follows the card when the row narrows.
                var card = s.allPlayerCards[cards[Math.Min(h, cards.Count - 1)]];
                img = UiBuild.Image(card, $"Hand{h}", Icons.Hand, UiBuild.Top, UiBuild.Top, new(20, -hand + 58), new(hand, hand));
            }
            else
            {
                // These hands are not children of the spots, so moving a spot later leaves its
                // hand behind unless that is moved too. The hand's centre goes 52 above the
                // spot's; being 72 high, its lower edge ends 16 above the spot's centre, still
                // over the 96 wide disc.
                var spot = look.spotPositions[Math.Min(h - 5, look.spotPositions.Count - 1)];
                img = UiBuild.Image(hands, $"Hand{h}", Icons.Hand, UiBuild.Center, UiBuild.Center, spot + new Vector2(18, -52),
                    new(hand, hand));
            }
            img.raycastTarget = false;
            img.preserveAspect = true;
            img.gameObject.SetActive(false);
            s.hands[h] = img;
        }
    }

    private static void BuildRestrictionDialog(SelectionScreen s, Canvas canvas)
    {
        var (layer, box) = Widgets.Modal(canvas, "notEnoughCoinsDialogobj", "Hold on!", new(640, 340));
        s.notEnoughCoinsDialogobj = layer.gameObject;
        // Index 0 is the coin shortage and index 1 the troop limit. Both fill the same rectangle,
        // so only one should be active at a time.
        s.restrictionTexts =
        [
            Widgets.Paragraph(box, "RestrictionText0", ScreenTexts.NotEnoughCoins, 25, UiBuild.Top, new(0, 64), new(560, 130)).gameObject,
            Widgets.Paragraph(box, "RestrictionText1", ScreenTexts.TroopLimit, 25, UiBuild.Top, new(0, 64), new(560, 130)).gameObject,
        ];

        // The buttons are all created at the row's centre and rely on ActiveRow for their places.
        // Their widths total 730, plus 54 for gaps, which exceeds the 600 wide row, so they are
        // offered in subsets: coins, store and Go need 210 + 160 + 150 + 36 = 556.
        var row = UiBuild.Rect(box, "Offers", UiBuild.Bottom, UiBuild.Bottom, new(0, -28), new(600, 72));
        row.gameObject.AddComponent<ActiveRow>().spacing = 18;
        s.watchVideoForCoins = Widgets.WithIcon(row, "watchVideoForCoins", "+100 coins", Icons.Video, UiBuild.Center, Vector2.Zero,
            new(210, 66), Palette.Video, 24);
        s.watchVideoForPlayer = Widgets.WithIcon(row, "watchVideoForPlayer", "+1 troop", Icons.Video, UiBuild.Center, Vector2.Zero,
            new(210, 66), Palette.Video, 24);
        s.storeButton = Widgets.WithIcon(row, "storeButton", "Store", Icons.Coin, UiBuild.Center, Vector2.Zero,
            new(160, 66), Palette.GoldDeep, 26);
        s.goButton = Widgets.Primary(row, "goButton", "GO!", UiBuild.Center, Vector2.Zero, new(150, 66), 34);
        foreach (var o in s.restrictionTexts) o.SetActive(false);
        foreach (var b in new[] { s.watchVideoForCoins, s.watchVideoForPlayer, s.storeButton, s.goButton }) b.gameObject.SetActive(false);

        var close = Widgets.Styled(box, "CloseRestriction", "X", UiBuild.TopRight, new(-12, 12), new(46, 46), Palette.Danger, 26);
        // Hides the whole layer but leaves the texts and offer buttons as they were. Code that
        // opens the dialog again has to set each of them, or the previous reason and offers come
        // back.
        close.onClick.AddListener(() => s.notEnoughCoinsDialogobj.SetActive(false));
        BackKey.Press(close);
        layer.gameObject.SetActive(false);
    }

    private static void BuildNoTroopsDialog(SelectionScreen s, Canvas canvas)
    {
        var (layer, box) = Widgets.Modal(canvas, "dilog", "No troops!", new(540, 270));
        s.dilog = layer.gameObject;
        Widgets.Paragraph(box, "Text", ScreenTexts.NoTroops, 25, UiBuild.Top, new(0, 50), new(480, 110));
        var ok = Widgets.Primary(box, "dilogOk", "OK", UiBuild.Bottom, new(0, -22), new(170, 62), 30);
        // Nothing inside this dialog varies, so showing and hiding the layer is all the state it
        // has.
        ok.onClick.AddListener(() => s.dilog.SetActive(false));
        BackKey.Press(ok);
        layer.gameObject.SetActive(false);
    }

    private static void BuildConversation(SelectionScreen s, Canvas canvas, IReadOnlyList<string> lines)
    {
        var (root, texts, bubbles, attack) = Conversation(canvas, "conversationDialogue", "SelectionTalk", lines, "To arms!");
        s.conversationDialogue = root;
        s.conversationLines = texts;
        s.conversationBubbles = bubbles;
        s.attackButton = attack;
    }

    /// <summary>
    /// A conversation: a light veil over the window (named <paramref name="name"/>, hidden) holding one bubble per
    /// line, each bubble the parent of its line's text so that advancing past a line hides its bubble, and the
    /// veil the line's grandparent. Only the first bubble starts shown; the last holds the closing control (hidden).
    /// </summary>
    private static (GameObject root, Text[] lines, Button[] bubbles, Button closing) Conversation(Canvas canvas, string name,
        string prefix, IReadOnlyList<string> lines, string closingLabel)
    {
        // Covers the whole canvas and parents the bubbles, so activating or hiding this one object
        // opens or ends the conversation.
        var veil = UiBuild.Panel(canvas, name, UiBuild.TopLeft, UiBuild.BottomRight, Vector2.Zero, Vector2.Zero,
            new Color(0.05f, 0.04f, 0.03f, 0.35f));
        var texts = new Text[lines.Count];
        var bubbles = new Button[lines.Count];
        Button? closing = null;
        for (int i = 0; i < lines.Count; i++)
        {
            // Against the left edge, clear of Go and the volley buttons at the right, even at 1024 reference pixels.
            var bubble = Widgets.Styled(veil, $"{prefix}{i}", "", UiBuild.BottomLeft, new(16, -(TrayHeight + 18)), new(BubbleWidth, 196),
                Palette.Parchment);
            bubble.highlightedColor = Color.white;
            var face = UiBuild.Image(bubble, "Portrait", Icons.Disc, UiBuild.Left, UiBuild.Left, new(18, 0), new(124, 124), Palette.GoldDeep);
            face.raycastTarget = false;
            Widgets.Icon(face, "Figure", Icons.Soldier, UiBuild.Center, Vector2.Zero, new(84, 84), Palette.PlayerBlue);
            UiBuild.Text(bubble, "Speaker", "Commander", 22, UiBuild.TopLeft, UiBuild.TopLeft, new(160, 12), new(300, 30),
                TextAnchor.MiddleLeft, Palette.GoldDeep, bold: true);
            // The text starts at 160, right of the portrait, and is 720 - 180 = 540 wide, leaving
            // 20 at the right. It ends at 44 + 90 = 134, just above the closing button, whose top
            // is at 196 - 10 - 48 = 138. A longer line needs a taller bubble.
            texts[i] = UiBuild.Text(bubble, $"{prefix}Line{i}", lines[i], 24, UiBuild.TopLeft, UiBuild.TopLeft, new(160, 44),
                new(BubbleWidth - 180, 90), TextAnchor.UpperLeft, Palette.Ink);
            bool last = i == lines.Count - 1;
            if (last)
            {
                // Gold, not green: it must not read as a second Go beside the real one.
                closing = Widgets.Styled(bubble, $"{prefix}Attack", closingLabel, UiBuild.BottomRight, new(-16, -10), new(210, 48),
                    Palette.GoldDeep, 28);
                closing.gameObject.SetActive(false);
            }
            else
            {
                UiBuild.Text(bubble, "Continue", "click to continue", 17, UiBuild.BottomRight, UiBuild.BottomRight, new(-18, -10),
                    new(220, 24), TextAnchor.MiddleRight, Palette.Wood);
            }
            // Deactivates the later bubbles individually. The first keeps its own active flag, so
            // it appears as soon as the veil is activated.
            if (i > 0) bubble.gameObject.SetActive(false);
            bubbles[i] = bubble;
        }
        veil.gameObject.SetActive(false);
        // closing is set on the last pass of the loop, so it is null only for an empty list. The
        // exception then comes after the veil has been created and hidden.
        return (veil.gameObject, texts, bubbles, closing ?? throw new ArgumentException("A conversation needs at least one line.", nameof(lines)));
    }
}
