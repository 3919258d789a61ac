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
/// volley. Only then do the units start fighting, and the tutorial is stored as done. With no archer of the
/// player's on the field the guided steps are left out and the battle starts after the hints.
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

    /// <summary>The level whose first battle carries the tutorial: its guided selection fields the archer the tutorial asks for.</summary>
    public const int TutorialLevel = 1;

    /// <summary>
    /// This battle is the tutorial's: the stored flag says it is still to be played and the level is
    /// <see cref="TutorialLevel"/>. Any other level (a fresh install opening level 3) fights as usual, with its own
    /// army, and leaves the flag for level 1.
    /// </summary>
    internal static bool Due =>
        World.Current.settings.GetInt(Preferences.GamePlayTutorialKey, Preferences.DefaultGamePlayTutorial) == 0
        && GameManager.Instance.CurrentLevel == TutorialLevel;

    /// <summary>A living archer of the player's stands on the field: the one thing the guided steps need.</summary>
    internal static bool ArcherOnField =>
        BattleManager.Instance is { } roster && roster.players.Exists(static w => w.IsArcher && !w.isDead);

    /// <summary>
    /// The tutorial cannot be played (no archer to guide): its prompts go and every unit fights at once, as in any
    /// other battle. The stored flag stays, so the next visit of level 1 guides the player again.
    /// </summary>
    internal void Skip()
    {
        SetHints(false, ArcherPromptA, ArcherPromptB, DestinationPrompt);
        if (BattleManager.Instance is { } roster)
            foreach (var w in roster.allWarriors) w.isTutorial = false;
    }

    /// <summary>
    /// The opening: once the battle interface is up (the first pointer points at its count bar), the two hint pairs,
    /// then the fixed camera turned on the fight and the instructions, and only then the archer prompt. One message
    /// shows at a time, and each pointer only while what it points at is shown: for the second pair the archer
    /// button shows (not yet pressable) so that "Volleys refill over time" points at it.
    /// </summary>
    public IEnumerator Opening()
    {
        while (_level.countBar is { activeInHierarchy: false } && !_level.isGameOver) yield return new WaitForNextFrame();
        yield return new WaitForSeconds(FirstHintDelay);
        _level.fireArrowsButton?.SetActive(false);
        SetHints(true, FirstHintA, FirstHintB);

        yield return new WaitForSeconds(HintPairTime);
        SetHints(false, FirstHintA, FirstHintB);
        ShowVolleyButtonForLook(true);
        SetHints(true, SecondHintA, SecondHintB);

        yield return new WaitForSeconds(HintPairTime);
        SetHints(false, SecondHintA, SecondHintB);
        ShowVolleyButtonForLook(false);
        if (!ArcherOnField)
        {
            // The guided steps would wait for an archer that is not there: the battle is fought without them.
            Skip();
            yield break;
        }
        SetTouchControls(false);
        if (_level.camera is { } camera)
        {
            if (camera.GetComponent<Camera>() is { } view) view.fieldOfView = TutorialFieldOfView;
            camera.transform.position = TutorialCameraPosition;
            if (FightCentre() is { } centre)
            {
                camera.transform.LookAt(centre);
                // The battle camera keeps its pitch within its limits every frame: stay inside them from the start.
                var e = camera.transform.eulerAngles;
                camera.transform.eulerAngles = e with { X = CameraMovement.ClampAngle(e.X, CameraMovement.MinPitch, CameraMovement.MaxPitch) };
                BackOffUntilInView(camera);
            }
        }
        LevelManager.RaiseShowTutorialInstructions();
        SetHints(true, ArcherPromptA, ArcherPromptB);
    }

    /// <summary>The archer button shown to be looked at, its press switched off (the volley comes later), or hidden again.</summary>
    private void ShowVolleyButtonForLook(bool shown)
    {
        if (_level.fireArrowsButton is not { } button) return;
        if (button.GetComponent<Button>() is { } press) press.enabled = !shown;
        button.SetActive(shown);
    }

    /// <summary>
    /// Steps the fixed view back along its line of sight until every unit of both armies stands inside
    /// <see cref="FightFrame"/> (clear of the top bar, the prompt at the bottom and the volley buttons), at most
    /// <see cref="MaxBackOff"/> world units. Where the armies fit from the tutorial point, the view stays there.
    /// </summary>
    private static void BackOffUntilInView(GameObject camera)
    {
        if (camera.GetComponent<Camera>() is not { } view || BattleManager.Instance is not { } roster) return;
        var screen = camera.world.screen;
        bool AllInView()
        {
            foreach (var w in roster.allWarriors)
            {
                var s = view.WorldToScreenPoint(w.transform.position + new Vector3(0f, 0.9f, 0f));
                float x = s.X / screen.width, y = s.Y / screen.height;
                if (s.Z <= 0 || !FightFrame.Contains(new Vector2(x, y))) return false;
            }
            return true;
        }
        var back = -camera.transform.forward;
        for (float moved = 0f; moved < MaxBackOff && !AllInView(); moved += 1f)
            camera.transform.position += back;
    }

    /// <summary>Where the fixed view keeps the fight, as parts of the window from its top-left corner.</summary>
    public static readonly Rect FightFrame = new(0.06f, 0.16f, 0.7f, 0.6f);
    public const float MaxBackOff = 30f;

    /// <summary>Halfway between the two armies' centres, a little above the ground: what the fixed view looks at.</summary>
    private static Vector3? FightCentre()
    {
        var roster = BattleManager.Instance;
        if (roster is null || roster.players.Count == 0 || roster.orcs.Count == 0) return null;
        static Vector3 Mean(IReadOnlyList<Warrior> side)
        {
            var sum = Vector3.Zero;
            foreach (var w in side) sum += w.transform.position;
            return sum / side.Count;
        }
        return (Mean(roster.players) + Mean(roster.orcs)) * 0.5f + new Vector3(0f, 1f, 0f);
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
