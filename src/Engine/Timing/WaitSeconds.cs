namespace Engine.Timing;

/// <summary>Waits seconds of game time: the wait stands still while the time scale is 0.</summary>
public sealed class WaitSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
