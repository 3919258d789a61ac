using Brannoch.Engine;

namespace Brannoch.Game.Tests.Support;

/// <summary>
/// The tiny unit controller of the tests (one per world): idle and run by "Speed"; a melee attack clip whose event
/// at 0.5 s calls "HitEvent" and a ranged one whose event at 0.6 s calls "ProjectileEvent", chosen by "Attack" and
/// "AttackType"; a victory pose by "Victory"; and, from any state on "Death", a death clip whose event at 1 s calls
/// "Death".
/// </summary>
public static class TestAnimation
{
    public const float MeleeBlowTime = 0.5f;
    public const float MeleeClipLength = 1f;
    public const float ReleaseTime = 0.6f;
    public const float RangedClipLength = 1.2f;
    public const float DeathEventTime = 1f;

    private sealed class Holder { public AnimatorController? controller; }

    public static void Attach(Animator anim) => anim.runtimeAnimatorController = Controller(anim.world);

    public static AnimatorController Controller(World world)
    {
        var h = world.Single<Holder>();
        return h.controller ??= Build();
    }

    private static AnimatorController Build()
    {
        var c = new AnimatorController("TestUnit");
        c.AddParameter("Speed", AnimatorParameterType.Float);
        c.AddParameter("Attack", AnimatorParameterType.Bool);
        c.AddParameter("AttackType", AnimatorParameterType.Int);
        c.AddParameter("Victory", AnimatorParameterType.Int);
        c.AddParameter("Death", AnimatorParameterType.Trigger);

        var idle = c.AddState("Idle", new AnimationClip("idle", 1f, true));
        var run = c.AddState("Run", new AnimationClip("run", 0.8f, true));
        var melee = c.AddState("MeleeAttack", new AnimationClip("melee", MeleeClipLength, true).AddEvent(MeleeBlowTime, "HitEvent"));
        var ranged = c.AddState("RangedAttack", new AnimationClip("ranged", RangedClipLength, true).AddEvent(ReleaseTime, "ProjectileEvent"));
        var victory = c.AddState("Victory", new AnimationClip("victory", 1f, true));
        var death = c.AddState("Death", new AnimationClip("death", 1.5f, false).AddEvent(DeathEventTime, "Death"));

        c.AddTransition(null, death, 0f).When("Death", AnimatorConditionMode.If);
        foreach (var from in new[] { idle, run })
        {
            c.AddTransition(from, melee, 0f).When("Attack", AnimatorConditionMode.If).When("AttackType", AnimatorConditionMode.Less, 0.5f);
            c.AddTransition(from, ranged, 0f).When("Attack", AnimatorConditionMode.If).When("AttackType", AnimatorConditionMode.Greater, 0.5f);
            c.AddTransition(from, victory, 0.1f).When("Victory", AnimatorConditionMode.Greater, 0.5f);
        }
        c.AddTransition(idle, run, 0.1f).When("Speed", AnimatorConditionMode.Greater, 0.5f);
        c.AddTransition(run, idle, 0.1f).When("Speed", AnimatorConditionMode.Less, 0.5f);
        c.AddTransition(melee, idle, 0.1f).When("Attack", AnimatorConditionMode.IfNot);
        c.AddTransition(ranged, idle, 0.1f).When("Attack", AnimatorConditionMode.IfNot);
        return c;
    }
}
