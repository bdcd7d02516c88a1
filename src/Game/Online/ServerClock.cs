using Engine.Timing;

namespace Game.Online;

/// <summary>
/// The time server's clock as last heard: the time of its latest answer moved on by the real time
/// passed since that answer came. Unknown until the server has answered once in this run.
/// </summary>
public static class ServerClock
{
    private static DateTime? _heard;
    private static float _heardAt;

    /// <summary>The server's time now, or null when it has not answered yet.</summary>
    public static DateTime? Now => _heard is { } time ? time.AddSeconds(Math.Max(0f, Time.RealTime - _heardAt)) : null;

    /// <summary>An answer of the time server, heard now.</summary>
    public static void Heard(DateTime time)
    {
        _heard = time;
        _heardAt = Time.RealTime;
    }

    /// <summary>Forgets the server's time (a new run has not heard it yet).</summary>
    public static void Forget()
    {
        _heard = null;
        _heardAt = 0f;
    }
}
