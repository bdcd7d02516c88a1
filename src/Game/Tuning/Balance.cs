using System.Globalization;
using System.Text.Json;
using Engine.Diagnostics;
using Engine.IO;
using Game.Meta.Rewards;
using Game.Meta.Upgrades;
using Game.Modes.Adventure;
using Game.Modes.Campaign;
using Game.Modes.Endless;

namespace Game.Tuning;

/// <summary>
/// The balance document, loaded once at start-up: one record per mode, the global play settings,
/// experience and upgrades, the daily wheel and a handful of global numbers.
/// </summary>
/// <remarks>
/// A copy in the data folder, when there is one, is read in place of the shipped document; a copy
/// that cannot be read, is not JSON, lacks a key or holds a value that does not parse is dropped
/// as a whole and the shipped document is read instead.
/// </remarks>
public static class Balance
{
    public const string ResourceName = "glimbo_classic_modern";

    private static readonly CultureInfo PlayCulture = CultureInfo.GetCultureInfo("en-US");
    private static int shippedClassicLevels = -1;

    public static ModeBalance ClassicMode { get; private set; } = new();

    public static UnlimModeBalance UnlimClassicModeBalance { get; private set; } = new();

    public static AdventureModeBalance AdventureModeBalance { get; private set; } = new();

    public static СampaignModeBalance CampaignClassicModeBalance { get; private set; } = new();

    /// <summary>The amount of each sector of the daily fortune wheel.</summary>
    public static int[] FortuneWheelDailyRewards { get; private set; } = [];

    /// <summary>The daily wheel: sector 0 batteries, sectors 2 and 7 lives, the others crystals.</summary>
    public static RewardData[] FortuneWheelDailyRewardsData { get; private set; } = [];

    /// <summary>Crystals a new player starts with (5 when this is 0).</summary>
    public static int CrystallsOnStartCount { get; private set; }

    /// <summary>Whether the menu shows the terms-update dialog while the player has not accepted the terms.</summary>
    public static bool dlgAcceptTermsShow { get; private set; }

    /// <summary>The top of the classic life pool that free lives refill to.</summary>
    public static int MaxLives { get; private set; }

    /// <summary>Minutes between two free lives.</summary>
    public static int BetweenFreeLives { get; private set; }

    /// <summary>The global play settings, as raised by the player's upgrades.</summary>
    public static ModesSettings ModesSettings { get; private set; } = new(0f, 0f, 0, 0, 0f);

    /// <summary>The experience table and the four upgrade bonuses (key "XPUpgrade").</summary>
    public static XPUpgradeData? UpgradeData { get; private set; }

    /// <summary>Rising numbers of finished levels at which the review prompt is offered.</summary>
    public static int[] RateUs { get; private set; } = [];

    /// <summary>Crystals paid for a rewarded video watched in the shop.</summary>
    public static int RewardedVideoCrystalsCount { get; private set; }

    /// <summary>The stored copy's path: the data folder's path followed directly by the file name.</summary>
    // Path.Combine with a rooted second part would drop the folder, so the two are joined as text.
    public static string PathToBalance => GamePaths.DataFolder + "/" + ResourceName + ".json";

    /// <summary>
    /// Loads the document: the stored copy when there is one, else (or when it fails in any way)
    /// the shipped one. From here on the program runs under the "en-US" culture.
    /// </summary>
    public static void InitData()
    {
        CultureInfo.DefaultThreadCurrentCulture = PlayCulture;
        CultureInfo.DefaultThreadCurrentUICulture = PlayCulture;
        CultureInfo.CurrentCulture = PlayCulture;
        CultureInfo.CurrentUICulture = PlayCulture;

        try
        {
            if (File.Exists(PathToBalance))
            {
                Read(GetJsonString(false));
                if (BalanceLimits.Problem() is { } problem)
                {
                    throw new FormatException(problem);
                }

                return;
            }
        }
        catch (Exception exception)
        {
            // Whatever is wrong with the stored copy, the shipped document is read in its place.
            Log.Warning("Balance: the stored copy of the balance cannot be used (" + exception.Message + "); reading the built-in one");
        }

        Read(GetJsonString(true));
    }

    /// <summary>Forgets the loaded document: every record is empty again until <see cref="InitData"/> reads one.</summary>
    public static void Reset()
    {
        ClassicMode = new();
        UnlimClassicModeBalance = new();
        AdventureModeBalance = new();
        CampaignClassicModeBalance = new();
        FortuneWheelDailyRewards = [];
        FortuneWheelDailyRewardsData = [];
        CrystallsOnStartCount = 0;
        dlgAcceptTermsShow = false;
        MaxLives = 0;
        BetweenFreeLives = 0;
        ModesSettings = new(0f, 0f, 0, 0, 0f);
        UpgradeData = null;
        shippedClassicLevels = -1;
        RateUs = [];
        RewardedVideoCrystalsCount = 0;
        shippedClassicLevels = -1;
    }

    /// <summary>The document's text: the shipped one when asked or when no stored copy exists, else the stored copy.</summary>
    public static string GetJsonString(bool fromResources)
    {
        if (!fromResources && File.Exists(PathToBalance))
        {
            return File.ReadAllText(PathToBalance, System.Text.Encoding.UTF8);
        }

        return TextResources.Load(ResourceName)
            ?? throw new InvalidOperationException("the build ships no \"" + ResourceName + "\" resource");
    }

    /// <summary>
    /// How many classic levels the balance shipped in this build has; a stored balance can list more,
    /// levels this build was not made for, whose buttons ask for an update.
    /// </summary>
    public static int ShippedClassicLevelCount
    {
        get
        {
            if (shippedClassicLevels < 0)
            {
                using var document = System.Text.Json.JsonDocument.Parse(GetJsonString(fromResources: true));
                shippedClassicLevels = document.RootElement.TryGetProperty("ClassicMode", out var classic)
                    && classic.TryGetProperty("Levels", out var levels) && levels.ValueKind == System.Text.Json.JsonValueKind.Array
                    ? levels.GetArrayLength()
                    : 0;
            }

            return shippedClassicLevels;
        }
    }

    /// <summary>"Version" of the document on the device, falling back to the shipped one's when the stored copy fails.</summary>
    public static double GetCurrVersion()
    {
        try
        {
            return GetVersionFromJson(GetJsonString(false));
        }
        catch (Exception)
        {
            // Whatever is wrong with the stored copy, the shipped document answers.
            return GetVersionFromJson(GetJsonString(true));
        }
    }

    /// <summary>The document's "Version", a decimal number read with "en-US" rules whatever the system's language.</summary>
    public static double GetVersionFromJson(string json)
    {
        using var document = JsonDocument.Parse(json);
        return double.Parse(ScalarText(document.RootElement, "Version"), NumberStyles.Float, PlayCulture);
    }

    private static void Read(string json)
    {
        dlgAcceptTermsShow = false;
        using var document = JsonDocument.Parse(json);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new JsonException("the balance document is not a JSON object");
        }

        ClassicMode = Record<ModeBalance>(root, "ClassicMode");
        ClassicMode.Mode = GameMode.Classic;
        UnlimClassicModeBalance = Record<UnlimModeBalance>(root, "UnlimClassicModeBalance");
        UnlimClassicModeBalance.Mode = GameMode.ClassicUnlim;
        AdventureModeBalance = Record<AdventureModeBalance>(root, "AdventureModeBalance");
        AdventureModeBalance.Mode = GameMode.ClassicAdventure;
        CampaignClassicModeBalance = Record<СampaignModeBalance>(root, "CampaignClassicModeBalance");
        CampaignClassicModeBalance.Mode = GameMode.ClassicСampaign;

        FortuneWheelDailyRewards = Record<int[]>(root, "FortuneWheelDailyRewards");
        FortuneWheelDailyRewardsData = RewardWheel.Build(FortuneWheelDailyRewards, static sector => sector switch
        {
            0 => RewardType.Battery,
            2 or 7 => RewardType.Live,
            _ => RewardType.Crystall,
        });

        CrystallsOnStartCount = IntScalar(root, "CrystallsOnStartCount");
        dlgAcceptTermsShow = BoolScalar(root, "dlgAcceptTermsShow");
        MaxLives = IntScalar(root, "MaxLives");
        BetweenFreeLives = IntScalar(root, "BetweenFreeLives");

        // The upgrade bonuses multiply the settings as they are built, so the settings come first.
        ModesSettings = Record<ModesSettings>(root, "ModesSettings");
        UpgradeData = Record<XPUpgradeData>(root, "XPUpgrade");

        RateUs = Record<int[]>(root, "RateUs");
        RewardedVideoCrystalsCount = IntScalar(root, "RewardedVideoCrystalsCount");
    }

    private static JsonElement Required(JsonElement root, string key) =>
        root.TryGetProperty(key, out var value) ? value : throw new KeyNotFoundException("the balance document has no \"" + key + "\"");

    private static T Record<T>(JsonElement root, string key)
        where T : class =>
        JsonRules.Deserialize<T>(Required(root, key)) ?? throw new JsonException("\"" + key + "\" of the balance document is null");

    // Scalars may be given as a JSON number, boolean or string holding one.
    private static string ScalarText(JsonElement root, string key)
    {
        var value = Required(root, key);
        return value.ValueKind switch
        {
            JsonValueKind.String => value.GetString()!.Trim(),
            JsonValueKind.Number or JsonValueKind.True or JsonValueKind.False => value.GetRawText(),
            _ => throw new FormatException("\"" + key + "\" of the balance document is not a single value"),
        };
    }

    private static int IntScalar(JsonElement root, string key) =>
        int.Parse(ScalarText(root, key), NumberStyles.Integer, CultureInfo.InvariantCulture);

    private static bool BoolScalar(JsonElement root, string key) => bool.Parse(ScalarText(root, key));
}
