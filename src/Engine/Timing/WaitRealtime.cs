namespace Engine.Timing;

/// <summary>Waits seconds of real time, whatever the time scale.</summary>
public sealed class WaitRealtime(float seconds)
{
    public float Seconds { get; } = seconds;
}
