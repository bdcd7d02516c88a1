using System.Diagnostics;
using System.Net;

namespace RecordsServer.Tests;

public sealed class RedisStoreTests
{
    [RedisFact]
    public async Task Two_servers_over_one_redis_answer_alike()
    {
        using var redis = await RedisProcess.StartAsync();
        await using var first = await ServerFixture.StartOnAsync(redis);
        await using var second = await ServerFixture.StartOnAsync(redis);

        await first.StoreAsync("a", "Ann", 300);
        await first.StoreAsync("b", "Ben", 200);
        var place = await second.PlaceAsync(250);
        var table = await second.StoreAsync("c", "Cid", 250);
        var again = await first.StoreAsync("a", "Ann", 100);

        Assert.Equal("2", place);
        Assert.Equal(["Ann", "Cid", "Ben"], table.Select(static r => r.UserName));
        Assert.True(table[1].Selected);
        Assert.Equal(["Ann", "Cid", "Ben"], again.Select(static r => r.UserName));
    }

    [RedisFact]
    public async Task A_lost_redis_is_answered_503_at_once_and_served_again_when_it_is_back()
    {
        await using var fixture = await ServerFixture.StartAsync(Store.Redis);
        await fixture.StoreAsync("a", "Ann", 300);

        fixture.Redis!.Stop();
        await AssertUnavailableAsync(fixture);

        // Nothing was saved: the Redis that comes back is empty, and the server finds it by itself.
        await fixture.Redis.StartAgainAsync();
        Assert.Equal(["Ben"], await StoreOnceServedAsync(fixture, "b", "Ben", 200));
    }

    [RedisFact]
    public async Task A_redis_that_hangs_is_answered_503_before_the_game_gives_up_and_served_again_when_it_answers()
    {
        await using var fixture = await ServerFixture.StartAsync(Store.Redis);
        await fixture.StoreAsync("a", "Ann", 300);

        await fixture.Redis!.FreezeAsync(true);
        try
        {
            await AssertUnavailableAsync(fixture);
        }
        finally
        {
            await fixture.Redis.FreezeAsync(false);
        }

        Assert.Equal(["Ann", "Ben"], await StoreOnceServedAsync(fixture, "b", "Ben", 200));
    }

    [RedisFact]
    public async Task A_server_started_before_its_redis_answers_503_until_redis_is_up()
    {
        using var redis = await RedisProcess.StartAsync();
        redis.Stop();
        await using var fixture = await ServerFixture.StartOnAsync(redis);

        await AssertUnavailableAsync(fixture);
        await redis.StartAgainAsync();

        Assert.Equal(["Ann"], await StoreOnceServedAsync(fixture, "a", "Ann", 300));
    }

    // The server gives up on Redis after 500 ms; what is asserted is that the player is told the store is
    // unavailable well before the game's own 5 s request timeout ends the wait with no answer. A tighter
    // bound would measure the machine: a loaded one can run the server's timeout check a second late.
    private static readonly TimeSpan AnsweredWithin = TimeSpan.FromSeconds(3);

    private static async Task AssertUnavailableAsync(ServerFixture fixture)
    {
        var watch = Stopwatch.StartNew();
        var store = await fixture.GetAsync(ServerFixture.StoreQuery("b", "Ben", 200));
        var storeTook = watch.Elapsed;
        watch.Restart();
        var place = await fixture.GetAsync("wp-content/records/index.php?getplace=1&record=5&gamename=glimbo_classic&gametype=12");
        var placeTook = watch.Elapsed;

        Assert.Equal((HttpStatusCode.ServiceUnavailable, "store unavailable"), store);
        Assert.Equal((HttpStatusCode.ServiceUnavailable, "store unavailable"), place);
        Assert.True(storeTook < AnsweredWithin, "A store was answered 503 after " + storeTook);
        Assert.True(placeTook < AnsweredWithin, "A place was answered 503 after " + placeTook);
    }

    // The connection comes back by itself within a few retries, a quarter of a second apart; the first
    // request served is the table's names.
    private static async Task<List<string>> StoreOnceServedAsync(ServerFixture fixture, string userId, string userName, long record)
    {
        var answer = await fixture.GetWhileAsync(HttpStatusCode.ServiceUnavailable, ServerFixture.StoreQuery(userId, userName, record));
        Assert.True(answer.Status == HttpStatusCode.OK, $"Redis was not used again in time: {answer.Status} {answer.Body}");
        return ServerFixture.Row.Parse(answer.Body).Select(static r => r.UserName).ToList();
    }
}
