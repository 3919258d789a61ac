/*
 * Checks the table of troop kinds and the rules that guard it. Some tests read the finished rows
 * through TroopKinds, by troop type, name or strength. Others take a valid row, change one value
 * with a record copy and pass it to TroopKinds.Checked, which must throw and name the offending
 * row. A copy leaves the shared table untouched, so the tests do not affect each other.
 */
using Brannoch.Game.Battle;
using Brannoch.Game.Content;
using Brannoch.Game.Setup;

namespace Brannoch.Game.Tests.Content;

public class TroopKindTests
{
    [Fact]
    public void Player_kinds_are_in_troop_type_order_and_a_unit_named_after_one_gets_its_troop_type()
    {
        Assert.Equal(10, TroopKinds.PlayerKinds.Count);
        for (int t = 0; t < 10; t++)
        {
            var k = TroopKinds.OfType(t);
            Assert.Equal(t, k.troopType);
            Assert.Equal(t, TroopRules.TroopType(k.name + "(Clone)")); // the name a placed unit carries
            Assert.Equal(Humanoid.Type.Player, k.side);
        }
    }

    [Fact]
    public void A_row_whose_name_gives_another_troop_type_or_that_stands_out_of_order_is_refused_by_name()
    {
        var spear = TroopKinds.Get("Player_spear_yellow");
        // Only the name changes, so the copy keeps the spear's troop type and the two disagree.
        var renamed = Assert.Throws<InvalidOperationException>(() => TroopKinds.Checked(new[] { spear with { name = "Player_spear_blue" } }));
        Assert.Contains("'Player_spear_blue'", renamed.Message);
        var orc = Assert.Throws<InvalidOperationException>(() => TroopKinds.Checked(new[] { TroopKinds.Get("Orc_Grunt") with { troopType = 2 } }));
        Assert.Contains("'Orc_Grunt'", orc.Message);
        // This row is unchanged and passes without inTypeOrder in the last test, so its place in
        // the list is what gets it refused here.
        var order = Assert.Throws<InvalidOperationException>(() => TroopKinds.Checked(new[] { spear }, inTypeOrder: true));
        Assert.Contains("'Player_spear_yellow'", order.Message);
    }

    [Theory]
    [InlineData(0, 20, false, false)]
    [InlineData(1, 30, false, false)]
    [InlineData(2, 40, false, false)]
    [InlineData(3, 50, false, false)]
    [InlineData(4, 60, false, false)]
    [InlineData(5, 70, false, false)]
    [InlineData(6, 100, true, false)]
    [InlineData(7, 200, true, false)]
    [InlineData(8, 500, false, true)]
    [InlineData(9, 1000, false, true)]
    public void Prices_and_kinds_follow_the_troop_table(int type, int price, bool archer, bool cannon)
    {
        var k = TroopKinds.OfType(type);
        Assert.Equal(price, k.price);
        Assert.Equal(archer, k.isArcher);
        Assert.Equal(cannon, k.isCannon);
        // Types 0 to 5 must be melee and also keep Arrow as their projectile type; the tuple
        // compares both at once.
        if (!archer && !cannon) Assert.Equal((Warrior.AttackType.melee, Warrior.ProjectileType.Arrow), (k.attType, k.projectileType));
    }

    [Fact]
    public void Orc_army_has_two_kinds_of_each_strength_with_an_archer_and_a_cannon()
    {
        Assert.True(TroopKinds.OrcsOfStrength(20).Count() >= 2);
        Assert.True(TroopKinds.OrcsOfStrength(30).Count() >= 2);
        // With 20 and 30 as the only strengths, the two counts above cover the whole orc army.
        Assert.All(TroopKinds.OrcKinds, k => Assert.Contains(k.attackStrength, new[] { 20, 30 }));
        Assert.Contains(TroopKinds.OrcKinds, k => k.isArcher);
        Assert.Contains(TroopKinds.OrcKinds, k => k.isCannon);
        Assert.All(TroopKinds.OrcKinds, k => Assert.Equal(Humanoid.Type.Orc, k.side));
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
        // The limit depends on attType, not on isArcher. The melee limit is a coarse one: Checked
        // already refuses the spear kind at 2.2.
        if (k.attType == Warrior.AttackType.archer) Assert.True(k.attackDistance >= 10, "ranged units fight from afar");
        else Assert.True(k.attackDistance <= 2.5f, "melee units stand close enough for the blow at 0.7 ahead");
    }

    [Fact]
    public void A_melee_row_that_stops_beyond_its_blow_is_refused_by_name()
    {
        var spear = TroopKinds.Get("Player_spear_yellow");
        var archer = TroopKinds.Get("Player_archer_blue");
        // Assert.Single returns the one element, so this also shows that Checked hands back the
        // row it was given and not a copy.
        Assert.Same(spear, Assert.Single(TroopKinds.Checked(new[] { spear })));
        // No assertion is needed: a refusal would throw and fail the test.
        TroopKinds.Checked(new[] { archer with { attackDistance = 30f } }); // a ranged kind's distance is its range
        var error = Assert.Throws<InvalidOperationException>(() => TroopKinds.Checked(new[] { spear with { attackDistance = 2.2f } }));
        Assert.Contains("'Player_spear_yellow'", error.Message);
    }
}
