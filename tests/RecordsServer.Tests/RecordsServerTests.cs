using System.Net;

namespace RecordsServer.Tests;

public sealed class RecordsServerTests
{
    [StoreTheory]
    [OnEachStore]
    public async Task A_wrong_signature_is_refused_and_nothing_is_stored(Store store)
    {
        await using var fixture = await ServerFixture.StartAsync(store);
        var forged = ServerFixture.Sign("glimbo_classic", "999", "999", "someone-else");

        var (status, body) = await fixture.GetAsync(ServerFixture.StoreQuery("cheat", "Cheat", 999, hash: forged));

        Assert.Equal(HttpStatusCode.Forbidden, status);
        Assert.DoesNotContain("Cheat", body, StringComparison.Ordinal);
        Assert.Equal("0", (await fixture.GetAsync("wp-content/records/index.php?getplace=1&record=5&gamename=glimbo_classic&gametype=12")).Body);
    }

    [StoreTheory]
    [OnEachStore("O'Brien\"; DROP TABLE records; --")]
    [OnEachStore("<b>Bold</b> & <script>x</script>")]
    [OnEachStore("Ünïcödé 名前 '')")]
    public async Task Names_with_quotes_and_markup_are_stored_and_shown_as_plain_text(Store store, string name)
    {
        await using var fixture = await ServerFixture.StartAsync(store);
        await fixture.StoreAsync("u1", "First", 100);

        var rows = await fixture.StoreAsync("u2", name, 50);
        await fixture.RestartAsync();
        var again = await fixture.StoreAsync("u2", name, 10);

        Assert.Equal(["First", name], rows.Select(static r => r.UserName));
        Assert.Equal(rows, again);
    }

    [StoreTheory]
    [OnEachStore]
    public async Task Control_characters_are_dropped_and_long_names_are_cut(Store store)
    {
        await using var fixture = await ServerFixture.StartAsync(store);

        var rows = await fixture.StoreAsync("u1", "A\u0001B\u0000C " + new string('x', 100), 10);

        Assert.Equal("ABC " + new string('x', 28), rows[0].UserName);
    }

    [StoreTheory]
    [OnEachStore]
    public async Task A_signed_description_with_control_characters_cannot_break_the_table(Store store)
    {
        await using var fixture = await ServerFixture.StartAsync(store);
        var description = "7\u0001\u0008";
        var query = "wp-content/records/index.php?storerecord=1&userid=u1&username=U&gamename=glimbo_classic&gametype=12"
            + "&hash=" + ServerFixture.Sign("glimbo_classic", "7", description, "u1") + "&record=7&description=" + Uri.EscapeDataString(description);

        var (status, body) = await fixture.GetAsync(query);
        var later = await fixture.StoreAsync("u2", "Other", 5);

        Assert.Equal(HttpStatusCode.OK, status);
        Assert.Equal("7", ServerFixture.Row.Parse(body)[0].Description);
        Assert.Equal(["7", "5"], later.Select(static r => r.Description));
    }

    [StoreTheory]
    [OnEachStore]
    public async Task The_table_shows_the_top_a_gap_and_the_rows_around_the_player(Store store)
    {
        await using var fixture = await ServerFixture.StartAsync(store);
        for (var i = 1; i <= 10; i++)
        {
            await fixture.StoreAsync("u" + i, "P" + i, 1000 - (i * 10));
        }

        // 915 lies between P8 (920) and P9 (910): the player takes place 9 of 11.
        var rows = await fixture.StoreAsync("me", "Me", 915);

        Assert.Equal(["1", "2", "3", "", "7", "8", "9", "10", "11"], rows.Select(static r => r.Position));
        Assert.Equal(["P1", "P2", "P3", "...", "P7", "P8", "Me", "P9", "P10"], rows.Select(static r => r.UserName));
        Assert.Equal("", rows[3].Description);
        Assert.Equal([false, false, false, false, false, false, true, false, false], rows.Select(static r => r.Selected));
        Assert.Equal("915", rows[6].Record);
    }

    [StoreTheory]
    [OnEachStore]
    public async Task Only_the_best_score_counts_ties_go_to_who_reached_them_first_and_the_name_follows_the_player(Store store)
    {
        await using var fixture = await ServerFixture.StartAsync(store);
        await fixture.StoreAsync("a", "Ann", 500);
        await fixture.StoreAsync("b", "Ben", 500);

        var lower = await fixture.StoreAsync("a", "Annie", 100);
        var table = await fixture.StoreAsync("b", "Ben", 300);

        Assert.Equal(["Annie", "Ben"], lower.Select(static r => r.UserName));
        Assert.Equal(["500", "500"], table.Select(static r => r.Record));
        Assert.True(table[1].Selected);
    }

    // 2^53 and 2^53 + 1 are one double; the largest record the server reads is kept as sent.
    [StoreTheory]
    [OnEachStore]
    public async Task Records_up_to_the_largest_read_keep_their_exact_value_and_order(Store store)
    {
        await using var fixture = await ServerFixture.StartAsync(store);
        await fixture.StoreAsync("a", "A", 9_007_199_254_740_992);
        await fixture.StoreAsync("b", "B", 9_007_199_254_740_993);
        await fixture.StoreAsync("c", "C", RecordsRequest.RecordMax - 1);
        await fixture.StoreAsync("e", "E", RecordsRequest.RecordMax);

        var rows = await fixture.StoreAsync("d", "D", 9_007_199_254_740_992);

        Assert.Equal(["E", "C", "B", "A", "D"], rows.Select(static r => r.UserName));
        Assert.Equal(["999999999999999999", "999999999999999998", "9007199254740993", "9007199254740992", "9007199254740992"], rows.Select(static r => r.Record));
        Assert.Equal("4", await fixture.PlaceAsync(9_007_199_254_740_992));
        Assert.Equal("2", await fixture.PlaceAsync(RecordsRequest.RecordMax - 1));
    }

    // A strict reader refuses a declaration that names another encoding than the bytes are in.
    [StoreTheory]
    [OnEachStore]
    public async Task The_table_declares_the_utf8_it_is_written_in(Store store)
    {
        await using var fixture = await ServerFixture.StartAsync(store);
        await fixture.StoreAsync("u1", "Ünïcödé 名前", 20);

        using var response = await fixture.Client.GetAsync(new Uri(fixture.Server.Address, ServerFixture.StoreQuery("u2", "Two", 10)));
        var bytes = await response.Content.ReadAsByteArrayAsync();
        using var stream = new MemoryStream(bytes);
        var table = System.Xml.Linq.XDocument.Load(stream);

        Assert.StartsWith("<?xml version=\"1.0\" encoding=\"utf-8\"?>", System.Text.Encoding.UTF8.GetString(bytes), StringComparison.Ordinal);
        Assert.Equal("text/xml; charset=utf-8", response.Content.Headers.ContentType?.ToString());
        Assert.Equal("Ünïcödé 名前", (string)table.Root!.Element("record")!.Element("username")!);
    }

    [StoreTheory]
    [OnEachStore]
    public async Task A_short_table_has_no_gap(Store store)
    {
        await using var fixture = await ServerFixture.StartAsync(store);
        for (var i = 1; i <= 4; i++)
        {
            await fixture.StoreAsync("u" + i, "P" + i, i);
        }

        var rows = await fixture.StoreAsync("u0", "Low", 0);

        Assert.Equal(["1", "2", "3", "4", "5"], rows.Select(static r => r.Position));
    }

    [StoreTheory]
    [OnEachStore(2500, "1")]
    [OnEachStore(1500, "2")]
    [OnEachStore(1000, "2")]
    [OnEachStore(999, "3")]
    [OnEachStore(1, "4")]
    [OnEachStore(0, "0")]
    public async Task A_place_is_one_more_than_the_higher_scores_of_that_week(Store store, long record, string place)
    {
        await using var fixture = await ServerFixture.StartAsync(store);
        await fixture.StoreAsync("a", "A", 1000, "w270");
        await fixture.StoreAsync("b", "B", 2000, "w270");
        await fixture.StoreAsync("c", "C", 999, "w270");
        await fixture.StoreAsync("d", "D", 5000, "w271");

        var (status, body) = await fixture.GetAsync($"wp-content/records/index.php?getplace=1&record={record}&gamename=glimbo_classic&gametype=w270");

        Assert.Equal(HttpStatusCode.OK, status);
        Assert.Equal(place, body);
    }

    [StoreTheory]
    [OnEachStore("wp-content/records/index.php?getplace=1&record=-5&gamename=glimbo_classic&gametype=w1")]
    [OnEachStore("wp-content/records/index.php?getplace=1&record=abc&gamename=glimbo_classic&gametype=w1")]
    [OnEachStore("wp-content/records/index.php?getplace=1&record=1234567890123456789&gamename=glimbo_classic&gametype=w1")]
    [OnEachStore("wp-content/records/index.php?getplace=1&record=5&gamename=glimbo_classic")]
    [OnEachStore("wp-content/records/index.php?getplace=1&record=5&gamename=glimbo_classic&gametype=w12345678901234567")]
    [OnEachStore("wp-content/records/index.php?storerecord=1&username=x&gamename=glimbo_classic&gametype=1&hash=x&record=1&description=1")]
    [OnEachStore("wp-content/records/index.php")]
    public async Task Malformed_requests_are_refused_without_details(Store store, string query)
    {
        await using var fixture = await ServerFixture.StartAsync(store);

        var (status, body) = await fixture.GetAsync(query);

        Assert.Equal(HttpStatusCode.BadRequest, status);
        Assert.True(body.Length < 40, body);
    }

    [StoreTheory]
    [OnEachStore]
    public async Task A_failure_inside_the_server_answers_500_without_a_stack_trace(Store store)
    {
        await using var fixture = await ServerFixture.StartAsync(store);
        fixture.Server.Store.Dispose();

        var (status, body) = await fixture.GetAsync(ServerFixture.StoreQuery("u", "U", 5));

        Assert.Equal(HttpStatusCode.InternalServerError, status);
        Assert.Equal("server error", body);
    }

    [StoreTheory]
    [OnEachStore]
    public async Task Time_is_the_server_clock_in_unix_seconds_and_the_terms_switch_is_a_setting(Store store)
    {
        await using var fixture = await ServerFixture.StartAsync(store, termsSwitch: "1");
        fixture.Clock.Now = DateTimeOffset.FromUnixTimeSeconds(1_544_227_199);

        Assert.Equal("1544227199", (await fixture.GetAsync("time/")).Body);
        Assert.Equal("1", (await fixture.GetAsync("switchgdpr/dlg2.txt")).Body);
    }
}
