/*
 * Builds the cannons' animation clips from keys written in code and hands them out by name, one
 * shared clip per name. Get looks the name up in the cache and composes the clip on a miss. Idle,
 * run, attack and victory clips start from Pose, which puts the bones at rest, and then add their
 * own movement; the collapse and the wreck come from Wreck and Wrecked, which key the same bones
 * themselves. Wreck ends in the pose that Wrecked holds, so those two sets of numbers must change
 * together.
 */
using System.Collections.Concurrent;
using System.Numerics;
using Brannoch.Engine;
using Brannoch.Game.Content.Models;
using static Brannoch.Game.Content.Animation.ClipNames;
using B = Brannoch.Game.Content.Models.Bones;

namespace Brannoch.Game.Content.Animation;

/// <summary>
/// The cannons' clips: idle, rolling, firing (release event as the shot leaves), a victory bounce, the collapse
/// (death event) and the wrecked pose "Tank01". Shared by every cannon.
/// </summary>
public static class CannonClips
{
    /// <summary>
    /// The recoil keys are placed relative to ReleaseTime (barrel fully back at 0.26 s, carriage at
    /// 0.28 s) and return to rest at a fixed 0.9 s, so the release must stay well before that.
    /// DeathEventTime equals the 0.9 s given to Wreck, so the event comes as the cannon stops
    /// sinking.
    /// </summary>
    public const float ReleaseTime = 0.2f, DeathEventTime = 0.9f;

    private static readonly ConcurrentDictionary<string, AnimationClip> _cache = new();
    private static Vector3 E(float x, float y = 0, float z = 0) => new(x, y, z);

    private static readonly Vector3 Rest = E(0, CannonFigure.WheelRadius, 0);
    private static readonly Vector3 BarrelRest = E(0, 0.42f, 0.05f);
    private static readonly Vector3 WheelL = E(-0.5f, 0, -0.05f), WheelR = E(0.5f, 0, -0.05f);

    /// <summary>
    /// An unknown name throws and leaves nothing in the cache. Both attack names give the same shot
    /// with ProjectileEvent, and names beginning with "Victory" give the same bounce, but each is
    /// cached under its own name. The wheels turn in steps of 120 degrees because one step from 0
    /// to 360 would start and end at the same orientation.
    /// </summary>
    public static AnimationClip Get(string clip) => _cache.GetOrAdd(clip, _ => clip switch
    {
        Idle => new AnimationClip(Idle, 2f, true).Pose()
            .AddRotationKeys(B.Barrel, (0, E(-12)), (1, E(-14)), (2, E(-12))),
        Run => new AnimationClip(Run, 0.8f, true).Pose(wheels: false)
            .AddPositionKeys(B.Carriage, (0, Rest), (0.2f, Rest + E(0, 0.03f, 0)), (0.4f, Rest), (0.6f, Rest + E(0, 0.03f, 0)), (0.8f, Rest))
            .AddRotationKeys(B.Carriage, (0, E(-2)), (0.4f, E(2)), (0.8f, E(-2)))
            .AddRotationKeys(B.WheelL, (0, E(0)), (0.2667f, E(120)), (0.5333f, E(240)), (0.8f, E(360)))
            .AddRotationKeys(B.WheelR, (0, E(0)), (0.2667f, E(120)), (0.5333f, E(240)), (0.8f, E(360))),
        AttackMelee or AttackRanged => new AnimationClip(clip, 1.6f, true).Pose()
            .AddPositionKeys(B.Carriage, (0, Rest), (ReleaseTime, Rest), (ReleaseTime + 0.08f, Rest + E(0, 0.02f, -0.1f)), (0.9f, Rest))
            .AddPositionKeys(B.Barrel, (0, BarrelRest), (ReleaseTime, BarrelRest), (ReleaseTime + 0.06f, BarrelRest + E(0, 0, -0.25f)), (0.9f, BarrelRest))
            .AddRotationKeys(B.Barrel, (0, E(-12)), (ReleaseTime, E(-12)), (ReleaseTime + 0.06f, E(-19)), (0.9f, E(-12)))
            .AddEvent(ReleaseTime, ProjectileEvent),
        _ when clip.StartsWith("Victory", StringComparison.Ordinal) => new AnimationClip(clip, 1.2f, true).Pose()
            .AddPositionKeys(B.Carriage, (0, Rest), (0.3f, Rest + E(0, 0.12f, 0)), (0.6f, Rest), (1.2f, Rest))
            .AddRotationKeys(B.Barrel, (0, E(-25)), (0.3f, E(-38)), (0.6f, E(-25)), (1.2f, E(-25))),
        Dead => Wreck(new AnimationClip(Dead, 1.5f, false), 0.9f).AddEvent(DeathEventTime, Death),
        Tank01 => Wrecked(new AnimationClip(Tank01, 1f, false)),
        _ => throw new ArgumentException($"No cannon clip '{clip}'."),
    });

    /// <summary>Keys every bone at rest, so a clip never inherits another's pose.</summary>
    private static AnimationClip Pose(this AnimationClip c, bool wheels = true)
    {
        c.AddPositionKeys(B.Carriage, (0, Rest)).AddRotationKeys(B.Carriage, (0, E(0)))
            .AddPositionKeys(B.Barrel, (0, BarrelRest)).AddRotationKeys(B.Barrel, (0, E(-12)))
            .AddPositionKeys(B.WheelL, (0, WheelL)).AddPositionKeys(B.WheelR, (0, WheelR));
        // Run passes false because it keys the wheels' rotation itself.
        if (wheels) c.AddRotationKeys(B.WheelL, (0, E(0))).AddRotationKeys(B.WheelR, (0, E(0)));
        return c;
    }

    /// <summary>The carriage sags onto one side, the left wheel falls off and the barrel drops, by <paramref name="at"/> seconds.</summary>
    private static AnimationClip Wreck(AnimationClip c, float at)
    {
        var sunk = Rest + E(0, -0.22f, 0);
        // With at = 0.9 the left wheel has slid outwards by 0.45 s, the carriage is half tilted
        // (-8 of -16 degrees) at 0.54 s, and the moving bones reach their last keys at 0.9 s,
        // leaving 0.6 s of the 1.5 s clip in the final pose.
        return c.AddPositionKeys(B.Carriage, (0, Rest), (at, sunk))
            .AddRotationKeys(B.Carriage, (0, E(0)), (at * 0.6f, E(3, 0, -8)), (at, E(6, 0, -16)))
            .AddPositionKeys(B.Barrel, (0, BarrelRest), (at, BarrelRest + E(0, -0.08f, 0.04f)))
            .AddRotationKeys(B.Barrel, (0, E(-12)), (at, E(10, 6, 0)))
            .AddPositionKeys(B.WheelL, (0, WheelL), (at * 0.5f, WheelL + E(-0.15f, 0, 0)), (at, WheelL + E(-0.35f, -0.28f, 0.1f)))
            .AddRotationKeys(B.WheelL, (0, E(0)), (at, E(0, 0, 75)))
            .AddPositionKeys(B.WheelR, (0, WheelR))
            .AddRotationKeys(B.WheelR, (0, E(0)));
    }

    /// <summary>The wreck's final pose, held.</summary>
    private static AnimationClip Wrecked(AnimationClip c) => c
        .AddPositionKeys(B.Carriage, (0, Rest + E(0, -0.22f, 0))).AddRotationKeys(B.Carriage, (0, E(6, 0, -16)))
        .AddPositionKeys(B.Barrel, (0, BarrelRest + E(0, -0.08f, 0.04f))).AddRotationKeys(B.Barrel, (0, E(10, 6, 0)))
        .AddPositionKeys(B.WheelL, (0, WheelL + E(-0.35f, -0.28f, 0.1f))).AddRotationKeys(B.WheelL, (0, E(0, 0, 75)))
        .AddPositionKeys(B.WheelR, (0, WheelR)).AddRotationKeys(B.WheelR, (0, E(0)));
}
