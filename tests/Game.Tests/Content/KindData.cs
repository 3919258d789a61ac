using Brannoch.Game.Content;

namespace Brannoch.Game.Tests.Content;

/// <summary>Theory data: the names of every troop kind.</summary>
public static class KindData
{
    public static TheoryData<string> AllKinds()
    {
        var d = new TheoryData<string>();
        foreach (var k in TroopKinds.All) d.Add(k.name);
        return d;
    }
}
