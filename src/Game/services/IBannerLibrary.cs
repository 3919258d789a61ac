namespace Brannoch.Game.Services;

/// <summary>The banner library behind the large banner: creates banner views at a size and place in screen units.</summary>
public interface IBannerLibrary
{
    /// <summary>A banner view <paramref name="width"/> x <paramref name="height"/> density-independent units at (x, y) from the top-left.</summary>
    IBannerView CreateBannerView(string adUnitId, int width, int height, int x, int y);
}

/// <summary>One banner view of the banner library.</summary>
public interface IBannerView
{
    event EventHandler<AdFailedToLoadEventArgs>? OnAdFailedToLoad;
    void LoadAd(AdRequest request);
    void Hide();
    void Destroy();
}

public sealed class AdFailedToLoadEventArgs : EventArgs
{
    public AdFailedToLoadEventArgs(string message) => Message = message;
    public string Message { get; }
}

/// <summary>A banner request with its optional text extras (such as "npa" for non-personalised adverts).</summary>
public sealed class AdRequest
{
    private readonly Dictionary<string, string> _extras = new();
    public IReadOnlyDictionary<string, string> extras => _extras;
    public AdRequest AddExtra(string key, string value) { _extras[key] = value; return this; }
}
