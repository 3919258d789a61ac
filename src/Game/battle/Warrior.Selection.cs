using Brannoch.Game.Setup;
using System.Collections;
using System.Numerics;
using Brannoch.Engine;
using Brannoch.Game.Level;
using Brannoch.Game.Menus;

namespace Brannoch.Game.Battle;

// The player's taps on units: taking a troop back on the selection board, selecting an archer and its move order.
public partial class Warrior
{
    public const int CannonPartChild = 0;
    public const int IndicatorChild = 2;
    public const int FirstHintChild = 3;
    public const int SecondHintChild = 4;
    public const float MoveStoppingDistance = 0.5f;

    protected override void OnMouseDown()
    {
        var gm = GameManager.Instance;
        if (selectingTeam)
        {
            if (gm.isTutorial || WarriorType == Type.Orc) return;
            int type = PlayerType();
            world.log.Info(type.ToString(System.Globalization.CultureInfo.InvariantCulture));
            gm._TeamSelection?.RemoveSolider(type);
            RemoveWarriorType(0);
            world.Destroy(gameObject);
            return;
        }
        if (WarriorType != Type.Player || !IsArcher) return;
        if (isTutorial)
        {
            isTutorial = false;
            Child(FirstHintChild)?.SetActive(false);
            Child(SecondHintChild)?.SetActive(false);
            LevelManager.Instance?.ArcherSelectTutorial();
        }
        gm._selectedWarrior = this;
        if (gm._selectedWarriorIndicator is { IsDestroyed: false } shown) shown.SetActive(false);
        gm._selectedWarriorIndicator = Child(IndicatorChild);
        gm._selectedWarriorIndicator?.SetActive(true);
    }

    private GameObject? Child(int index) => index < transform.childCount ? transform.GetChild(index).gameObject : null;

    /// <summary>The troop type named by the unit's object name (0 when no rule matches).</summary>
    public int PlayerType() => TroopRules.TroopType(name);

    /// <summary>Sends the unit to <paramref name="newPosition"/>; its behaviour sets no destination until it arrives.</summary>
    public void MovePlayer(Vector3 newPosition)
    {
        currState = State.locomotion;
        onAttack = false;
        nav.stoppingDistance = MoveStoppingDistance;
        nav.SetDestination(newPosition);
        isMoving = true;
        StartCoroutine(DestinationReached());
    }

    /// <summary>Checks every second of game time whether the move order has arrived.</summary>
    public IEnumerator DestinationReached()
    {
        yield return new WaitForSeconds(1f);
        if (nav.WithinStoppingDistance(nav.remainingDistance))
        {
            isMoving = false;
            nav.stoppingDistance = attackDistance;
        }
        else StartCoroutine(DestinationReached());
    }

    /// <summary>The gameplay tutorial's hint: player archers show their two hint objects.</summary>
    public void ShowTutorialInstructions()
    {
        if (WarriorType != Type.Player || !IsArcher) return;
        Child(FirstHintChild)?.SetActive(true);
        Child(SecondHintChild)?.SetActive(true);
    }
}
