using System.Numerics;
using Brannoch.Engine;
using Brannoch.Game.Content.Screens;
using Brannoch.Game.Platform;
using Brannoch.Game.Services;

namespace Brannoch.Game.Scenes;

/// <summary>
/// The privacy consent screen as a self-contained panel: <see cref="Build"/> hangs it over the screen under
/// <paramref name="parent"/> (build it last, so it draws over everything) and returns its <see cref="Consent"/>, which
/// decides at its start whether to offer the choice or hide itself. The panel is a modal layer named "Consent": a
/// parchment box with the heading ("Heading"), the notice ("mText") and the three buttons "AcceptButton",
/// "DeclineButton" and "PrivacyPolicyButton" (hidden until the screen offers the choice). When it offers the choice
/// with a connection, it fetches the plain-text notice. Escape declines: asked again at the next start, and nothing
/// personal is shared meanwhile.
/// </summary>
public static class ConsentPanel
{
    public const string Name = "Consent";

    public static Consent Build(UiParent parent)
    {
        var (layer, box) = Widgets.Modal(parent, Name, "", new(860, 540));
        layer.color = new Color(0.04f, 0.03f, 0.02f, 0.78f);
        var consent = layer.gameObject.AddComponent<Consent>();

        var ribbon = Widgets.Panel(box, "Banner", UiBuild.Top, new(0, -28), new(520, 64), Palette.GoldDeep);
        ribbon.raycastTarget = false;
        consent.Heading = Widgets.Label(ribbon, "Heading", "", 36, UiBuild.Center, Vector2.Zero, new(500, 60));
        Widgets.Icon(box, "Shield", Icons.Shield, UiBuild.TopLeft, new(28, 22), new(60, 60));
        UiBuild.Text(box, "Question", "Your privacy", 26, UiBuild.Top, UiBuild.Top, new(0, 52), new(600, 36),
            TextAnchor.MiddleCenter, Palette.Wood, bold: true);

        var notice = Widgets.Panel(box, "NoticeBox", UiBuild.Top, new(0, 96), new(780, 276), Palette.ParchmentDark);
        notice.raycastTarget = false;
        consent.mText = UiBuild.Text(notice, "mText", Consent.BuiltInNotice, NoticeFit.LargestSize, UiBuild.TopLeft,
            UiBuild.BottomRight, Vector2.Zero, new(-44, -36), TextAnchor.MiddleCenter, Palette.Ink);
        var fit = notice.gameObject.AddComponent<NoticeFit>();
        fit.text = consent.mText;

        var accept = Widgets.Primary(box, "AcceptButton", "Accept", UiBuild.Bottom, new(255, -30), new(250, 74), 34);
        var decline = Widgets.Secondary(box, "DeclineButton", "Decline", UiBuild.Bottom, new(-10, -30), new(240, 74), 32);
        var policy = Widgets.Styled(box, "PrivacyPolicyButton", "Privacy policy", UiBuild.Bottom, new(-272, -36),
            new(210, 62), Palette.Wood, 23);
        accept.onClick.AddListener(consent.ConsentAccepted);
        decline.onClick.AddListener(consent.ConsentDeclined);
        policy.onClick.AddListener(consent.PrivacyPolicy);
        consent.AcceptButton = accept.gameObject;
        consent.DeclineButton = decline.gameObject;
        consent.PrivacyPolicyButton = policy.gameObject;
        foreach (var b in new[] { accept, decline, policy }) b.gameObject.SetActive(false);
        BackKey.Press(decline);

        layer.gameObject.AddComponent<FetchNoticeWhenOffered>().consent = consent;
        return consent;
    }

    /// <summary>Tries the notice fetch once the screen has offered the choice, when the internet can be reached.</summary>
    public sealed class FetchNoticeWhenOffered : Behaviour
    {
        public Consent consent = null!;

        // Runs after the consent's own start, which decides whether the choice is offered.
        protected override void Start()
        {
            if (consent.offered && consent.gameObject.activeInHierarchy
                && Application.internetReachability != NetworkReachability.NotReachable)
                consent.getTextFromWeb();
        }
    }
}
