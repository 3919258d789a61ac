using System.Numerics;
using Brannoch.Engine;
using Brannoch.Game.Content.Models;
using static Brannoch.Game.Content.Sprites.Sdf;

namespace Brannoch.Game.Content.Sprites;

/// <summary>
/// The game's icon, for the window and the desktop menu: a blue heater shield with a gold rim and chevron over two
/// crossed swords, on a dark round tile so it reads on light and dark panels alike.
/// </summary>
public static class AppIcon
{
    public const int Size = 256;

    private static readonly Lazy<Sprite> _picture = new(Draw);

    public static Sprite Picture => _picture.Value;

    private static Sprite Draw()
    {
        var c = new SpriteCanvas(Size, Size);
        static Vector2 P(float x, float y) => new(x, y);

        c.Fill(RoundRect(10, 14, 236, 236, 52), Palette.Black.WithAlpha(0.35f));
        c.Fill(RoundRect(8, 8, 240, 236, 52), c.Vertical(Color.Hex("#3A2A1E"), Color.Hex("#1C1410")));
        c.Stroke(RoundRect(8, 8, 240, 236, 52), 5, Color.Hex("#C9962E"));

        // Two swords crossed behind the shield, hilts low.
        foreach (var flip in new[] { 1f, -1f })
        {
            Vector2 Q(float x, float y) => P(128 + flip * x, y);
            c.Fill(Polygon(Q(-78, -2 + 40), Q(-68, 30), Q(58, 170), Q(48, 180)), c.Vertical(Color.white, Palette.SteelDark));
            c.Fill(Capsule(Q(38, 168), Q(74, 136), 7), Palette.Gold);
            c.Fill(Capsule(Q(58, 174), Q(82, 200), 7), Palette.WoodDark);
            c.Fill(Circle(Q(86, 204), 9), Palette.Gold);
        }

        var shield = Polygon(P(68, 58), P(188, 58), P(188, 128), P(170, 172), P(128, 204), P(86, 172), P(68, 128));
        c.Fill(Offset(shield, P(0, 5)), Palette.Black.WithAlpha(0.4f));
        c.Fill(shield, c.Vertical(Color.Hex("#3E7BE0"), Color.Hex("#1D3F8C")));
        var chevron = Intersect(shield, Polygon(P(60, 150), P(128, 100), P(196, 150), P(196, 178), P(128, 128), P(60, 178)));
        c.Fill(chevron, c.Vertical(Color.Hex("#FFE07A"), Color.Hex("#D8961A")));
        c.Stroke(shield, 7, Color.Hex("#C9962E"));
        c.Fill(Circle(P(128, 80), 9), Color.Hex("#FFE07A"));
        return c.ToSprite("AppIcon");
    }
}
