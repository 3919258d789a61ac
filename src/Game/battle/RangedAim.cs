using System.Numerics;
using Brannoch.Engine;

namespace Brannoch.Game.Battle;

/// <summary>
/// Where a unit's shot goes: at the target's feet, or a little ahead of a target that is running, over an apex drawn
/// per shot between the projectile's height − 1 and + 2.
/// </summary>
public static class RangedAim
{
    public const float Gravity = -9.8f;
    /// <summary>How far ahead of a running target a shot is aimed.</summary>
    public const float Lead = 4f;

    /// <summary>The launch velocity from <paramref name="from"/> toward <paramref name="target"/>; zero without a target.</summary>
    public static Vector3 LaunchVelocity(Vector3 from, Warrior? target, float height, EngineRandom random)
    {
        if (target is null) return Vector3.Zero;
        float h = random.Range(height - 1f, height + 2f);
        var aim = target.transform.position;
        if (target.currState == Warrior.State.Chase) aim += Lead * target.transform.forward;
        return Ballistics.LaunchVelocity(from, aim, h, Gravity);
    }
}
