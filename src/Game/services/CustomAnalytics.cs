namespace Brannoch.Game.Services;

/// <summary>
/// The game's moments as analytics events. A failure of the service never reaches the game: it is logged as
/// "Analytics: Error in Analytics: " and the error, and the event is lost.
/// </summary>
public static class CustomAnalytics
{
    private static IAnalyticsService Service => GameServices.Current.analytics;

    public static void logDesignEvent(string eventName)
        => Send(() => Service.LogEvent(eventName), "Analytics: " + eventName);

    public static void logLevelStarted(string levelNo)
        => Send(() => Service.LogEvent("level_started_" + levelNo), "Analytics: level_started__" + levelNo);

    public static void logLevelFailed(string levelNo)
        => Send(() => Service.LogEvent("level_failed_" + levelNo), "Analytics: level_failed__" + levelNo);

    public static void logLevelCompleted(string levelNo)
        => Send(() => Service.LogEvent("level_completed_" + levelNo), "Analytics: level_completed_" + levelNo);

    public static void spent_virtual_currency(string currency, int amount)
        => Send(() => Service.LogEvent("spend_virtual_currency", currency, amount), null);

    public static void earn_virtual_currency(string currency, int amount)
        => Send(() => Service.LogEvent("earn_virtual_currency", currency, amount), null);

    public static void upgrade_item(string name, string details)
        => Send(() => Service.LogEvent("item_updrade", name, details), null);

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
