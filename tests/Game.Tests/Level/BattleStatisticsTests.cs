/*
 * Plays one scripted campaign battle and one two-player match to their ends, then checks the
 * statistics BattleRecorder gathered against the roster in BattleManager and, for the campaign,
 * the GameManager counters and the saved kill total. Both tests then open the report through its
 * button and read the labels on screen. A match fills the same two records as a campaign battle,
 * with side one under player and side two under orc.
 */
using Brannoch.Engine;
using Brannoch.Game.Battle;
using Brannoch.Game.Menus;
using Brannoch.Game.Scenes;
using Brannoch.Game.Tests.Campaign;
using Brannoch.Game.Tests.Versus;
using Brannoch.Game.Versus;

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
        // EnemyKilled is a saved running total, so the equality holds only if it starts at zero
        // and each death adds exactly one.
        Assert.Equal(stats.orc.fielded, Preferences.Instance.EnemyKilled); // every Orc fell, each counted once
        Assert.Equal(stats.orc.lost, stats.player.kills);
        Assert.Equal(stats.player.lost, stats.orc.kills);
        Assert.True(stats.player.damage > 0 && stats.player.damageByKind.Count > 1);
        var last = stats.timeline[^1];
        Assert.Equal((stats.player.left, stats.orc.left), (last.players, last.orcs));
        // The first sample must be taken before anyone falls, so that it holds both full armies.
        Assert.Equal((stats.player.fielded, stats.orc.fielded), (stats.timeline[0].players, stats.timeline[0].orcs));
        // Allows about one sample per second plus a few extra: a battle of 42.7 seconds may have
        // 42 to 45 entries.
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

    [Fact]
    public void A_two_player_match_keeps_its_report_too_and_names_the_armies_and_their_troops()
    {
        using var h = new VersusHost(seed: 3);
        var p = h.OpenSelection();
        foreach (int slot in new[] { 0, 1, 2, 3, 4, 5 }) p.sideOne._enemy[slot] = new Enemy { enemyState = true, enemyType = 5 };
        foreach (int slot in new[] { 0, 1 }) p.sideTwo._enemy[slot] = new Enemy { enemyState = true, enemyType = 0 };
        Assert.True(h.host.LoadScene(VersusMatchScene.Name));
        var m = VersusMatchScene.Current(h.world)!;
        // Stops at the first win panel or after 7200 frames, two minutes at 60 a second; running
        // out is not reported here, so an unfinished match shows up only in the counts below.
        for (int i = 0; i < 60 * 120 && !m.manager.levelWin.Any(w => w!.activeSelf); i++) h.host.Step();

        var stats = BattleRecorder.Active!.stats;
        Assert.Equal((6, 2), (stats.player.fielded, stats.orc.fielded));
        Assert.Equal(2, stats.orc.lost);
        Assert.Equal(stats.orc.lost, stats.player.kills);
        Assert.Equal((BattleManager.Instance!.players.Count, 0), (stats.player.left, stats.orc.left));

        h.host.Click("StatisticsButton");
        // The lookup includes children, so it also works for a label object whose Text sits below
        // it.
        string Shown(string name) => h.world.ui.FindActive(name)!.GetComponentInChildren<Text>()!.text;
        Assert.Equal(("Red", "White"), (Shown("PlayerHeader"), Shown("OrcHeader")));
        Assert.StartsWith("Pikeman: ", Shown("PlayerKind0")); // the red army's blue spearmen, by their card's name
        Assert.Empty(h.Errors);
    }
}
