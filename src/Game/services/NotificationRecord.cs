/*
 * Carries a reminder's settings, unchangeable once built, to LocalReminderScheduler.Schedule,
 * which copies the id, title, message and callback data into a stored PendingReminder.
 */
using Brannoch.Engine;

namespace Brannoch.Game.Services;

/// <summary>One reminder's display and timing parameters.</summary>
public sealed record NotificationRecord
{
    /// <summary>
    /// Scheduling an id that is already pending replaces the earlier reminder.
    /// </summary>
    public int id { get; init; }
    /// <summary>
    /// Added to the UTC time of the Schedule call; zero or less falls due at the next ShowDue.
    /// </summary>
    public TimeSpan delay { get; init; }
    public string title { get; init; } = "";
    public string message { get; init; } = "";
    public string ticker { get; init; } = "";
    public bool sound { get; init; }
    public bool vibrate { get; init; }
    public int[] vibrationPattern { get; init; } = Array.Empty<int>();
    public bool light { get; init; }
    public int lightOnMs { get; init; }
    public int lightOffMs { get; init; }
    public Color lightColor { get; init; }
    public string smallIcon { get; init; } = "";
    public Color smallIconColor { get; init; }
    public string largeIcon { get; init; } = "";
    public bool inexact { get; init; }
    public string importance { get; init; } = "";
    public string callbackData { get; init; } = "";
    public bool repeat { get; init; }
}
