using Brannoch.Engine;

namespace Brannoch.Game.Menus;

/// <summary>
/// A horizontal slider for a percentage: press on its track and drag; the value follows the pointer at once and is
/// handed to <see cref="changed"/> on every change (so a volume is heard while dragging). Only a press that lands on
/// the track itself (it is the topmost widget there) starts a drag.
/// </summary>
public sealed class SettingSlider : Behaviour
{
    public Image? track;
    /// <summary>The part of the track that shows the value (a horizontal fill).</summary>
    public Image? fill;
    /// <summary>The knob riding on the end of the fill, so the track reads as something to drag (it takes no clicks).</summary>
    public RectTransform? knob;
    public Text? valueText;
    public int min;
    public int max = 100;
    public int step = 5;
    public Action<int>? changed;

    private bool _dragging;

    public int value { get; private set; }

    /// <summary>Shows <paramref name="v"/> without reporting it.</summary>
    public void Show(int v)
    {
        value = Math.Clamp(v, min, max);
        float t = max > min ? (value - min) / (float)(max - min) : 0f;
        if (fill is not null) fill.fillAmount = t;
        if (knob is not null)
        {
            // Its centre slides from half a knob in from one end of the track to half a knob in from the other.
            knob.anchorMin = knob.anchorMax = new System.Numerics.Vector2(t, 0.5f);
            knob.anchoredPosition = new System.Numerics.Vector2((0.5f - t) * knob.sizeDelta.X, 0f);
        }
        if (valueText is not null) valueText.text = $"{value}%";
    }

    protected override void Update()
    {
        if (track is null) return;
        var input = world.input;
        if (input.GetMouseButtonDown(0) && world.ui.TopmostAt(input.mousePosition) == track) _dragging = true;
        if (!_dragging) return;
        if (!input.GetMouseButton(0)) { _dragging = false; return; }
        var r = track.rectTransform.GetScreenRect();
        if (r.width <= 0) return;
        float t = Math.Clamp((input.mousePosition.X - r.x) / r.width, 0f, 1f);
        int v = min + (int)MathF.Round(t * (max - min) / step) * step;
        if (v == value) return;
        Show(v);
        changed?.Invoke(value);
    }

    protected override void OnDisable() => _dragging = false;
}
