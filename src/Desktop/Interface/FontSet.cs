/*
 * Asks fontconfig's fc-match for a regular and a bold font file, rasterises each into a mipmapped
 * atlas and hands both out as one disposable set. Load tries the two faces separately, and a face
 * that fails borrows the other; only when both fail does raylib's built-in font serve. Ownership
 * flags record which faces came from a file, and Dispose unloads by them.
 */
using System.Diagnostics;
using Brannoch.Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Brannoch.Desktop.Interface;

/// <summary>The interface's regular and bold TrueType faces, found through fontconfig; raylib's own font otherwise.</summary>
internal sealed class FontSet : IDisposable
{
    /// <summary>Glyphs are rasterised at this size; smaller text is drawn from mipmaps.</summary>
    public const int AtlasSize = 64;

    /// <summary>
    /// True only for a face loaded from its own file; a borrowed or built-in face stays false, so
    /// Dispose neither frees it twice nor frees raylib's font.
    /// </summary>
    private readonly bool _ownRegular, _ownBold;

    private FontSet(Font regular, bool ownRegular, Font bold, bool ownBold)
    {
        this.regular = regular; this.bold = bold; _ownRegular = ownRegular; _ownBold = ownBold;
    }

    public Font regular { get; }
    public Font bold { get; }
    public bool trueType => _ownRegular || _ownBold;

    public static FontSet Load(EngineLog log)
    {
        var (reg, okReg) = LoadFace("DejaVu Sans:style=Book");
        var (bold, okBold) = LoadFace("DejaVu Sans:bold");
        if (!okReg && okBold) reg = bold;
        if (!okBold && okReg) bold = reg;
        if (!okReg && !okBold) log.Info("No TrueType font found through fontconfig; using raylib's built-in font.");
        return new FontSet(reg, okReg, bold, okBold);
    }

    private static (Font font, bool ok) LoadFace(string pattern)
    {
        string? path = FindSystemFont(pattern);
        if (path is null) return (GetFontDefault(), false);
        // ASCII and Latin-1.
        int[] codepoints = Enumerable.Range(32, 95).Concat(Enumerable.Range(160, 96)).ToArray();
        // The two ranges cover 32 to 126 and 160 to 255, 191 glyphs in all; other characters get
        // none of their own.
        Font f = LoadFontEx(path, AtlasSize, codepoints, codepoints.Length);
        if (!IsFontValid(f) || f.Texture.Id == Rlgl.GetTextureIdDefault()) return (GetFontDefault(), false);
        // Trilinear filtering blends between mipmap levels, so they must exist first; the ref lets
        // the new level count reach the returned font.
        GenTextureMipmaps(ref f.Texture);
        SetTextureFilter(f.Texture, TextureFilter.Trilinear);
        return (f, true);
    }

    /// <summary>The font file fontconfig picks for a pattern, or null (fc-match missing or nothing found).</summary>
    public static string? FindSystemFont(string pattern)
    {
        try
        {
            var psi = new ProcessStartInfo("fc-match") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            psi.ArgumentList.Add("-f");
            psi.ArgumentList.Add("%{file}");
            psi.ArgumentList.Add(pattern);
            using var p = Process.Start(psi);
            if (p is null) return null;
            string path = p.StandardOutput.ReadToEnd().Trim();
            if (!p.WaitForExit(3000)) { p.Kill(); return null; }
            // fc-match answers with its nearest font even when the pattern matches nothing, so the
            // extension is checked too; a .ttc collection is refused.
            return p.ExitCode == 0 && path.Length > 0 && File.Exists(path) && IsTrueType(path) ? path : null;
        }
        catch (System.ComponentModel.Win32Exception) { return null; }
    }

    private static bool IsTrueType(string path) =>
        path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase);

    public void Dispose()
    {
        if (_ownRegular) UnloadFont(regular);
        if (_ownBold && (!_ownRegular || bold.Texture.Id != regular.Texture.Id)) UnloadFont(bold);
    }
}
