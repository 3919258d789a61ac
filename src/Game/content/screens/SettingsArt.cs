/*
 * Paints the cog from distance shapes on the first read of Cog; later reads share that one sprite.
 */
using System.Numerics;
using Brannoch.Engine;
using static Brannoch.Game.Content.Screens.Sdf;

namespace Brannoch.Game.Content.Screens;

/// <summary>The settings button's icon: a white cog with eight teeth, outlined like the menu's other icons.</summary>
public static class SettingsArt
{
    private static readonly Lazy<Sprite> _cog = new(() => new Painter(128, 128)
        .Outlined(CogShape, Color.white, 4f)
        .ToSprite("icon-cog"), LazyThreadSafetyMode.ExecutionAndPublication);

    public static Sprite Cog => _cog.Value;

    private static float CogShape(Vector2 q)
    {
        var centre = new Vector2(64, 64);
        float body = Circle(q, centre, 34);
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4f;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // Teeth start at 30, inside the body's radius of 34, so they join it without a gap.
            // They reach 44 + 8.5 = 52.5, or 56.5 with the outline, within the 64 pixels to the
            // edge.
            body = Union(body, Segment(q, centre + dir * 30, centre + dir * 44, 8.5f));
        }
        return Subtract(body, Circle(q, centre, 14));
    }
}
