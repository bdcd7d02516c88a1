using System.Collections.Concurrent;

namespace Engine;

/// <summary>
/// Work handed over from other threads (HTTP replies, outside services) runs on the main thread
/// at the start of the next frame.
/// </summary>
public static class MainThread
{
    private static readonly ConcurrentQueue<Action> Queue = new();

    public static void Post(Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        Queue.Enqueue(work);
    }

    internal static void Drain()
    {
        while (Queue.TryDequeue(out var work))
        {
            try
            {
                work();
            }
            catch (Exception exception)
            {
                Log.Exception(exception);
            }
        }
    }

    internal static void Clear() => Queue.Clear();
}
