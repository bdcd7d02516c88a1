/*
 * Checks the records server through real HTTP requests: signed storing, the table it answers with,
 * the place query, refusals, the clock and the terms switch. Each test starts its own
 * ServerFixture and so begins with an empty database. Tests of accepted scores go through
 * StoreAsync, which signs the request, insists on status 200 and parses the rows. Tests of
 * refusals and plain answers use GetAsync and look at the status and body themselves.
 */
using System.Net;

namespace RecordsServer.Tests;

public sealed class RecordsServerTests
{
    [Fact]
    public async Task A_wrong_signature_is_refused_and_nothing_is_stored()
    {
        await using var fixture = await ServerFixture.StartAsync();
        // Score and description match the request below; only the user id differs, so the refusal
        // shows that the id is part of what is signed.
        var forged = ServerFixture.Sign("glimbo_classic", "999", "999", "someone-else");

        var (status, body) = await fixture.GetAsync(ServerFixture.StoreQuery("cheat", "Cheat", 999, hash: forged));

        Assert.Equal(HttpStatusCode.Forbidden, status);
        Assert.DoesNotContain("Cheat", body, StringComparison.Ordinal);
        // An empty table answers 0. Had the forged 999 been stored, a score of 5 would have one
        // higher score above it and get place 2.
        Assert.Equal("0", (await fixture.GetAsync("wp-content/records/index.php?getplace=1&record=5&gamename=glimbo_classic&gametype=12")).Body);
    }

    [Theory]
    [InlineData("O'Brien\"; DROP TABLE records; --")]
    [InlineData("<b>Bold</b> & <script>x</script>")]
    [InlineData("Ünïcödé 名前 '')")]
    public async Task Names_with_quotes_and_markup_are_stored_and_shown_as_plain_text(string name)
    {
        await using var fixture = await ServerFixture.StartAsync();
        await fixture.StoreAsync("u1", "First", 100);

        var rows = await fixture.StoreAsync("u2", name, 50);
        // The new server opens the same database file, so the next answer shows what was really
        // stored.
        await fixture.RestartAsync();
        // 10 is below the stored 50 and leaves it standing, which is why the rows must equal the
        // earlier ones.
        var again = await fixture.StoreAsync("u2", name, 10);

        Assert.Equal(["First", name], rows.Select(static r => r.UserName));
        Assert.Equal(rows, again);
    }

    [Fact]
    public async Task Control_characters_are_dropped_and_long_names_are_cut()
    {
        await using var fixture = await ServerFixture.StartAsync();

        var rows = await fixture.StoreAsync("u1", "A\u0001B\u0000C " + new string('x', 100), 10);

        // The name is cut to 32 characters: "ABC " takes 4 and leaves 28. Dropping comes before
        // cutting; the other way round the two control characters would use up places and only 26
        // would be left.
        Assert.Equal("ABC " + new string('x', 28), rows[0].UserName);
    }

    [Fact]
    public async Task A_signed_description_with_control_characters_cannot_break_the_table()
    {
        await using var fixture = await ServerFixture.StartAsync();
        var description = "7\u0001\u0008";
        // The query is written out because StoreQuery always sends the score as the description.
        // The signature covers the raw description, control characters included, and only the
        // query carries it escaped.
        var query = "wp-content/records/index.php?storerecord=1&userid=u1&username=U&gamename=glimbo_classic&gametype=12"
            + "&hash=" + ServerFixture.Sign("glimbo_classic", "7", description, "u1") + "&record=7&description=" + Uri.EscapeDataString(description);

        var (status, body) = await fixture.GetAsync(query);
        var later = await fixture.StoreAsync("u2", "Other", 5);

        Assert.Equal(HttpStatusCode.OK, status);
        Assert.Equal("7", ServerFixture.Row.Parse(body)[0].Description);
        // A second player's request reads the first row back from the store, so a bad character
        // kept there would break this table too.
        Assert.Equal(["7", "5"], later.Select(static r => r.Description));
    }

    [Fact]
    public async Task The_table_shows_the_top_a_gap_and_the_rows_around_the_player()
    {
        await using var fixture = await ServerFixture.StartAsync();
        for (var i = 1; i <= 10; i++)
        {
            // Scores fall in steps of 10, from 990 for P1 to 900 for P10.
            await fixture.StoreAsync("u" + i, "P" + i, 1000 - (i * 10));
        }

        // 915 lies between P8 (920) and P9 (910): the player takes place 9 of 11.
        var rows = await fixture.StoreAsync("me", "Me", 915);

        // The table holds the top three, a gap row without a position, and two rows on each side
        // of place 9, that is 7 to 11. Places 4 to 6 are left out.
        Assert.Equal(["1", "2", "3", "", "7", "8", "9", "10", "11"], rows.Select(static r => r.Position));
        Assert.Equal(["P1", "P2", "P3", "...", "P7", "P8", "Me", "P9", "P10"], rows.Select(static r => r.UserName));
        Assert.Equal("", rows[3].Description);
        Assert.Equal([false, false, false, false, false, false, true, false, false], rows.Select(static r => r.Selected));
        Assert.Equal("915", rows[6].Record);
    }

    [Fact]
    public async Task Only_the_best_score_counts_ties_go_to_who_reached_them_first_and_the_name_follows_the_player()
    {
        await using var fixture = await ServerFixture.StartAsync();
        await fixture.StoreAsync("a", "Ann", 500);
        await fixture.StoreAsync("b", "Ben", 500);

        // The lower score does not replace Ann's 500, but the new name is taken. Ann reached 500
        // before Ben and so stays first.
        var lower = await fixture.StoreAsync("a", "Annie", 100);
        var table = await fixture.StoreAsync("b", "Ben", 300);

        Assert.Equal(["Annie", "Ben"], lower.Select(static r => r.UserName));
        Assert.Equal(["500", "500"], table.Select(static r => r.Record));
        // The row marked as selected is that of the player who sent the request, here Ben in
        // second place.
        Assert.True(table[1].Selected);
    }

    [Fact]
    public async Task A_short_table_has_no_gap()
    {
        await using var fixture = await ServerFixture.StartAsync();
        for (var i = 1; i <= 4; i++)
        {
            await fixture.StoreAsync("u" + i, "P" + i, i);
        }

        // The new player is fifth, so the rows around it begin at place 3 and meet the top three,
        // leaving nothing to skip.
        var rows = await fixture.StoreAsync("u0", "Low", 0);

        Assert.Equal(["1", "2", "3", "4", "5"], rows.Select(static r => r.Position));
    }

    [Theory]
    [InlineData(2500, "1")]
    [InlineData(1500, "2")]
    [InlineData(1000, "2")]
    [InlineData(999, "3")]
    [InlineData(1, "4")]
    [InlineData(0, "0")]
    public async Task A_place_is_one_more_than_the_higher_scores_of_that_week(long record, string place)
    {
        // Week w270 holds 2000, 1000 and 999. A score of 1500 has one above it and gets place 2;
        // 1000 also gets 2, because an equal score does not count as higher. The 5000 belongs to
        // w271; if it counted, 2500 would get 2 instead of 1. A score of 0 has no place and
        // answers 0.
        await using var fixture = await ServerFixture.StartAsync();
        await fixture.StoreAsync("a", "A", 1000, "w270");
        await fixture.StoreAsync("b", "B", 2000, "w270");
        await fixture.StoreAsync("c", "C", 999, "w270");
        await fixture.StoreAsync("d", "D", 5000, "w271");

        var (status, body) = await fixture.GetAsync($"wp-content/records/index.php?getplace=1&record={record}&gamename=glimbo_classic&gametype=w270");

        Assert.Equal(HttpStatusCode.OK, status);
        Assert.Equal(place, body);
    }

    /// <summary>
    /// In order: a negative score, one that is no number, one of 19 digits (refused although it
    /// would fit a long), no game type, a game type of 18 characters, a store request without a
    /// user id, and no parameters at all.
    /// </summary>
    [Theory]
    [InlineData("wp-content/records/index.php?getplace=1&record=-5&gamename=glimbo_classic&gametype=w1")]
    [InlineData("wp-content/records/index.php?getplace=1&record=abc&gamename=glimbo_classic&gametype=w1")]
    [InlineData("wp-content/records/index.php?getplace=1&record=1234567890123456789&gamename=glimbo_classic&gametype=w1")]
    [InlineData("wp-content/records/index.php?getplace=1&record=5&gamename=glimbo_classic")]
    [InlineData("wp-content/records/index.php?getplace=1&record=5&gamename=glimbo_classic&gametype=w12345678901234567")]
    [InlineData("wp-content/records/index.php?storerecord=1&username=x&gamename=glimbo_classic&gametype=1&hash=x&record=1&description=1")]
    [InlineData("wp-content/records/index.php")]
    public async Task Malformed_requests_are_refused_without_details(string query)
    {
        await using var fixture = await ServerFixture.StartAsync();

        var (status, body) = await fixture.GetAsync(query);

        Assert.Equal(HttpStatusCode.BadRequest, status);
        // The length limit stands for "no details"; the body is passed as the message so that a
        // failure shows it.
        Assert.True(body.Length < 40, body);
    }

    [Fact]
    public async Task A_failure_inside_the_server_answers_500_without_a_stack_trace()
    {
        await using var fixture = await ServerFixture.StartAsync();
        // Closing the store under the running server makes the next write fail inside the request.
        fixture.Server.Store.Dispose();

        var (status, body) = await fixture.GetAsync(ServerFixture.StoreQuery("u", "U", 5));

        Assert.Equal(HttpStatusCode.InternalServerError, status);
        Assert.Equal("server error", body);
    }

    [Fact]
    public async Task Time_is_the_server_clock_in_unix_seconds_and_the_terms_switch_is_a_setting()
    {
        await using var fixture = await ServerFixture.StartAsync(termsSwitch: "1");
        // The clock is set after the start, so the answer is right only if the server reads it on
        // each request.
        fixture.Clock.Now = DateTimeOffset.FromUnixTimeSeconds(1_544_227_199);

        Assert.Equal("1544227199", (await fixture.GetAsync("time/")).Body);
        Assert.Equal("1", (await fixture.GetAsync("switchgdpr/dlg2.txt")).Body);
    }
}
