using Engine.Diagnostics;
using Engine.IO;

namespace Game.Meta.Records;

/// <summary>
/// Where the records and time server answers: the host of the setting "ServerController.Host", or,
/// when that is empty or "embedded", the server the program starts inside itself (which may still
/// be starting when the first request is made).
/// </summary>
public static class RecordsHost
{
    public const string HostSetting = "ServerController.Host";
    public const string EmbeddedValue = "embedded";

    private static Task<string?>? _embedded;

    /// <summary>True when the setting leaves the server to the program.</summary>
    public static bool WantsEmbedded
    {
        get
        {
            var host = Settings.GetString(HostSetting).Trim();
            return host.Length == 0 || string.Equals(host, EmbeddedValue, StringComparison.OrdinalIgnoreCase);
        }
    }

    /// <summary>The program hands over the server it is starting; the task answers its host and port, or null when it failed.</summary>
    public static void UseEmbedded(Task<string?>? starting) => _embedded = starting;

    /// <summary>True for "name" or "name:port" and nothing more: a setting cannot add a path or a query.</summary>
    public static bool IsHost(string host) =>
        host.Length > 0
        && Uri.TryCreate("http://" + host + "/", UriKind.Absolute, out var uri)
        && string.Equals(uri.Authority, host, StringComparison.OrdinalIgnoreCase)
        && uri.PathAndQuery == "/"
        && uri.UserInfo.Length == 0;

    /// <summary>The host and port to ask; null when there is no server to ask.</summary>
    public static Task<string?> Resolve()
    {
        if (!WantsEmbedded)
        {
            var host = Settings.GetString(HostSetting).Trim();
            if (IsHost(host))
            {
                return Task.FromResult<string?>(host);
            }

            Log.Error("The setting \"" + HostSetting + "\" is not a host with an optional port; records and the time work offline");
            return Task.FromResult<string?>(null);
        }

        return _embedded ?? Task.FromResult<string?>(null);
    }
}
