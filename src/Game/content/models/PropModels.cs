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
}
