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

    /// <summary>The engine world running now; a new engine runtime starts a new one.</summary>
    public static int World => Volatile.Read(ref _world);

    /// <summary>Hands <paramref name="work"/> over for the world running now (when posting from the main thread).</summary>
    public static void Post(Action work) => Post(World, work);

    /// <summary>Hands <paramref name="work"/> over for <paramref name="world"/>, read when the work was asked for.</summary>
    public static void Post(int world, Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        Queue.Enqueue((world, work));
    }

    internal static void Drain()
    {
        var world = World;
        while (Queue.TryDequeue(out var item))
        {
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
        Queue.Clear();
    }
}
