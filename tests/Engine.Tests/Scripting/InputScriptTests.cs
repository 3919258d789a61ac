/*
 * Checks how script text becomes a list of commands, both from a string and from a path. The parse
 * tests pass text and a source name, then look at the error and commands of the returned object,
 * so no game world is needed. A rejected script carries an error and an empty command list, even
 * when lines before the bad one were good. The load tests plant paths that are not ordinary files
 * of acceptable size and expect the refusal in the same error field, not as an exception.
 */
using Brannoch.Engine.Scripting;

namespace Brannoch.Engine.Tests.Scripting;

public class InputScriptTests
{
    [Fact]
    public void Every_command_parses_with_its_line_number_and_comments_are_skipped()
    {
        var s = InputScript.Parse("""
            # a full tutorial run
            wait 1.5
            wait-real 2
            frames 10   # trailing comment

            until LevelComplete
            until NextButton 5
            click goButton
            tap 18.9 0 49.5
            drag 0.1 0.5 0.9 0.5 1
            key Escape
            hold a 0.5
            screenshot out.png
            set-setting Coins 300
            expect-setting Coins -1
            quit
            """, "tutorial.txt");
        Assert.Null(s.error);
        Assert.Equal(
            new[] { ScriptVerb.Wait, ScriptVerb.WaitReal, ScriptVerb.Frames, ScriptVerb.Until, ScriptVerb.Until, ScriptVerb.Click,
                ScriptVerb.Tap, ScriptVerb.Drag, ScriptVerb.Key, ScriptVerb.Hold, ScriptVerb.Screenshot, ScriptVerb.SetSetting,
                ScriptVerb.ExpectSetting, ScriptVerb.Quit },
            s.commands.Select(c => c.verb));
        Assert.Equal(new[] { 2, 3, 4, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16 }, s.commands.Select(c => c.line));
        // This until line gives no time limit, so 30 comes from the parser. The next one gives 5.
        // Number(0) is the first numeric argument, and the object name before it does not count.
        Assert.Equal(30, s.commands[3].Number(0));
        Assert.Equal(5, s.commands[4].Number(0));
        Assert.Equal("goButton", s.commands[5].name);
        // The script writes a lower-case "a", so key names must match regardless of case here.
        Assert.Equal(KeyCode.A, s.commands[9].key);
        Assert.Equal(-1, s.commands[12].Number(0));
    }

    /// <summary>
    /// Each case pairs one bad line with a piece of its message. In "hold 60 S" the arguments are
    /// swapped, so 60 is judged as a key name and the complaint is the key, not the usage.
    /// 99999999999 is a whole number but exceeds int.MaxValue, 2147483647.
    /// </summary>
    [Theory]
    [InlineData("jump 3", "unknown command \"jump\"")]
    [InlineData("wait", "usage: wait SECONDS")]
    [InlineData("wait -1", "negative")]
    [InlineData("wait soon", "not a number of seconds")]
    [InlineData("frames 2.5", "not a whole number")]
    [InlineData("tap 1 2", "usage: tap X Y Z")]
    [InlineData("drag 0 0 1.5 0 1", "within 0..1")]
    [InlineData("key Banana", "unknown key")]
    [InlineData("key 99", "unknown key")] // a number names no key (it indexed past the key table)
    [InlineData("key -1", "unknown key")]
    [InlineData("hold 60 S", "unknown key")]
    [InlineData("hold W", "usage: hold NAME SECONDS")]
    [InlineData("expect-setting Coins lots", "not a 32-bit integer")]
    [InlineData("set-setting Coins 99999999999", "not a 32-bit integer")]
    [InlineData("quit now", "usage: quit")]
    public void A_bad_line_is_a_parse_error_naming_the_line(string bad, string why)
    {
        // The bad line is third, after a good command and a comment, so the prefix must say 3. The
        // good first line must not survive in the command list.
        var s = InputScript.Parse($"wait 1\n# comment\n{bad}\nquit", "run.txt");
        Assert.NotNull(s.error);
        Assert.StartsWith("run.txt:3: ", s.error);
        Assert.Contains(why, s.error);
        Assert.Empty(s.commands);
    }

    [Fact]
    public void Untrusted_script_text_is_shown_escaped_and_cut()
    {
        // The line mixes escape, bell and NUL characters with 500 filler letters, so echoing it
        // raw would break both the control-character check and the length limit below.
        string line = "click \u001b[2J\u001b]0;owned\u0007\0" + new string('x', 500) + " extra";
        var s = InputScript.Parse(line, "evil.txt");
        Assert.NotNull(s.error);
        Assert.DoesNotContain(s.error!, c => char.IsControl(c));
        Assert.Contains("\\x1b[2J", s.error);
        Assert.Contains("...", s.error);
        Assert.True(s.error!.Length < 320, s.error);
    }

    [Theory]
    [InlineData("a named pipe", "named pipe")]
    [InlineData("/dev/zero", "device")]
    [InlineData("a folder", "folder")]
    [InlineData("a missing file", "no such file")]
    [InlineData("a file over the read limit", "larger than")]
    public void A_script_that_is_not_a_readable_file_of_sane_size_is_refused_without_hanging(string what, string why)
    {
        string dir = Directory.CreateTempSubdirectory("brannoch-script-").FullName;
        try
        {
            string file = Path.Combine(dir, "s.txt");
            switch (what)
            {
                case "a named pipe": Tests.Storage.TestFiles.MakeFifo(file); break;
                case "/dev/zero": file = "/dev/zero"; break;
                case "a folder": Directory.CreateDirectory(file); break;
                // One '#' is one byte in UTF-8, so the file is exactly one byte over the limit.
                // Its text would otherwise be a single comment, which leaves size as the reason
                // for refusal.
                case "a file over the read limit": File.WriteAllText(file, new string('#', Engine.Storage.DataFiles.ReadLimit + 1)); break;
            }
            var s = InputScript.Load(file);
            Assert.Contains("cannot read the script", s.error);
            Assert.Contains(why, s.error);
            Assert.Empty(s.commands);
        }
        finally
        {
            // File.Exists is false for a folder, so the planted folder is left to the recursive
            // delete. Only entries of the temporary folder are visited, so the /dev/zero case
            // removes nothing outside it.
            foreach (var f in Directory.EnumerateFileSystemEntries(dir)) if (File.Exists(f)) File.Delete(f);
            Directory.Delete(dir, recursive: true);
        }
    }
}
