namespace Services.Firebase;

/// <summary>
/// Firebase Remote Config: defaults, a fetch of the service's values, their activation, and the
/// values by key. Every answer comes on the main thread on a later frame.
/// </summary>
public interface IRemoteConfig
{
    LastFetchStatus LastFetchStatus { get; }

    FetchFailureReason LastFetchFailureReason { get; }

    /// <summary>When a throttled fetch may be tried again (UTC).</summary>
    DateTime ThrottledEndTime { get; }

    void SetDefaults(IReadOnlyDictionary<string, string> defaults, Action done);

    /// <summary>The value of <paramref name="key"/> as a 64-bit integer; 0 for a key nothing sets.</summary>
    /// <exception cref="FormatException">The value is not a whole number.</exception>
    long GetLong(string key);

    void Fetch(Action done);

    /// <summary>Makes the fetched values the active ones; answers whether any changed.</summary>
    void Activate(Action<bool> done);
}
