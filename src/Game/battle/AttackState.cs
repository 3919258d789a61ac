/*
 * Keeps an attacking warrior turned towards its target and decides when the attack ends. Each
 * UpdateState marks the warrior as attacking, then LookAtEnemy either gives up a missing or dead
 * target for locomotionState, or turns and switches to chaseState once the target is beyond
 * stopping distance.
 */
using System.Numerics;
using Brannoch.Engine;

namespace Brannoch.Game.Battle;

/// <summary>Facing the target while the attack animation delivers the blows or shots.</summary>
public sealed class AttackState : IWarriorState
{
    public readonly Warrior warriorState;

    public AttackState(Warrior warrior) => warriorState = warrior;

    public void UpdateState()
    {
        if (warriorState.isDead) return;
        warriorState.currState = Warrior.State.Attack;
        LookAtEnemy();
    }

    public void ToLocomotionSatate() { }

    public void ToChaseState()
    {
        warriorState.onAttack = false;
        warriorState.currentState = warriorState.chaseState;
    }

    public void ToAttack() { }

    public void LookAtEnemy()
    {
        var w = warriorState;
        var target = w.Target;
        if (target is null || target.isDead)
        {
            w.Target = null;
            w.onAttack = false;
            w.currentState = w.locomotionState;
            return;
        }
        var dir = target.transform.position - w.transform.position;
        // Height is dropped so the unit turns without tilting up or down.
        dir.Y = 0f;
        // A target straight above or below gives no direction: keep the current facing.
        if (dir.LengthSquared() > 1e-12f) w.transform.rotation = Mathf.LookRotation(dir);
        if (!w.nav.WithinStoppingDistance(GetDistanceFromTarget())) ToChaseState();
    }

    /// <summary>
    /// Full 3D distance, unlike the flat facing: 3 across and 4 up gives 5. Target must not be
    /// null; LookAtEnemy checks that first.
    /// </summary>
    public float GetDistanceFromTarget() =>
        Vector3.Distance(warriorState.transform.position, warriorState.Target!.transform.position);
}
