using System.Globalization;
using System.Text;
using Brannoch.Engine.Storage;

namespace Brannoch.Engine;

/// <summary>
/// The one engine log. Every line gets a time stamp (real seconds since start), goes to the log file when one is
/// set, to standard error when asked, and is kept in memory so that tools and tests can read it.
///
/// Control characters in a line are shown escaped (<see cref="TerminalText"/>), so one line stays one line and
/// outside text cannot drive the terminal. The file is never opened through a symbolic link, and it is rotated:
/// past <see cref="FileLimit"/> bytes it becomes <c>brannoch.log.1</c> (replacing the older one) and a fresh file
/// starts, so a long session keeps at most twice the limit on disk.
/// </summary>
public sealed class EngineLog
{
    private readonly List<string> _lines = new();
    private readonly GameClock _clock;
    private FileStream? _file;
    private string? _path;
    private long _fileBytes;
    private bool _fileFailed;

    /// <summary>Bytes a log file grows to before it is rotated.</summary>
    public const long FileLimit = 4L * 1024 * 1024;
    public const string RotatedSuffix = ".1";

    internal EngineLog(GameClock clock) => _clock = clock;

    /// <summary>Lines as written, without the time stamp.</summary>
    public IReadOnlyList<string> lines => _lines;
    public bool echoToStandardError { get; set; }
    /// <summary>Lines kept in memory; older ones are dropped past this count.</summary>
    public int memoryLimit { get; set; } = 10_000;
    public event Action<string>? lineWritten;

    public void Info(string message) => Write("", message);
    public void Warning(string message) => Write("warning: ", message);
    public void Error(string message) => Write("error: ", message);

    private void Write(string level, string message)
    {
        string line = TerminalText.Escape(level + message, int.MaxValue);
        if (_lines.Count >= memoryLimit) _lines.RemoveRange(0, memoryLimit / 10);
        _lines.Add(line);
        // The stamped form goes only to the terminal and the file: a world with neither (a battle run headless, a
        // test) keeps the plain line and makes no stamp.
        if (echoToStandardError || _file is not null)
        {
            string stamped = string.Create(CultureInfo.InvariantCulture, $"[{_clock.realtimeSinceStartup,9:0.000}] {line}");
            if (echoToStandardError) Console.Error.WriteLine(stamped);
            if (_file is not null) WriteToFile(stamped);
        }
        lineWritten?.Invoke(line);
    }

    /// <summary>Starts appending to <paramref name="path"/>; a file that cannot be opened is reported on standard error once.</summary>
    public void OpenFile(string path)
    {
        _path = path;
        _file = DataFiles.OpenAppend(path, out var error);
        if (_file is null)
        {
            if (!_fileFailed) Console.Error.WriteLine($"Brannoch: cannot write the log file {path}: {error}");
            _fileFailed = true;
            return;
        }
        _fileBytes = _file.Length;
    }

    private void WriteToFile(string stamped)
    {
        byte[] bytes = Encoding.UTF8.GetBytes(stamped + "\n");
        try
        {
            if (_fileBytes > 0 && _fileBytes + bytes.Length > FileLimit) Rotate();
            if (_file is null) return;
            _file.Write(bytes);
            _fileBytes += bytes.Length;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { DropFile(); }
    }

    private void Rotate()
    {
        DropFile();
        try { File.Move(_path!, _path + RotatedSuffix, overwrite: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { /* carry on in the same file */ }
        OpenFile(_path!);
    }

    private void DropFile()
    {
        try { _file?.Dispose(); } catch (IOException) { }
        _file = null;
    }

    internal void Close() => DropFile();

    public bool Contains(string fragment) => _lines.Any(l => l.Contains(fragment, StringComparison.Ordinal));
}

/// <summary>Facade over the current world's log, for game code.</summary>
public static class Log
{
    public static void Info(string message) => Sink()?.Info(message);
    public static void Warning(string message) => Sink()?.Warning(message);
    public static void Error(string message) => Sink()?.Error(message);

    private static EngineLog? Sink()
    {
        var w = World.CurrentOrNull;
        if (w is null) Console.Error.WriteLine("Brannoch: a log line was written with no world: it is lost.");
        return w?.log;
    }
}
