/*
 * Checks that starting the reminder screen replaces the pending reminder, shows one that came due,
 * and survives a damaged or unwritable schedule. NewWorld installs a recording native service and
 * a clock that reads _now; StartScreen runs the DailyNotification component, and Pending reads the
 * JSON written by LocalReminderScheduler. Tests move time by changing _now between two starts, so
 * no real waiting is involved.
 */
using System.Text.Json;
using Brannoch.Engine;
using Brannoch.Game.Services;

namespace Brannoch.Game.Tests.Services;

public class DailyNotificationTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "brannoch-reminder-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// The clock delegate reads this field at each call, so assigning it moves time for a world
    /// that is already running.
    /// </summary>
    private DateTime _now = new(2026, 12, 23, 9, 0, 0, DateTimeKind.Utc);

    public DailyNotificationTests() => Directory.CreateDirectory(_dir);

    private World? _world;

    public void Dispose()
    {
        _world?.Dispose();
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    private sealed class RecordingNotifier : IReminderNotifier
    {
        public bool works = true;
        public readonly List<string> shown = new();
        /// <summary>
        /// Returning false tells the caller that nothing was shown, which makes it fall back to the
        /// toast; a message is recorded only on success.
        /// </summary>
        public bool Notify(string title, string message) { if (works) shown.Add(title + "|" + message); return works; }
    }

    private World NewWorld(RecordingNotifier? notifier = null, string? stateDir = "")
    {
        // A default argument must be a constant and cannot name _dir, so the default value is
        // translated here; any other path is passed on unchanged.
        var w = _world = new World(new WorldOptions { StateDir = stateDir == "" ? _dir : stateDir });
        var s = GameServices.Current;
        s.utcNow = () => _now;
        s.native = new RecordingNativeUtility();
        if (notifier is not null) s.notifier = notifier;
        return w;
    }

    private static void StartScreen(World w, int hours = 24)
    {
        var o = w.CreateObject("Reminder");
        var n = o.AddComponent<DailyNotification>();
        // The fields are set before the step because the component's start, which schedules the
        // reminder, runs during that frame.
        n.Hours = hours;
        n.MessageText = "Your army awaits!";
        w.Step(1 / 60.0);
    }

    private JsonElement[] Pending()
    {
        // The document is deliberately not disposed: the returned elements read from it and would
        // become invalid.
        var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(_dir, LocalReminderScheduler.FileName)));
        return doc.RootElement.GetProperty("reminders").EnumerateArray().ToArray();
    }

    [Fact]
    public void Starting_the_screen_twice_leaves_one_reminder_timed_from_the_second_start()
    {
        var w = NewWorld();
        StartScreen(w);
        // The second start is at 12:00, so the reminder must be due 86400 seconds later, at 12:00
        // the next day, not at 9:00 as first planned. Both starts log a cancel, the first one with
        // nothing yet to cancel.
        _now = _now.AddHours(3);
        StartScreen(w);
        var r = Assert.Single(Pending());
        Assert.Equal(1234, r.GetProperty("id").GetInt32());
        Assert.Equal(_now.AddSeconds(86400), r.GetProperty("due").GetDateTime().ToUniversalTime());
        Assert.Equal(("Brannoch", "Your army awaits!"), (r.GetProperty("title").GetString(), r.GetProperty("message").GetString()));
        Assert.Equal(2, w.log.lines.Count(l => l == "Notification: Daily Notification Canceled."));
        Assert.Equal(2, w.log.lines.Count(l => l == "Notification: Scheduled Success."));
        // Apart from the log, only the schedule may remain, so a helper file left over from
        // writing it would fail here.
        Assert.Equal(new[] { LocalReminderScheduler.FileName }, Directory.GetFiles(_dir).Select(Path.GetFileName).Where(f => f != "brannoch.log"));
    }

    [Fact]
    public void A_reminder_that_came_due_is_shown_at_start_through_the_notifier_or_else_the_toast()
    {
        var notifier = new RecordingNotifier();
        var w = NewWorld(notifier);
        // The first reminder is due at 10:00 and is shown by the start at 11:00, which plans the
        // next for 12:00. At 13:00 the notifier refuses, so that one goes to the toast, and a
        // single new reminder stays pending.
        StartScreen(w, hours: 1);
        _now = _now.AddHours(2);
        StartScreen(w, hours: 1);
        Assert.Equal(new[] { "Brannoch|Your army awaits!" }, notifier.shown);

        notifier.works = false;
        _now = _now.AddHours(2);
        StartScreen(w, hours: 1);
        Assert.Equal(new[] { "toast Brannoch: Your army awaits!" }, ((RecordingNativeUtility)GameServices.Current.native).calls);
        Assert.Single(Pending());
    }

    [Fact]
    public void A_corrupt_schedule_counts_as_empty_and_is_rewritten_whole()
    {
        // Unreadable JSON must not block scheduling: the start logs the problem and writes a new,
        // valid file with one reminder.
        File.WriteAllText(Path.Combine(_dir, LocalReminderScheduler.FileName), "{ not json");
        var w = NewWorld();
        StartScreen(w);
        Assert.Single(Pending());
        Assert.Contains(w.log.lines, l => l.Contains("Notification: cannot read"));
    }

    [Fact]
    public void An_unwritable_state_folder_logs_the_failed_cancel_and_schedule_and_the_game_goes_on()
    {
        // A file stands where the folder should be, so both cancelling and scheduling fail. Each
        // must log its own line, and neither exception may reach the frame loop.
        string notAFolder = Path.Combine(_dir, "file");
        File.WriteAllText(notAFolder, "");
        var w = NewWorld(stateDir: notAFolder);
        StartScreen(w);
        Assert.Contains(w.log.lines, l => l.StartsWith("Notification: Exception in Scheduling..."));
        Assert.Contains(w.log.lines, l => l.StartsWith("Notification: Exception in Creating..."));
        w.Step(1 / 60.0);
    }
}
