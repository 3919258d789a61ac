using System.Numerics;
using Brannoch.Engine;

namespace Brannoch.Game.Battle;

/// <summary>
/// Choosing the nearest enemy, wandering near the own group's centre, and celebrating once the battle is won.
/// Every step ends in the chase state (when the unit has a real side), target or not.
/// </summary>
public sealed class LocomotionState : IWarriorState
{
    public delegate Warrior? GetTargetDelegate(int type);

    public readonly Warrior warriorState;
    public float roarTime;
    public float tick;

    public LocomotionState(Warrior warrior) => warriorState = warrior;

    public void UpdateState()
    {
        var w = warriorState;
        if (w.isDead) return;
        AssingTarget();
        Locomotion();
        CheckForVictory((int)w.WarriorType);
        w.attackerCount = w.attackerList.Count;
        w.currState = Warrior.State.locomotion;
    }

    public void ToLocomotionSatate() { }

    public void ToChaseState() => warriorState.currentState = warriorState.chaseState;

    public void ToAttack() { }

    public void AssingTarget() => GetWarriorTarget(_nearest ??= ReturnWarriorNearest);

    // The search as a delegate, made once: every unit asks for it at each of its steps.
    private GetTargetDelegate? _nearest;

    public void GetWarriorTarget(GetTargetDelegate del) => warriorState.Target = del((int)warriorState.WarriorType);

    /// <summary>
    /// The nearest living enemy with at most 3 registered attackers, by a walk of the enemy list in order (the
    /// earlier of two at the same distance wins); none for a side other than 0 and 1. Moves the unit to the chase state.
    /// </summary>
    public Warrior? ReturnWarriorNearest(int type)
    {
        var bm = warriorState.Roster;
        if (bm is null) return null;
        List<Warrior> enemies;
        if (type == 0) enemies = bm.orcs;
        else if (type == 1) enemies = bm.players;
        else return null;
        var choice = bm.NearestOf(enemies, warriorState.transform.position);
        ToChaseState();
        return choice;
    }

    /// <summary>Wanders: a fresh destination near the group centre once the agent has (nearly) arrived.</summary>
    public void Locomotion()
    {
        var w = warriorState;
        var nav = w.nav;
        if (nav.hasPath && !nav.WithinStoppingDistance(nav.remainingDistance)) return;
        var offset = w.world.random.insideUnitSphere * w.walkRadius;
        var centre = GroupCentre(w);
        // No walkable point near the chosen spot: keep the current destination.
        if (w.world.navigation.SamplePosition(centre + offset, out var hit, w.walkRadius) && hit.hit && !w.isMoving)
            nav.SetDestination(hit.position);
        w.SetSpeedParameter();
    }

    private static Vector3 GroupCentre(Warrior w)
    {
        var group = w.ourGroup;
        if (group is null || group.Length == 0) return w.transform.position;
        var (sum, n) = w.Roster?.PositionSum(group) ?? BattleManager.Sum(group);
        return n == 0 ? w.transform.position : sum / n;
    }

    /// <summary>Once the battle is over and no enemy stands, the unit stops and shows a victory pose 1 to 4.</summary>
    public void CheckForVictory(int type)
    {
        var w = warriorState;
        var bm = w.Roster;
        if (bm is null || !bm.BattleEnded) return;
        List<Warrior> enemies;
        if (type == 0) enemies = bm.orcs;
        else if (type == 1) enemies = bm.players;
        else return;
        if (enemies.Count != 0) return;
        w.nav.speed = 0f;
        w.anim?.SetInteger(Statics.Instance.vitory, w.world.random.Range(1, 5));
    }
}
