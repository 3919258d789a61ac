using Brannoch.Engine;
using Brannoch.Game.Services;

namespace Brannoch.Game.Menus;

/// <summary>
/// The cross-promotion picture of the exit dialog: each time the panel is shown it picks one of
/// <see cref="adsArray"/> at random and shows its picture; a click on the picture opens that entry's link.
/// </summary>
public sealed class ExitDialog : Behaviour
{
    public Image? _adsImage;
    public Ads[] adsArray = [];
    public int random;

    protected override void OnEnable()
    {
        if (adsArray.Length == 0) return; // nothing to promote
        random = Rand.Range(0, adsArray.Length);
        if (_adsImage is not null) _adsImage.sprite = adsArray[random]._image;
    }

    public void OnAdsButtonClick()
    {
        if (random < 0 || random >= adsArray.Length) return;
        Links.Open(adsArray[random]._url);
    }
}
