using Brannoch.Engine;

namespace Brannoch.Game.Level;

/// <summary>
/// One volley button's charge: its image's fill refills in game time and the button can be pressed again once it is
/// full; firing empties it and locks the button.
/// </summary>
internal sealed class VolleyCharge
{
    /// <summary>A button at this fill or more counts as full.</summary>
    public const float FullCharge = 0.99f;

    private readonly Image? _image;
    private readonly Button? _button;

    public VolleyCharge(GameObject? buttonObject)
    {
        _image = buttonObject?.GetComponent<Image>();
        _button = buttonObject?.GetComponent<Button>();
    }

    /// <summary>One frame's refill at <paramref name="perSecond"/> of a full charge; a full button is unlocked.</summary>
    public void Refill(float perSecond, float deltaTime)
    {
        if (_image is null) return;
        if (_image.fillAmount >= FullCharge)
        {
            _image.fillAmount = 1f;
            if (_button is not null) _button.interactable = true;
        }
        else _image.fillAmount += perSecond * deltaTime;
    }

    public void Discharge()
    {
        if (_image is not null) _image.fillAmount = 0f;
        if (_button is not null) _button.interactable = false;
    }
}
