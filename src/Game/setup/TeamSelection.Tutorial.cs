using System.Numerics;
using Brannoch.Engine;
using Brannoch.Game.Level;
using Brannoch.Game.Menus;
using Brannoch.Game.Platform;

namespace Brannoch.Game.Setup;

// Level 1's guided selection, until the battle tutorial has been played through: a conversation, then ten presses
// led by pointing hands (card, placement spot, card, ...; five troops in all), then only Go is left to press.
public partial class TeamSelection : ISelectionTutorial
{
    /// <summary>The tutorial's number of steps (one press each).</summary>
    public const int TutorialSteps = 10;

    /// <summary>The hand of each step: cards point with hands 0..4, placement spots with hands 5..9.</summary>
    private static readonly int[] StepHands = { 0, 5, 1, 6, 2, 7, 3, 8, 4, 9 };

    /// <summary>Controls locked while the tutorial runs; entry 0 (Go) is unlocked and pulses at its end.</summary>
    public Button?[] tutorailButtons = Array.Empty<Button?>();
    /// <summary>The ten pointing hands: 0..4 at cards, 5..9 at placement spots.</summary>
    public Image?[] hands = Array.Empty<Image?>();
    /// <summary>The screen's main watch-video button, quietened while the tutorial runs.</summary>
    public GameObject? watchVideoMain;
    public bool isTutorial;
    /// <summary>Hand h has been completed.</summary>
    public bool[] tutorialBools = new bool[TutorialSteps];
    public Button?[] allPlayerCards = Array.Empty<Button?>();
    /// <summary>The tutorial's buttons in step order (card, spot, card, ...); exactly one is pressable at a time.</summary>
    public Button?[] playerCards = Array.Empty<Button?>();
    /// <summary>Index in <see cref="playerCards"/> of the button pressable now.</summary>
    public int clickCount;

    partial void StartTutorialCheck()
    {
        if (world.settings.GetInt(Preferences.TutorialKey, Preferences.DefaultTutorial) == 0) StartTutorial();
    }

    /// <summary>
    /// Wires the tutorial buttons: a press on the button pressable now reports its step, a card's (even steps)
    /// to <see cref="HandleHandImages"/>, a placement spot's (odd steps) to <see cref="OnTutorialSpawnClicked"/>.
    /// A card used by several steps is wired once. The cards' own troop choice is bound with the other cards.
    /// </summary>
    public void BindTutorialSteps()
    {
        foreach (var button in playerCards.Distinct())
        {
            if (button is null) continue;
            button.onClick.AddListener(() =>
            {
                int step = clickCount;
                if (StepButton(step) != button) return;
                if (step % 2 == 0) HandleHandImages(step);
                else OnTutorialSpawnClicked(step);
            });
        }
    }

    private void StartTutorial()
    {
        world.settings.SetInt(Preferences.TutorialKey, 1);
        SetTouchControls(selectionScreenCam, false);
        Gm.isTutorial = true;
        if (spawnArea?.GetComponent<PlayerPositioning>() is { } freePlacement) world.Destroy(freePlacement);
        conversationDialogue?.SetActive(true);
        if (watchVideoMain is not null)
        {
            watchVideoMain.GetComponent<Animation>()?.Stop();
            watchVideoMain.transform.localScale = new Vector3(0.9f, 0.9f, 0.9f);
        }
        foreach (var b in tutorailButtons) SetPressable(b, false);
        foreach (var b in allPlayerCards) SetPressable(b, false);
        isTutorial = true;
    }

    /// <summary>The conversation is over: the first hand points and its button can be pressed.</summary>
    public void ContinueTutorial()
    {
        ShowHand(0, true);
        SetPressable(StepButton(clickCount), true);
    }

    /// <summary>
    /// The tutorial button of step <paramref name="index"/> was pressed: the next button becomes the pressable one
    /// (a repeated press of the same step does not advance) and the hands move on.
    /// </summary>
    public void HandleHandImages(int index)
    {
        if (!isTutorial) return;
        if (index != lastIndex)
        {
            lastIndex++;
            SetPressable(StepButton(clickCount), false);
            clickCount++;
            SetPressable(StepButton(clickCount), true);
        }
        if (index < 0 || index >= TutorialSteps) return;

        int done = StepHands[index];
        if (done < tutorialBools.Length) tutorialBools[done] = true;
        ShowHand(done, false);
        if (index == TutorialSteps - 1)
        {
            EndTutorial();
            return;
        }
        int next = StepHands[index + 1];
        if (!HandDone(next)) ShowHand(next, true);
    }

    /// <summary>
    /// The placement spot of step <paramref name="index"/> was pressed: buys the selected troop where the pointer
    /// meets the field, then counts the step. The guided purchase is never refused for coins (a tutorial battle left
    /// or quit earlier may have spent them), so the army the battle tutorial relies on, its archer above all, is
    /// always on the field.
    /// </summary>
    public void OnTutorialSpawnClicked(int index)
    {
        if (Gm.SelectedPlayerType == TroopRules.NoType) return;
        var cam = Camera.main;
        if (cam is not null && Physics.Raycast(cam.ScreenPointToRay(world.input.mousePosition), out var hit,
                float.PositiveInfinity, LayerMask.DefaultRaycastLayers))
            AddTroop(hit.point, guided: true);
        HandleHandImages(index);
    }

    /// <summary>Only Go is left: it is unlocked and pulses; the cards and the camera stay locked.</summary>
    private void EndTutorial()
    {
        if (At(tutorailButtons, 0) is not { } go) return;
        go.interactable = true;
        go.GetComponent<Animation>()?.Play();
    }

    private Button? StepButton(int i) => i <= TutorialSteps - 1 ? At(playerCards, i) : null;

    private bool HandDone(int hand) => hand < tutorialBools.Length && tutorialBools[hand];

    private void ShowHand(int hand, bool shown) => At(hands, hand)?.gameObject.SetActive(shown);

    private static void SetPressable(Button? button, bool pressable)
    {
        if (button is not null) button.interactable = pressable;
    }

    private static void SetTouchControls(GameObject? cam, bool on)
    {
        if (cam is null) return;
        foreach (var control in cam.GetComponents<ITouchCameraControl>()) control.enabled = on;
    }
}
