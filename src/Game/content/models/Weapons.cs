/*
 * Builds the meshes for what a figure carries, out of cylinders, boxes, wedges and spheres. Each
 * method passes Part a key, a size and a lambda that adds the shapes to a builder; the lambdas
 * never read the size, so their coordinates share one base scale. The key spells out the variant,
 * for example Weapon/Sword/orc. Main adds no shapes for a bow, whose geometry comes from the Bow
 * method instead. Coloured bands, as on the hammer and the banner, are slightly thicker than what
 * they cross, so their colour shows on the surface.
 */
using System.Numerics;
using Brannoch.Engine;
using static Brannoch.Game.Content.Models.FigureParts;

namespace Brannoch.Game.Content.Models;

/// <summary>
/// Weapons and shields, held at the hand bone's origin. With the arm hanging down, blades and shafts point
/// forward (+Z), so raising the arm forward raises the weapon.
/// </summary>
public static class Weapons
{
    /// <summary>
    /// The orc flag changes only metal and grip, so a weapon that uses neither, such as the hammer,
    /// looks the same for both sides although its key differs.
    /// </summary>
    public static Mesh Main(MainWeapon w, bool orc, float size) => Part($"Weapon/{w}/{(orc ? "orc" : "human")}", size, b =>
    {
        var metal = orc ? Palette.IronLight : Palette.Steel;
        var grip = orc ? Palette.Leather : Palette.WoodDark;
        switch (w)
        {
            case MainWeapon.Sword:
                b.Cylinder(V(0, 0, -0.09f), V(0, 0, 0.05f), 0.026f, 0.026f, 5, grip);
                b.Sphere(V(0, 0, -0.1f), 0.035f, Palette.Gold, 5, 3);
                b.Box(V(0, 0, 0.06f), V(0.05f, 0.2f, 0.04f), Palette.Gold);
                // The 90 degree turn about X lays the blade along +Z. It starts at 0.08 and is
                // 0.62 long, so it ends at 0.70, just where the wedge for the tip begins. Reset
                // must come first, as the wedge is given in untilted coordinates.
                b.At(V(0, 0, 0.08f), V(90, 0, 0)).TaperedBox(Vector3.Zero, 0.62f, new Vector2(0.025f, 0.075f), new Vector2(0.02f, 0.06f), metal).Reset();
                b.Wedge(V(0, 0.03f, 0.7f), V(0, -0.03f, 0.7f), V(0, 0, 0.8f), 0.02f, metal);
                break;
            case MainWeapon.Spear:
                b.Cylinder(V(0, 0, -0.55f), V(0, 0, 1.45f), 0.028f, 0.028f, 5, Palette.Wood);
                // The head starts 0.03 inside the shaft's end at 1.45, which leaves no gap at the
                // joint.
                b.Cylinder(V(0, 0, 1.42f), V(0, 0, 1.74f), 0.06f, 0, 4, metal);
                b.Box(V(0, 0, 1.4f), V(0.05f, 0.05f, 0.06f), Palette.SteelDark);
                break;
            case MainWeapon.Axe:
                b.Cylinder(V(0, 0, -0.12f), V(0, 0, 0.72f), 0.03f, 0.03f, 5, Palette.WoodDark);
                // Two wedges meet at height 0.3: the first narrows away from the shaft, the second
                // flares out to a cutting edge from 0.44 to 0.8.
                b.Wedge(V(0, 0.02f, 0.48f), V(0, 0.02f, 0.74f), V(0, 0.3f, 0.62f), 0.04f, metal);
                b.Wedge(V(0, 0.3f, 0.62f), V(0, 0.34f, 0.44f), V(0, 0.34f, 0.8f), 0.04f, metal);
                b.Cylinder(V(0, 0, 0.72f), V(0, 0, 0.82f), 0.03f, 0, 4, Palette.OrcRed);
                break;
            case MainWeapon.Hammer:
                b.Cylinder(V(0, 0, -0.15f), V(0, 0, 0.85f), 0.035f, 0.035f, 5, Palette.WoodDark);
                b.Box(V(0, 0, 0.85f), V(0.22f, 0.42f, 0.22f), Palette.Iron);
                b.Box(V(0, 0, 0.85f), V(0.24f, 0.08f, 0.24f), Palette.OrcRed);
                b.Cylinder(V(0, 0.21f, 0.85f), V(0, 0.32f, 0.85f), 0.05f, 0, 4, Palette.Bone);
                break;
            case MainWeapon.Cleaver:
                b.Cylinder(V(0, 0, -0.1f), V(0, 0, 0.12f), 0.03f, 0.03f, 5, grip);
                // Begins where the handle ends and widens from 0.16 to 0.24 towards the far end at
                // 0.74.
                b.At(V(0, 0.04f, 0.12f), V(90, 0, 0)).TaperedBox(Vector3.Zero, 0.62f, new Vector2(0.03f, 0.16f), new Vector2(0.03f, 0.24f), metal).Reset();
                b.Box(V(0, 0.13f, 0.5f), V(0.035f, 0.05f, 0.5f), Palette.OrcRed);
                break;
            case MainWeapon.Bow:
                break;
        }
    });

    public static Mesh Shield(OffHand kind, Color face, Color trim, float size) =>
        Part($"Shield/{kind}/{face}", size, b =>
        {
            // Any other kind gets the round design below. The orc design has fixed colours and
            // reads neither face nor trim.
            if (kind == OffHand.OrcShield)
            {
                b.Cylinder(V(0, 0, -0.02f), V(0, 0, 0.05f), 0.34f, 0.32f, 7, Palette.WoodDark);
                b.Box(V(0, 0, 0.06f), V(0.5f, 0.1f, 0.02f), Palette.OrcRed);
                b.Cylinder(V(0, 0, 0.05f), V(0, 0, 0.22f), 0.08f, 0, 6, Palette.Iron);
                for (int i = 0; i < 5; i++)
                {
                    // Five spikes, 72 degrees apart. Each is rooted at radius 0.3, inside the
                    // disc, and ends at 0.42, past the rim at 0.34.
                    float a = MathF.Tau * i / 5;
                    var p = V(MathF.Cos(a) * 0.3f, MathF.Sin(a) * 0.3f, 0.03f);
                    b.Cylinder(p, p + V(MathF.Cos(a) * 0.12f, MathF.Sin(a) * 0.12f, 0.02f), 0.035f, 0, 4, Palette.Bone);
                }
            }
            else
            {
                b.Cylinder(V(0, 0, -0.02f), V(0, 0, 0.03f), 0.3f, 0.3f, 10, Palette.SteelDark);
                // Smaller than the steel disc by 0.04 in radius, which leaves a steel rim showing.
                b.Cylinder(V(0, 0, 0.02f), V(0, 0, 0.05f), 0.26f, 0.26f, 10, face);
                b.Box(V(0, 0, 0.05f), V(0.07f, 0.48f, 0.02f), trim);
                b.Box(V(0, 0, 0.05f), V(0.48f, 0.07f, 0.02f), trim);
                b.Cylinder(V(0, 0, 0.05f), V(0, 0, 0.12f), 0.07f, 0.03f, 6, Palette.Steel);
            }
        });

    /// <summary>A bow held at its grip; its limbs run along Z (upright once the arm is raised forward).</summary>
    public static Mesh Bow(bool orc, float size) => Part($"Bow/{(orc ? "orc" : "human")}", size, b =>
    {
        var wood = orc ? Palette.WoodDark : Palette.Wood;
        var pts = new[] { V(0, -0.02f, -0.55f), V(0, -0.12f, -0.32f), V(0, -0.15f, 0), V(0, -0.12f, 0.32f), V(0, -0.02f, 0.55f) };
        for (int i = 0; i < pts.Length - 1; i++) b.Cylinder(pts[i], pts[i + 1], 0.028f, 0.028f, 4, wood);
        b.Box(V(0, -0.15f, 0), V(0.06f, 0.06f, 0.12f), orc ? Palette.OrcRed : Palette.Belt);
        // The string is 1.1 long at the same height as the limb tips, so it meets them at -0.55
        // and 0.55.
        b.Box(V(0, -0.02f, 0), V(0.008f, 0.008f, 1.1f), Palette.White);
        if (orc) { b.Cylinder(V(0, -0.02f, 0.55f), V(0, 0.05f, 0.68f), 0.03f, 0, 4, Palette.Bone); }
    });

    /// <summary>A standard on a pole held upright in the left hand.</summary>
    public static Mesh Banner(Color flag, Color trim, bool orc, float size) => Part($"Banner/{flag}/{orc}", size, b =>
    {
        b.Cylinder(V(0, -0.85f, 0), V(0, 1.9f, 0), 0.03f, 0.03f, 5, orc ? Palette.WoodDark : Palette.Wood);
        b.Cylinder(V(0, 1.9f, 0), V(0, 2.05f, 0), 0.05f, 0, 5, orc ? Palette.Bone : Palette.Gold);
        b.Box(V(0, 1.82f, 0), V(0.04f, 0.04f, 0.75f), trim);
        // The cloth's centre: with a height of 0.7 its top edge is at 1.80, touching the underside
        // of the crossbar.
        var f = V(0, 1.45f, 0.36f);
        b.Box(f, V(0.03f, 0.7f, 0.68f), flag);
        b.Box(f + V(0, 0, 0), V(0.035f, 0.15f, 0.69f), trim);
        if (orc) b.Sphere(f, V(0.05f, 0.12f, 0.12f), Palette.Bone, 6, 4);
        else b.Sphere(f, V(0.05f, 0.12f, 0.12f), Palette.Gold, 6, 4);
    });
}
