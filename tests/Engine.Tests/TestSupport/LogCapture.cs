/*
 * Listens to the engine's log from construction to disposal and keeps the messages with their
 * levels, in order, for a test to search or count.
 */
using Engine.Diagnostics;

namespace Engine.Tests.TestSupport;

/// <summary>Collects what is logged while it lives.</summary>
internal sealed class LogCapture : IDisposable
{
    private readonly List<(LogLevel Level, string Message)> _messages = [];

    public LogCapture()
    {
        Log.WriteToConsole = false;
        Log.MessageLogged += OnMessage;
    }

    public IReadOnlyList<(LogLevel Level, string Message)> Messages => _messages;

    public string AllText => string.Join("\n", _messages.Select(m => m.Message));

    public int Count(LogLevel level) => _messages.Count(m => m.Level == level);

    /// <summary>
    /// The event belongs to the static log and would otherwise keep this capture alive and
    /// collecting.
    /// </summary>
    public void Dispose() => Log.MessageLogged -= OnMessage;

    private void OnMessage(LogLevel level, string message) => _messages.Add((level, message));
}
