using Engine.Diagnostics;
using Engine.IO;
using Engine.Languages;
using Framework.Dialogs;
using Game.Dialogs;
using Game.Ui.PopUpTexts;

namespace Game.Outside;

/// <summary>
/// The addresses the game opens outside itself: web pages from settings through the desktop's opener
/// (http and https only), and the game's store page, which on the desktop is a stand-in page of its
/// own. Addresses come from settings or the game itself, never from a reply of a server.
/// </summary>
public static class Links
{
    public const string ApplicationIdSetting = "GameInfo.ApplicationId";
    public const string TermsOfServiceSetting = "Links.TermsOfService";
    public const string PrivacyPolicySetting = "Links.PrivacyPolicy";
    public const string StoreScheme = "market://";

    /// <summary>The host's opener of web pages (the desktop's default browser); false when it could not open it.</summary>
    public static Func<Uri, bool>? Opener { get; set; }

    /// <summary>The application's identifier in the stores.</summary>
    public static string ApplicationId => Settings.GetString(ApplicationIdSetting, "com.glimbo.maze").Trim();

    /// <summary>The game's own store page.</summary>
    public static string StorePage => StoreScheme + "details?id=" + ApplicationId;

    /// <summary>Opens the address stored in the setting <paramref name="setting"/>.</summary>
    public static bool OpenSetting(string setting) => OpenURL(Settings.GetString(setting));

    /// <summary>
    /// Opens a store address on the stand-in store page, an absolute http or https address through the
    /// opener; anything else is refused. A failure is said on screen.
    /// </summary>
    public static bool OpenURL(string? url)
    {
        url = url?.Trim() ?? string.Empty;
        if (url.StartsWith(StoreScheme, StringComparison.OrdinalIgnoreCase))
        {
            return DialogKit.Open(InfoDialog.StorePageName) is not null;
        }

        if (!IsWebAddress(url, out var uri))
        {
            Log.Warning("Links: not an http or https address, not opened: \"" + url + "\"");
            Fail();
            return false;
        }

        bool opened;
        try
        {
            opened = Opener?.Invoke(uri!) ?? false;
        }
        catch (Exception exception) when (exception is not OutOfMemoryException)
        {
            Log.Warning("Links: the page could not be opened: " + exception.Message);
            opened = false;
        }

        if (!opened)
        {
            Fail();
        }

        return opened;
    }

    /// <summary>True for an absolute http or https address with a host and no user part.</summary>
    public static bool IsWebAddress(string url, out Uri? uri) =>
        Uri.TryCreate(url, UriKind.Absolute, out uri)
        && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
        && uri.Host.Length > 0
        && uri.UserInfo.Length == 0;

    private static void Fail() => PopUpText.Instance?.Show(Localization.Get("linkNotOpened"), 80, null, 0, true, 0f);
}
