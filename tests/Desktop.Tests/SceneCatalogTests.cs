/*
 * Registers the scenes in a World and checks how SceneCatalog.Find reads a value: null gives
 * Startup, a name must match in case, and a number picks by build index. Unknown names and indexes
 * out of range give null, and each scene found must be found again by its own index.
 */
using Brannoch.Desktop.Launch;
using Brannoch.Engine;

namespace Brannoch.Desktop.Tests;

public class SceneCatalogTests
{
    [Theory]
    [InlineData(null, "Startup")]
    [InlineData("Campaign", "Campaign")]
    [InlineData("3", "Campaign")]
    [InlineData("Gallery", "Gallery")]
    [InlineData("Skirmish", "Skirmish")]
    [InlineData("gallery", null)]
    [InlineData("-1", null)]
    [InlineData("999", null)]
    public void Scene_values_pick_by_name_or_index(string? value, string? expected)
    {
        using var world = new World();
        SceneCatalog.Register(world);
        Assert.Equal(expected, SceneCatalog.Find(world, value)?.name);
        if (expected is not null)
            Assert.Equal(expected, SceneCatalog.Find(world, SceneCatalog.Find(world, value)!.buildIndex.ToString())?.name);
    }
}
