/*
 * Pins how TroopRules.TroopType turns an object name into a number: it goes by fragments of the
 * name, so other prefixes and a "(Clone)" suffix change nothing, and a name without a known
 * fragment gives 0.
 */
using Brannoch.Game.Setup;

namespace Brannoch.Game.Tests.Battle;

public class SelectionTests
{
    /// <summary>
    /// "Rocket_archer_yellow" gives 7 rather than the 8 of "Cannon_Rocket", so the archer fragment
    /// wins when both occur.
    /// </summary>
    [Theory]
    [InlineData("Troop_archer_yellow(Clone)", 7)]
    [InlineData("Troop_spear_yellow", 4)]
    [InlineData("Troop_sword_shield_yellow", 1)]
    [InlineData("Troop_sword_yellow", 0)]
    [InlineData("Orc_archer_blue(Clone)", 6)]
    [InlineData("x_spear_blue", 5)]
    [InlineData("x_sword_shield_blue", 3)]
    [InlineData("x_sword_blue", 2)]
    [InlineData("Cannon_Rocket", 8)]
    [InlineData("Artilary_big", 9)]
    [InlineData("Rocket_archer_yellow", 7)]
    [InlineData("Orc_brute", 0)]
    [InlineData("", 0)]
    public void The_troop_type_follows_the_name(string name, int type) => Assert.Equal(type, TroopRules.TroopType(name));
}
