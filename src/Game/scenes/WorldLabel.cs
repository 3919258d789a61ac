using System.Numerics;
using Brannoch.Engine;

namespace Brannoch.Game.Scenes;

/// <summary>
/// Keeps an interface label over a point of the world, hidden while the point is behind the camera or outside the
/// window, and pulled in from the window's edges so that a figure near one shows its whole name.
/// </summary>
public sealed class WorldLabel : Behaviour
{
    public Transform? target;
    public Vector3 offset = new(0, 2.4f, 0);
    private RectTransform? _rect;
    private Text? _text;

    protected override void Awake()
    {
        _rect = GetComponent<RectTransform>();
        _text = GetComponent<Text>();
    }

    protected override void LateUpdate()
    {
        var cam = Camera.main;
        if (target is null || cam is null || _rect is null) return;
        var p = cam.WorldToScreenPoint(target.position + offset);
        var screen = world.screen;
        bool shown = p.Z > 0 && p.X >= 0 && p.X <= screen.width && p.Y >= 0 && p.Y <= screen.height;
        if (_text is not null) _text.enabled = shown;
        float scale = MathF.Max(_rect.canvas?.scaleFactor ?? screen.height / Canvas.DefaultReferenceHeight, 1e-3f);
        float half = _rect.sizeDelta.X * 0.5f, width = screen.width / scale;
        var at = new Vector2(p.X, p.Y) / scale;
        _rect.anchoredPosition = at with { X = half * 2f < width ? Math.Clamp(at.X, half, width - half) : at.X };
    }
}
