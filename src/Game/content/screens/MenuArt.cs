/*
 * Draws the front end's icons, page dots and posters in code, from distance functions that are
 * negative inside a shape and positive outside. A property reads its Lazy, whose first read runs a
 * Painter through a chain of fills and ends in ToSprite; later reads return that same Sprite, so
 * its users share one instance. Coordinates are pixels of the finished picture with y growing
 * downwards, and later fills cover earlier ones, so the order of the calls is the stacking order.
 * Posters start with PosterBack and end with Framed.
 */
using System.Numerics;
using Brannoch.Engine;
using static Brannoch.Game.Content.Screens.Sdf;

namespace Brannoch.Game.Content.Screens;

/// <summary>
/// The pictures of the front end, drawn once per process at twice the size they are shown at 720 lines, so they stay
/// sharp in a 1080-line window: the level select's page dots (one picture per page, that page's dot lit) and the
/// exit dialog's cross-promotion posters.
/// </summary>
public static class MenuArt
{
    /// <summary>
    /// Must keep up with the level select, which asks for one picture per page: 70 levels at 10 a
    /// page make 7. PageDots clamps, so an eighth page would get the seventh's picture.
    /// </summary>
    public const int Pages = 7;
    public const float DotSpacing = 34f, DotsHeight = 28f;

    /// <summary>
    /// Each Lazy keeps its own i, because i is the lambda's parameter and not a shared loop
    /// variable. Threads that race for the first read wait for one drawing, and an exception thrown
    /// while drawing is kept and thrown again on later reads.
    /// </summary>
    private static readonly Lazy<Sprite>[] _dots = Enumerable.Range(0, Pages)
        .Select(i => new Lazy<Sprite>(() => DrawDots(i), LazyThreadSafetyMode.ExecutionAndPublication)).ToArray();

    /// <summary>
    /// The order is fixed by the poster properties, which read this array by index.
    /// </summary>
    private static readonly Lazy<Sprite>[] _posters =
    [
        new(DrawSiegePoster, LazyThreadSafetyMode.ExecutionAndPublication),
        new(DrawArmadaPoster, LazyThreadSafetyMode.ExecutionAndPublication),
        new(DrawRushPoster, LazyThreadSafetyMode.ExecutionAndPublication),
    ];

    /// <summary>Reference size of the page dots (width, height) for <see cref="Pages"/> pages.</summary>
    public static Vector2 DotsSize => new(DotSpacing * Pages, DotsHeight);

    /// <summary>The page dots with page <paramref name="page"/> (0-based) lit.</summary>
    public static Sprite PageDots(int page) => _dots[Math.Clamp(page, 0, Pages - 1)].Value;

    /// <summary>Poster size in reference pixels (drawn at twice this).</summary>
    public static readonly Vector2 PosterSize = new(360, 180);

    private static readonly Lazy<Sprite> _info = new(() => new Painter(128, 128)
        .Outlined(q => Union(Circle(q, new(64, 30), 12), RoundBox(q, new(64, 80), new(11, 34), 6)), Color.white, 4f)
        .ToSprite("icon-info"), LazyThreadSafetyMode.ExecutionAndPublication);

    private static readonly Lazy<Sprite> _scroll = new(() =>
    {
        var p = new Painter(128, 128).Outlined(q => RoundBox(q, new(64, 64), new(36, 48), 8), Palette.Parchment, 4f);
        // Lines fall at y 38, 54, 70 and 86, the last one ending at x 68 instead of 84 like a
        // paragraph's end. Each pass has its own y, but the lambda reads the loop's shared i, so
        // the i == 3 test relies on Fill evaluating the shape within the call.
        for (int i = 0; i < 4; i++) { float y = 38 + i * 16; p.Fill(q => Segment(q, new(44, y), new(i == 3 ? 68 : 84, y), 3f), Palette.Wood); }
        return p.ToSprite("icon-scroll");
    }, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>
    /// Negating the triangle turns it inside out, so the intersection cuts a wedge from the ring:
    /// at the ring's top, y 30, the gap is about 33 wide, and the upright bar stands in it.
    /// </summary>
    private static readonly Lazy<Sprite> _power = new(() => new Painter(128, 128)
        .Outlined(q => Union(Intersect(Ring(q, new(64, 68), 38, 7), -Triangle(q, new(64, 66), new(34, 0), new(94, 0))),
            Segment(q, new(64, 18), new(64, 62), 7)), Color.white, 4f)
        .ToSprite("icon-power"), LazyThreadSafetyMode.ExecutionAndPublication);

    private static readonly Lazy<Sprite> _apps = new(() =>
    {
        var p = new Painter(128, 128);
        Color[] tiles = [Palette.Gold, Palette.Go, Palette.Speed, Palette.Strength];
        for (int i = 0; i < 4; i++)
        {
            // The remainder picks the column and the quotient the row, giving centres at 40 and
            // 88; tile 2 lands at (40, 88).
            var c = new Vector2(40 + i % 2 * 48, 40 + i / 2 * 48);
            p.Outlined(q => RoundBox(q, c, new(19, 19), 7), tiles[i], 4f);
        }
        return p.ToSprite("icon-apps");
    }, LazyThreadSafetyMode.ExecutionAndPublication);

    private static readonly Lazy<Sprite> _play = new(() => new Painter(128, 128)
        .Fill(q => RoundBox(q, new(64, 64), new(46, 32), 14), Color.white)
        .Fill(q => Triangle(q, new(52, 44), new(52, 84), new(86, 64)), Color.Hex("#D9252A"))
        .ToSprite("icon-play"), LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>A red play mark on a white rounded screen (the video channel).</summary>
    public static Sprite Play => _play.Value;
    /// <summary>A letter i in a white outline (about us).</summary>
    public static Sprite Info => _info.Value;
    /// <summary>A written page (the privacy policy).</summary>
    public static Sprite Scroll => _scroll.Value;
    /// <summary>The power sign (quit).</summary>
    public static Sprite Power => _power.Value;
    /// <summary>Four coloured tiles (more games).</summary>
    public static Sprite Apps => _apps.Value;

    public static Sprite SiegePoster => _posters[0].Value;
    public static Sprite ArmadaPoster => _posters[1].Value;
    public static Sprite RushPoster => _posters[2].Value;

    private static Sprite DrawDots(int lit)
    {
        // Pixels per reference unit: 34 x 7 by 28 becomes 476 by 56 pixels, with dot centres 68
        // apart starting at x 34.
        const float k = 2f;
        var p = new Painter((int)(DotSpacing * Pages * k), (int)(DotsHeight * k));
        for (int i = 0; i < Pages; i++)
        {
            var c = new Vector2((i + 0.5f) * DotSpacing * k, DotsHeight * k / 2f);
            if (i == lit) p.Outlined(q => Circle(q, c, 10.5f * k), Palette.Gold, 2.5f * k, Palette.Ink);
            else p.Outlined(q => Circle(q, c, 7f * k), Palette.ParchmentDark.WithAlpha(0.85f), 2f * k, Palette.WoodDark);
        }
        return p.ToSprite($"page-dots-{lit}");
    }

    /// <summary>
    /// Twice PosterSize in each direction; change both together, or the picture no longer has the
    /// shape of the button that shows it.
    /// </summary>
    private const int PW = 720, PH = 360;

    private static Painter PosterBack(Color top, Color bottom)
        => new Painter(PW, PH).Fill(q => RoundBox(q, new(PW / 2f, PH / 2f), new(PW / 2f, PH / 2f), 28),
            q => Color.Lerp(top, bottom, q.Y / PH));

    /// <summary>
    /// Taking the absolute distance and subtracting 5 turns the box's edge into a 10-pixel band.
    /// The box is inset by 5, so the band runs from the poster's rim to 10 pixels in, and coming
    /// last it covers whatever reaches the edge.
    /// </summary>
    private static Sprite Framed(Painter p, string name)
        => p.Fill(q => MathF.Abs(RoundBox(q, new(PW / 2f, PH / 2f), new(PW / 2f - 5, PH / 2f - 5), 24)) - 5f, Palette.Gold).ToSprite(name);

    /// <summary>A castle on a hill against a sunset, a moon above the towers.</summary>
    private static Sprite DrawSiegePoster()
    {
        var p = PosterBack(Color.Hex("#2B1B4A"), Color.Hex("#F08A3C"));
        p.Fill(q => Circle(q, new(560, 90), 46), Color.Hex("#FFF1C4"));
        // The circle's top is at y 260 (900 - 640); intersecting it with the poster's own box
        // keeps the hill inside the rounded corners.
        p.Fill(q => Intersect(Circle(q, new(360, 900), 640), RoundBox(q, new(PW / 2f, PH / 2f), new(PW / 2f, PH / 2f), 28)),
            Color.Hex("#3B2A3F"));
        float Castle(Vector2 q)
        {
            float wall = RoundBox(q, new(330, 250), new(130, 50), 2);
            float keep = RoundBox(q, new(330, 180), new(46, 80), 2);
            float t1 = RoundBox(q, new(205, 210), new(26, 80), 2), t2 = RoundBox(q, new(455, 210), new(26, 80), 2);
            float roofs = Union(Union(Triangle(q, new(172, 132), new(238, 132), new(205, 82)),
                Triangle(q, new(422, 132), new(488, 132), new(455, 82))), Triangle(q, new(278, 102), new(382, 102), new(330, 40)));
            // A distance larger than any in the picture, so the first Union simply yields the
            // first tooth. The teeth span y 186 to 202 and overlap the wall's top at 200, which
            // leaves no gap.
            float teeth = 1e9f;
            for (int i = 0; i < 9; i++) teeth = Union(teeth, RoundBox(q, new(228 + i * 26, 194), new(7, 8), 1));
            return Union(Union(Union(wall, keep), Union(t1, t2)), Union(roofs, teeth));
        }
        p.Fill(Castle, Color.Hex("#1C1226"));
        p.Fill(q => Union(RoundBox(q, new(330, 282), new(22, 22), 20), RoundBox(q, new(330, 292), new(22, 14), 2)), Color.Hex("#F6B24A"));
        foreach (var w in new[] { new Vector2(205, 180), new Vector2(455, 180), new Vector2(330, 150) })
            p.Fill(q => RoundBox(q, w, new(6, 11), 5), Color.Hex("#FFD37A"));
        p.Fill(q => Segment(q, new(330, 40), new(330, 8), 2.5f), Color.Hex("#1C1226"));
        p.Fill(q => Triangle(q, new(332, 8), new(332, 30), new(372, 19)), Palette.OrcRed);
        return Framed(p, "poster-siege");
    }

    /// <summary>Two sailing ships on a blue sea under a bright sky.</summary>
    private static Sprite DrawArmadaPoster()
    {
        var p = PosterBack(Color.Hex("#7EC8F2"), Color.Hex("#DFF3FF"));
        p.Fill(q => Circle(q, new(120, 86), 40), Color.Hex("#FFF6C8"));
        p.Fill(q => Intersect(q.Y - 250f + 10f * MathF.Sin(q.X / 40f), RoundBox(q, new(PW / 2f, PH / 2f), new(PW / 2f, PH / 2f), 28)),
            q => Color.Lerp(Color.Hex("#2D7FC1"), Color.Hex("#12466E"), (q.Y - 240) / 120f));
        // Dividing by s brings the pixel into the ship's own units around its origin, and
        // multiplying the result by s turns it back into pixels, so edges stay equally sharp at 1
        // and 0.62. Sails are filled after the masts to hang in front of them.
        void Ship(Vector2 at, float s, Color sail)
        {
            p.Fill(q => { var r = (q - at) / s; return Intersect(RoundBox(r, new(0, 10), new(120, 26), 22), r.Y + 4) * s; }, Color.Hex("#6B3F1F"));
            p.Fill(q => { var r = (q - at) / s; return RoundBox(r, new(0, -4), new(118, 5), 2) * s; }, Color.Hex("#8A5A2B"));
            p.Fill(q => { var r = (q - at) / s; return Union(Segment(r, new(-30, -4), new(-30, -170), 4), Segment(r, new(50, -4), new(50, -140), 4)) * s; },
                Color.Hex("#4A2A14"));
            p.Fill(q => { var r = (q - at) / s; return Union(RoundBox(r, new(-30, -100), new(52, 54), 10), RoundBox(r, new(50, -84), new(40, 42), 8)) * s; }, sail);
            p.Fill(q => { var r = (q - at) / s; return Triangle(r, new(-28, -170), new(-28, -150), new(4, -160)) * s; }, Palette.OrcRed);
        }
        Ship(new(470, 250), 1f, Color.Hex("#FFF8E8"));
        Ship(new(190, 262), 0.62f, Color.Hex("#F1E3C4"));
        // A wavy band 4 pixels thick around y 300, swinging 6 either way; its clipped ends
        // disappear under the gold frame.
        p.Fill(q => Intersect(MathF.Abs(q.Y - 300f - 6f * MathF.Sin(q.X / 25f)) - 2f, RoundBox(q, new(PW / 2f, PH / 2f), new(PW / 2f - 8, PH / 2f - 8), 24)),
            Color.white.WithAlpha(0.45f));
        return Framed(p, "poster-armada");
    }

    /// <summary>Crossed swords over a shield on green hills: a fast battle game.</summary>
    private static Sprite DrawRushPoster()
    {
        var p = PosterBack(Color.Hex("#9FD8F0"), Color.Hex("#E9F7FF"));
        var frame = new Func<Vector2, float>(q => RoundBox(q, new(PW / 2f, PH / 2f), new(PW / 2f, PH / 2f), 28));
        p.Fill(q => Intersect(Circle(q, new(140, 620), 380), frame(q)), Color.Hex("#5DAE4B"));
        p.Fill(q => Intersect(Circle(q, new(600, 680), 420), frame(q)), Color.Hex("#3F8F3A"));
        var mid = new Vector2(360, 178);
        // Turns the sampled point about mid rather than the sword, so the parts can be written
        // upright: tip at 164 above mid, end of the grip at 120 below.
        float Blade(Vector2 q, float deg)
        {
            var r = Rotate(q, mid, deg);
            return Union(Union(RoundBox(r, mid + new Vector2(0, -40), new(11, 100), 3), Triangle(r, mid + new Vector2(-11, -140), mid + new Vector2(11, -140), mid + new Vector2(0, -164))),
                Union(RoundBox(r, mid + new Vector2(0, 66), new(38, 8), 4), RoundBox(r, mid + new Vector2(0, 96), new(8, 24), 3)));
        }
        // Both swords form one shape, so the outline runs around the pair and not across their
        // crossing, which the shield then covers.
        p.Outlined(q => Union(Blade(q, 40), Blade(q, -40)), Palette.Steel, 5f);
        p.Outlined(q => Union(RoundBox(q, mid + new Vector2(0, -6), new(70, 46), 14), Triangle(q, mid + new Vector2(-70, 20), mid + new Vector2(70, 20), mid + new Vector2(0, 130))),
            Palette.PlayerBlue, 6f);
        p.Fill(q => Star(q, mid + new Vector2(0, 24), 40), Palette.Gold);
        return Framed(p, "poster-rush");
    }
}
