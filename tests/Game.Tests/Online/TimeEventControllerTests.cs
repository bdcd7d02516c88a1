/*
 * Checks the time events: week and day numbers, the daily reward, and the refill of classic lives
 * up to a pool of 5. The tests hand the controller a fixed time instead of asking a server, then
 * compare PlayerData, the controller's own counters and the events raised on the hub. The
 * constructor builds a stored game and a live controller for each test and records each life event
 * in a list; Dispose takes the listener off before the game goes.
 */
using System.Text.Json;
using Engine.Core;
using Engine.Timing;
using Game.Events;
using Game.Online;
using Game.Saves;
using Game.Tests.TestSupport;
using Game.TestSupport;
using Services.CrashReports;

namespace Game.Tests.Online;

public sealed class TimeEventControllerTests : IDisposable
{
    private static readonly DateTime Now = new(2026, 3, 4, 10, 0, 0);
    private readonly StoredGame _game = new();
    private readonly List<(int Lives, string Source)> _added = [];
    private readonly TimeEventController _timed;

    public TimeEventControllerTests()
    {
        TestBalance.Load();
        ActionController.AddLiveForClassic += OnAdded;
        _timed = new SceneObject("TimeEventController").AddComponent<TimeEventController>();
        // These frames let the component start up; what it raises meanwhile is cleared next, so a
        // test sees only the life events it causes itself.
        _game.Host.RunFrames(3);
        _added.Clear();
    }

    public void Dispose()
    {
        ActionController.AddLiveForClassic -= OnAdded;
        _game.Dispose();
    }

    /// <summary>
    /// The week is whole days since the epoch divided by 7, plus 1: 29 February 2024 is 1916 days
    /// on, 1916 / 7 gives 273, so week 274. Sunday is day 1, which makes the epoch, a Saturday, day
    /// 7.
    /// </summary>
    [Theory]
    [InlineData("2018-12-07T23:59:59", 1, 6)]
    [InlineData("2018-12-08T00:00:00", 2, 7)]
    [InlineData("2018-12-01T00:00:00", 1, 7)]
    [InlineData("2024-02-29T12:00:00", 274, 5)]
    public void Weeks_count_from_the_first_of_december_2018_and_days_from_sunday(string time, int week, int day)
    {
        _timed.CheckWeek(DateTime.Parse(time, System.Globalization.CultureInfo.InvariantCulture));

        Assert.Equal(week, PlayerData.CurrentWeek);
        Assert.Equal(day, PlayerData.CurrentDay);
    }

    [Fact]
    public void A_new_install_in_a_late_week_starts_a_tournament_and_keeps_week_one_as_the_last()
    {
        // 269 full weeks after the epoch is the first moment of week 270.
        var time = TimeEventController.WeekEpoch.AddDays(269 * 7);

        _timed.CheckWeek(time);

        Assert.Equal(270, PlayerData.CurrentWeek);
        Assert.Equal(1, PlayerData.PrevWeek);
        Assert.True(PlayerData.NewClassicTournament);
    }

    [Fact]
    public void A_failing_week_handler_is_reported_as_non_fatal_and_goes_no_further()
    {
        static void Throw() => throw new InvalidOperationException("handler broke");
        // The event is static, so the handler is taken off in a finally block even if the check
        // should throw.
        ActionController.CheckedNewWeek += Throw;
        try
        {
            _timed.CheckWeek(Now);
        }
        finally
        {
            ActionController.CheckedNewWeek -= Throw;
        }

        // The check returned normally above, so the exception was caught inside it; its report is
        // the last line of the file.
        var lines = File.ReadAllLines(Path.Combine(_game.FolderPath, JsonLinesCrashReporter.FileName));
        var report = JsonDocument.Parse(lines[^1]).RootElement;
        Assert.Equal("nonfatal", report.GetProperty("kind").GetString());
        Assert.Equal("handler broke", report.GetProperty("message").GetString());
    }

    [Fact]
    public void Two_day_checks_on_one_day_grant_it_once()
    {
        var rewards = 0;
        void OnReward() => rewards++;
        ActionController.DailyReward += OnReward;
        _timed.CheckDay(Now);
        // The flag is cleared between the checks so that a second grant would show. The second
        // check is at 23:59 on the same day.
        PlayerData.NeedDailyReward = false;
        _timed.CheckDay(Now.AddHours(13).AddMinutes(59));
        ActionController.DailyReward -= OnReward;

        Assert.Equal(1, rewards);
        Assert.False(PlayerData.NeedDailyReward);
    }

    /// <summary>
    /// An interval is 20 minutes. 50 minutes hold two, so 3 lives become 5, the pool is full and
    /// the cycle stops. 30 minutes hold one: the base moves to 10 minutes ago and the count is 600
    /// seconds plus the first one, 601. 10 minutes hold none, so lives and base stay.
    /// </summary>
    [Theory]
    [InlineData(50, 5, false, 0, 0)]
    [InlineData(30, 4, true, 601, 10)]
    [InlineData(10, 3, true, 601, 10)]
    public void The_catch_up_credits_whole_intervals_and_counts_on_from_the_rest(int minutesAgo, int lives, bool running, int passed, int baseMinutesAgo)
    {
        PlayerData.LivesForClassic = 3;
        PlayerData.FreeLivesForClassicTime = Now.AddMinutes(-minutesAgo);

        _timed.CatchUpLives(Now);

        Assert.Equal(lives, PlayerData.LivesForClassic);
        Assert.Equal(running, _timed.AddLiveForClassicCycleIsRunning);
        // The count of the first second is made as the cycle starts.
        Assert.Equal(passed, _timed.AddLiveForClassicSeconds);
        // With a full pool the base is not checked, so the 0 in that case's last column is only a
        // filler.
        if (running)
        {
            Assert.Equal(Now.AddMinutes(-baseMinutesAgo), PlayerData.FreeLivesForClassicTime);
        }

        // One event carries the new total, however many lives were credited: two lives after 50
        // minutes give a single entry with 5.
        Assert.Equal(lives > 3 ? [(lives, "FreeLive")] : [], _added);
    }

    [Fact]
    public void Without_a_stored_base_a_short_pool_starts_counting_from_now()
    {
        PlayerData.LivesForClassic = 4;

        _timed.CatchUpLives(Now);

        Assert.Equal(Now, PlayerData.FreeLivesForClassicTime);
        Assert.True(_timed.AddLiveForClassicCycleIsRunning);
        Assert.Equal(1, _timed.AddLiveForClassicSeconds);
        // The event is raised with the unchanged total of 4, although no life was credited.
        Assert.Equal([(4, "FreeLive")], _added);
    }

    [Fact]
    public void The_refill_gives_a_life_each_interval_on_real_time_until_the_pool_is_full()
    {
        PlayerData.LivesForClassic = 3;
        PlayerData.FreeLivesForClassicTime = Now;
        // Game time stands still here, so only a count that runs on real time can reach the
        // interval.
        Time.TimeScale = 0f;
        _game.Host.FrameDelta = 0.5f;

        // With 1190 of 1200 seconds already counted, 11 more are enough for one life.
        _timed.StartRefill(1190);
        _game.Host.RunFor(11);
        Assert.Equal(4, PlayerData.LivesForClassic);
        // The base moves on by exactly one interval from its stored value.
        Assert.Equal(Now.AddMinutes(20), PlayerData.FreeLivesForClassicTime);
        Assert.True(_timed.AddLiveForClassicCycleIsRunning);

        _game.Host.RunFor(1200);

        Assert.Equal(5, PlayerData.LivesForClassic);
        Assert.False(_timed.AddLiveForClassicCycleIsRunning);
        Assert.Equal(0, _timed.AddLiveForClassicSeconds);
        Assert.Equal([(4, "FreeLive"), (5, "FreeLive")], _added);
    }

    [Fact]
    public void A_pool_filled_any_other_way_stops_the_refill()
    {
        PlayerData.LivesForClassic = 4;
        _timed.StartRefill(0);

        // Only the hub event tells the controller that the pool is full at 5, so this also checks
        // that it listens for lives from other sources.
        ActionController.RaiseAddLiveForClassic(5, "Shop");

        Assert.False(_timed.AddLiveForClassicCycleIsRunning);
    }

    private void OnAdded(int lives, string source) => _added.Add((lives, source));
}
