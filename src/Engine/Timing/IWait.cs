namespace Engine.Timing;

/// <summary>Something a timed routine can yield to wait on; it resumes once <see cref="KeepWaiting"/> is false.</summary>
public interface IWait
{
    bool KeepWaiting { get; }
}
