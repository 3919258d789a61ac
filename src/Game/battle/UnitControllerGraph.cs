using Brannoch.Engine;

namespace Brannoch.Game.Battle;

/// <summary>
/// The plain unit controller: the five parameters every unit sets ("Speed", "Attack", "AttackType", "Victory",
/// "Death"), and states idle and run by "Speed", a melee or ranged attack while "Attack" is set (chosen by
/// "AttackType"), a victory pose once "Victory" is above 0 and, from any state on "Death", the fall that is never
/// left. The clips decide the look and where the blow, release and death events sit. The content kit's troops use
/// their own richer controller with four victory poses.
/// </summary>
public static class UnitControllerGraph
{
    public static AnimatorController Build(string name, AnimationClip idle, AnimationClip run, AnimationClip melee,
        AnimationClip ranged, AnimationClip victory, AnimationClip death, float fade = 0.1f)
    {
        var c = new AnimatorController(name);
        c.AddParameter("Speed", AnimatorParameterType.Float);
        c.AddParameter("Attack", AnimatorParameterType.Bool);
        c.AddParameter("AttackType", AnimatorParameterType.Int);
        c.AddParameter("Victory", AnimatorParameterType.Int);
        c.AddParameter("Death", AnimatorParameterType.Trigger);

        var idleState = c.AddState("Idle", idle);
        var runState = c.AddState("Run", run);
        var meleeState = c.AddState("MeleeAttack", melee);
        var rangedState = c.AddState("RangedAttack", ranged);
        var victoryState = c.AddState("Victory", victory);
        var deathState = c.AddState("Death", death);

        c.AddTransition(null, deathState, fade).When("Death", AnimatorConditionMode.If);
        foreach (var from in new[] { idleState, runState })
        {
            c.AddTransition(from, meleeState, fade).When("Attack", AnimatorConditionMode.If).When("AttackType", AnimatorConditionMode.Less, 0.5f);
            c.AddTransition(from, rangedState, fade).When("Attack", AnimatorConditionMode.If).When("AttackType", AnimatorConditionMode.Greater, 0.5f);
            c.AddTransition(from, victoryState, fade * 2f).When("Victory", AnimatorConditionMode.Greater, 0.5f);
        }
        c.AddTransition(idleState, runState, fade * 1.5f).When("Speed", AnimatorConditionMode.Greater, 0.5f);
        c.AddTransition(runState, idleState, fade * 1.5f).When("Speed", AnimatorConditionMode.Less, 0.5f);
        c.AddTransition(meleeState, idleState, fade * 1.5f).When("Attack", AnimatorConditionMode.IfNot);
        c.AddTransition(rangedState, idleState, fade * 1.5f).When("Attack", AnimatorConditionMode.IfNot);
        return c;
    }
}
