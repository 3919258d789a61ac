/*
 * Runs the real startup scene on a headless host against damaged or odd settings files. Each entry
 * in Cases pairs a planting action with the values and file outcome expected, and the theory picks
 * entries by name. A run plants the file, records its bytes and the outside folder, starts the
 * game, reads Preferences, then adds a coin and logs an event so that there is something to write.
 * Files are compared only after the host is disposed.
 */
using System.Diagnostics;
using System.Text;
using Brannoch.Engine;
using Brannoch.Engine.Hosting;
using Brannoch.Game.Menus;
using Brannoch.Game.Scenes;
using Brannoch.Game.Services;

namespace Brannoch.Game.Tests.Hardening;

/// <summary>
/// Whatever a player, an editor or another program leaves in the data folder, the game starts, keeps every good
/// saved value it can, keeps the original aside when it changes anything, never writes over what it could not
/// read, and writes nothing outside the data folder.
/// </summary>
public sealed class HostileSettingsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each case, so each one gets its own empty folders.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "brannoch-hostile-" + Guid.NewGuid().ToString("N"));
    private string Data => Path.Combine(_root, "data");
    private string Outside => Path.Combine(_root, "outside");
    private string SettingsFile => Path.Combine(Data, StoredSettings.FileName);

    public HostileSettingsTests()
    {
        Directory.CreateDirectory(Data);
        Directory.CreateDirectory(Outside);
        // The target of the planted links: a write that follows one changes this text.
        File.WriteAllText(Path.Combine(Outside, "victim.txt"), "precious\n");
    }

    public void Dispose()
    {
        // File.Exists follows links, so LinkTarget is needed for one whose target is missing.
        // File.Delete removes the link and not its target, and a planted folder is left to the
        // recursive delete below.
        foreach (var f in Directory.EnumerateFileSystemEntries(Data)) // a pipe or a link must not stop the clean-up
            if (File.Exists(f) || new FileInfo(f).LinkTarget is not null) File.Delete(f);
        Directory.Delete(_root, recursive: true);
    }

    /// <summary>What the game should make of a planted settings file.</summary>
    private sealed record Case(Action<HostileSettingsTests> plant, int level = 1, int coins = 350, int totalLevels = 70,
        bool keptAside = false, bool saves = true);

    /// <summary>
    /// Latin-1 turns each character up to 0xFF into one byte, so invalid UTF-8 such as C3 28
    /// reaches the file exactly as written.
    /// </summary>
    private static byte[] Bytes(string s) => Encoding.Latin1.GetBytes(s);
    private void Plant(byte[] b) => File.WriteAllBytes(SettingsFile, b);
    private void Plant(string s) => Plant(Bytes(s));

    /// <summary>
    /// An entry states only what differs from the defaults of Case, which are the values expected
    /// when nothing usable is stored. Pulling a number into range, such as level 999 to 70, does
    /// not set the file aside. Text that cannot be parsed, or a value that has to be dropped, such
    /// as 12.5 coins, does, and the good values beside it are still kept.
    /// </summary>
    private static readonly Dictionary<string, Case> Cases = new()
    {
        ["bad UTF-8 in a key"] = new(t => t.Plant("{\"coins\":500,\"\xC3\x28\":1,\"level\":3}"), level: 3, coins: 500, keptAside: true),
        ["overlong UTF-8 in a key"] = new(t => t.Plant("{\"coins\":500,\"\xC0\xAF\":1,\"level\":3}"), level: 3, coins: 500, keptAside: true),
        ["escaped lone surrogate key"] = new(t => t.Plant("{\"\\ud800\":1,\"coins\":500,\"level\":3}"), level: 3, coins: 500, keptAside: true),
        ["a million levels"] = new(t => t.Plant("{\"totalLevels\":1000000,\"level\":5}"), level: 5),
        ["int.MaxValue levels"] = new(t => t.Plant("{\"totalLevels\":2147483647,\"level\":2147483647}"), level: 70),
        ["no levels"] = new(t => t.Plant("{\"totalLevels\":-4,\"level\":3}"), level: 1, totalLevels: 1),
        ["byte-order mark"] = new(t => t.Plant([0xEF, 0xBB, 0xBF, .. Bytes("{\"coins\":900,\"level\":4}")]), level: 4, coins: 900),
        ["5.0 and 1e2"] = new(t => t.Plant("{\"level\":5.0,\"coins\":1e2}"), level: 5, coins: 100),
        ["one non-integer value"] = new(t => t.Plant("{\"level\":4,\"coins\":12.5,\"enemiesKilledSoFar\":7}"), level: 4, keptAside: true),
        ["level 0"] = new(t => t.Plant("{\"level\":0}"), level: 1),
        ["level -3"] = new(t => t.Plant("{\"level\":-3}"), level: 1),
        ["level 999"] = new(t => t.Plant("{\"level\":999}"), level: 70),
        ["negative coins"] = new(t => t.Plant("{\"coins\":-50}"), coins: 0),
        ["empty"] = new(t => t.Plant(""), keptAside: true),
        ["garbage"] = new(t => t.Plant("\x01\xff\x00binary"), keptAside: true),
        ["cut short"] = new(t => t.Plant("{\"coins\":800,\"level\":2,\"Tuto"), level: 2, coins: 800, keptAside: true),
        ["deep nesting"] = new(t => t.Plant("{\"coins\":800,\"x\":" + new string('[', 100_000)), coins: 800, keptAside: true),
        ["wrong types"] = new(t => t.Plant("{\"coins\":\"500\",\"level\":true,\"totalLevels\":null,\"israte\":{\"a\":[1]}}"), keptAside: true),
        ["an array"] = new(t => t.Plant("[1,2,3]"), keptAside: true),
        ["larger than the read limit"] = new(t => t.Plant(ManyKeys("{\"level\":6,\"coins\":700,", 400_000)), level: 6, coins: 700, keptAside: true),
        ["more keys than are kept"] = new(t => t.Plant(ManyKeys("{", 5_000) + "\"level\":7,\"coins\":710}"), level: 7, coins: 710, keptAside: true),
        ["after 9,999 earlier copies"] = new(t =>
        {
            // The next copy must be numbered 10000. Picking the highest suffix by text order would
            // go wrong here, since "10000" sorts before "9999".
            File.WriteAllText(t.SettingsFile + ".corrupt-9999", "old");
            t.Plant("{\"level\":3,");
        }, level: 3, keptAside: true),
        ["a folder"] = new(t => Directory.CreateDirectory(t.SettingsFile), saves: false),
        // Permission denied: kept as it is and never overwritten. (The superuser reads it anyway, so it is a good file then.)
        ["unreadable"] = new(t =>
        {
            t.Plant("{\"level\":3}");
            if (OperatingSystem.IsLinux()) File.SetUnixFileMode(t.SettingsFile, UnixFileMode.None);
        }, level: Environment.IsPrivilegedProcess ? 3 : 1, saves: Environment.IsPrivilegedProcess),
        ["a named pipe"] = new(t => Engine.Tests.Storage.TestFiles.MakeFifo(t.SettingsFile), saves: false),
        ["a link to /dev/zero"] = new(t => File.CreateSymbolicLink(t.SettingsFile, "/dev/zero"), saves: false),
        ["planted links beside a good file"] = new(t =>
        {
            t.Plant("{\"level\":3}");
            string victim = Path.Combine(t.Outside, "victim.txt");
            // The links take names beside the settings file that the game may write to: temporary
            // files, the log and the event log.
            File.CreateSymbolicLink(t.SettingsFile + ".tmp", victim);
            File.CreateSymbolicLink(Path.Combine(t.Data, "brannoch.log"), victim);
            File.CreateSymbolicLink(Path.Combine(t.Data, EventLogAnalytics.FileName), victim);
            File.CreateSymbolicLink(Path.Combine(t.Data, LocalReminderScheduler.FileName + ".tmp"), victim);
        }, level: 3),
    };

    public static TheoryData<string> CaseNames => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void The_game_starts_keeps_what_is_good_sets_aside_what_it_changes_and_writes_nowhere_else(string name)
    {
        var c = Cases[name];
        c.plant(this);
        byte[]? original = null;
        // Only a regular file may be read here: reading a pipe would block and /dev/zero has no
        // end. The link test comes before IsFifo, and original stays null for whatever is skipped.
        if (File.Exists(SettingsFile) && new FileInfo(SettingsFile).LinkTarget is null && !IsFifo(SettingsFile))
        {
            try { original = File.ReadAllBytes(SettingsFile); }
            catch (UnauthorizedAccessException) { /* the unreadable case: the test cannot read it either */ }
        }
        // Taken after planting and before the game starts, so any difference at the end comes from
        // the game.
        var outsideBefore = Snapshot(Outside);

        using (var host = new HeadlessHost(new WorldOptions { ConfigDir = Data, StateDir = Data }))
        {
            var world = host.world;
            GameScenes.Register(world);
            Assert.True(host.LoadScene("Startup"));
            host.Step(240);
            Assert.DoesNotContain(world.log.lines, l => l.Contains("Exception", StringComparison.Ordinal));

            var p = Preferences.Instance;
            Assert.Equal((c.level, c.coins, c.totalLevels), (p.Level, p.Coins, p.TotalLevels));
            // Saving is off, and a notice set, exactly in the cases where the settings could not
            // be read at all.
            Assert.Equal(c.saves, world.settings.canSave);
            Assert.Equal(c.saves, world.settings.notice is null);
            // The player is told once, on screen.
            Assert.Equal(c.saves ? 0 : 1, world.log.lines.Count(l => l.StartsWith("Toast: Saved progress could not be read", StringComparison.Ordinal)));
            CustomAnalytics.logDesignEvent("hostile_settings");
            // Makes the settings differ from what was loaded, so a file that may be saved is
            // rewritten and one that may not is put at risk.
            p.AddCoins(1);
            host.Step();
        }

        // Leaves out the copy that the 9,999 case plants itself, so that only copies made by this
        // run are counted.
        var asides = Directory.GetFiles(Data, StoredSettings.FileName + StoredSettings.CorruptSuffix + "*")
            .Where(f => !f.EndsWith("-9999", StringComparison.Ordinal)).ToList();
        if (c.keptAside)
        {
            string aside = Assert.Single(asides);
            // The copy must match byte for byte, invalid bytes included.
            Assert.Equal(original, File.ReadAllBytes(aside));
            if (name.StartsWith("after 9,999", StringComparison.Ordinal)) Assert.EndsWith("-10000", aside);
        }
        else Assert.Empty(asides);

        // There are three outcomes: a saved file holds the new values, an unsaved one that the
        // test could read is unchanged, and otherwise something must still stand at the path.
        // LinkTarget covers a link there whose target does not exist.
        if (c.saves)
        {
            var saved = Read(SettingsFile);
            // One more than the loaded coins, which shows that the change made during the run
            // reached the disk: negative coins load as 0 and are saved as 1.
            Assert.Equal(c.coins + 1, saved[Preferences.CoinsKey]);
            Assert.Equal(c.level, saved[Preferences.LevelKey]);
            Assert.True(saved.Count <= StoredSettings.MaxKeys + Preferences.AllKeys.Length, $"{saved.Count} keys written back");
        }
        else if (original is not null) Assert.Equal(original, File.ReadAllBytes(SettingsFile));
        else Assert.True(Path.Exists(SettingsFile) || new FileInfo(SettingsFile).LinkTarget is not null, "the planted thing is left in place");

        Assert.Empty(Directory.GetFiles(Data, "*.tmp-*")); // no temporary file is left behind
        Assert.Equal(outsideBefore, Snapshot(Outside));
    }

    /// <summary>
    /// Leaves the object open after a trailing comma: a head of "{" and a count of 2 give
    /// {"key0":0,"key1":1, and the caller either adds the rest or uses it as a file cut short.
    /// </summary>
    private static string ManyKeys(string head, int count)
    {
        var sb = new StringBuilder(head);
        for (int i = 0; i < count; i++) sb.Append("\"key").Append(i).Append("\":").Append(i).Append(',');
        return sb.ToString();
    }

    /// <summary>
    /// Also checks the format: it throws if the saved file is not one JSON object holding only
    /// integers.
    /// </summary>
    private static Dictionary<string, int> Read(string file) =>
        System.Text.Json.JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllBytes(file))!;

    /// <summary>
    /// Maps file names to contents, so an added, removed or altered file makes two snapshots
    /// differ.
    /// </summary>
    private static Dictionary<string, string> Snapshot(string folder) =>
        Directory.GetFiles(folder).ToDictionary(f => Path.GetFileName(f), f => File.ReadAllText(f));

    /// <summary>
    /// A pipe has length 0, but so does an empty settings file, so IsRegular decides between them.
    /// The length test comes first and spares other files the extra process.
    /// </summary>
    private static bool IsFifo(string path) => File.Exists(path) && new FileInfo(path).Length == 0 && !IsRegular(path);

    /// <summary>
    /// Asks the system's test command, where exit code 0 means a regular file; it looks at the
    /// file's type without opening it, so a pipe cannot block it.
    /// </summary>
    private static bool IsRegular(string path)
    {
        using var p = Process.Start(new ProcessStartInfo("test", ["-f", path]) { UseShellExecute = false })!;
        p.WaitForExit();
        return p.ExitCode == 0;
    }
}
