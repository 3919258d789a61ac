using System.Text.Json;
using Brannoch.Engine;
using Brannoch.Game.Level;
using Brannoch.Game.Menus;

namespace Brannoch.Game.Tests.Level;

public class ResultScreenTests
{
    private static void Win(LevelScene _) => GameManager.Instance.Enemmy_D_count = 0;

    /// <summary>Every value the loot counter shows, in order, until the result buttons appear.</summary>
    private static List<string> Tally(LevelScene s)
    {
        var shown = new List<string>();
        Assert.True(s.RunUntil(() =>
        {
            var t = s.level.LottCoins!;
            if (t.gameObject.activeSelf && (shown.Count == 0 || shown[^1] != t.text) && t.text.Length > 0) shown.Add(t.text);
            return LevelScene.IsShown(s.level.NextButton);
        }));
        return shown;
    }

    // The step that passes the loot (220 on level 1, 240 on level 2) is replaced by the loot in the same frame,
    // so the frames show 20, 40, ... up to the last step not above the loot, then the loot.
    [Theory]
    [InlineData(1, 200, 210)]
    [InlineData(2, 220, 220)]
    public void The_loot_counts_up_from_zero_by_twenty_every_two_hundredths_then_settles_on_the_loot(int level, int lastStep, int loot)
    {
        using var s = new LevelScene(currentLevel: level);
        s.Step();
        Assert.Equal(loot, s.level.LootedCoins);
        Win(s);

        // The tally shows 0 as it appears, then counts.
        var expected = Enumerable.Range(0, lastStep / 20 + 1).Select(i => (i * 20).ToString()).Append(loot.ToString()).Distinct();
        Assert.Equal(expected, Tally(s));
    }

    [Theory]
    // level, saved level, price of the survivors, coins added, saved level after
    [InlineData(5, 5, 150, 550, 6)]   // 2 x 150 + 250
    [InlineData(3, 5, 0, 230, 5)]     // an older level unlocks nothing
    [InlineData(70, 70, 40, 980, 70)] // the last level unlocks nothing
    public void A_win_adds_twice_the_survivors_price_and_the_loot_and_unlocks_the_next_level(
        int level, int savedLevel, int coinsUsed, int added, int levelAfter)
    {
        using var s = new LevelScene(currentLevel: level);
        Preferences.Instance.Level = savedLevel;
        GameManager.Instance.CoinsUsed = coinsUsed;
        s.Step();
        Win(s);
        Tally(s);

        Assert.Equal(Preferences.DefaultCoins + added, Preferences.Instance.Coins);
        Assert.Equal(levelAfter, Preferences.Instance.Level);
        Assert.Equal((Preferences.DefaultCoins + added).ToString(), s.level.TotalCoins!.text);
        Assert.True(s.level.SoldiersLeft!.gameObject.activeSelf);
        Assert.True(LevelScene.IsShown(s.level.Game_Elements.LevelComplete));
        Assert.False(LevelScene.IsShown(s.level.Game_Elements.LevelFailed));
        // The analytics label is the saved level before the unlock.
        Assert.Contains($"completed {savedLevel}", s.Calls);
        // "Next level unlocked!" only when this win unlocked one: not on an older level, not on the last.
        Assert.Equal(levelAfter != savedLevel, LevelScene.IsShown(s.level.Game_Elements.FinalComplete));
    }

    [Theory]
    // survivors, fielded -> stars
    [InlineData(9, 9, 3)]
    [InlineData(6, 9, 3)]
    [InlineData(5, 9, 2)]
    [InlineData(3, 9, 2)]
    [InlineData(2, 9, 1)]
    [InlineData(0, 9, 1)]  // won by the last death of both sides' last fight: still a win
    [InlineData(1, 1, 3)]
    [InlineData(3, 0, 1)]  // nothing known of the army: the least a win earns
    public void A_win_earns_stars_by_the_share_of_the_army_still_standing(int survivors, int fielded, int stars) =>
        Assert.Equal(stars, ResultStars.For(survivors, fielded));

    [Fact]
    public void The_reward_is_in_the_settings_file_before_the_tally_starts()
    {
        var dir = Directory.CreateTempSubdirectory("brannoch-level-").FullName;
        try
        {
            using var s = new LevelScene(currentLevel: 5, configDir: dir);
            Preferences.Instance.Level = 5;
            GameManager.Instance.CoinsUsed = 150;
            s.Step();
            Win(s);
            Assert.True(s.RunUntil(() => LevelScene.IsShown(s.level.lootedCoinsImage)));
            Assert.False(s.level.LottCoins!.gameObject.activeSelf);

            var file = Path.Combine(dir, StoredSettings.FileName);
            var stored = JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllText(file))!;
            Assert.Equal(Preferences.DefaultCoins + 550, stored[Preferences.CoinsKey]);
            Assert.Equal(6, stored[Preferences.LevelKey]);
        }
        finally { Directory.Delete(dir, true); }
    }

    [Theory]
    [InlineData(false)] // the player's count alone
    [InlineData(true)]  // both counts at once: the loss is tested first
    public void A_loss_shows_the_defeat_panel_adds_nothing_and_requests_an_interstitial_a_second_later(bool bothAtOnce)
    {
        using var s = new LevelScene(currentLevel: 4);
        Preferences.Instance.Level = 4;
        GameManager.Instance.CoinsUsed = 120;
        s.Step();
        GameManager.Instance.Player_D_count = 0;
        if (bothAtOnce) GameManager.Instance.Enemmy_D_count = 0;

        Assert.True(s.RunUntil(() => s.Calls.Contains("showAd 2")));
        Assert.Equal(GameManager.Loose, GameManager.Instance.GameStatus);
        Assert.True(LevelScene.IsShown(s.level.Game_Elements.LevelFailed));
        Assert.False(LevelScene.IsShown(s.level.Game_Elements.LevelComplete));
        foreach (var o in new[] { s.level.NextButton, s.level.RestartButton, s.level.HomeButton, s.level.lootedCoinsImage })
            Assert.False(LevelScene.IsShown(o));
        Assert.Equal((Preferences.DefaultCoins, 4), (Preferences.Instance.Coins, Preferences.Instance.Level));
        Assert.Equal(1f, s.world.time.timeScale);

        var failed = s.calls.Single(c => c.call == "failed 4").time;
        var ad = s.calls.Single(c => c.call == "showAd 2").time;
        Assert.InRange(ad - failed, 1.0, 1.0 + 2.5 * LevelScene.Dt);
        Assert.Equal(new[] { "hideBanner", "failed 4", "showAd 2" }, s.Calls);
    }

    [Fact]
    public void The_slow_motion_end_doubles_the_real_length_of_the_result_until_it_restores_the_time_scale()
    {
        double RealLength(float timeScale, out float scaleBeforeButtons)
        {
            using var s = new LevelScene(currentLevel: 1);
            s.Step();
            s.world.time.timeScale = timeScale; // as the end-of-battle transition leaves it
            Win(s);
            double start = s.world.time.realtimeSinceStartup;
            float before = 0f;
            Assert.True(s.RunUntil(() =>
            {
                if (!LevelScene.IsShown(s.level.HomeButton)) before = s.world.time.timeScale;
                return LevelScene.IsShown(s.level.HomeButton);
            }));
            Assert.Equal(1f, s.world.time.timeScale);
            scaleBeforeButtons = before;
            return s.world.time.realtimeSinceStartup - start;
        }

        double normal = RealLength(1f, out _);
        double slow = RealLength(0.5f, out float held);
        Assert.Equal(0.5f, held);
        Assert.InRange(normal, 9.2, 9.7); // 6 + 5 x 0.5 (the survivors' row among them) + 11 tally steps, in frames of 1/60
        Assert.InRange(slow / normal, 1.95, 2.05);
    }

    [Fact]
    public void A_second_decision_in_the_same_battle_does_not_run_the_result_twice()
    {
        using var s = new LevelScene(currentLevel: 5);
        Preferences.Instance.Level = 5;
        GameManager.Instance.CoinsUsed = 150;
        s.Step();
        s.level.isGameOver = true; // the last death decided it and called the check
        s.level.Objectives = 0;
        s.level.OnLevelCheck();
        s.level.OnLevelCheck();
        Tally(s);
        s.Run(3f);
        Assert.Equal(Preferences.DefaultCoins + 550, Preferences.Instance.Coins);
        Assert.Equal(6, Preferences.Instance.Level);
    }

    [Fact]
    public void An_open_objective_keeps_the_battle_going_and_completing_the_last_one_wins()
    {
        using var s = new LevelScene();
        s.level.Objectives = 2;
        s.Step();
        s.level.OnLevelCheck();
        ((ILevelObjectives)s.level).CompleteObjective();
        s.Run(10f);
        Assert.False(LevelScene.IsShown(s.level.Game_Elements.LevelComplete));
        Assert.False(LevelScene.IsShown(s.level.Game_Elements.LevelFailed));

        ((ILevelObjectives)s.level).CompleteObjective();
        Tally(s);
        Assert.True(LevelScene.IsShown(s.level.Game_Elements.LevelComplete));
    }

    [Fact]
    public void The_level_63_result_switches_the_final_complete_object_off()
    {
        using var s = new LevelScene(currentLevel: 63);
        s.Step();
        Win(s);
        Tally(s);
        Assert.False(LevelScene.IsShown(s.level.Game_Elements.FinalComplete));
    }
}
