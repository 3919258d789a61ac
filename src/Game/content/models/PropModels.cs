using System.Numerics;
using Brannoch.Engine;
using static Brannoch.Game.Content.Models.FigureParts;

namespace Brannoch.Game.Content.Models;

/// <summary>Projectiles and the small marker objects that unit templates carry.</summary>
public static class PropModels
{
    /// <summary>An arrow pointing along +Z, 0.9 long, centred on its origin.</summary>
    public static Mesh Arrow => MeshCache.Get("Prop/Arrow", b =>
    {
        b.Cylinder(V(0, 0, -0.45f), V(0, 0, 0.35f), 0.014f, 0.014f, 4, Palette.Wood);
        b.Cylinder(V(0, 0, 0.33f), V(0, 0, 0.47f), 0.04f, 0, 4, Palette.SteelDark);
        b.Box(V(0, 0, -0.38f), V(0.005f, 0.09f, 0.14f), Palette.White);
        b.Box(V(0, 0, -0.38f), V(0.09f, 0.005f, 0.14f), Palette.Plume);
    });

    /// <summary>A dark iron cannon ball of radius 0.2.</summary>
    public static Mesh Ball => MeshCache.Get("Prop/Ball", b => b.Sphere(Vector3.Zero, 0.2f, Palette.Iron, 8, 6));

    /// <summary>A flat golden ring lying on the ground (the selection indicator of archers).</summary>
    public static Mesh SelectionRing => MeshCache.Get("Prop/Ring", b =>
    {
        const int n = 20;
        var col = new Color(1f, 0.85f, 0.25f);
        for (int i = 0; i < n; i++)
        {
            float a0 = MathF.Tau * i / n, a1 = MathF.Tau * (i + 1) / n;
            Vector3 P(float a, float r) => new(MathF.Cos(a) * r, 0.04f, MathF.Sin(a) * r);
            b.Facing(P(a0, 0.75f), P(a1, 0.75f), P(a1, 0.95f), P(a0, 0.95f), col, Vector3.UnitY);
        }
    });

    /// <summary>
    /// A broad flat ring of an army's colour lying on the ground, wide enough to show round a cannon. It floats a
    /// little over the unit's root, which its agent holds just under the floor.
    /// </summary>
    public static Mesh TeamRing(Color team) => MeshCache.Get($"Prop/TeamRing/{team}", b =>
    {
        const int n = 24;
        for (int i = 0; i < n; i++)
        {
            float a0 = MathF.Tau * i / n, a1 = MathF.Tau * (i + 1) / n;
            Vector3 P(float a, float r) => new(MathF.Cos(a) * r, 0.14f, MathF.Sin(a) * r);
            b.Facing(P(a0, 0.6f), P(a1, 0.6f), P(a1, 0.9f), P(a0, 0.9f), team, Vector3.UnitY);
        }
    });

    /// <summary>A downward pointing arrow floating over a unit (the tutorial hints).</summary>
    public static Mesh HintArrow => MeshCache.Get("Prop/Hint", b =>
    {
        var col = new Color(1f, 0.9f, 0.2f);
        b.Cylinder(V(0, 0.35f, 0), V(0, 0, 0), 0.22f, 0, 6, col);
        b.Box(V(0, 0.6f, 0), V(0.16f, 0.5f, 0.16f), col);
    });

    /// <summary>A small team flag on a pole, planted on a cannon's carriage.</summary>
    public static Mesh Flag(Color team, Color trim) => MeshCache.Get($"Prop/Flag/{team}", b =>
    {
        b.Cylinder(V(0, 0, 0), V(0, 1.4f, 0), 0.025f, 0.02f, 5, Palette.Wood);
        b.Box(V(0, 1.22f, -0.22f), V(0.02f, 0.32f, 0.44f), team);
        b.Box(V(0, 1.22f, -0.22f), V(0.025f, 0.08f, 0.45f), trim);
    });

    /// <summary>
    /// A tall war banner (the store's cosmetic): a pole of 4.6 with a gold finial, a crossbar along -Z and a
    /// swallow-tailed cloth of 1.5 by 1.8 in the Y-Z plane with a trim band and a diamond emblem on both faces.
    /// </summary>
    public static Mesh Standard(int number, Color cloth, Color trim, Color emblem) => MeshCache.Get($"Prop/Standard/{number}", b =>
    {
        b.Cylinder(V(0, 0, 0), V(0, 4.6f, 0), 0.07f, 0.05f, 6, Palette.Wood);
        b.Sphere(V(0, 4.72f, 0), 0.13f, Palette.Gold, 6, 4);
        b.Cylinder(V(0, 4.3f, 0.06f), V(0, 4.3f, -1.62f), 0.035f, 0.035f, 5, Palette.WoodDark);
        b.Box(V(0, 3.35f, -0.8f), V(0.04f, 1.8f, 1.5f), cloth);
        b.Box(V(0, 4.08f, -0.8f), V(0.06f, 0.2f, 1.52f), trim);
        b.Wedge(V(0, 2.46f, -0.05f), V(0, 2.46f, -0.8f), V(0, 1.8f, -0.05f), 0.04f, cloth);
        b.Wedge(V(0, 2.46f, -0.8f), V(0, 2.46f, -1.55f), V(0, 1.8f, -1.55f), 0.04f, cloth);
        b.At(V(0, 3.3f, -0.8f), V(45, 0, 0)).Box(Vector3.Zero, V(0.08f, 0.48f, 0.48f), trim)
            .Box(Vector3.Zero, V(0.1f, 0.3f, 0.3f), emblem).Reset();
    });
}
