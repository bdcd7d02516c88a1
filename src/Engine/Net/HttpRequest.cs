using Engine.Timing;

namespace Engine.Net;

/// <summary>
/// One HTTP GET made through <see cref="Http.Get"/>. Its outcome is set on the main thread, at the start
/// of a frame, never while the caller is still making it; a routine can yield it to wait for the answer.
/// </summary>
public sealed class HttpRequest : IWait
{
    private readonly Action<HttpRequest>? _completed;

    internal HttpRequest(string url, Action<HttpRequest>? completed)
    {
        Url = url;
        _completed = completed;
    }

    public string Url { get; }

    public bool IsDone { get; private set; }

    /// <summary>True when the server answered with a success status and the whole text arrived.</summary>
    public bool Success { get; private set; }

    /// <summary>The reply text ("" on failure).</summary>
    public string Text { get; private set; } = string.Empty;

    /// <summary>The HTTP status (0 when no answer came: refused, timed out, not a web address).</summary>
    public int StatusCode { get; private set; }

    /// <summary>Why it failed (null on success).</summary>
    public string? Error { get; private set; }

    public bool KeepWaiting => !IsDone;

    internal void Finish(bool success, string text, int statusCode, string? error)
    {
        Success = success;
        Text = success ? text : string.Empty;
        StatusCode = statusCode;
        Error = error;
        IsDone = true;
        _completed?.Invoke(this);
    }
}
