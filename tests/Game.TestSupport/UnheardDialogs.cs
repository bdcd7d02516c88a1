using Engine.Diagnostics;

namespace Game.TestSupport;

/// <summary>Collects the errors the hub logs for dialog events that no dialog heard during one test.</summary>
public static class UnheardDialogs
{
    private const string Mark = "where no dialog listens for it";
    private static readonly List<string> Seen = [];

    /// <summary>Starts collecting for a new test.</summary>
    public static void Watch()
    {
        lock (Seen)
        {
            Seen.Clear();
        }

        Log.MessageLogged -= OnMessage;
        Log.MessageLogged += OnMessage;
    }

    /// <summary>Stops collecting and returns what was seen.</summary>
    public static IReadOnlyList<string> Stop()
    {
        Log.MessageLogged -= OnMessage;
        return Take();
    }

    /// <summary>Takes what was seen so far, for a test that raises an unheard dialog on purpose.</summary>
    public static IReadOnlyList<string> Take()
    {
        // The log is written from other threads too (the embedded server, the store's writer).
        lock (Seen)
        {
            var seen = Seen.ToArray();
            Seen.Clear();
            return seen;
        }
    }

    private static void OnMessage(LogLevel level, string message)
    {
        if (level == LogLevel.Error && message.Contains(Mark, StringComparison.Ordinal))
        {
            lock (Seen)
            {
                Seen.Add(message);
            }
        }
    }
}
