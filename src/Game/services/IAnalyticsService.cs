namespace Brannoch.Game.Services;

/// <summary>The analytics service's event call: a name alone, or with one text or one integer parameter.</summary>
public interface IAnalyticsService
{
    void LogEvent(string name);
    void LogEvent(string name, string parameterName, string value);
    void LogEvent(string name, string parameterName, int value);
}
