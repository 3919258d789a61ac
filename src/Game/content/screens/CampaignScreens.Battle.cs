/*
 * Builds the whole user interface of a battle on one canvas and returns it as a BattleHud, whose
 * fields other code uses to drive it. BuildBattleHud creates the canvas and an empty BattleHud,
 * then runs one private builder per region, each adding objects to the canvas and storing the
 * references in that shared object. The order matters: the pause panel and the speed bar read
 * fields that earlier steps fill. Little behaviour is attached here beyond showing and hiding the
 * pause panel and registering buttons with BackKey. Offsets are in reference pixels from the
 * anchor, with y growing downwards, so elements at the bottom have negative y.
 */
using System.Numerics;
using Brannoch.Engine;
using Brannoch.Game.Platform;

namespace Brannoch.Game.Content.Screens;

/// <summary>What the scene hands to the battle interface builder.</summary>
public sealed record BattleLook
{
    /// <summary>The battle tutorial is due in this battle (every hint starts hidden either way; the tutorial shows them in turn).</summary>
    public bool tutorialDue { get; init; }
    /// <summary>
    /// Texts by hint number: entry 3 is the caption of TutorialHint3. Entry 5 is not read, because
    /// that hint is a bare hand icon, and an index past the end gives an empty caption, so a short
    /// list is allowed.
    /// </summary>
    public IReadOnlyList<string> hints { get; init; } = ScreenTexts.BattleHints;
    /// <summary>
    /// The lines of the talk before the fight, passed to Conversation together with the label of
    /// its closing button.
    /// </summary>
    public IReadOnlyList<string> conversation { get; init; } = ScreenTexts.BattleConversation;
    public int sortingOrder { get; init; } = 10;
}

public static partial class CampaignScreens
{
    /// <summary>
    /// Side of a square volley button. The second button, the right stick, the archer pointer and
    /// the volley arrow all derive their places from it, while the prompts at the bottom left have
    /// fixed widths and need checking by hand when it grows.
    /// </summary>
    public const float VolleySize = 132f;
    /// <summary>The width of a tutorial pointer's caption.</summary>
    public const float PointerWidth = 320f;

    /// <summary>
    /// Builds the battle interface on one canvas (named "BattleUI") at the scene root or under
    /// <paramref name="parent"/> (the battle's part of the scene). The HUD starts shown with both volley buttons
    /// charged and the sticks collapsed; every panel, hint and result row starts hidden. Bound here, being views
    /// only: PauseBtn shows the pause panel and ResumeButton hides it.
    /// </summary>
    public static BattleHud BuildBattleHud(World world, BattleLook? look = null, Transform? parent = null)
    {
        // Without a look the battle gets the default texts and sorting order.
        look ??= new BattleLook();
        var h = new BattleHud();
        var canvas = UiBuild.Canvas(world, "BattleUI", look.sortingOrder, parent);
        h.canvas = canvas;

        // Must run before the pause panel and the speed bar, which read PauseBtn and countBar from
        // h; until then those fields are null.
        BuildHudBar(h, canvas);
        BuildVolleys(h, canvas);
        BuildSticks(h, canvas);
        BuildHints(h, canvas, look);
        // The closing button of the talk becomes attackButton; no click handler is added to it
        // here.
        var (root, lines, bubbles, closing) = Conversation(canvas, "conversationDialogue", "BattleTalk", look.conversation, "Let's fight!");
        h.conversationDialogue = root;
        h.conversationLines = lines;
        h.conversationBubbles = bubbles;
        h.attackButton = closing;
        BuildPausePanel(h, canvas);
        // Needs countBar and PauseBtn from the HUD bar and ResumeButton and PausePanel from the
        // pause panel, so it can't move above either step.
        h.speed = BattleSpeedBar.Build(canvas, h.countBar, h.PauseBtn, h.ResumeButton, h.PausePanel);
        BuildInstructionPanel(h, canvas);
        BuildDefeat(h, canvas);
        BuildVictory(h, canvas);
        BuildLoading(h, canvas);
        return h;
    }

    private static void BuildHudBar(BattleHud h, Canvas canvas)
    {
        // Anchored from the left to the right corner, so the width of 0 means no difference from
        // the canvas width: the strip always spans the window and only its height of 72 is fixed.
        h.topBarSprite = UiBuild.Panel(canvas, "topBarSprite", UiBuild.TopLeft, UiBuild.TopRight, Vector2.Zero, new(0, 72),
            new Color(0.05f, 0.04f, 0.03f, 0.4f), new Vector2(0.5f, 0f));

        var kills = Widgets.Panel(canvas, "deathCountImage", UiBuild.TopLeft, new(16, 9), new(196, 54), Palette.WoodDark);
        h.deathCountImage = kills.gameObject;
        Widgets.Icon(kills, "Icon", Icons.CrossedSwords, UiBuild.Left, new(6, 0), new(44, 44));
        // The text stretches with its panel but is 60 narrower and moved 26 right, to stay clear
        // of the icon. In the 196 wide panel it runs from 56 to 192, while the icon ends at 50.
        h.deathCount = UiBuild.Text(kills, "deathCount", "0", 30, UiBuild.TopLeft, UiBuild.BottomRight, new(26, 0), new(-60, 0),
            TextAnchor.MiddleCenter, Palette.Gold, bold: true, outline: true);

        var bar = Widgets.Panel(canvas, "countBar", UiBuild.Top, new(0, 8), new(452, 56), Palette.WoodDark);
        h.countBar = bar.gameObject;
        // Makes one half of the count bar and returns its number text. The two halves are mirror
        // images: iconLeft picks the icon's edge and the sign of the offsets that push the number
        // away from it.
        Text Side(string holder, string name, Vector2 anchor, Vector2 pos, Color color, bool iconLeft)
        {
            var half = Widgets.Panel(bar, holder, anchor, pos, new(206, 46), color);
            half.raycastTarget = false;
            Widgets.Icon(half, "Icon", Icons.Soldier, iconLeft ? UiBuild.Left : UiBuild.Right, new(iconLeft ? 8 : -8, 0), new(36, 36));
            return UiBuild.Text(half, name, "0", 32, UiBuild.TopLeft, UiBuild.BottomRight, new(iconLeft ? 18 : -18, 0), new(-56, 0),
                TextAnchor.MiddleCenter, Palette.Cream, bold: true, outline: true);
        }
        // The side colours are looked up for this canvas's world, so the halves follow whatever
        // SideColours gives for it.
        var (playerColour, orcColour) = SideColours.For(canvas.world);
        h.playerCountText = Side("PlayerSide", "playerCountText", UiBuild.TopLeft, new(5, 5), playerColour, true);
        h.enemyCountText = Side("OrcSide", "enemyCountText", UiBuild.TopRight, new(-5, 5), orcColour, false);
        // The halves cover 5 to 211 and 241 to 447 of the 452 wide bar. The disc of 50 bridges the
        // gap of 30 and overlaps each half by 10.
        var vs = Widgets.Icon(bar, "Vs", Icons.Disc, UiBuild.Center, Vector2.Zero, new(50, 50), Palette.Gold);
        Widgets.Label(vs, "Text", "VS", 22, UiBuild.Center, Vector2.Zero, new(50, 40), color: Palette.Ink, bold: true)
            .outline = false;

        h.PauseBtn = Widgets.Round(canvas, "PauseBtn", Icons.Pause, UiBuild.TopRight, new(-16, 8), 58, Palette.Secondary);
        // The pivot is the middle of the button's right edge, so the offset of -14 is the gap to
        // the pause button. Its right edge is thus 16 + 58 + 14 = 88 from the window's edge.
        h.InstructionBtn = UiBuild.Button(h.PauseBtn, "InstructionBtn", "?", UiBuild.Left, UiBuild.Left, new(-14, 0), new(58, 58),
            null, Palette.GoldDeep, 34, Icons.Disc, new Vector2(1f, 0.5f));
    }

    /// <summary>
    /// Both buttons come from one local function and differ only in name, label, icon and place.
    /// The cannon button sits one button width and a gap of 16 to the left of the archer button.
    /// </summary>
    private static void BuildVolleys(BattleHud h, Canvas canvas)
    {
        (Button, Image) Volley(string name, string label, Sprite icon, Vector2 pos)
        {
            var b = UiBuild.Button(canvas, name, "", UiBuild.BottomRight, UiBuild.BottomRight, pos, new(VolleySize, VolleySize),
                null, Palette.Gold, 24, Icons.Disc);
            // The button's own image serves as the charge gauge, so the returned button and image
            // belong to the same object. Replacing this image would detach the gauge from the
            // button.
            var charge = b.GetComponent<Image>()!;
            charge.type = Image.Type.Filled;
            charge.fillMethod = Image.FillMethod.Radial360;
            charge.fillOrigin = (int)Image.Origin360.Top;
            charge.fillClockwise = true;
            // Starts fully charged; lowering it towards 0 empties the ring around the circle from
            // the top.
            charge.fillAmount = 1f;
            b.disabledColor = new Color(0.75f, 0.75f, 0.75f, 0.9f);
            var track = UiBuild.Image(b, "Track", Icons.Ring, UiBuild.TopLeft, UiBuild.BottomRight, Vector2.Zero, Vector2.Zero,
                new Color(0, 0, 0, 0.45f));
            track.raycastTarget = false;
            // The face is 26 smaller than the button, 106 against 132, and covers its middle. The
            // filled disc beneath therefore shows only as a ring 13 wide, which is what makes it
            // read as a gauge.
            var face = UiBuild.Image(b, "Face", Icons.Disc, UiBuild.TopLeft, UiBuild.BottomRight, Vector2.Zero, new(-26, -26), Palette.Wood);
            // Face and track ignore the pointer, leaving presses to the button's own image.
            face.raycastTarget = false;
            Widgets.Icon(face, "Icon", icon, UiBuild.Center, new(0, -8), new(58, 58));
            Widgets.Label(face, "Label", label, 17, UiBuild.Bottom, new(0, -8), new(100, 22));
            return (b, charge);
        }
        (h.fireArrowsButton, h.arrowButtonImage) = Volley("fireArrowsButton", "ARROWS", Icons.Bow, new(-24, -24));
        (h.fireCannonButton, h.cannonButtonImage) = Volley("fireCannonButton", "CANNONS", Icons.Cannon, new(-24 - VolleySize - 16, -24));
    }

    private static void BuildSticks(BattleHud h, Canvas canvas)
    {
        h.JoyStictOne = Stick(canvas, "JoyStictOne", UiBuild.BottomLeft, new(36, -36), 170, "Horizontal", "Vertical");
        // The offset is 24 + 2 * 132 + 48 = 336 from the right. The cannon button's left edge is
        // at 24 + 132 + 16 + 132 = 304, so 32 stays free between them.
        h.JoyStictTwo = Stick(canvas, "JoyStictTwo", UiBuild.BottomRight, new(-(24 + 2 * VolleySize + 48), -36), 150, "MouseX", "MouseY");
    }

    /// <summary>An on-screen stick of the battle: a faint disc with its knob, collapsed until it is dragged.</summary>
    internal static VirtualStick Stick(Canvas canvas, string name, Vector2 anchor, Vector2 pos, float size, string x, string y)
    {
        var stick = UiBuild.Stick(canvas, name, anchor, pos, size, x, y, new Color(1, 1, 1, 0.22f));
        // Relies on UiBuild.Stick giving the stick an Image; without one this line fails.
        stick.GetComponent<Image>()!.sprite = Icons.Disc;
        // The knob is optional here: with no knob, or a knob without an image, the sprite is left
        // alone.
        if (stick.knob?.GetComponent<Image>() is { } knob) knob.sprite = Icons.Disc;
        stick.collapsed = true;
        return stick;
    }

    /// <summary>
    /// Creates the seven numbered tutorial hints and, apart from them, the volley arrow with its
    /// caption. Everything is made hidden, and the array index equals the number in the object's
    /// name, so the order of the entries must be kept.
    /// </summary>
    private static void BuildHints(BattleHud h, Canvas canvas, BattleLook look)
    {
        // A missing text becomes an empty string, so the hint object still exists and the array
        // keeps its seven entries.
        string Hint(int i) => i < look.hints.Count ? look.hints[i] : "";
        GameObject Caption(string name, int i, Vector2 anchor, Vector2 pos, float width)
        {
            var p = Widgets.Panel(canvas, name, anchor, pos, new(width, 62), Palette.Dim);
            // Hints must not swallow touches meant for the battle or the buttons beneath them.
            p.raycastTarget = false;
            Widgets.Label(p, "Text", Hint(i), 26, UiBuild.Center, Vector2.Zero, new(width - 24, 56));
            return p.gameObject;
        }
        // A caption with an arrow, the arrow arrowX reference pixels right of the caption's centre.
        GameObject Pointer(string name, int i, Sprite arrowSprite, Vector2 anchor, Vector2 pos, bool arrowBelow, float arrowX = 0f)
        {
            var g = UiBuild.Rect(canvas, name, anchor, anchor, pos, new(PointerWidth, 110));
            // The arrow and the text sit at opposite ends of the 110 high box: 56 + 44 leaves 10
            // between them. arrowX moves only the arrow. For TutorialHint3 it is 160 + 16 - 24 -
            // 66 = 86, since the caption's centre is 176 from the right edge and the archer
            // button's centre is 90.
            var a = Widgets.Icon(g, "Arrow", arrowSprite, arrowBelow ? UiBuild.Bottom : UiBuild.Top, new(arrowX, 0), new(56, 56));
            a.raycastTarget = false;
            var t = Widgets.Label(g, "Text", Hint(i), 22, arrowBelow ? UiBuild.Top : UiBuild.Bottom, Vector2.Zero, new(320, 44),
                color: Palette.Gold);
            t.raycastTarget = false;
            return g.gameObject;
        }

        var hints = new GameObject[7];
        hints[0] = Caption("TutorialHint0", 0, UiBuild.Top, new(0, 190), 820);
        // Up at the blue half of the count bar, clear of the speed buttons under its middle.
        hints[1] = Pointer("TutorialHint1", 1, Icons.ArrowUp, UiBuild.Top, new(-170, 66), arrowBelow: false);
        // Takes the same place as TutorialHint0, so the two must not be shown together.
        hints[2] = Caption("TutorialHint2", 2, UiBuild.Top, new(0, 190), 820);
        // Down at the middle of the archer button (the right-most), the caption kept inside the window.
        hints[3] = Pointer("TutorialHint3", 3, Icons.ArrowDown, UiBuild.BottomRight, new(-16, -(VolleySize + 34)), arrowBelow: true,
            arrowX: PointerWidth / 2f + 16f - 24f - VolleySize / 2f);
        // The prompts at the foot of the window keep left of the volley buttons, even at 1024 reference pixels.
        hints[4] = Caption("TutorialHint4", 4, UiBuild.BottomLeft, new(16, -40), 620);
        // The one hint without a caption: a hand that starts a little below the middle of the
        // screen.
        var hand = Widgets.Icon(canvas, "TutorialHint5", Icons.Hand, UiBuild.Center, new(0, 20), new(84, 84));
        hints[5] = hand.gameObject;
        hints[6] = Caption("TutorialHint6", 6, UiBuild.BottomLeft, new(16, -40), 620);
        // Hidden only once all seven exist, so a new entry in the array is covered without a line
        // of its own.
        foreach (var hint in hints) hint.SetActive(false);
        h.gamePlayTutorialObjs = hints;

        // The offset is -24 - 66 + 32 = -58. With a width of 64 the arrow's centre is 90 from the
        // right edge, directly over the centre of the archer button, and its foot at 162 clears
        // the button's top at 156.
        var arrow = Widgets.Icon(canvas, "arrow", Icons.ArrowDown, UiBuild.BottomRight, new(-24 - VolleySize * 0.5f + 32, -(VolleySize + 30)),
            new(64, 64));
        h.arrow = arrow.gameObject;
        // Stands above the arrow, whose top is at 162 + 64 = 226; the caption starts at 232.
        var caption = Widgets.Panel(canvas, "arrowText", UiBuild.BottomRight, new(-16, -(VolleySize + 100)), new(250, 50), Palette.Dim);
        caption.raycastTarget = false;
        Widgets.Label(caption, "Text", ScreenTexts.FireVolley, 26, UiBuild.Center, Vector2.Zero, new(240, 44), color: Palette.Gold);
        h.arrowText = caption.gameObject;
        h.arrow.SetActive(false);
        h.arrowText.SetActive(false);
    }

    /// <summary>
    /// Fills five fields at once from the returned tuple, so the order here must match the tuple's.
    /// h.PauseBtn must already be set.
    /// </summary>
    private static void BuildPausePanel(BattleHud h, Canvas canvas) =>
        (h.PausePanel, h.ResumeButton, h.PauseRestartButton, h.PauseHomeButton, h.PauseSettingsButton) =
            PausePanel(canvas, h.PauseBtn, "PauseRestartButton", "Restart");

    /// <summary>
    /// The pause panel (hidden) that <paramref name="pauseButton"/> opens: Resume closes it; a restart and a main
    /// menu button below. Escape pauses a running battle and resumes a paused one, as these two buttons do.
    /// </summary>
    internal static (GameObject panel, Button resume, Button restart, Button home, Button settings) PausePanel(Canvas canvas, Button pauseButton,
        string restartName, string restartLabel)
    {
        // Opening and closing are wired below, but restart, home and settings get no click handler
        // here and are returned for the caller to bind. The restart button's name and label are
        // parameters, so the same panel can serve a caller with a different wording.
        var (layer, box) = Widgets.Modal(canvas, "PausePanel", "Paused", new(460, 460));
        var panel = layer.gameObject;
        var resume = Widgets.Primary(box, "ResumeButton", "Resume", UiBuild.Top, new(0, 68), new(320, 80), 38);
        var restart = Widgets.WithIcon(box, restartName, restartLabel, Icons.Restart, UiBuild.Top, new(0, 172),
            new(320, 68), Palette.Secondary, 28);
        var home = Widgets.WithIcon(box, "PauseHomeButton", "Main menu", Icons.Home, UiBuild.Top, new(0, 262),
            new(320, 68), Palette.Secondary, 28);
        var settings = Widgets.WithIcon(box, "PauseSettingsButton", "Settings", SettingsArt.Cog, UiBuild.Top, new(0, 352),
            new(320, 68), Palette.Secondary, 28);
        pauseButton.onClick.AddListener(() => panel.SetActive(true));
        resume.onClick.AddListener(() => panel.SetActive(false));
        // Both buttons are registered, since the same key has to open the panel and close it
        // again. Resume lies inside the panel and so is on screen only while the panel is shown.
        BackKey.Press(pauseButton);
        BackKey.Press(resume);
        panel.SetActive(false);
        return (panel, resume, restart, home, settings);
    }

    private static void BuildInstructionPanel(BattleHud h, Canvas canvas)
    {
        var (layer, box) = Widgets.Modal(canvas, "Instruction_Panel", "How to win", new(700, 420));
        h.Instruction_Panel = layer.gameObject;
        // Left empty on purpose of layout only: the text has to be set before the panel is shown.
        // It is aligned to the upper left so that several lines read as a paragraph.
        h.InstructionText = Widgets.Paragraph(box, "InstructionText", "", 26, UiBuild.Top, new(0, 52), new(620, 250),
            align: TextAnchor.UpperLeft);
        h.InstructionOkButton = Widgets.Primary(box, "InstructionOkButton", "Got it!", UiBuild.Bottom, new(0, -22), new(220, 66), 32);
        // Lets the back key dismiss the instructions as the button does; the click handler itself
        // is not added here.
        BackKey.Press(h.InstructionOkButton);
        layer.gameObject.SetActive(false);
    }

    /// <summary>
    /// Builds the hidden defeat panel. The two lower buttons have different widths, so their
    /// centres are uneven: Home covers -230 to -30 and Try again 0 to 240, which leaves 30 between
    /// them.
    /// </summary>
    private static void BuildDefeat(BattleHud h, Canvas canvas)
    {
        var (layer, box) = Widgets.Modal(canvas, "LevelFailed", "DEFEAT", new(600, 420), Palette.Danger);
        h.LevelFailed = layer.gameObject;
        Widgets.Paragraph(box, "Text", ScreenTexts.Defeat, 27, UiBuild.Top, new(0, 60), new(520, 120));
        h.FailedHomeButton = Widgets.WithIcon(box, "FailedHomeButton", "Home", Icons.Home, UiBuild.Bottom, new(-130, -30),
            new(200, 70), Palette.Secondary, 28);
        h.FailedRestartButton = Widgets.WithIcon(box, "FailedRestartButton", "Try again", Icons.Restart, UiBuild.Bottom,
            new(120, -30), new(240, 70), Palette.Go, 28);
        h.FailedStatisticsButton = Widgets.Styled(box, "StatisticsButton", "Statistics", UiBuild.Bottom, new(0, -116), new(240, 56),
            Palette.GoldDeep, 26);
        // The back key leaves for home and does not restart the level.
        BackKey.Press(h.FailedHomeButton);
        layer.gameObject.SetActive(false);
    }

    private static void BuildVictory(BattleHud h, Canvas canvas)
    {
        var (layer, box) = Widgets.Modal(canvas, "LevelComplete", "VICTORY!", new(660, 540));
        h.LevelComplete = layer.gameObject;
        // The index runs from left to right. The middle star is larger, 78 against 60, and is
        // placed 10 higher so that all three centres stay nearly level, at 79 and 80.
        h.stars =
        [
            Widgets.Icon(box, "Star0", Icons.Star, UiBuild.Top, new(-96, 50), new(60, 60)),
            Widgets.Icon(box, "Star1", Icons.Star, UiBuild.Top, new(0, 40), new(78, 78)),
            Widgets.Icon(box, "Star2", Icons.Star, UiBuild.Top, new(96, 50), new(60, 60)),
        ];

        // FinalComplete is a ribbon inside the victory panel, not a panel of its own. It is left
        // active itself, so at first it is hidden only through its parent.
        var ribbon = Widgets.Panel(box, "FinalComplete", UiBuild.Top, new(0, 126), new(380, 40), Palette.Go);
        ribbon.raycastTarget = false;
        Widgets.Label(ribbon, "Text", ScreenTexts.NextUnlocked, 24, UiBuild.Center, Vector2.Zero, new(370, 36));
        h.FinalComplete = ribbon.gameObject;

        (GameObject row, Text value) Row(string rowName, string valueName, string label, Sprite icon, float y)
        {
            var r = Widgets.Panel(box, rowName, UiBuild.Top, new(0, y), new(560, 56), Palette.ParchmentDark);
            r.raycastTarget = false;
            UiBuild.Text(r, "Label", label, 27, UiBuild.Left, UiBuild.Left, new(20, 0), new(320, 50), TextAnchor.MiddleLeft,
                Palette.Ink, bold: true);
            Widgets.Icon(r, "Icon", icon, UiBuild.Right, new(-172, 0), new(42, 42));
            var t = UiBuild.Text(r, valueName, "0", 32, UiBuild.Right, UiBuild.Right, new(-18, 0), new(150, 50), TextAnchor.MiddleRight,
                Palette.Cream, bold: true, outline: true);
            // The value is hidden separately from its row, so a row can appear first and its
            // number later. Activating the row alone shows just the label and icon.
            t.gameObject.SetActive(false);
            r.gameObject.SetActive(false);
            // Rows are 56 high and placed 64 apart, from 180 to 372, so the last one ends at 428.
            // The bottom buttons start at 540 - 28 - 70 = 442, which leaves no room for a fifth
            // row.
            return (r.gameObject, t);
        }
        (h.lootedCoinsImage, h.LottCoins) = Row("lootedCoinsImage", "LottCoins", "Looted coins", Icons.Coin, 180);
        (h.soldiersLeftImage, h.SoldiersLeft) = Row("soldiersLeftImage", "SoldiersLeft", "Soldiers left", Icons.Soldier, 244);
        (h.survivorsRow, h.SurvivorsCoins) = Row("survivorsRow", "SurvivorsCoins", "Survivors' price x2", Icons.Coin, 308);
        h.SurvivorsCoins.gameObject.SetActive(true); // shown with its row
        (h.TotalCoinsImage, h.TotalCoins) = Row("TotalCoinsImage", "TotalCoins", "Your coins", Icons.Coin, 372);

        h.VictoryStatisticsButton = Widgets.Styled(box, "StatisticsButton", "Statistics", UiBuild.TopRight, new(-16, 44), new(150, 48),
            Palette.GoldDeep, 22);
        // The three buttons cover -283 to -123, -105 to 55 and 73 to 283: gaps of 18, and centred
        // as a group although Next is wider. Changing one width means moving the other centres.
        h.HomeButton = Widgets.WithIcon(box, "HomeButton", "Home", Icons.Home, UiBuild.Bottom, new(-203, -28), new(160, 70),
            Palette.Secondary, 26);
        h.RestartButton = Widgets.WithIcon(box, "RestartButton", "Retry", Icons.Restart, UiBuild.Bottom, new(-25, -28), new(160, 70),
            Palette.Secondary, 26);
        h.NextButton = Widgets.WithIcon(box, "NextButton", "Next", Icons.ArrowRight, UiBuild.Bottom, new(178, -28), new(210, 70),
            Palette.Go, 32);
        // Hidden one by one as well as through the panel, so showing LevelComplete does not reveal
        // them; each must be activated itself. The statistics button is not in this list and
        // appears with the panel.
        foreach (var b in new[] { h.HomeButton, h.RestartButton, h.NextButton }) b.gameObject.SetActive(false);
        BackKey.Press(h.HomeButton); // Escape on a result leaves it as Home does
        layer.gameObject.SetActive(false);
    }

    /// <summary>
    /// Only stores the screen and its bar from Widgets.Loading; their visibility and the bar's fill
    /// are not touched here.
    /// </summary>
    private static void BuildLoading(BattleHud h, Canvas canvas)
    {
        var (screen, bar) = Widgets.Loading(canvas, "LoadingScreen", "loadingBar");
        h.LoadingScreen = screen.gameObject;
        h.loadingBar = bar;
    }
}
