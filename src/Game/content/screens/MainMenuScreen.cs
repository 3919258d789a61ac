using System.Numerics;
using Brannoch.Engine;

namespace Brannoch.Game.Content.Screens;

/// <summary>The widgets of the main menu that the scene wires to its components.</summary>
public sealed class MainMenuScreen
{
    /// <summary>Height of the advert banner strip kept free at the bottom of the window.</summary>
    public const float BannerRoom = 56f;

    /// <summary>Distance between the round buttons of the bottom row (each 80 across, its caption as wide as the pitch).</summary>
    private const float RowPitch = 100f;

    public Canvas canvas = null!;
    public Button PlayBtn = null!, PlayBtn2 = null!, StoreBtn = null!;
    public Button RateUsBtn = null!, AboutUsBtn = null!, MoreFunBtn = null!, PrivacyPolicyBtn = null!, ExitBtn = null!;
    /// <summary>Opens the settings panel (the scene binds it).</summary>
    public Button SettingsBtn = null!;
    public Text coins = null!;

    /// <summary>
    /// The menu on one canvas ("MainMenuUI"): on the left a wooden board with the title and the three big buttons
    /// (Play, Two players, Store), at the top right the coin balance and Exit, at the bottom right the round buttons
    /// Settings, Rate us, About us, More fun and Privacy, clear of the banner strip.
    /// </summary>
    public static MainMenuScreen Build(World world, int sortingOrder = 10)
    {
        var s = new MainMenuScreen();
        var canvas = s.canvas = UiBuild.Canvas(world, "MainMenuUI", sortingOrder);

        var board = Widgets.Panel(canvas, "MenuBoard", UiBuild.TopLeft, new(36, 28), new(450, 600), Palette.WoodDark);
        board.raycastTarget = false;
        Widgets.Label(board, "Title", Campaign.CampaignTuning.Title, 86, UiBuild.Top, new(0, 22), new(430, 100), color: Palette.Gold);
        Widgets.Label(board, "Subtitle", Campaign.CampaignTuning.Subtitle, 23, UiBuild.Top, new(0, 124), new(430, 34), bold: false);
        var rule = UiBuild.Panel(board, "Rule", UiBuild.Top, UiBuild.Top, new(0, 170), new(320, 4), Palette.GoldDeep);
        rule.raycastTarget = false;

        s.PlayBtn = Widgets.WithIcon(board, "PlayBtn", "Play", Icons.CrossedSwords, UiBuild.Top, new(0, 200), new(370, 100), Palette.Go, 46);
        s.PlayBtn2 = Widgets.WithIcon(board, "PlayBtn2", "Two players", Icons.Soldier, UiBuild.Top, new(0, 324), new(370, 76),
            Palette.Secondary, 31);
        s.StoreBtn = Widgets.WithIcon(board, "StoreBtn", "Coin store", Icons.Coin, UiBuild.Top, new(0, 424), new(370, 76),
            Palette.GoldDeep, 31);
        Widgets.Label(board, "Motto", MenuTexts.Motto, 20, UiBuild.Top, new(0, 528), new(420, 50), color: Palette.ParchmentDark, bold: false);

        s.coins = Widgets.Counter(canvas, "CoinsCounter", "coins", Icons.Coin, "0", UiBuild.TopRight, new(-118, 22), new(210, 58), Palette.WoodDark);
        s.ExitBtn = RoundWithCaption(canvas, "ExitBtn", "Exit", MenuArt.Power, UiBuild.TopRight, new(-24, 16), 70, Palette.Danger);

        // The narrowest canvas (4:3, 1024 wide) leaves 514 between the board and the right margin: the row keeps to
        // that, so it never runs under the board or its motto.
        var row = UiBuild.Rect(canvas, "MenuRow", UiBuild.BottomRight, UiBuild.BottomRight, new(-24, -(BannerRoom + 18)), new(5 * RowPitch, 124));
        Vector2 At(int i) => new(RowPitch * i + (RowPitch - 80) / 2, 0);
        s.SettingsBtn = RoundWithCaption(row, "SettingsBtn", "Settings", SettingsArt.Cog, UiBuild.TopLeft, At(0), 80, Palette.Secondary);
        s.RateUsBtn = RoundWithCaption(row, "RateUsBtn", "Rate us", Icons.Star, UiBuild.TopLeft, At(1), 80, Palette.GoldDeep);
        s.AboutUsBtn = RoundWithCaption(row, "AboutUsBtn", "About us", MenuArt.Info, UiBuild.TopLeft, At(2), 80, Palette.Secondary);
        s.MoreFunBtn = RoundWithCaption(row, "MoreFunBtn", "More fun", MenuArt.Apps, UiBuild.TopLeft, At(3), 80, Palette.Video);
        s.PrivacyPolicyBtn = RoundWithCaption(row, "PrivacyPolicyBtn", "Privacy", MenuArt.Scroll, UiBuild.TopLeft, At(4), 80, Palette.Wood);
        return s;
    }

    /// <summary>A round icon button with its caption underneath.</summary>
    internal static Button RoundWithCaption(UiParent parent, string name, string caption, Sprite icon, Vector2 anchor, Vector2 position,
        float diameter, Color color)
    {
        var b = Widgets.Round(parent, name, icon, anchor, position, diameter, color);
        var label = Widgets.Label(b, "Caption", caption, 19, UiBuild.Bottom, new(0, 4), new(diameter + 20, 28));
        label.rectTransform.pivot = new(0.5f, 0f);
        label.raycastTarget = false;
        return b;
    }
}
