/*
 * Plays the first battle's tutorial on a small battlefield and checks its order in game time:
 * timed hints, a fixed camera with the archer marked, then select, move and volley, after which
 * the battle is released and the tutorial stored. The constructor builds the scene and starts the
 * battle for every test; the tests then advance the clock with RunTo or Run and act through taps.
 * Times are checked shortly before and after a change is due, so the order of steps within a test
 * matters.
 */
using System.Numerics;
using System.Text.Json;
using Brannoch.Engine;
using Brannoch.Game.Battle;
using Brannoch.Game.Level;
using Brannoch.Game.Menus;
using Brannoch.Game.Tests.Support;

namespace Brannoch.Game.Tests.Tutorial;

public sealed class BattleTutorialTests : IDisposable
{
    /// <summary>
    /// A folder of its own gives each test an empty settings file location, which StoredTutorial
    /// later reads from.
    /// </summary>
    private readonly string configDir = Directory.CreateTempSubdirectory("brannoch-tutorial-").FullName;
    private readonly BattleFixture f;
    private readonly LevelManager lm;
    private readonly GameObject[] hints = new GameObject[7];
    private readonly GameObject arrow, arrowText, volley;
    private readonly Animation volleyPulse;
    private readonly Warrior archer, swordsman, orc1, orc2;

    /// <summary>
    /// The first battle, the tutorial due: the controller (awake at time 0) with its seven hints, the archer button
    /// with its pulse and pointer, the battle camera with its touch control (turned
    /// towards the field), and the ground's tap handler.
    /// One player archer and one swordsman against two Orcs, already out of the selection.
    /// </summary>
    public BattleTutorialTests()
    {
        // With tutorialDone false the fixture leaves the tutorial setting unwritten, so the
        // tutorial is due.
        f = new BattleFixture(tutorialDone: false, configDir: configDir);
        lm = f.level;
        for (int i = 0; i < hints.Length; i++)
        {
            hints[i] = new GameObject("TutorialHint" + i);
            hints[i].SetActive(i is BattleTutorial.ArcherPromptA or BattleTutorial.ArcherPromptB); // the archer prompt is up from the start
        }
        lm.gamePlayTutorialObjs = hints;
        lm.camera = f.camera.gameObject;
        // The battle camera looks over the field the way it will from the tutorial view.
        f.camera.transform.rotation = Mathf.LookRotation(-BattleTutorial.TutorialCameraPosition);
        var canvas = UiBuild.Canvas(f.world, "Hud");
        var button = UiBuild.Button(canvas, "fireArrowsButton", "", UiBuild.BottomRight, new(-20, -20), new(120, 120), lm.ArchersFired);
        button.gameObject.AddComponent<Image>();
        volleyPulse = button.gameObject.AddComponent<Animation>();
        // The pulse must not start by itself, or isPlaying would later prove nothing about the
        // tutorial.
        volleyPulse.playAutomatically = false;
        volleyPulse.AddClip(new AnimationClip("pulse", 1f, true), "pulse");
        volleyPulse.clip = volleyPulse.GetClip("pulse");
        volley = button.gameObject;
        lm.fireArrowsButton = volley;
        arrow = new GameObject("arrow");
        arrowText = new GameObject("arrowText");
        // Both pointers start hidden, so finding them active later shows that the tutorial raised
        // them.
        arrow.SetActive(false);
        arrowText.SetActive(false);
        (lm.arrow, lm.arrowText) = (arrow, arrowText);
        f.ground.AddComponent<MovePlayerHandler>();

        // Place counts units per side but not archers, so this count is set by hand to match the
        // one archer below.
        GameManager.Instance.archersCount = 1;
        // The two lines stand 24 apart, twice the archer's attack distance of 12, so nobody is in
        // reach at the start.
        archer = f.Place(Kind.Archer, Humanoid.Type.Player, 0f, 12f);
        swordsman = f.Place(Kind.Melee, Humanoid.Type.Player, 4f, 12f);
        orc1 = f.Place(Kind.Melee, Humanoid.Type.Orc, 0f, -12f);
        orc2 = f.Place(Kind.Melee, Humanoid.Type.Orc, 4f, -12f);
        // StartBattle takes every unit in the roster out of the selection, so it has to come after
        // all four are placed.
        f.StartBattle();
    }

    public void Dispose()
    {
        // The world goes first, since its settings live in the folder deleted next.
        f.Dispose();
        Directory.Delete(configDir, recursive: true);
    }

    private IEnumerable<Warrior> units => new[] { archer, swordsman, orc1, orc2 };

    /// <summary>
    /// Turns an absolute game time into the span Run expects. Run steps whole frames and may pass
    /// the target by up to one frame, about 0.017 s; the margins of 0.05 s in the tests leave room
    /// for that.
    /// </summary>
    private void RunTo(double t) => f.Run((float)(t - f.world.time.time));

    private bool[] Shown => Array.ConvertAll(hints, h => h.activeSelf);

    /// <summary>
    /// Builds the expected state of the seven hints from the indexes shown; with no arguments all
    /// seven must be hidden.
    /// </summary>
    private static bool[] Only(params int[] shown) => Enumerable.Range(0, 7).Select(i => shown.Contains(i)).ToArray();

    /// <summary>
    /// Reads the file instead of the settings in memory, so it shows what has really been saved. A
    /// missing file or key counts as 0, not stored.
    /// </summary>
    private int StoredTutorial()
    {
        var path = f.world.settings.path!;
        if (!File.Exists(path)) return 0;
        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        return doc.RootElement.TryGetProperty(Preferences.GamePlayTutorialKey, out var v) ? v.GetInt32() : 0;
    }

    [Fact]
    public void The_hints_run_in_game_time_then_the_camera_is_fixed_and_the_archers_marked()
    {
        // The checks straddle 1 s and 9 s: hints 0 and 1 join the archer prompt after the first,
        // and the camera is moved after the second. By 5.05 s hints 2 and 3 have replaced 0 and 1.
        RunTo(0.95);
        Assert.Equal(Only(4, 5), Shown);
        Assert.True(volley.activeSelf);

        RunTo(1.05);
        Assert.Equal(Only(0, 1, 4, 5), Shown);
        Assert.False(volley.activeSelf);

        RunTo(5.05);
        Assert.Equal(Only(2, 3, 4, 5), Shown);
        Assert.True(f.touch.enabled);

        RunTo(8.95);
        Assert.NotEqual(BattleTutorial.TutorialCameraPosition, f.camera.transform.position);
        RunTo(9.05);
        Assert.Equal(Only(4, 5), Shown);
        Assert.False(f.touch.enabled);
        Assert.Equal(50f, f.camera.fieldOfView);
        Assert.Equal(new Vector3(18.9f, 9.9f, 49.5f), f.camera.transform.position);
        // Only the player's archers show their two markers; nobody fights yet.
        Assert.True(Markers(archer).All(m => m.activeSelf));
        Assert.All(new[] { swordsman, orc1, orc2 }, w => Assert.DoesNotContain(Markers(w), m => m.activeSelf));
        Assert.All(units, w => Assert.True(w.isTutorial));
    }

    /// <summary>
    /// The markers are found by child index, so reordering a unit's children would break this
    /// lookup.
    /// </summary>
    private static GameObject[] Markers(Warrior w) =>
        new[] { w.transform.GetChild(Warrior.FirstHintChild).gameObject, w.transform.GetChild(Warrior.SecondHintChild).gameObject };

    [Fact]
    public void Select_move_and_volley_start_the_battle_and_store_the_tutorial_at_once()
    {
        // Past 9 s the camera is fixed, so the taps below are projected from the tutorial view.
        RunTo(9.1);
        var start = archer.transform.position;

        f.Tap(archer);
        Assert.Equal(Only(6), Shown);
        Assert.False(archer.isTutorial);
        Assert.DoesNotContain(Markers(archer), m => m.activeSelf);
        Assert.Same(archer, GameManager.Instance._selectedWarrior);

        var destination = new Vector3(-12f, 0f, 4f);
        // The tap lands on the ground, whose handler sends the selected archer there and clears
        // the selection.
        f.Tap(destination);
        Assert.Equal(Only(), Shown);
        Assert.Null(GameManager.Instance._selectedWarrior);

        // 4.9 s and then 0.2 s more bracket the return of the volley button, about 5 s after the
        // move order.
        f.Run(4.9f);
        Assert.False(volley.activeSelf);
        Assert.False(arrow.activeSelf);
        f.Run(0.2f);
        Assert.True(volley.activeSelf);
        Assert.True(volleyPulse.isPlaying);
        Assert.True(arrow.activeSelf && arrowText.activeSelf);
        // From (0, 12) to (-12, 4) is about 14.4, so the archer must now be within about 11.4 of
        // its destination.
        Assert.True(Vector3.Distance(archer.transform.position, destination) < Vector3.Distance(start, destination) - 3f);
        // Everyone else still waits, the camera stays fixed and nothing is stored yet.
        Assert.All(new[] { swordsman, orc1, orc2 }, w => Assert.True(w.isTutorial));
        Assert.False(f.touch.enabled);
        Assert.Equal(0, f.world.settings.GetInt(Preferences.GamePlayTutorialKey));

        // Pressing the button's centre on screen tests the real input path to ArchersFired; press
        // and release each need a frame to be seen.
        var pressed = volley.GetComponent<RectTransform>()!.GetScreenRect().center;
        f.world.input.SetPointer(pressed, true);
        f.Step();
        f.world.input.SetPointer(pressed, false);
        f.Step();
        Assert.False(arrow.activeSelf || arrowText.activeSelf);

        // The release comes between 1.4 s and 1.55 s after the button press: the others still wait
        // at the first check and are freed by the second.
        f.Run(1.4f);
        Assert.All(new[] { swordsman, orc1, orc2 }, w => Assert.True(w.isTutorial));
        Assert.Equal(0, StoredTutorial());
        f.Run(0.15f);
        Assert.All(units, w => Assert.False(w.isTutorial));
        Assert.True(f.touch.enabled);
        Assert.Equal(1, StoredTutorial()); // in the file the moment it is set

        // With the tutorial done, the units fight: the Orcs leave their places.
        var orcStart = orc1.transform.position;
        f.Run(3f);
        Assert.NotEqual(orcStart, orc1.transform.position);
    }

    [Fact]
    public void Without_an_archer_on_the_field_the_hints_give_way_to_the_battle_instead_of_waiting()
    {
        // 1000 damage against 100 health kills the archer before any hint is due.
        archer.TakeDamage(1000, orc1); // the one archer is gone before the guided steps
        RunTo(9.05);

        Assert.Equal(Only(), Shown);
        Assert.True(f.touch.enabled);
        Assert.NotEqual(BattleTutorial.TutorialCameraPosition, f.camera.transform.position);
        // The dead archer is left out of this check; the three survivors must be free to fight.
        Assert.All(new[] { swordsman, orc1, orc2 }, w => Assert.False(w.isTutorial));
        var orcStart = orc1.transform.position;
        f.Run(3f);
        Assert.NotEqual(orcStart, orc1.transform.position);
        Assert.Equal(0, StoredTutorial()); // not played: level 1 guides the player again next time
    }
}
