using System.Net;

namespace RecordsServer.Tests;

public sealed class ClientLimitTests
{
    [Fact]
    public async Task Past_its_limit_a_client_is_answered_429_with_retry_after_and_served_again_after_the_window()
    {
        await using var fixture = await ServerFixture.StartLimitedAsync(storeLimit: 2, readLimit: 3, window: TimeSpan.FromSeconds(1));

        await fixture.StoreAsync("a", "Ann", 1);
        await fixture.StoreAsync("a", "Ann", 2);
        using var refused = await fixture.Client.GetAsync(new Uri(fixture.Server.Address, ServerFixture.StoreQuery("a", "Ann", 3)));
        var reads = new List<HttpStatusCode>();
        for (var i = 0; i < 4; i++)
        {
            reads.Add((await fixture.GetAsync("time/")).Status);
        }

        Assert.Equal(HttpStatusCode.TooManyRequests, refused.StatusCode);
        var retryAfter = refused.Headers.RetryAfter?.Delta;
        Assert.NotNull(retryAfter);
        Assert.InRange(retryAfter.Value, TimeSpan.FromSeconds(1), TimeSpan.FromSeconds(2));
        Assert.Equal([HttpStatusCode.OK, HttpStatusCode.OK, HttpStatusCode.OK, HttpStatusCode.TooManyRequests], reads);

        await Task.Delay(retryAfter.Value + TimeSpan.FromMilliseconds(100));
        Assert.Equal("3", (await fixture.StoreAsync("a", "Ann", 3))[0].Record);
        Assert.Equal(HttpStatusCode.OK, (await fixture.GetAsync("time/")).Status);
    }

    [Fact]
    public async Task With_no_limit_set_a_burst_is_served_whole()
    {
        await using var fixture = await ServerFixture.StartAsync();

        var statuses = await Task.WhenAll(Enumerable.Range(0, 200).Select(async _ => (await fixture.GetAsync("time/")).Status));

        Assert.All(statuses, static s => Assert.Equal(HttpStatusCode.OK, s));
    }
}
