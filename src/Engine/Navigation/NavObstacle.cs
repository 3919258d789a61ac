using System.Numerics;

namespace Brannoch.Engine;

public enum NavObstacleShape { Box, Circle }

/// <summary>A blocked part of the floor: an axis-aligned box (min/max on the ground plane) or a circle.</summary>
public readonly record struct NavObstacle(NavObstacleShape shape, Vector2 min, Vector2 max, Vector2 center, float radius)
{
    public static NavObstacle Box(float minX, float minZ, float maxX, float maxZ)
    {
        var lo = new Vector2(MathF.Min(minX, maxX), MathF.Min(minZ, maxZ));
        var hi = new Vector2(MathF.Max(minX, maxX), MathF.Max(minZ, maxZ));
        return new NavObstacle(NavObstacleShape.Box, lo, hi, (lo + hi) * 0.5f, 0f);
    }

    public static NavObstacle Circle(float centerX, float centerZ, float radius)
    {
        var c = new Vector2(centerX, centerZ);
        var r = new Vector2(radius, radius);
        return new NavObstacle(NavObstacleShape.Circle, c - r, c + r, c, radius);
    }

    /// <summary>True when the ground point is inside the obstacle grown by <paramref name="margin"/>.</summary>
    public bool Contains(float x, float z, float margin)
    {
        if (shape == NavObstacleShape.Circle)
        {
            float dx = x - center.X, dz = z - center.Y, r = radius + margin;
            return dx * dx + dz * dz < r * r;
        }
        // Box grown by a rounded margin: distance from the box below the margin.
        float ox = MathF.Max(0f, MathF.Max(min.X - x, x - max.X));
        float oz = MathF.Max(0f, MathF.Max(min.Y - z, z - max.Y));
        if (ox == 0f && oz == 0f) return true;
        return ox * ox + oz * oz < margin * margin;
    }
}
