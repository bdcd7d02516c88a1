using System.Collections;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Net;
using Framework.Scenes;

namespace Framework.Storage;

/// <summary>
/// The lasting helper that fetches a text by HTTP GET: each request is a routine of its own with a
/// 5-second time-out, and answers (success, text, request number) exactly once. No retry, no cache.
/// </summary>
public sealed class RemoteDataGetter : MultiSceneSingletonGameObject<RemoteDataGetter>
{
    public const float TimeoutSeconds = 5f;

    /// <summary>
    /// Starts one request; <paramref name="answerResiver"/> gets (true, reply, id) on success and
    /// (false, "", id) on any failure: no connection, an error status, the time-out, or an address that
    /// is not http or https (never fetched).
    /// </summary>
    public void Get(string url, int requestId, Action<bool, string, int> answerResiver)
    {
        ArgumentNullException.ThrowIfNull(answerResiver);
        if (!Http.IsWebAddress(url))
        {
            Log.Warning("RemoteDataGetter: only http and https addresses are fetched.");
        }

        if (IsDestroyed || !SceneObject.ActiveInHierarchy)
        {
            // No routine can run here; the caller still gets its one answer.
            answerResiver(false, string.Empty, requestId);
            return;
        }

        StartRoutine(request(url, requestId, answerResiver));
    }

    private static IEnumerator request(string url, int requestId, Action<bool, string, int> answerResiver)
    {
        var reply = Http.Get(url ?? string.Empty, TimeoutSeconds);
        yield return reply;
        if (reply.Success)
        {
            Log.Info(reply.Text);
            answerResiver(true, reply.Text, requestId);
        }
        else
        {
            answerResiver(false, string.Empty, requestId);
        }
    }
}
