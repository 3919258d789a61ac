using Brannoch.Engine;

namespace Brannoch.Game.Content.Screens;

/// <summary>
/// Shows <see cref="target"/> exactly while <see cref="condition"/> holds, checked after every frame. It sits on an
/// object that stays active (the canvas), so that it can also bring a hidden target back.
/// </summary>
public sealed class ShownWhile : Component
{
    public GameObject? target { get; set; }
    public Func<bool>? condition { get; set; }

    protected override void LateUpdate()
    {
        if (target is null || target.isDestroyed || condition is null) return;
        bool show = condition();
        if (target.activeSelf != show) target.SetActive(show);
    }
}
