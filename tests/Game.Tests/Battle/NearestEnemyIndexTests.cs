using System.Numerics;
using Brannoch.Engine;
using Brannoch.Game.Battle;
using Brannoch.Game.Tests.Support;

namespace Brannoch.Game.Tests.Battle;

public class NearestEnemyIndexTests
{
    [Theory]
    [InlineData(1UL, 60, 1f, 80f)]     // positions on a unit lattice: many equal distances
    [InlineData(2UL, 500, 0.5f, 80f)]
    [InlineData(3UL, 2000, 0f, 80f)]   // free positions
    [InlineData(4UL, 300, 4f, 80f)]    // a coarse lattice: many units on the same spot
    [InlineData(6UL, 2500, 1f, 400f)]  // a dense army seen from far off: its front is a long row of near-ties
    public void The_grid_picks_exactly_the_unit_of_the_list_walk_on_random_armies(ulong seed, int count, float lattice, float queries)
    {
        using var world = new World(new WorldOptions { Seed = seed });
        var rng = world.random;
        var holder = new GameObject("Army");
        holder.SetActive(false); // plain units: no lifecycle, just positions and flags
        var army = new List<Warrior>();
        float Coord(float span) => lattice > 0 ? MathF.Round(rng.Range(-span, span) / lattice) * lattice : rng.Range(-span, span);
        for (int i = 0; i < count; i++)
        {
            var o = new GameObject($"u{i}", holder.transform);
            var w = o.AddComponent<Warrior>();
            o.transform.position = new Vector3(Coord(60f), rng.value < 0.2f ? Coord(3f) : 0f, Coord(40f));
            w.isDead = rng.value < 0.15f;
            if (rng.value < 0.1f) for (int k = 0; k < 4; k++) w.attackerList.Add(w);
            army.Add(w);
        }
        army[count / 2].transform.position = new Vector3(float.NaN, 0, 0);
        var index = new NearestEnemyIndexProbe(army);
        for (int q = 0; q < 400; q++)
        {
            var from = new Vector3(Coord(queries), q % 5 == 0 ? Coord(2f) : 0f, Coord(queries * 0.75f));
            var walk = NearestEnemy.Walk(army, from);
            var grid = index.Nearest(from);
            Assert.True(ReferenceEquals(walk, grid), $"query {q} at {from}: walk {walk?.name}, grid {grid?.name}");
        }
        // The roster changes (every slot now holds another unit, the count stays, some units fall): a new snapshot
        // is taken, and none of the last one's units, places or attacker lists linger.
        army.RemoveAt(0);
        army.Add(army[0]);
        army[1] = army[2];
        for (int i = 0; i < count; i += 7) army[i].isDead = !army[i].isDead;
        for (int q = 0; q < 100; q++)
        {
            var p = new Vector3(Coord(queries), 0f, Coord(queries * 0.75f));
            Assert.Same(NearestEnemy.Walk(army, p), index.Nearest(p, version: 2));
        }
        // And a shorter list after that.
        army.RemoveRange(0, count / 3);
        var last = new Vector3(1f, 0f, 1f);
        Assert.Same(NearestEnemy.Walk(army, last), index.Nearest(last, version: 3));
    }

    [Fact]
    public void The_snapshot_holds_until_the_next_navigation_step_or_frame()
    {
        using var world = new World(new WorldOptions { Seed = 5 });
        var holder = new GameObject("Army");
        holder.SetActive(false);
        var army = new List<Warrior>();
        for (int i = 0; i < 60; i++)
        {
            var o = new GameObject($"u{i}", holder.transform);
            o.transform.position = new Vector3(10f + i, 0f, 0f);
            army.Add(o.AddComponent<Warrior>());
        }
        var index = new NearestEnemyIndexProbe(army);
        var from = Vector3.Zero;
        Assert.Same(army[0], index.Nearest(from));
        army[59].transform.position = new Vector3(1f, 0f, 0f); // moved by a navigation step still to come
        Assert.Same(army[0], index.Nearest(from)); // the same step: the snapshot stands
        Assert.Same(army[59], index.Nearest(from, steps: 2));
        army[59].transform.position = new Vector3(100f, 0f, 0f);
        Assert.Same(army[0], index.Nearest(from, frame: 2, steps: 2));
    }

    [Fact]
    public void A_battle_with_the_grid_runs_exactly_as_one_with_the_list_walk()
    {
        Assert.Equal(Trace(useGrid: false), Trace(useGrid: true));
    }

    private static List<string> Trace(bool useGrid)
    {
        using var f = new BattleFixture(seed: 31);
        if (!useGrid) f.roster.indexFrom = int.MaxValue;
        else f.roster.indexFrom = 1;
        var battle = new HandPlacedBattle(f, players: 60, orcs: 60);
        var trace = new List<string>();
        battle.RunToEnd(limit: 40f, everySecond: t => trace.Add(string.Join(",", battle.units.Select(u =>
            $"{u.transform.position.X:R}/{u.transform.position.Z:R}/{u.currentHealth}/{(u.Target is null ? -1 : battle.units.IndexOf(u.Target))}"))));
        return trace;
    }

    /// <summary>Drives the grid as the roster does inside one frame.</summary>
    private sealed class NearestEnemyIndexProbe(List<Warrior> list)
    {
        private readonly NearestEnemyIndex _index = new(list);
        public Warrior? Nearest(Vector3 from, int version = 1, int frame = 1, int steps = 1) => _index.Nearest(from, frame, steps, version);
    }
}
