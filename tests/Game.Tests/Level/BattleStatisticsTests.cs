using Brannoch.Engine;
using Brannoch.Game.Battle;
using Brannoch.Game.Menus;
using Brannoch.Game.Tests.Campaign;

namespace Brannoch.Game.Tests.Level;

public class BattleStatisticsTests
{
    [Fact]
    public void After_a_seeded_battle_the_report_agrees_with_the_counters_and_the_roster_and_opens_from_the_result()
    {
        using var h = new CampaignHost(seed: 5);
        Assert.True(h.host.LoadScene("Startup"));
        var result = h.host.RunScript(CampaignHost.Script("level5-battle.txt"));
        Assert.False(result.failed, result.message);

        var stats = BattleRecorder.Active!.stats;
        var roster = BattleManager.Instance!;
        var gm = GameManager.Instance;
        Assert.True(stats.endTime is not null, "the battle's end was recorded");
        Assert.Equal(9, stats.player.fielded);                     // the script fields nine troops
        Assert.Equal((roster.players.Count, roster.orcs.Count), (stats.player.left, stats.orc.left));
        Assert.Equal((gm.Player_D_count, gm.Enemmy_D_count), (stats.player.left, stats.orc.left));
        Assert.Equal(stats.orc.fielded, Preferences.Instance.EnemyKilled); // every Orc fell, each counted once
        Assert.Equal(stats.orc.lost, stats.player.kills);
        Assert.Equal(stats.player.lost, stats.orc.kills);
        Assert.True(stats.player.damage > 0 && stats.player.damageByKind.Count > 1);
        var last = stats.timeline[^1];
        Assert.Equal((stats.player.left, stats.orc.left), (last.players, last.orcs));
        Assert.Equal((stats.player.fielded, stats.orc.fielded), (stats.timeline[0].players, stats.timeline[0].orcs));
        Assert.InRange(stats.timeline.Count, (int)stats.Length(h.world.time.time), (int)stats.Length(h.world.time.time) + 3);

        h.host.Click("StatisticsButton");
        Assert.NotNull(h.world.ui.FindActive("StatisticsPanel"));
        string Shown(string name) => h.world.ui.FindActive(name)!.GetComponent<Text>()!.text;
        Assert.Equal((stats.player.fielded.ToString(), stats.orc.lost.ToString()), (Shown("PlayerFielded"), Shown("OrcLost")));
        Assert.StartsWith("Battle length: ", Shown("BattleLength"));
        h.host.Key(KeyCode.Escape);
        Assert.Null(h.world.ui.FindActive("StatisticsPanel"));
        Assert.NotNull(h.world.ui.FindActive("LevelComplete")); // the result and its buttons stay as they were
        Assert.Empty(h.Errors);
    }
}
