using System.Collections.Concurrent;
using Engine.Diagnostics;

namespace Engine.Runtime;

/// <summary>
/// Work handed over from other threads (HTTP replies, outside services) runs on the main thread
/// at the start of the next frame, in the engine world it was asked for: a reply that comes after
/// its world was torn down (a headless test's world, say) is dropped rather than run in the next one.
/// </summary>
public static class MainThread
{
    private static readonly ConcurrentQueue<(int World, Action Work)> Queue = new();
    private static int _world;

    // How many are queued: a frame with none reads this and not the queue's own parts.
    private static int _queued;

    /// <summary>The engine world running now; a new engine runtime starts a new one.</summary>
    public static int World => Volatile.Read(ref _world);

    /// <summary>Hands <paramref name="work"/> over for the world running now (when posting from the main thread).</summary>
    public static void Post(Action work) => Post(World, work);

    /// <summary>Hands <paramref name="work"/> over for <paramref name="world"/>, read when the work was asked for.</summary>
    public static void Post(int world, Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        Queue.Enqueue((world, work));
        Interlocked.Increment(ref _queued);
    }

    internal static void Drain()
    {
        if (Volatile.Read(ref _queued) == 0)
        {
            return;
        }

        var world = World;
        while (Queue.TryDequeue(out var item))
        {
            Interlocked.Decrement(ref _queued);
            if (item.World != world)
            {
                continue;
            }

            try
            {
                item.Work();
            }
            catch (Exception exception)
            {
                Log.Exception(exception);
            }
        }
    }

    internal static void Clear()
    {
        Interlocked.Increment(ref _world);
        while (Queue.TryDequeue(out _))
        {
            Interlocked.Decrement(ref _queued);
        }
    }
}
