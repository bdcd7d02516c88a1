using System.Collections;
using Engine.Runtime;
using Engine.Timing;
using Framework.Storage;

namespace Game.Online;

/// <summary>
/// A GET to a host that may not be known yet (the program's own server still starting): the request
/// waits for it at most <see cref="HostWaitSeconds"/> of real time, on the lasting remote text
/// getter, and goes out through it; no host is answered as no connection, on a later frame.
/// </summary>
public static class HostRequest
{
    public const float HostWaitSeconds = 10f;

    public static void Send(Task<string?> host, Func<string, string> url, Action<bool, string, int> answer)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(url);
        ArgumentNullException.ThrowIfNull(answer);
        var getter = RemoteDataGetter.Instance;
        if (host.IsCompleted)
        {
            SendTo(getter, host, url, answer);
            return;
        }

        getter.StartRoutine(WaitForHost(getter, host, url, answer));
    }

    private static IEnumerator WaitForHost(RemoteDataGetter getter, Task<string?> host, Func<string, string> url, Action<bool, string, int> answer)
    {
        var giveUpAt = Time.RealTime + HostWaitSeconds;
        while (!host.IsCompleted && Time.RealTime < giveUpAt)
        {
            yield return null;
        }

        SendTo(getter, host, url, answer);
    }

    private static void SendTo(RemoteDataGetter getter, Task<string?> host, Func<string, string> url, Action<bool, string, int> answer)
    {
        var address = host.IsCompletedSuccessfully ? host.Result : null;
        if (string.IsNullOrEmpty(address))
        {
            MainThread.Post(() => answer(false, string.Empty, 0));
            return;
        }

        getter.Get(url(address), 0, answer);
    }
}
