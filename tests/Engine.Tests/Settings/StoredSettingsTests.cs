/*
 * Checks that integer settings survive from one world to the next through a JSON file.
 * Constructing a World on the test's folder reads the file, and changes stay in memory until a
 * step ends, Flush is called or the world is disposed. The tests therefore dispose and rebuild
 * worlds to act out restarts, and plant file content before constructing one. Trouble with the
 * file shows in the log or in a renamed copy, while the world keeps running.
 */
using System.Text;
using System.Text.Json;

namespace Brannoch.Engine.Tests.Settings;

public sealed class StoredSettingsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so every test gets its own folder and no settings
    /// leak between them.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "brannoch-settings-" + Guid.NewGuid().ToString("N"));
    private string FilePath => Path.Combine(_dir, StoredSettings.FileName);

    public StoredSettingsTests() => Directory.CreateDirectory(_dir);
    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Each call acts as one start of the game on the same folder. The caller disposes the world.
    /// </summary>
    private World NewWorld() => new(new WorldOptions { ConfigDir = _dir });

    [Fact]
    public void Missing_file_gives_defaults_silently_and_a_second_bad_file_gets_the_next_number()
    {
        using (var w = NewWorld())
        {
            Assert.Equal(5, w.settings.GetInt("Level", 5));
            Assert.Empty(w.log.lines);
        }
        // "x" is not JSON, so the next start sets it aside as .corrupt-1. The second bad file must
        // take number 2 and leave the first copy unchanged.
        File.WriteAllText(FilePath, "x");
        new World(new WorldOptions { ConfigDir = _dir }).Dispose();
        File.WriteAllText(FilePath, "y");
        new World(new WorldOptions { ConfigDir = _dir }).Dispose();
        Assert.Equal("x", File.ReadAllText(FilePath + ".corrupt-1"));
        Assert.Equal("y", File.ReadAllText(FilePath + ".corrupt-2"));
    }

    [Fact]
    public void Values_round_trip_through_the_file_as_one_json_object_of_integers()
    {
        using (var w = NewWorld())
        {
            w.settings.SetInt("Coins", 1500);
            w.settings.SetInt("Negative", int.MinValue);
            // Set and deleted before anything is written, so the key must not reach the file.
            w.settings.SetInt("Gone", 1);
            w.settings.DeleteKey("Gone");
            Assert.True(w.settings.isDirty);
            w.Step(1 / 60.0); // written at the end of the frame
            Assert.False(w.settings.isDirty);
            Assert.Equal(new Dictionary<string, int> { ["Coins"] = 1500, ["Negative"] = int.MinValue }, ReadFile());
        }
        using (var w = NewWorld())
        {
            Assert.Equal(1500, w.settings.GetInt("Coins"));
            Assert.Equal(int.MinValue, w.settings.GetInt("Negative"));
            w.settings.DeleteAll();
        } // disposing writes the pending change
        // The file must still exist and hold an empty object, since ReadFile throws when it is
        // missing.
        Assert.Empty(ReadFile());
    }

    [Fact]
    public void A_prepared_file_is_read_once_at_start()
    {
        File.WriteAllText(FilePath, "{ \"Level\": 42 }");
        using var w = NewWorld();
        // Changes the file behind the running world. The step has nothing to write and must not
        // read again, so the value stays 42.
        File.WriteAllText(FilePath, "{ \"Level\": 1 }");
        w.Step(1 / 60.0);
        Assert.Equal(42, w.settings.GetInt("Level"));
    }

    [Fact]
    public void An_interrupted_write_leaves_the_previous_file_intact_and_its_temporary_file_is_cleared_at_the_next_start()
    {
        File.WriteAllText(FilePath, "{\"Coins\": 10}");
        // A write killed between the temporary file and the rename leaves a half-written temp behind.
        string stale = FilePath + Engine.Storage.DataFiles.TempMarker + "0123456789ab";
        // The text stops in the middle of a key, so it could not be parsed if it were taken for
        // the settings. The 10 below has to come from the real file.
        File.WriteAllText(stale, "{\"Coins\": 99, \"Le");
        using var w = NewWorld();
        Assert.Equal(10, w.settings.GetInt("Coins"));
        Assert.Empty(w.log.lines);
        Assert.False(File.Exists(stale));
        w.settings.SetInt("Coins", 11);
        Assert.True(w.settings.Flush());
        Assert.Equal(11, ReadFile()["Coins"]);
        // Only the settings file is left, so Flush has cleared its own temporary file as well as
        // the stale one being gone.
        Assert.Single(Directory.GetFiles(_dir));
    }

    [Fact]
    public void Unwritable_folder_logs_one_line_per_failed_write_and_the_game_goes_on()
    {
        // A plain file stands where the parent folder should be, so creating "config" under it
        // fails whatever rights the user running the tests has.
        string blocker = Path.Combine(_dir, "not-a-folder");
        File.WriteAllText(blocker, "");
        using var w = new World(new WorldOptions { ConfigDir = Path.Combine(blocker, "config") });
        w.settings.SetInt("Coins", 1);
        // Ten steps give one log line, so a failed write is not tried again each frame. Only the
        // new value set below causes a second attempt and a second line.
        for (int i = 0; i < 10; i++) w.Step(1 / 60.0);
        Assert.Single(w.log.lines, l => l.Contains("could not be saved", StringComparison.Ordinal));
        Assert.Equal(1, w.settings.GetInt("Coins"));
        w.settings.SetInt("Coins", 2);
        w.Step(1 / 60.0);
        Assert.Equal(2, w.log.lines.Count(l => l.Contains("could not be saved", StringComparison.Ordinal)));
    }

    [Fact]
    public void Memory_only_store_and_facade_route_to_the_current_world()
    {
        // Without a config folder there is no path to write to, and Save must still return
        // normally. The static class reaches this world without being given it.
        using var w = new World();
        Engine.Settings.SetInt("Sound", 0);
        Assert.True(Engine.Settings.HasKey("Sound"));
        Engine.Settings.Save();
        Assert.Null(w.settings.path);
        Engine.Settings.DeleteAll();
        // The stored value was 0 and the fallback is 1, so getting 1 shows the key is really gone.
        Assert.Equal(1, Engine.Settings.GetInt("Sound", 1));
    }

    /// <summary>
    /// Deserializing to int values also checks the format: a fraction or a string in the file would
    /// throw.
    /// </summary>
    private Dictionary<string, int> ReadFile() => JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllText(FilePath))!;
}
