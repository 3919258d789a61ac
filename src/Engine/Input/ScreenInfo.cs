namespace Brannoch.Engine;

/// <summary>The window's size in pixels and the monitor's dots per inch, kept up to date by the host.</summary>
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
}

/// <summary>Facade over the current world's screen, for game code.</summary>
public static class Screen
{
    public static int width => World.Current.screen.width;
    public static int height => World.Current.screen.height;
    public static float dpi => World.Current.screen.dpi;
}
