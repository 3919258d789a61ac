/*
 * Deals one orc 1000 damage in a seeded battle that also has a level scene, then runs four seconds
 * and checks the recorded sounds for its death clip. With last set to true no second orc is
 * placed, so the same death leaves the orc side empty.
 */
using Brannoch.Game.Content.Units;
using Brannoch.Game.Tests.Level;
using Brannoch.Game.Tests.Support;
using Side = Brannoch.Game.Battle.Humanoid.Type;

namespace Brannoch.Game.Tests.Battle;

public class DeathCryTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_dying_unit_is_heard_even_when_its_death_ends_the_battle(bool last)
    {
        using var f = new BattleFixture(3);
        using var s = new LevelScene(f, currentLevel: 2);
        var p = f.Place(UnitTemplates.For("Player_sword_yellow"), Side.Player, 0, 2);
        var o = f.Place(UnitTemplates.For("Orc_Grunt"), Side.Orc, 0, -2);
        if (!last) f.Place(UnitTemplates.For("Orc_Grunt"), Side.Orc, 20, -30);
        f.StartBattle();
        f.Step(5);
        var cry = o.GetComponent<Brannoch.Game.Battle.EnemyDeath_Count>()!.death!;

        o.TakeDamage(1000, p);
        f.Run(4f);

        Assert.DoesNotContain(f.world.log.lines, l => l.Contains("disabled source", StringComparison.Ordinal));
        Assert.Contains($"Play {cry.name}", f.sound.entries);
    }
}
