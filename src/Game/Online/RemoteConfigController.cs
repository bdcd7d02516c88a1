using System.Globalization;
using System.Text.Json;
using Engine.Diagnostics;
using Engine.IO;
using Framework.Scenes;
using Game.Ads;
using Game.Tuning;
using Services;
using Services.Firebase;

namespace Game.Online;

/// <summary>
/// The three remote values, the interstitial start delay, the interstitial cool-down and the
/// menu's first tab: read from the "remote_config_defaults" resource, then, with Firebase, from
/// Remote Config, whose fetched values take the place of the delays once activated. Starts the ads.
/// </summary>
/// <remarks>
/// Every value is kept within 0 to <see cref="int.MaxValue"/> (a larger one would wrap to a
/// negative delay that never runs out); a key missing from the defaults, or one that is no whole
/// number, counts as 0, is logged, and the ads start anyway.
/// </remarks>
public sealed class RemoteConfigController : MultiSceneSingletonGameObject<RemoteConfigController>
{
    public const string DefaultsResource = "remote_config_defaults";

    private static readonly string[] Keys = ["InterStartTime", "InterDelay", "StartTab"];

    private int interStartTime;
    private int interDelay;
    private int startTab;

    /// <summary>Seconds of game time from the mediation's start to the first interstitial request.</summary>
    public int InterStartTime => interStartTime;

    /// <summary>Seconds of game time of the cool-down after each interstitial.</summary>
    public int InterDelay => interDelay;

    /// <summary>The menu's first tab: 2 endless maze, 3 classic levels, 4 adventure, anything else the campaign.</summary>
    public GameMode StartTab => startTab switch
    {
        2 => GameMode.ClassicUnlim,
        3 => GameMode.Classic,
        4 => GameMode.ClassicAdventure,
        _ => GameMode.ClassicСampaign,
    };

    /// <summary>Loads the defaults, reads the values and starts the ads; with Firebase, fetches fresh values after.</summary>
    public void SetDefaults(DependencyStatus dependencyStatus)
    {
        var defaults = ReadDefaults();
        foreach (var key in Keys)
        {
            defaults[key] = FromDefaults(defaults, key).ToString(CultureInfo.InvariantCulture);
        }

        if (dependencyStatus != DependencyStatus.Available)
        {
            interStartTime = FromDefaults(defaults, "InterStartTime");
            interDelay = FromDefaults(defaults, "InterDelay");
            startTab = FromDefaults(defaults, "StartTab");
            AdManager.Instance.LoadAd();
            return;
        }

        OutsideServices.Firebase.RemoteConfig.SetDefaults(defaults, () =>
        {
            interStartTime = FromRemote("InterStartTime");
            interDelay = FromRemote("InterDelay");
            startTab = FromRemote("StartTab");
            AdManager.Instance.LoadAd();
            FetchDataAsync();
        });
    }

    /// <summary>Asks Remote Config for fresh values; <see cref="FetchComplete"/> looks at the answer.</summary>
    public void FetchDataAsync() => OutsideServices.Firebase.RemoteConfig.Fetch(FetchComplete);

    /// <summary>Activates a successful fetch and reads the delays again, or logs why the fetch failed.</summary>
    public void FetchComplete()
    {
        var config = OutsideServices.Firebase.RemoteConfig;
        switch (config.LastFetchStatus)
        {
            case LastFetchStatus.Success:
                config.Activate(_ =>
                {
                    interStartTime = FromRemote("InterStartTime");
                    interDelay = FromRemote("InterDelay");
                });
                break;
            case LastFetchStatus.Failure when config.LastFetchFailureReason == FetchFailureReason.Throttled:
                Log.Info("REMOTE CONFIG Fetch throttled until " + config.ThrottledEndTime.ToString(CultureInfo.InvariantCulture));
                break;
            case LastFetchStatus.Failure when config.LastFetchFailureReason == FetchFailureReason.Error:
                Log.Info("REMOTE CONFIG Fetch failed for unknown reason");
                break;
            case LastFetchStatus.Pending:
                Log.Info("REMOTE CONFIG Latest Fetch call still pending.");
                break;
        }
    }

    /// <summary>A remote whole number as a delay or code: 0 to <see cref="int.MaxValue"/>.</summary>
    public static int Clamp(long value) => (int)Math.Clamp(value, 0L, int.MaxValue);

    private static Dictionary<string, string> ReadDefaults()
    {
        var map = new Dictionary<string, string>(StringComparer.Ordinal);
        var text = TextResources.Load(DefaultsResource);
        try
        {
            using var document = JsonDocument.Parse(text ?? "{}");
            foreach (var member in document.RootElement.EnumerateObject())
            {
                map[member.Name] = member.Value.ValueKind == JsonValueKind.String ? member.Value.GetString()! : member.Value.GetRawText();
            }
        }
        catch (Exception exception) when (exception is JsonException or InvalidOperationException)
        {
            Log.Error("REMOTE CONFIG the defaults do not read: " + exception.Message);
        }

        return map;
    }

    private static int FromDefaults(Dictionary<string, string> defaults, string key)
    {
        if (defaults.TryGetValue(key, out var text) && long.TryParse(text.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var value))
        {
            return Clamp(value);
        }

        Log.Warning("REMOTE CONFIG no whole number for " + key + " in the defaults; 0 is used");
        return 0;
    }

    private static int FromRemote(string key)
    {
        try
        {
            return Clamp(OutsideServices.Firebase.RemoteConfig.GetLong(key));
        }
        catch (FormatException)
        {
            Log.Warning("REMOTE CONFIG no whole number for " + key + "; 0 is used");
            return 0;
        }
    }
}
