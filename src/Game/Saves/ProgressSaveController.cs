using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Xml;
using Engine.Diagnostics;
using Engine.IO;
using Engine.Timing;
using Framework.Encryption;
using Framework.Scenes;
using Framework.Storage;
using Game.Tuning;
using Services;
using Services.GamesService;

namespace Game.Saves;

/// <summary>
/// The cloud copy of the player's progress in the saved game "WendrillSavings": restored at sign-in
/// when it holds at least as much play as this machine, written whenever the game is paused or closed.
/// The copy is an indented JSON object of every plain stored key and value text.
/// </summary>
/// <remarks>
/// Only sizes and counts of the copy reach the logs: it holds the player's whole store.
/// </remarks>
public sealed class ProgressSaveController : MultiSceneSingletonGameObject<ProgressSaveController>
{
    public const string SavedGameName = "WendrillSavings";

    /// <summary>The open saved game; the cloud is written only while it is set.</summary>
    public SavedGame? SavedGame;

    /// <summary>What runs when the cloud restore is over, whatever its outcome.</summary>
    public Action? onInitializedAction;

    /// <summary>Whether the games service has a signed-in player.</summary>
    public static bool Authenticated => OutsideServices.Games.IsAuthenticated;

    /// <summary>Opens the saved game, restoring from it when <paramref name="isNeedToRestoreSavings"/>.</summary>
    public void OpenSavedGame(bool isNeedToRestoreSavings)
    {
        if (!Authenticated)
        {
            if (isNeedToRestoreSavings)
            {
                Initialized();
            }

            return;
        }

        try
        {
            OutsideServices.Games.OpenWithAutomaticConflictResolution(
                SavedGameName,
                DataSource.ReadCacheOrNetwork,
                ConflictResolutionStrategy.UseLongestPlaytime,
                isNeedToRestoreSavings ? OnSavedGameOpenedToRestore : OnSavedGameOpened);
        }
        catch (Exception exception)
        {
            // Start-up must go on whatever the games service does.
            OutsideServices.CrashReports.LogException(exception);
            Log.Warning("Error opening game: " + exception.Message);
            if (isNeedToRestoreSavings)
            {
                Initialized();
            }
        }
    }

    /// <summary>Writes the cloud copy of the store into the open saved game.</summary>
    public void SaveToCloud()
    {
        var reports = OutsideServices.CrashReports;
        reports.Log("Save Game");
        if (SavedGame is null)
        {
            return;
        }

        reports.Log("Save Game Get File Path");
        var pairs = ReadStore(reports);
        if (pairs is null || pairs.Count == 0)
        {
            // An empty copy would replace a cloud copy that holds progress.
            Log.Warning("Save Game: the preference file is missing or unreadable; the cloud copy is left as it is");
            return;
        }

        var data = Serialize(pairs);
        reports.Log("Save Game Create Json");
        Log.Info("Save Game: " + pairs.Count.ToString(CultureInfo.InvariantCulture) + " values, " + data.Length.ToString(CultureInfo.InvariantCulture) + " bytes");
        reports.Log("Save Game Get Bytes");
        if (PlayerData.FirstStartDate is not { } firstStart)
        {
            return;
        }

        var played = DeviceClock.UtcNow - firstStart;
        reports.Log("Save Game Get Time " + played.ToString("c", CultureInfo.InvariantCulture));
        Log.Info("Saved = " + ((long)played.TotalSeconds).ToString(CultureInfo.InvariantCulture) + " isReady: " + (SavedGame.IsOpen ? "True" : "False"));
        OutsideServices.Games.CommitUpdate(SavedGame, played, data, OnSavedGameWritten);
        reports.Log("Save Game Ready");
    }

    /// <summary>The played time against which a cloud copy is weighed: first start to last daily reward, in seconds.</summary>
    public static long LocalPlayedSeconds()
    {
        // An unreadable date reads as none, which counts as 0.
        static long Seconds(DateTime? date) =>
            date is { } d ? new DateTimeOffset(DateTime.SpecifyKind(d, DateTimeKind.Local)).ToUnixTimeSeconds() : 0;

        return Seconds(PlayerData.DailyRewardDate) - Seconds(PlayerData.FirstStartDate);
    }

    /// <summary>
    /// Stores every property of the cloud text whose name and value are both non-empty; answers
    /// how many were stored, or -1 when the text is not a JSON object.
    /// </summary>
    public static int Restore(byte[] data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (data.Length == 0)
        {
            return 0;
        }

        Log.Info("Decoding cloud data from bytes. " + data.Length.ToString(CultureInfo.InvariantCulture) + " bytes");
        var text = Encoding.UTF8.GetString(data);
        if (text.Length == 0)
        {
            return 0;
        }

        var restored = 0;
        try
        {
            using var document = JsonDocument.Parse(text);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Warning("The cloud copy is not a JSON object; nothing is restored");
                return -1;
            }

            foreach (var property in document.RootElement.EnumerateObject())
            {
                if (property.Value.ValueKind != JsonValueKind.String)
                {
                    continue;
                }

                var value = property.Value.GetString();
                if (property.Name.Length > 0 && !string.IsNullOrEmpty(value))
                {
                    DataStore.Instance.SetString(property.Name, value);
                    restored++;
                }
            }
        }
        catch (JsonException)
        {
            Log.Warning("The cloud copy is not JSON; nothing is restored");
            return -1;
        }

        Log.Info("CLOUD DATA: " + restored.ToString(CultureInfo.InvariantCulture) + " values restored, campaign level now "
            + PlayerData.GetCampaingLevel(GameMode.ClassicСampaign).ToString(CultureInfo.InvariantCulture));
        return restored;
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused && !IsDuplicate)
        {
            SaveToCloud();
        }
    }

    // The desktop has no pause when it goes to the background; closing the window is its last chance.
    protected override void OnApplicationQuit()
    {
        if (!IsDuplicate)
        {
            SaveToCloud();
        }
    }

    private void OnSavedGameOpened(SavedGameRequestStatus status, SavedGame? game)
    {
        if (status == SavedGameRequestStatus.Success && game is not null)
        {
            SavedGame = game;
            Log.Warning("Opened saved game: " + status + " isReady: " + (game.IsOpen ? "True" : "False"));
        }
        else
        {
            Log.Warning("Error opening game: " + status);
        }
    }

    private void OnSavedGameOpenedToRestore(SavedGameRequestStatus status, SavedGame? game)
    {
        if (status != SavedGameRequestStatus.Success || game is null)
        {
            SavedGame = null;
            Log.Warning("Error opening game: " + status);
            Initialized();
            return;
        }

        SavedGame = game;
        try
        {
            var local = LocalPlayedSeconds();
            var played = (long)game.TotalTimePlayed.TotalSeconds;
            Log.Info("Load " + local.ToString(CultureInfo.InvariantCulture) + "   " + played.ToString(CultureInfo.InvariantCulture));
            if (played >= local)
            {
                OutsideServices.Games.ReadBinaryData(game, OnSavedGameRead);
                return;
            }
        }
        catch (Exception exception)
        {
            // Start-up must go on whatever the games service does.
            OutsideServices.CrashReports.LogException(exception);
            Log.Warning("Error reading game: " + exception.Message);
        }

        Initialized();
    }

    private void OnSavedGameRead(SavedGameRequestStatus status, byte[] data)
    {
        try
        {
            if (status != SavedGameRequestStatus.Success)
            {
                Log.Warning("Error reading game: " + status);
                return;
            }

            Log.Info("SaveGameLoaded, success=" + status);
            Restore(data);
            Log.Info("Merging with existing game progress.");
        }
        finally
        {
            // Start-up goes on whatever the copy held.
            Initialized();
        }
    }

    private void OnSavedGameWritten(SavedGameRequestStatus status, SavedGame? game)
    {
        if (status == SavedGameRequestStatus.Success)
        {
            Log.Info("Game " + (game?.Description ?? SavedGameName) + " written");
            OpenSavedGame(false);
        }
        else
        {
            Log.Warning("Error saving game: " + status);
        }
    }

    private void Initialized()
    {
        var action = onInitializedAction;
        onInitializedAction = null;
        action?.Invoke();
    }

    // The plain keys and values of the preference file; null when the file is missing or unreadable.
    private static List<KeyValuePair<string, string>>? ReadStore(Services.CrashReports.ICrashReporter reports)
    {
        // The store saves at the end of a frame; the copy must hold what memory holds now.
        Preferences.Flush();
        var path = Preferences.FilePath;
        if (!File.Exists(path))
        {
            return null;
        }

        XmlDocument document;
        try
        {
            reports.Log("Save Game File Exists and Can Read");
            document = new XmlDocument { XmlResolver = null };
            reports.Log("Save Game Create XML Doc");
            using var reader = XmlReader.Create(path, new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null });
            document.Load(reader);
            reports.Log("Save Game Load XML");
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or XmlException)
        {
            reports.Log("Save Game File Can not be Readed");
            Log.Info(exception.Message);
            return null;
        }

        var entries = document.DocumentElement?.SelectNodes("entry");
        reports.Log("Save Game select prefs");
        var pairs = new List<KeyValuePair<string, string>>();
        if (entries is null)
        {
            return pairs;
        }

        foreach (XmlNode entry in entries)
        {
            try
            {
                reports.Log("Save Game Get pref");
                var stored = StoredName(entry);
                if (stored is null)
                {
                    continue;
                }

                var key = Encryptor.Decrypt(stored.Replace("%3D", "=", StringComparison.Ordinal).Trim(), Encryptor.Key);
                reports.Log("Save Game Get Value");
                var value = DataStore.Instance.GetString(key).Trim();
                pairs.Add(new KeyValuePair<string, string>(key, value));
                reports.Log("Save Game Add To Dictionary");
            }
            catch (Exception exception) when (exception is FormatException or ArgumentException or DecoderFallbackException)
            {
                Log.Info(exception.Message);
            }
        }

        return pairs;
    }

    private static string? StoredName(XmlNode entry)
    {
        var plain = entry.Attributes?["key"]?.Value;
        if (plain is not null)
        {
            return plain;
        }

        var encoded = entry.Attributes?["key64"]?.Value;
        return encoded is null ? null : Encoding.UTF8.GetString(Convert.FromBase64String(encoded));
    }

    private static byte[] Serialize(List<KeyValuePair<string, string>> pairs)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            writer.WriteStartObject();
            foreach (var pair in pairs)
            {
                writer.WriteString(pair.Key, pair.Value);
            }

            writer.WriteEndObject();
        }

        return buffer.ToArray();
    }
}
