using System.Numerics;
using Brannoch.Engine;

namespace Brannoch.Game.Content.Screens;

/// <summary>
/// Makes selling a placed troop visible: a coin flies from where the troop stood to the coin balance, the coin sound
/// plays, and a short note ("Pikeman sold: +70") shows above the cards for a moment. Runs in real time, so the
/// settling pause of a fresh board cannot freeze it. A new sale replaces the note of the last one.
/// </summary>
public sealed class SaleNote : Behaviour
{
    public const float FlightSeconds = 0.6f, NoteSeconds = 1.6f;

    /// <summary>Where the coin lands (the coin balance).</summary>
    public RectTransform? target { get; set; }
    public Text? note { get; set; }
    public RectTransform? coin { get; set; }
    public AudioSource? sound { get; set; }

    private Vector2 _from, _to;
    private float _flight = -1f, _shown = -1f;

    /// <summary>A troop of <paramref name="name"/> was sold for <paramref name="price"/> at window point <paramref name="at"/>.</summary>
    public void Show(string name, int price, Vector2 at)
    {
        var canvas = coin?.canvas;
        float scale = canvas is null || canvas.scaleFactor <= 0 ? 1f : canvas.scaleFactor;
        _from = at / scale;
        _to = (target?.GetScreenRect().center ?? at) / scale;
        _flight = 0f;
        _shown = 0f;
        if (coin is not null) { coin.anchoredPosition = _from; coin.gameObject.SetActive(true); }
        if (note is not null)
        {
            note.text = $"{name} sold: +{price.ToString(System.Globalization.CultureInfo.InvariantCulture)}";
            note.transform.parent?.gameObject.SetActive(true);
        }
        sound?.Play();
    }

    protected override void Update()
    {
        float dt = world.time.unscaledDeltaTime;
        if (_flight >= 0f && coin is not null)
        {
            _flight += dt;
            float k = MathF.Min(1f, _flight / FlightSeconds);
            float ease = 1f - (1f - k) * (1f - k);
            var arc = new Vector2(0f, -80f * MathF.Sin(k * MathF.PI));
            coin.anchoredPosition = Vector2.Lerp(_from, _to, ease) + arc;
            if (k >= 1f) { _flight = -1f; coin.gameObject.SetActive(false); }
        }
        if (_shown >= 0f)
        {
            _shown += dt;
            if (_shown >= NoteSeconds) { _shown = -1f; note?.transform.parent?.gameObject.SetActive(false); }
        }
    }
}
