using System.Collections;
using Brannoch.Engine;
using Brannoch.Game.Platform;

namespace Brannoch.Game.Level;

/// <summary>
/// The battle scene's level controller, on the object tagged "GameController". So far it holds what the battle
/// reaches: the singleton, the three static events the units listen to, the end-of-battle fields and the two unit
/// counts on screen. The level flow (start, result screen, volley buttons, tutorial) fills in the rest.
/// </summary>
public class LevelManager : Behaviour
{
    public delegate void FireArchers();
    public delegate void FireCannons();
    public delegate void TutorialInstructions();

    /// <summary>The static event set, kept per world (see <see cref="WorldScoped"/>).</summary>
    internal sealed class EventSet
    {
        public FireArchers? OnFireArchers;
        public FireCannons? OnFireCannons;
        public TutorialInstructions? ShowTutorialInstructions;
    }

    internal static EventSet Events => WorldScoped.Get<EventSet>();

    public static event FireArchers? OnFireArchers { add => Events.OnFireArchers += value; remove => Events.OnFireArchers -= value; }
    public static event FireCannons? OnFireCannons { add => Events.OnFireCannons += value; remove => Events.OnFireCannons -= value; }
    public static event TutorialInstructions? ShowTutorialInstructions
    {
        add => Events.ShowTutorialInstructions += value;
        remove => Events.ShowTutorialInstructions -= value;
    }

    /// <summary>The scene's controller; stored before its first frame.</summary>
    public static LevelManager? Instance => WorldScoped.Peek<LevelManager>();

    public Text? playerCountText;
    public Text? enemyCountText;
    public int Objectives;
    public bool isGameOver;

    protected override void Start()
    {
        WorldScoped.Slot<LevelManager>().value = this;
    }

    /// <summary>Ends the level when it has been decided.</summary>
    public void OnLevelCheck() { }

    /// <summary>The gameplay tutorial's next hint after the archer has been selected.</summary>
    public void ArcherSelectTutorial() { }

    /// <summary>The gameplay tutorial's move hint, started by the first ground tap.</summary>
    public IEnumerator MovePlayer() { yield break; }

    /// <summary>Raises <see cref="OnFireArchers"/> when it has a subscriber.</summary>
    internal static void RaiseFireArchers() { var e = Events.OnFireArchers; if (e is not null) e(); }

    /// <summary>Raises <see cref="OnFireCannons"/> when it has a subscriber.</summary>
    internal static void RaiseFireCannons() { var e = Events.OnFireCannons; if (e is not null) e(); }

    /// <summary>Raises <see cref="ShowTutorialInstructions"/> when it has a subscriber.</summary>
    internal static void RaiseShowTutorialInstructions() { var e = Events.ShowTutorialInstructions; if (e is not null) e(); }
}
