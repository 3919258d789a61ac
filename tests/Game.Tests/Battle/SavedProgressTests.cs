/*
 * Checks how saved progress is read, bounded, written and erased. Preferences.Instance belongs to
 * the current World and works on that world's settings, so each test creates a World first and,
 * where stored values matter, fills its settings before touching Preferences. Reading supplies
 * defaults and bounds without storing the defaults, while setting one property writes the whole
 * group of keys to the settings. The last test goes down to the settings file and starts a second
 * world from it.
 */
using Brannoch.Engine;
using Brannoch.Game.Menus;

namespace Brannoch.Game.Tests.Battle;

public class SavedProgressTests
{
    private static readonly string[] OwnKeys = { "israte", "level", "totalLevels", "coins", "rateUs", "enemiesKilledSoFar" };
    /// <summary>
    /// These keys are not written by the Preferences setters tested here, but Reset must erase them
    /// too.
    /// </summary>
    private static readonly string[] OtherKeys = { "GamePlayTutorial", "Tutorial", "ConsentValue", "NO_OF_TIMES_PLAYED", "RATING_RESPONSE" };

    [Fact]
    public void A_fresh_install_reads_every_default()
    {
        using var world = new World();
        var p = Preferences.Instance;
        Assert.Same(p, Preferences.Instance);
        Assert.Equal((1, 70, 350, 1, 0, 0), (p.Level, p.TotalLevels, p.Coins, p.RateUs, p.isRate, p.EnemyKilled));
        var s = world.settings;
        Assert.Equal((0, 0, 0, 0, 2), (
            s.GetInt("GamePlayTutorial", Preferences.DefaultGamePlayTutorial), s.GetInt("Tutorial", Preferences.DefaultTutorial),
            s.GetInt("ConsentValue", Preferences.DefaultConsentValue), s.GetInt("NO_OF_TIMES_PLAYED", Preferences.DefaultTimesPlayed),
            s.GetInt("RATING_RESPONSE", Preferences.DefaultRatingResponse)));
        // HasKey is passed as the test for each key, and it runs after the reads above, so a
        // getter that stored its default would be caught.
        Assert.DoesNotContain(OwnKeys, s.HasKey); // reading writes nothing
    }

    [Theory]
    [InlineData(12, -40, 100000, 12, 0, 12)] // a shorter campaign is kept; the level and the purse are brought inside it
    [InlineData(1_000_000, 500, 3, 70, 500, 3)] // the number of levels sizes the campaign: never beyond its 70 levels
    [InlineData(int.MaxValue, int.MaxValue, 0, 70, int.MaxValue, 1)]
    [InlineData(0, 5, -7, 1, 5, 1)]
    public void Stored_values_that_size_or_count_something_are_bounded_when_read(int total, int coins, int level, int wantTotal, int wantCoins, int wantLevel)
    {
        using var world = new World();
        // The raw values are stored before Preferences.Instance is first used in this world, so
        // its setters cannot bound them on the way in.
        world.settings.SetInt("totalLevels", total);
        world.settings.SetInt("coins", coins);
        world.settings.SetInt("level", level);
        var p = Preferences.Instance;
        // The level is bounded by the corrected total, not the stored one. In the last row a total
        // of 0 becomes 1 and level -7 becomes 1.
        Assert.Equal((wantTotal, wantCoins, wantLevel), (p.TotalLevels, p.Coins, p.Level));
        // A correction to any one of the three values is enough to expect the log line.
        bool corrected = (total, coins, level) != (wantTotal, wantCoins, wantLevel);
        Assert.Equal(corrected, world.log.lines.Any(l => l.Contains("Preferences: the stored", StringComparison.Ordinal)));
    }

    [Fact]
    public void Rewards_and_kills_stop_at_the_top_instead_of_wrapping_to_negative()
    {
        using var world = new World();
        world.settings.SetInt("coins", int.MaxValue - 10);
        world.settings.SetInt("enemiesKilledSoFar", int.MaxValue);
        var p = Preferences.Instance;
        // Only 10 coins fit below the maximum, so plain int addition of 1000 would wrap to a
        // negative purse.
        p.AddCoins(1000);
        p.AddKill();
        Assert.Equal((int.MaxValue, int.MaxValue), (p.Coins, p.EnemyKilled));
        Assert.Equal(int.MaxValue, world.settings.GetInt("coins"));
        Assert.Equal(int.MinValue, Saturating.Add(int.MinValue, -1));
        // The amounts after the first are added together as well, and the sum stops at the top.
        // The line before shows the same stop at the lower end.
        Assert.Equal(int.MaxValue, Saturating.Add(int.MaxValue, 2 * 1000, 900));
    }

    [Fact]
    public void Setting_one_value_saves_all_six_keys_at_once()
    {
        using var world = new World();
        // Only Coins is assigned; the other five keys must appear with their current values, here
        // the defaults.
        Preferences.Instance.Coins = 500;
        foreach (var k in OwnKeys) Assert.True(world.settings.HasKey(k), k);
        Assert.Equal((500, 70, 1, 0), (world.settings.GetInt("coins"), world.settings.GetInt("totalLevels"), world.settings.GetInt("level"), world.settings.GetInt("israte")));
        Preferences.Instance.EnemyKilled++;
        Assert.Equal(1, world.settings.GetInt("enemiesKilledSoFar"));
    }

    [Fact]
    public void Reset_erases_every_key_and_brings_the_defaults_back()
    {
        using var world = new World();
        var p = Preferences.Instance;
        p.Coins = 9;
        p.Level = 5;
        // The other keys are stored directly so that there is something for Reset to erase.
        foreach (var k in OtherKeys) world.settings.SetInt(k, 1);
        p.Reset();
        Assert.Equal((1, 350), (p.Level, p.Coins));
        // This comes after the defaults were read back, so it also shows that reading after a
        // reset does not store the keys again.
        Assert.DoesNotContain(OwnKeys.Concat(OtherKeys), world.settings.HasKey);
    }

    [Fact]
    public void Each_world_has_its_own_saved_progress_and_shared_state()
    {
        // The first world is disposed before the second is created, so nothing set on its
        // Preferences or GameManager may carry over.
        using (var first = new World())
        {
            Preferences.Instance.Coins = 1;
            GameManager.Instance.CurrentLevel = 9;
        }
        using var second = new World();
        Assert.Equal(350, Preferences.Instance.Coins);
        var gm = GameManager.Instance;
        Assert.Equal((1, -1, null, 0, false), (gm.CurrentLevel, gm.SelectedPlayerType, gm.GameStatus, gm.CoinsUsed, gm.isGameOver));
        Assert.Same(gm, GameManager.Instance);
    }

    [Fact]
    public void Every_change_reaches_the_settings_file_at_once_and_the_next_start_reads_it()
    {
        var dir = Directory.CreateTempSubdirectory("brannoch-progress-").FullName;
        // The temporary directory is removed in the finally block, so a failed assertion leaves
        // nothing behind.
        try
        {
            var file = Path.Combine(dir, StoredSettings.FileName);
            using (var world = new World(new WorldOptions { ConfigDir = dir }))
            {
                Preferences.Instance.Coins = 420;
                Assert.False(world.settings.isDirty); // flushed by the setter, not at the end of the run
                // The value is parsed from the file on disk while the world is still open, so
                // neither the settings in memory nor a save at shutdown can satisfy the check.
                int Stored(string key) => System.Text.Json.JsonDocument.Parse(File.ReadAllText(file)).RootElement.GetProperty(key).GetInt32();
                Assert.Equal((420, 70, 0), (Stored("coins"), Stored("totalLevels"), Stored("enemiesKilledSoFar")));
                Preferences.Instance.EnemyKilled += 3;
                Assert.Equal(3, Stored("enemiesKilledSoFar"));
            }
            // A new world on the same directory stands for the next start and must take its values
            // from the file.
            using (new World(new WorldOptions { ConfigDir = dir }))
            {
                Assert.Equal((420, 3, 70), (Preferences.Instance.Coins, Preferences.Instance.EnemyKilled, Preferences.Instance.TotalLevels));
            }
        }
        finally { Directory.Delete(dir, recursive: true); }
    }
}
