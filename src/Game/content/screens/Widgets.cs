using System.Numerics;
using Brannoch.Engine;

namespace Brannoch.Game.Content.Screens;

/// <summary>
/// The house style of the campaign screens on top of <see cref="UiBuild"/>: rounded panels, lit buttons in three
/// ranks (primary green, secondary slate, danger red), outlined labels, icons that let clicks through, and modal
/// layers that dim the field and catch every click behind them.
/// </summary>
internal static class Widgets
{
    /// <summary>A rounded panel of <paramref name="color"/> (blocks clicks to the field below it).</summary>
    public static Image Panel(UiParent parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color)
        => UiBuild.Image(parent, name, Icons.Panel, anchor, anchor, position, size, color);

    public static Image Panel(UiParent parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 position,
        Vector2 size, Color color, Vector2? pivot = null)
        => UiBuild.Image(parent, name, Icons.Panel, anchorMin, anchorMax, position, size, color, pivot);

    /// <summary>A picture that only decorates: it never catches the pointer.</summary>
    public static Image Icon(UiParent parent, string name, Sprite sprite, Vector2 anchor, Vector2 position, Vector2 size,
        Color? color = null)
    {
        var img = UiBuild.Image(parent, name, sprite, anchor, anchor, position, size, color ?? Color.white);
        img.raycastTarget = false;
        img.preserveAspect = true;
        return img;
    }

    /// <summary>Large outlined text.</summary>
    public static Text Label(UiParent parent, string name, string text, float size, Vector2 anchor, Vector2 position,
        Vector2 box, TextAnchor align = TextAnchor.MiddleCenter, Color? color = null, bool bold = true)
        => UiBuild.Text(parent, name, text, size, anchor, anchor, position, box, align, color ?? Palette.Cream, bold, outline: true);

    public static Button Primary(UiParent parent, string name, string label, Vector2 anchor, Vector2 position, Vector2 size,
        float fontSize = 34f) => Styled(parent, name, label, anchor, position, size, Palette.Go, fontSize);

    public static Button Secondary(UiParent parent, string name, string label, Vector2 anchor, Vector2 position,
        Vector2 size, float fontSize = 26f) => Styled(parent, name, label, anchor, position, size, Palette.Secondary, fontSize);

    public static Button Styled(UiParent parent, string name, string label, Vector2 anchor, Vector2 position,
        Vector2 size, Color color, float fontSize = 26f, Vector2? pivot = null)
    {
        var b = UiBuild.Button(parent, name, label, anchor, anchor, position, size, null, color, fontSize, Icons.Button, pivot);
        b.highlightedColor = new Color(1.12f, 1.12f, 1.12f);
        b.pressedColor = new Color(0.8f, 0.8f, 0.8f);
        b.disabledColor = new Color(0.55f, 0.55f, 0.55f, 0.8f);
        return b;
    }

    /// <summary>A button with an icon at its left and the label beside it.</summary>
    public static Button WithIcon(UiParent parent, string name, string label, Sprite icon, Vector2 anchor,
        Vector2 position, Vector2 size, Color color, float fontSize = 24f)
    {
        var b = Styled(parent, name, "", anchor, position, size, color);
        float h = size.Y;
        Icon(b, "Icon", icon, UiBuild.Left, new(10, 0), new(h - 16, h - 16));
        UiBuild.Text(b, "Text", label, fontSize, UiBuild.TopLeft, UiBuild.BottomRight, new(h * 0.5f - 6, 0),
            new(-(h - 2), 0), TextAnchor.MiddleCenter, Palette.Cream, bold: true, outline: true);
        return b;
    }

    /// <summary>A round button with a centred icon (pause, home).</summary>
    public static Button Round(UiParent parent, string name, Sprite icon, Vector2 anchor, Vector2 position, float diameter,
        Color color, Vector2? pivot = null)
    {
        var b = UiBuild.Button(parent, name, "", anchor, anchor, position, new(diameter, diameter), null, color, 28f, Icons.Disc, pivot);
        b.highlightedColor = new Color(1.12f, 1.12f, 1.12f);
        Icon(b, "Icon", icon, UiBuild.Center, Vector2.Zero, new(diameter * 0.6f, diameter * 0.6f));
        return b;
    }

    /// <summary>
    /// A modal layer: the whole window dimmed (catching every click), with a rounded parchment box in the middle
    /// and a gold-edged title banner. Returns the layer (named <paramref name="name"/>) and its box.
    /// </summary>
    public static (Image layer, Image box) Modal(UiParent parent, string name, string title, Vector2 size, Color? banner = null)
    {
        var layer = UiBuild.Panel(parent, name, UiBuild.TopLeft, UiBuild.BottomRight, Vector2.Zero, Vector2.Zero, Palette.Dim);
        var box = Panel(layer, "Box", UiBuild.Center, Vector2.Zero, size, Palette.Parchment);
        if (title.Length > 0)
        {
            var ribbon = Panel(box, "Banner", UiBuild.Top, new(0, -26), new(MathF.Min(size.X - 60, 420), 60), banner ?? Palette.GoldDeep);
            ribbon.raycastTarget = false;
            Label(ribbon, "Title", title, 34, UiBuild.Center, Vector2.Zero, new(400, 56));
        }
        return (layer, box);
    }

    /// <summary>A pill-shaped counter: dark rounded back, an icon on the left and a value text.</summary>
    public static Text Counter(UiParent parent, string holderName, string textName, Sprite icon, string value,
        Vector2 anchor, Vector2 position, Vector2 size, Color back)
    {
        var pill = Panel(parent, holderName, anchor, position, size, back);
        float h = size.Y;
        Icon(pill, "Icon", icon, UiBuild.Left, new(6, 0), new(h - 8, h - 8));
        return UiBuild.Text(pill, textName, value, h * 0.6f, UiBuild.TopLeft, UiBuild.BottomRight, new(h * 0.5f - 4, 0),
            new(-h, 0), TextAnchor.MiddleCenter, Palette.Cream, bold: true, outline: true);
    }

    /// <summary>Blank text of a paragraph: upper-left aligned, wrapping inside its box.</summary>
    public static Text Paragraph(UiParent parent, string name, string text, float size, Vector2 anchor, Vector2 position,
        Vector2 box, Color? color = null, TextAnchor align = TextAnchor.MiddleCenter)
        => UiBuild.Text(parent, name, text, size, anchor, anchor, position, box, align, color ?? Palette.Ink);

    /// <summary>
    /// A full-window loading screen (named <paramref name="name"/>, hidden): the crossed swords, "Loading..." and a
    /// gold bar on a wooden track. Returns the screen and its bar.
    /// </summary>
    public static (Image screen, Image bar) Loading(UiParent parent, string name, string barName)
    {
        var screen = UiBuild.Panel(parent, name, UiBuild.TopLeft, UiBuild.BottomRight, Vector2.Zero, Vector2.Zero, Color.Hex("#1B120B"));
        Icon(screen, "Emblem", Icons.CrossedSwords, UiBuild.Center, new(0, -90), new(120, 120));
        Label(screen, "Text", "Loading...", 48, UiBuild.Center, new(0, 10), new(500, 70), color: Palette.Gold);
        var track = UiBuild.Image(screen, "Track", Icons.Panel, UiBuild.Center, UiBuild.Center, new(0, 80), new(520, 28), Palette.Wood);
        track.raycastTarget = false;
        var bar = UiBuild.Bar(track, barName, UiBuild.TopLeft, UiBuild.BottomRight, Vector2.Zero, new(-8, -8), Palette.Gold, 0.6f);
        screen.gameObject.SetActive(false);
        return (screen, bar);
    }
}
