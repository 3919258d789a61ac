/*
 * Checks how units enter the roster's lists, which calls leave the roster and health untouched,
 * and which shared ids and defaults the battle code starts with. Units are placed first and join
 * the lists on the first frame, so the tests step once before reading them.
 */
using Brannoch.Game.Battle;
using Brannoch.Game.Tests.Support;
using Side = Brannoch.Game.Battle.Humanoid.Type;

namespace Brannoch.Game.Tests.Battle;

public class RosterTests
{
    [Fact]
    public void Units_register_by_side_once_each_in_registration_order()
    {
        using var f = new BattleFixture();
        var p = f.Place(Kind.Melee, Side.Player, 0, 10);
        var o1 = f.Place(Kind.Archer, Side.Orc, 0, -10);
        var o2 = f.Place(Kind.Melee, Side.Orc, 2, -10);
        Assert.Empty(f.roster.allWarriors); // registration happens at initialisation, before the first frame
        f.Step();
        // The order matters as well as the content: allWarriors follows registration order, and
        // each side's list keeps that same order.
        Assert.Equal(new[] { p, o1, o2 }, f.roster.allWarriors);
        Assert.Equal(new[] { p }, f.roster.players);
        Assert.Equal(new[] { o1, o2 }, f.roster.orcs);
    }

    [Fact]
    public void Any_non_zero_side_is_an_orc_and_a_second_registration_lists_a_unit_twice()
    {
        using var f = new BattleFixture();
        // The cast makes a side value of 5, which shows that the split tests for zero and not for
        // a named orc value.
        var odd = f.Place(Kind.Melee, (Side)5, 0, 0);
        f.Step();
        Assert.Equal(new[] { odd }, f.roster.orcs);
        // Registering again by hand adds a second entry to both lists, so callers must register a
        // unit only once.
        f.roster.GetPlayersAndOrcs(5, odd);
        Assert.Equal(new[] { odd, odd }, f.roster.allWarriors);
        Assert.Equal(new[] { odd, odd }, f.roster.orcs);
        Assert.Empty(f.roster.players);
    }

    [Fact]
    public void Battle_slider_hook_and_healing_change_nothing()
    {
        using var f = new BattleFixture();
        var p = f.Place(Kind.Melee, Side.Player, 0, 0);
        f.Step();
        // The unit is hurt first so that healing would be visible. At full health, a Heal that
        // worked but was capped would look the same as one that does nothing.
        p.TakeDamage(30, p);
        f.roster.UpdateBattleSlider();
        p.Heal(50);
        ((IDamageable)p).Heal(50);
        Assert.Equal(TestUnits.Health - 30, p.currentHealth);
        Assert.Equal(new[] { p }, f.roster.players);
    }

    [Fact]
    public void Statics_hold_the_parameter_ids_and_layer_names()
    {
        using var f = new BattleFixture();
        var s = Statics.Instance;
        Assert.Same(s, Statics.Instance);
        Assert.Equal(Brannoch.Engine.Animator.StringToHash("Speed"), s.speedAnim);
        Assert.Equal(Brannoch.Engine.Animator.StringToHash("Victory"), s.vitory);
        Assert.Equal(("Orc", "Human"), (s.orcLayer, s.humanLayer));
        Assert.Equal(-1, new Brannoch.Game.Versus.Enemy().enemyType);
    }
}
