using Brannoch.Engine;

namespace Brannoch.Game.Services;

/// <summary>A short message over the game that fades out by itself after about two seconds of real time.</summary>
public sealed class ToastMessage : Behaviour
{
    public const float Seconds = 2f;
    public const float FadeSeconds = 0.5f;

    public Image? background;
    public Text? label;
    public float remaining = Seconds;

    protected override void Update()
    {
        remaining -= world.time.unscaledDeltaTime;
        float alpha = Math.Clamp(remaining / FadeSeconds, 0f, 1f);
        if (background is not null) background.color = background.color with { a = 0.8f * alpha };
        if (label is not null) label.color = label.color with { a = alpha };
        if (remaining <= 0f) ServiceOverlay.Close(gameObject);
    }
}
