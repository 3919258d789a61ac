using System.Numerics;
using Brannoch.Engine;

namespace Brannoch.Game.Content.Screens;

/// <summary>The rating dialog's widgets (the dialog starts hidden).</summary>
public sealed class RatingPanel
{
    public Image layer = null!;
    public Button YesButton = null!, LaterButton = null!, NoButton = null!, SendMailButton = null!;
}

/// <summary>The about-us panel's widgets (the panel starts hidden).</summary>
public sealed class AboutPanel
{
    public Image layer = null!;
    public Button FbButton = null!, YtButton = null!, GplusButton = null!, TwButton = null!;
    public Button MoreAppsButton = null!, PrivacyButton = null!, BackButton = null!;
}

/// <summary>The exit dialog's widgets (the dialog starts hidden).</summary>
public sealed class ExitPanel
{
    public Canvas canvas = null!;
    public Image layer = null!;
    /// <summary>The cross-promotion picture, a button of its own.</summary>
    public Image AdsImage = null!;
    public Button AdsButton = null!, QuitButton = null!, StayButton = null!;
}

/// <summary>The main menu's modal panels, in the house style of the campaign's dialogs.</summary>
public static class MenuPanels
{
    /// <summary>"RateUsDilog": five stars, a line of text, Rate now / Later / No thanks, and a feedback link.</summary>
    public static RatingPanel Rating(UiParent parent)
    {
        var p = new RatingPanel();
        var (layer, box) = Widgets.Modal(parent, "RateUsDilog", MenuTexts.RateTitle, new(660, 430));
        p.layer = layer;
        for (int i = 0; i < 5; i++)
            Widgets.Icon(box, "Star" + i, Icons.Star, UiBuild.Top, new((i - 2) * 74, i is 0 or 4 ? 62 : i is 1 or 3 ? 52 : 46), new(64, 64));
        Widgets.Paragraph(box, "Text", MenuTexts.RateText, 26, UiBuild.Top, new(0, 134), new(580, 96));
        p.SendMailButton = Widgets.WithIcon(box, "SendMailButton", MenuTexts.Feedback, MenuArt.Scroll, UiBuild.Top, new(0, 240),
            new(330, 54), Palette.Wood, 22);
        p.NoButton = Widgets.Secondary(box, "NoButton", "No, thanks", UiBuild.Bottom, new(-205, -28), new(180, 66), 24);
        p.LaterButton = Widgets.Secondary(box, "LaterButton", "Later", UiBuild.Bottom, new(0, -28), new(180, 66), 26);
        p.YesButton = Widgets.Primary(box, "YesButton", "Rate now", UiBuild.Bottom, new(205, -28), new(190, 66), 28);
        layer.gameObject.SetActive(false);
        return p;
    }

    /// <summary>"AboutUs": the studio's words, four social buttons, more games, the privacy policy and Back.</summary>
    public static AboutPanel About(UiParent parent, string version)
    {
        var p = new AboutPanel();
        var (layer, box) = Widgets.Modal(parent, "AboutUs", MenuTexts.AboutTitle, new(680, 500));
        p.layer = layer;
        Widgets.Paragraph(box, "Text", MenuTexts.AboutText, 25, UiBuild.Top, new(0, 56), new(600, 110));
        UiBuild.Text(box, "Version", "Brannoch " + version, 20, UiBuild.Top, UiBuild.Top, new(0, 166), new(400, 28),
            TextAnchor.MiddleCenter, Palette.Wood);
        p.FbButton = Social(box, "FbButton", "f", Color.Hex("#3B5998"), -186);
        p.YtButton = Social(box, "YtButton", "", Color.Hex("#D9252A"), -62);
        Widgets.Icon(p.YtButton, "Icon", MenuArt.Play, UiBuild.Center, Vector2.Zero, new(56, 56)).rectTransform.pivot = new(0.5f, 0.5f);
        p.GplusButton = Social(box, "GplusButton", "g+", Color.Hex("#DD4B39"), 62);
        p.TwButton = Social(box, "TwButton", "t", Color.Hex("#1DA1F2"), 186);
        p.MoreAppsButton = Widgets.WithIcon(box, "MoreAppsButton", "More from us", MenuArt.Apps, UiBuild.Top, new(-150, 318),
            new(280, 60), Palette.Secondary, 23);
        p.PrivacyButton = Widgets.WithIcon(box, "AboutPrivacyButton", "Privacy policy", MenuArt.Scroll, UiBuild.Top, new(150, 318),
            new(280, 60), Palette.Secondary, 23);
        p.BackButton = Widgets.WithIcon(box, "AboutBackButton", "Back", Icons.ArrowLeft, UiBuild.Bottom, new(0, -26), new(220, 66),
            Palette.Go, 28);
        layer.gameObject.SetActive(false);
        return p;
    }

    private static Button Social(Image box, string name, string glyph, Color color, float x)
    {
        var b = UiBuild.Button(box, name, "", UiBuild.Top, UiBuild.Top, new(x, 210), new(84, 84), null, color, 28f, Icons.Disc);
        b.highlightedColor = new Color(1.12f, 1.12f, 1.12f);
        if (glyph.Length > 0) UiBuild.Text(b, "Glyph", glyph, 44, bold: true, outline: false).raycastTarget = false;
        return b;
    }

    /// <summary>
    /// "ExitDialog" on a canvas of its own above the adverts (<paramref name="sortingOrder"/>): the cross-promotion
    /// picture under its caption, then Quit and Stay.
    /// </summary>
    public static ExitPanel Exit(World world, int sortingOrder)
    {
        var p = new ExitPanel();
        p.canvas = UiBuild.Canvas(world, "ExitDialogUI", sortingOrder);
        // Wide enough to cover the tagline of the house advert that the exit request raises behind it.
        var (layer, box) = Widgets.Modal(p.canvas, "ExitDialog", MenuTexts.ExitTitle, new(660, 440), Palette.Danger);
        p.layer = layer;
        UiBuild.Text(box, "Promo", MenuTexts.ExitPromo, 23, UiBuild.Top, UiBuild.Top, new(0, 50), new(520, 32),
            TextAnchor.MiddleCenter, Palette.Wood, bold: true);
        var size = MenuArt.PosterSize;
        p.AdsButton = UiBuild.Button(box, "AdsImage", "", UiBuild.Top, UiBuild.Top, new(0, 90), size, null, Color.white, 28f, MenuArt.SiegePoster);
        p.AdsButton.highlightedColor = new Color(1.08f, 1.08f, 1.08f);
        p.AdsImage = p.AdsButton.GetComponent<Image>()!;
        UiBuild.Text(box, "PromoHint", MenuTexts.ExitPromoHint, 19, UiBuild.Top, UiBuild.Top, new(0, 276), new(520, 28),
            TextAnchor.MiddleCenter, Palette.Wood).raycastTarget = false;
        p.QuitButton = Widgets.WithIcon(box, "QuitButton", "Quit", MenuArt.Power, UiBuild.Bottom, new(-130, -28), new(220, 70), Palette.Danger, 30);
        p.StayButton = Widgets.Primary(box, "StayButton", "Stay", UiBuild.Bottom, new(130, -28), new(220, 70), 32);
        layer.gameObject.SetActive(false);
        return p;
    }
}
