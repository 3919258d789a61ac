/*
 * Turns a rig, a fight style and a clip name into a humanoid animation clip, written as keys in
 * code. StyleOf derives the style from the figure's equipment; Get then returns the cached clip or
 * calls the builder for that name. Stance supplies the arms' resting angles to the idle and run
 * clips, while the attack builders repeat the same angles as literal numbers at their first and
 * last keys, so a changed stance must be changed there too. Attack and death clips carry the
 * events that tell the unit when the blow, the shot or the fall takes effect.
 */
using System.Collections.Concurrent;
using System.Numerics;
using Brannoch.Engine;
using Brannoch.Game.Content.Models;
using static Brannoch.Game.Content.Animation.ClipNames;
using B = Brannoch.Game.Content.Models.Bones;

namespace Brannoch.Game.Content.Animation;

/// <summary>How a humanoid fights: decides its stance and its attack clip.</summary>
public enum FightStyle { Blade, Spear, Bow }

/// <summary>
/// The humanoid clips: idle, run, melee attack (blow event), ranged attack (release event), four victory poses and
/// death (death event). Angles are degrees; an arm or leg swings forward with a negative X angle, the spine leans
/// forward with a positive one. Clips are made once per rig and style and shared by every figure.
/// </summary>
public static class HumanoidClips
{
    /// <summary>
    /// These times place both the event and the key pose it belongs to, so moving one moves the two
    /// together. The neighbouring keys have fixed times, which limits the range: BlowTime must stay
    /// between 0.3 and 0.62, SpearBlowTime between 0.25 and 0.7, and ReleaseTime above 0.35 and
    /// below 1.0, or the keys would no longer be in time order.
    /// </summary>
    public const float BlowTime = 0.45f, SpearBlowTime = 0.4f, ReleaseTime = 0.8f, DeathEventTime = 1.1f;

    /// <summary>
    /// Clips handed out from here are shared, and the Add methods change a clip in place, so adding
    /// keys to a returned clip would change it for every figure that uses it.
    /// </summary>
    private static readonly ConcurrentDictionary<string, AnimationClip> _cache = new();

    private static Vector3 E(float x, float y = 0, float z = 0) => new(x, y, z);

    /// <summary>
    /// The bow is tested first, so it decides the style whatever the main weapon is. Everything
    /// that is neither bow nor spear counts as Blade: the Orc brute with its hammer and the grunt
    /// with its axe both swing like a swordsman.
    /// </summary>
    public static FightStyle StyleOf(HumanoidLook look) =>
        look.offHand == OffHand.Bow ? FightStyle.Bow : look.weapon == MainWeapon.Spear ? FightStyle.Spear : FightStyle.Blade;

    /// <summary>
    /// Style changes only the idle, run and melee clips; the others are the same motion, cached
    /// once per style. A Bow figure asked for AttackMelee gets the blade swing. For victories the
    /// number is read from behind the seven letters of "Victory", so "Victory3" gives pose 3, and a
    /// name without a number makes int.Parse throw. A failed build is not cached.
    /// </summary>
    public static AnimationClip Get(Rig rig, FightStyle style, string clip) =>
        _cache.GetOrAdd($"{rig.key}/{style}/{clip}", _ => clip switch
        {
            Idle => IdleClip(rig, style),
            Run => RunClip(rig, style),
            AttackMelee => style == FightStyle.Spear ? SpearAttack(rig) : BladeAttack(rig),
            AttackRanged => BowAttack(rig),
            Dead => DeathClip(rig),
            _ when clip.StartsWith("Victory", StringComparison.Ordinal) => VictoryClip(rig, int.Parse(clip[7..])),
            _ => throw new ArgumentException($"No humanoid clip '{clip}'."),
        });

    /// <summary>The arms' resting angles of a style (right arm, left arm).</summary>
    private static (Vector3 r, Vector3 l) Stance(FightStyle s) => s switch
    {
        FightStyle.Spear => (E(-35, 0, 5), E(-8, 0, -6)),
        FightStyle.Bow => (E(-12, 0, 6), E(-30, 0, -8)),
        _ => (E(-25, 0, 8), E(-10, 0, -8)),
    };

    private static AnimationClip IdleClip(Rig rig, FightStyle s)
    {
        var (r, l) = Stance(s);
        float h = rig.hipHeight;
        // Breathing peaks at 1 s, when the hips are lowest and the spine leans 3 degrees, while
        // the head turns at 0.8 and 1.6 s, so the two movements do not fall on the same beat.
        return new AnimationClip(Idle, 2f, true)
            .AddPositionKeys(B.Hips, (0, E(0, h, 0)), (1, E(0, h - 0.015f * rig.size, 0)), (2, E(0, h, 0)))
            .AddRotationKeys(B.Hips, (0, E(0)))
            .AddRotationKeys(B.Spine, (0, E(0)), (1, E(3)), (2, E(0)))
            .AddRotationKeys(B.Head, (0, E(0)), (0.8f, E(-2, 6, 0)), (1.6f, E(0, -4, 0)), (2, E(0)))
            .AddRotationKeys(B.ArmR, (0, r), (1, r + E(-4, 0, 2)), (2, r))
            .AddRotationKeys(B.ArmL, (0, l), (1, l + E(-3, 0, -2)), (2, l))
            .AddRotationKeys(B.LegL, (0, E(0)))
            .AddRotationKeys(B.LegR, (0, E(0)))
            .AddRotationKeys(B.Weapon, (0, E(0)));
    }

    private static AnimationClip RunClip(Rig rig, FightStyle s)
    {
        var (r, l) = Stance(s);
        float h = rig.hipHeight, up = 0.05f * rig.size;
        // One loop is two steps. The legs are furthest apart at 0, 0.3 and 0.6 s, when the hips
        // are lowest, and pass each other at 0.15 and 0.45 s, when the hips are highest. The arms
        // swing 20 degrees either side of the stance, so a blade's right arm moves between -5 and
        // -45 degrees and a spear's between -15 and -55.
        return new AnimationClip(Run, 0.6f, true)
            .AddPositionKeys(B.Hips, (0, E(0, h, 0)), (0.15f, E(0, h + up, 0)), (0.3f, E(0, h, 0)), (0.45f, E(0, h + up, 0)), (0.6f, E(0, h, 0)))
            .AddRotationKeys(B.Hips, (0, E(0, 5, 0)), (0.3f, E(0, -5, 0)), (0.6f, E(0, 5, 0)))
            .AddRotationKeys(B.Spine, (0, E(10, -4, 0)), (0.3f, E(10, 4, 0)), (0.6f, E(10, -4, 0)))
            .AddRotationKeys(B.Head, (0, E(-8)))
            .AddRotationKeys(B.LegL, (0, E(-35)), (0.3f, E(35)), (0.6f, E(-35)))
            .AddRotationKeys(B.LegR, (0, E(35)), (0.3f, E(-35)), (0.6f, E(35)))
            .AddRotationKeys(B.ArmR, (0, r + E(20)), (0.3f, r + E(-20)), (0.6f, r + E(20)))
            .AddRotationKeys(B.ArmL, (0, l + E(-20)), (0.3f, l + E(20)), (0.6f, l + E(-20)))
            .AddRotationKeys(B.Weapon, (0, E(0)));
    }

    private static AnimationClip BladeAttack(Rig rig)
    {
        float h = rig.hipHeight, t = BlowTime;
        // The right arm is raised to -170 degrees by 0.3 s and comes down to -45 by the blow, 125
        // degrees in 0.15 s, so HitEvent falls at the end of the fast part. The rest of the second
        // is the return to the Blade stance, from which the next loop starts.
        return new AnimationClip(AttackMelee, 1f, true)
            .AddPositionKeys(B.Hips, (0, E(0, h, 0)), (t, E(0, h - 0.05f * rig.size, 0.06f)), (1, E(0, h, 0)))
            .AddRotationKeys(B.Hips, (0, E(0)))
            .AddRotationKeys(B.Spine, (0, E(0)), (0.3f, E(-8, 20, 0)), (t, E(16, -16, 0)), (0.7f, E(6, -4, 0)), (1, E(0)))
            .AddRotationKeys(B.Head, (0, E(0)), (0.3f, E(4, -14, 0)), (t, E(-8, 12, 0)), (1, E(0)))
            .AddRotationKeys(B.ArmR, (0, E(-25, 0, 8)), (0.3f, E(-170, 0, 22)), (t, E(-45, 0, -5)), (0.62f, E(-20, 0, 4)), (1, E(-25, 0, 8)))
            .AddRotationKeys(B.ArmL, (0, E(-10, 0, -8)), (0.3f, E(-35, 0, -20)), (t, E(-20, 0, -10)), (1, E(-10, 0, -8)))
            .AddRotationKeys(B.LegL, (0, E(0)), (0.3f, E(-15)), (t, E(-28)), (1, E(0)))
            .AddRotationKeys(B.LegR, (0, E(0)), (t, E(16)), (1, E(0)))
            .AddRotationKeys(B.Weapon, (0, E(0)))
            .AddEvent(t, HitEvent);
    }

    private static AnimationClip SpearAttack(Rig rig)
    {
        float h = rig.hipHeight, t = SpearBlowTime;
        // A thrust instead of a swing: the hips draw back 0.08 and then lunge to 0.25 in front, a
        // travel of 0.33 in 0.15 s. As the arm swings up to -85 degrees the weapon bone turns 70
        // degrees the opposite way, so the spear does not follow the arm's whole turn. First and
        // last arm angles are those of the Spear stance.
        return new AnimationClip(AttackMelee, 1f, true)
            .AddPositionKeys(B.Hips, (0, E(0, h, 0)), (0.25f, E(0, h, -0.08f)), (t, E(0, h - 0.08f * rig.size, 0.25f)), (1, E(0, h, 0)))
            .AddRotationKeys(B.Hips, (0, E(0)))
            .AddRotationKeys(B.Spine, (0, E(0)), (0.25f, E(-10, 16, 0)), (t, E(20, -10, 0)), (1, E(0)))
            .AddRotationKeys(B.Head, (0, E(0)), (t, E(-14, 8, 0)), (1, E(0)))
            .AddRotationKeys(B.ArmR, (0, E(-35, 0, 5)), (0.25f, E(-30, 0, 16)), (t, E(-85, 0, 0)), (0.7f, E(-45, 0, 5)), (1, E(-35, 0, 5)))
            .AddRotationKeys(B.Weapon, (0, E(0)), (0.25f, E(10)), (t, E(70)), (0.7f, E(15)), (1, E(0)))
            .AddRotationKeys(B.ArmL, (0, E(-8, 0, -6)), (t, E(-45, 0, -12)), (1, E(-8, 0, -6)))
            .AddRotationKeys(B.LegL, (0, E(0)), (t, E(-30)), (1, E(0)))
            .AddRotationKeys(B.LegR, (0, E(0)), (t, E(20)), (1, E(0)))
            .AddEvent(t, HitEvent);
    }

    private static AnimationClip BowAttack(Rig rig)
    {
        float h = rig.hipHeight, t = ReleaseTime;
        // Aim is taken by 0.3 s and the bow arm then stays at -88 degrees until the release. The
        // right arm draws across until 0.75 s, holds the same angles for 0.05 s, and springs
        // outwards in the 0.1 s after the shot. The head's yaw of 15 degrees is opposite to the
        // spine's -15, so the face stays on the target while the body turns.
        return new AnimationClip(AttackRanged, 1.4f, true)
            .AddPositionKeys(B.Hips, (0, E(0, h, 0)))
            .AddRotationKeys(B.Hips, (0, E(0)))
            .AddRotationKeys(B.Spine, (0, E(0)), (0.3f, E(-4, -15, 0)), (t, E(-4, -15, 0)), (1.4f, E(0)))
            .AddRotationKeys(B.Head, (0, E(0)), (0.3f, E(0, 15, 0)), (t, E(0, 15, 0)), (1.4f, E(0)))
            .AddRotationKeys(B.ArmL, (0, E(-30, 0, -8)), (0.3f, E(-88, 0, 0)), (t, E(-88, 0, 0)), (1.0f, E(-80, 0, -5)), (1.4f, E(-30, 0, -8)))
            .AddRotationKeys(B.ArmR, (0, E(-12, 0, 6)), (0.3f, E(-88, 0, -12)), (t - 0.05f, E(-95, 0, -38)), (t, E(-95, 0, -38)),
                (t + 0.1f, E(-80, 0, 30)), (1.4f, E(-12, 0, 6)))
            .AddRotationKeys(B.LegL, (0, E(0)), (0.3f, E(-10)), (1.4f, E(0)))
            .AddRotationKeys(B.LegR, (0, E(0)), (0.3f, E(8)), (1.4f, E(0)))
            .AddEvent(t, ProjectileEvent);
    }

    private static AnimationClip VictoryClip(Rig rig, int pose)
    {
        float h = rig.hipHeight, s = rig.size;
        // The lengths match the last key of each pose below; a pose given a longer or shorter
        // movement needs its length changed here as well.
        var c = new AnimationClip(Victory(pose), pose == 3 ? 1.6f : pose == 1 ? 1.2f : 1f, true).AddRotationKeys(B.Weapon, (0, E(0)));
        switch (pose)
        {
            // Two hops fit in one loop, each a quarter of the rig's size high, and arms and legs
            // peak with the hips at 0.3 and 0.9 s.
            case 1: // jump and cheer, both arms up
                return c.AddPositionKeys(B.Hips, (0, E(0, h, 0)), (0.3f, E(0, h + 0.25f * s, 0)), (0.6f, E(0, h, 0)), (0.9f, E(0, h + 0.25f * s, 0)), (1.2f, E(0, h, 0)))
                    .AddRotationKeys(B.Hips, (0, E(0)))
                    .AddRotationKeys(B.Spine, (0, E(-6)))
                    .AddRotationKeys(B.Head, (0, E(-15)))
                    .AddRotationKeys(B.ArmR, (0, E(-150, 0, 15)), (0.3f, E(-178, 0, 20)), (0.6f, E(-150, 0, 15)), (0.9f, E(-178, 0, 20)), (1.2f, E(-150, 0, 15)))
                    .AddRotationKeys(B.ArmL, (0, E(-150, 0, -15)), (0.3f, E(-178, 0, -20)), (0.6f, E(-150, 0, -15)), (0.9f, E(-178, 0, -20)), (1.2f, E(-150, 0, -15)))
                    .AddRotationKeys(B.LegL, (0, E(0)), (0.3f, E(-15)), (0.6f, E(0)), (0.9f, E(-15)), (1.2f, E(0)))
                    .AddRotationKeys(B.LegR, (0, E(0)), (0.3f, E(10)), (0.6f, E(0)), (0.9f, E(10)), (1.2f, E(0)));
            case 2: // weapon thrust to the sky, other fist on the hip
                return c.AddPositionKeys(B.Hips, (0, E(0, h, 0)))
                    .AddRotationKeys(B.Hips, (0, E(0)))
                    .AddRotationKeys(B.Spine, (0, E(-8, 10, 0)), (0.5f, E(-12, 10, 0)), (1, E(-8, 10, 0)))
                    .AddRotationKeys(B.Head, (0, E(-20)))
                    .AddRotationKeys(B.ArmR, (0, E(-130, 0, 20)), (0.5f, E(-172, 0, 8)), (1, E(-130, 0, 20)))
                    .AddRotationKeys(B.ArmL, (0, E(10, 0, -40)))
                    .AddRotationKeys(B.LegL, (0, E(-5, 0, -8)))
                    .AddRotationKeys(B.LegR, (0, E(5, 0, 8)));
            // The waving arm is lifted sideways by its Z angle and makes two waves, between 140
            // and 170 degrees, while the hips turn once from side to side.
            case 3: // wave to the comrades
                return c.AddPositionKeys(B.Hips, (0, E(0, h, 0)))
                    .AddRotationKeys(B.Hips, (0, E(0, -10, 0)), (0.8f, E(0, 10, 0)), (1.6f, E(0, -10, 0)))
                    .AddRotationKeys(B.Spine, (0, E(0, 0, -4)))
                    .AddRotationKeys(B.Head, (0, E(-10, 0, 8)))
                    .AddRotationKeys(B.ArmR, (0, E(0, 0, 140)), (0.4f, E(0, 0, 170)), (0.8f, E(0, 0, 140)), (1.2f, E(0, 0, 170)), (1.6f, E(0, 0, 140)))
                    .AddRotationKeys(B.ArmL, (0, E(-10, 0, -10)))
                    .AddRotationKeys(B.LegL, (0, E(0)))
                    .AddRotationKeys(B.LegR, (0, E(0)));
            // Takes every number other than 1 to 3, so no pose number is refused. The left knee
            // comes up at 0.25 s and the right at 0.75 s, each together with a small rise of the
            // hips.
            default: // a little victory dance, knees high, arms out
                return c.AddPositionKeys(B.Hips, (0, E(0, h, 0)), (0.25f, E(0, h + 0.08f * s, 0)), (0.5f, E(0, h, 0)), (0.75f, E(0, h + 0.08f * s, 0)), (1, E(0, h, 0)))
                    .AddRotationKeys(B.Hips, (0, E(0, 15, 0)), (0.5f, E(0, -15, 0)), (1, E(0, 15, 0)))
                    .AddRotationKeys(B.Spine, (0, E(0, 0, 6)), (0.5f, E(0, 0, -6)), (1, E(0, 0, 6)))
                    .AddRotationKeys(B.Head, (0, E(-8)))
                    .AddRotationKeys(B.ArmR, (0, E(-20, 0, 70)), (0.5f, E(-20, 0, 100)), (1, E(-20, 0, 70)))
                    .AddRotationKeys(B.ArmL, (0, E(-20, 0, -100)), (0.5f, E(-20, 0, -70)), (1, E(-20, 0, -100)))
                    .AddRotationKeys(B.LegL, (0, E(0)), (0.25f, E(-60)), (0.5f, E(0)), (1, E(0)))
                    .AddRotationKeys(B.LegR, (0, E(0)), (0.5f, E(0)), (0.75f, E(-60)), (1, E(0)));
        }
    }

    private static AnimationClip DeathClip(Rig rig)
    {
        float h = rig.hipHeight, s = rig.size;
        // The body falls on its back: the hips sink to 62% of their height at 0.5 s and lie at
        // 0.16 of the rig's size from 0.9 s on, with a small rebound from -86 to -80 degrees at
        // 1.05 s. The event at 1.1 s follows that rebound, so the unit counts as fallen only once
        // it is down. The clip does not loop, and the arms start from the Blade stance in every
        // style.
        return new AnimationClip(Dead, 1.6f, false)
            .AddPositionKeys(B.Hips, (0, E(0, h, 0)), (0.5f, E(0, h * 0.62f, -0.3f * s)), (0.9f, E(0, 0.16f * s, -0.75f * s)), (1.6f, E(0, 0.16f * s, -0.75f * s)))
            .AddRotationKeys(B.Hips, (0, E(0)), (0.4f, E(-20)), (0.9f, E(-86)), (1.05f, E(-80)), (1.6f, E(-86)))
            .AddRotationKeys(B.Spine, (0, E(0)), (0.3f, E(14)), (0.9f, E(-8)), (1.6f, E(-6)))
            .AddRotationKeys(B.Head, (0, E(0)), (0.3f, E(12)), (0.9f, E(-18, 30, 0)), (1.6f, E(-18, 35, 0)))
            .AddRotationKeys(B.ArmL, (0, E(-10, 0, -8)), (0.3f, E(-45, 0, -20)), (0.9f, E(-130, 0, -55)), (1.6f, E(-125, 0, -60)))
            .AddRotationKeys(B.ArmR, (0, E(-25, 0, 8)), (0.3f, E(-40, 0, 25)), (0.9f, E(-115, 0, 60)), (1.6f, E(-110, 0, 62)))
            .AddRotationKeys(B.LegL, (0, E(0)), (0.5f, E(-35)), (0.9f, E(-25)), (1.6f, E(-20)))
            .AddRotationKeys(B.LegR, (0, E(0)), (0.5f, E(-10)), (0.9f, E(-8)), (1.6f, E(-5)))
            .AddRotationKeys(B.Weapon, (0, E(0)))
            .AddEvent(DeathEventTime, Death);
    }
}
