using System.Numerics;
using Brannoch.Engine;
using Brannoch.Game.Battle;
using Brannoch.Game.Level;
using Brannoch.Game.Menus;
using Brannoch.Game.Setup;

namespace Brannoch.Game.Tests.Setup;

public class SpawnTeamTests
{
    [Fact]
    public void The_army_stands_at_the_spawn_points_in_order_with_templates_of_the_drawn_strengths()
    {
        // Budget 40 + 4 x 20 = 120; the 40-strength template must never be drawn.
        using var f = new SelectionFixture(level: 4);
        var orcs = f.battle.roster.orcs;
        Assert.InRange(orcs.Count, 4, 6);
        Assert.Equal(orcs.Count, f.gm.Enemmy_D_count);
        for (int i = 0; i < orcs.Count; i++)
        {
            Assert.Equal(f.spawn.temp[i], orcs[i].attackStrength);
            Assert.Equal(Flat(f.spawnPoints.GetChild(i).position), Flat(orcs[i].transform.position));
        }
        Assert.InRange(orcs.Sum(o => o.attackStrength) - 120, 0, 29);
        Assert.Equal(0, f.ErrorLines("Orc army"));
    }

    // Scene data errors: each is reported in one line and the army is smaller; the draw always ends.
    [Theory]
    [InlineData(false, 10, 30, 0, 1, 0)]   // tutorial army of three 20s, only 30-strength templates: nobody
    [InlineData(false, 2, 0, 2, 0, 1)]     // three enemies, two spawn points
    [InlineData(false, 1, 30, 0, 1, 1)]    // both at once
    [InlineData(true, 10, 30, 0, 1, 0)]    // budget 20 (level 0 of 20 + n x 0) with no 20-strength template
    public void Scene_data_errors_give_one_log_line_each_and_a_smaller_army(
        bool tutorialDone, int spawnPoints, int onlyStrength, int expectedArmy, int missingLines, int pointLines)
    {
        var orcs = onlyStrength == 30 ? new[] { SelectionFixture.Orc30 } : new[] { SelectionFixture.Orc20, SelectionFixture.Orc30 };
        using var f = new SelectionFixture(level: tutorialDone ? 5 : BattleTutorial.TutorialLevel, tutorialDone: tutorialDone, spawnPointCount: spawnPoints, orcs: orcs,
            initialPower: 20, multiplierOffset: 0);
        Assert.Equal(expectedArmy, f.battle.roster.orcs.Count);
        Assert.Equal(expectedArmy, f.gm.Enemmy_D_count);
        Assert.Equal(missingLines, f.ErrorLines("no Orc template of strength"));
        Assert.Equal(pointLines, f.ErrorLines("spawn points"));
    }

    [Fact]
    public void The_field_settles_near_frozen_for_about_a_real_second()
    {
        using var world = new World();
        world.settings.SetInt(Preferences.GamePlayTutorialKey, 1);
        world.Instantiate(new Template("SpawnTeam", r => r.AddComponent<SpawnTeam>()));
        world.Step(1 / 60.0);
        Assert.Equal(SpawnTeam.SettlingTimeScale, world.time.timeScale);
        for (int i = 0; i < 50; i++) world.Step(1 / 60.0);
        Assert.Equal(SpawnTeam.SettlingTimeScale, world.time.timeScale);
        for (int i = 0; i < 20; i++) world.Step(1 / 60.0);
        Assert.Equal(1f, world.time.timeScale);
    }

    [Fact]
    public void A_bought_troop_faces_the_Orcs_whatever_the_camera()
    {
        using var f = new SelectionFixture();
        f.battle.camera.transform.rotation = Mathf.Euler(40f, 75f, 0f);
        f.gm.SelectedPlayerType = 2;
        f.spawn.populateArmy(new Vector3(3f, 0f, 8f));
        f.battle.Step();
        var unit = Assert.Single(f.placed);
        Assert.Equal(180f, unit.transform.eulerAngles.Y, 3);
        Assert.Equal(new Vector2(3f, 8f), Flat(unit.transform.position));
        Assert.True(unit.selectingTeam);
    }

    // The agent's base offset lowers a unit a little; only the ground position matters.
    private static Vector2 Flat(Vector3 p) => new(p.X, p.Z);
}
