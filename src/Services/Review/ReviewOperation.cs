using Engine.Timing;

namespace Services.Review;

/// <summary>An asynchronous review operation: a routine waits on it, then reads its error and result.</summary>
public sealed class ReviewOperation<T> : IWait
    where T : class
{
    public bool IsDone { get; private set; }

    public ReviewErrorCode Error { get; private set; }

    public T? Result { get; private set; }

    public bool KeepWaiting => !IsDone;

    internal void Finish(ReviewErrorCode error, T? result)
    {
        Error = error;
        Result = error == ReviewErrorCode.NoError ? result : null;
        IsDone = true;
    }
}
