using System.Numerics;

namespace Brannoch.Engine.Tests.Navigation;

public class SamplePositionTests
{
    [Theory]
    // On open floor: the point itself.
    [InlineData(5f, 0f, 5f, 1f, true, 5f, 5f)]
    // Above the floor: straight down, within reach.
    [InlineData(5f, 0.8f, 5f, 1f, true, 5f, 5f)]
    // Past the floor's edge: onto the edge.
    [InlineData(-0.5f, 0f, 5f, 1f, true, 0f, 5f)]
    // Too far off the edge, or too high.
    [InlineData(-3f, 0f, 5f, 2f, false, 0f, 0f)]
    [InlineData(5f, 3f, 5f, 2f, false, 0f, 0f)]
    // Inside the pillar (radius 2 at 10,10, clearance 0.5): out to its grown edge.
    [InlineData(10f, 0f, 11.8f, 2f, true, 10f, 12.5f)]
    [InlineData(10f, 0f, 10.5f, 1f, false, 0f, 0f)]
    public void Finds_the_nearest_walkable_point_within_reach(float x, float y, float z, float reach, bool found, float ex, float ez)
    {
        using var world = new World();
        world.navigation.SetArea(new NavArea(0, 0, 20, 20).AddCircle(10, 10, 2));

        bool ok = NavMesh.SamplePosition(new Vector3(x, y, z), out var hit, reach, NavMesh.AllAreas);

        Assert.Equal(found, ok);
        Assert.Equal(found, hit.hit);
        if (!found) return;
        Assert.Equal(0f, hit.position.Y);
        Assert.Equal(ex, hit.position.X, 0.3f);
        Assert.Equal(ez, hit.position.Z, 0.3f);
        Assert.Equal(Vector3.Distance(new Vector3(x, y, z), hit.position), hit.distance, 4);
        Assert.True(hit.distance <= reach);
        Assert.True(world.navigation.IsWalkable(hit.position));
    }

    [Fact]
    public void Without_an_area_the_plane_at_zero_is_walkable()
    {
        using var world = new World();
        Assert.True(NavMesh.SamplePosition(new Vector3(123, 0.5f, -40), out var hit, 1f));
        Assert.Equal(new Vector3(123, 0, -40), hit.position);
        Assert.Equal(0.5f, hit.distance, 4);
        Assert.False(NavMesh.SamplePosition(new Vector3(0, 5, 0), out _, 1f));
    }
}
