/*
 * Runs start-up against time servers that answer badly or refuse the connection, and checks that
 * it still ends in the first playable scene. A StartupWorld drives the frames and counts the
 * events raised on the way, and AssertOffline holds the result that the offline starts share. The
 * last test leaves start-up out and asks ServerController directly with an empty host.
 */
using Engine.Runtime;
using Game.Boot;
using Game.Online;
using Game.Saves;
using Game.Tests.TestSupport;
using Game.Tuning;

namespace Game.Tests.Boot;

/// <summary>Start-up always reaches its scene, whatever the time server does.</summary>
public sealed class OfflineStartUpTests
{
    [Theory]
    [InlineData(PeerBehaviour.NotHttp)]
    [InlineData(PeerBehaviour.Garbage)]
    [InlineData(PeerBehaviour.HugeNumber)]
    [InlineData(PeerBehaviour.BeyondCalendar)]
    [InlineData(PeerBehaviour.EmptyBody)]
    [InlineData(PeerBehaviour.ServerError)]
    [InlineData(PeerBehaviour.Late)]
    public void A_time_server_that_misbehaves_still_lets_start_up_open_its_scene(PeerBehaviour behaviour)
    {
        using var peer = new MisbehavingPeer(behaviour);
        using var world = new StartupWorld(peer.Host);

        world.StartUp();

        AssertOffline(world);
    }

    [Fact]
    public void A_first_start_offline_dates_the_start_by_the_device_and_waits_for_the_server_for_the_rest()
    {
        using var world = new StartupWorld(MisbehavingPeer.RefusingHost());
        world.Host.LoadScene(GameScenes.FirstScene);
        // Taken while the loading scene is still active, because the wait for its offline text
        // must finish before the wait for start-up to leave that scene.
        var status = LoadingController.Instance.m_Status!;
        world.Await("the loading screen to say the game starts offline", () => status.Value.Contains("offline", StringComparison.Ordinal));
        world.Await("start-up to leave the loading scene", () => SceneManager.ActiveSceneName != LoadingScene.Name);

        AssertOffline(world);
        Assert.Contains(world.Game.Messages, static m => m.Message == "On GetTime False");
        // Only the start and update dates fall back to the device clock; the reward date, week and
        // tournament stay at their unset values until a server gives the time.
        Assert.Equal(world.DeviceNow.LocalDateTime, PlayerData.UpdateDate);
        Assert.Null(PlayerData.DailyRewardDate);
        Assert.Equal(1, PlayerData.CurrentWeek);
        Assert.False(PlayerData.NewClassicTournament);
        Assert.Equal(0, world.DailyRewards);
    }

    [Fact]
    public void Without_a_records_host_requests_answer_no_connection_on_a_later_frame()
    {
        using var world = new StartupWorld(string.Empty);
        bool? connected = null;

        ServerController.Instance.GetPlace(GameMode.ClassicUnlim, "w1", 5, (ok, text, id) => connected = ok);

        // Null here means the callback did not run inside GetPlace, so callers may finish their
        // own set-up before the answer comes.
        Assert.Null(connected);
        world.Await("the answer of the connection check", () => connected is not null);
        Assert.False(connected);
    }

    /// <summary>
    /// An offline start raises NoInternet once and no week check; both would mean that start-up had
    /// followed two paths.
    /// </summary>
    private static void AssertOffline(StartupWorld world)
    {
        Assert.Equal(StartupWorld.FirstPlayableScene, SceneManager.ActiveSceneName);
        Assert.Equal(1, world.NoInternets);
        Assert.Equal(0, world.WeekChecks);
        Assert.Equal(world.DeviceNow.LocalDateTime, PlayerData.FirstStartDate);
    }
}
