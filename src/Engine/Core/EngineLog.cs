using System.Globalization;

namespace Brannoch.Engine;

/// <summary>
/// The one engine log. Every line gets a time stamp (real seconds since start), goes to the log file when one is
/// set, to standard error when asked, and is kept in memory so that tools and tests can read it.
/// </summary>
public sealed class EngineLog
{
    private readonly List<string> _lines = new();
    private readonly GameClock _clock;
    private StreamWriter? _file;
    private bool _fileFailed;

    internal EngineLog(GameClock clock) => _clock = clock;

    /// <summary>Lines as written, without the time stamp.</summary>
    public IReadOnlyList<string> lines => _lines;
    public bool echoToStandardError { get; set; }
    /// <summary>Lines kept in memory; older ones are dropped past this count.</summary>
    public int memoryLimit { get; set; } = 100_000;
    public event Action<string>? lineWritten;

    public void Info(string message) => Write("", message);
    public void Warning(string message) => Write("warning: ", message);
    public void Error(string message) => Write("error: ", message);

    private void Write(string level, string message)
    {
        string line = level + message;
        if (_lines.Count >= memoryLimit) _lines.RemoveRange(0, memoryLimit / 10);
        _lines.Add(line);
        string stamped = string.Create(CultureInfo.InvariantCulture, $"[{_clock.realtimeSinceStartup,9:0.000}] {line}");
        if (echoToStandardError) Console.Error.WriteLine(stamped);
        if (_file is not null)
        {
            try { _file.WriteLine(stamped); }
            catch (IOException) { DropFile(); }
        }
        lineWritten?.Invoke(line);
    }

    /// <summary>Starts appending to <paramref name="path"/>; a file that cannot be opened is reported on standard error once.</summary>
    public void OpenFile(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            _file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!_fileFailed) Console.Error.WriteLine($"Brannoch: cannot write the log file {path}: {e.Message}");
            _fileFailed = true;
        }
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
