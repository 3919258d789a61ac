/*
 * Covers the steps that turn a level into an enemy army: Budget computes the strength,
 * DistributePower cuts it into costs of 20 and 30, SelectEnemyPlayers draws a template name for
 * each cost, and LimitToSpawnPoints shortens the cost list in place. The random draws follow the
 * seed of the current world and the warnings go to its log, so the tests create a World before
 * calling these steps.
 */
using Brannoch.Engine;
using Brannoch.Game.Setup;

namespace Brannoch.Game.Tests.Setup;

public class ArmyBudgetTests
{
    /// <summary>
    /// Fixed seeds 1 to 40 keep the test repeatable while giving enough draws for each allowed cut
    /// to turn up.
    /// </summary>
    private static readonly ulong[] Seeds = Enumerable.Range(1, 40).Select(i => (ulong)i).ToArray();

    /// <summary>
    /// A new world per call restarts the random sequence at the seed, so the result depends on the
    /// arguments alone.
    /// </summary>
    private static List<int> Cut(ulong seed, int budget, bool tutorialDue = false)
    {
        using var world = new World(new WorldOptions { Seed = seed });
        return ArmyBudget.DistributePower(budget, tutorialDue);
    }

    /// <summary>
    /// The sum is initial + level * offset: 40 + 7 * 20 = 180, and -100 + 5 * 10 = -50. A negative
    /// budget is passed on, not raised to zero.
    /// </summary>
    [Theory]
    [InlineData(40, 20, 0, 40)]
    [InlineData(40, 20, 7, 180)]
    [InlineData(0, 0, 70, 0)]
    [InlineData(-100, 10, 5, -50)]
    [InlineData(int.MaxValue, 1, 1, int.MinValue)] // 32-bit arithmetic wraps as the scene values do
    public void Budget_is_initial_power_plus_level_times_offset(int initial, int offset, int level, int expected) =>
        Assert.Equal(expected, ArmyBudget.Budget(initial, offset, level));

    // Every seed must give one of the allowed cost lists for the budget.
    [Theory]
    [InlineData(10, "20|30")]
    [InlineData(20, "20")]
    [InlineData(30, "30")]
    [InlineData(40, "20,20|30,20|30,30")]
    [InlineData(50, "20,30|30,20")]
    [InlineData(0, "")]
    [InlineData(-25, "")]
    public void Small_budgets_cut_into_the_allowed_costs(int budget, string allowed)
    {
        // Bars separate the allowed cuts and commas the costs. For 40, a first 20 leaves 20 and so
        // another 20, while a first 30 leaves 10, which either cost may cover. An empty string
        // splits into one empty option, matching the empty cost list of a zero or negative budget.
        var options = allowed.Split('|');
        var seen = new HashSet<string>();
        foreach (var seed in Seeds)
        {
            var costs = string.Join(",", Cut(seed, budget));
            Assert.Contains(costs, options);
            seen.Add(costs);
        }
        Assert.Equal(options.Length, seen.Count); // every allowed cut actually occurs
    }

    [Fact]
    public void Army_strength_reaches_the_budget_and_passes_it_by_less_than_30()
    {
        using var world = new World();
        for (int budget = 1; budget <= 600; budget += 7)
        {
            var costs = ArmyBudget.DistributePower(budget, false);
            Assert.All(costs, c => Assert.True(c is 20 or 30));
            // Before the last unit at least 1 point is still open, so a final 30 overshoots by 29
            // at most. Budgets up to 600 need 30 units or fewer, well below the limit of 100 that
            // would otherwise cut the sum short.
            Assert.InRange(costs.Sum() - budget, 0, 29);
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(5000)]
    public void Battle_tutorial_gives_three_orcs_of_20_whatever_the_budget(int budget) =>
        Assert.Equal(new[] { 20, 20, 20 }, Cut(1, budget, tutorialDue: true));

    [Fact]
    public void A_budget_of_more_than_100_costs_fields_exactly_100()
    {
        using var world = new World();
        var costs = ArmyBudget.DistributePower(5000, false);
        // 5000 needs at least 167 units even at 30 each, so the limit applies, but at most 250, so
        // the warning about more than 1000 units must not appear.
        Assert.Equal(ArmyBudget.MaxEnemies, costs.Count);
        Assert.Empty(world.log.lines);
    }

    [Fact]
    public void A_budget_beyond_the_cost_list_is_cut_with_one_log_line()
    {
        using var world = new World();
        var costs = ArmyBudget.DistributePower(100_000, false);
        Assert.Equal(ArmyBudget.MaxEnemies, costs.Count);
        // 100,000 needs over 3,300 units, beyond the 1000 the warning names.
        Assert.Single(world.log.lines, l => l.Contains("more than 1000 units"));
    }

    [Fact]
    public void Templates_of_other_strengths_are_never_drawn_and_every_fitting_one_is()
    {
        using var world = new World();
        var templates = new[] { ("Orc_big", 30), ("Orc_a", 20), ("Orc_boss", 45), ("Orc_b", 20) };
        // Two hundred draws at 20 give both fitting templates ample chance to occur. The single 30
        // at the end shows that names keep the order of the costs.
        var costs = Enumerable.Repeat(20, 200).Append(30).ToList();
        var names = ArmyBudget.SelectEnemyPlayers(costs, templates);
        Assert.Equal(201, names.Count);
        Assert.Equal(new[] { "Orc_a", "Orc_b" }, names.Take(200).Distinct().Order());
        Assert.Equal("Orc_big", names[^1]);
    }

    [Fact]
    public void Same_seed_draws_the_same_army()
    {
        // Both random stages, cutting and drawing, run in one world with seed 99, so the
        // comparison covers the whole sequence. The budget is 40 + 12 * 20 = 280.
        List<string> Army()
        {
            using var world = new World(new WorldOptions { Seed = 99 });
            var costs = ArmyBudget.DistributePower(ArmyBudget.Budget(40, 20, 12), false);
            return ArmyBudget.SelectEnemyPlayers(costs, new[] { ("A", 20), ("B", 30), ("C", 20), ("D", 30) });
        }
        Assert.Equal(Army(), Army());
    }

    [Fact]
    public void A_cost_without_template_is_reported_once_and_left_out()
    {
        using var world = new World();
        var names = ArmyBudget.SelectEnemyPlayers(new[] { 20, 30, 20, 30, 30 }, new[] { ("Orc_a", 20) });
        Assert.Equal(new[] { "Orc_a", "Orc_a" }, names);
        // Three of the five costs are 30: one line carries the total instead of three lines
        // appearing.
        Assert.Single(world.log.lines, l => l.Contains("no Orc template of strength 30; 3 enemies"));

        Assert.Empty(ArmyBudget.SelectEnemyPlayers(new[] { 20 }, Array.Empty<(string, int)>()));
    }

    [Theory]
    [InlineData(5, 10, 5, false)]
    [InlineData(5, 5, 5, false)]
    [InlineData(5, 3, 3, true)]
    [InlineData(5, 0, 0, true)]
    public void Fewer_spawn_points_than_enemies_gives_a_smaller_army_and_one_log_line(int enemies, int points, int kept, bool logged)
    {
        using var world = new World();
        var costs = Enumerable.Range(0, enemies).Select(i => 20 + 10 * (i % 2)).ToList();
        // Copied before the call because LimitToSpawnPoints changes the list itself. With 3
        // points, 20,30,20,30,20 becomes 20,30,20: the end is dropped and the order kept.
        var first = costs.Take(kept).ToList();
        ArmyBudget.LimitToSpawnPoints(costs, points);
        Assert.Equal(first, costs);
        Assert.Equal(logged ? 1 : 0, world.log.lines.Count(l => l.Contains("spawn points")));
    }
}
