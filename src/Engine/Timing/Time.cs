namespace Engine.Timing;

/// <summary>
/// The frame's clock, driven by the host: nothing here reads a wall clock. Game time stops while
/// <see cref="TimeScale"/> is 0; real time always runs.
/// </summary>
public static class Time
{
    private static float _timeScale = 1f;

    /// <summary>Seconds of game time this frame (the fixed step inside a fixed update).</summary>
    public static float DeltaTime { get; internal set; }

    /// <summary>Seconds of real time this frame.</summary>
    public static float UnscaledDeltaTime { get; internal set; }

    /// <summary>Seconds of game time since the runtime started.</summary>
    public static float GameTime => (float)GameTimeExact;

    /// <summary>Seconds of real time since the runtime started.</summary>
    public static float RealTime => (float)RealTimeExact;

    public static float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0 || float.IsNaN(value) ? 0 : value;
    }

    public static float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>The longest frame that game time follows; a longer stall is cut so that play never leaps.</summary>
    public static float MaximumDeltaTime { get; set; } = 0.25f;

    public static int FrameCount { get; internal set; }

    /// <summary>The frame rate the host aims for; 0 or less leaves it to the host.</summary>
    public static int TargetFrameRate { get; set; } = 60;

    public static bool InFixedStep { get; internal set; }

    internal static double GameTimeExact { get; set; }

    internal static double RealTimeExact { get; set; }

    internal static void Reset()
    {
        DeltaTime = 0;
        UnscaledDeltaTime = 0;
        GameTimeExact = 0;
        RealTimeExact = 0;
        _timeScale = 1f;
        FixedDeltaTime = 0.02f;
        MaximumDeltaTime = 0.25f;
        FrameCount = 0;
        TargetFrameRate = 60;
        InFixedStep = false;
    }
}
