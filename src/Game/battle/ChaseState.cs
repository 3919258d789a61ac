using System.Numerics;

namespace Brannoch.Game.Battle;

/// <summary>Walking to the target; a pursuer halves its target's agent velocity at each of its chase steps.</summary>
public sealed class ChaseState : IWarriorState
{
    public readonly Warrior warriorState;

    public ChaseState(Warrior warrior) => warriorState = warrior;

    public void UpdateState()
    {
        if (warriorState.isDead) return;
        Chase();
        warriorState.currState = Warrior.State.Chase;
    }

    public void ToLocomotionSatate()
    {
        warriorState.onAttack = false;
        warriorState.currentState = warriorState.locomotionState;
    }

    public void ToChaseState() { }

    public void ToAttack()
    {
        warriorState.onAttack = true;
        warriorState.currentState = warriorState.attackState;
    }

    public void Chase()
    {
        var w = warriorState;
        var target = w.Target;
        if (target is null)
        {
            w.currentState = w.locomotionState;
            return;
        }
        if (!w.isMoving) w.nav.SetDestination(target.transform.position);
        float d = GetDistanceFromTarget();
        if (w.nav.WithinStoppingDistance(d) && !target.isDead) ToAttack();
        else ToLocomotionSatate();
    }

    /// <summary>The distance to the target; slows the target by halving its agent velocity.</summary>
    public float GetDistanceFromTarget()
    {
        var w = warriorState;
        var target = w.Target!;
        float d = Vector3.Distance(w.transform.position, target.transform.position);
        if (target.nav is { } agent) agent.velocity *= 0.5f;
        return d;
    }
}
