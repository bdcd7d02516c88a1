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
        var watch = Stopwatch.StartNew();
        var store = await fixture.GetAsync(ServerFixture.StoreQuery("b", "Ben", 200));
        var storeTook = watch.Elapsed;
        watch.Restart();
        var place = await fixture.GetAsync("wp-content/records/index.php?getplace=1&record=5&gamename=glimbo_classic&gametype=12");
        var placeTook = watch.Elapsed;

        Assert.Equal((HttpStatusCode.ServiceUnavailable, "store unavailable"), store);
        Assert.Equal(HttpStatusCode.ServiceUnavailable, place.Status);
        Assert.True(storeTook < TimeSpan.FromSeconds(1), storeTook.ToString());
        Assert.True(placeTook < TimeSpan.FromSeconds(1), placeTook.ToString());

        // Nothing was saved: the Redis that comes back is empty, and the server finds it by itself.
        await fixture.Redis.StartAgainAsync();
        var back = Stopwatch.StartNew();
        var answer = await fixture.GetAsync(ServerFixture.StoreQuery("b", "Ben", 200));
        while (answer.Status != HttpStatusCode.OK && back.Elapsed < TimeSpan.FromSeconds(10))
        {
            await Task.Delay(50);
            answer = await fixture.GetAsync(ServerFixture.StoreQuery("b", "Ben", 200));
        }

        Assert.Equal(HttpStatusCode.OK, answer.Status);
        Assert.Equal(["Ben"], ServerFixture.Row.Parse(answer.Body).Select(static r => r.UserName));
    }
}
