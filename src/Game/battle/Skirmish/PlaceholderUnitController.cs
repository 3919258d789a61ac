using System.Numerics;
using Brannoch.Engine;

namespace Brannoch.Game.Battle.Skirmish;

/// <summary>
/// The animator controller of the placeholder figures (<see cref="UnitControllerGraph"/>): arm swings for idle and
/// run, a melee swing whose event calls "HitEvent", a ranged draw whose event calls "ProjectileEvent", a victory
/// pose and a fall whose event calls "Death". One per world.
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

        return UnitControllerGraph.Build("PlaceholderUnit", idleClip, runClip, meleeClip, rangedClip, victoryClip, deathClip);
    }
}
