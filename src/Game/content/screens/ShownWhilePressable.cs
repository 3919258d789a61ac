using Brannoch.Engine;

namespace Brannoch.Game.Content.Screens;

/// <summary>
/// A tutorial placement marker is there only while its button may be pressed: otherwise it is neither drawn nor
/// in the way of clicks on the field (an unpressable button would still swallow them).
/// </summary>
public sealed class ShownWhilePressable : Component
{
    public Button? button { get; set; }
    public GameObject? look { get; set; }

    protected override void Start() => Apply();
    protected override void LateUpdate() => Apply();

    private void Apply()
    {
        if (button is null) return;
        bool on = button.interactable;
        var face = button.targetGraphic;
        if (face is not null && face.enabled != on) face.enabled = on;
        if (look is not null && look.activeSelf != on) look.SetActive(on);
    }
}
