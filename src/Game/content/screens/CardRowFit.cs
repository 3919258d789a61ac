using Brannoch.Engine;

namespace Brannoch.Game.Content.Screens;

/// <summary>
/// Keeps the troop cards in one row across the tray whatever the window's shape: the cards keep their full width
/// while it fits and narrow evenly when the window is too slim (a 16:10 window is narrower than the 16:9 layout).
/// </summary>
public sealed class CardRowFit : LayoutGroup
{
    public RectTransform[] cards { get; set; } = [];
    public float width { get; set; } = CampaignScreens.CardWidth;
    public float gap { get; set; } = CampaignScreens.CardGap;
    public float margin { get; set; } = 16f;

    public override void Arrange()
    {
        var rt = GetComponent<RectTransform>();
        var canvas = rt?.canvas;
        if (rt is null || canvas is null || cards.Length == 0) return;
        float available = rt.GetScreenRect().width / canvas.scaleFactor - 2f * margin;
        float w = MathF.Min(width, (available - gap * (cards.Length - 1)) / cards.Length);
        float first = -(cards.Length * w + (cards.Length - 1) * gap) * 0.5f + w * 0.5f;
        for (int i = 0; i < cards.Length; i++)
        {
            var c = cards[i];
            c.sizeDelta = new(w, c.sizeDelta.Y);
            c.anchoredPosition = new(first + i * (w + gap), c.anchoredPosition.Y);
        }
    }
}
