namespace Brannoch.Engine;

/// <summary>
/// The walkable ground: a rectangular floor at one height with optional obstacles. Hand it to
/// <see cref="NavigationWorld.SetArea"/>, which rasterises it once into a grid of <see cref="cellSize"/> cells.
/// Obstacles are grown by <see cref="agentRadius"/> so that agent centres keep clear of them; the floor's outer
/// edge is walkable up to the rectangle itself.
/// </summary>
public sealed class NavArea
{
    private readonly List<NavObstacle> _obstacles = new();

    public NavArea(float minX, float minZ, float maxX, float maxZ, float groundHeight = 0f)
    {
        this.minX = MathF.Min(minX, maxX);
        this.maxX = MathF.Max(minX, maxX);
        this.minZ = MathF.Min(minZ, maxZ);
        this.maxZ = MathF.Max(minZ, maxZ);
        this.groundHeight = groundHeight;
    }

    public float minX { get; }
    public float minZ { get; }
    public float maxX { get; }
    public float maxZ { get; }
    public float groundHeight { get; }
    public float cellSize { get; set; } = 0.5f;
    /// <summary>Clearance kept around obstacles (the typical agent radius).</summary>
    public float agentRadius { get; set; } = 0.5f;
    public IReadOnlyList<NavObstacle> obstacles => _obstacles;

    public NavArea AddBox(float minX, float minZ, float maxX, float maxZ)
    {
        _obstacles.Add(NavObstacle.Box(minX, minZ, maxX, maxZ));
        return this;
    }

    public NavArea AddCircle(float centerX, float centerZ, float radius)
    {
        _obstacles.Add(NavObstacle.Circle(centerX, centerZ, radius));
        return this;
    }
}
