/*
 * Checks that a table in the SQLite store gives the same answers before and after its in-memory
 * copy is ready. The table is seeded, the server restarted with copying held, and answers taken on
 * both sides of the release are compared.
 */
namespace RecordsServer.Tests;

public sealed class SqliteStoreTests
{
    // The copy in memory is held back: the same answers come from SQL, and the writes made
    // meanwhile are in the copy once it is ready.
    [Fact]
    public async Task A_table_is_answered_before_its_copy_is_read_and_alike_after()
    {
        await using var fixture = await ServerFixture.StartAsync();
        var rows = Enumerable.Range(1, 40).Select(static i => ("u" + i, "P" + i, (long)(i % 10 * 100))).ToList();
        await fixture.Server.Store.SeedAsync("glimbo_classic", "12", rows);
        var hold = new TaskCompletionSource();
        await fixture.RestartAsync(holdLoading: hold.Task);
        var store = (RecordsStore)fixture.Server.Store;

        var table = await fixture.StoreAsync("me", "Me", 500);
        var late = await fixture.StoreAsync("late", "Late", 950);
        var place = await fixture.PlaceAsync(500);
        // Still pending here, which proves the three answers above came without the copy.
        var copied = store.WhenCopied("glimbo_classic", "12");
        Assert.False(copied.IsCompleted);

        hold.SetResult();
        await copied.WaitAsync(TimeSpan.FromSeconds(10));

        Assert.Equal("Me", table.Single(static r => r.Selected).UserName);
        // Sixteen seeded rows beat 500 and four equal it. The new row goes behind its equals, at
        // 21, with two neighbours on each side.
        Assert.Equal(["1", "2", "3", "", "19", "20", "21", "22", "23"], table.Select(static r => r.Position));
        // The lower record of 10 does not replace 500; the row moves from 21 to 22 only because
        // 950 came in above it.
        Assert.Equal(["1", "2", "3", "", "20", "21", "22", "23", "24"], (await fixture.StoreAsync("me", "Me", 10)).Select(static r => r.Position));
        Assert.Equal(late, await fixture.StoreAsync("late", "Late", 1));
        Assert.Equal(place, await fixture.PlaceAsync(500));
        // A place counts only better records: sixteen seeded ones and the 950 give 18, with equals
        // left out.
        Assert.Equal("18", place);
    }
}
