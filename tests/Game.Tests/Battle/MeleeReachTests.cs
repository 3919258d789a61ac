/*
 * Runs seeded battles to show that melee units close the distance and strike instead of stopping
 * just out of reach. Two tests send one attacker at an enemy frozen by StandStill, one across the
 * content's melee kinds and one across 40 directions. Another follows units with nobody to fight,
 * and the last plays five against five until one side is gone. MeleeKinds and MeleePairs build
 * their cases from TroopKinds, so a melee kind added there is tested without a change here.
 */
using System.Numerics;
using Brannoch.Game.Battle;
using Brannoch.Game.Content;
using Brannoch.Game.Content.Units;
using Brannoch.Game.Tests.Support;
using Side = Brannoch.Game.Battle.Humanoid.Type;

namespace Brannoch.Game.Tests.Battle;

/// <summary>Melee units of the content kit walk up to their enemy and land their blows.</summary>
public class MeleeReachTests
{
    public static TheoryData<string> MeleeKinds()
    {
        var d = new TheoryData<string>();
        foreach (var k in TroopKinds.All.Where(k => k.attType == Warrior.AttackType.melee)) d.Add(k.name);
        return d;
    }

    /// <summary>A battle-started enemy that never steps its behaviour (it stays on the selection board's clock).</summary>
    private static Warrior StandStill(Warrior w)
    {
        w.selectingTeam = true;
        return w;
    }

    [Theory]
    [MemberData(nameof(MeleeKinds))]
    public void Every_melee_kind_walking_up_to_a_still_enemy_hurts_it_within_a_few_seconds(string kindName)
    {
        var kind = TroopKinds.Get(kindName);
        var side = (Side)kind.side;
        var foeSide = side == Side.Player ? Side.Orc : Side.Player;
        // The foe is the first melee kind of the other side, so attackers of one side all face the
        // same kind.
        var foeKind = TroopKinds.All.First(k => k.side != kind.side && k.attType == Warrior.AttackType.melee);
        foreach (ulong seed in new ulong[] { 1, 2, 3, 4, 5 })
        {
            using var f = new BattleFixture(seed);
            var attacker = f.Place(UnitTemplates.For(kind), side, 0f, 0f);
            float away = side == Side.Player ? -7f : 7f;
            // Seeds 1 to 5 give x offsets of -0.6, -0.3, 0, 0.3 and 0.6, so the approach is tried
            // both straight on and slightly to each side.
            var foe = f.Place(UnitTemplates.For(foeKind), foeSide, 0.3f * (int)seed - 0.9f, away);
            f.StartBattle();
            StandStill(foe);
            f.Run(8f);
            Assert.True(foe.currentHealth < foe.startingHealth,
                $"seed {seed}: {kindName} stood {Vector3.Distance(attacker.transform.position, foe.transform.position):0.000} from its still enemy in state {attacker.currState} without hurting it");
        }
    }

    [Fact]
    public void Seeded_approaches_to_a_still_enemy_all_end_in_an_attack()
    {
        // Failures are counted over all seeds instead of stopping at the first, so the result
        // shows how many approaches got stuck.
        int never = 0;
        for (ulong seed = 1; seed <= 40; seed++)
        {
            using var f = new BattleFixture(seed);
            var attacker = f.Place(Kind.Melee, Side.Player, 0f, 0f);
            float angle = seed * 0.41f;
            // The foes lie on a circle of radius 6 around (0, -2), which puts them 4 to 8 units
            // from the attacker. Seed 1 gives an angle of 0.41 and a place near (2.4, -7.5).
            var foe = f.Place(Kind.Melee, Side.Orc, 6f * MathF.Sin(angle), -6f * MathF.Cos(angle) - 2f);
            f.StartBattle();
            StandStill(foe);
            bool attacked = false;
            // At 60 frames a second this allows eight seconds. The state is read after every frame
            // because an attack state could begin and end between coarser checks.
            for (int i = 0; i < 8 * 60 && !attacked; i++)
            {
                f.Step();
                attacked = attacker.currState == Warrior.State.Attack;
            }
            if (!attacked) never++;
        }
        Assert.Equal(0, never);
    }

    [Fact]
    public void With_no_enemy_left_a_wandering_unit_keeps_choosing_new_points()
    {
        using var f = new BattleFixture(3);
        var units = Enumerable.Range(0, 6).Select(i => f.Place(Kind.Melee, Side.Player, i * 1.5f, 0f)).ToList();
        f.StartBattle();
        f.Run(90f);
        // ToList copies the destinations now; a lazy query would read the later ones and find
        // every unit frozen. A unit counts as frozen if its destination is exactly the same 30
        // seconds on.
        var before = units.Select(u => u.nav.destination).ToList();
        f.Run(30f);
        int froze = units.Where((u, i) => u.nav.destination == before[i]).Count();
        Assert.Equal(0, froze);
    }

    public static TheoryData<string, string> MeleePairs()
    {
        var d = new TheoryData<string, string>();
        foreach (var p in TroopKinds.PlayerKinds.Where(k => k.attType == Warrior.AttackType.melee))
            foreach (var o in TroopKinds.OrcKinds.Where(k => k.attType == Warrior.AttackType.melee))
                d.Add(p.name, o.name);
        return d;
    }

    [Theory]
    [MemberData(nameof(MeleePairs))]
    public void A_melee_battle_of_two_kinds_ends_with_one_side_wiped_out_within_three_minutes(string playerKind, string orcKind)
    {
        foreach (ulong seed in new ulong[] { 1, 2, 3 })
        {
            using var f = new BattleFixture(seed);
            for (int i = 0; i < 5; i++)
            {
                // The five x places are -4, -2, 0, 2 and 4, and the two rows face each other 16
                // units apart.
                f.Place(UnitTemplates.For(playerKind), Side.Player, (i - 2) * 2f, 8f);
                f.Place(UnitTemplates.For(orcKind), Side.Orc, (i - 2) * 2f, -8f);
            }
            f.StartBattle();
            // The limit is measured on the world's clock, so a slow machine does not shorten the
            // battle.
            double end = f.world.time.time + 180;
            while (!f.roster.BattleEnded && f.world.time.time < end) f.Step();
            Assert.True(f.roster.BattleEnded,
                $"seed {seed}: after three minutes {f.roster.players.Count} players and {f.roster.orcs.Count} Orcs still stand");
            // Equality binds tighter than ^, so exactly one list must be empty. A battle in which
            // both sides died out would fail here.
            Assert.True(f.roster.players.Count == 0 ^ f.roster.orcs.Count == 0);
        }
    }
}
