/*
 * Runs a whole game start-up and pause against a games service and checks what passes between the
 * local store and the cloud copy. Commit plants a cloud copy before StartUp, and ReadCloud fetches
 * the copy after the game has written one. Service calls answer through callbacks, so the helpers
 * step the host between calls, and tests settle the world before they look at a written copy.
 * Other cases make the service throw, refuse sign-in or find the preference file damaged, and
 * check that start-up goes on or that the cloud copy is left alone.
 */
using System.Text;
using System.Text.Json;
using Engine.Core;
using Engine.Diagnostics;
using Engine.IO;
using Engine.Runtime;
using Framework.Storage;
using Game.Saves;
using Game.Tests.TestSupport;
using Services;
using Services.GamesService;

namespace Game.Tests.Saves;

/// <summary>The cloud copy: restored at sign-in by the played-time rule, written on pause.</summary>
public sealed class CloudSaveTests
{
    private static readonly DateTime Today = new(2026, 3, 4);

    /// <summary>
    /// Ten days between first start and last reward are 864000 seconds. A cloud copy with 100
    /// seconds loses to the local play, while one with exactly 864000 is restored, so a tie goes to
    /// the cloud. When either date is missing there is no span to compare, and even 5 seconds are
    /// enough.
    /// </summary>
    [Theory]
    [InlineData(null, null, 10, true)]
    [InlineData(-10, 0, 100, false)]
    [InlineData(-10, 0, 864000, true)]
    [InlineData(-10, null, 5, true)]
    public void The_cloud_copy_is_restored_when_it_holds_at_least_the_play_between_first_start_and_last_reward(int? firstStartDays, int? rewardDays, int cloudSeconds, bool restored)
    {
        using var world = new StartupWorld(MisbehavingPeer.RefusingHost());
        if (firstStartDays is { } first)
        {
            PlayerData.FirstStartDate = Today.AddDays(first);
        }

        if (rewardDays is { } reward)
        {
            PlayerData.DailyRewardDate = Today.AddDays(reward);
        }

        DataStore.Instance.SetString("Crystals", "5");
        DataStore.Instance.SetString("KeptLocally", "keep");
        // The three keys show three merge rules: a differing value replaces the local one, an
        // empty cloud value leaves the local one in place, and a key unknown locally is added. The
        // copy must be committed before StartUp, because the restore happens during it.
        Commit(world, cloudSeconds, """{ "Crystals": "250", "KeptLocally": "", "FromOldVersion": "x" }""");

        world.StartUp();

        Assert.Equal(restored ? "250" : "5", DataStore.Instance.GetString("Crystals"));
        Assert.Equal("keep", DataStore.Instance.GetString("KeptLocally"));
        Assert.Equal(restored, DataStore.Instance.ContainsKey("FromOldVersion"));
        // The restored value must not show up in the log, whichever copy won.
        Assert.DoesNotContain(world.Game.Messages, static m => m.Message.Contains("250", StringComparison.Ordinal));
    }

    /// <summary>
    /// The rows are broken JSON, a JSON array and a JSON string. The last two parse without error,
    /// so catching parse failures alone would not cover them; the root must also be an object.
    /// </summary>
    [Theory]
    [InlineData("not json {")]
    [InlineData("[\"a\", \"b\"]")]
    [InlineData("\"text\"")]
    public void A_cloud_text_that_is_not_a_json_object_restores_nothing_and_start_up_goes_on(string cloud)
    {
        using var world = new StartupWorld(MisbehavingPeer.RefusingHost());
        // No first start date is set here, so a copy with 10 seconds qualifies for restoring and
        // its text really gets read.
        Commit(world, 10, cloud);

        world.StartUp();

        Assert.Equal(StartupWorld.FirstPlayableScene, SceneManager.ActiveSceneName);
        Assert.Contains(world.Game.Messages, static m => m.Message == "StartLoadGame");
    }

    /// <summary>
    /// Each row names the service call that throws, so sign-in, opening the save and reading its
    /// bytes are each broken once. The service is swapped after the world is built and before
    /// StartUp, which is when the game calls it.
    /// </summary>
    [Theory]
    [InlineData("Authenticate")]
    [InlineData("OpenWithAutomaticConflictResolution")]
    [InlineData("ReadBinaryData")]
    public void A_games_service_that_throws_never_stops_start_up(string step)
    {
        using var world = new StartupWorld(MisbehavingPeer.RefusingHost());
        OutsideServices.Games = new ThrowingGamesService(step);

        world.StartUp();

        Assert.Equal(StartupWorld.FirstPlayableScene, SceneManager.ActiveSceneName);
    }

    /// <summary>
    /// Reaching the canceled message without settling the world shows that start-up does not wait
    /// after a refused sign-in. The missing file then shows that a pause without a signed-in player
    /// leaves no copy behind.
    /// </summary>
    [Fact]
    public void A_failed_sign_in_goes_on_at_once_and_later_pauses_write_nothing()
    {
        using var world = new StartupWorld(MisbehavingPeer.RefusingHost(), new Dictionary<string, string> { [LocalGamesService.SignInFailsSetting] = "true" });

        world.StartUp();
        world.Host.Runtime.SetPaused(true);

        Assert.Contains(world.Game.Messages, static m => m.Message == "Auth Status Canceled");
        Assert.False(File.Exists(Path.Combine(LocalGamesService.Folder, ProgressSaveController.SavedGameName + LocalGamesService.Extension)));
    }

    [Fact]
    public void A_pause_writes_every_plain_key_as_indented_json_with_the_played_time_and_logs_no_values()
    {
        using var world = new StartupWorld(MisbehavingPeer.RefusingHost());
        world.StartUp();
        PlayerData.LivesForClassic = 4;
        var first = PlayerData.FirstStartDate!.Value;
        // Moving the clock gives the save a played time of two hours or more, which is measured
        // from the first start date to the device time at the pause.
        world.DeviceNow = world.DeviceNow.AddHours(2);

        world.Host.Runtime.SetPaused(true);
        world.Settle(5);

        var (played, text) = ReadCloud(world);
        // The stored time may pass through rounding, so it is compared to three decimals of a
        // second.
        Assert.Equal((world.DeviceNow.UtcDateTime - first).TotalSeconds, played, 3);
        using var document = JsonDocument.Parse(text);
        Assert.Equal("4", document.RootElement.GetProperty("LivesForClassic").GetString());
        Assert.Equal(PlayerData.UserId, document.RootElement.GetProperty("UserId").GetString());
        // Checks the raw text because a parsed document no longer shows its layout: a line feed
        // and two spaces of indent before each key.
        Assert.Contains("\n  \"LivesForClassic\": \"4\"", text, StringComparison.Ordinal);
        // The user id is in the cloud text but must stay out of the log, where the write is
        // reported without values.
        Assert.DoesNotContain(world.Game.Messages, m => m.Message.Contains(PlayerData.UserId, StringComparison.Ordinal));
        Assert.Contains(world.Game.Messages, static m => m.Message.StartsWith("Game ", StringComparison.Ordinal) && m.Message.EndsWith(" written", StringComparison.Ordinal));
    }

    /// <summary>
    /// LivesWriter stores a value and asks for a save within the same Update. The copy must hold 2,
    /// so the save may not work from a state taken before that frame's changes.
    /// </summary>
    [Fact]
    public void A_copy_written_inside_a_frame_holds_what_that_frame_stored()
    {
        using var world = new StartupWorld(MisbehavingPeer.RefusingHost());
        world.StartUp();

        var writer = new SceneObject("Writer").AddComponent<LivesWriter>();
        world.Host.Step();
        world.Settle(5);

        // Proves that the behaviour's Update ran during the step; otherwise a failure below could
        // not be told from a frame that never happened.
        Assert.True(writer.Wrote);
        using var document = JsonDocument.Parse(ReadCloud(world).Text);
        Assert.Equal("2", document.RootElement.GetProperty("LivesForClassic").GetString());
    }

    /// <summary>
    /// A save that cannot read the local preferences must be given up with a warning. Writing what
    /// little is left would replace a good cloud copy with an empty or partial one.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_missing_or_unreadable_preference_file_never_replaces_the_cloud_copy(bool unreadable)
    {
        using var world = new StartupWorld(MisbehavingPeer.RefusingHost());
        world.StartUp();
        world.Host.Runtime.SetPaused(true);
        world.Settle(5);
        var before = ReadCloud(world);

        // The store's last save is in the file before the file is taken away (the writer takes saves at its own pace).
        Preferences.Flush();
        if (unreadable)
        {
            // The text ends inside an attribute, so it cannot be parsed as XML.
            File.WriteAllText(Preferences.FilePath, "<preferences><entry key=");
        }
        else
        {
            File.Delete(Preferences.FilePath);
        }

        // An hour more of play makes a wrongly made copy differ in its played time even if its
        // text came out the same, so the comparison with the earlier copy would catch it.
        world.DeviceNow = world.DeviceNow.AddHours(1);
        ProgressSaveController.Instance.SaveToCloud();
        world.Settle(5);

        // The tuples compare by value, covering both the played time and the text.
        Assert.Equal(before, ReadCloud(world));
        Assert.Contains(world.Game.Messages, static m => m.Level == LogLevel.Warning && m.Message.StartsWith("Save Game:", StringComparison.Ordinal));
    }

    /// <summary>
    /// Played time counts from the first start date, so without one there is nothing to stamp the
    /// copy with and the save is skipped. The date is cleared after StartUp because start-up sets
    /// it, as the pause test relies on.
    /// </summary>
    [Fact]
    public void Without_a_first_start_date_nothing_is_written()
    {
        using var world = new StartupWorld(MisbehavingPeer.RefusingHost());
        world.StartUp();
        PlayerData.FirstStartDate = null;

        ProgressSaveController.Instance.SaveToCloud();
        world.Settle(5);

        Assert.False(File.Exists(Path.Combine(LocalGamesService.Folder, ProgressSaveController.SavedGameName + LocalGamesService.Extension)));
    }

    /// <summary>
    /// Plants a cloud copy with the given played seconds through the service's own calls: sign in,
    /// open the save, commit. Each step of the host lets the callback before it arrive; without the
    /// second one the game handle would still be null at CommitUpdate. The final check stops a test
    /// from going on without its copy.
    /// </summary>
    private static void Commit(StartupWorld world, int seconds, string data)
    {
        var games = OutsideServices.Games;
        games.Activate();
        games.Authenticate(false, _ => { });
        world.Host.Step();
        SavedGame? game = null;
        games.OpenWithAutomaticConflictResolution(ProgressSaveController.SavedGameName, DataSource.ReadCacheOrNetwork, ConflictResolutionStrategy.UseLongestPlaytime, (_, g) => game = g);
        world.Host.Step();
        var done = false;
        games.CommitUpdate(game!, TimeSpan.FromSeconds(seconds), Encoding.UTF8.GetBytes(data), (_, _) => done = true);
        world.Host.Step();
        Assert.True(done);
    }

    /// <summary>
    /// Opens the saved game and returns its played seconds and UTF-8 text. It does not sign in
    /// itself, so call it after StartUp has done so. Each host step delivers the callback whose
    /// result the next line uses.
    /// </summary>
    private static (double Played, string Text) ReadCloud(StartupWorld world)
    {
        var games = OutsideServices.Games;
        SavedGame? game = null;
        games.OpenWithAutomaticConflictResolution(ProgressSaveController.SavedGameName, DataSource.ReadCacheOrNetwork, ConflictResolutionStrategy.UseLongestPlaytime, (_, g) => game = g);
        world.Host.Step();
        byte[]? data = null;
        games.ReadBinaryData(game!, (_, d) => data = d);
        world.Host.Step();
        return (game!.TotalTimePlayed.TotalSeconds, Encoding.UTF8.GetString(data!));
    }

    /// <summary>
    /// Makes one change and one save request from inside a frame. The Wrote flag keeps later
    /// frames, such as those run while settling, from asking again.
    /// </summary>
    private sealed class LivesWriter : Behaviour
    {
        public bool Wrote { get; private set; }

        protected override void Update()
        {
            if (!Wrote)
            {
                PlayerData.LivesForClassic = 2;
                ProgressSaveController.Instance.SaveToCloud();
                Wrote = true;
            }
        }
    }
}
