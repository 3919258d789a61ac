using System.Numerics;
using Brannoch.Engine;
using Brannoch.Game.Content.Versus;
using Brannoch.Game.Platform;

namespace Brannoch.Game.Content.Screens;

public static partial class VersusScreens
{
    /// <summary>
    /// Builds the match interface on one canvas ("VersusUI"). The counts, the pause control and the sticks start
    /// shown; the panels and the loading screen hidden. Bound here, being views only: PauseBtn shows the pause
    /// panel and ResumeButton hides it. Escape presses the pause control, Resume, or a result panel's Main menu; the
    /// battle speed buttons and keys are the campaign's.
    /// </summary>
    public static VersusMatchHud BuildMatchHud(World world)
    {
        var h = new VersusMatchHud();
        var canvas = UiBuild.Canvas(world, "VersusUI", 10);
        h.canvas = canvas;
        BuildCounts(h, canvas);

        h.PauseBtn = Widgets.Round(canvas, "PauseBtn", Icons.Pause, UiBuild.TopRight, new(-16, 8), 58, Palette.Secondary);
        h.movementJoyStick = CampaignScreens.Stick(canvas, "movementJoyStick", UiBuild.BottomLeft, new(36, -36), 170, "Horizontal", "Vertical");
        h.touchJoyStick = CampaignScreens.Stick(canvas, "touchJoyStick", UiBuild.BottomRight, new(-36, -36), 150, "MouseX", "MouseY");
        (h.PausePanel, h.ResumeButton, h.PauseRematchButton, h.PauseHomeButton, h.PauseSettingsButton) =
            CampaignScreens.PausePanel(canvas, h.PauseBtn, "PauseRematchButton", "Rematch");
        // The campaign's battle speeds: 1x, 2x, 4x under the count bar, and Space to pause or resume.
        BattleSpeedBar.Build(canvas, h.countBar, h.PauseBtn, h.ResumeButton, h.PausePanel);

        // Entry 0 is shown when side one has no unit left: side two has won.
        h.levelWin = new GameObject[2];
        h.RematchButtons = new Button[2];
        h.HomeButtons = new Button[2];
        h.StatisticsButtons = new Button[2];
        for (int entry = 0; entry < 2; entry++) BuildResult(h, canvas, entry, winner: 1 - entry);

        var loading = UiBuild.Panel(canvas, "LoadingScreen", UiBuild.TopLeft, UiBuild.BottomRight, Vector2.Zero, Vector2.Zero,
            Color.Hex("#1B120B"));
        Widgets.Icon(loading, "Emblem", Icons.CrossedSwords, UiBuild.Center, new(0, -60), new(120, 120));
        Widgets.Label(loading, "Text", "Loading...", 48, UiBuild.Center, new(0, 40), new(500, 70), color: Palette.Gold);
        h.LoadingScreen = loading.gameObject;
        loading.gameObject.SetActive(false);
        return h;
    }

    private static void BuildCounts(VersusMatchHud h, Canvas canvas)
    {
        var bar = Widgets.Panel(canvas, "countBar", UiBuild.Top, new(0, 8), new(452, 56), Palette.WoodDark);
        h.countBar = bar.gameObject;
        h.counts = new Text[2];
        for (int side = 0; side < 2; side++)
        {
            bool left = side == 0;
            var half = Widgets.Panel(bar, left ? "SideOneCount" : "SideTwoCount", left ? UiBuild.TopLeft : UiBuild.TopRight,
                new(left ? 5 : -5, 5), new(206, 46), VersusTuning.ArmyColours[side]);
            half.raycastTarget = false;
            Widgets.Icon(half, "Icon", Icons.Soldier, left ? UiBuild.Left : UiBuild.Right, new(left ? 8 : -8, 0), new(36, 36),
                side == 1 ? VersusTuning.ArmyShades[1] : Palette.Cream);
            var label = UiBuild.Text(half, "Army", VersusTuning.ArmyNames[side].ToUpperInvariant(), 20, left ? UiBuild.Left : UiBuild.Right,
                left ? UiBuild.Left : UiBuild.Right, new(left ? 48 : -48, 0), new(66, 40), left ? TextAnchor.MiddleLeft : TextAnchor.MiddleRight,
                TextOn(side), bold: true);
            label.raycastTarget = false;
            h.counts[side] = UiBuild.Text(half, "Count", "0", 32, left ? UiBuild.Right : UiBuild.Left, left ? UiBuild.Right : UiBuild.Left,
                new(left ? -14 : 14, 0), new(64, 44), TextAnchor.MiddleCenter, TextOn(side), bold: true, outline: side == 0);
        }
        var vs = Widgets.Icon(bar, "Vs", Icons.Disc, UiBuild.Center, Vector2.Zero, new(50, 50), Palette.Gold);
        Widgets.Label(vs, "Text", "VS", 22, UiBuild.Center, Vector2.Zero, new(50, 40), color: Palette.Ink, bold: true).outline = false;
    }

    private static void BuildResult(VersusMatchHud h, Canvas canvas, int entry, int winner)
    {
        var banner = winner == 0 ? VersusTuning.ArmyColours[0] : VersusTuning.ArmyShades[1];
        // Low enough that its banner stays clear of the final count and the speed row above it.
        var (layer, box) = Widgets.Modal(canvas, $"levelWin{entry}", VersusTexts.Wins(winner), new(640, 420), banner);
        h.levelWin[entry] = layer.gameObject;
        var emblem = Widgets.Icon(box, "Emblem", Icons.Disc, UiBuild.Top, new(0, 52), new(116, 116), VersusTuning.ArmyColours[winner]);
        Widgets.Icon(emblem, "Swords", Icons.CrossedSwords, UiBuild.Center, Vector2.Zero, new(76, 76));
        Widgets.Icon(box, "StarL", Icons.Star, UiBuild.Top, new(-110, 86), new(54, 54));
        Widgets.Icon(box, "StarR", Icons.Star, UiBuild.Top, new(110, 86), new(54, 54));
        Widgets.Paragraph(box, "Text", VersusTexts.Holds(winner), 29, UiBuild.Top, new(0, 184), new(560, 56));
        h.HomeButtons[entry] = Widgets.WithIcon(box, "HomeButton", "Main menu", Icons.Home, UiBuild.Bottom, new(-130, -30),
            new(230, 70), Palette.Secondary, 26);
        h.RematchButtons[entry] = Widgets.WithIcon(box, "RematchButton", "Rematch", Icons.Restart, UiBuild.Bottom, new(130, -30),
            new(230, 70), Palette.Go, 30);
        h.StatisticsButtons[entry] = Widgets.Styled(box, "StatisticsButton", "Statistics", UiBuild.Bottom, new(0, -112), new(220, 52),
            Palette.GoldDeep, 24);
        BackKey.Press(h.HomeButtons[entry]);
        layer.gameObject.SetActive(false);
    }
}
