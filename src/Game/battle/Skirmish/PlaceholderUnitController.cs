using System.Numerics;
using Brannoch.Engine;

namespace Brannoch.Game.Battle.Skirmish;

/// <summary>
/// The animator controller of the placeholder figures: idle and run by "Speed", a melee swing whose event calls
/// "HitEvent", a ranged draw whose event calls "ProjectileEvent" (chosen by "Attack" and "AttackType"), a victory
/// pose by "Victory" and, from any state on "Death", a fall whose event calls "Death". One per world.
/// </summary>
public static class PlaceholderUnitController
{
    public const float BlowTime = 0.45f;
    public const float ReleaseTime = 0.7f;
    public const float DeathEventTime = 0.9f;

    private sealed class Holder { public AnimatorController? value; }

    public static AnimatorController Get(World world) => world.Single<Holder>().value ??= Build();

    private static AnimatorController Build()
    {
        var c = new AnimatorController("PlaceholderUnit");
        c.AddParameter("Speed", AnimatorParameterType.Float);
        c.AddParameter("Attack", AnimatorParameterType.Bool);
        c.AddParameter("AttackType", AnimatorParameterType.Int);
        c.AddParameter("Victory", AnimatorParameterType.Int);
        c.AddParameter("Death", AnimatorParameterType.Trigger);

        var idleClip = new AnimationClip("idle", 1.6f, true)
            .AddRotationKeys("ArmR", (0f, new Vector3(-10, 0, 0)), (0.8f, new Vector3(-16, 0, 0)), (1.6f, new Vector3(-10, 0, 0)));
        var runClip = new AnimationClip("run", 0.6f, true)
            .AddRotationKeys("ArmR", (0f, new Vector3(-40, 0, 0)), (0.3f, new Vector3(30, 0, 0)), (0.6f, new Vector3(-40, 0, 0)))
            .AddRotationKeys("ArmL", (0f, new Vector3(30, 0, 0)), (0.3f, new Vector3(-40, 0, 0)), (0.6f, new Vector3(30, 0, 0)));
        var meleeClip = new AnimationClip("melee", 0.9f, true)
            .AddRotationKeys("ArmR", (0f, new Vector3(-20, 0, 0)), (0.3f, new Vector3(-150, 0, 0)), (BlowTime, new Vector3(-40, 0, 0)), (0.9f, new Vector3(-20, 0, 0)))
            .AddEvent(BlowTime, "HitEvent");
        var rangedClip = new AnimationClip("ranged", 1.2f, true)
            .AddRotationKeys("ArmR", (0f, new Vector3(-90, 0, 0)), (ReleaseTime, new Vector3(-90, 30, 0)), (1.2f, new Vector3(-90, 0, 0)))
            .AddEvent(ReleaseTime, "ProjectileEvent");
        var victoryClip = new AnimationClip("victory", 0.8f, true)
            .AddRotationKeys("ArmR", (0f, new Vector3(-170, 0, 0)), (0.4f, new Vector3(-140, 0, 0)), (0.8f, new Vector3(-170, 0, 0)));
        var deathClip = new AnimationClip("death", 1.2f, false)
            .AddRotationKeys("", (0f, Vector3.Zero), (DeathEventTime, new Vector3(-88, 0, 0)))
            .AddEvent(DeathEventTime, "Death");

        var idle = c.AddState("Idle", idleClip);
        var run = c.AddState("Run", runClip);
        var melee = c.AddState("MeleeAttack", meleeClip);
        var ranged = c.AddState("RangedAttack", rangedClip);
        var victory = c.AddState("Victory", victoryClip);
        var death = c.AddState("Death", deathClip);

        c.AddTransition(null, death, 0.1f).When("Death", AnimatorConditionMode.If);
        foreach (var from in new[] { idle, run })
        {
            c.AddTransition(from, melee, 0.1f).When("Attack", AnimatorConditionMode.If).When("AttackType", AnimatorConditionMode.Less, 0.5f);
            c.AddTransition(from, ranged, 0.1f).When("Attack", AnimatorConditionMode.If).When("AttackType", AnimatorConditionMode.Greater, 0.5f);
            c.AddTransition(from, victory, 0.2f).When("Victory", AnimatorConditionMode.Greater, 0.5f);
        }
        c.AddTransition(idle, run, 0.15f).When("Speed", AnimatorConditionMode.Greater, 0.5f);
        c.AddTransition(run, idle, 0.15f).When("Speed", AnimatorConditionMode.Less, 0.5f);
        c.AddTransition(melee, idle, 0.15f).When("Attack", AnimatorConditionMode.IfNot);
        c.AddTransition(ranged, idle, 0.15f).When("Attack", AnimatorConditionMode.IfNot);
        return c;
    }
}
