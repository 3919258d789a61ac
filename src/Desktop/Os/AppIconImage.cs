using Brannoch.Desktop.Rendering;
using Brannoch.Game.Content.Sprites;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Brannoch.Desktop.Os;

/// <summary>
/// The game's icon (<see cref="AppIcon"/>) as the window's icon and as a PNG for the desktop menu. Both work on a
/// CPU image, so writing the file needs no display.
/// </summary>
internal static class AppIconImage
{
    /// <summary>Gives the open window the game's icon.</summary>
    public static void ApplyToWindow()
    {
        var img = Make();
        SetWindowIcon(img);
        UnloadImage(img);
    }

    /// <summary>Writes the icon as a PNG; false (with the reason) when it could not be written.</summary>
    public static bool Write(string path, out string message)
    {
        try
        {
            string full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            SetTraceLogLevel(TraceLogLevel.Warning);
            var img = Make();
            bool ok = ExportImage(img, full);
            UnloadImage(img);
            message = ok ? $"Icon written: {full} ({AppIcon.Size}x{AppIcon.Size})" : $"Icon could not be written to {full}";
            return ok;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            message = $"Icon could not be written to {path}: {e.Message}";
            return false;
        }
    }

    private static unsafe Image Make()
    {
        var sprite = AppIcon.Picture;
        var img = GenImageColor(sprite.width, sprite.height, RlColor.Blank); // RGBA8, the layout of the sprite's colours
        var dst = (RlColor*)img.Data;
        var px = sprite.pixels!;
        for (int i = 0; i < px.Length; i++) dst[i] = px[i].ToRl();
        return img;
    }
}
