using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Brannoch.Desktop.Window;

/// <summary>Saves what has been drawn so far this frame as a PNG.</summary>
internal static class Screenshots
{
    /// <summary>Reads the frame back and writes it; false (with the reason) when it failed.</summary>
    public static bool Save(string path, out string message)
    {
        try
        {
            string full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            Rlgl.DrawRenderBatchActive(); // flush queued interface quads first
            // LoadImageFromScreen + ExportImage keeps the folder (TakeScreenshot would write under the working folder).
            Image img = LoadImageFromScreen();
            bool ok = ExportImage(img, full);
            message = ok ? $"Screenshot saved: {full} ({img.Width}x{img.Height})" : $"Screenshot could not be written to {full}";
            UnloadImage(img);
            return ok;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            message = $"Screenshot could not be written to {path}: {e.Message}";
            return false;
        }
    }

    /// <summary>A fresh file name in the state folder for F12.</summary>
    public static string NextInStateFolder(string stateDir) =>
        Path.Combine(stateDir, "screenshots", $"brannoch-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png");
}
