namespace Services.Firebase;

/// <summary>
/// Firebase Analytics as a local stand-in: once collection is enabled, events, user properties and
/// the user id go to "analytics.jsonl" of the data folder, one JSON line each ("event" with "name"
/// and "parameters", "property", "user"). The user id is written as a hash only; texts are kept
/// without control characters and cut.
/// </summary>
public sealed class JsonLinesAnalytics : IFirebaseAnalytics
{
    public const string FileName = "analytics.jsonl";

    private readonly JsonLinesFile _file = new(FileName);
    private bool _enabled;

    public string FilePath => _file.FilePath;

    public void SetAnalyticsCollectionEnabled(bool enabled) => _enabled = enabled;

    public void SetUserProperty(string name, string value)
    {
        if (_enabled)
        {
            _file.Write("property", w =>
            {
                w.WriteString("name", LocalSinkText.Clean(name));
                w.WriteString("value", LocalSinkText.Clean(value));
            });
        }
    }

    public void SetUserId(string userId)
    {
        if (_enabled)
        {
            _file.Write("user", w => w.WriteString("userIdHash", LocalSinkText.Hash(userId)));
        }
    }

    public void LogEvent(string name) => LogEvent(name, []);

    public void LogEvent(string name, string parameterName, long parameterValue) => LogEvent(name, new AnalyticsParameter(parameterName, parameterValue));

    public void LogEvent(string name, params AnalyticsParameter[] parameters)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        if (!_enabled)
        {
            return;
        }

        _file.Write("event", w =>
        {
            w.WriteString("name", LocalSinkText.Clean(name));
            w.WriteStartObject("parameters");
            foreach (var parameter in parameters)
            {
                if (parameter.Text is null)
                {
                    w.WriteNumber(LocalSinkText.Clean(parameter.Name), parameter.Number);
                }
                else
                {
                    w.WriteString(LocalSinkText.Clean(parameter.Name), LocalSinkText.Clean(parameter.Text));
                }
            }

            w.WriteEndObject();
        });
    }
}
