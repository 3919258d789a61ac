using System.Collections;
using System.Numerics;
using Brannoch.Engine;
using Brannoch.Game.Battle;
using Brannoch.Game.Menus;
using Brannoch.Game.Platform;

namespace Brannoch.Game.Level;

/// <summary>
/// The first battle's tutorial, run by its <see cref="LevelManager"/> on the hints and buttons the scene gave it:
/// two timed hint pairs, then a fixed camera while the player selects an archer, sends it somewhere and fires a
/// volley. Only then do the units start fighting, and the tutorial is stored as done.
/// </summary>
public sealed class BattleTutorial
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

    /// <summary>The hints, by their index in <see cref="LevelManager.gamePlayTutorialObjs"/>.</summary>
    public const int FirstHintA = 0, FirstHintB = 1, SecondHintA = 2, SecondHintB = 3;
    public const int ArcherPromptA = 4, ArcherPromptB = 5, DestinationPrompt = 6;

    private readonly LevelManager _level;

    internal BattleTutorial(LevelManager level) => _level = level;

    /// <summary>The stored tutorial flag says the battle tutorial is still to be played.</summary>
    internal static bool Due =>
        World.Current.settings.GetInt(Preferences.GamePlayTutorialKey, Preferences.DefaultGamePlayTutorial) == 0;

    /// <summary>The stored tutorial flag says the battle tutorial has been played.</summary>
    internal static bool Done =>
        World.Current.settings.GetInt(Preferences.GamePlayTutorialKey, Preferences.DefaultGamePlayTutorial) == 1;

    /// <summary>The opening: the two hint pairs, then the fixed camera and the instructions.</summary>
    public IEnumerator Opening()
    {
        yield return new WaitForSeconds(FirstHintDelay);
        _level.fireArrowsButton?.SetActive(false);
        SetHints(true, FirstHintA, FirstHintB);

        yield return new WaitForSeconds(HintPairTime);
        SetHints(false, FirstHintA, FirstHintB);
        SetHints(true, SecondHintA, SecondHintB);

        yield return new WaitForSeconds(HintPairTime);
        SetTouchControls(false);
        if (_level.camera is { } camera)
        {
            if (camera.GetComponent<Camera>() is { } view) view.fieldOfView = TutorialFieldOfView;
            camera.transform.position = TutorialCameraPosition;
        }
        SetHints(false, SecondHintA, SecondHintB);
        LevelManager.RaiseShowTutorialInstructions();
    }

    /// <summary>An archer in tutorial mode was tapped: the archer prompt gives way to the destination prompt.</summary>
    public void ArcherSelected()
    {
        SetHints(false, ArcherPromptA, ArcherPromptB);
        SetHints(true, DestinationPrompt);
    }

    /// <summary>The first ground tap sent the archer off: a little later the archer button appears, pointed at.</summary>
    public IEnumerator ArcherSent()
    {
        SetHints(false, DestinationPrompt);
        yield return new WaitForSeconds(VolleyPromptDelay);
        if (_level.fireArrowsButton is { } button)
        {
            button.SetActive(true);
            button.GetComponent<Animation>()?.Play();
        }
        _level.arrowText?.SetActive(true);
        _level.arrow?.SetActive(true);
    }

    /// <summary>The tutorial's volley was fired: its pointer goes, and a little later the battle starts.</summary>
    internal void VolleyFired()
    {
        _level.arrowText?.SetActive(false);
        _level.arrow?.SetActive(false);
        _level.StartCoroutine(BattleStart());
    }

    /// <summary>The battle starts, the camera is free again and the tutorial is stored as done.</summary>
    public IEnumerator BattleStart()
    {
        yield return new WaitForSeconds(BattleStartDelay);
        if (BattleManager.Instance is { } roster)
            foreach (var w in roster.allWarriors) w.isTutorial = false;
        SetTouchControls(true);
        var settings = _level.world.settings;
        settings.SetInt(Preferences.GamePlayTutorialKey, 1);
        settings.Flush();
    }

    private void SetHints(bool shown, params int[] entries)
    {
        var hints = _level.gamePlayTutorialObjs;
        foreach (int i in entries)
            if (i < hints.Length) hints[i]?.SetActive(shown);
    }

    private void SetTouchControls(bool on)
    {
        if (_level.camera is null) return;
        foreach (var control in _level.camera.GetComponents<ITouchCameraControl>()) control.enabled = on;
    }
}
