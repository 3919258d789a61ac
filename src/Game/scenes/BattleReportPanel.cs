using System.Numerics;
using Brannoch.Engine;
using Brannoch.Game.Content.Screens;
using Brannoch.Game.Level;
using Brannoch.Game.Platform;

namespace Brannoch.Game.Scenes;

/// <summary>
/// The battle report as a self-contained modal layer named "StatisticsPanel": per side the units fielded, lost and
/// left, kills and damage dealt, the battle's length, the best kinds of each side, and a timeline of both sides'
/// living units. <see cref="Build"/> hangs it (hidden) under a canvas; <see cref="OpenWith"/> makes a button open it.
/// "CloseStatistics" (and Escape) closes it.
/// </summary>
public static class BattleReportPanel
{
    public const string Name = "StatisticsPanel";
    public const int Columns = 40;
    private const float GraphWidth = 400f, GraphHeight = 170f;
    private static readonly string[] Figures = ["Fielded", "Lost", "Left", "Kills", "Damage dealt"];

    /// <param name="sides">The two sides' names and colours; the campaign's ("You", "Orcs", in the side colours) by default.</param>
    public static BattleReportView Build(UiParent parent, (string name, Color colour)[]? sides = null)
    {
        var world = parent.transform.gameObject.world;
        var (you, orcs) = SideColours.For(world);
        sides ??= [("You", you), ("Orcs", orcs)];
        var (playerName, playerColour) = sides[0];
        var (orcName, orcColour) = sides[1];
        var (layer, box) = Widgets.Modal(parent, Name, "Battle report", new(920, 580));
        var view = layer.gameObject.AddComponent<BattleReportView>();
        view.kindName = KindNames.Display;
        var close = Widgets.Styled(box, "CloseStatistics", "X", UiBuild.TopRight, new(-16, 16), new(54, 54), Palette.Danger, 30);
        close.onClick.AddListener(() => layer.gameObject.SetActive(false));
        BackKey.Press(close);

        // The summary table: a label column and one column per side.
        Text Cell(string name, string text, float x, float y, float w, TextAnchor align, Color colour, float size = 22f) =>
            UiBuild.Text(box, name, text, size, UiBuild.TopLeft, UiBuild.TopLeft, new(x, y), new(w, 34), align, colour, bold: true);
        Header(box, "PlayerHeader", playerName, new(274, 80), playerColour);
        Header(box, "OrcHeader", orcName, new(390, 80), orcColour);
        view.playerFigures = new Text[Figures.Length];
        view.orcFigures = new Text[Figures.Length];
        for (int i = 0; i < Figures.Length; i++)
        {
            float y = 124 + i * 38;
            Cell($"Figure{i}", Figures[i], 36, y, 180, TextAnchor.MiddleLeft, Palette.Ink);
            view.playerFigures[i] = Cell($"Player{Figures[i].Replace(" ", "")}", "0", 220, y, 108, TextAnchor.MiddleCenter, Palette.Ink);
            view.orcFigures[i] = Cell($"Orc{Figures[i].Replace(" ", "")}", "0", 336, y, 108, TextAnchor.MiddleCenter, Palette.Ink);
        }
        view.length = Cell("BattleLength", "Battle length: 0:00", 36, 124 + Figures.Length * 38 + 4, 408, TextAnchor.MiddleLeft, Palette.Wood);

        // The timeline: living units of each side over the battle, a pair of bars per column.
        var graph = Widgets.Panel(box, "Timeline", UiBuild.TopLeft, new(476, 92), new(GraphWidth + 24, GraphHeight + 24), Palette.ParchmentDark);
        graph.raycastTarget = false;
        view.timelineTop = Cell("TimelineTitle", "Troops standing", 476, 56, 424, TextAnchor.MiddleLeft, Palette.Wood, 20f);
        Cell("TimelineStart", "0:00", 476, 92 + GraphHeight + 28, 80, TextAnchor.MiddleLeft, Palette.Wood, 18f);
        view.timelineEnd = Cell("TimelineEnd", "0:00", 476 + GraphWidth + 24 - 80, 92 + GraphHeight + 28, 80, TextAnchor.MiddleRight, Palette.Wood, 18f);
        float col = GraphWidth / Columns;
        view.playerBars = new RectTransform[Columns];
        view.orcBars = new RectTransform[Columns];
        // Each column's pair stands apart from the next by a sliver of the parchment, so the columns read as pairs.
        float bar = col * 0.4f;
        for (int c = 0; c < Columns; c++)
        {
            view.playerBars[c] = Bar(graph, $"P{c}", 12 + c * col + col * 0.1f, bar, playerColour);
            view.orcBars[c] = Bar(graph, $"O{c}", 12 + c * col + col * 0.5f, bar, orcColour);
        }
        view.graphHeight = GraphHeight;

        // The best kinds of each side.
        Header(box, "PlayerKindsHeader", $"{playerName}: best troops", new(36 + 204, 360), playerColour, 408);
        Header(box, "OrcKindsHeader", $"{orcName}: best troops", new(476 + 212, 360), orcColour, 424);
        const int places = 4;
        view.playerKinds = new Text[places];
        view.orcKinds = new Text[places];
        for (int i = 0; i < places; i++)
        {
            float y = 398 + i * 34;
            view.playerKinds[i] = Cell($"PlayerKind{i}", "", 36, y, 408, TextAnchor.MiddleLeft, Palette.Ink, 20f);
            view.orcKinds[i] = Cell($"OrcKind{i}", "", 476, y, 424, TextAnchor.MiddleLeft, Palette.Ink, 20f);
        }
        layer.gameObject.SetActive(false);
        return view;
    }

    /// <summary>Makes <paramref name="button"/> open the report built by <see cref="Build"/>.</summary>
    public static void OpenWith(Button button, BattleReportView view) =>
        button.onClick.AddListener(() => view.gameObject.SetActive(true));

    private static void Header(UiParent box, string name, string text, Vector2 centre, Color colour, float width = 108f)
    {
        var pill = Widgets.Panel(box, name, UiBuild.TopLeft, UiBuild.TopLeft, centre, new(width, 36), colour, pivot: new Vector2(0.5f, 0f));
        pill.raycastTarget = false;
        Widgets.Label(pill, "Text", text, 21, UiBuild.Center, Vector2.Zero, new(width - 8, 32));
    }

    private static RectTransform Bar(Image graph, string name, float x, float width, Color colour)
    {
        var bar = UiBuild.Image(graph, name, null, UiBuild.BottomLeft, UiBuild.BottomLeft, new(x, -12), new(width, 0), colour,
            pivot: UiBuild.BottomLeft);
        bar.raycastTarget = false;
        return bar.rectTransform;
    }
}
