using Brannoch.Engine;
using Brannoch.Game.Level;

namespace Brannoch.Game.Content.Screens;

/// <summary>
/// The battle speed row: three small buttons "1x", "2x", "4x" (named <c>Speed1x</c>, <c>Speed2x</c>,
/// <c>Speed4x</c>) hanging under the "VS" count bar, so they show and hide with the battle interface, and the
/// <see cref="BattleSpeed"/> component on the canvas that reads the speed keys and Space.
/// </summary>
public static class BattleSpeedBar
{
    public static BattleSpeed Build(Canvas canvas, GameObject countBar, Button pauseButton, Button resumeButton, GameObject pausePanel)
    {
        var row = Widgets.Panel(countBar, "SpeedBar", UiBuild.Bottom, UiBuild.Bottom, new(0, 4), new(198, 44), Palette.WoodDark,
            pivot: UiBuild.Top);
        var buttons = new Button[GameClock.Speeds.Length];
        for (int i = 0; i < buttons.Length; i++)
        {
            int speed = GameClock.Speeds[i];
            buttons[i] = Widgets.Styled(row, $"Speed{speed}x", $"{speed}x", UiBuild.Left, new(6 + i * 64, 0), new(58, 34),
                Palette.Secondary, 20f);
        }
        var control = canvas.gameObject.AddComponent<BattleSpeed>();
        control.bar = row.gameObject;
        control.speedButtons = buttons;
        control.pauseButton = pauseButton;
        control.resumeButton = resumeButton;
        control.pausePanel = pausePanel;
        control.normal = Palette.Secondary;
        control.chosen = Palette.GoldDeep;
        return control;
    }
}
