using System.Numerics;

namespace Brannoch.Engine;

/// <summary>
/// An axis-aligned rectangle in window pixels: <see cref="x"/>, <see cref="y"/> is the top-left corner and y grows
/// downward, like every other screen coordinate in the game. A point on the left or top edge is inside; a point on
/// the right or bottom edge is not, so rectangles that share an edge never both contain it.
/// </summary>
public readonly record struct Rect(float x, float y, float width, float height)
{
    public float xMin => x;
    public float yMin => y;
    public float xMax => x + width;
    public float yMax => y + height;
    public Vector2 position => new(x, y);
    public Vector2 size => new(width, height);
    public Vector2 center => new(x + width * 0.5f, y + height * 0.5f);

    public bool Contains(Vector2 p) => p.X >= x && p.X < x + width && p.Y >= y && p.Y < y + height;

    public static Rect MinMax(float xMin, float yMin, float xMax, float yMax) => new(xMin, yMin, xMax - xMin, yMax - yMin);

    public override string ToString() => FormattableString.Invariant($"({x:0.##}, {y:0.##}, {width:0.##} x {height:0.##})");
}
