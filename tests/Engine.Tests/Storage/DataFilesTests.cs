/*
 * Checks reading, replacing and appending when the path holds something other than a plain file,
 * such as a link, a pipe, a device or a folder. The operations run in one temporary folder, while
 * a second holds a victim file that planted links point to. Writing through such a link would
 * change the victim's text, so the tests read it again afterwards. They need a system with mkfifo
 * and the /dev devices.
 */
using System.Diagnostics;
using Brannoch.Engine.Storage;

namespace Brannoch.Engine.Tests.Storage;

public sealed class DataFilesTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("brannoch-files-").FullName;
    private readonly string _outside = Directory.CreateTempSubdirectory("brannoch-outside-").FullName;
    private string In(string name) => Path.Combine(_dir, name);
    private string Victim => Path.Combine(_outside, "victim.txt");

    public DataFilesTests() => File.WriteAllText(Victim, "precious");

    public void Dispose()
    {
        foreach (var d in new[] { _dir, _outside })
        {
            // File.Exists follows links and is false for a dangling one, so LinkTarget is checked
            // too. Links are removed themselves before the recursive delete, and real folders are
            // left to it.
            foreach (var f in Directory.EnumerateFileSystemEntries(d)) if (File.Exists(f) || new FileInfo(f).LinkTarget is not null) File.Delete(f);
            Directory.Delete(d, recursive: true);
        }
    }

    [Theory]
    [InlineData("regular", ReadOutcome.Read)]
    [InlineData("missing", ReadOutcome.Missing)]
    [InlineData("dangling link", ReadOutcome.Missing)]
    [InlineData("folder", ReadOutcome.NotAFile)]
    [InlineData("named pipe", ReadOutcome.NotAFile)]
    [InlineData("link to /dev/zero", ReadOutcome.NotAFile)]
    [InlineData("link to /dev/urandom", ReadOutcome.NotAFile)]
    [InlineData("over the limit", ReadOutcome.TooLarge)]
    public void Reading_takes_regular_files_only_and_never_more_than_the_limit(string what, ReadOutcome expected)
    {
        string f = In("f");
        // "missing" has no case, so nothing is created. A dangling link has the same expected
        // outcome, because there is nothing at its end.
        switch (what)
        {
            case "regular": File.WriteAllText(f, "abc"); break;
            case "dangling link": File.CreateSymbolicLink(f, In("nowhere")); break;
            case "folder": Directory.CreateDirectory(f); break;
            case "named pipe": TestFiles.MakeFifo(f); break;
            case "link to /dev/zero": File.CreateSymbolicLink(f, "/dev/zero"); break;
            case "link to /dev/urandom": File.CreateSymbolicLink(f, "/dev/urandom"); break;
            case "over the limit": File.WriteAllBytes(f, new byte[100]); break;
        }
        // The limit of 64 is below the 100 bytes planted. TooLarge still returns the first 64
        // bytes, while Missing and NotAFile return none.
        var c = DataFiles.Read(f, limit: 64);
        Assert.Equal(expected, c.outcome);
        Assert.Equal(what switch { "regular" => 3, "over the limit" => 64, _ => 0 }, c.bytes.Length);
    }

    [Fact]
    public void Replacing_never_writes_through_a_planted_link_and_leaves_no_temporary_file()
    {
        // Old temporary names and a link at the target's own name: the link is replaced, its target left alone.
        File.CreateSymbolicLink(In("s.json.tmp"), Victim);
        File.CreateSymbolicLink(In("s.json"), Victim);
        // The error is passed as the assertion message, so a failed replace shows its reason in
        // the test output.
        Assert.True(DataFiles.Replace(In("s.json"), "{}"u8, out var error), error);
        Assert.Equal("precious", File.ReadAllText(Victim));
        // A null LinkTarget means the name is now a regular file, so the link itself was replaced.
        Assert.Null(new FileInfo(In("s.json")).LinkTarget);
        Assert.Equal("{}", File.ReadAllText(In("s.json")));
        Assert.Empty(Directory.GetFiles(_dir, "*" + DataFiles.TempMarker + "*"));
    }

    [Fact]
    public void Appending_refuses_a_link_and_anything_but_a_regular_file()
    {
        File.CreateSymbolicLink(In("log"), Victim);
        // The link leads to an ordinary writable file, so the refusal rests on the link and not on
        // its target.
        Assert.Null(DataFiles.OpenAppend(In("log"), out var why));
        Assert.Contains("symbolic link", why);
        TestFiles.MakeFifo(In("pipe"));
        Assert.Null(DataFiles.OpenAppend(In("pipe"), out _)); // and it does not block waiting for a reader
        Assert.Equal("precious", File.ReadAllText(Victim));

        // The first call creates the file and the second opens the existing one at its end.
        // Truncating would leave "b" instead of "ab".
        using (var fs = DataFiles.OpenAppend(In("new.log"), out why)!) fs.Write("a"u8);
        using (var fs = DataFiles.OpenAppend(In("new.log"), out why)!) fs.Write("b"u8);
        Assert.Equal("ab", File.ReadAllText(In("new.log")));
    }
}
