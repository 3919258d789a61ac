using System.Text;
using System.Text.Json;
using Brannoch.Engine.Storage;

namespace Brannoch.Game.Services;

/// <summary>
/// The desktop's analytics service: each event is appended as one JSON line (time, name, parameters) to
/// "analytics.jsonl" in the state folder. Without a state folder nothing is written. A write that fails throws,
/// and the caller treats it as an analytics failure.
/// </summary>
public sealed class EventLogAnalytics : IAnalyticsService
{
    public const string FileName = "analytics.jsonl";

    private readonly Func<DateTime> _utcNow;

    public EventLogAnalytics(string? stateDir, Func<DateTime> utcNow)
    {
        path = stateDir is null ? null : Path.Combine(stateDir, FileName);
        _utcNow = utcNow;
    }

    /// <summary>The event log's path, or null when events are not written.</summary>
    public string? path { get; }

    public void LogEvent(string name) => Append(name, null);
    public void LogEvent(string name, string parameterName, string value) => Append(name, w => w.WriteString(parameterName, value));
    public void LogEvent(string name, string parameterName, int value) => Append(name, w => w.WriteNumber(parameterName, value));

    private void Append(string name, Action<Utf8JsonWriter>? parameters)
    {
        if (path is null) return;
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("time", _utcNow().ToUniversalTime().ToString("yyyy-MM-ddTHH:mm:ss.fffZ"));
            w.WriteString("name", name);
            w.WriteStartObject("parameters");
            parameters?.Invoke(w);
            w.WriteEndObject();
            w.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        // Never through a planted link, only onto a regular file (see DataFiles).
        using var file = DataFiles.OpenAppend(path, out var error) ?? throw new IOException($"cannot write {path}: {error}");
        file.Write(buffer.GetBuffer(), 0, (int)buffer.Length);
    }
}
