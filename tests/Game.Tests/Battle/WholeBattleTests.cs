/*
 * Plays whole battles from hand-placed armies and checks them as a unit. One test compares the
 * survivors with every place that keeps a tally: roster, counters, saved kills, labels and game
 * status. The others rely on battles being repeatable: the same seed must give the same course,
 * and a higher battle speed the same final state. For that, StateHash condenses all units into one
 * number and Trace collects it once a second. Each run gets a fixture of its own, so nothing
 * carries over between the runs compared.
 */
using System.Numerics;
using Brannoch.Game.Battle;
using Brannoch.Game.Menus;
using Brannoch.Game.Tests.Support;
using Side = Brannoch.Game.Battle.Humanoid.Type;

namespace Brannoch.Game.Tests.Battle;

public class WholeBattleTests
{
    [Theory]
    [InlineData(11UL, 10, 10)]
    [InlineData(12UL, 10, 10)]
    [InlineData(13UL, 5, 14)]
    public void A_hand_placed_battle_runs_to_its_end_with_the_books_balanced(ulong seed, int players, int orcs)
    {
        using var f = new BattleFixture(seed);
        var battle = new HandPlacedBattle(f, players, orcs);
        battle.RunToEnd();

        Assert.True(f.roster.BattleEnded, "the battle did not end");
        var alive = battle.units.Where(u => !u.isDead).ToList();
        var alivePlayers = alive.Where(u => u.WarriorType == Side.Player).ToList();
        var aliveOrcs = alive.Where(u => u.WarriorType == Side.Orc).ToList();
        Assert.True(alivePlayers.Count == 0 ^ aliveOrcs.Count == 0, $"players {alivePlayers.Count}, orcs {aliveOrcs.Count}");
        // The comparison is ordered, so the roster must list the living in placement order with
        // the dead taken out.
        Assert.Equal(alive, f.roster.allWarriors);
        Assert.Equal(alivePlayers, f.roster.players);
        Assert.Equal(aliveOrcs, f.roster.orcs);

        int deadOrcs = orcs - aliveOrcs.Count, deadPlayers = players - alivePlayers.Count;
        Assert.Equal(deadOrcs, Preferences.Instance.EnemyKilled);
        Assert.Equal(deadOrcs, f.world.settings.GetInt("enemiesKilledSoFar"));
        var gm = GameManager.Instance;
        // Both counters follow the living: with ten players placed and four fallen, Player_D_count
        // must read 6, and CoinsUsed six times the unit price.
        Assert.Equal(alivePlayers.Count, gm.Player_D_count);
        Assert.Equal(aliveOrcs.Count, gm.Enemmy_D_count);
        Assert.Equal(alivePlayers.Count * TestUnits.Price, gm.CoinsUsed);
        // Hand placement does not raise these two counters but a death lowers them, so they end at
        // or below zero: three fallen player archers give -3.
        Assert.Equal(-battle.units.Count(u => u.isDead && u.WarriorType == Side.Player && u.IsArcher), gm.archersCount);
        Assert.Equal(-battle.units.Count(u => u.isDead && u.WarriorType == Side.Player && u.IsCannon), gm.cannonsCount);
        Assert.Equal((alivePlayers.Count.ToString(), aliveOrcs.Count.ToString()), (f.level.playerCountText!.text, f.level.enemyCountText!.text));
        // Wiping out the orcs brings Objectives to 0 and leaves GameStatus null; if any orc
        // survives, the objective stays at 1 and the status is "Loose".
        Assert.Equal(aliveOrcs.Count == 0 ? 0 : 1, f.level.Objectives);
        Assert.Equal(aliveOrcs.Count == 0 ? null : "Loose", gm.GameStatus);
        Assert.True(gm.isGameOver);
        Assert.Equal(0.5f, f.world.time.timeScale);
        Assert.All(battle.units.Where(u => u.isDead), u => Assert.False(u.GetComponent<Brannoch.Engine.CapsuleCollider>()!.enabled));
        Assert.DoesNotContain(f.world.log.lines, l => l.Contains("Exception", StringComparison.Ordinal));
        Assert.True(deadPlayers == players || deadOrcs == orcs);
    }

    [Fact]
    public void The_same_seed_and_placements_replay_the_same_battle()
    {
        var first = Trace(21UL);
        var second = Trace(21UL);
        // Guards the comparison below: two empty or very short traces would match without proving
        // anything.
        Assert.True(first.Count > 10);
        Assert.Equal(first, second);
        Assert.NotEqual(first, Trace(22UL)); // the hash does see the random draws
    }

    [Theory]
    [InlineData(31UL, 2)]
    [InlineData(32UL, 4)]
    public void The_players_battle_speed_changes_how_fast_a_battle_is_watched_and_nothing_else(ulong seed, int speed)
    {
        // The same army and seed, watched at 1x and at a higher speed for the same two minutes of game time.
        (ulong hash, int players, int orcs) Watch(int k)
        {
            using var f = new BattleFixture(seed);
            // An infinite interval keeps the player's volleys out, so the runs compare nothing but
            // the units' own fighting.
            var battle = new HandPlacedBattle(f, players: 8, orcs: 8, volleyEvery: float.PositiveInfinity);
            f.world.time.speed = k;
            // k times the speed needs a k-th of the steps: 7200 at 1x, 3600 at 2x and 1800 at 4x
            // each cover 120 seconds. The speed must divide 7200, or integer division would cut
            // the run short.
            f.Step(120 * 60 / k);
            return (StateHash(battle.units), f.roster.players.Count, f.roster.orcs.Count);
        }
        var normal = Watch(1);
        Assert.True(normal.players == 0 || normal.orcs == 0, $"the battle should be over: {normal}");
        Assert.Equal(normal, Watch(speed));
    }

    private static List<ulong> Trace(ulong seed)
    {
        using var f = new BattleFixture(seed);
        var battle = new HandPlacedBattle(f, perSide: 10);
        var hashes = new List<ulong>();
        battle.RunToEnd(limit: 240f, everySecond: _ => hashes.Add(StateHash(battle.units)));
        return hashes;
    }

    /// <summary>
    /// Each value is xored in and followed by a wrapping multiplication, so the result depends on
    /// the order of units and fields; two runs compare equal only if their units are listed in the
    /// same order.
    /// </summary>
    private static ulong StateHash(List<Warrior> units)
    {
        ulong h = 1469598103934665603UL;
        void Mix(long v) { unchecked { h = (h ^ (ulong)v) * 1099511628211UL; } }
        foreach (var u in units)
        {
            var p = u.transform.position;
            // The raw bits of the floats are hashed, with no rounding, so even the smallest drift
            // in position changes the result.
            Mix(BitConverter.SingleToInt32Bits(p.X));
            Mix(BitConverter.SingleToInt32Bits(p.Y));
            Mix(BitConverter.SingleToInt32Bits(p.Z));
            Mix(u.currentHealth);
            // Object references differ from run to run, so a target is recorded by its index in
            // the list, with -1 for none.
            Mix(u.Target is null ? -1 : units.IndexOf(u.Target));
            Mix((int)u.currState);
        }
        return h;
    }
}
