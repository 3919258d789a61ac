using System.Collections;
using Brannoch.Engine;
using Brannoch.Game.Battle;
using Brannoch.Game.Level;
using Brannoch.Game.Setup;

namespace Brannoch.Game.Scenes;

/// <summary>
/// Runs the skirmish without a player: once every unit has initialised it releases them all from the board (and
/// from the tutorial hold), forms the groups, and then orders an archer volley every <see cref="archerVolleyEvery"/>
/// seconds and a cannon volley every <see cref="cannonVolleyEvery"/> seconds until the battle is over.
/// </summary>
public class SkirmishDirector : Behaviour
{
    public float archerVolleyEvery = 4f;
    public float cannonVolleyEvery = 7f;

    protected override void Start() => StartCoroutine(Begin());

    private IEnumerator Begin()
    {
        yield return null; // every unit has run its initialisation by now
        var bm = BattleManager.Instance;
        if (bm is null) yield break;
        foreach (var w in bm.allWarriors)
        {
            w.selectingTeam = false;
            w.isTutorial = false;
        }
        Controller.RaiseGroupSetup();
        Controller.RaiseSetMovementPath();
        InvokeRepeating(nameof(FireArchers), archerVolleyEvery, archerVolleyEvery);
        InvokeRepeating(nameof(FireCannons), cannonVolleyEvery, cannonVolleyEvery);
    }

    public void FireArchers()
    {
        if (Over()) return;
        LevelManager.RaiseFireArchers();
    }

    public void FireCannons()
    {
        if (Over()) return;
        LevelManager.RaiseFireCannons();
    }

    private bool Over()
    {
        if (BattleManager.Instance is { BattleEnded: false }) return false;
        CancelInvoke();
        return true;
    }
}
