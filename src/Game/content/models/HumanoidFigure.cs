/*
 * Assembles a figure from a HumanoidLook. Build creates the bones parent first, from the hips
 * outwards, and passes the drawing methods below as callbacks to Part, which runs one when its
 * cache key is new. Those methods draw around the bone's origin, which is the joint, so turning a
 * bone swings its part about that joint. They use the measures of a size 1 figure; Build
 * multiplies the joint offsets by the size itself, because the bone transforms are given no scale.
 */
using System.Numerics;
using Brannoch.Engine;
using static Brannoch.Game.Content.Models.FigureParts;

namespace Brannoch.Game.Content.Models;

/// <summary>
/// Builds a humanoid figure's bone tree (see <see cref="Bones"/>) under a model root, every bone carrying its
/// shared low-poly part. Feet stand at y = 0; the figure faces +Z.
/// </summary>
public static class HumanoidFigure
{
    public static void Build(GameObject root, HumanoidLook look)
    {
        float s = look.size;
        // The key alone decides which cached mesh comes back; colours, size and headgear are not
        // compared. Looks that differ in any of these need different keys, or the second figure
        // gets the meshes built for the first.
        string k = look.key;
        bool orc = look.orc;
        // Makes orcs 22% broader. It goes into widths, depths and sideways joint offsets, while
        // limb lengths stay the same and Head does not receive it.
        float bulk = orc ? 1.22f : 1f;

        // The hip height already contains the size (1.45 gives 0.95 * 1.45 = 1.3775), so it is not
        // multiplied by s again. The hips carry the figure's single shadow, as the other Bone
        // calls keep the default of false.
        var hips = Bone(root, "Hips", V(0, look.rig.hipHeight, 0), Part($"{k}/Hips", s, b => Hips(b, look, bulk)),
            shadow: true, shadowRadius: 0.5f * s * bulk);
        // The orc's 8 degree turn about X sits on the spine, so head, arms, held items and cape
        // turn with it, while the legs hang from the hips and do not.
        var spine = Bone(hips, "Spine", V(0, 0.1f * s, 0), Part($"{k}/Spine", s, b => Torso(b, look, bulk)),
            euler: orc ? V(8, 0, 0) : null);
        Bone(spine, "Head", V(0, 0.6f * s, 0.02f * s), Part($"{k}/Head", s, b => Head(b, look)));

        // Half the distance between the arm joints: a size 1.45 orc gets 0.29 * 1.22 * 1.45, about
        // 0.513.
        float shoulder = 0.29f * bulk * s;
        var armL = Bone(spine, "ArmL", V(-shoulder, 0.5f * s, 0), Part($"{k}/ArmL", s, b => Arm(b, look, bulk)));
        var armR = Bone(spine, "ArmR", V(shoulder, 0.5f * s, 0), Part($"{k}/ArmR", s, b => Arm(b, look, bulk)));
        // Both hands use one key and so one mesh, which therefore has to look right on either
        // side. The arms have a key each, although the same method draws them.
        var handL = Bone(armL, "HandL", V(0, -0.56f * s, 0), Part($"{k}/Hand", s, b => Hand(b, look, bulk)));
        var handR = Bone(armR, "HandR", V(0, -0.56f * s, 0), Part($"{k}/Hand", s, b => Hand(b, look, bulk)));

        // Held items are children of the hand bones and follow the arms. An unarmed figure has no
        // "Weapon" bone at all, so a lookup by that name must allow for it.
        if (look.weapon != MainWeapon.None)
            Bone(handR, "Weapon", Vector3.Zero, Weapons.Main(look.weapon, orc, s));
        // OffHand.None matches no case and leaves the left hand without a child.
        switch (look.offHand)
        {
            case OffHand.RoundShield:
            case OffHand.OrcShield:
                Bone(handL, "Shield", V(-0.02f, 0.12f, 0.08f) * s, Weapons.Shield(look.offHand, look.tunic, look.trim, s));
                break;
            case OffHand.Bow:
                Bone(handL, "Bow", Vector3.Zero, Weapons.Bow(orc, s));
                break;
            case OffHand.Banner:
                // The cloth takes the tunic colour when the look names no banner colour.
                Bone(handL, "Banner", Vector3.Zero, Weapons.Banner(look.banner ?? look.tunic, look.trim, orc, s));
                break;
        }
        // A null cape colour means no cape bone. Hung from the spine just behind the back, the
        // cape follows the torso and not the hips.
        if (look.cape is { } cape)
            Bone(spine, "Cape", V(0, 0.55f * s, -0.15f * s * bulk), Part($"{k}/Cape", s, b => Cape(b, cape, look.trim, bulk)));

        // Left and right share the "Leg" mesh, so anything added in Leg appears unmirrored on both
        // sides.
        Bone(hips, "LegL", V(-0.11f * bulk * s, -0.04f * s, 0), Part($"{k}/Leg", s, b => Leg(b, look, bulk)));
        Bone(hips, "LegR", V(0.11f * bulk * s, -0.04f * s, 0), Part($"{k}/Leg", s, b => Leg(b, look, bulk)));
    }

    private static void Hips(MeshBuilder b, HumanoidLook l, float bulk)
    {
        b.Box(V(0, 0, 0), V(0.36f * bulk, 0.22f, 0.24f * bulk), l.trousers);
        // Tunic skirt (orcs: a leather kilt with red flaps)
        var skirt = l.orc ? Palette.Leather : l.tunic;
        // Flares from 0.39 at the waist to 0.46 at the hem (times bulk). The belt below is 0.41
        // wide so that it stands proud of the skirt's top edge.
        b.TaperedBox(V(0, -0.26f, 0), 0.34f, new Vector2(0.46f * bulk, 0.32f * bulk), new Vector2(0.39f * bulk, 0.27f * bulk), skirt);
        if (l.orc) b.Box(V(0, -0.14f, 0.16f * bulk), V(0.14f, 0.26f, 0.02f), Palette.OrcRed);
        b.Box(V(0, 0.07f, 0), V(0.41f * bulk, 0.07f, 0.29f * bulk), Palette.Belt);
        b.Box(V(0, 0.07f, 0.15f * bulk), V(0.07f, 0.06f, 0.02f), l.orc ? Palette.Bone : Palette.Gold);
    }

    private static void Torso(MeshBuilder b, HumanoidLook l, float bulk)
    {
        // Orcs are bare-chested: their body takes the skin colour, and the tunic colour goes to
        // the chest plate instead.
        var body = l.orc ? l.skin : l.tunic;
        b.TaperedBox(V(0, 0, 0), 0.56f, new Vector2(0.38f * bulk, 0.24f * bulk), new Vector2(0.5f * bulk, 0.28f * bulk), body);
        if (l.orc)
        {
            // Leather harness crossing the chest, iron chest plate
            b.At(V(0, 0.3f, 0.135f * bulk), V(0, 0, 35)).Box(Vector3.Zero, V(0.08f, 0.7f, 0.03f), Palette.Leather).Reset();
            b.Box(V(0, 0.34f, 0.145f * bulk), V(0.2f, 0.16f, 0.04f), l.tunic);
        }
        else
        {
            // No bulk here, since this branch runs for humans, whose bulk is 1.
            b.Box(V(0, 0.28f, 0.125f), V(0.1f, 0.54f, 0.03f), l.trim); // front stripe
            b.Box(V(0, 0.53f, 0), V(0.34f, 0.06f, 0.27f), l.trim);     // collar
        }
        b.Cylinder(V(0, 0.54f, 0), V(0, 0.64f, 0), 0.07f * bulk, 0.065f * bulk, 6, l.skin);
        if (l.pauldrons)
        {
            var pad = l.orc ? Palette.Iron : Palette.Steel;
            foreach (var side in new[] { -1f, 1f })
            {
                // Repeats the 0.29 * bulk and 0.5 that place the arm joints in Build; change them
                // together.
                b.Sphere(V(side * 0.29f * bulk, 0.5f, 0), V(0.13f * bulk, 0.09f, 0.14f * bulk), pad, 6, 4);
                if (l.orc) b.Cylinder(V(side * 0.3f * bulk, 0.56f, 0), V(side * 0.36f * bulk, 0.72f, 0), 0.035f, 0, 5, Palette.Bone);
            }
        }
        if (l.quiver)
        {
            // Until Reset, coordinates are relative to this tilted pivot behind the back (the
            // figure faces +Z), so the case and its three arrows lean as one.
            b.At(V(0.08f, 0.3f, -0.17f * bulk), V(-15, 0, -20));
            b.Cylinder(V(0, -0.25f, 0), V(0, 0.22f, 0), 0.07f, 0.08f, 6, l.orc ? Palette.Leather : Palette.Belt);
            for (int i = 0; i < 3; i++)
                b.Box(V(-0.03f + i * 0.03f, 0.3f, 0), V(0.02f, 0.12f, 0.05f), l.orc ? Palette.OrcRed : Palette.White);
            b.Reset();
        }
    }

    private static void Head(MeshBuilder b, HumanoidLook l)
    {
        var eye = l.orc ? Color.Hex("#FFDD33") : Palette.Black;
        if (l.orc)
        {
            b.Sphere(V(0, 0.15f, 0.01f), V(0.17f, 0.17f, 0.16f), l.skin, 8, 5);
            b.Box(V(0, 0.04f, 0.07f), V(0.26f, 0.1f, 0.2f), Palette.OrcSkinDark);           // jaw
            b.Box(V(0, 0.21f, 0.14f), V(0.26f, 0.04f, 0.05f), Palette.OrcSkinDark);         // brow
            foreach (var side in new[] { -1f, 1f })
            {
                b.Cylinder(V(side * 0.08f, 0.08f, 0.16f), V(side * 0.095f, 0.17f, 0.17f), 0.022f, 0, 4, Palette.Bone); // tusks
                b.Box(V(side * 0.065f, 0.175f, 0.155f), V(0.05f, 0.025f, 0.02f), eye);
                b.Cylinder(V(side * 0.15f, 0.17f, 0), V(side * 0.29f, 0.22f, -0.04f), 0.05f, 0, 4, l.skin); // ears
            }
        }
        else
        {
            b.Sphere(V(0, 0.15f, 0), V(0.14f, 0.16f, 0.14f), l.skin, 8, 5);
            foreach (var side in new[] { -1f, 1f })
                b.Box(V(side * 0.05f, 0.16f, 0.13f), V(0.03f, 0.035f, 0.02f), eye);
            b.Box(V(0, 0.12f, 0.14f), V(0.035f, 0.05f, 0.03f), l.skin * 0.92f);
        }
        // Drawn into the same builder, so the headgear is part of the head's mesh and has no bone
        // of its own.
        Headgear(b, l);
    }

    private static void Headgear(MeshBuilder b, HumanoidLook l)
    {
        var steel = Palette.Steel;
        // Helmet shells must be wider than the skull or it shows through: a human's is 0.14 in
        // radius against the kettle helm's 0.158, an orc's 0.17 against the cap's 0.18. The enum
        // is written Models.Headgear because this method hides its name, and None draws nothing.
        switch (l.headgear)
        {
            case Models.Headgear.KettleHelm:
                b.Cylinder(V(0, 0.19f, 0), V(0, 0.32f, 0), 0.158f, 0.1f, 8, steel);
                b.Cylinder(V(0, 0.18f, 0), V(0, 0.2f, 0), 0.24f, 0.24f, 8, Palette.SteelDark);
                break;
            case Models.Headgear.NasalHelm:
                b.Cylinder(V(0, 0.17f, 0), V(0, 0.44f, 0), 0.162f, 0, 8, steel);
                b.Box(V(0, 0.14f, 0.15f), V(0.035f, 0.11f, 0.02f), Palette.SteelDark);
                b.Cylinder(V(0, 0.16f, 0), V(0, 0.2f, 0), 0.165f, 0.165f, 8, l.trim);
                break;
            case Models.Headgear.PlumedHelm:
            case Models.Headgear.CommanderHelm:
                b.Sphere(V(0, 0.2f, 0), V(0.165f, 0.15f, 0.165f), steel, 8, 4);
                b.Box(V(0, 0.12f, 0.15f), V(0.2f, 0.03f, 0.03f), Palette.SteelDark);
                var plume = l.headgear == Models.Headgear.CommanderHelm ? l.trim : Palette.Plume;
                b.TaperedBox(V(0, 0.3f, -0.04f), 0.2f, new Vector2(0.05f, 0.24f), new Vector2(0.04f, 0.3f), plume);
                if (l.headgear == Models.Headgear.CommanderHelm)
                    b.Cylinder(V(0, 0.19f, 0), V(0, 0.22f, 0), 0.175f, 0.175f, 8, Palette.Gold);
                break;
            case Models.Headgear.ArcherCap:
                b.Sphere(V(0, 0.2f, -0.01f), V(0.16f, 0.12f, 0.16f), l.trim, 8, 4);
                b.Cylinder(V(0, 0.3f, -0.02f), V(0.08f, 0.42f, -0.14f), 0.015f, 0.005f, 4, Palette.White); // feather
                break;
            case Models.Headgear.OrcCap:
                b.Sphere(V(0, 0.24f, -0.01f), V(0.18f, 0.12f, 0.17f), Palette.Leather, 8, 4);
                break;
            case Models.Headgear.OrcHorns:
            case Models.Headgear.OrcWarlord:
                b.Sphere(V(0, 0.24f, -0.01f), V(0.185f, 0.13f, 0.175f), Palette.Iron, 8, 4);
                // Stretches the horns but not their roots: the tip moves from (0.24, 0.52) to
                // (0.36, 0.78), while the base stays at (0.15, 0.26).
                float h = l.headgear == Models.Headgear.OrcWarlord ? 1.5f : 1f;
                foreach (var side in new[] { -1f, 1f })
                {
                    b.Cylinder(V(side * 0.15f, 0.26f, 0), V(side * 0.26f * h, 0.36f * h, 0.02f), 0.05f, 0.035f, 5, Palette.Bone);
                    // Starts at the end point and radius of the segment before, so the bent horn
                    // has no step at the joint.
                    b.Cylinder(V(side * 0.26f * h, 0.36f * h, 0.02f), V(side * 0.24f * h, 0.52f * h, 0.04f), 0.035f, 0, 5, Palette.Bone);
                }
                if (l.headgear == Models.Headgear.OrcWarlord)
                    b.Cylinder(V(0, 0.34f, 0), V(0, 0.52f, -0.03f), 0.04f, 0, 5, Palette.OrcRed);
                break;
            case Models.Headgear.OrcSkull:
                b.Sphere(V(0, 0.27f, 0.02f), V(0.17f, 0.13f, 0.17f), Palette.Bone, 8, 4);
                b.Box(V(-0.06f, 0.27f, 0.17f), V(0.05f, 0.05f, 0.02f), Palette.Black);
                b.Box(V(0.06f, 0.27f, 0.17f), V(0.05f, 0.05f, 0.02f), Palette.Black);
                break;
        }
    }

    private static void Arm(MeshBuilder b, HumanoidLook l, float bulk)
    {
        float w = 0.13f * bulk;
        var sleeve = l.orc ? l.skin : l.tunic;
        // The arm hangs down from the shoulder at the origin. The upper part reaches down to -0.27
        // and the forearm up to -0.26, an overlap that hides the seam.
        b.TaperedBox(V(0, -0.27f, 0), 0.3f, new Vector2(w * 0.95f, w * 0.95f), new Vector2(w * 1.1f, w * 1.1f), sleeve);
        b.TaperedBox(V(0, -0.52f, 0), 0.26f, new Vector2(w * 0.8f, w * 0.8f), new Vector2(w * 0.92f, w * 0.92f), l.orc ? l.skin : l.skin);
        var bracer = l.orc ? Palette.Leather : l.trim;
        b.TaperedBox(V(0, -0.49f, 0), 0.1f, new Vector2(w * 0.9f, w * 0.9f), new Vector2(w * 0.95f, w * 0.95f), bracer);
    }

    private static void Hand(MeshBuilder b, HumanoidLook l, float bulk) =>
        b.Sphere(V(0, 0, 0), 0.065f * bulk, l.orc ? l.skin : Palette.Skin, 6, 4);

    private static void Leg(MeshBuilder b, HumanoidLook l, float bulk)
    {
        float w = 0.15f * bulk;
        b.TaperedBox(V(0, -0.62f, 0), 0.62f, new Vector2(w * 0.8f, w * 0.85f), new Vector2(w, w), l.trousers);
        var boot = l.orc ? Palette.Leather : Palette.Boots;
        // The boot's top at -0.58 covers the shin's end at -0.62. Its sole is deeper than wide and
        // set forward, which makes the toes point to +Z.
        b.TaperedBox(V(0, -0.88f, 0.025f), 0.3f, new Vector2(w * 0.95f, w * 1.4f), new Vector2(w * 0.9f, w), boot);
        if (l.orc) b.Box(V(0, -0.55f, 0.07f), V(w * 0.9f, 0.12f, 0.04f), Palette.IronLight); // knee guard
    }

    private static void Cape(MeshBuilder b, Color cape, Color trim, float bulk)
    {
        b.TaperedBox(V(0, -1.3f, -0.06f), 1.32f, new Vector2(0.72f * bulk, 0.04f), new Vector2(0.5f * bulk, 0.04f), cape);
        // Slightly wider and thicker than the cloth, so the hem shows on both faces.
        b.Box(V(0, -1.3f, -0.06f), V(0.73f * bulk, 0.06f, 0.05f), trim);
    }
}
