using System.Collections;
using System.Numerics;
using Brannoch.Engine;
using Brannoch.Game.Menus;

namespace Brannoch.Game.Level;

public partial class LevelManager
{
    /// <summary>A button at this fill or more counts as full.</summary>
    public const float FullCharge = 0.99f;
    /// <summary>The volley sound follows an archer volley after this many game seconds.</summary>
    public const float ArrowSoundDelay = 0.75f;
    /// <summary>... and a cannon volley after this many.</summary>
    public const float CannonSoundDelay = 2f;

    /// <summary>Each frame: hides a volley button whose unit count is 0, and refills both buttons in game time.</summary>
    protected override void Update()
    {
        var gm = GameManager.Instance;
        if (gm.cannonsCount == 0) fireCannonButton?.SetActive(false);
        if (gm.archersCount == 0) fireArrowsButton?.SetActive(false);
        Refill(cannonButtonImage, cannonButton);
        Refill(arrowButtonImage, arrowButton);
    }

    private void Refill(Image? image, Button? button)
    {
        if (image is null) return;
        if (image.fillAmount >= FullCharge)
        {
            image.fillAmount = 1f;
            if (button is not null) button.interactable = true;
        }
        else image.fillAmount += buttonFillingAmount * world.time.deltaTime;
    }

    /// <summary>The archer button's press: a volley of every archer, ignored while no unit listens.</summary>
    public void ArchersFired()
    {
        var listeners = Events.OnFireArchers;
        if (listeners is null) return;
        if (GamePlayTutorialDue)
        {
            arrowText?.SetActive(false);
            arrow?.SetActive(false);
            StartCoroutine(StartPlayerMovement());
        }
        StartCoroutine(PlayArrowSound(ArrowSoundDelay));
        Discharge(arrowButtonImage, arrowButton);
        if (fireArrowsButton is not null)
        {
            fireArrowsButton.GetComponent<Animation>()?.Stop();
            fireArrowsButton.transform.localScale = Vector3.One;
        }
        listeners();
    }

    /// <summary>The cannon button's press: a volley of every cannon, ignored while no unit listens.</summary>
    public void CannonsFired()
    {
        var listeners = Events.OnFireCannons;
        if (listeners is null) return;
        StartCoroutine(PlayArrowSound(CannonSoundDelay));
        Discharge(cannonButtonImage, cannonButton);
        listeners();
    }

    private static void Discharge(Image? image, Button? button)
    {
        if (image is not null) image.fillAmount = 0f;
        if (button is not null) button.interactable = false;
    }

    /// <summary>Plays the volley sound after <paramref name="delay"/> seconds of game time.</summary>
    private IEnumerator PlayArrowSound(float delay)
    {
        yield return new WaitForSeconds(delay);
        PlayIfReady(arrowSound);
    }

    /// <summary>Raises <see cref="OnFireArchers"/> when it has a subscriber.</summary>
    internal static void RaiseFireArchers() { var e = Events.OnFireArchers; if (e is not null) e(); }

    /// <summary>Raises <see cref="OnFireCannons"/> when it has a subscriber.</summary>
    internal static void RaiseFireCannons() { var e = Events.OnFireCannons; if (e is not null) e(); }

    /// <summary>Raises <see cref="ShowTutorialInstructions"/> when it has a subscriber.</summary>
    internal static void RaiseShowTutorialInstructions() { var e = Events.ShowTutorialInstructions; if (e is not null) e(); }
}
