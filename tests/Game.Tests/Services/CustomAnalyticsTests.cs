/*
 * Checks that CustomAnalytics turns game moments into event lines in a file and matching log
 * lines, and that a failing service never stops the game. NewWorld builds a world on a chosen
 * state folder and fixes the clock; Run triggers a moment by name, and Events reads back the file
 * written by EventLogAnalytics. The failure tests swap in a service that throws, or pass a path
 * that cannot be a folder, and count the error lines.
 */
using System.Text.Json;
using Brannoch.Engine;
using Brannoch.Game.Services;

namespace Brannoch.Game.Tests.Services;

/// <summary>
/// The test framework creates a new instance for each test case, so the constructor and Dispose
/// give every case a temporary folder of its own.
/// </summary>
public class CustomAnalyticsTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "brannoch-analytics-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// A fixed UTC time, so the time field in the file can be compared as exact text, down to the
    /// milliseconds.
    /// </summary>
    private static readonly DateTime Stamp = new(2026, 12, 23, 8, 30, 0, DateTimeKind.Utc);

    public CustomAnalyticsTests() => Directory.CreateDirectory(_dir);

    private World? _world;

    public void Dispose()
    {
        // The world goes first, so that it has let go of its files before the folder is deleted. A
        // folder that still cannot be removed is left behind rather than failing the test.
        _world?.Dispose();
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    /// <summary>
    /// Keeps the world in _world for Dispose. A null stateDir means there is no folder to write
    /// events to.
    /// </summary>
    private World NewWorld(string? stateDir)
    {
        var w = _world = new World(new WorldOptions { StateDir = stateDir });
        GameServices.Current.utcNow = () => Stamp;
        return w;
    }

    /// <summary>
    /// One array entry per event line. It throws if no event has created the file yet, so call it
    /// only after something was logged.
    /// </summary>
    private string[] Events() => File.ReadAllLines(Path.Combine(_dir, EventLogAnalytics.FileName));

    /// <summary>
    /// Holds the operation for Run, the event name and the expected log line, or null where nothing
    /// may be logged. The two texts are written out separately because they can differ:
    /// level_started_7 is logged with two underscores.
    /// </summary>
    public static TheoryData<string, string, string?> Operations => new()
    {
        { "design", "On_MainMenu", "AdsUtility: Analytics: On_MainMenu" },
        { "started", "level_started_7", "AdsUtility: Analytics: level_started__7" },
        { "failed", "level_failed_7", "AdsUtility: Analytics: level_failed__7" },
        { "completed", "level_completed_7", "AdsUtility: Analytics: level_completed_7" },
        { "spent", "spend_virtual_currency", null },
        { "earned", "earn_virtual_currency", null },
        { "upgrade", "item_updrade", null },
    };

    /// <summary>
    /// An unknown name does nothing, so a new row in Operations also needs a case here.
    /// </summary>
    private static void Run(string op)
    {
        switch (op)
        {
            case "design": CustomAnalytics.logDesignEvent("On_MainMenu"); break;
            case "started": CustomAnalytics.logLevelStarted("7"); break;
            case "failed": CustomAnalytics.logLevelFailed("7"); break;
            case "completed": CustomAnalytics.logLevelCompleted("7"); break;
            case "spent": CustomAnalytics.spent_virtual_currency("coins", 30); break;
            case "earned": CustomAnalytics.earn_virtual_currency("coins", 550); break;
            case "upgrade": CustomAnalytics.upgrade_item("sword", "level 2"); break;
        }
    }

    [Theory]
    [MemberData(nameof(Operations))]
    public void Each_moment_is_one_event_line_with_its_exact_name_and_log_line(string op, string eventName, string? logLine)
    {
        var w = NewWorld(_dir);
        Run(op);
        using var json = JsonDocument.Parse(Assert.Single(Events()));
        Assert.Equal(eventName, json.RootElement.GetProperty("name").GetString());
        Assert.Equal("2026-12-23T08:30:00.000Z", json.RootElement.GetProperty("time").GetString());
        // Filters on "Analytics" so that unrelated log lines do not count; the currency and
        // upgrade rows must leave this list empty.
        var analyticsLines = w.log.lines.Where(l => l.Contains("Analytics")).ToList();
        if (logLine is null) Assert.Empty(analyticsLines);
        else Assert.Equal(logLine, Assert.Single(analyticsLines));
    }

    [Fact]
    public void Currency_and_upgrade_events_carry_their_one_parameter()
    {
        NewWorld(_dir);
        CustomAnalytics.earn_virtual_currency("coins", 550);
        CustomAnalytics.upgrade_item("sword", "level 2");
        CustomAnalytics.logLevelStarted("3");
        // Lines come back in call order. The parameter's name is the item or currency itself, such
        // as "coins": 550 as a number, and an event without a parameter still has an empty
        // parameters object.
        var lines = Events().Select(l => JsonDocument.Parse(l).RootElement.GetProperty("parameters")).ToArray();
        Assert.Equal(550, lines[0].GetProperty("coins").GetInt32());
        Assert.Equal("level 2", lines[1].GetProperty("sword").GetString());
        Assert.Empty(lines[2].EnumerateObject());
    }

    /// <summary>
    /// Throws from all three overloads, so the failure occurs whichever one an operation uses.
    /// </summary>
    private sealed class BrokenAnalytics : IAnalyticsService
    {
        public void LogEvent(string name) => throw new IOException("service down");
        public void LogEvent(string name, string parameterName, string value) => throw new IOException("service down");
        public void LogEvent(string name, string parameterName, int value) => throw new IOException("service down");
    }

    [Fact]
    public void An_analytics_service_that_always_throws_costs_one_error_line_per_call()
    {
        var w = NewWorld(_dir);
        GameServices.Current.analytics = new BrokenAnalytics();
        foreach (var op in Operations.Select(row => (string)row[0])) Run(op);
        // Seven operations give seven error lines. The usual level_started line must be missing,
        // since a moment whose event failed is not reported as logged.
        Assert.Equal(7, w.log.lines.Count(l => l == "AdsUtility: Analytics: Error in Analytics: service down"));
        Assert.DoesNotContain(w.log.lines, l => l.Contains("level_started"));
        w.Step(1 / 60.0);
    }

    [Fact]
    public void An_unwritable_state_folder_loses_the_events_with_a_line_each_and_the_game_goes_on()
    {
        // An ordinary file at the folder's path makes writing below it fail on any platform,
        // without relying on permissions.
        string notAFolder = Path.Combine(_dir, "file");
        File.WriteAllText(notAFolder, "");
        var w = NewWorld(notAFolder);
        CustomAnalytics.logLevelStarted("1");
        CustomAnalytics.logDesignEvent("Level_mode_On");
        Assert.Equal(2, w.log.lines.Count(l => l.StartsWith("AdsUtility: Analytics: Error in Analytics: ")));
        w.Step(1 / 60.0);
    }

    [Fact]
    public void Without_a_state_folder_nothing_is_written_but_the_moment_is_still_logged()
    {
        // Having no folder is not a failure: the log line appears as usual, and the test's own
        // folder stays empty.
        var w = NewWorld(null);
        CustomAnalytics.logLevelCompleted("2");
        Assert.Contains("AdsUtility: Analytics: level_completed_2", w.log.lines);
        Assert.Empty(Directory.GetFiles(_dir));
    }
}
