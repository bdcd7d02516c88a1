namespace Services.AppMetrica;

/// <summary>The AppMetrica analytics service: events with a parameter map, sent in buffers.</summary>
public interface IAppMetrica
{
    void ReportEvent(string name, IReadOnlyDictionary<string, string> parameters);

    /// <summary>Sends the buffered events now.</summary>
    void SendEventsBuffer();

    void PauseSession();
}
