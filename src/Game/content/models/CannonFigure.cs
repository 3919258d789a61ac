/*
 * Assembles a cannon from four bones whose meshes are built from simple solids and fetched through
 * MeshCache. Build hangs the carriage on the root, then the barrel and both wheels on the
 * carriage, so moving the carriage carries the rest along. The style picks the shapes, while team
 * and trim colour only the non-Orc styles. The mesh methods draw around their own bone's origin;
 * position and tilt come from Build.
 */
using System.Numerics;
using Brannoch.Engine;
using static Brannoch.Game.Content.Models.FigureParts;

namespace Brannoch.Game.Content.Models;

public enum CannonStyle { Artillery, Rocket, Orc }

/// <summary>
/// A cannon's bone tree: "Carriage" with "Barrel" (the rack of rockets for a rocket cannon) and two wheels.
/// It faces +Z; the barrel's muzzle is about 1 unit up and 1 unit ahead, where the shots leave.
/// </summary>
public static class CannonFigure
{
    /// <summary>
    /// Also the carriage's height above the root: the wheels sit at the carriage's own height, so
    /// their rims reach down to y = 0.
    /// </summary>
    public const float WheelRadius = 0.42f;

    public static void Build(GameObject root, CannonStyle style, Color team, Color trim)
    {
        string k = $"Cannon/{style}/{team}";
        var carriage = Bone(root, "Carriage", V(0, WheelRadius, 0), MeshCache.Get($"{k}/Carriage", b => Carriage(b, style, team, trim)),
            shadow: true, shadowRadius: 1.0f);
        // The barrel is modelled level and tilted 12 degrees here. The artillery muzzle, 0.98
        // along it, ends at 0.42 + 0.42 + 0.98 sin 12° = 1.04 up and 0.05 + 0.98 cos 12° = 1.01
        // ahead.
        Bone(carriage, "Barrel", V(0, 0.42f, 0.05f), MeshCache.Get($"{k}/Barrel", b => Barrel(b, style, team, trim)), euler: V(-12, 0, 0));
        // Wheels take no team colour, so the key holds the style alone and both sides share one
        // mesh.
        var wheel = MeshCache.Get($"Cannon/{style}/Wheel", b => Wheel(b, style));
        Bone(carriage, "WheelL", V(-0.5f, 0, -0.05f), wheel);
        Bone(carriage, "WheelR", V(0.5f, 0, -0.05f), wheel);
    }

    private static void Carriage(MeshBuilder b, CannonStyle style, Color team, Color trim)
    {
        var wood = style == CannonStyle.Orc ? Palette.WoodDark : Palette.Wood;
        b.Box(V(0, 0.12f, -0.1f), V(0.62f, 0.26f, 1.1f), wood);                    // bed
        b.TaperedBox(V(0, 0.02f, -1.15f), 0.16f, new Vector2(0.3f, 0.9f), new Vector2(0.22f, 0.9f), wood); // trail
        b.Box(V(0, 0.0f, -0.05f), V(1.0f, 0.09f, 0.1f), Palette.Iron);             // axle
        // The inner faces lie at 0.3 - 0.03 = 0.27 from the middle, which leaves room for the
        // round barrels, at most 0.25 in radius there.
        foreach (var side in new[] { -1f, 1f })
            b.Box(V(side * 0.3f, 0.32f, 0.05f), V(0.06f, 0.28f, 0.5f), wood * 0.9f); // cheeks
        if (style == CannonStyle.Orc)
        {
            b.Box(V(0, 0.26f, -0.5f), V(0.64f, 0.06f, 0.3f), Palette.OrcRed);
            foreach (var side in new[] { -1f, 1f })
                b.Cylinder(V(side * 0.32f, 0.2f, 0.4f), V(side * 0.36f, 0.28f, 0.72f), 0.05f, 0, 4, Palette.Bone);
        }
        else
        {
            b.Box(V(0, 0.26f, -0.5f), V(0.64f, 0.06f, 0.3f), team);
            // Slightly taller and longer than the team panel it crosses, so its faces stand proud
            // instead of coinciding and flickering.
            b.Box(V(0, 0.26f, -0.5f), V(0.2f, 0.065f, 0.31f), trim);
            b.Box(V(0.22f, 0.34f, -0.55f), V(0.18f, 0.14f, 0.24f), Palette.WoodDark);  // powder box
        }
    }

    private static void Barrel(MeshBuilder b, CannonStyle style, Color team, Color trim)
    {
        switch (style)
        {
            case CannonStyle.Rocket:
                b.Box(V(0, 0, 0.1f), V(0.56f, 0.44f, 1.0f), Palette.WoodDark);
                b.Box(V(0, 0.23f, 0.1f), V(0.6f, 0.04f, 1.02f), team);
                // Three columns by two rows give six rockets; y steps by 2 to skip the middle row.
                for (int x = -1; x <= 1; x++)
                    for (int y = -1; y <= 1; y += 2)
                    {
                        var p = V(x * 0.17f, y * 0.1f, 0.62f);
                        b.Cylinder(p - V(0, 0, 0.08f), p + V(0, 0, 0.1f), 0.065f, 0.065f, 6, Palette.Steel);
                        b.Cylinder(p + V(0, 0, 0.1f), p + V(0, 0, 0.26f), 0.065f, 0, 6, Palette.Plume);
                    }
                break;
            case CannonStyle.Orc:
                b.Cylinder(V(0, 0, -0.55f), V(0, 0, 0.75f), 0.25f, 0.19f, 8, Palette.Iron);
                b.Cylinder(V(0, 0, 0.72f), V(0, 0, 0.92f), 0.25f, 0.25f, 8, Palette.IronLight);
                b.Sphere(V(0, 0, -0.58f), 0.2f, Palette.Iron, 6, 4);
                b.Cylinder(V(0, 0, 0.1f), V(0, 0, 0.2f), 0.23f, 0.23f, 8, Palette.OrcRed);
                foreach (var side in new[] { -1f, 1f })
                    b.Cylinder(V(side * 0.12f, 0.2f, 0.8f), V(side * 0.2f, 0.42f, 0.84f), 0.045f, 0, 4, Palette.Bone);
                break;
            default:
                var bronze = Color.Hex("#C8913A");
                b.Cylinder(V(0, 0, -0.5f), V(0, 0, 0.85f), 0.22f, 0.16f, 10, bronze);
                b.Cylinder(V(0, 0, 0.82f), V(0, 0, 0.98f), 0.2f, 0.2f, 10, bronze * 0.85f);
                b.Sphere(V(0, 0, -0.52f), 0.18f, bronze * 0.9f, 8, 4);
                // Both bands are wider than the tapering barrel where they sit, about 0.19 here
                // against 0.23, or they would vanish inside it.
                b.Cylinder(V(0, 0, 0.05f), V(0, 0, 0.15f), 0.23f, 0.23f, 10, trim);
                b.Cylinder(V(0, 0, -0.3f), V(0, 0, -0.22f), 0.235f, 0.235f, 10, team);
                break;
        }
    }

    private static void Wheel(MeshBuilder b, CannonStyle style)
    {
        var rim = style == CannonStyle.Orc ? Palette.Iron : Palette.WoodDark;
        b.Cylinder(V(-0.06f, 0, 0), V(0.06f, 0, 0), WheelRadius, WheelRadius, 10, rim, Palette.Wood);
        b.Cylinder(V(-0.09f, 0, 0), V(0.09f, 0, 0), 0.09f, 0.09f, 6, Palette.Iron);
        if (style == CannonStyle.Orc)
            for (int i = 0; i < 6; i++)
            {
                // Spreads six spikes 60 degrees apart in the wheel's plane; i = 1 points to (0,
                // 0.5, 0.87).
                float a = MathF.Tau * i / 6;
                var d = V(0, MathF.Cos(a), MathF.Sin(a));
                b.Cylinder(d * WheelRadius, d * (WheelRadius + 0.12f), 0.04f, 0, 4, Palette.IronLight);
            }
        else
            b.Box(V(0.065f, 0, 0), V(0.02f, WheelRadius * 1.8f, 0.06f), Palette.Wood).Box(V(0.065f, 0, 0), V(0.02f, 0.06f, WheelRadius * 1.8f), Palette.Wood);
    }
}
