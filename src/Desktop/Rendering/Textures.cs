using Raylib_cs;
using static Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Brannoch.Desktop.Rendering;

/// <summary>Textures painted on the CPU.</summary>
internal static class Textures
{
    /// <summary>An RGBA texture from pixels laid out row by row from the top-left.</summary>
    public static Texture2D FromPixels(int w, int h, RlColor[] pixels, bool smooth = true)
    {
        Image img = GenImageColor(w, h, RlColor.Blank); // RGBA8, the layout of Color
        Texture2D tex = LoadTextureFromImage(img);
        UnloadImage(img);
        UpdateTexture(tex, pixels);
        SetTextureFilter(tex, smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        SetTextureWrap(tex, TextureWrap.Clamp);
        return tex;
    }

    /// <summary>A white disc whose alpha falls off smoothly: shadow blobs (tinted dark) and particles.</summary>
    public static Texture2D SoftDisc(int size = 64)
    {
        var px = new RlColor[size * size];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = (x + 0.5f) / size * 2 - 1, dy = (y + 0.5f) / size * 2 - 1;
                float a = Math.Clamp(1 - MathF.Sqrt(dx * dx + dy * dy), 0, 1);
                a = a * a * (3 - 2 * a);
                px[y * size + x] = new RlColor((byte)255, (byte)255, (byte)255, (byte)(a * 255));
            }
        return FromPixels(size, size, px);
    }
}
