/*
 * Checks the local games service: signing in, and keeping saved games as JSON files in its folder.
 * A test signs in, opens a save by name to get a handle, then reads or commits through that
 * handle. Answers come through callbacks, so each request is followed by a host step before its
 * result is used. The helpers at the end do the sign-in and the opening, and write save files
 * directly to stage conflicts.
 */
using System.Text;
using System.Text.Json;
using Services.GamesService;

namespace Services.Tests.GamesService;

public sealed class LocalGamesServiceTests
{
    private const string Name = "WendrillSavings";

    [Fact]
    public void Sign_in_answers_on_a_later_frame_and_a_setting_makes_it_fail()
    {
        // Each world is disposed before the next is made, since the engine keeps one running world
        // and the settings are process-wide.
        using (var world = new ServiceWorld())
        {
            var service = new LocalGamesService();
            service.Activate();
            SignInStatus? status = null;
            service.Authenticate(interactive: false, s => status = s);
            // The callback must not run inside the call itself; the answer arrives with the next
            // step.
            Assert.Null(status);
            world.Host.Step();
            Assert.Equal(SignInStatus.Success, status);
            Assert.True(service.IsAuthenticated);
        }

        using (var world = new ServiceWorld(new Dictionary<string, string> { [LocalGamesService.SignInFailsSetting] = "true" }))
        {
            var service = new LocalGamesService();
            service.Activate();
            SignInStatus? status = null;
            service.Authenticate(interactive: true, s => status = s);
            world.Host.Step();
            Assert.Equal(SignInStatus.Canceled, status);
            Assert.False(service.IsAuthenticated);
        }
    }

    [Fact]
    public void A_commit_is_read_back_with_its_played_time_and_leaves_no_temporary_file()
    {
        using var world = new ServiceWorld();
        var service = SignedIn(world);
        var game = Open(world, service);
        // Nothing has been saved under this name yet: opening still gives a handle, with zero
        // played time.
        Assert.Equal(TimeSpan.Zero, game.TotalTimePlayed);

        SavedGameRequestStatus? committed = null;
        service.CommitUpdate(game, TimeSpan.FromSeconds(3600), Encoding.UTF8.GetBytes("{\"a\":\"1\"}"), (s, _) => committed = s);
        world.Host.Step();
        // The commit closes its handle, so reading the data back takes a new one.
        var reopened = Open(world, service);
        byte[]? data = null;
        service.ReadBinaryData(reopened, (_, d) => data = d);
        world.Host.Step();

        Assert.Equal(SavedGameRequestStatus.Success, committed);
        Assert.False(game.IsOpen);
        Assert.Equal(3600, reopened.TotalTimePlayed.TotalSeconds);
        Assert.Equal("{\"a\":\"1\"}", Encoding.UTF8.GetString(data!));
        // The whole folder is compared, so a temporary file left by the commit would fail the
        // test.
        Assert.Equal([Name + ".save", "profile.json"], Directory.GetFiles(LocalGamesService.Folder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void Conflicting_copies_are_resolved_by_the_longer_played_time()
    {
        using var world = new ServiceWorld();
        var service = SignedIn(world);
        WriteVersion(Name + ".save", 100, "local");
        // A file with the save's name followed by a suffix in brackets counts as another copy of
        // the same save.
        WriteVersion(Name + " (other machine).save", 900, "longer");
        WriteVersion(Name + " (old).save", 50, "old");
        File.WriteAllText(Path.Combine(LocalGamesService.Folder, Name + " (broken).save"), "not json");

        var game = Open(world, service);
        byte[]? data = null;
        service.ReadBinaryData(game, (_, d) => data = d);
        world.Host.Step();

        Assert.Equal(900, game.TotalTimePlayed.TotalSeconds);
        Assert.Equal("longer", Encoding.UTF8.GetString(data!));
        // The copy with 900 seconds has taken over the main name and the other readable copies are
        // gone. The unreadable one is renamed rather than deleted, so its content is not lost.
        Assert.Equal([Name + " (broken).save.broken-20260301-120000", Name + ".save", "profile.json"], Directory.GetFiles(LocalGamesService.Folder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    /// <summary>
    /// A null payload marks content whose data cannot be had: no JSON at all, or no `data` field.
    /// The other rows have a bad date, a negative time, or a time that is text with no date, and
    /// their data must still be read.
    /// </summary>
    [Theory]
    [InlineData("not json", null)]
    [InlineData("{\"description\":\"d\",\"playedSeconds\":10,\"modified\":\"2026-01-01T00:00:00Z\"}", null)]
    [InlineData("{\"description\":\"d\",\"playedSeconds\":10,\"modified\":\"yesterday\",\"data\":\"e30=\"}", "{}")]
    [InlineData("{\"description\":\"d\",\"playedSeconds\":-5,\"modified\":\"2026-01-01T00:00:00Z\",\"data\":\"e30=\"}", "{}")]
    [InlineData("{\"playedSeconds\":\"long\",\"data\":\"e30=\"}", "{}")]
    public void An_unreadable_save_is_kept_aside_before_it_is_written_over_and_a_whole_payload_is_read_whatever_its_date(string content, string? payload)
    {
        using var world = new ServiceWorld();
        var service = SignedIn(world);
        var main = Path.Combine(LocalGamesService.Folder, Name + ".save");
        File.WriteAllText(main, content);

        var game = Open(world, service);
        byte[]? data = null;
        service.ReadBinaryData(game, (_, d) => data = d);
        world.Host.Step();
        // This commit writes over the main file, so unreadable content must have been copied or
        // moved aside by the time it is done.
        service.CommitUpdate(game, TimeSpan.FromSeconds(20), Encoding.UTF8.GetBytes("{\"b\":\"2\"}"), (_, _) => { });
        world.Host.Step();

        var aside = main + ".broken-20260301-120000";
        if (payload is null)
        {
            Assert.Empty(data!);
            Assert.Equal(content, File.ReadAllText(aside));
        }
        else
        {
            Assert.Equal(payload, Encoding.UTF8.GetString(data!));
            // The row with -5 played seconds must not hand a negative time to the caller.
            Assert.True(game.TotalTimePlayed >= TimeSpan.Zero);
            Assert.False(File.Exists(aside));
        }
    }

    /// <summary>
    /// One name climbs out of the folder, one is empty and one points into a subfolder; each must
    /// be answered with `BadInputError`.
    /// </summary>
    [Theory]
    [InlineData("../outside")]
    [InlineData("")]
    [InlineData("a/b")]
    public void Names_that_are_not_plain_file_names_are_refused(string name)
    {
        using var world = new ServiceWorld();
        var service = SignedIn(world);
        SavedGameRequestStatus? status = null;
        service.OpenWithAutomaticConflictResolution(name, DataSource.ReadCacheOrNetwork, ConflictResolutionStrategy.UseLongestPlaytime, (s, _) => status = s);
        world.Host.Step();
        Assert.Equal(SavedGameRequestStatus.BadInputError, status);
    }

    [Fact]
    public void Without_sign_in_and_through_a_used_handle_nothing_is_written()
    {
        using var world = new ServiceWorld();
        // Neither activated nor signed in, so even opening is refused.
        var stranger = new LocalGamesService();
        SavedGameRequestStatus? status = null;
        stranger.OpenWithAutomaticConflictResolution(Name, DataSource.ReadCacheOrNetwork, ConflictResolutionStrategy.UseLongestPlaytime, (s, _) => status = s);
        world.Host.Step();
        Assert.Equal(SavedGameRequestStatus.AuthenticationError, status);

        var service = SignedIn(world);
        var game = Open(world, service);
        // This commit uses up the handle. Its callback ignores the result, so `status` changes
        // only with the second commit, which must be refused.
        service.CommitUpdate(game, TimeSpan.FromSeconds(1), [1], (_, _) => { });
        world.Host.Step();
        service.CommitUpdate(game, TimeSpan.FromSeconds(2), [2], (s, _) => status = s);
        world.Host.Step();
        Assert.Equal(SavedGameRequestStatus.BadInputError, status);
    }

    /// <summary>
    /// Returns a service ready for use. The step is needed because sign-in is answered only on a
    /// later frame.
    /// </summary>
    private static LocalGamesService SignedIn(ServiceWorld world)
    {
        var service = new LocalGamesService();
        service.Activate();
        service.Authenticate(false, _ => { });
        world.Host.Step();
        return service;
    }

    /// <summary>
    /// Opens the save and steps once so that the callback can fill in the handle. The status is
    /// dropped, so a failed open shows up only in what the caller does with the handle.
    /// </summary>
    private static SavedGame Open(ServiceWorld world, LocalGamesService service)
    {
        SavedGame? game = null;
        service.OpenWithAutomaticConflictResolution(Name, DataSource.ReadCacheOrNetwork, ConflictResolutionStrategy.UseLongestPlaytime, (_, g) => game = g);
        world.Host.Step();
        return game!;
    }

    /// <summary>
    /// Writes a save file without going through the service, with the played time the test wants.
    /// The serializer turns the byte array into base64 text, the form `data` has in a save. The
    /// folder must already exist, as `WriteAllText` does not create it.
    /// </summary>
    private static void WriteVersion(string file, double seconds, string data) =>
        File.WriteAllText(
            Path.Combine(LocalGamesService.Folder, file),
            JsonSerializer.Serialize(new { description = "d", playedSeconds = seconds, modified = DateTime.UtcNow, data = Encoding.UTF8.GetBytes(data) }));
}
