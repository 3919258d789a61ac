/*
 * Lays out the settings window in code and wires its controls to a SettingsMenu component on the
 * same layer. Build works down the box with a shared row counter: each local helper draws a
 * caption and a control at the current height, advances the counter, and returns the piece the
 * menu needs. The order of the helper calls is therefore the order on screen. Closing only
 * deactivates the layer, so one built panel can be opened again and again.
 */
using System.Numerics;
using Brannoch.Engine;
using Brannoch.Game.Content.Screens;
using Brannoch.Game.Menus;
using Brannoch.Game.Platform;

namespace Brannoch.Game.Scenes;

/// <summary>
/// The settings panel as a self-contained modal layer named "SettingsPanel": <see cref="Build"/> hangs it (hidden)
/// under any canvas and returns its <see cref="SettingsMenu"/>; <see cref="Open"/> shows it. Rows, top to bottom:
/// music volume and effects volume (sliders "MusicVolume", "EffectsVolume"), "FullscreenToggle", the window size
/// ("WindowSizeDown" / "WindowSizeUp"), the interface size ("InterfaceScaleDown" / "InterfaceScaleUp"),
/// "AdsOffToggle", "ColourBlindToggle", "FrameRateToggle"; "CloseSettings" (and Escape) closes it.
/// </summary>
public static class SettingsPanel
{
    public const string Name = "SettingsPanel";
    /// <summary>
    /// Captions run from 48 to 364, leaving 16 units before the controls, which span 380 to 680 in
    /// a box 760 wide.
    /// </summary>
    private const float RowHeight = 52f, FirstRow = 92f, LabelX = 48f, ControlX = 380f, ControlWidth = 300f;

    public static SettingsMenu Build(UiParent parent)
    {
        var (layer, box) = Widgets.Modal(parent, Name, "Settings", new(760, 560));
        var menu = layer.gameObject.AddComponent<SettingsMenu>();
        menu.onColor = Palette.Go;
        menu.offColor = Palette.Secondary;
        var close = Widgets.Styled(box, "CloseSettings", "X", UiBuild.TopRight, new(-16, 16), new(54, 54), Palette.Danger, 30);
        close.onClick.AddListener(() => layer.gameObject.SetActive(false));
        BackKey.Press(close);

        int row = 0;
        // Reads the counter at each call, so a helper must place everything in its row before
        // raising it. Row 0 sits at 92 and the eighth, row 7, at 92 + 7 * 52 = 456; its 44-high
        // caption ends at 500 of the box's 560.
        float Y() => FirstRow + row * RowHeight;
        void Label(string text) => UiBuild.Text(box, $"Label{row}", text, 24, UiBuild.TopLeft, UiBuild.TopLeft, new(LabelX, Y()),
            new(ControlX - LabelX - 16, 44), TextAnchor.MiddleLeft, Palette.Ink, bold: true);

        // The track is 220 wide and ends at 600; the percentage starts at 610 and ends at 680,
        // level with the steppers' right edge.
        SettingSlider Slider(string name, string text)
        {
            Label(text);
            var track = Widgets.Panel(box, name, UiBuild.TopLeft, new(ControlX, Y() + 10), new(ControlWidth - 80, 26), Palette.WoodDark);
            var fill = UiBuild.Image(track, "Fill", Icons.Panel, UiBuild.TopLeft, UiBuild.BottomRight, Vector2.Zero, new(-6, -6), Palette.Gold);
            fill.type = Image.Type.Filled;
            fill.fillMethod = Image.FillMethod.Horizontal;
            // The fill, knob and face ignore the pointer, so a press on them reaches the track
            // beneath.
            fill.raycastTarget = false;
            var value = UiBuild.Text(box, name + "Value", "0%", 24, UiBuild.TopLeft, UiBuild.TopLeft,
                new(ControlX + ControlWidth - 70, Y()), new(70, 44), TextAnchor.MiddleRight, Palette.Ink, bold: true);
            var knob = UiBuild.Image(track, "Knob", Icons.Disc, new(0, 0.5f), new(0, 0.5f), Vector2.Zero, new(34, 34), Palette.Wood,
                pivot: new Vector2(0.5f, 0.5f));
            knob.raycastTarget = false;
            UiBuild.Image(knob, "Face", Icons.Disc, UiBuild.Center, UiBuild.Center, Vector2.Zero, new(26, 26), Palette.Cream).raycastTarget = false;
            // Both sliders' components sit on the one layer object, so tell them apart by the
            // references kept in the menu, not by a component lookup.
            var s = layer.gameObject.AddComponent<SettingSlider>();
            s.track = track;
            s.fill = fill;
            s.knob = knob.rectTransform;
            s.valueText = value;
            row++;
            return s;
        }

        SettingsMenu.Toggle Toggle(string name, string text, GameSettings.Choice choice)
        {
            Label(text);
            var b = Widgets.Styled(box, name, "Off", UiBuild.TopLeft, new(ControlX, Y() + 2), new(120, 42), Palette.Secondary, 22f);
            var label = b.GetComponentInChildren<Text>(includeInactive: true)!;
            row++;
            return new SettingsMenu.Toggle(choice, b, label);
        }

        // The two 48-wide buttons and the 196-wide value, with gaps of 4, fill the control width:
        // 48 + 4 + 196 + 4 + 48 = 300.
        SettingsMenu.Stepper Stepper(string name, string text, GameSettings.Choice choice, int step, Func<int, string> show)
        {
            Label(text);
            var down = Widgets.Styled(box, name + "Down", "<", UiBuild.TopLeft, new(ControlX, Y() + 2), new(48, 42), Palette.Secondary, 24f);
            var value = UiBuild.Text(box, name + "Value", "", 23, UiBuild.TopLeft, UiBuild.TopLeft, new(ControlX + 52, Y()),
                new(ControlWidth - 104, 46), TextAnchor.MiddleCenter, Palette.Ink, bold: true);
            var up = Widgets.Styled(box, name + "Up", ">", UiBuild.TopLeft, new(ControlX + ControlWidth - 48, Y() + 2), new(48, 42),
                Palette.Secondary, 24f);
            row++;
            return new SettingsMenu.Stepper(choice, down, up, value, step, show);
        }

        menu.music = Slider("MusicVolume", "Music volume");
        menu.effects = Slider("EffectsVolume", "Effects volume");
        var fullscreen = Toggle("FullscreenToggle", "Fullscreen", GameSettings.Fullscreen);
        // The value here is an index into WindowSizes, hence the step of 1; an index outside that
        // list would throw when shown.
        var size = Stepper("WindowSize", "Window size", GameSettings.WindowSize, 1,
            i => $"{GameSettings.WindowSizes[i].width} x {GameSettings.WindowSizes[i].height}");
        // The value here is the percentage itself, moved 10 at a time.
        var scale = Stepper("InterfaceScale", "Interface size", GameSettings.InterfaceScale, 10, v => $"{v}%");
        var ads = Toggle("AdsOffToggle", "Adverts off", GameSettings.AdsOff);
        var colours = Toggle("ColourBlindToggle", "Colour-blind-safe sides", GameSettings.ColourBlindSides);
        var fps = Toggle("FrameRateToggle", "Show frame rate", GameSettings.ShowFrameRate);
        // The controls are built into locals first because these lists group them by kind, while
        // the rows mix toggles and steppers; building them inside the lists would reorder the
        // panel.
        menu.toggles = [fullscreen, ads, colours, fps];
        menu.steppers = [size, scale];
        layer.gameObject.SetActive(false);
        return menu;
    }

    /// <summary>Shows the panel with the choices as they are stored now.</summary>
    public static void Open(SettingsMenu menu) => menu.gameObject.SetActive(true);
}
