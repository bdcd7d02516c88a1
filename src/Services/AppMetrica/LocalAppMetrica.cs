namespace Services.AppMetrica;

/// <summary>
/// AppMetrica as a local stand-in: events wait in a buffer until it is sent, then go to
/// "appmetrica.jsonl" of the data folder as lines {"kind": "event", "name", "parameters"}; a
/// paused session sends the buffer and writes a "pause" line. Texts are kept without control
/// characters and cut to <see cref="LocalSinkText.MaxLength"/>.
/// </summary>
public sealed class LocalAppMetrica : IAppMetrica
{
    public const string FileName = "appmetrica.jsonl";

    private readonly JsonLinesFile _file = new(FileName);
    private readonly List<(string Name, KeyValuePair<string, string>[] Parameters)> _buffer = [];

    public string FilePath => _file.FilePath;

    public void ReportEvent(string name, IReadOnlyDictionary<string, string> parameters)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(parameters);
        _buffer.Add((LocalSinkText.Clean(name), [.. parameters]));
    }

    public void SendEventsBuffer()
    {
        foreach (var (name, parameters) in _buffer)
        {
            _file.Write("event", w =>
            {
                w.WriteString("name", name);
                w.WriteStartObject("parameters");
                foreach (var pair in parameters)
                {
                    w.WriteString(LocalSinkText.Clean(pair.Key), LocalSinkText.Clean(pair.Value));
                }

                w.WriteEndObject();
            });
        }

        _buffer.Clear();
    }

    public void PauseSession()
    {
        SendEventsBuffer();
        _file.Write("pause", static _ => { });
    }
}
