/*
 * Turns game moments into named analytics events. The public methods build an event name,
 * sometimes with one parameter, and wrap the call to the current world's analytics service in a
 * delegate for Send, which runs it at once and absorbs any exception. No state is kept here, so
 * calls may come in any order.
 */
namespace Brannoch.Game.Services;

/// <summary>
/// The game's moments as analytics events. A failure of the service never reaches the game: it is logged as
/// "Analytics: Error in Analytics: " and the error, and the event is lost.
/// </summary>
public static class CustomAnalytics
{
    /// <summary>
    /// Read inside the delegates rather than before Send, so an exception while the service is
    /// being looked up or created is caught there too.
    /// </summary>
    private static IAnalyticsService Service => GameServices.Current.analytics;

#pragma warning disable IDE1006 // a name the scenes, scripts or services bind to
    public static void logDesignEvent(string eventName)
#pragma warning restore IDE1006
        => Send(() => Service.LogEvent(eventName), "Analytics: " + eventName);

#pragma warning disable IDE1006 // a name the scenes, scripts or services bind to
    /// <summary>
    /// The level text is appended unchanged: "7" sends the event level_started_7.
    /// </summary>
    public static void logLevelStarted(string levelNo)
#pragma warning restore IDE1006
        => Send(() => Service.LogEvent("level_started_" + levelNo), "Analytics: level_started__" + levelNo);

#pragma warning disable IDE1006 // a name the scenes, scripts or services bind to
    public static void logLevelFailed(string levelNo)
#pragma warning restore IDE1006
        => Send(() => Service.LogEvent("level_failed_" + levelNo), "Analytics: level_failed__" + levelNo);

#pragma warning disable IDE1006 // a name the scenes, scripts or services bind to
    public static void logLevelCompleted(string levelNo)
#pragma warning restore IDE1006
        => Send(() => Service.LogEvent("level_completed_" + levelNo), "Analytics: level_completed_" + levelNo);

#pragma warning disable IDE1006 // a name the scenes, scripts or services bind to
    /// <summary>
    /// Passes null as the success line, so only a failure leaves a trace in the log.
    /// </summary>
    public static void spent_virtual_currency(string currency, int amount)
#pragma warning restore IDE1006
        => Send(() => Service.LogEvent("spend_virtual_currency", currency, amount), null);

#pragma warning disable IDE1006 // a name the scenes, scripts or services bind to
    public static void earn_virtual_currency(string currency, int amount)
#pragma warning restore IDE1006
        => Send(() => Service.LogEvent("earn_virtual_currency", currency, amount), null);

#pragma warning disable IDE1006 // a name the scenes, scripts or services bind to
    public static void upgrade_item(string name, string details)
#pragma warning restore IDE1006
        => Send(() => Service.LogEvent("item_updrade", name, details), null);

    /// <summary>
    /// Runs the delegate synchronously, then logs the success line if there is one. That line means
    /// only that the call returned: EventLogAnalytics also returns normally when it has no path to
    /// write to.
    /// </summary>
    private static void Send(Action send, string? successLine)
    {
        try
        {
            send();
            if (successLine is not null) AdsUtility.log(successLine);
        }
        catch (Exception e)
        {
            AdsUtility.log("Analytics: Error in Analytics: " + e.Message);
        }
    }
}
