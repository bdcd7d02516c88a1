/*
 * Checks the text rules of the online code: which server answers count as a time, which game name
 * goes with a mode, and which host settings are accepted. The tests call static methods directly,
 * so they need no world or set-up.
 */
using Game.Meta.Records;
using Game.Online;
using Game.Tuning;

namespace Game.Tests.Online;

public sealed class ServerControllerTests
{
    /// <summary>
    /// 90000 is a day and an hour, hence 01:00 on 2 January. White space around the number and a
    /// leading plus are allowed.
    /// </summary>
    [Theory]
    [InlineData("86400", "1970-01-02T00:00:00")]
    [InlineData("90000\n", "1970-01-02T01:00:00")]
    [InlineData("  +1772618400 ", "2026-03-04T10:00:00")]
    [InlineData("-86400", "1969-12-31T00:00:00")]
    public void A_time_answer_is_seconds_since_1970_without_a_time_zone(string answer, string expected)
    {
        Assert.True(ServerController.TryReadTime(answer, out var time));
        Assert.Equal(DateTime.Parse(expected, System.Globalization.CultureInfo.InvariantCulture), time);
        // DateTime equality compares only the ticks, so the kind needs its own assertion.
        Assert.Equal(DateTimeKind.Unspecified, time.Kind);
    }

    /// <summary>
    /// The long row of nines does not fit a long; long.MaxValue does, but lies far past what a
    /// DateTime holds. 253402300800 is the first second of the year 10000, just beyond the last
    /// valid time.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("abc")]
    [InlineData("1e5")]
    [InlineData("12.5")]
    [InlineData("99999999999999999999999")]
    [InlineData("9223372036854775807")]
    [InlineData("-9223372036854775808")]
    [InlineData("253402300800")]
    public void Anything_else_is_not_a_time(string answer) => Assert.False(ServerController.TryReadTime(answer, out _));

    [Theory]
    [InlineData(GameMode.Classic, "glimbo_classic")]
    [InlineData(GameMode.ClassicUnlim, "glimbo_classic")]
    [InlineData(GameMode.ClassicСampaign, "")]
    [InlineData(GameMode.ClassicAdventure, "")]
    public void Game_names_by_mode(GameMode mode, string name) => Assert.Equal(name, ServerController.getGameName(mode));

    /// <summary>
    /// 99999 is above the highest port, 65535.
    /// </summary>
    [Theory]
    [InlineData("records.example.org", true)]
    [InlineData("127.0.0.1:5080", true)]
    [InlineData("[::1]:5080", true)]
    [InlineData("example.org/evil?x=", false)]
    [InlineData("user@example.org", false)]
    [InlineData("example.org:99999", false)]
    [InlineData("", false)]
    public void The_host_setting_is_a_host_and_port_only(string host, bool valid) => Assert.Equal(valid, RecordsHost.IsHost(host));
}
