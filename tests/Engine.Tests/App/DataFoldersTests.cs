/*
 * Checks where configuration and state are kept, and that the engine log ends up in the state
 * folder. Resolve takes its environment lookup as a function, so the first two tests need neither
 * real variables nor a disk; the last writes to a temporary folder.
 */
namespace Brannoch.Engine.Tests.App;

public class DataFoldersTests
{
    /// <summary>
    /// A relative path and an empty string count as unset: "relative/conf" gives way to the default
    /// under HOME.
    /// </summary>
    [Theory]
    [InlineData(null, null, "/home/p/.config/brannoch", "/home/p/.local/state/brannoch")]
    [InlineData("/xdg/conf", "/xdg/state", "/xdg/conf/brannoch", "/xdg/state/brannoch")]
    [InlineData("relative/conf", "", "/home/p/.config/brannoch", "/home/p/.local/state/brannoch")]
    public void Xdg_folders_with_their_defaults(string? configHome, string? stateHome, string config, string state)
    {
        var env = new Dictionary<string, string?> { ["HOME"] = "/home/p", ["XDG_CONFIG_HOME"] = configHome, ["XDG_STATE_HOME"] = stateHome };
        var f = DataFolders.Resolve(null, k => env.GetValueOrDefault(k));
        Assert.Equal(config, f.configDir);
        Assert.Equal(state, f.stateDir);
    }

    [Fact]
    public void Data_dir_option_puts_everything_in_that_folder()
    {
        // The lookup answers "/ignored" to every name, so any use of the environment would show in
        // the result.
        var f = DataFolders.Resolve("/tmp/run1", _ => "/ignored");
        Assert.Equal(new DataFolders("/tmp/run1", "/tmp/run1"), f);
        var o = f.Apply(new WorldOptions());
        Assert.Equal("/tmp/run1", o.ConfigDir);
        Assert.Equal("/tmp/run1", o.StateDir);
    }

    [Fact]
    public void State_folder_holds_the_engine_log()
    {
        string dir = Path.Combine(Path.GetTempPath(), "brannoch-log-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The inner block disposes the world before its log file is read.
            using (var w = new World(new WorldOptions { StateDir = dir }))
            {
                w.log.Info("Level 3 started");
                Assert.Equal(dir, Application.persistentDataPath);
            }
            var text = File.ReadAllText(Path.Combine(dir, "brannoch.log"));
            // Without the multiline option ^ matches only at the start of the text, so this must
            // be the log's first line, such as "[  0.000] Level 3 started".
            Assert.Matches(@"^\[\s*\d+\.\d{3}\] Level 3 started", text);
        }
        finally { Directory.Delete(dir, true); }
    }
}
