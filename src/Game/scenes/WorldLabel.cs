using System.Numerics;
using Brannoch.Engine;

namespace Brannoch.Game.Scenes;

/// <summary>Keeps an interface label over a point of the world, hidden while the point is behind the camera.</summary>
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
        if (_text is not null) _text.enabled = p.Z > 0;
        float scale = world.screen.height / Canvas.DefaultReferenceHeight;
        _rect.anchoredPosition = new Vector2(p.X, p.Y) / MathF.Max(scale, 1e-3f);
    }
}
