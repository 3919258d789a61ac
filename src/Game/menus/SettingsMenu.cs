using Brannoch.Engine;

namespace Brannoch.Game.Menus;

/// <summary>
/// The settings panel's behaviour: every control shows the stored choice when the panel opens, and a change is
/// stored and applied at once (<see cref="GameSettings.Set"/>): the volumes are heard while the slider moves, the
/// window follows at the next frame, the interface grows or shrinks behind the panel.
/// </summary>
public sealed class SettingsMenu : Behaviour
{
    /// <summary>An on/off control: its button and its label ("On" / "Off").</summary>
    public sealed record Toggle(GameSettings.Choice choice, Button button, Text label);

    /// <summary>A control that steps through a list of values: its two arrows and its value text.</summary>
    public sealed record Stepper(GameSettings.Choice choice, Button down, Button up, Text label, int step, Func<int, string> show);

    public SettingSlider? music;
    public SettingSlider? effects;
    public Toggle[] toggles = [];
    public Stepper[] steppers = [];
    public Color onColor = Color.white;
    public Color offColor = Color.white;

    private bool _bound;

    protected override void OnEnable()
    {
        Bind();
        Refresh();
    }

    /// <summary>Shows every stored choice as it is now.</summary>
    public void Refresh()
    {
        music?.Show(GameSettings.Get(world, GameSettings.MusicVolume));
        effects?.Show(GameSettings.Get(world, GameSettings.EffectsVolume));
        foreach (var t in toggles)
        {
            bool on = IsOn(t.choice);
            t.label.text = on ? "On" : "Off";
            if (t.button.GetComponent<Image>() is { } img) img.color = on ? onColor : offColor;
        }
        foreach (var s in steppers)
        {
            int v = GameSettings.Get(world, s.choice);
            s.label.text = s.show(v);
            s.down.interactable = v - s.step >= s.choice.min;
            s.up.interactable = v + s.step <= s.choice.max;
        }
    }

    // Fullscreen shows what the window is (or is about to be), also after F11 or --fullscreen; the rest what is stored.
    private bool IsOn(GameSettings.Choice c) =>
        c == GameSettings.Fullscreen ? world.screen.requestedFullScreen ?? world.screen.fullScreen : GameSettings.On(world, c);

    private void Bind()
    {
        if (_bound) return;
        _bound = true;
        if (music is not null) music.changed = v => GameSettings.Set(world, GameSettings.MusicVolume, v);
        if (effects is not null) effects.changed = v => GameSettings.Set(world, GameSettings.EffectsVolume, v);
        foreach (var t in toggles)
            t.button.onClick.AddListener(() =>
            {
                GameSettings.Set(world, t.choice, IsOn(t.choice) ? 0 : 1);
                Refresh();
            });
        foreach (var s in steppers)
        {
            s.down.onClick.AddListener(() => { GameSettings.Set(world, s.choice, GameSettings.Get(world, s.choice) - s.step); Refresh(); });
            s.up.onClick.AddListener(() => { GameSettings.Set(world, s.choice, GameSettings.Get(world, s.choice) + s.step); Refresh(); });
        }
    }
}
