using System.Collections;
using Brannoch.Engine;
using Brannoch.Game.Battle;
using Brannoch.Game.Setup;

namespace Brannoch.Game.Versus;

/// <summary>
/// The battle start of the two-player match, the same hand-over as the campaign's Go: once both armies stand and
/// every unit has initialised, every unit leaves the selection board (and any tutorial hold: this mode has no
/// tutorial), <c>Controller.OnGroupSetup</c> forms the groups and layers, then <c>OnSetMovementPath</c> is raised.
/// The campaign then widens the player's archers so that a click selects them easily; this mode gives no orders,
/// so side one's archers keep the size side two's have, and neither army is easier to hit.
/// </summary>
public class MatchStart : Behaviour
{
    public bool started;
    /// <summary>Sounded as the armies march (the campaign's Go horn).</summary>
    public AudioSource? horn;

    protected override void Start() => StartCoroutine(Begin());

    private IEnumerator Begin()
    {
        // The spawners create the armies before their first frame; the units initialise in the frame after.
        yield return null;
        yield return null;
        var bm = BattleManager.Instance;
        if (bm is null)
        {
            world.log.Error("MatchStart: the match has no BattleManager; nobody fights.");
            yield break;
        }
        foreach (var w in bm.allWarriors)
        {
            w.selectingTeam = false;
            w.isTutorial = false;
        }
        Controller.RaiseGroupSetup();
        Controller.RaiseSetMovementPath();
        foreach (var w in bm.players)
            if (w.IsArcher && w.GetComponent<CapsuleCollider>() is { } capsule) capsule.radius = Warrior.InitialColliderRadius;
        horn?.Play();
        started = true;
    }
}
