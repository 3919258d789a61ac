namespace Brannoch.Engine;

/// <summary>
/// A picture for the interface. Either pixels drawn by content code (row by row from the top-left, RGBA), or a
/// figure to be rendered by the host from a template (troop cards), or both (the pixels as a fallback).
/// Hosts cache the uploaded texture under <see cref="id"/>.
/// </summary>
public sealed class Sprite
{
    private static int _nextId;

    public Sprite(string name, int width, int height, Color[]? pixels = null, Template? figure = null)
    {
        if (pixels is not null && pixels.Length != width * height)
            throw new ArgumentException($"Sprite '{name}': {pixels.Length} pixels for {width}x{height}.");
        this.name = name; this.width = width; this.height = height; this.pixels = pixels; this.figure = figure;
        id = Interlocked.Increment(ref _nextId);
    }

    public int id { get; }
    public string name { get; }
    public int width { get; }
    public int height { get; }
    public Color[]? pixels { get; }
    /// <summary>A figure the host renders into the sprite (a portrait from the front, slightly above).</summary>
    public Template? figure { get; }
    /// <summary>Nine-slice border in pixels for panels and buttons (0: stretch the whole picture).</summary>
    public int border { get; init; }
}
