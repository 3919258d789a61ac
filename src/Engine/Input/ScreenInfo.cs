namespace Brannoch.Engine;

/// <summary>
/// The window's size in pixels and the monitor's dots per inch, kept up to date by the host; and what the game asks
/// of the window (fullscreen, a size, the frame-rate counter), which the host carries out at its next frame.
/// </summary>
public sealed class ScreenInfo
{
    internal ScreenInfo(int width, int height, float dpi) { this.width = width; this.height = height; this.dpi = dpi; }

    public int width { get; private set; }
    public int height { get; private set; }
    public float dpi { get; private set; }
    public bool fullScreen { get; set; }

    public void Resize(int newWidth, int newHeight)
    {
        width = Math.Max(1, newWidth);
        height = Math.Max(1, newHeight);
    }

    public void SetDpi(float value) => dpi = value > 0 ? value : 96f;

    /// <summary>Fullscreen asked for by the game, until the host has carried it out (then null again).</summary>
    public bool? requestedFullScreen { get; private set; }
    /// <summary>A window size asked for by the game, until the host has carried it out.</summary>
    public (int width, int height)? requestedSize { get; private set; }
    /// <summary>Whether the host shows the frame rate in a corner of the window.</summary>
    public bool showFrameRate { get; set; }

    public void RequestFullScreen(bool on) => requestedFullScreen = on;

    public void RequestSize(int newWidth, int newHeight)
    {
        if (newWidth >= 1 && newHeight >= 1) requestedSize = (newWidth, newHeight);
    }

    /// <summary>The host takes the pending requests to carry them out.</summary>
    public (bool? fullScreen, (int width, int height)? size) TakeRequests()
    {
        var r = (requestedFullScreen, requestedSize);
        requestedFullScreen = null;
        requestedSize = null;
        return r;
    }
}

/// <summary>Facade over the current world's screen, for game code.</summary>
public static class Screen
{
    public static int width => World.Current.screen.width;
    public static int height => World.Current.screen.height;
    public static float dpi => World.Current.screen.dpi;
}
