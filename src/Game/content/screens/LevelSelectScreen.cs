using System.Globalization;
using System.Numerics;
using Brannoch.Engine;

namespace Brannoch.Game.Content.Screens;

/// <summary>The widgets of the level select that the scene hands to its component.</summary>
public sealed class LevelSelectScreen
{
    public const int PerPage = 10, Columns = 5;
    public const float ButtonSize = 132f, BoardWidth = 860f;

    public Canvas canvas = null!;
    public Button BackBtn = null!;
    public Text deathCount = null!;
    public List<Button> LevelButtons = new();
    public GameObject[] cardGroups = [];
    public Button leftArrow = null!, rightArrow = null!;
    public Image indicator = null!;
    public Sprite[] currentScreenIndicators = [];
    public GameObject Load_Screen = null!;
    public Image loadingBar = null!;

    /// <summary>
    /// The level select on one canvas ("LevelSelectUI"): a top bar with Back, the title and the Orcs slain; a
    /// parchment board holding one page ("CardGroup0", ...) of ten level buttons ("Level1", ...) at a time, every page
    /// but the first hidden; round arrows either side; the page dots below; and the loading screen ("Load_Screen").
    /// A level button's first child ("Open") shows its number plainly; its second ("Locked") shows a padlock over the
    /// number while the button cannot be pressed.
    /// </summary>
    public static LevelSelectScreen Build(World world, int levels, int sortingOrder = 10)
    {
        var s = new LevelSelectScreen();
        var canvas = s.canvas = UiBuild.Canvas(world, "LevelSelectUI", sortingOrder);

        var bar = UiBuild.Panel(canvas, "TopBar", UiBuild.TopLeft, UiBuild.TopRight, Vector2.Zero, new(0, 76), Palette.WoodDark,
            new Vector2(0.5f, 0f));
        bar.raycastTarget = false;
        s.BackBtn = Widgets.WithIcon(canvas, "BackBtn", "Back", Icons.ArrowLeft, UiBuild.TopLeft, new(16, 11), new(156, 54), Palette.Secondary, 26);
        // Title and "Orcs slain" keep apart in the narrowest layout (1024 reference pixels across).
        Widgets.Label(canvas, "Title", MenuTexts.LevelSelectTitle, 42, UiBuild.Top, new(0, 10), new(410, 56), color: Palette.Gold);
        Widgets.Label(canvas, "KillsLabel", MenuTexts.OrcsSlain, 22, UiBuild.TopRight, new(-214, 22), new(92, 34), TextAnchor.MiddleRight,
            bold: false);
        s.deathCount = Widgets.Counter(canvas, "KillTotal", "deathCount", Icons.CrossedSwords, "0", UiBuild.TopRight, new(-16, 11),
            new(186, 54), Palette.OrcRed);

        int pages = (levels + PerPage - 1) / PerPage;
        var board = Widgets.Panel(canvas, "Board", UiBuild.Center, new(0, 8), new(BoardWidth, 470), Palette.Parchment);
        board.raycastTarget = false;
        s.cardGroups = new GameObject[pages];
        for (int page = 0; page < pages; page++)
        {
            var group = UiBuild.Fill(board, "CardGroup" + page.ToString(CultureInfo.InvariantCulture));
            s.cardGroups[page] = group.gameObject;
            int first = page * PerPage + 1, last = Math.Min(levels, first + PerPage - 1);
            var ribbon = Widgets.Panel(group, "Banner", UiBuild.Top, new(0, -26), new(380, 58), Palette.GoldDeep);
            ribbon.raycastTarget = false;
            Widgets.Label(ribbon, "Title", MenuTexts.PageTitle(first, last), 32, UiBuild.Center, Vector2.Zero, new(370, 54));
            for (int level = first; level <= last; level++)
            {
                int i = level - first;
                // Columns close enough that the arrows on the board's edges clear the outer ones.
                var at = new Vector2((i % Columns - (Columns - 1) / 2f) * (ButtonSize + 26), i / Columns == 0 ? -82 : 98);
                s.LevelButtons.Add(LevelButton(group, level, at));
            }
            group.gameObject.SetActive(false);
        }

        // The arrows sit on the board's edges, so they stay in view in the narrowest window too.
        s.leftArrow = Widgets.Round(board, "leftArrow", Icons.ArrowLeft, UiBuild.Left, new(-10, 0), 92, Palette.Wood, new Vector2(0.5f, 0.5f));
        s.rightArrow = Widgets.Round(board, "rightArrow", Icons.ArrowRight, UiBuild.Right, new(10, 0), 92, Palette.Wood, new Vector2(0.5f, 0.5f));

        s.currentScreenIndicators = Enumerable.Range(0, pages).Select(MenuArt.PageDots).ToArray();
        s.indicator = Widgets.Icon(canvas, "indicator", s.currentScreenIndicators[0], UiBuild.Bottom, new(0, -26), MenuArt.DotsSize);
        s.indicator.rectTransform.pivot = new(0.5f, 1f);

        var (load, loadBar) = Widgets.Loading(canvas, "Load_Screen", "loadingBar");
        s.Load_Screen = load.gameObject;
        s.loadingBar = loadBar;
        return s;
    }

    private static Button LevelButton(UiParent page, int level, Vector2 at)
    {
        string number = level.ToString(CultureInfo.InvariantCulture);
        var b = Widgets.Styled(page, "Level" + number, "", UiBuild.Center, at, new(ButtonSize, ButtonSize), Palette.GoldDeep,
            pivot: new Vector2(0.5f, 0.5f));
        b.disabledColor = new Color(0.5f, 0.42f, 0.34f, 1f);

        var open = UiBuild.Fill(b, "Open");
        Widgets.Label(open, "Number", number, 60, UiBuild.Center, new(0, -6), new(ButtonSize, 80));
        UiBuild.Text(open, "Caption", "LEVEL", 17, UiBuild.Bottom, UiBuild.Bottom, new(0, -12), new(ButtonSize, 24),
            TextAnchor.MiddleCenter, Palette.Cream, bold: true).rectTransform.pivot = new(0.5f, 1f);

        var locked = UiBuild.Fill(b, "Locked");
        Widgets.Icon(locked, "Lock", Icons.Lock, UiBuild.Center, new(0, -10), new(70, 70));
        Widgets.Label(locked, "Number", number, 26, UiBuild.Bottom, new(0, -10), new(ButtonSize, 32), color: Palette.ParchmentDark)
            .rectTransform.pivot = new(0.5f, 1f);
        var look = b.gameObject.AddComponent<LockedLook>();
        look.button = b;
        look.overlay = locked.gameObject;
        locked.gameObject.SetActive(false);
        return b;
    }
}
