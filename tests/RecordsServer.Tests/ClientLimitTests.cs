using System.Net;

namespace RecordsServer.Tests;

public sealed class ClientLimitTests
{
    // The limiter's window runs on the wall clock, so the counting is done in a window that no slow
    // machine outlasts within one test; the end of a window is shown apart, with a short one.
    [Fact]
    public async Task Past_its_limit_a_client_is_answered_429_with_retry_after()
    {
        var window = TimeSpan.FromMinutes(5);
        await using var fixture = await ServerFixture.StartLimitedAsync(storeLimit: 2, readLimit: 3, window);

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
        Assert.InRange(retryAfter.Value, TimeSpan.FromSeconds(1), window);
        Assert.Equal([HttpStatusCode.OK, HttpStatusCode.OK, HttpStatusCode.OK, HttpStatusCode.TooManyRequests], reads);
    }

    [Fact]
    public async Task A_refused_client_is_served_again_once_its_window_has_passed()
    {
        await using var fixture = await ServerFixture.StartLimitedAsync(storeLimit: 1, readLimit: 1, window: TimeSpan.FromSeconds(1));

        // On a slow machine a window can end between two requests; the client sends until it is refused.
        var (store, storeRetry) = await RefusedAsync(fixture, ServerFixture.StoreQuery("a", "Ann", 1));
        var (read, readRetry) = await RefusedAsync(fixture, "time/");
        Assert.Equal(TimeSpan.FromSeconds(1), storeRetry);
        Assert.Equal(TimeSpan.FromSeconds(1), readRetry);

        await Task.Delay(TimeSpan.FromSeconds(1));
        // The limiter starts a new window on a timer of its own, which a loaded machine can run late.
        Assert.Equal(HttpStatusCode.OK, (await fixture.GetWhileAsync(HttpStatusCode.TooManyRequests, store)).Status);
        Assert.Equal(HttpStatusCode.OK, (await fixture.GetWhileAsync(HttpStatusCode.TooManyRequests, read)).Status);
    }

    [Fact]
    public async Task With_no_limit_set_a_burst_is_served_whole()
    {
        await using var fixture = await ServerFixture.StartAsync();

        var statuses = await Task.WhenAll(Enumerable.Range(0, 200).Select(async _ => (await fixture.GetAsync("time/")).Status));

        Assert.All(statuses, static s => Assert.Equal(HttpStatusCode.OK, s));
    }

    private static async Task<(string Query, TimeSpan? RetryAfter)> RefusedAsync(ServerFixture fixture, string query)
    {
        var statuses = new List<HttpStatusCode>();
        for (var i = 0; i < 20; i++)
        {
            using var answer = await fixture.Client.GetAsync(new Uri(fixture.Server.Address, query));
            statuses.Add(answer.StatusCode);
            if (answer.StatusCode == HttpStatusCode.TooManyRequests)
            {
                return (query, answer.Headers.RetryAfter?.Delta);
            }
        }

        Assert.Fail(query + " was never refused: " + string.Join(", ", statuses));
        return default;
    }
}
