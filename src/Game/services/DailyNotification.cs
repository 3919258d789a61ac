/*
 * Keeps one pending reminder under a fixed identifier. Start works in three steps: show what is
 * due, cancel the pending reminder, schedule a new one from Hours and MessageText. Each step
 * catches and logs its own exceptions, so a failed one does not stop the next. Due reminders pass
 * through FallbackNotifier, which turns to the in-game toast.
 */
using Brannoch.Engine;

namespace Brannoch.Game.Services;

/// <summary>
/// Reminds the player of the game <see cref="Hours"/> hours after the last visit of the screen holding it, replacing
/// the reminder scheduled before. On start it first shows any reminder that came due while the game was closed.
/// </summary>
public class DailyNotification : Behaviour
{
    /// <summary>
    /// Cancel and Schedule must use the same identifier, or the earlier reminder would stay pending
    /// beside the new one.
    /// </summary>
    public const int NotificationId = 1234;

    public int Hours;
    public string MessageText = "";

    protected override void Start()
    {
        var services = GameServices.Current;
        try
        {
            var notifier = services.notifier;
            // Must come before the cancel below: a due reminder carries the same identifier and
            // would be dropped unseen.
            services.notifications.ShowDue(new FallbackNotifier(notifier));
        }
        catch (Exception e) { world.log.Info("Notification: Exception in Showing..." + e.Message); }
        try
        {
            services.notifications.Cancel(NotificationId);
            world.log.Info("Notification: Daily Notification Canceled.");
        }
        catch (Exception e) { world.log.Info("Notification: Exception in Scheduling..." + e.Message); }
        ScheduleCustom();
    }

    /// <summary>
    /// Reads Hours and MessageText when called, so later changes to them do not alter a reminder
    /// already scheduled. The delay counts from this call: Hours = 24 gives 86400 seconds. With
    /// repeat false it comes once, until the next Start schedules another.
    /// </summary>
    public void ScheduleCustom()
    {
        try
        {
            var red = new Color(1f, 0f, 0f);
            var record = new NotificationRecord
            {
                id = NotificationId,
                delay = TimeSpan.FromSeconds(Hours * 3600.0),
                title = world.application.productName,
                message = MessageText,
                ticker = MessageText,
                sound = true,
                vibrate = true,
                vibrationPattern = new[] { 500, 500, 500, 500, 500, 500 },
                light = true,
                lightOnMs = 1000,
                lightOffMs = 1000,
                lightColor = red,
                smallIcon = "star",
                smallIconColor = new Color(0f, 0.5f, 0f, 1f),
                largeIcon = "app_icon",
                inexact = true,
                importance = "max",
                callbackData = "notification created at " + DateTime.Now,
                repeat = false,
            };
            GameServices.Current.notifications.Schedule(record);
            world.log.Info("Notification: Scheduled Success.");
        }
        catch (Exception e) { world.log.Info("Notification: Exception in Creating..." + e.Message); }
    }

    /// <summary>The host's notifier, or the in-game toast when it cannot show one (or fails).</summary>
    private sealed class FallbackNotifier : IReminderNotifier
    {
        private readonly IReminderNotifier _primary;
        public FallbackNotifier(IReminderNotifier primary) => _primary = primary;

        public bool Notify(string title, string message)
        {
            bool shown;
            // An exception counts as not shown, so both a false result and a throw lead to the
            // toast.
            try { shown = _primary.Notify(title, message); }
            catch (Exception e) { AdsUtility.log("Reminder notifier failed: " + e.Message); shown = false; }
            return shown || new ToastNotifier().Notify(title, message);
        }
    }
}
