namespace Brannoch.Engine.Tests.Core;

public class TransformFindTests
{
    // Paths are cut at every '/', empty parts included, and walked child name by child name from the transform.
    [Theory]
    [InlineData("Body", "Body")]
    [InlineData("Body/Arm", "Arm")]
    [InlineData("Body/Arm/Hand", "Hand")]
    [InlineData("Body/Hand", null)]
    [InlineData("Body/", null)]
    [InlineData("/Body", null)]
    [InlineData("Body//Arm", null)]
    [InlineData("", null)]
    [InlineData("Bod", null)]
    [InlineData("Body/Armour", "Armour")]
    public void Find_walks_the_path_part_by_part(string path, string? found)
    {
        using var world = new World();
        var root = world.CreateObject("Unit").transform;
        var body = world.CreateObject("Body", root).transform;
        var arm = world.CreateObject("Arm", body).transform;
        world.CreateObject("Armour", body);
        world.CreateObject("Hand", arm);

        Assert.Equal(found, root.Find(path)?.name);
    }
}
