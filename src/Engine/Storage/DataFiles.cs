using System.Text;

namespace Brannoch.Engine.Storage;

/// <summary>How reading a data file went.</summary>
public enum ReadOutcome
{
    /// <summary>The whole file was read.</summary>
    Read,
    /// <summary>There is no file (a dangling link counts as none).</summary>
    Missing,
    /// <summary>The file is larger than the limit: only its first bytes, up to the limit, were read.</summary>
    TooLarge,
    /// <summary>The name is taken by something that is not a regular file: a folder, a named pipe, a device.</summary>
    NotAFile,
    /// <summary>The file exists but could not be opened or read (permission denied, an I/O error).</summary>
    Unreadable,
}

/// <summary>What <see cref="DataFiles.Read"/> found: the bytes read (empty unless read or too large) and why not.</summary>
public sealed record FileContent(ReadOutcome outcome, byte[] bytes, string? why)
{
    public bool hasBytes => outcome is ReadOutcome.Read or ReadOutcome.TooLarge;
}

/// <summary>
/// The game's rules for the files it keeps (settings, log, events, reminders) and the files it is handed (scripts).
/// <list type="bullet">
/// <item>Reading takes regular files only and never more than a limit: a named pipe would block for ever and a device
/// such as /dev/zero never ends. The file is opened without blocking and asked what it is before a byte is read.</item>
/// <item>Replacing a file writes a new one beside it under a fresh name, created exclusively (a name planted there,
/// link or not, is never opened), flushes it to disk, renames it over the old one and then syncs the folder, so
/// that a crash or a power loss leaves either the old file or the new one, whole.</item>
/// <item>Appending never follows a symbolic link and only appends to a regular file.</item>
/// </list>
/// </summary>
public static class DataFiles
{
    /// <summary>The most the game reads of a settings file or a script: 4 MiB, far beyond any real one.</summary>
    public const int ReadLimit = 4 * 1024 * 1024;
    /// <summary>What marks the temporary files of <see cref="Replace"/>: the target's name, this, a unique part.</summary>
    public const string TempMarker = ".tmp-";

    /// <summary>Reads a regular file, at most <paramref name="limit"/> bytes of it.</summary>
    public static FileContent Read(string path, int limit = ReadLimit)
    {
        if (!Posix.available) return ReadPortable(path, limit);
        using var h = Posix.Open(path, Posix.ReadOnly | Posix.NonBlocking | Posix.NoControllingTty, out var error, out bool missing);
        if (h is null)
            return missing ? new FileContent(ReadOutcome.Missing, [], null) : new FileContent(ReadOutcome.Unreadable, [], error);
        var kind = Posix.KindOf(h);
        if (kind != Posix.Kind.Regular) return new FileContent(ReadOutcome.NotAFile, [], Describe(kind));
        try
        {
            using var fs = new FileStream(h, FileAccess.Read, bufferSize: 0);
            return ReadCapped(fs, limit);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new FileContent(ReadOutcome.Unreadable, [], e.Message);
        }
    }

    /// <summary>Reads a regular file as UTF-8 text (a byte-order mark is dropped, bad bytes become U+FFFD).</summary>
    public static FileContent ReadText(string path, out string text, int limit = ReadLimit)
    {
        var c = Read(path, limit);
        text = c.hasBytes ? new UTF8Encoding(false, false).GetString(WithoutBom(c.bytes)) : "";
        return c;
    }

    /// <summary>The bytes without a leading UTF-8 byte-order mark.</summary>
    public static ReadOnlySpan<byte> WithoutBom(ReadOnlySpan<byte> bytes) =>
        bytes.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]) ? bytes[3..] : bytes;

    /// <summary>
    /// Replaces <paramref name="path"/> with <paramref name="bytes"/>: write aside, flush, rename, sync the folder.
    /// False (with the reason) when it failed; the old file is then untouched and the temporary file removed.
    /// </summary>
    public static bool Replace(string path, ReadOnlySpan<byte> bytes, out string? error)
    {
        string full = Path.GetFullPath(path);
        string folder = Path.GetDirectoryName(full)!;
        string temp = full + TempMarker + Guid.NewGuid().ToString("N")[..12];
        try
        {
            Directory.CreateDirectory(folder);
            using (var fs = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 0))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            File.Move(temp, full, overwrite: true);
            if (Posix.available) Posix.SyncFolder(folder);
            error = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            error = e.Message;
            try { File.Delete(temp); }
            catch (Exception) { /* the old file is whole either way */ }
            return false;
        }
    }

    /// <summary>Removes temporary files that a write cut short (the game killed mid-save) left beside <paramref name="path"/>.</summary>
    public static void RemoveLeftovers(string path)
    {
        try
        {
            string full = Path.GetFullPath(path);
            string prefix = Path.GetFileName(full) + TempMarker;
            foreach (var f in Directory.EnumerateFileSystemEntries(Path.GetDirectoryName(full)!, prefix + "*"))
                if (!Directory.Exists(f) || new FileInfo(f).LinkTarget is not null) File.Delete(f); // a link goes, not its target
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { /* harmless: they are never read */ }
    }

    /// <summary>
    /// Opens <paramref name="path"/> for appending, creating it if needed; refuses a symbolic link and anything but a
    /// regular file. Null with the reason when it could not.
    /// </summary>
    public static FileStream? OpenAppend(string path, out string? error)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            if (!Posix.available)
            {
                if (new FileInfo(path).LinkTarget is not null) { error = "it is a symbolic link"; return null; }
                error = null;
                return new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            }
            var h = Posix.Open(path, Posix.WriteOnly | Posix.Append | Posix.Create | Posix.NoFollow | Posix.NonBlocking
                | Posix.NoControllingTty, out error);
            if (h is null) return null;
            var kind = Posix.KindOf(h);
            if (kind != Posix.Kind.Regular) { h.Dispose(); error = Describe(kind); return null; }
            var fs = new FileStream(h, FileAccess.Write, bufferSize: 0);
            fs.Seek(0, SeekOrigin.End);
            return fs;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            return null;
        }
    }

    /// <summary>What a name that is not a regular file is, in words.</summary>
    internal static string Describe(Posix.Kind kind) => kind switch
    {
        Posix.Kind.Directory => "it is a folder, not a file",
        Posix.Kind.Fifo => "it is a named pipe, not a file",
        Posix.Kind.CharDevice or Posix.Kind.BlockDevice => "it is a device, not a file",
        Posix.Kind.Socket => "it is a socket, not a file",
        Posix.Kind.Link => "it is a symbolic link",
        _ => "it is not a regular file",
    };

    private static FileContent ReadCapped(Stream s, int limit)
    {
        var buffer = new byte[Math.Min(limit + 1, 64 * 1024)];
        using var ms = new MemoryStream();
        int n;
        while (ms.Length <= limit && (n = s.Read(buffer, 0, (int)Math.Min(buffer.Length, limit + 1 - ms.Length))) > 0)
            ms.Write(buffer, 0, n);
        if (ms.Length > limit) return new FileContent(ReadOutcome.TooLarge, ms.GetBuffer().AsSpan(0, limit).ToArray(), $"it is larger than {limit / (1024 * 1024)} MiB");
        return new FileContent(ReadOutcome.Read, ms.ToArray(), null);
    }

    private static FileContent ReadPortable(string path, int limit)
    {
        try
        {
            if (Directory.Exists(path)) return new FileContent(ReadOutcome.NotAFile, [], Describe(Posix.Kind.Directory));
            if (!File.Exists(path)) return new FileContent(ReadOutcome.Missing, [], null);
            using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            return ReadCapped(fs, limit);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new FileContent(ReadOutcome.Unreadable, [], e.Message);
        }
    }
}
