using Brannoch.Engine;
using Brannoch.Game.Menus;
using Brannoch.Game.Scenes;

namespace Brannoch.Game.Tests.Menus;

public class LevelSelectTests
{
    [Fact]
    public void Debug()
    {
        using var h = new MenuHost();
        h.Load(LevelSelectScene.Name);
        var ls = h.world.FindObjectOfType<LevelSelect>();
        Assert.NotNull(ls);
        Assert.Equal(70, ls.LevelButtons.Count);
        Assert.True(ls.cardGroups[0].activeSelf, "group 0 inactive");
        Assert.True(ls.LevelButtons[0].gameObject.activeInHierarchy, "button inactive");
        var p = LevelSelectScene.Current(h.world)!;
        Assert.NotNull(p);
        Assert.True(h.Shown("Level1"));
    }
}
