using System.Collections.Concurrent;
using System.Numerics;
using Brannoch.Engine;
using Brannoch.Game.Content.Store;
using static Brannoch.Game.Content.Screens.Sdf;

namespace Brannoch.Game.Content.Screens;

/// <summary>
/// The coin store's item pictures, drawn on a 128-unit grid at 192 pixels so that they stay sharp on a 1080-line
/// window: a war banner in its colours, and a soldier with a plus for the extra troop slot. Drawn once each and shared.
/// </summary>
public static class StoreIcons
{
    private const int S = 192;
    private const float K = 128f / S;
    private static readonly ConcurrentDictionary<int, Sprite> _banners = new();
    private static readonly Lazy<Sprite> _slot = new(DrawSlot, LazyThreadSafetyMode.ExecutionAndPublication);

    public static Sprite ExtraSlot => _slot.Value;

    /// <summary>The picture of banner <paramref name="look"/>.</summary>
    public static Sprite Banner(BannerLook look) => _banners.GetOrAdd(look.number, _ => DrawBanner(look));

    // A swallow-tailed cloth hanging from a crossbar on a pole, with a trim band and a star.
    private static float Cloth(Vector2 p)
        => Subtract(RoundBox(p, new(70, 60), new(36, 42), 4), Triangle(p, new(28, 106), new(112, 106), new(70, 84)));

    /// <summary>A shape drawn on the 128-unit grid, measured in the sprite's pixels.</summary>
    private static Func<Vector2, float> G(Func<Vector2, float> shape) => p => shape(p * K) / K;

    private static Sprite DrawBanner(BannerLook look) => new Painter(S, S)
        .Fill(G(p => Cloth(p + new Vector2(-3, -4))), new Color(0, 0, 0, 0.22f))
        .Outlined(G(p => Segment(p, new(28, 8), new(28, 122), 4)), Color.Hex("#8B5A2B"), 2.5f / K)
        .Outlined(G(p => Segment(p, new(28, 16), new(110, 16), 3)), Color.Hex("#8B5A2B"), 2.5f / K)
        .Outlined(G(p => Circle(p, new(28, 8), 6)), Palette.Gold, 2f / K)
        .Outlined(G(Cloth), look.cloth, 3f / K)
        .Fill(G(p => Intersect(Cloth(p), RoundBox(p, new(70, 28), new(40, 5), 0))), look.trim)
        .Outlined(G(p => Star(p, new(70, 60), 17)), look.emblem, 2f / K)
        .ToSprite($"store-banner-{look.number}");

    private static Sprite DrawSlot() => new Painter(S, S)
        .Outlined(G(p => Union(Circle(p, new(54, 38), 20), RoundBox(p, new(54, 94), new(34, 26), 18))), Palette.PlayerBlue, 4f / K)
        .Fill(G(p => Circle(p, new(54, 38), 12)), Palette.Skin)
        .Outlined(G(p => Circle(p, new(96, 92), 22)), Palette.Go, 3.5f / K)
        .Fill(G(p => Union(RoundBox(p, new(96, 92), new(13, 3.5f), 1.5f), RoundBox(p, new(96, 92), new(3.5f, 13), 1.5f))), Palette.Cream)
        .ToSprite("store-extra-slot");
}
