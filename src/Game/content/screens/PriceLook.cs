using Brannoch.Engine;

namespace Brannoch.Game.Content.Screens;

/// <summary>
/// Shows at a glance whether a card can be bought with the coins the player has now: a card the balance does not
/// cover prints its price in red and is dimmed, and it lights up again the moment the balance reaches the price
/// (after a sale, a coin video or a purchase elsewhere). Without a <see cref="balance"/> every card looks buyable.
/// </summary>
public sealed class PriceLook : Component
{
    public static readonly Color ShortPrice = Palette.Danger;
    public static readonly Color DimTint = new(0.55f, 0.52f, 0.5f, 1f);

    public int price { get; set; }
    /// <summary>The coins the player has, read every frame.</summary>
    public Func<int>? balance { get; set; }
    public Text? priceText { get; set; }
    /// <summary>The card's own face and picture, dimmed while the card is out of reach.</summary>
    public Graphic[] faces { get; set; } = [];

    private Color _priceColor;
    private Color[] _faceColors = [];
    private bool _captured, _short;

    /// <summary>The balance does not cover this card now.</summary>
    public bool tooDear => _short;

    protected override void LateUpdate() => Refresh();

    public void Refresh()
    {
        if (!_captured)
        {
            _priceColor = priceText?.color ?? Palette.Ink;
            _faceColors = Array.ConvertAll(faces, f => f.color);
            _captured = true;
        }
        bool isShort = balance is { } b && b() < price;
        if (isShort == _short) return;
        _short = isShort;
        if (priceText is not null) priceText.color = isShort ? ShortPrice : _priceColor;
        for (int i = 0; i < faces.Length; i++)
            faces[i].color = isShort ? _faceColors[i] * DimTint : _faceColors[i];
    }
}
