/*
 * Builds a commander's clips for a given rig and keeps one shared copy per rig and clip name. Get
 * picks the length and looping first, then adds the keys of the chosen pose. Each clip keys the
 * hips' position and the rotation of the spine, head, arms and legs, so changing from one clip to
 * another leaves none of these bones in the earlier pose. None of the clips raises an event.
 */
using System.Collections.Concurrent;
using System.Numerics;
using Brannoch.Engine;
using Brannoch.Game.Content.Models;
using static Brannoch.Game.Content.Animation.ClipNames;
using B = Brannoch.Game.Content.Models.Bones;

namespace Brannoch.Game.Content.Animation;

/// <summary>
/// A commander's four clips, played by name ("idle", "attack", "victory", "defeat") through its Animation
/// component: standing with the banner, ordering the charge, cheering, and sinking to one knee.
/// </summary>
public static class CommanderClips
{
    private static readonly ConcurrentDictionary<string, AnimationClip> _cache = new();
    private static Vector3 E(float x, float y = 0, float z = 0) => new(x, y, z);

    /// <summary>
    /// A name added here also needs its own length and its own pose in Get.
    /// </summary>
    public static readonly string[] Names = { CommanderIdle, CommanderAttack, CommanderVictory, CommanderDefeat };

    /// <summary>
    /// The clip name must be one of Names. The rig's hip height and size are baked into the keys,
    /// so two rigs that differ in either need different keys, or the second would receive the first
    /// one's clip.
    /// </summary>
    public static AnimationClip Get(Rig rig, string clip) => _cache.GetOrAdd($"{rig.key}/{clip}", _ =>
    {
        // Heights are offsets from h scaled by s, which keeps the movement in proportion: in
        // defeat a rig of size 1 ends 0.42 lower, one of size 1.2 ends 0.504 lower.
        float h = rig.hipHeight, s = rig.size;
        // Each length is the time of the last key in its pose below, and the looping clips end on
        // the values they start from, so they repeat without a jump. Only defeat plays once, since
        // the commander must stay down.
        var c = new AnimationClip(clip, clip switch { CommanderAttack => 1.6f, CommanderDefeat => 2f, CommanderVictory => 1.2f, _ => 2.4f },
            clip != CommanderDefeat);
        return clip switch
        {
            CommanderIdle => c
                .AddPositionKeys(B.Hips, (0, E(0, h, 0)), (1.2f, E(0, h - 0.02f * s, 0)), (2.4f, E(0, h, 0)))
                .AddRotationKeys(B.Spine, (0, E(-3)), (1.2f, E(0)), (2.4f, E(-3)))
                .AddRotationKeys(B.Head, (0, E(0, 10, 0)), (1.2f, E(0, -10, 0)), (2.4f, E(0, 10, 0)))
                .AddRotationKeys(B.ArmL, (0, E(-12, 0, -6)))
                .AddRotationKeys(B.ArmR, (0, E(-20, 0, 10)), (1.2f, E(-24, 0, 12)), (2.4f, E(-20, 0, 10)))
                .AddRotationKeys(B.LegL, (0, E(-4))).AddRotationKeys(B.LegR, (0, E(4))),
            CommanderAttack => c
                .AddPositionKeys(B.Hips, (0, E(0, h, 0)), (0.4f, E(0, h, 0.05f)), (1.6f, E(0, h, 0)))
                .AddRotationKeys(B.Spine, (0, E(4)), (0.4f, E(-6, 12, 0)), (0.8f, E(10, -6, 0)), (1.6f, E(4)))
                .AddRotationKeys(B.Head, (0, E(-6)))
                .AddRotationKeys(B.ArmR, (0, E(-100, 0, 6)), (0.4f, E(-165, 0, 15)), (0.8f, E(-95, 0, 0)), (1.6f, E(-100, 0, 6)))
                .AddRotationKeys(B.ArmL, (0, E(-20, 0, -8)), (0.4f, E(-35, 0, -20)), (0.8f, E(-15, 0, -4)), (1.6f, E(-20, 0, -8)))
                .AddRotationKeys(B.LegL, (0, E(-18))).AddRotationKeys(B.LegR, (0, E(12))),
            CommanderVictory => c
                .AddPositionKeys(B.Hips, (0, E(0, h, 0)), (0.3f, E(0, h + 0.2f * s, 0)), (0.6f, E(0, h, 0)), (1.2f, E(0, h, 0)))
                .AddRotationKeys(B.Spine, (0, E(-8)))
                .AddRotationKeys(B.Head, (0, E(-18)))
                .AddRotationKeys(B.ArmR, (0, E(-160, 0, 20)), (0.3f, E(-178, 0, 10)), (0.6f, E(-160, 0, 20)), (1.2f, E(-160, 0, 20)))
                // The banner hand stays low, as in the idle pose, so the banner stands upright and lifts with the hop
                // (a raised left arm would lay the pole flat behind the head).
                .AddRotationKeys(B.ArmL, (0, E(-14, 0, -8)), (0.3f, E(-26, 0, -12)), (0.6f, E(-14, 0, -8)), (1.2f, E(-14, 0, -8)))
                .AddRotationKeys(B.LegL, (0, E(0)), (0.3f, E(-12)), (0.6f, E(0))).AddRotationKeys(B.LegR, (0, E(0))),
            _ => c // defeat: down on one knee, head bowed, the banner leaning
                .AddPositionKeys(B.Hips, (0, E(0, h, 0)), (0.8f, E(0, h - 0.4f * s, 0.05f)), (2f, E(0, h - 0.42f * s, 0.05f)))
                .AddRotationKeys(B.Spine, (0, E(0)), (0.8f, E(30)), (2f, E(34)))
                .AddRotationKeys(B.Head, (0, E(0)), (0.8f, E(30)), (2f, E(35)))
                .AddRotationKeys(B.ArmL, (0, E(-12, 0, -6)), (0.8f, E(-30, 0, -25)), (2f, E(-25, 0, -35)))
                .AddRotationKeys(B.ArmR, (0, E(-20, 0, 10)), (0.8f, E(-5, 0, 12)), (2f, E(0, 0, 10)))
                .AddRotationKeys(B.LegL, (0, E(0)), (0.8f, E(-85)), (2f, E(-88)))
                .AddRotationKeys(B.LegR, (0, E(0)), (0.8f, E(50)), (2f, E(52))),
        };
    });
}
