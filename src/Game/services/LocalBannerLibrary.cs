using System.Numerics;
using Brannoch.Engine;

namespace Brannoch.Game.Services;

/// <summary>
/// The desktop's stand-in for the banner library: a banner view is a house-advert panel ("LargeBanner") at its place
/// on the service overlay. With adverts off it fails to load, with a message.
/// </summary>
public sealed class LocalBannerLibrary : IBannerLibrary
{
    private readonly World _world;

    public LocalBannerLibrary(World world) => _world = world;

    public IBannerView CreateBannerView(string adUnitId, int width, int height, int x, int y)
        => new View(_world, adUnitId, width, height, x, y);

    private sealed class View : IBannerView
    {
        private readonly World _world;
        private readonly string _unit;
        private readonly int _w, _h, _x, _y;
        private GameObject? _panel;

        public View(World world, string unit, int w, int h, int x, int y)
        {
            _world = world; _unit = unit; _w = w; _h = h; _x = x; _y = y;
        }

        public event EventHandler<AdFailedToLoadEventArgs>? OnAdFailedToLoad;

        public void LoadAd(AdRequest request)
        {
            if (_world.settings.GetInt(LocalAdMediation.DisabledKey, 0) == 1)
            {
                OnAdFailedToLoad?.Invoke(this, new AdFailedToLoadEventArgs("adverts are off"));
                return;
            }
            string extras = string.Join(",", request.extras.Select(kv => kv.Key + "=" + kv.Value));
            _world.log.Info($"Ads stand-in: large banner {_unit} {_w}x{_h} at {_x},{_y} [{extras}]");
            ServiceOverlay.Close(_panel);
            // Density-independent units to pixels, then to the overlay's reference pixels.
            var canvas = ServiceOverlay.Get(_world);
            float toRef = _world.screen.dpi / 160f / Math.Max(0.0001f, canvas.scaleFactor);
            var panel = UiBuild.Panel(canvas, "LargeBanner", UiBuild.TopLeft, UiBuild.TopLeft, new Vector2(_x, _y) * toRef,
                new Vector2(_w, _h) * toRef, new Color(0.2f, 0.15f, 0.1f, 0.95f));
            UiBuild.Text(panel, "Text", "Brannoch", 28, bold: true);
            _panel = panel.gameObject;
        }

        public void Hide() { if (_panel is { isDestroyed: false }) _panel.SetActive(false); }

        public void Destroy() { ServiceOverlay.Close(_panel); _panel = null; }
    }
}
