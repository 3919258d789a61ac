using Brannoch.Engine;
using Brannoch.Game.Services;

namespace Brannoch.Game.Menus;

/// <summary>The about-us panel: the studio's social pages, its seller page, the privacy policy, and back.</summary>
public sealed class AboutUsHandler : Behaviour
{
    public void Fb() => Links.Open(ServiceLinks.FacebookPage);
    public void Yt() => Links.Open(ServiceLinks.YouTubeChannel);
    public void Gplus() => Links.Open(ServiceLinks.GooglePlusPage);
    public void Tw() => Links.Open(ServiceLinks.TwitterPage);
    public void MoreAppsButton() => Links.Open(ServiceLinks.SellerPage);
    public void PrivacyPolicy() => Links.Open(ServiceLinks.PrivacyPolicy);
    public void BackButtonClicked() => gameObject.SetActive(false);
}
