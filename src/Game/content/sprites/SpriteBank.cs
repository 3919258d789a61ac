/*
 * Paints the interface pictures in code and keeps each one under its name for the life of the
 * process. A public member goes through Cached, or through Icon for a square 64 px picture, and
 * its drawing code runs only on the first request. Drawing combines distance shapes, negative
 * inside and positive outside, and fills or strokes them on a SpriteCanvas. Later paint covers
 * earlier paint, so the usual order is shadow, body, details, outline. The Draw helpers, CoinShape
 * and KindIcon place their figure around a given point with y growing downwards, which lets troop
 * cards and icons share them.
 */
using System.Collections.Concurrent;
using System.Numerics;
using Brannoch.Engine;
using Brannoch.Game.Content.Models;
using static Brannoch.Game.Content.Sprites.Sdf;

namespace Brannoch.Game.Content.Sprites;

/// <summary>Button colours of the interface.</summary>
public enum ButtonStyle { Green, Gold, Red, Blue, Grey }

/// <summary>
/// The interface pictures, drawn once per process: troop cards (with the figure for the host's portrait and a
/// painted fallback), coins, pointing hands, arrows, locks, stars, nine-slice buttons and panels, attack-kind icons.
/// </summary>
public static class SpriteBank
{
    /// <summary>
    /// Threads racing for a name may each create a Lazy, but only one is stored, and its Value
    /// draws the picture once while the others wait. A drawing that throws is remembered as well,
    /// so every later request for that name throws again.
    /// </summary>
    private static readonly ConcurrentDictionary<string, Lazy<Sprite>> _cache = new();

    /// <summary>
    /// The name alone identifies a picture: with a name already taken, make is ignored and the
    /// earlier sprite comes back. Callers share one Sprite object, so changing it would change it
    /// everywhere.
    /// </summary>
    private static Sprite Cached(string name, Func<Sprite> make) => _cache.GetOrAdd(name, _ => new Lazy<Sprite>(make)).Value;

    private static Vector2 P(float x, float y) => new(x, y);

    /// <summary>
    /// The drawings use fixed coordinates that assume these sizes, such as a card frame 120 px wide
    /// and icons centred on 32, 32. Changing a constant means redrawing the pictures as well.
    /// </summary>
    public const int CardWidth = 128, CardHeight = 160, IconSize = 64;

    /// <summary>The card of troop type 0..9: side-coloured frame, price, the figure and a painted stand-in for it.</summary>
    public static Sprite TroopCard(int troopType) => Cached($"Card{troopType}", () =>
    {
        var kind = TroopKinds.OfType(troopType);
        var (team, trim) = Palette.Team(kind.blue);
        var c = new SpriteCanvas(CardWidth, CardHeight);
        c.Fill(RoundRect(2, 2, 124, 156, 14), Palette.Black.WithAlpha(0.55f));
        c.Fill(RoundRect(4, 4, 120, 150, 12), c.Vertical(Color.Lerp(team, Color.white, 0.35f), trim));
        // The pale window behind the figure spans 10 to 118 across and 10 to 122 down, and the
        // figure has to stay inside it.
        c.Fill(RoundRect(10, 10, 108, 112, 8), c.Vertical(Color.Hex("#FDF6E3"), Color.Hex("#D9CBA6")));
        KindIcon(c, kind, new Vector2(64, 68), 1f);
        c.Stroke(RoundRect(4, 4, 120, 150, 12), 3, Palette.Gold);
        // price strip with a coin
        c.Fill(RoundRect(16, 128, 96, 22, 11), Palette.Black.WithAlpha(0.6f));
        // Only the coin is painted, at the middle height of the strip, 128 + 22 / 2 = 139. The
        // amount is not part of the picture.
        CoinShape(c, new Vector2(30, 139), 8);
        return c.ToSprite($"Card{troopType}", ModelTemplates.For(kind));
    });

    /// <summary>The attack-kind icon of the info dialog: sword (melee), bow (archer), cannon.</summary>
    public static Sprite AttackTypeIcon(int troopType) => TroopKinds.OfType(troopType) switch
    {
        { isCannon: true } => CannonIcon,
        { isArcher: true } => BowIcon,
        _ => SwordIcon,
    };

    public static Sprite SwordIcon => Icon("IconSword", c => DrawSword(c, P(32, 32), 1f));
    public static Sprite BowIcon => Icon("IconBow", c => DrawBow(c, P(32, 32), 1f));
    public static Sprite CannonIcon => Icon("IconCannon", c => DrawCannon(c, P(32, 34), 1f));

    public static Sprite Coin => Icon("Coin", c => CoinShape(c, P(32, 32), 28));

    public static Sprite Star => Icon("Star", c =>
    {
        // The shadow star is slightly larger and 2 px lower, so a dark rim shows beneath the star
        // painted over it.
        c.Fill(Star(P(32, 34), 30, 13), Palette.Black.WithAlpha(0.35f));
        c.Fill(Star(P(32, 32), 29, 12), c.Vertical(Color.Hex("#FFF3A0"), Color.Hex("#F0A400")));
        c.Stroke(Star(P(32, 32), 29, 12), 2.5f, Color.Hex("#A86A00"));
    });

    public static Sprite StarEmpty => Icon("StarEmpty", c =>
    {
        c.Fill(Star(P(32, 32), 29, 12), Color.Hex("#5B5B66").WithAlpha(0.8f));
        c.Stroke(Star(P(32, 32), 29, 12), 2.5f, Color.Hex("#2C2C33"));
    });

    public static Sprite Lock => Icon("Lock", c =>
    {
        // The second shape is a half-plane: p.Y - 30 is negative above y = 30, so the intersection
        // keeps only the upper part of the ring as the shackle's bow.
        var shackle = Intersect(Ring(Circle(P(32, 26), 14), 4), p => p.Y - 30);
        // The legs are centred on x = 18 and x = 46, which is 32 - 14 and 32 + 14, so they
        // continue the ring downwards. Their lower ends disappear behind the body, which is
        // painted next.
        var legs = Union(RoundRect(14, 24, 8, 12, 2), RoundRect(42, 24, 8, 12, 2));
        c.Fill(Union(shackle, legs), c.Vertical(Palette.Steel, Palette.SteelDark));
        c.Fill(RoundRect(10, 30, 44, 30, 6), c.Vertical(Color.Hex("#F2C94C"), Color.Hex("#B8860B")));
        c.Stroke(RoundRect(10, 30, 44, 30, 6), 2, Color.Hex("#7A5A10"));
        c.Fill(Union(Circle(P(32, 42), 5), RoundRect(30, 42, 4, 10, 2)), Palette.Black);
    });

    /// <summary>A pointing hand (index finger up), for the tutorials.</summary>
    public static Sprite Hand => Icon("Hand", c =>
    {
        // Joining the parts into one shape makes the outline run around the whole hand, with no
        // seams between finger, palm and thumb.
        var hand = Union(
            RoundRect(26, 4, 12, 34, 6),     // index finger
            RoundRect(16, 28, 34, 28, 9),    // palm and curled fingers
            RoundRect(10, 30, 12, 18, 6),    // thumb
            RoundRect(20, 52, 26, 10, 3));   // cuff
        c.Fill(Offset(hand, P(2, 2)), Palette.Black.WithAlpha(0.35f));
        c.Fill(hand, Color.Hex("#FFFFFF"));
        c.Stroke(hand, 2.5f, Color.Hex("#333333"));
        // Repeats the cuff rectangle from the union above to colour it, on top of the outline. The
        // two have to be moved together.
        c.Fill(RoundRect(20, 52, 26, 10, 3), Palette.TunicBlue);
        foreach (var y in new[] { 36f, 44f }) c.Fill(Capsule(P(28, y), P(46, y), 0.8f), Color.Hex("#555555"));
    });

    /// <summary>A bold arrow pointing right (rotate it in the interface for other directions).</summary>
    public static Sprite Arrow => Icon("Arrow", c =>
    {
        var arrow = Polygon(P(6, 24), P(36, 24), P(36, 10), P(60, 32), P(36, 54), P(36, 40), P(6, 40));
        c.Fill(Offset(arrow, P(2, 2)), Palette.Black.WithAlpha(0.35f));
        c.Fill(arrow, c.Vertical(Color.Hex("#FFE45C"), Color.Hex("#F39C12")));
        c.Stroke(arrow, 2.5f, Color.Hex("#8A4B00"));
    });

    /// <summary>A nine-slice button: rounded, bevelled, with a dark border (border 18 px).</summary>
    public static Sprite Button(ButtonStyle style) => Cached($"Button{style}", () =>
    {
        // Grey has no arm of its own and takes the default, and so would a style newly added to
        // the enum.
        var (top, bottom) = style switch
        {
            ButtonStyle.Green => (Color.Hex("#7BD65A"), Color.Hex("#2F8F2A")),
            ButtonStyle.Gold => (Color.Hex("#FFD866"), Color.Hex("#D88A00")),
            ButtonStyle.Red => (Color.Hex("#F47060"), Color.Hex("#A8231A")),
            ButtonStyle.Blue => (Color.Hex("#6FA8FF"), Color.Hex("#2A56B8")),
            _ => (Color.Hex("#B8BCC4"), Color.Hex("#6C717A")),
        };
        var c = new SpriteCanvas(96, 56);
        c.Fill(RoundRect(2, 5, 92, 49, 16), Palette.Black.WithAlpha(0.45f));
        c.Fill(RoundRect(2, 2, 92, 48, 16), c.Vertical(top, bottom));
        c.Fill(RoundRect(8, 5, 80, 18, 9), Color.white.WithAlpha(0.25f));
        c.Stroke(RoundRect(2, 2, 92, 48, 16), 3, Color.Lerp(bottom, Color.black, 0.5f));
        // The border has to cover the rounded corners or they would be stretched: the body starts
        // at 2 with a radius of 16, so a corner ends at 18. The shadow's lower corners fit as
        // well, starting at 54 - 16 = 38 = 56 - 18.
        return c.ToSprite($"Button{style}", border: 18);
    });

    /// <summary>A parchment panel with a wooden frame (nine-slice, border 22 px).</summary>
    public static Sprite Panel => Cached("Panel", () =>
    {
        var c = new SpriteCanvas(96, 96);
        c.Fill(RoundRect(1, 3, 94, 92, 18), Palette.Black.WithAlpha(0.4f));
        c.Fill(RoundRect(1, 1, 94, 92, 18), c.Vertical(Palette.Wood, Palette.WoodDark));
        c.Fill(RoundRect(9, 9, 78, 76, 11), c.Vertical(Color.Hex("#FBF1D6"), Color.Hex("#E6D2A2")));
        c.Stroke(RoundRect(9, 9, 78, 76, 11), 2, Color.Hex("#7A5430"));
        // The inner window decides the border: it starts at 9 with a radius of 11, so its corner
        // ends at 20, and the outline around it needs a little more.
        return c.ToSprite("Panel", border: 22);
    });

    /// <summary>A dark translucent panel for overlays and bars (nine-slice, border 12 px).</summary>
    public static Sprite DarkPanel => Cached("DarkPanel", () =>
    {
        var c = new SpriteCanvas(48, 48);
        c.Fill(RoundRect(1, 1, 46, 46, 10), Color.Hex("#14161C").WithAlpha(0.78f));
        c.Stroke(RoundRect(1, 1, 46, 46, 10), 2, Color.white.WithAlpha(0.25f));
        return c.ToSprite("DarkPanel", border: 12);
    });

    /// <summary>A plain white rounded bar, tinted and filled by the interface (bars and fill images).</summary>
    public static Sprite Bar => Cached("Bar", () =>
    {
        // Corners of radius 7 fit in the border of 8. Two borders use up the full height of 16, so
        // only the width has a middle part to stretch.
        var c = new SpriteCanvas(32, 16);
        c.Fill(RoundRect(0, 0, 32, 16, 7), Color.white);
        return c.ToSprite("Bar", border: 8);
    });

    /// <summary>
    /// Being an iterator, it draws nothing until it is enumerated; running through it once draws
    /// and caches what it lists. New button styles are picked up from the enum, but any other new
    /// picture has to be added by hand.
    /// </summary>
    public static IEnumerable<Sprite> All()
    {
        for (int t = 0; t < 10; t++) yield return TroopCard(t);
        yield return Coin; yield return Star; yield return StarEmpty; yield return Lock; yield return Hand; yield return Arrow;
        yield return SwordIcon; yield return BowIcon; yield return CannonIcon;
        foreach (var s in Enum.GetValues<ButtonStyle>()) yield return Button(s);
        yield return Panel; yield return DarkPanel; yield return Bar;
    }

    private static Sprite Icon(string name, Action<SpriteCanvas> draw) => Cached(name, () =>
    {
        var c = new SpriteCanvas(IconSize, IconSize);
        draw(c);
        return c.ToSprite(name);
    });

    private static void CoinShape(SpriteCanvas c, Vector2 at, float r)
    {
        // The rim, face and star scale with r, but the final outline has a floor of 1.2 px: the
        // card's coin with r = 8 would otherwise get 0.64, while the icon with r = 28 gets 2.24.
        c.Fill(Circle(at + P(0, r * 0.08f), r), Color.Hex("#9C6A00"));
        c.Fill(Circle(at, r), Color.Hex("#F5C542"));
        c.Fill(Circle(at, r * 0.72f), Color.Hex("#E0A82A"));
        c.Fill(Star(at, r * 0.5f, r * 0.22f), Color.Hex("#FFE58A"));
        c.Stroke(Circle(at, r), MathF.Max(1.2f, r * 0.08f), Color.Hex("#8A5A00"));
    }

    private static void KindIcon(SpriteCanvas c, TroopKind kind, Vector2 at, float s)
    {
        // Tested before isCannon, so type 8 gets rockets even if its kind counts as a cannon too.
        // Kinds that pass both tests need a look, because the soldier's colours and gear are read
        // from it.
        if (kind.troopType == 8) { DrawRockets(c, at, 1.4f * s); return; }
        if (kind.isCannon) { DrawCannon(c, at, 1.4f * s); return; }
        // A helmeted head over a tunic in the kind's colours, holding its weapon
        var look = kind.look!;
        c.Fill(RoundRect(at.X - 26, at.Y + 2, 52, 44, 14), c.Vertical(look.tunic, look.trim));
        c.Fill(Circle(at + P(0, -14), 16), Palette.Skin);
        // Keeps the half of the circle above its own centre as a helmet. On a card, with at.Y =
        // 68, the cut is at y = 52, which leaves the eyes at 56 uncovered.
        c.Fill(Intersect(Circle(at + P(0, -16), 18), p => p.Y - (at.Y - 16)), Palette.Steel);
        c.Fill(Circle(at + P(-6, -12), 2), Palette.Black);
        c.Fill(Circle(at + P(6, -12), 2), Palette.Black);
        // The bow depends on the kind and overrides look.weapon. Among the others only a spear is
        // drawn as such, and any other weapon appears as a sword.
        if (kind.isArcher) DrawBow(c, at + P(26, 6), 0.8f);
        else if (look.weapon == MainWeapon.Spear) c.Fill(Union(Capsule(at + P(34, 44), at + P(34, -30), 2.5f), Polygon(at + P(28, -28), at + P(40, -28), at + P(34, -44))), Palette.SteelDark);
        else DrawSword(c, at + P(30, 4), 0.7f);
        if (look.offHand == OffHand.RoundShield)
        {
            c.Fill(Circle(at + P(-28, 18), 17), Palette.SteelDark);
            c.Fill(Circle(at + P(-28, 18), 14), look.tunic);
            c.Fill(Circle(at + P(-28, 18), 5), Palette.Steel);
        }
    }

    private static void DrawSword(SpriteCanvas c, Vector2 at, float s)
    {
        // Turns the sword's own coordinates, tip at -30 and pommel at 30, into canvas points.
        // RoundRect takes plain numbers, so its position, size and radius are each multiplied by s
        // below.
        Vector2 Q(float x, float y) => at + P(x, y) * s;
        c.Fill(Polygon(Q(-4, 8), Q(-4, -22), Q(0, -30), Q(4, -22), Q(4, 8)), c.Vertical(Color.white, Palette.SteelDark));
        c.Fill(RoundRect(at.X - 14 * s, at.Y + 8 * s, 28 * s, 6 * s, 3 * s), Palette.Gold);
        c.Fill(RoundRect(at.X - 3 * s, at.Y + 14 * s, 6 * s, 14 * s, 2 * s), Palette.WoodDark);
        c.Fill(Circle(Q(0, 30), 4 * s), Palette.Gold);
    }

    private static void DrawBow(SpriteCanvas c, Vector2 at, float s)
    {
        // The half-plane keeps the part of the ring to the right of at.X - 2 * s, where the string
        // is drawn. There the circle is about 23 units high either way, since 26² - 12² = 532, so
        // a string reaching 25 meets both ends.
        var arc = Intersect(Ring(Circle(at + P(-14, 0) * s, 26 * s), 3 * s), p => -(p.X - (at.X - 2 * s)));
        c.Fill(arc, Palette.Wood);
        c.Fill(Capsule(at + P(-2, -25) * s, at + P(-2, 25) * s, 0.9f * s), Palette.White);
        c.Fill(Capsule(at + P(-22, 0) * s, at + P(16, 0) * s, 1.6f * s), Palette.WoodDark);
        c.Fill(Polygon(at + P(16, -5) * s, at + P(26, 0) * s, at + P(16, 5) * s), Palette.SteelDark);
    }

    private static void DrawRockets(SpriteCanvas c, Vector2 at, float s)
    {
        c.Fill(RoundRect(at.X - 24 * s, at.Y - 2 * s, 40 * s, 14 * s, 3 * s), Palette.WoodDark);
        for (int i = 0; i < 3; i++)
        {
            // Each rocket starts 2 units right of and 7 below the one before, from (-18, -6) to
            // (-14, 8), and they all point up to the right. The offset is scaled before at is
            // added, so the group grows around that point.
            var a = at + P(-18 + i * 2, -6 + i * 7) * s; var b = a + P(30, -14) * s;
            c.Fill(Capsule(a, b, 3.5f * s), c.Vertical(Color.white, Palette.SteelDark));
            c.Fill(Circle(b, 4f * s), Palette.Plume);
        }
        c.Fill(Circle(at + P(-6, 16) * s, 10 * s), Palette.WoodDark);
        c.Fill(Circle(at + P(-6, 16) * s, 3.5f * s), Palette.Iron);
    }

    private static void DrawCannon(SpriteCanvas c, Vector2 at, float s)
    {
        var barrel = Capsule(at + P(-20, 6) * s, at + P(22, -10) * s, 8 * s);
        c.Fill(barrel, c.Vertical(Color.Hex("#E0A850"), Color.Hex("#8A5A20")));
        c.Fill(Circle(at + P(-4, 14) * s, 12 * s), Palette.WoodDark);
        c.Fill(Circle(at + P(-4, 14) * s, 4 * s), Palette.Iron);
        // Stroked last, so the barrel's outline stays visible across the wheel. Its width is not
        // multiplied by s and is the same on the icon and on the larger card figure.
        c.Stroke(barrel, 1.5f, Palette.Black);
    }
}
