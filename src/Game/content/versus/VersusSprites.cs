using System.Collections.Concurrent;
using System.Numerics;
using Brannoch.Engine;
using Brannoch.Game.Content.Models;
using Brannoch.Game.Content.Sprites;
using static Brannoch.Game.Content.Sprites.Sdf;

namespace Brannoch.Game.Content.Versus;

/// <summary>
/// The pictures of the two-player selection, drawn once per process: the back of each troop card plain and
/// glowing (the figure is the campaign card's portrait, laid over it), the empty slot, and the tile a slot sits on.
/// </summary>
public static class VersusSprites
{
    public const int CardWidth = 100, CardHeight = 138, SlotSize = 64;

    private static readonly ConcurrentDictionary<string, Lazy<Sprite>> _cache = new();

    private static Sprite Cached(string name, Func<Sprite> make) => _cache.GetOrAdd(name, _ => new Lazy<Sprite>(make)).Value;

    /// <summary>The back of the card of troop type 0..9, in its kind's colour; <paramref name="glow"/> for the picked card.</summary>
    public static Sprite CardBack(int troopType, bool glow) => Cached($"VersusCard{troopType}{(glow ? "Glow" : "")}", () =>
    {
        var kind = TroopKinds.OfType(troopType);
        var (team, trim) = Models.Palette.Team(kind.blue);
        var c = new SpriteCanvas(CardWidth, CardHeight);
        if (glow)
            for (int i = 6; i >= 1; i--)
                c.Fill(RoundRect(6 - i, 6 - i, CardWidth - 12 + 2 * i, CardHeight - 12 + 2 * i, 12 + i),
                    Color.Hex("#FFE27A").WithAlpha(0.16f));
        c.Fill(RoundRect(6, 8, CardWidth - 12, CardHeight - 12, 11), Models.Palette.Black.WithAlpha(0.45f));
        c.Fill(RoundRect(6, 6, CardWidth - 12, CardHeight - 12, 11), c.Vertical(Color.Lerp(team, Color.white, 0.35f), trim));
        c.Fill(RoundRect(11, 11, CardWidth - 22, 76, 7), c.Vertical(Color.Hex("#FDF6E3"), Color.Hex("#D9CBA6")));
        c.Stroke(RoundRect(6, 6, CardWidth - 12, CardHeight - 12, 11), glow ? 4.5f : 2.5f,
            glow ? Color.Hex("#FFE066") : Models.Palette.Gold.WithAlpha(0.8f));
        return c.ToSprite($"VersusCard{troopType}{(glow ? "Glow" : "")}");
    });

    /// <summary>A free slot: a faint ring with a plus.</summary>
    public static Sprite EmptySlot => Cached("VersusSlotEmpty", () =>
    {
        var c = new SpriteCanvas(SlotSize, SlotSize);
        var ink = Color.Hex("#5B3A22").WithAlpha(0.45f);
        c.Stroke(Circle(new Vector2(32, 32), 20), 2.5f, ink);
        c.Fill(Union(RoundRect(30, 22, 4, 20, 2), RoundRect(22, 30, 20, 4, 2)), ink);
        return c.ToSprite("VersusSlotEmpty");
    });

    /// <summary>The tile under every slot, in the colour of its army.</summary>
    public static Sprite SlotTile(int side) => Cached($"VersusSlotTile{side}", () =>
    {
        var c = new SpriteCanvas(SlotSize, SlotSize);
        var army = VersusTuning.ArmyColours[side];
        c.Fill(RoundRect(2, 4, 60, 58, 10), Models.Palette.Black.WithAlpha(0.3f));
        c.Fill(RoundRect(2, 2, 60, 58, 10), c.Vertical(Color.Hex("#FBF1D6"), Color.Hex("#E2CFA2")));
        c.Stroke(RoundRect(2, 2, 60, 58, 10), 3f, Color.Lerp(army, VersusTuning.ArmyShades[side], 0.35f));
        return c.ToSprite($"VersusSlotTile{side}");
    });

    /// <summary>The picture of a filled slot: the campaign card's portrait of the troop.</summary>
    public static Sprite Filled(int troopType) => SpriteBank.TroopCard(troopType);
}
