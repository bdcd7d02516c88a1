/*
 * Checks the local remote config, which fetches its values from a JSON file in the world's folder.
 * Values pass through defaults, fetch and activation, and only activation changes what the getters
 * return. The fetch outcome is read from the status and failure reason.
 */
using Engine.IO;
using Services.Firebase;

namespace Services.Tests.Firebase;

public sealed class LocalRemoteConfigTests
{
    [Fact]
    public void Fetched_values_count_once_activated_and_stay_active_in_the_next_run()
    {
        using var world = new ServiceWorld();
        File.WriteAllText(Path.Combine(world.Folder, LocalRemoteConfig.FileName), """{"InterDelay": 7, "Note": "x"}""");
        var config = new LocalRemoteConfig();
        config.SetDefaults(new Dictionary<string, string> { ["InterDelay"] = "30", ["Tab"] = "soon" }, static () => { });
        var changed = false;

        config.Fetch(static () => { });
        // The file already says 7, but a fetched value stays out of use until `Activate`, so the
        // default still counts.
        Assert.Equal(30, config.GetLong("InterDelay"));
        config.Activate(c => changed = c);
        world.Host.Step();

        Assert.True(changed);
        Assert.Equal(LastFetchStatus.Success, config.LastFetchStatus);
        Assert.Equal(7, config.GetLong("InterDelay"));
        Assert.Equal(0, config.GetLong("Missing"));
        // A key without a value gives 0, while a value that is not a number throws.
        Assert.Throws<FormatException>(() => config.GetLong("Tab"));
        // A new instance that has fetched nothing still reads 7, so activated values outlive the
        // object.
        Assert.Equal(7, new LocalRemoteConfig().GetLong("InterDelay"));
    }

    [Fact]
    public void A_file_that_does_not_read_fails_the_fetch_with_an_error_and_a_forced_throttle_says_until_when()
    {
        using var world = new ServiceWorld();
        File.WriteAllText(Path.Combine(world.Folder, LocalRemoteConfig.FileName), "{ not json");
        var config = new LocalRemoteConfig();

        config.Fetch(static () => { });
        Assert.Equal((LastFetchStatus.Failure, FetchFailureReason.Error), (config.LastFetchStatus, config.LastFetchFailureReason));

        File.WriteAllText(Path.Combine(world.Folder, Settings.FileName), """{"Firebase.FetchStatus": "Throttled"}""");
        // The settings file was written after the world started, so it has to be read again. The
        // config file is still broken, yet the reason becomes `Throttled`: the forced status wins
        // over the read error.
        Settings.Reload();
        config.Fetch(static () => { });
        Assert.Equal((LastFetchStatus.Failure, FetchFailureReason.Throttled), (config.LastFetchStatus, config.LastFetchFailureReason));
        Assert.Equal(world.Now.UtcDateTime.AddHours(1), config.ThrottledEndTime);
    }
}
