using Brannoch.Engine;

namespace Brannoch.Game.Scenes;

/// <summary>Lets a text breathe: its opacity rises and falls once a second and a half, in real time.</summary>
public sealed class TextPulse : Behaviour
{
    public Text? text;
    private float _t;

    protected override void Update()
    {
        if (text is null) return;
        _t += Time.unscaledDeltaTime;
        var c = text.color;
        text.color = c.WithAlpha(0.55f + 0.45f * MathF.Cos(_t * MathF.Tau / 1.5f));
    }
}
