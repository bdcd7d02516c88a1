namespace Services.Firebase;

/// <summary>Firebase Analytics: events by name, with one integer parameter or a list of named ones.</summary>
public interface IFirebaseAnalytics
{
    void SetAnalyticsCollectionEnabled(bool enabled);

    void SetUserProperty(string name, string value);

    void SetUserId(string userId);

    void LogEvent(string name);

    void LogEvent(string name, string parameterName, long parameterValue);

    void LogEvent(string name, params AnalyticsParameter[] parameters);
}
