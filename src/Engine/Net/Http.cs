using Engine.Runtime;

namespace Engine.Net;

/// <summary>
/// HTTP GET of a text through one shared client. Any number of requests run at once on the thread
/// pool; each answer is handed to the main thread through <see cref="MainThread"/>, so callers never
/// see another thread. Only http and https addresses are fetched.
/// </summary>
public static class Http
{
    /// <summary>Replies larger than this fail rather than fill memory.</summary>
    private const int MaxReplyBytes = 16 * 1024 * 1024;

    private static readonly HttpClient Client = new(new SocketsHttpHandler { PooledConnectionLifetime = TimeSpan.FromMinutes(2) })
    {
        Timeout = Timeout.InfiniteTimeSpan,
        MaxResponseContentBufferSize = MaxReplyBytes,
    };

    /// <summary>True for an absolute http or https address.</summary>
    public static bool IsWebAddress(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);

    /// <summary>
    /// Starts a GET of <paramref name="url"/> that gives up after <paramref name="timeoutSeconds"/> (the
    /// whole exchange, on the wall clock, as a network wait must be); <paramref name="completed"/> runs on
    /// the main thread when it ends, however it ends.
    /// </summary>
    public static HttpRequest Get(string url, float timeoutSeconds, Action<HttpRequest>? completed = null)
    {
        ArgumentNullException.ThrowIfNull(url);
        var request = new HttpRequest(url, completed);
        if (!IsWebAddress(url))
        {
            MainThread.Post(() => request.Finish(false, string.Empty, 0, "not an http or https address"));
            return request;
        }

        var timeout = timeoutSeconds > 0f && float.IsFinite(timeoutSeconds) ? TimeSpan.FromSeconds(timeoutSeconds) : Timeout.InfiniteTimeSpan;
        _ = Fetch(request, new Uri(url), timeout, MainThread.World);
        return request;
    }

    private static async Task Fetch(HttpRequest request, Uri uri, TimeSpan timeout, int world)
    {
        var success = false;
        var text = string.Empty;
        var status = 0;
        string? error = null;
        try
        {
            using var cancel = new CancellationTokenSource(timeout);
            using var response = await Client.GetAsync(uri, HttpCompletionOption.ResponseContentRead, cancel.Token).ConfigureAwait(false);
            status = (int)response.StatusCode;
            if (response.IsSuccessStatusCode)
            {
                text = await response.Content.ReadAsStringAsync(cancel.Token).ConfigureAwait(false);
                success = true;
            }
            else
            {
                error = "HTTP " + status.ToString(System.Globalization.CultureInfo.InvariantCulture) + " " + response.ReasonPhrase;
            }
        }
        catch (OperationCanceledException)
        {
            error = "timed out";
        }
        catch (Exception exception)
        {
            // Whatever went wrong, the caller gets its one answer.
            error = exception.Message;
        }

        MainThread.Post(world, () => request.Finish(success, text, status, error));
    }
}
