/*
 * Drives the menu's records tables and weekly tournament result against a records server on
 * loopback, or against a host that refuses connections. Seed stores rival scores over HTTP,
 * PlayerData supplies the player's own score, and MenuWorld opens the menu and runs it until a
 * dialog reaches the awaited state. Places, rewards and scroll positions then follow from the
 * seeded scores. The server is shared by the class, so tests keep apart by using their own level
 * or week, and week numbers that must be current come from the server's clock.
 */
using System.Globalization;
using CORE.Encryptors;
using Engine;

namespace Game.Tests.Scripts.UI.Records;

/// <summary>The records tables and the tournament result against the real records server on loopback.</summary>
public sealed class RecordsScreensTests : IClassFixture<RecordsServerFixture>
{
    private static readonly HttpClient Client = new();
    /// <summary>
    /// One server for all tests of the class. Seeded records stay on it, so a new test that seeds
    /// needs a level or week no other test uses.
    /// </summary>
    private readonly RecordsServerFixture _server;

    public RecordsScreensTests(RecordsServerFixture server) => _server = server;

    [Fact]
    public void TheClassicTableShowsTheTopTheGapAndThePlayersRowAndScrollsToIt()
    {
        var level = 301;
        using var world = new MenuWorld(_server.Server.Host);
        // Scores run from 100 to 1400. The player's 750 lies below the seven scores from 800 to
        // 1400, which makes it 8th place.
        for (var k = 1; k <= 14; k++)
        {
            Seed("other" + k, "Player " + k, level.ToString(CultureInfo.InvariantCulture), k * 100);
        }

        PlayerData.Name = "Me";
        PlayerData.SetHighscore(GameMode.Classic, level, 750);
        world.Open();
        var done = 0;
        var submitted = new List<int>();
        ActionController.HighscoreSubmit += (_, _, best) => submitted.Add(best);

        ActionController.RaiseOpenRecordsDialog(GameMode.Classic, level, () => done++);
        var dialog = world.Dialog<RecordsDialog>();
        Assert.True(dialog.m_LoadingMessage!.SceneObject.ActiveSelf);
        world.Await("the table to scroll to the player's row", () => dialog.ScrolledTo is not null);

        // Places 1 to 3, a gap, then 6 to 10 around the player's 8th place.
        Assert.Equal(["1", "2", "3", "6", "7", "8", "9", "10"], dialog.TableRows.Select(static r => r.m_Number!.Value));
        // Eight rows and the gap, which is a child of the content but not one of the table rows.
        Assert.Equal(9, dialog.m_Content!.ChildCount);
        var mine = Assert.Single(dialog.TableRows, static r => r.IsMine);
        Assert.Equal("Me", mine.m_UserName!.Value);
        Assert.Equal("750", mine.m_Score!.Value);
        Assert.Equal(RecordsTableRow.MineText, mine.m_UserName.Color);
        Assert.Equal("Player 14", dialog.TableRows[0].m_UserName!.Value);
        // Scrolling runs from 1 at the top to 0 at the bottom. Counting the gap, the player's row
        // is child 6 of 0 to 8, so the position is 1 - 6/8 = 0.25.
        Assert.Equal(1f - (6f / 8f), dialog.ScrolledTo!.Value, 3);
        Assert.False(dialog.m_LoadingMessage.SceneObject.ActiveSelf);
        Assert.Equal(1, done);
        Assert.Equal([750], submitted);
    }

    [Fact]
    public void TheTournamentTableShowsEachPlacesRewardButNotOnTheGap()
    {
        const int week = 380;
        using var world = new MenuWorld(_server.Server.Host);
        // Six rivals from 1000 to 6000 leave the player's 10 in 7th and last place. The gap stands
        // for place 4, between the top three and the rows around the player.
        for (var k = 1; k <= 6; k++)
        {
            // A tournament's records are kept under the letter w and the week number, while a
            // classic level uses its bare number.
            Seed("rival" + k, "Rival " + k, "w" + week.ToString(CultureInfo.InvariantCulture), k * 1000);
        }

        PlayerData.SetHighscore(GameMode.ClassicUnlim, week, 10);
        world.Open();

        ActionController.RaiseOpenUnlimRecordsDialog(GameMode.ClassicUnlim, week, static () => { });
        var dialog = world.Dialog<UnlimRecordsDialog>();
        world.Await("the table to scroll to the player's row", () => dialog.ScrolledTo is not null);

        var rows = dialog.TableRows;
        Assert.Equal(["1", "2", "3", "5", "6", "7"], rows.Select(static r => r.m_Number!.Value));
        Assert.Equal(["100", "70", "50", "30", "30", "30"], rows.Select(static r => r.m_Reward!.Value));
        Assert.All(rows, static r => Assert.True(r.m_Reward!.SceneObject.ActiveSelf));
        Assert.True(rows[^1].IsMine);
        // The player's row is the last child, so the table is scrolled to the very bottom.
        Assert.Equal(0f, dialog.ScrolledTo!.Value, 3);
    }

    [Fact]
    public void WithoutTheServerTheTableSaysSoAndShowsNoRows()
    {
        using var world = new MenuWorld(MisbehavingPeer.RefusingHost());
        world.Open();
        var done = 0;

        ActionController.RaiseOpenRecordsDialog(GameMode.Classic, 1, () => done++);
        var dialog = world.Dialog<RecordsDialog>();
        world.Await("the dialog to say there is no connection", () => dialog.m_LoadingMessage!.Value == Localization.Get("recordsNoConnection"));

        Assert.True(dialog.IsOpened);
        Assert.True(dialog.m_LoadingMessage!.SceneObject.ActiveSelf);
        Assert.False(dialog.m_Content!.SceneObject.ActiveSelf);
        Assert.Empty(dialog.TableRows);
        // The completion callback belongs to a table that was shown, so a failed request leaves it
        // uncalled.
        Assert.Equal(0, done);
    }

    [Fact]
    public void LastWeeksPlaceOpensTheResultAndTheRewardIsKeptUntilItIsPaid()
    {
        // Last week of the server's clock: the menu checks the week against the time it hears.
        var week = TimeEventController.WeekOf(_server.Clock.GetUtcNow().UtcDateTime) - 1;
        using (var world = new MenuWorld(_server.Server.Host))
        {
            for (var k = 1; k <= 3; k++)
            {
                // The three rivals score 5001 to 5003, so the player's 900 takes 4th place, for
                // which the reward is 30.
                Seed("champion" + k, "Champion " + k, "w" + week.ToString(CultureInfo.InvariantCulture), 5000 + k);
            }

            // The stored weeks must agree with the server's: the current one is this week, and the
            // one with a result due is the week before.
            PlayerData.CurrentWeek = week + 1;
            PlayerData.PrevWeek = week;
            PlayerData.NewClassicTournament = true;
            PlayerData.SetHighscore(GameMode.ClassicUnlim, week, 900);
            PlayerData.Crystals = 5;
            PlayerData.CurrentTabMode = (int)GameMode.ClassicUnlim;
            var results = new List<(int Week, int Rank, int Reward)>();
            ActionController.OpenWeeklyTournamentDialog += (_, w, rank, reward) => results.Add((w, rank, reward));
            var reported = new List<int>();
            ActionController.UnlimLevelReward += (_, w, _) => reported.Add(w);
            world.Open();
            var dialog = world.Dialog<WeeklyTournamentDialog>();
            world.Await("the records dialog to open", () => dialog.IsOpened);

            Assert.Equal([(week, 4, 30)], results);
            Assert.Equal(Localization.Get("week") + " #" + week.ToString(CultureInfo.InvariantCulture) + " " + Localization.Get("result"), dialog.m_Week!.Value);
            Assert.Equal("4", dialog.m_Rank!.Value);
            Assert.Equal("30", dialog.m_Reward!.Value);

            // Closed without the get button (or the game quit): nothing paid, and asked again next time.
            dialog.CloseDialog();
            world.Host.RunFor(0.5);
            // The flag marks a result still to be paid. It outlasts a plain close, which is what
            // makes the next menu ask for the result again.
            Assert.True(PlayerData.NewClassicTournament);
            Assert.Equal(5, PlayerData.Crystals);

            world.Open();
            dialog = world.Dialog<WeeklyTournamentDialog>();
            world.Await("the records dialog to open", () => dialog.IsOpened);

            // Shown twice, the same week's result is counted and reported once.
            Assert.Equal(1, PlayerData.UnlimitedModeReward);
            Assert.Equal([week], reported);
            // Only this pays: 5 crystals and the reward of 30 make 35, and the flag is cleared in
            // the same go.
            dialog.Get();
            world.Host.RunFor(0.5);
            Assert.Equal(35, PlayerData.Crystals);
            Assert.False(PlayerData.NewClassicTournament);
            Assert.Equal("35", world.Screen.m_Crystals!.Value);
        }
    }

    [Fact]
    public void WithoutTheServerTheTournamentSaysSoAndAsksAgainNextTime()
    {
        using var world = new MenuWorld(MisbehavingPeer.RefusingHost());
        PlayerData.PrevWeek = 300;
        PlayerData.NewClassicTournament = true;
        PlayerData.SetHighscore(GameMode.ClassicUnlim, 300, 900);
        PlayerData.CurrentTabMode = (int)GameMode.ClassicUnlim;
        world.Open();

        world.Await("the no-connection dialog", () => global::CORE.UI.Dialog.ActiveDialogs.Any(static d => d.m_DialogName == InfoDialog.NoConnectionName));
        // A failed request must not count as a result seen, or the player would lose the reward
        // for that week.
        Assert.True(PlayerData.NewClassicTournament);
    }

    [Fact]
    public void AStoredNameLongerThanTheFieldIsSentCut()
    {
        using var world = new MenuWorld(_server.Server.Host);
        PlayerData.Name = "A stored name much longer than twenty";
        PlayerData.SetHighscore(GameMode.Classic, 302, 5);
        world.Open();

        ActionController.RaiseOpenRecordsDialog(GameMode.Classic, 302, static () => { });
        var dialog = world.Dialog<RecordsDialog>();
        world.Await("the table's rows", () => dialog.TableRows.Count > 0);

        // The name is cut to its first 20 characters, and the cut form comes back from the server
        // in the table.
        Assert.Equal("A stored name much l", Assert.Single(dialog.TableRows).m_UserName!.Value);
    }

    [Fact]
    public void TheMenuAsksTheServersTimeForTheTournamentCountdown()
    {
        using var world = new MenuWorld(_server.Server.Host);
        var now = _server.Clock.GetUtcNow().UtcDateTime;
        // Drops the fraction of a second, so 10:00:00.75 becomes 10:00:00, to match a time that is
        // given in whole seconds.
        var time = new DateTime(now.Ticks - (now.Ticks % TimeSpan.TicksPerSecond), DateTimeKind.Unspecified);
        PlayerData.CurrentWeek = TimeEventController.WeekOf(time);
        var screen = world.Open();

        world.Await("the tournament's time left", () => screen.m_TournamentTime!.Value.Length > 0);
        Assert.Equal(MenuScreen.TournamentTimeLeft(time, PlayerData.CurrentWeek), screen.m_TournamentTime!.Value);
    }

    [Fact]
    public void ANewPlayersEndlessTabCountsTheWeekTheServerIsIn()
    {
        // A fresh data folder, and no start-up before the menu to have checked the week.
        using var world = new MenuWorld(_server.Server.Host);
        var now = _server.Clock.GetUtcNow().UtcDateTime;
        var time = new DateTime(now.Ticks - (now.Ticks % TimeSpan.TicksPerSecond), DateTimeKind.Unspecified);
        var week = TimeEventController.WeekOf(time);
        PlayerData.CurrentTabMode = (int)GameMode.ClassicUnlim;
        var screen = world.Open();
        var button = SceneObject.FindFirstObjectOfType<UnlimLevelButton>()!;

        world.Await("the tournament's time left", () => screen.m_TournamentTime!.Value.Length > 0);
        // The week was not set by the test, so it can only match if the menu took it from the
        // server's time.
        Assert.Equal(week, PlayerData.CurrentWeek);
        Assert.Equal(MenuScreen.TournamentTimeLeft(time, week), screen.m_TournamentTime!.Value);
        // A minus sign would mean that the countdown was worked out for a week already over.
        Assert.DoesNotContain("-", screen.m_TournamentTime.Value, StringComparison.Ordinal);
        Assert.Equal(week.ToString(CultureInfo.InvariantCulture), button.m_Week!.Value);
    }

    /// <summary>
    /// Stores one rival's score on the server as a game client would. The hash covers the game
    /// name, the score twice and the user id, in that order, and must be made from the same score
    /// text as the request carries. The type is a level number, or w and a week.
    /// </summary>
    private void Seed(string userId, string name, string type, int score)
    {
        var scoreText = score.ToString(CultureInfo.InvariantCulture);
        var hash = SHA1Tool.GetHash(["glimbo_classic", scoreText, scoreText, userId]);
        var url = "http://" + _server.Server.Host + "/wp-content/records/index.php?storerecord=1&userid=" + userId
            + "&username=" + Uri.EscapeDataString(name) + "&gamename=glimbo_classic&gametype=" + type
            + "&hash=" + hash + "&record=" + scoreText + "&description=" + scoreText;
        // Waits for the reply, so the record is in place before the test opens the menu and asks
        // for the table.
        using var reply = Client.GetAsync(new Uri(url)).GetAwaiter().GetResult();
        Assert.True(reply.IsSuccessStatusCode, url + " " + reply.StatusCode);
    }
}
