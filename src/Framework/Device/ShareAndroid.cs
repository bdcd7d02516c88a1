using Engine.Diagnostics;

namespace Framework.Device;

/// <summary>
/// Hands a text to the system's share sheet. The desktop has none: the request is logged (its
/// title and size, not the text) so a caller's flow can be followed.
/// </summary>
public static class ShareAndroid
{
    public static void Share(string body) => Share(string.Empty, body);

    public static void Share(string title, string body)
    {
        ArgumentNullException.ThrowIfNull(body);
        Log.Info($"Share Via: \"{title}\", {body.Length} characters (no share sheet on the desktop)");
    }
}
