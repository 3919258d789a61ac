/*
 * Draws the icons and stretchable backgrounds from distance functions, which are negative inside a
 * shape and positive outside. Each private Lazy field holds a recipe, and the matching property
 * runs it on first read and returns the stored sprite afterwards. A recipe paints layers in call
 * order, later ones covering earlier ones, then ToSprite names the result. In a recipe p is the
 * pixel position, with y growing downwards. HandShape, SwordShape and DrawArrow hold shapes that
 * are turned or flipped by transforming p, not the shape.
 */
using System.Numerics;
using Brannoch.Engine;
using static Brannoch.Game.Content.Screens.Sdf;

namespace Brannoch.Game.Content.Screens;

/// <summary>
/// The small pictures of the campaign screens, drawn from distance shapes the first time each is asked for and
/// shared from then on (sprites are plain pixel data, the same for every world).
/// Panels and buttons are nine-sliced (<see cref="Sprite.border"/>), so one picture serves every size.
/// </summary>
public static class Icons
{
    /// <summary>
    /// Side of the square icons in pixels. The coordinates in the recipes are written for 64, so
    /// changing this alone would resize the canvas without scaling the drawings.
    /// </summary>
    private const int S = 64;
    private static readonly Vector2 Mid = new(S / 2f, S / 2f);
    private static readonly Color Shade = new(0, 0, 0, 0.22f);

    /// <summary>
    /// With this mode concurrent first readers wait for a single drawing and share it. If the
    /// drawing throws, Lazy keeps the exception and rethrows it on each later read, so a broken
    /// recipe does not recover until the process restarts.
    /// </summary>
    private static Lazy<Sprite> Make(Func<Sprite> draw) => new(draw, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>
    /// The border of 16 exceeds the corner radius of 14, so the rounded corners stay in the slices
    /// that are not stretched. The inner box is 2 smaller on each side, which leaves the grey rim.
    /// The fills are white to light grey so that a tint keeps its colour.
    /// </summary>
    private static readonly Lazy<Sprite> _panel = Make(() => new Painter(48, 48)
        .Fill(p => RoundBox(p, new(24, 24), new(24, 24), 14), Color.Lerp(Color.white, Color.black, 0.35f))
        .Fill(p => RoundBox(p, new(24, 24), new(22, 22), 12), p => Color.Lerp(Color.white, new Color(0.9f, 0.9f, 0.9f), p.Y / 48f))
        .ToSprite("ui-panel", border: 16));

    /// <summary>
    /// The face spans y 1 to 43 of 48, leaving 1 of the dark base above and 5 below as the lip. The
    /// highlight spans y 5 to 15, inside the 16 border, so a taller button does not stretch it
    /// vertically.
    /// </summary>
    private static readonly Lazy<Sprite> _button = Make(() => new Painter(48, 48)
        .Fill(p => RoundBox(p, new(24, 24), new(24, 24), 14), new Color(0.45f, 0.45f, 0.45f))
        .Fill(p => RoundBox(p, new(24, 22), new(22, 21), 12), p => Color.Lerp(Color.white, new Color(0.8f, 0.8f, 0.8f), p.Y / 44f))
        .Fill(p => RoundBox(p, new(24, 10), new(18, 5), 5), new Color(1, 1, 1, 0.35f))
        .ToSprite("ui-button", border: 16));

    /// <summary>
    /// Taking the absolute distance minus 2.5 keeps a band 5 wide centred on the box's edge and
    /// leaves the middle empty. The band reaches 21 + 2.5 = 23.5 from the centre, just inside the
    /// picture's 24.
    /// </summary>
    private static readonly Lazy<Sprite> _frame = Make(() => new Painter(48, 48)
        .Fill(p => MathF.Abs(RoundBox(p, new(24, 24), new(21, 21), 12)) - 2.5f, Color.white)
        .ToSprite("ui-frame", border: 16));

    private static readonly Lazy<Sprite> _disc = Make(() => new Painter(S, S)
        .Fill(p => Circle(p, Mid, 31), Color.white).ToSprite("ui-disc"));

    private static readonly Lazy<Sprite> _ring = Make(() => new Painter(128, 128)
        .Fill(p => Ring(p, new(64, 64), 58, 5), Color.white).ToSprite("ui-ring"));

    /// <summary>
    /// Painted from the back: a shadow 2 lower, a dark disc of radius 29, then a lighter one of 25
    /// that leaves a rim of 4. The shadow ends at 34 + 29 = 63, the lowest that still fits.
    /// </summary>
    private static readonly Lazy<Sprite> _coin = Make(() => new Painter(S, S)
        .Fill(p => Circle(p, new(32, 34), 29), Shade)
        .Fill(p => Circle(p, Mid, 29), Palette.GoldDeep)
        .Fill(p => Circle(p, Mid, 25), p => Color.Lerp(Color.Hex("#FFE08A"), Palette.Gold, p.Y / S))
        .Fill(p => Ring(p, Mid, 18, 2f), Palette.GoldDeep)
        .Fill(p => RoundBox(p, Mid, new(4, 10), 2), Palette.GoldDeep)
        .Fill(p => Segment(p, new(20, 18), new(26, 13), 2.5f), new Color(1, 1, 1, 0.8f))
        .ToSprite("icon-coin"));

    /// <summary>
    /// The two finger lines use the same upright coordinates as HandShape, so they need the same
    /// flip through Down: y 36 to 44 lands at 28 to 20 in the picture.
    /// </summary>
    private static readonly Lazy<Sprite> _hand = Make(() => new Painter(S, S)
        .Outlined(HandShape, Palette.Skin, 3f)
        .Fill(p => Segment(Down(p), new(30, 36), new(30, 44), 1.2f), new Color(0.6f, 0.4f, 0.3f, 0.7f))
        .Fill(p => Segment(Down(p), new(38, 36), new(38, 44), 1.2f), new Color(0.6f, 0.4f, 0.3f, 0.7f))
        .ToSprite("icon-hand"));

    /// <summary>
    /// The order is fixed by the Arrow properties, which read these by index; entry i is drawn at i
    /// * 90 degrees.
    /// </summary>
    private static readonly Lazy<Sprite>[] _arrows =
    [
        Make(() => DrawArrow(0, "icon-arrow-down")), Make(() => DrawArrow(90, "icon-arrow-right")),
        Make(() => DrawArrow(180, "icon-arrow-up")), Make(() => DrawArrow(270, "icon-arrow-left")),
    ];

    private static readonly Lazy<Sprite> _star = Make(() => new Painter(S, S)
        .Outlined(p => Star(p, new(32, 34), 28), Palette.Gold, 2.5f, Palette.GoldDeep)
        .Fill(p => Star(p, new(32, 32), 14), new Color(1, 1, 1, 0.35f))
        .ToSprite("icon-star"));

    /// <summary>
    /// Below y 30 the ring's distance is forced to at least 1, meaning outside, which leaves an
    /// open shackle. The body painted next spans y 28 to 56 and covers the cut ends, so it must
    /// come second.
    /// </summary>
    private static readonly Lazy<Sprite> _lock = Make(() => new Painter(S, S)
        .Outlined(p => Ring(p, new(32, 26), 12, 3.5f) is var d && p.Y > 30 ? MathF.Max(d, 1f) : d, Palette.Steel, 2f)
        .Outlined(p => RoundBox(p, new(32, 42), new(18, 14), 4), Palette.Gold, 2f)
        .Fill(p => Union(Circle(p, new(32, 39), 4), RoundBox(p, new(32, 46), new(1.8f, 6), 1)), Palette.Ink)
        .ToSprite("icon-lock"));

    private static readonly Lazy<Sprite> _pause = Make(() => new Painter(S, S)
        .Outlined(p => Union(RoundBox(p, new(23, 32), new(6, 20), 3), RoundBox(p, new(41, 32), new(6, 20), 3)), Color.white, 2f)
        .ToSprite("icon-pause"));

    private static readonly Lazy<Sprite> _sword = Make(() => new Painter(S, S)
        .Outlined(p => SwordShape(p, 45), Palette.Steel, 2f).ToSprite("icon-sword"));

    private static readonly Lazy<Sprite> _swords = Make(() => new Painter(S, S)
        .Outlined(p => SwordShape(p, 45), Palette.Steel, 2f)
        .Outlined(p => SwordShape(p, -45), Palette.Steel, 2f).ToSprite("icon-swords"));

    /// <summary>
    /// The box ends at y 36 and the triangle starts at 30, so they overlap and the outline runs
    /// round both as one shape.
    /// </summary>
    private static readonly Lazy<Sprite> _shield = Make(() => new Painter(S, S)
        .Outlined(p => Union(RoundBox(p, new(32, 22), new(20, 14), 5), Triangle(p, new(12, 30), new(52, 30), new(32, 60))),
            Color.Hex("#B23A2E"), 2.5f)
        .Fill(p => Union(RoundBox(p, new(32, 30), new(3, 24), 1), RoundBox(p, new(32, 24), new(16, 3), 1)), Palette.Gold)
        .ToSprite("icon-shield"));

    /// <summary>
    /// The whole spear, head included, is drawn in wood first, then a smaller steel triangle covers
    /// the head. Both layers must turn by the same 45 degrees or the steel slides off.
    /// </summary>
    private static readonly Lazy<Sprite> _spear = Make(() => new Painter(S, S)
        .Outlined(p =>
        {
            var q = Rotate(p, Mid, 45); return Union(Segment(q, new(32, 20), new(32, 62), 2.5f),
            Triangle(q, new(24, 22), new(40, 22), new(32, 2)));
        }, Color.Hex("#A0662B"), 2f)
        .Fill(p => { var q = Rotate(p, Mid, 45); return Triangle(q, new(26, 20), new(38, 20), new(32, 4.5f)); }, Palette.Steel)
        .ToSprite("icon-spear"));

    /// <summary>
    /// Intersecting with 20 - p.X keeps the part of the ring right of x = 20. The ring is centred
    /// at x 6 with radius 30, so the limb bulges to about x 36 while the string stands at 22.
    /// </summary>
    private static readonly Lazy<Sprite> _bow = Make(() => new Painter(S, S)
        .Fill(p => Segment(p, new(22, 8), new(22, 56), 1.2f), Palette.Cream)
        .Outlined(p => Intersect(Ring(p, new(6, 32), 30, 3.5f), 20f - p.X), Color.Hex("#A0662B"), 2f)
        .Outlined(p => Union(Segment(p, new(14, 32), new(54, 32), 1.8f),
            Triangle(p, new(60, 32), new(50, 25), new(50, 39))), Palette.Steel, 1.5f)
        .ToSprite("icon-bow"));

    /// <summary>
    /// The barrel turns about its own centre, (30, 30), so changing the angle does not move it. The
    /// wheel is painted afterwards, in front of it.
    /// </summary>
    private static readonly Lazy<Sprite> _cannon = Make(() => new Painter(S, S)
        .Outlined(p => { var q = Rotate(p, new(30, 30), 30); return RoundBox(q, new(30, 30), new(24, 8), 6); }, Palette.Iron, 2f, Color.black)
        .Outlined(p => Circle(p, new(24, 44), 12), Color.Hex("#8B5A2B"), 2f)
        .Fill(p => Circle(p, new(24, 44), 4), Palette.Ink)
        .ToSprite("icon-cannon"));

    private static readonly Lazy<Sprite> _soldier = Make(() => new Painter(S, S)
        .Outlined(p => Union(Circle(p, new(32, 20), 11), RoundBox(p, new(32, 50), new(20, 14), 10)), Color.white, 2.5f)
        .ToSprite("icon-soldier"));

    private static readonly Lazy<Sprite> _video = Make(() => new Painter(S, S)
        .Outlined(p => RoundBox(p, new(28, 32), new(20, 15), 5), Color.white, 2f)
        .Outlined(p => Triangle(p, new(46, 32), new(60, 20), new(60, 44)), Color.white, 2f)
        .Fill(p => Triangle(p, new(22, 24), new(22, 40), new(36, 32)), Palette.Video)
        .ToSprite("icon-video"));

    private static readonly Lazy<Sprite> _home = Make(() => new Painter(S, S)
        .Outlined(p => Union(Triangle(p, new(32, 8), new(6, 32), new(58, 32)), RoundBox(p, new(32, 42), new(18, 14), 2)), Color.white, 2f)
        .Fill(p => RoundBox(p, new(32, 48), new(6, 9), 2), Palette.Ink)
        .ToSprite("icon-home"));

    /// <summary>
    /// The negated maximum is positive where x is above 34 and y below 30, which removes the ring's
    /// upper right quarter. At (40, 20) it is -max(-6, -10) = 6, so outside. The triangle fills
    /// that gap as the arrowhead.
    /// </summary>
    private static readonly Lazy<Sprite> _restart = Make(() => new Painter(S, S)
        .Outlined(p => Union(
            Intersect(Ring(p, Mid, 20, 4.5f), -MathF.Max(34f - p.X, p.Y - 30f)),
            Triangle(p, new(50, 6), new(50, 30), new(30, 18))), Color.white, 2f)
        .ToSprite("icon-restart"));

    private static readonly Lazy<Sprite> _portraitBack = Make(() => new Painter(48, 48)
        .Fill(p => RoundBox(p, new(24, 24), new(24, 24), 10), p => Color.Lerp(Color.white, new Color(0.7f, 0.7f, 0.7f), p.Y / 48f))
        .ToSprite("ui-portrait", border: 12));

    /// <summary>Rounded panel with a subtle darker rim; tint it with the panel's colour.</summary>
    public static Sprite Panel => _panel.Value;
    /// <summary>Rounded button face, lit from above, with a darker lip; tint it with the button's colour.</summary>
    public static Sprite Button => _button.Value;
    /// <summary>A hollow rounded outline (card highlight).</summary>
    public static Sprite Frame => _frame.Value;
    /// <summary>Rounded portrait background with a top-down shade.</summary>
    public static Sprite PortraitBack => _portraitBack.Value;
    public static Sprite Disc => _disc.Value;
    public static Sprite Ring => _ring.Value;
    public static Sprite Coin => _coin.Value;
    public static Sprite Hand => _hand.Value;
    public static Sprite ArrowDown => _arrows[0].Value;
    public static Sprite ArrowRight => _arrows[1].Value;
    public static Sprite ArrowUp => _arrows[2].Value;
    public static Sprite ArrowLeft => _arrows[3].Value;
    public static Sprite Star => _star.Value;
    public static Sprite Lock => _lock.Value;
    public static Sprite Pause => _pause.Value;
    public static Sprite Sword => _sword.Value;
    public static Sprite CrossedSwords => _swords.Value;
    public static Sprite Shield => _shield.Value;
    public static Sprite Spear => _spear.Value;
    public static Sprite Bow => _bow.Value;
    public static Sprite Cannon => _cannon.Value;
    public static Sprite Soldier => _soldier.Value;
    public static Sprite Video => _video.Value;
    public static Sprite Home => _home.Value;
    public static Sprite Restart => _restart.Value;

    /// <summary>A pointing hand, index finger down, fingertip near the bottom.</summary>
    private static float HandShape(Vector2 p)
    {
        // The shape below is written finger up and flipped here. The tip, at 9 - 6 = 3 from the
        // top, ends at y 61 in the picture.
        p = Down(p);
        float finger = Segment(p, new(26, 9), new(26, 34), 6);
        float palm = RoundBox(p, new(33, 45), new(15, 13), 7);
        float thumb = Segment(p, new(17, 44), new(11, 34), 5);
        return Union(Union(finger, palm), thumb);
    }

    /// <summary>
    /// Mirrors top and bottom within an icon of side S; x is unchanged, and applying it twice gives
    /// back the same point.
    /// </summary>
    private static Vector2 Down(Vector2 p) => new(p.X, S - p.Y);

    /// <summary>A straight sword, point up, turned by <paramref name="tilt"/> degrees.</summary>
    private static float SwordShape(Vector2 p, float tilt)
    {
        var q = Rotate(p, Mid, tilt);
        // Each part overlaps its neighbour, so the union has no gaps: tip 0.5 to 6.5, blade 6 to
        // 38, guard 37.5 to 42.5, grip 41 to 55, pommel 53.5 to 60.5. Keep the overlaps when
        // moving a part.
        float blade = Union(RoundBox(q, new(32, 22), new(4, 16), 1), Triangle(q, new(28, 6.5f), new(36, 6.5f), new(32, 0.5f)));
        float guard = RoundBox(q, new(32, 40), new(11, 2.5f), 1.5f);
        float grip = Union(RoundBox(q, new(32, 48), new(2.5f, 7), 1), Circle(q, new(32, 57), 3.5f));
        return Union(Union(blade, guard), grip);
    }

    /// <summary>
    /// At 0 degrees the arrow points down: the shaft covers y 6 to 38 and the head runs from 34 to
    /// its tip at 58. Other directions turn the sample point about the icon's centre.
    /// </summary>
    private static Sprite DrawArrow(float degrees, string name) => new Painter(S, S)
        .Outlined(p =>
        {
            var q = Rotate(p, Mid, degrees);
            return Union(RoundBox(q, new(32, 22), new(8, 16), 2), Triangle(q, new(10, 34), new(54, 34), new(32, 58)));
        }, Palette.Gold, 3f)
        .ToSprite(name);
}
