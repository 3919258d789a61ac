using Brannoch.Engine;
using Brannoch.Game.Battle;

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
        return UnitControllerGraph.Build("TestUnit",
            new AnimationClip("idle", 1f, true),
            new AnimationClip("run", 0.8f, true),
            new AnimationClip("melee", MeleeClipLength, true).AddEvent(MeleeBlowTime, "HitEvent"),
            new AnimationClip("ranged", RangedClipLength, true).AddEvent(ReleaseTime, "ProjectileEvent"),
            new AnimationClip("victory", 1f, true),
            new AnimationClip("death", 1.5f, false).AddEvent(DeathEventTime, "Death"),
            fade: 0f);
    }
}
