using System.Collections;
using System.Numerics;
using Brannoch.Engine;
using Brannoch.Game.Battle;
using Brannoch.Game.Menus;
using Brannoch.Game.Platform;

namespace Brannoch.Game.Level;

// The first battle's tutorial: two timed hint pairs, then a fixed camera while the player selects an archer, sends
// it somewhere and fires a volley. Only then do the units start fighting, and the tutorial is stored as done.
public partial class LevelManager
{
    /// <summary>Game seconds before the first hint pair, and how long each pair stays up.</summary>
    public const float FirstHintDelay = 1f, HintPairTime = 4f;
    /// <summary>Game seconds between the move order and the archer button appearing.</summary>
    public const float VolleyPromptDelay = 5f;
    /// <summary>Game seconds between the tutorial's volley and the battle start.</summary>
    public const float BattleStartDelay = 1.5f;
    /// <summary>The camera's fixed view while the player is guided.</summary>
    public static readonly Vector3 TutorialCameraPosition = new(18.9f, 9.9f, 49.5f);
    public const float TutorialFieldOfView = 50f;

    public const int FirstHintA = 0, FirstHintB = 1, SecondHintA = 2, SecondHintB = 3;
    public const int ArcherPromptA = 4, ArcherPromptB = 5, DestinationPrompt = 6;

    /// <summary>The opening of the battle tutorial, started when the controller is created while the tutorial is due.</summary>
    public IEnumerator StartTutorial()
    {
        yield return new WaitForSeconds(FirstHintDelay);
        fireArrowsButton?.SetActive(false);
        SetHints(true, FirstHintA, FirstHintB);

        yield return new WaitForSeconds(HintPairTime);
        SetHints(false, FirstHintA, FirstHintB);
        SetHints(true, SecondHintA, SecondHintB);

        yield return new WaitForSeconds(HintPairTime);
        SetTouchControls(false);
        if (camera is not null)
        {
            if (camera.GetComponent<Camera>() is { } view) view.fieldOfView = TutorialFieldOfView;
            camera.transform.position = TutorialCameraPosition;
        }
        SetHints(false, SecondHintA, SecondHintB);
        RaiseShowTutorialInstructions();
    }

    /// <summary>For the scene's bindings: runs the tutorial's opening.</summary>
    public void StartHandlingTutorial() => StartCoroutine(StartTutorial());

    /// <summary>For the scene's bindings: shows the battle's tutorial conversation.</summary>
    public void BeginTutorial() => conversationDialogue?.SetActive(true);

    /// <summary>An archer in tutorial mode was tapped: the archer prompt gives way to the destination prompt.</summary>
    public void ArcherSelectTutorial()
    {
        SetHints(false, ArcherPromptA, ArcherPromptB);
        SetHints(true, DestinationPrompt);
    }

    /// <summary>The first ground tap sent the archer off: a little later the archer button appears, pointed at.</summary>
    public IEnumerator MovePlayer()
    {
        SetHints(false, DestinationPrompt);
        yield return new WaitForSeconds(VolleyPromptDelay);
        if (fireArrowsButton is not null)
        {
            fireArrowsButton.SetActive(true);
            fireArrowsButton.GetComponent<Animation>()?.Play();
        }
        arrowText?.SetActive(true);
        arrow?.SetActive(true);
    }

    /// <summary>For the scene's bindings: runs the tutorial's move step.</summary>
    public void MovePlayerTutorial() => StartCoroutine(MovePlayer());

    /// <summary>The tutorial's volley was fired: the battle starts, the camera is free again and the tutorial is done.</summary>
    public IEnumerator StartPlayerMovement()
    {
        yield return new WaitForSeconds(BattleStartDelay);
        if (BattleManager.Instance is { } roster)
            foreach (var w in roster.allWarriors) w.isTutorial = false;
        SetTouchControls(true);
        var settings = world.settings;
        settings.SetInt(Preferences.GamePlayTutorialKey, 1);
        settings.Flush();
    }

    private void SetHints(bool shown, params int[] entries)
    {
        foreach (int i in entries)
            if (i < gamePlayTutorialObjs.Length) gamePlayTutorialObjs[i]?.SetActive(shown);
    }

    private void SetTouchControls(bool on)
    {
        if (camera is null) return;
        foreach (var control in camera.GetComponents<ITouchCameraControl>()) control.enabled = on;
    }
}
