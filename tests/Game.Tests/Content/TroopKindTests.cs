using Brannoch.Game.Content;

namespace Brannoch.Game.Tests.Content;

public class TroopKindTests
{
    /// <summary>The troop type a unit derives from its name, as the selection and battle code test it.</summary>
    private static int TypeFromName(string n)
    {
        (string[] parts, int type)[] rows =
        {
            (new[] { "_archer", "_yellow" }, 7), (new[] { "_spear", "_yellow" }, 4), (new[] { "_sword_shield", "_yellow" }, 1),
            (new[] { "_sword", "_yellow" }, 0), (new[] { "_archer", "_blue" }, 6), (new[] { "_spear", "_blue" }, 5),
            (new[] { "_sword_shield", "_blue" }, 3), (new[] { "_sword", "_blue" }, 2), (new[] { "Rocket" }, 8), (new[] { "Artilary" }, 9),
        };
        foreach (var (parts, type) in rows) if (parts.All(n.Contains)) return type;
        return 0;
    }

    [Fact]
    public void Player_kinds_are_in_troop_type_order_and_their_names_give_back_their_type()
    {
        Assert.Equal(10, TroopKinds.PlayerKinds.Length);
        for (int t = 0; t < 10; t++)
        {
            var k = TroopKinds.OfType(t);
            Assert.Equal(t, k.troopType);
            Assert.Equal(t, TypeFromName(k.name + "(Clone)"));
            Assert.Equal(TroopKind.PlayerSide, k.side);
        }
    }

    [Theory]
    [InlineData(0, 20, false, false)] [InlineData(1, 30, false, false)] [InlineData(2, 40, false, false)] [InlineData(3, 50, false, false)]
    [InlineData(4, 60, false, false)] [InlineData(5, 70, false, false)] [InlineData(6, 100, true, false)] [InlineData(7, 200, true, false)]
    [InlineData(8, 500, false, true)] [InlineData(9, 1000, false, true)]
    public void Prices_and_kinds_follow_the_troop_table(int type, int price, bool archer, bool cannon)
    {
        var k = TroopKinds.OfType(type);
        Assert.Equal(price, k.price);
        Assert.Equal(archer, k.isArcher);
        Assert.Equal(cannon, k.isCannon);
        if (!archer && !cannon) Assert.Equal((TroopKind.Melee, TroopKind.Arrow), (k.attType, k.projectileType));
    }

    [Fact]
    public void Orc_army_has_two_kinds_of_each_strength_with_an_archer_and_a_cannon()
    {
        Assert.True(TroopKinds.OrcsOfStrength(20).Count() >= 2);
        Assert.True(TroopKinds.OrcsOfStrength(30).Count() >= 2);
        Assert.All(TroopKinds.OrcKinds, k => Assert.Contains(k.attackStrength, new[] { 20, 30 }));
        Assert.Contains(TroopKinds.OrcKinds, k => k.isArcher);
        Assert.Contains(TroopKinds.OrcKinds, k => k.isCannon);
        Assert.All(TroopKinds.OrcKinds, k => Assert.Equal(TroopKind.OrcSide, k.side));
    }

    [Theory]
    [MemberData(nameof(KindData.AllKinds), MemberType = typeof(KindData))]
    public void Designer_values_are_sensible(string name)
    {
        var k = TroopKinds.Get(name);
        Assert.InRange(k.health, 50, 1000);
        Assert.InRange(k.attackDistance, 1f, 30f);
        Assert.True(k.walkRadius > 0);
        Assert.All(new[] { k.strengthBar, k.healthBar, k.speedBar }, v => Assert.InRange(v, 0f, 1f));
        if (k.attType == TroopKind.Ranged) Assert.True(k.attackDistance >= 10, "ranged units fight from afar");
        else Assert.True(k.attackDistance <= 2.5f, "melee units stand close enough for the blow at 0.7 ahead");
    }

    [Fact]
    public void A_melee_row_that_stops_beyond_its_blow_is_refused_by_name()
    {
        var spear = TroopKinds.Get("Player_spear_yellow");
        var archer = TroopKinds.Get("Player_archer_blue");
        Assert.Same(spear, Assert.Single(TroopKinds.Checked(new[] { spear })));
        TroopKinds.Checked(new[] { archer with { attackDistance = 30f } }); // a ranged kind's distance is its range
        var error = Assert.Throws<InvalidOperationException>(() => TroopKinds.Checked(new[] { spear with { attackDistance = 2.2f } }));
        Assert.Contains("'Player_spear_yellow'", error.Message);
    }
}
