using Brannoch.Engine;

namespace Brannoch.Game.Content.Screens;

/// <summary>
/// Shows <see cref="overlay"/> (a dark veil with a padlock) over a card while its button cannot be pressed, so a
/// locked card reads as locked and not merely grey.
/// </summary>
public sealed class LockedLook : Component
{
    public Button? button { get; set; }
    public GameObject? overlay { get; set; }
    /// <summary>The card's highlight: a picked card is the one in use, never shown locked (the tutorial locks it once picked).</summary>
    public GameObject? picked { get; set; }

    protected override void LateUpdate()
    {
        if (button is null || overlay is null) return;
        bool locked = !button.interactable && picked is not { activeSelf: true };
        if (overlay.activeSelf != locked) overlay.SetActive(locked);
    }
}
