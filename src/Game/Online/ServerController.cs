using System.Globalization;
using Engine.Diagnostics;
using Framework.Encryption;
using Framework.Scenes;
using Game.Events;
using Game.Meta.Records;
using Game.Saves;
using Game.Tuning;

namespace Game.Online;

/// <summary>
/// The client of the records and time server: stores a record and gets the table around it, asks
/// for a place in last week's tournament, and asks for the time, which it spreads on the hub.
/// </summary>
/// <remarks>
/// Requests wait for the server's address when the program's own server is still starting (see
/// <see cref="HostRequest"/>), and run on the lasting remote text getter, so that a scene
/// change never swallows an answer.
/// </remarks>
public sealed class ServerController : SingletonGameObject<ServerController>
{
    /// <summary>The callback of the pending time request; a new request replaces it.</summary>
    public Action<DateTime>? Action_OnGetTime;

    /// <summary>The no-connection callback of the pending time request.</summary>
    public Action? Action_OnGetTimeNoConnection;

    private int _timeRequestsOut;

    /// <summary>Whether a time request is out and not answered yet.</summary>
    public bool IsTimeRequestPending => _timeRequestsOut > 0;

    /// <summary>The records address of a host: "http://" + host + "/wp-content/records/".</summary>
    public static string baseUrl(string host) => "http://" + host + "/wp-content/records/";

    /// <summary>"glimbo_classic" for the classic levels and the endless maze, "" for the other modes.</summary>
    public static string getGameName(GameMode mode) =>
        mode is GameMode.Classic or GameMode.ClassicUnlim ? "glimbo_classic" : string.Empty;

    /// <summary>Sends the player's score and gets the records table around it.</summary>
    public void StoreRecord(GameMode mode, string type, int score, Action<bool, string, int> requestCallback)
    {
        var gameName = getGameName(mode);
        var scoreText = score.ToString(CultureInfo.InvariantCulture);
        var userId = PlayerData.UserId;
        var hash = SHA1Tool.GetHash([gameName, scoreText, scoreText, userId]);

        // The user id is escaped too: the ids the game makes are unchanged by it, and a stored id
        // from elsewhere can no longer add parameters of its own. A stored name longer than the
        // name field allows (an older build's, a restored copy's) is cut as the field would.
        var path = "index.php?storerecord=1&userid=" + Uri.EscapeDataString(userId)
            + "&username=" + Uri.EscapeDataString(EnterNameDialog.CleanName(PlayerData.Name))
            + "&gamename=" + gameName
            + "&gametype=" + Uri.EscapeDataString(type ?? string.Empty)
            + "&hash=" + hash
            + "&record=" + scoreText
            + "&description=" + scoreText;
        Send(host => baseUrl(host) + path, requestCallback);
    }

    /// <summary>Asks for the place of <paramref name="score"/> in last week's endless tournament ("w" + week).</summary>
    public void GetPlace(GameMode mode, string type, int score, Action<bool, string, int> requestCallback)
    {
        var path = "index.php?getplace=1&record=" + score.ToString(CultureInfo.InvariantCulture)
            + "&gamename=glimbo_classic&gametype=" + Uri.EscapeDataString(type ?? string.Empty);
        Send(host => baseUrl(host) + path, requestCallback);
    }

    /// <summary>Asks for the time; either callback may be none.</summary>
    public void GetTime(Action<DateTime>? action, Action? noConnectionAction)
    {
        Log.Info("Try get time");
        Action_OnGetTime = action;
        Action_OnGetTimeNoConnection = noConnectionAction;
        _timeRequestsOut++;
        Send(static host => "http://" + host + "/time/", OnTime);
    }

    /// <summary>
    /// The server's time from its answer: whole seconds since 1970-01-01 00:00:00, no time-zone
    /// conversion. False for anything else, a number beyond the calendar's range included.
    /// </summary>
    public static bool TryReadTime(string? answer, out DateTime time)
    {
        time = default;
        if (!long.TryParse(answer, NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite | NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seconds))
        {
            return false;
        }

        var epoch = new DateTime(1970, 1, 1, 0, 0, 0, DateTimeKind.Unspecified);
        if (seconds < (DateTime.MinValue - epoch).TotalSeconds || seconds > (DateTime.MaxValue - epoch).TotalSeconds - 1)
        {
            return false;
        }

        time = epoch.AddSeconds(seconds);
        return true;
    }

    private void OnTime(bool hasConnection, string answer, int requestId)
    {
        Log.Info("On GetTime " + (hasConnection ? "True" : "False"));
        _timeRequestsOut = Math.Max(0, _timeRequestsOut - 1);
        if (hasConnection && TryReadTime(answer, out var time))
        {
            ServerClock.Heard(time);
            Action_OnGetTime?.Invoke(time);
            ActionController.RaiseGetTimeFromServer(time);
            return;
        }

        Action_OnGetTimeNoConnection?.Invoke();
        ActionController.RaiseNoInternet();
    }

    private static void Send(Func<string, string> url, Action<bool, string, int> answer) => HostRequest.Send(RecordsHost.Resolve(), url, answer);
}
