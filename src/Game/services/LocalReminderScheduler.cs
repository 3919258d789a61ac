using System.Text.Json;
using Brannoch.Engine;
using Brannoch.Engine.Storage;

namespace Brannoch.Game.Services;

/// <summary>
/// The desktop's local-notification scheduler. Pending reminders are kept in "reminders.json" in the state folder
/// (in memory when there is none); every cancel and schedule rewrites the file whole, through a temporary file that
/// is created under a fresh name, flushed to disk and renamed over the old one, so a crash leaves the old list or the
/// new one and a link planted in the folder is never written through. An unreadable
/// file counts as no reminders and is logged. Writes that fail throw to the caller.
/// </summary>
public sealed class LocalReminderScheduler : ILocalNotifications
{
    public const string FileName = "reminders.json";

    private static readonly JsonSerializerOptions Json = new() { WriteIndented = true };

    private readonly World _world;
    private readonly Func<DateTime> _utcNow;
    private List<PendingReminder> _memory = new();

    public LocalReminderScheduler(World world, string? stateDir, Func<DateTime> utcNow)
    {
        _world = world;
        _utcNow = utcNow;
        path = stateDir is null ? null : Path.Combine(stateDir, FileName);
    }

    /// <summary>The schedule file, or null when reminders are kept in memory.</summary>
    public string? path { get; }

    public IReadOnlyList<PendingReminder> Pending() => Read();

    public void Cancel(int id)
    {
        var list = Read();
        if (list.RemoveAll(r => r.id == id) > 0 || path is not null) Write(list);
    }

    public void Schedule(NotificationRecord n)
    {
        var list = Read();
        list.RemoveAll(r => r.id == n.id);
        list.Add(new PendingReminder(n.id, _utcNow().ToUniversalTime() + n.delay, n.title, n.message, n.callbackData));
        Write(list);
    }

    public void ShowDue(IReminderNotifier notifier)
    {
        var list = Read();
        var now = _utcNow().ToUniversalTime();
        var due = list.Where(r => r.due <= now).ToList();
        if (due.Count == 0) return;
        foreach (var r in due)
        {
            bool shown = notifier.Notify(r.title, r.message);
            _world.log.Info($"Notification: reminder {r.id} due at {r.due:u} {(shown ? "shown" : "could not be shown")}.");
        }
        list.RemoveAll(due.Contains);
        Write(list);
    }

    private List<PendingReminder> Read()
    {
        if (path is null) return new List<PendingReminder>(_memory);
        // A regular file of bounded size only: a pipe or a device in its place would hang or never end.
        var content = DataFiles.Read(path);
        if (content.outcome == ReadOutcome.Missing) return new List<PendingReminder>();
        try
        {
            if (content.outcome != ReadOutcome.Read) throw new IOException(content.why);
            var file = JsonSerializer.Deserialize<ReminderFile>(DataFiles.WithoutBom(content.bytes));
            return file?.reminders?.ToList() ?? new List<PendingReminder>();
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            _world.log.Error($"Notification: cannot read {path} ({e.Message}); no reminders pending.");
            return new List<PendingReminder>();
        }
    }

    private void Write(List<PendingReminder> list)
    {
        if (path is null) { _memory = list; return; }
        // Written aside under a fresh name, synced and renamed over the old file (see DataFiles).
        var bytes = JsonSerializer.SerializeToUtf8Bytes(new ReminderFile { reminders = list.ToArray() }, Json);
        if (!DataFiles.Replace(path, bytes, out var error)) throw new IOException($"cannot write {path}: {error}");
    }

    private sealed class ReminderFile
    {
        public PendingReminder[]? reminders { get; set; }
    }
}
