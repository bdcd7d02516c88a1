/*
 * Keeps three layers of text values by key and answers integers from them. SetDefaults fills the
 * lowest layer, Fetch stages the file's values in a layer that no lookup sees, and Activate merges
 * the staged values over the active ones, which GetLong asks before the defaults. Callers
 * therefore fetch, check LastFetchStatus in the callback, then activate. The work is done inside
 * the call itself, and only the callback is posted to the main thread, so the state is already set
 * when it runs.
 */
using System.Globalization;
using System.Text.Json;
using Engine.Diagnostics;
using Engine.IO;
using Engine.Runtime;
using Engine.Timing;

namespace Services.Firebase;

/// <summary>
/// Remote Config as a local stand-in. A fetch reads "remote-config.json" of the data folder when
/// there is one (a JSON object of key to value; no file means the service has nothing beyond the
/// defaults); a file that does not read fails the fetch with an error. The setting
/// "Firebase.FetchStatus" ("Throttled", "Error" or "Pending") makes every fetch end that way.
/// Activated values are kept in "remote-config.active.json" and are the active ones from the next
/// run on, as the service keeps them on a phone.
/// </summary>
public sealed class LocalRemoteConfig : IRemoteConfig
{
    public const string FileName = "remote-config.json";
    public const string FetchStatusSetting = "Firebase.FetchStatus";
    public const string ActiveFileName = "remote-config.active.json";

    private static readonly TimeSpan ThrottlePause = TimeSpan.FromHours(1);

    /// <summary>
    /// Keys in all three maps are case-sensitive, so "Level" and "level" are two values.
    /// </summary>
    private readonly Dictionary<string, string> _defaults = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _active = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _fetched = new(StringComparer.Ordinal);
    /// <summary>
    /// Set at the first GetLong or Activate, so the kept file is read at most once per instance.
    /// </summary>
    private bool _activeRead;

    public LastFetchStatus LastFetchStatus { get; private set; } = LastFetchStatus.Success;

    public FetchFailureReason LastFetchFailureReason { get; private set; } = FetchFailureReason.Invalid;

    public DateTime ThrottledEndTime { get; private set; }

    public static string FilePath => Path.Combine(GamePaths.DataFolder, FileName);

    /// <summary>
    /// Replaces the whole set: a default given earlier and missing from this one is gone.
    /// </summary>
    public void SetDefaults(IReadOnlyDictionary<string, string> defaults, Action done)
    {
        ArgumentNullException.ThrowIfNull(defaults);
        ArgumentNullException.ThrowIfNull(done);
        _defaults.Clear();
        foreach (var pair in defaults)
        {
            _defaults[pair.Key] = pair.Value;
        }

        MainThread.Post(done);
    }

    public long GetLong(string key)
    {
        // Must come before the lookup, or values activated in an earlier run would be missed and
        // the defaults answered instead.
        ReadActive();
        if (!_active.TryGetValue(key, out var text) && !_defaults.TryGetValue(key, out text))
        {
            return 0;
        }

        // Surrounding blanks and a leading sign are accepted, so " -5 " gives -5, while "1.5",
        // "true", an empty text or a number beyond 64 bits throws.
        return long.TryParse(text.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw new FormatException("The remote value of " + key + " is not a whole number.");
    }

    /// <summary>
    /// A forced outcome leaves the staged values as they were, so those of an earlier good fetch
    /// can still be activated.
    /// </summary>
    public void Fetch(Action done)
    {
        ArgumentNullException.ThrowIfNull(done);
        var forced = ServiceFlag.Text(FetchStatusSetting).Trim();
        if (forced.Equals("Throttled", StringComparison.OrdinalIgnoreCase))
        {
            Fail(FetchFailureReason.Throttled);
            // A fetch throttled at 10:00 UTC gives 11:00 UTC here.
            ThrottledEndTime = DeviceClock.UtcNow + ThrottlePause;
        }
        else if (forced.Equals("Error", StringComparison.OrdinalIgnoreCase))
        {
            Fail(FetchFailureReason.Error);
        }
        else if (forced.Equals("Pending", StringComparison.OrdinalIgnoreCase))
        {
            LastFetchStatus = LastFetchStatus.Pending;
        }
        else
        {
            ReadFile();
        }

        MainThread.Post(done);
    }

    public void Activate(Action<bool> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        ReadActive();
        var changed = false;
        foreach (var pair in _fetched)
        {
            // Compared before the value is overwritten; a new key counts as a change, the same
            // text again does not.
            changed |= !_active.TryGetValue(pair.Key, out var old) || old != pair.Value;
            _active[pair.Key] = pair.Value;
        }

        // Emptied so that a second Activate without a new fetch answers false and writes nothing.
        _fetched.Clear();
        if (changed)
        {
            try
            {
                File.WriteAllText(Path.Combine(GamePaths.DataFolder, ActiveFileName), JsonSerializer.Serialize(_active));
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                // The new values still hold for this run and are still answered as a change; only
                // the next run misses them.
                Log.Warning("Remote config: the active values could not be kept: " + exception.Message);
            }
        }

        MainThread.Post(() => done(changed));
    }

    private static bool TryRead(string path, Dictionary<string, string> into)
    {
        try
        {
            if (File.Exists(path))
            {
                using var document = JsonDocument.Parse(File.ReadAllText(path));
                foreach (var member in document.RootElement.EnumerateObject())
                {
                    // Text is stored without its quotes and anything else as its raw JSON, so both
                    // 5 and "5" end up as "5". A repeated key keeps its last value.
                    into[member.Name] = member.Value.ValueKind == JsonValueKind.String ? member.Value.GetString()! : member.Value.GetRawText();
                }
            }

            // A missing file counts as read, leaving the map empty.
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or JsonException or InvalidOperationException)
        {
            // Members read before the failure are dropped, so a bad file never yields half its
            // values. A root that is not an object lands here through InvalidOperationException.
            into.Clear();
            Log.Warning("Remote config: " + Path.GetFileName(path) + " could not be read: " + exception.Message);
            return false;
        }
    }

    private void ReadActive()
    {
        if (!_activeRead)
        {
            // Set before the read, so a file that fails is not tried, or warned about, again.
            _activeRead = true;
            TryRead(Path.Combine(GamePaths.DataFolder, ActiveFileName), _active);
        }
    }

    private void ReadFile()
    {
        // Drops values staged by an earlier fetch, so that Activate applies just what this read
        // finds.
        _fetched.Clear();
        if (TryRead(FilePath, _fetched))
        {
            LastFetchStatus = LastFetchStatus.Success;
        }
        else
        {
            Fail(FetchFailureReason.Error);
        }
    }

    private void Fail(FetchFailureReason reason)
    {
        LastFetchStatus = LastFetchStatus.Failure;
        LastFetchFailureReason = reason;
    }
}
