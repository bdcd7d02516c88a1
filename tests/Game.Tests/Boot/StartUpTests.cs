/*
 * Runs the whole start-up without a window, mostly against a real records server whose clock the
 * tests set. World fixes the server time and builds a StartupWorld; a test then prepares
 * PlayerData, calls StartUp and checks the stored dates, week, lives and opened scene. Other tests
 * skip start-up and send single requests through ServerController or HostRequest, waiting for the
 * callback with Await. One server is shared by the whole class, so its clock must be set before
 * each world is used, and each test that stores or seeds records has a table key of its own.
 */
using Engine.Core;
using Engine.Runtime;
using Framework.Storage;
using Game.Boot;
using Game.Events;
using Game.Meta.Records;
using Game.Modes.Endless;
using Game.Online;
using Game.Outside;
using Game.Saves;
using Game.Tests.TestSupport;
using Game.Tuning;
using Services.Notifications;

namespace Game.Tests.Boot;

/// <summary>The program's start, headless, against the real records and time server on loopback.</summary>
public sealed class StartUpTests(RecordsServerFixture server) : IClassFixture<RecordsServerFixture>
{
    /// <summary>
    /// A Wednesday at ten in the morning. The kind is left unspecified, which lets it be paired
    /// with a zero offset in World on a machine in any time zone.
    /// </summary>
    private static readonly DateTime ServerTime = new(2026, 3, 4, 10, 0, 0);

    private StartupWorld World(IReadOnlyDictionary<string, string>? settings = null)
    {
        // An earlier test may have moved the shared clock, so it is set back before the world can
        // ask for the time.
        server.Clock.Now = new DateTimeOffset(ServerTime, TimeSpan.Zero);
        return new StartupWorld(server.Server.Host, settings);
    }

    [Fact]
    public void A_first_start_online_dates_everything_by_the_server_and_opens_the_tutorial()
    {
        using var world = World();

        world.StartUp();

        Assert.Equal("ClassicModeTutorialScene", LoadingController.FirstSceneName);
        Assert.Equal("ClassicModeTutorialScene", SceneManager.ActiveSceneName);
        Assert.Equal([true], world.StartGames);
        Assert.Equal(0, world.NoInternets);
        Assert.Equal(ServerTime, PlayerData.FirstStartDate);
        Assert.Equal(ServerTime, PlayerData.UpdateDate);
        // The reward date keeps the day alone, at midnight, while the two dates above keep the
        // time of day as well.
        Assert.Equal(ServerTime.Date, PlayerData.DailyRewardDate);
        Assert.Equal(1, world.DailyRewards);
        Assert.Equal(TimeEventController.WeekOf(ServerTime), PlayerData.CurrentWeek);
        // The week stored before any server answer is 1, and the change to the server's week moves
        // it here.
        Assert.Equal(1, PlayerData.PrevWeek);
        Assert.True(PlayerData.NewClassicTournament);
        // Days are stored from 1 with Sunday first: DayOfWeek.Wednesday is 3, so the stored day is
        // 4.
        Assert.Equal((int)DayOfWeek.Wednesday + 1, PlayerData.CurrentDay);
        var order = new[] { "StartAuth", "Auth Status Success", "Load 0   0", "StartLoadGame", "Try get time", "On GetTime True", "OpenScene", "First scene opened: ClassicModeTutorialScene" };
        // Only the listed messages are kept, each at its first appearance, so other log lines or
        // repeats do not matter but a changed order or a missing step fails.
        Assert.Equal(order, world.Game.Messages.Select(static m => m.Message).Where(order.Contains).Distinct());
        Assert.True(TimeEventController.Instance.Exists());
        Assert.True(InAppReviewManager.Instance.Exists());
        Assert.True(ProgressSaveController.Instance.SavedGame is not null);

        // The new day scheduled both notifications, a day and a week from the device's now.
        world.Await("both notifications in the store", () => LocalNotifications.Load().Notifications.Count == 2);
        // The ids are the keys, so a second notification with the same id would throw here. The
        // fire times count from the device clock and not from the server's.
        var scheduled = LocalNotifications.Load().Notifications.ToDictionary(static n => n.Id, static n => n.Notification.FireTime);
        Assert.Equal(world.DeviceNow.LocalDateTime.AddHours(24), scheduled[11124]);
        Assert.Equal(world.DeviceNow.LocalDateTime.AddHours(168), scheduled[111168]);
    }

    [Fact]
    public void A_returning_player_on_the_same_day_and_week_changes_nothing_and_later_checks_open_nothing()
    {
        using var world = World();
        PlayerData.NeedClassicTutorial = false;
        // The value is thrown away, so the property is read for its effect: the start below must
        // then report false where a first start reports true.
        _ = PlayerData.FirstStart;
        var firstStart = ServerTime.AddDays(-30);
        PlayerData.FirstStartDate = firstStart;
        PlayerData.UpdateDate = firstStart;
        PlayerData.DailyRewardDate = ServerTime.Date;
        PlayerData.NeedDailyReward = false;
        PlayerData.CurrentWeek = TimeEventController.WeekOf(ServerTime);

        world.StartUp();
        var loads = 0;
        void OnLoaded(string name) => loads++;
        // Attached after start-up has finished, so the count holds only loads caused by the late
        // events raised next.
        world.Host.Runtime.SceneLoaded += OnLoaded;
        ActionController.RaiseCheckedNewWeek();
        ActionController.RaiseNoInternet();
        world.Settle(60);
        world.Host.Runtime.SceneLoaded -= OnLoaded;

        Assert.Equal("MenuScene", LoadingController.FirstSceneName);
        Assert.Equal(StartupWorld.FirstPlayableScene, SceneManager.ActiveSceneName);
        Assert.Equal([false], world.StartGames);
        Assert.Equal(firstStart, PlayerData.FirstStartDate);
        Assert.Equal(0, world.DailyRewards);
        Assert.False(PlayerData.NeedDailyReward);
        Assert.False(PlayerData.NewClassicTournament);
        Assert.Equal(0, loads);
    }

    [Fact]
    public void Just_after_midnight_of_the_server_clock_a_new_day_sets_the_daily_flags_again()
    {
        using var world = World();
        // World has just set the clock to ten in the morning, so it is moved afterwards to one
        // second into the next day. The stored reward date is the day before, which shows that the
        // calendar date decides and not 24 hours passed.
        server.Clock.Now = new DateTimeOffset(2026, 3, 5, 0, 0, 1, TimeSpan.Zero);
        PlayerData.DailyRewardDate = new DateTime(2026, 3, 4);
        PlayerData.NeedDailyReward = false;
        PlayerData.NeedDailyVideoReward = false;
        PlayerData.ShopVideoViews = 3;

        world.StartUp();

        Assert.Equal(1, world.DailyRewards);
        Assert.True(PlayerData.NeedDailyReward);
        Assert.True(PlayerData.NeedDailyVideoReward);
        Assert.Equal(0, PlayerData.ShopVideoViews);
        Assert.Equal(new DateTime(2026, 3, 5), PlayerData.DailyRewardDate);
    }

    [Fact]
    public void A_new_week_starts_a_new_tournament_and_keeps_the_last_week()
    {
        using var world = World();
        var week = TimeEventController.WeekOf(ServerTime);
        // One week behind the server, so the start must move this value to PrevWeek and store the
        // server's week in its place.
        PlayerData.CurrentWeek = week - 1;

        world.StartUp();

        Assert.Equal(week, PlayerData.CurrentWeek);
        Assert.Equal(week - 1, PlayerData.PrevWeek);
        Assert.True(PlayerData.NewClassicTournament);
    }

    [Fact]
    public void An_unreadable_reward_date_counts_as_none_and_start_up_goes_on()
    {
        using var world = World();
        // Written straight to the store, since the typed properties accept only dates. The second
        // text looks like a date but has no valid month and day in either order.
        DataStore.Instance.SetString("DailyRewardDate", "not a date");
        DataStore.Instance.SetString("FirstStartDate", "13/45/2026");

        world.StartUp();

        Assert.Equal(ServerTime.Date, PlayerData.DailyRewardDate);
        Assert.Equal(ServerTime, PlayerData.FirstStartDate);
        Assert.Equal(1, world.DailyRewards);
    }

    [Fact]
    public void Lives_spent_away_are_credited_when_focus_comes_back()
    {
        using var world = World();
        PlayerData.LivesForClassic = 4;
        // The refill clock began five minutes before the server's now, so the running count must
        // start near 300 seconds; the range leaves two seconds for the frames run meanwhile.
        PlayerData.FreeLivesForClassicTime = ServerTime.AddMinutes(-5);

        world.StartUp();
        var timed = TimeEventController.Instance;
        Assert.True(timed.AddLiveForClassicCycleIsRunning);
        Assert.InRange(timed.AddLiveForClassicSeconds, 300, 302);

        world.Host.Runtime.SetFocus(false);
        Assert.False(timed.AddLiveForClassicCycleIsRunning);
        // Lives are taken and the server clock moved on only while the cycle is stopped, so the
        // credit can come only from the time asked for when focus returns.
        PlayerData.LivesForClassic = 2;
        server.Clock.Now = server.Clock.Now.AddMinutes(40);
        world.Host.Runtime.SetFocus(true);

        world.Await("the lives spent away to be credited", () => PlayerData.LivesForClassic == 4);
        Assert.True(timed.AddLiveForClassicCycleIsRunning);
        // By now 45 minutes have passed since the stored time. Two lives are credited at 20
        // minutes each, the stored time moves on by those 40 minutes, and the remaining five
        // minutes stay on the count as 300 seconds again.
        Assert.Equal(ServerTime.AddMinutes(35), PlayerData.FreeLivesForClassicTime);
        Assert.InRange(timed.AddLiveForClassicSeconds, 300, 302);
    }

    [Fact]
    public void The_first_life_spent_from_a_full_pool_starts_the_clock_at_the_server_time()
    {
        using var world = World();
        world.StartUp();
        var timed = TimeEventController.Instance;
        Assert.False(timed.AddLiveForClassicCycleIsRunning);

        PlayerData.LivesForClassic = 4;
        // Setting the lives changes only the stored number here; the event tells the controller
        // that a life was lost and makes it ask the server for the time.
        ActionController.RaiseLostLiveForClassic(4);

        world.Await("the refill clock to start", () => timed.AddLiveForClassicCycleIsRunning);
        Assert.Equal(ServerTime, PlayerData.FreeLivesForClassicTime);
        PlayerData.LivesForClassic = 3;
        server.Clock.Now = server.Clock.Now.AddMinutes(3);
        ActionController.RaiseLostLiveForClassic(3);
        world.Settle();
        // A second life lost three minutes later must not restart the clock, or the player would
        // lose the three minutes already waited. The settle above gives a wrong write time to
        // arrive.
        Assert.Equal(ServerTime, PlayerData.FreeLivesForClassicTime);
    }

    [Fact]
    public void A_stored_record_answers_the_signed_table_around_the_player_with_the_name_escaped()
    {
        using var world = World();
        // Letters outside Latin, an ampersand and angle brackets must all survive both the request
        // and the parsed answer unchanged.
        PlayerData.Name = "Ann Смит & <co>";
        (bool Connected, string Text)? answer = null;

        ServerController.Instance.StoreRecord(GameMode.Classic, "12", 3450, (ok, text, id) => answer = (ok, text));

        world.Await("the server's answer", () => answer is not null);
        Assert.True(answer!.Value.Connected);
        var rows = RecordsAnswer.Parse(answer.Value.Text);
        Assert.NotNull(rows);
        var mine = Assert.Single(rows, static r => r.IsMine);
        Assert.Equal("Ann Смит & <co>", mine.Username);
        Assert.Equal("3450", mine.Recordvalue);
        Assert.Equal("3450", mine.Description);
    }

    [Fact]
    public void A_user_id_with_query_characters_is_sent_as_one_value()
    {
        using var world = World();
        // Sent unescaped, this id would split into further query parameters and name another
        // table, 99. The store is therefore checked twice: the record has first place in table 7,
        // and table 99 gives place 0.
        DataStore.Instance.SetString("UserId", "odd&gametype=99&userid=x");
        PlayerData.Name = "Odd";
        (bool Connected, string Text)? answer = null;

        ServerController.Instance.StoreRecord(GameMode.Classic, "7", 10, (ok, text, id) => answer = (ok, text));

        world.Await("the server's answer", () => answer is not null);
        Assert.True(answer!.Value.Connected, "the signature over the whole id was refused");
        Assert.Equal(1, server.Server.Store.PlaceFor("glimbo_classic", "7", 10));
        Assert.Equal(0, server.Server.Store.PlaceFor("glimbo_classic", "99", 10));
    }

    [Fact]
    public void The_campaign_signs_over_an_empty_game_name()
    {
        using var world = World();
        (bool Connected, string Text)? answer = null;

        ServerController.Instance.StoreRecord(GameMode.ClassicСampaign, "3", 77, (ok, text, id) => answer = (ok, text));

        world.Await("the server's answer", () => answer is not null);
        Assert.True(answer!.Value.Connected);
        // The store is asked directly, so the check covers the name the record was filed under and
        // not just that an answer came.
        Assert.Equal(1, server.Server.Store.PlaceFor(string.Empty, "3", 77));
    }

    [Fact]
    public void A_tournament_place_comes_from_last_weeks_table()
    {
        using var world = World();
        // A score of 500 is below 900 and 800 but above 100, so its place is 3. The table is
        // filled on the server side, and the request only reads it.
        server.Server.Store.Seed("glimbo_classic", "w9001", [("p1", "P1", 900), ("p2", "P2", 800), ("p3", "P3", 100)]);
        (bool Connected, string Text)? answer = null;

        ServerController.Instance.GetPlace(GameMode.ClassicUnlim, "w9001", 500, (ok, text, id) => answer = (ok, text));

        world.Await("the server's answer", () => answer is not null);
        Assert.Equal((true, "3"), answer);
    }

    [Theory]
    [InlineData(true, (int)DayOfWeek.Wednesday + 1)]
    [InlineData(false, 1)]
    public void The_endless_maze_takes_a_damaged_day_of_the_week_from_the_server_time_start_up_heard(bool online, int day)
    {
        using var world = online ? World() : new StartupWorld(MisbehavingPeer.RefusingHost());
        world.StartUp();

        // The clock goes on from the answer by the real time since it came.
        var heard = UnlimGameController.ServerTime();
        Assert.Equal(online, heard is not null);
        // Offline there is no heard time and the fallback makes this check pass by itself; the
        // line above has already held that case.
        Assert.InRange(heard ?? ServerTime, ServerTime, ServerTime.AddMinutes(1));
        // Zero is outside the stored days, which start at 1. It is set after start-up, because an
        // online start writes the day itself and would hide the damage. Online the maze then works
        // out 4 from the heard Wednesday; offline it falls back to 1.
        PlayerData.CurrentDay = 0;

        world.Host.LoadScene(ClassicUnlimModeScene.Name);
        world.Host.RunFrames(3);

        var controller = SceneObject.FindFirstObjectOfType<ClassicUnlimModeController>()!;
        Assert.Equal(day, controller.currentDay);
        // The maze seed comes from the day and the week, so a wrong day would give the player a
        // different maze.
        Assert.Equal(UnlimGameController.Seed(day, PlayerData.CurrentWeek), UnlimLabirinth.randomSeed);
    }

    [Fact]
    public void Two_time_requests_before_any_answer_both_answer_the_second()
    {
        using var world = World();
        var first = 0;
        var second = 0;
        ServerController.Instance.GetTime(_ => first++, null);
        ServerController.Instance.GetTime(_ => second++, null);

        // The second request's callback replaces the first one's, and both answers then go to it:
        // it runs twice and the first never. Callers cannot count on one answer for each callback.
        world.Await("both answers of the second request", () => second == 2);
        Assert.Equal(0, first);
    }

    [Fact]
    public void The_terms_switch_is_fetched_from_the_server()
    {
        using var world = World();
        (bool Connected, string Text)? answer = null;
        HostRequest.Send(RecordsHost.Resolve(), static h => "http://" + h + "/switchgdpr/dlg2.txt", (ok, text, id) => answer = (ok, text));

        world.Await("the server's answer", () => answer is not null);
        Assert.Equal((true, "0"), answer);
    }

    [Fact]
    public void A_first_start_waits_on_the_loading_screen_for_its_own_server_that_comes_up_late()
    {
        server.Clock.Now = new DateTimeOffset(ServerTime, TimeSpan.Zero);
        // With this option SetResult does not run the waiting code inline on the test's thread, so
        // the answer arrives as it would from a server starting elsewhere.
        var starting = new TaskCompletionSource<string?>(TaskCreationOptions.RunContinuationsAsynchronously);
        try
        {
            using var world = new StartupWorld(RecordsHost.EmbeddedValue);
            // The unfinished task stands for a server still starting, and it must be in place
            // before the loading scene sends its time request.
            RecordsHost.UseEmbedded(starting.Task);
            world.Host.LoadScene(GameScenes.FirstScene);

            // The time request is out, waiting for the server, for longer than the window takes to open.
            world.Await("the time request to go out", () => world.Game.Messages.Any(static m => m.Message == "Try get time"));
            world.Settle(60);
            // A slow start of the game's own server is not an offline start: the loading scene
            // stays open and NoInternet is not raised.
            Assert.Equal(LoadingScene.Name, SceneManager.ActiveSceneName);
            Assert.Equal(0, world.NoInternets);

            starting.SetResult(server.Server.Host);
            world.Await("start-up to leave the loading scene once the server is up", () => SceneManager.ActiveSceneName != LoadingScene.Name);

            Assert.Equal("ClassicModeTutorialScene", SceneManager.ActiveSceneName);
            Assert.Equal(0, world.NoInternets);
            Assert.Equal(1, world.WeekChecks);
            Assert.Equal(ServerTime, PlayerData.FirstStartDate);
        }
        finally
        {
            // The embedded host is static, so it is cleared even after a failure, or later tests
            // would inherit this server.
            RecordsHost.UseEmbedded(null);
        }
    }
}
