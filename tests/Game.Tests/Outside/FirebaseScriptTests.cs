/*
 * Checks what FirebaseScript does at start-up and which counts it turns into analytics events.
 * StartFirebase builds an AdWorld with a chosen dependency status and session number, adds the
 * script and lets it run a few frames. The tests then raise hub or ad events and read the results
 * from the JSON lines file in the game folder, through Lines and the two filters built on it. The
 * ads have to start whether or not Firebase is available.
 */
using System.Text.Json;
using Engine.Core;
using Game.Ads;
using Game.Events;
using Game.Outside;
using Game.Saves;
using Game.Tests.TestSupport;
using Game.Tuning;
using Services;
using Services.Ads;
using Services.Firebase;

namespace Game.Tests.Outside;

/// <summary>Firebase at start-up and its milestone events, read back from the local analytics file.</summary>
public sealed class FirebaseScriptTests
{
    /// <summary>
    /// Reads the file anew on each call, one JSON object per line. A missing file gives an empty
    /// list, so a test for silence works even if nothing was ever written.
    /// </summary>
    private static List<JsonElement> Lines(AdWorld world)
    {
        var path = Path.Combine(world.Game.FolderPath, JsonLinesAnalytics.FileName);
        return File.Exists(path) ? [.. File.ReadAllLines(path).Select(static l => JsonDocument.Parse(l).RootElement)] : [];
    }

    /// <summary>
    /// Keeps only the lines of kind "event", in the order written, so the line that sets the user
    /// is not counted among them.
    /// </summary>
    private static List<string> Events(AdWorld world) =>
        [.. Lines(world).Where(static l => l.GetProperty("kind").GetString() == "event").Select(static l => l.GetProperty("name").GetString()!)];

    /// <summary>
    /// Single throws when the event is missing or was written twice, so a call also checks that it
    /// went out exactly once.
    /// </summary>
    private static JsonElement Event(AdWorld world, string name) =>
        Lines(world).Single(l => l.GetProperty("kind").GetString() == "event" && l.GetProperty("name").GetString() == name);

    /// <summary>
    /// The caller owns the returned world and disposes it.
    /// </summary>
    private static AdWorld StartFirebase(string status = "Available", int sessions = 0)
    {
        var world = new AdWorld(new Dictionary<string, string> { [LocalFirebase.DependencyStatusSetting] = status });
        // The number is stored before the script is added, because the script counts its own
        // session on top of it: 4 becomes 5.
        PlayerData.SessionNumber = sessions;
        new SceneObject("Firebase").AddComponent<FirebaseScript>();
        world.Step(3);
        return world;
    }

    [Fact]
    public void With_Firebase_a_run_counts_its_session_sets_the_user_as_a_hash_and_starts_the_ads()
    {
        using var world = StartFirebase(sessions: 4);

        Assert.Equal(5, PlayerData.SessionNumber);
        Assert.Equal(["Session5"], Events(world));
        var user = Lines(world).Single(static l => l.GetProperty("kind").GetString() == "user");
        Assert.Equal(LocalSinkText.Hash(PlayerData.UserId), user.GetProperty("userIdHash").GetString());
        // The whole file is searched, so the raw user id may not appear on any line, not just the
        // one that sets the user.
        Assert.DoesNotContain(PlayerData.UserId, File.ReadAllText(Path.Combine(world.Game.FolderPath, JsonLinesAnalytics.FileName)), StringComparison.Ordinal);
        world.RunUntil(world.Manager.IsRewardedVideoLoad, 2f);
    }

    [Fact]
    public void Without_Firebase_the_ads_still_start_and_nothing_is_counted_or_sent()
    {
        using var world = StartFirebase("UnavailableOther");

        Assert.Equal(0, PlayerData.SessionNumber);
        Assert.Contains(world.Game.Messages, static m => m.Message == "Could not resolve all Firebase dependencies: UnavailableOther");
        world.RunUntil(world.Manager.IsInterstitialLoad, 5f);
        // With Firebase a count of 3 would send WatchAd3, so the empty list shows that the
        // milestones are off.
        ActionController.RaiseWatchAdCount(3);
        Assert.Empty(Events(world));
    }

    [Fact]
    public void Milestones_go_out_at_their_counts_only()
    {
        using var world = StartFirebase();
        var level = new Level { Number = 1 };
        // Ten runs, four of a normal level and three each of the other two kinds. None of them
        // reaches 10 alone, so Run10 appears only if they share a counter.
        for (var i = 0; i < 10; i++)
        {
            // The three kinds of run count together.
            switch (i % 3)
            {
                case 0: ActionController.RaiseLevelLoaded(GameMode.Classic, level); break;
                case 1: ActionController.RaiseUnlimLevelLoaded(GameMode.ClassicUnlim, 3); break;
                default: ActionController.RaiseCampaignLevelLoaded(GameMode.ClassicСampaign, 2); break;
            }
        }

        // Counts on both sides of the milestones: ads send at 3 and 10 but not at 1, 2, 4 or 11,
        // and mazes also at 1.
        foreach (var count in new[] { 1, 2, 3, 4, 10, 11 })
        {
            ActionController.RaiseWatchAdCount(count);
            ActionController.RaiseWatchRewardedCount(count);
            ActionController.RaiseAdventureStagesDone(count);
        }

        ActionController.RaiseStartGameSession(10);
        ActionController.RaiseStartGameSession(11);
        ActionController.RaiseStartGameSession(50);

        Assert.Equal(10, PlayerData.LevelsCount);
        // The order follows the raises: MazeDone1 comes from the first pass of the loop, before
        // the ad events of count 3. The start-up session, number 1, and the raised 11 send
        // nothing.
        Assert.Equal(
            ["Run10", "MazeDone1_ClassicAdventure", "WatchAd3", "RewardedAd3", "MazeDone3_ClassicAdventure", "WatchAd10", "RewardedAd10", "MazeDone10_ClassicAdventure", "Session10", "Session50"],
            Events(world));
        var maze = Event(world, "MazeDone1_ClassicAdventure");
        // The event name carries the count 1, while its parameter is 0.
        Assert.Equal(0, maze.GetProperty("parameters").GetProperty("StageDone").GetInt32());
    }

    [Fact]
    public void Every_paid_ad_is_one_impression_with_its_six_parameters()
    {
        using var world = StartFirebase();
        // The country "DE" is passed in but is not among the six parameters; the platform and the
        // currency are not passed in and are added on the way.
        AdManager.RaiseAdRevenuePaid("rewarded", "DE", new AdInfo("Net", "8e4b2c6a0d9f1735", 0.25));

        var impression = Event(world, "ad_impression").GetProperty("parameters");
        // The names are compared in the order they stand in the file, so reordering them also
        // fails the test.
        Assert.Equal(
            ["ad_platform", "ad_source", "ad_unit_name", "ad_format", "currency", "value"],
            impression.EnumerateObject().Select(static p => p.Name));
        Assert.Equal("MAX", impression.GetProperty("ad_platform").GetString());
        Assert.Equal("Net", impression.GetProperty("ad_source").GetString());
        Assert.Equal("8e4b2c6a0d9f1735", impression.GetProperty("ad_unit_name").GetString());
        Assert.Equal("rewarded", impression.GetProperty("ad_format").GetString());
        Assert.Equal("USD", impression.GetProperty("currency").GetString());
        Assert.Equal(0.25, impression.GetProperty("value").GetDouble());
    }
}
