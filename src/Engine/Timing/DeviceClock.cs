namespace Engine.Timing;

/// <summary>
/// The device's calendar clock, for dates the game stores or schedules (a first start without the
/// time server, a notification's fire time, a saved game's played time). Frame logic uses
/// <see cref="Time"/>; tests pin this clock.
/// </summary>
public static class DeviceClock
{
    private static Func<DateTimeOffset> _now = static () => DateTimeOffset.Now;

    /// <summary>Replaces the clock; null goes back to the system's.</summary>
    public static void Set(Func<DateTimeOffset>? now) => _now = now ?? (static () => DateTimeOffset.Now);

    /// <summary>The device's local date and time.</summary>
    public static DateTime Now => _now().LocalDateTime;

    /// <summary>The universal date and time.</summary>
    public static DateTime UtcNow => _now().UtcDateTime;
}
